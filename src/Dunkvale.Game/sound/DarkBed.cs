namespace Dunkvale.Game.Sound;

/// <summary>The dark design's music: A minor at 96 beats a minute, a night-sky drift of pad and plucks, four bars long.</summary>
internal static class DarkBed
{
    public static BedScore Score { get; } = new()
    {
        BeatFrames = 30000,
        Chords = [[60, 64, 67, 71], [57, 60, 64, 69], [59, 64, 67, 72], [59, 62, 64, 67]],
        Roots = [45, 41, 48, 43],
        Bass = [(0f, 2.3f), (2.5f, 1.3f)],
        Figures = [[0, 2, 4, 3, -1, 2, 5, 3], [0, 2, 4, -1, 3, 2, -1, 1]],
        Echo = 0.32f,
        FigureShift = 12,
        Counter = [76, 0, 74, 0, 72, 0, 0, 0, 71, 0, 67, 0, 74, 0, 0, 0],
        Kicks = [0f, 2.5f],
        Claps = [2f],
        Shakes = 2,
        PadCutoff = 1800f,
        Seed = 0x9E3779B9u,
    };
}
