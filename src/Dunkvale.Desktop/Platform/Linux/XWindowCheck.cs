namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>
/// Tries the X display the environment names, through libX11, and asks it for GLX. The connection it makes stays
/// open until disposed: an X connection closed just before the window opens slows the window's own start while the
/// server tidies up after it, so the game keeps this one until it ends.
/// </summary>
internal sealed class XWindowCheck(Func<string, string?> environment) : IWindowCheck
{
    private IntPtr connection;

    public string? Problem()
    {
        try
        {
            connection = Xlib.XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return $"the X11 client library ({Xlib.Library}) is not installed. " + DisplayCheck.Advice;
        }

        var name = environment("DISPLAY");
        if (connection == IntPtr.Zero)
        {
            return (name is { Length: > 0 }
                ? $"the X display \"{name}\" cannot be opened. "
                : "there is no X display (DISPLAY is not set; Wayland alone is not enough). ") + DisplayCheck.Advice;
        }

        return GlxCheck.Problem(connection, name ?? string.Empty, environment);
    }

    /// <summary>On X the window's opening tells whether the driver makes the 3.3 core context, in these words.</summary>
    public string? NoContext() => GlxCheck.NoCoreContext(environment("DISPLAY") ?? string.Empty, environment);

    public ScreenArea? WorkArea() => connection == IntPtr.Zero ? null : XWorkArea.Read(connection);

    public void Dispose()
    {
        if (connection != IntPtr.Zero)
        {
            _ = Xlib.XCloseDisplay(connection);
            connection = IntPtr.Zero;
        }
    }
}
