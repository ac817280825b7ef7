namespace Dunkvale.Desktop.Input;

/// <summary>What a key can be chosen for on the accessibility screen; the names are the settings file's.</summary>
internal enum KeyAction
{
    Left,
    Right,
    Up,
    Down,
    Tap,
    Pause,

    /// <summary>The one switch of one-switch play.</summary>
    Switch,
}
