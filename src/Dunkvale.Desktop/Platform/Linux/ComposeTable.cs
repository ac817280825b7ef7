using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>
/// The game reads keys, never typed text, so the X input method GLFW sets up with the window needs no compose table.
/// Left to itself, Xlib parses the locale's compose file (half a megabyte, a character at a time) twice while the
/// window opens, on every launch, and keeps the tables for the whole game. While the window opens,
/// Xlib is pointed at an empty file instead; the variable is put back as it was right after.
/// </summary>
internal sealed partial class ComposeTable : IDisposable
{
    private const string Variable = "XCOMPOSEFILE";

    private readonly string? previous;
    private readonly bool skipped;

    private ComposeTable(string? previous, bool skipped)
    {
        this.previous = previous;
        this.skipped = skipped;
    }

    /// <summary>Until disposed, Xlib finds no compose sequences (on Linux; elsewhere nothing changes).</summary>
    public static ComposeTable Skip()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new ComposeTable(null, skipped: false);
        }

        // Xlib reads the C library's environment, which Environment.SetEnvironmentVariable does not change.
        var previous = Environment.GetEnvironmentVariable(Variable);
        return new ComposeTable(previous, SetEnv(Variable, "/dev/null", 1) == 0);
    }

    public void Dispose()
    {
        if (!skipped)
        {
            return;
        }

        _ = previous is null ? UnsetEnv(Variable) : SetEnv(Variable, previous, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
