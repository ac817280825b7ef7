/*
 * Holds the light bed's score as plain data, built once and rendered by BedRenderer. Chords sets
 * the loop's length, so Roots needs one entry per chord and Counter four: 8 and 32 here.
 */
namespace Dunkvale.Game.Sound;

/// <summary>The light design's music: C major at 120 beats a minute, bouncy plucks over a bright pad, eight bars long.</summary>
internal static class LightBed
{
    /// <summary>
    /// The four figures each play twice over the eight bars. Degree 4 in the first bar wraps to 60
    /// + 12, and FigureShift lifts it to 84.
    /// </summary>
    public static BedScore Score { get; } = new()
    {
        BeatFrames = 24000,
        Chords =
        [
            [60, 64, 67, 74], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 67],
            [60, 64, 67, 74], [52, 55, 59, 62], [53, 57, 60, 64], [55, 59, 62, 67],
        ],
        Roots = [48, 45, 41, 43, 48, 40, 41, 43],
        Bass = [(0f, 0.4f), (1.5f, 0.4f), (2f, 0.4f), (3f, 0.4f), (3.5f, 0.3f)],
        Figures = [[0, 1, 2, 4, 2, 1, 3, 2], [0, 2, 1, 3, 2, 4, 3, -1], [0, 1, 2, 4, 2, 1, 3, 2], [4, 3, 2, 1, 2, -1, 0, -1]],
        Echo = 0.18f,
        FigureShift = 12,
        Counter =
        [
            79, 0, 76, 0, 76, 0, 72, 0, 77, 0, 76, 0, 74, 0, 0, 0,
            79, 0, 76, 0, 83, 0, 79, 0, 81, 0, 77, 0, 74, 0, 76, 0,
        ],
        Kicks = [0f, 2f],
        Claps = [1f, 3f],
        Shakes = 4,
        PadCutoff = 2200f,
        Seed = 0x85EBCA6Bu,
    };
}
