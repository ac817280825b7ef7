using System.Runtime.Versioning;
using Dunkvale.Desktop.Platform.Linux;

namespace Dunkvale.Desktop.Services;

/// <summary>
/// A folder for saves in a place every user may write (the temp folder): used only when it is this user's alone, a
/// real folder (not a link) that no one else may enter. Another user could otherwise plant it, read the saves and
/// link its files to the player's own.
/// </summary>
internal static class PrivateFolder
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const int TypeBits = 0xF000;
    private const int FolderType = 0x4000;
    private const int OthersBits = 0x3F;

    /// <summary>The folder, made with mode 0700 or found to be this user's; else a new one of this user's beside it, and why.</summary>
    public static (string Folder, string? Refused) Claim(string path)
    {
        // The temp folder is the user's own on Windows.
        if (OperatingSystem.IsWindows())
        {
            return (path, null);
        }

        string? refused;
        try
        {
            Directory.CreateDirectory(path, OwnerOnly);
            refused = Refusal(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refused = e.Message.TrimEnd('.');
        }

        return refused is null ? (path, null) : (Directory.CreateTempSubdirectory(Path.GetFileName(path) + "-").FullName, refused);
    }

    /// <summary>Null when the folder is fit to use; its mode is mended when it is ours but open to others.</summary>
    [UnsupportedOSPlatform("windows")]
    internal static string? Refusal(string path)
    {
        if (FileOwner.Of(path) is not { } entry)
        {
            return "its owner cannot be checked on this system";
        }

        if ((entry.Mode & TypeBits) != FolderType)
        {
            return "it is not a folder but a link or a file";
        }

        if (entry.Owner != AccountHome.UserId())
        {
            return $"user {entry.Owner} owns it";
        }

        if ((entry.Mode & OthersBits) != 0)
        {
            File.SetUnixFileMode(path, OwnerOnly);
        }

        return null;
    }
}
