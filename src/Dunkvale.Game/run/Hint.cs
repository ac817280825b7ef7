namespace Dunkvale.Game.Run;

/// <summary>Which of the first-run hints shows.</summary>
public enum Hint
{
    None,

    /// <summary>How to move the hoop, on the start screen.</summary>
    Move,

    /// <summary>Not to catch the spiky ball, while one is first in view.</summary>
    Trap,
}
