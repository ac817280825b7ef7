using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>The home folder the account database gives the user, for when <c>HOME</c> names none.</summary>
internal static partial class AccountHome
{
    // struct passwd on 64-bit Linux: name, password, uid and gid, gecos, then the home folder.
    private const int LinuxHomeOffset = 32;

    // On macOS a change time, a class and gecos come before it.
    private const int MacHomeOffset = 48;

    /// <summary>The account's home, or null where the system has no account database we read.</summary>
    public static string? Find()
    {
        var offset = OperatingSystem.IsLinux() ? LinuxHomeOffset : OperatingSystem.IsMacOS() ? MacHomeOffset : -1;
        if (offset < 0 || IntPtr.Size != 8)
        {
            return null;
        }

        try
        {
            var entry = GetPasswordEntry(GetUserId());
            return entry == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(entry, offset));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The user the game runs as.</summary>
    public static uint UserId() => GetUserId();

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint GetUserId();

    [LibraryImport("libc", EntryPoint = "getpwuid")]
    private static partial IntPtr GetPasswordEntry(uint userId);
}
