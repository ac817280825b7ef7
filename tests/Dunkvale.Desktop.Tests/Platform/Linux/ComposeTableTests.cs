/*
 * Checks that ComposeTable.Skip points XCOMPOSEFILE at /dev/null until its result is disposed.
 */
using System.Runtime.InteropServices;
using Dunkvale.Desktop.Platform.Linux;

namespace Dunkvale.Desktop.Tests.Platform.Linux;

public sealed partial class ComposeTableTests
{
    [Fact]
    public void While_the_window_opens_xlib_finds_an_empty_compose_file_and_after_it_what_was_there()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var before = CVariable();
        using (ComposeTable.Skip())
        {
            Assert.Equal("/dev/null", CVariable());
        }

        Assert.Equal(before, CVariable());
    }

    /// <summary>
    /// Asks libc because .NET on Unix keeps its own copy of the environment, which may differ from
    /// what Xlib sees. An unset variable gives null.
    /// </summary>
    private static string? CVariable() => Marshal.PtrToStringUTF8(GetEnv("XCOMPOSEFILE"));

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);
}
