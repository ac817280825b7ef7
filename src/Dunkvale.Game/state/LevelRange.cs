namespace Dunkvale.Game.State;

/// <summary>
/// The levels that launch balls. Play never leaves them: the level after the last one repeats it, and a stored
/// level outside them (an edited or older file) plays as the nearest one.
/// </summary>
public static class LevelRange
{
    public const int First = 1;
    public const int Last = 9999;

    public static bool Contains(int level) => level is >= First and <= Last;

    public static int Nearest(int level) => Math.Clamp(level, First, Last);

    public static int After(int level) => Nearest(level + 1);
}
