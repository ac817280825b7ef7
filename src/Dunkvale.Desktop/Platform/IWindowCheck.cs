namespace Dunkvale.Desktop.Platform;

/// <summary>
/// One system's way to tell, before any window call, whether a window with the OpenGL the game draws with can be
/// opened here: without it, raylib's window setup crashes the process instead of failing.
/// </summary>
internal interface IWindowCheck : IDisposable
{
    /// <summary>What is missing, as a sentence with what to do, or null when a window can be opened.</summary>
    string? Problem();

    /// <summary>What the game says when the window's GL context cannot be made, where the window's opening tells it; else null.</summary>
    string? NoContext();

    /// <summary>Where this desktop leaves room for windows (the screen less its panels), where the system says; else null.</summary>
    ScreenArea? WorkArea();
}
