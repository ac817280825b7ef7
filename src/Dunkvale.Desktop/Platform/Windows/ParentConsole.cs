using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.Windows;

/// <summary>
/// The Windows build is a windowed program, so a double-click opens no console beside the game; the price is that
/// one started from a terminal has nowhere to write. This joins the terminal it was started from, so its one-line
/// messages and sim's report still show there. Output the parent redirected (to a file or a pipe) already has
/// working handles and is left alone.
/// </summary>
internal static partial class ParentConsole
{
    private const uint AttachParentProcess = unchecked((uint)-1);
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareReadWrite = 0x3;
    private const uint OpenExisting = 3;

    /// <summary>Call before anything writes to the console: the console's writers pick up the handles on first use.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        var outputMissing = !Usable(GetStdHandle(StdOutput));
        var errorMissing = !Usable(GetStdHandle(StdError));

        // Without a parent console (a double-click) there is nothing to show the lines on.
        if ((!outputMissing && !errorMissing) || !AttachConsole(AttachParentProcess))
        {
            return;
        }

        var console = CreateFile("CONOUT$", GenericWrite, ShareReadWrite, IntPtr.Zero, OpenExisting, 0, IntPtr.Zero);
        if (!Usable(console))
        {
            return;
        }

        if (outputMissing)
        {
            _ = SetStdHandle(StdOutput, console);
        }

        if (errorMissing)
        {
            _ = SetStdHandle(StdError, console);
        }
    }

    // A windowed program gets no handles, or stale ones a parent left behind, whose type cannot be told.
    private static bool Usable(IntPtr handle) => handle != IntPtr.Zero && handle != -1 && GetFileType(handle) != 0;

    [LibraryImport("kernel32.dll", EntryPoint = "GetStdHandle")]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll", EntryPoint = "SetStdHandle")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, IntPtr handle);

    [LibraryImport("kernel32.dll", EntryPoint = "GetFileType")]
    private static partial uint GetFileType(IntPtr handle);

    [LibraryImport("kernel32.dll", EntryPoint = "AttachConsole")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateFile(string name, uint access, uint share, IntPtr security, uint creation, uint flags, IntPtr template);
}
