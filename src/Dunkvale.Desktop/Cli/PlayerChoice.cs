namespace Dunkvale.Desktop.Cli;

/// <summary>Who drives the sim's pointer; the option spells each as its lower-case name.</summary>
internal enum PlayerChoice
{
    /// <summary>Nobody: the pointer stays up where it is.</summary>
    Idle,

    /// <summary>The built-in player.</summary>
    Auto,

    /// <summary>The model of a person: delayed sight, a finger of bounded speed, an aim that errs.</summary>
    Human,

    /// <summary>The model of a person playing with one switch: held, the hoop slides right; let go, back left.</summary>
    Switch,

    /// <summary>A player who knows only the drawn picture and guesses each ball's path from what it saw.</summary>
    Reactive,
}
