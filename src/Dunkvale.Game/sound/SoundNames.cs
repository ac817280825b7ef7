namespace Dunkvale.Game.Sound;

/// <summary>The names of the game's sounds, as the set and the mixer know them.</summary>
public static class SoundNames
{
    public const string Pass = "pass";
    public const string Perfect = "perfect";
    public const string Fail = "fail";
    public const string LevelCleared = "levelCleared";
    public const string NewBest = "newBest";
    public const string PromptTap = "promptTap";
    public const string Pause = "pause";
    public const string Resume = "resume";
    public const string CountTick = "countTick";
    public const string CountGo = "countGo";

    public static IReadOnlyList<string> All { get; } =
        [Pass, Perfect, Fail, LevelCleared, NewBest, PromptTap, Pause, Resume, CountTick, CountGo];
}
