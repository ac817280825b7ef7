using System.Globalization;
using System.Runtime.InteropServices;

namespace Dunkvale.Game.Replay;

/// <summary>
/// The replay text format, version 1. The first line is the header
/// <c>dunkvale-replay 1 seed=N dt=S viewport=WxH platform=OS-CPU</c> (dt: the usual frame time in seconds; platform:
/// where it was recorded, absent in older files). Then come
/// <c>key NAME=VALUE</c> lines, the stored integers at the start of the run, and one line per run of
/// identical frames: <c>d X Y</c> (button held) or <c>u X Y</c> (button up), with the pointer in viewport
/// pixels, y down, followed by <c>dt=S</c> when that frame's time differs from the header's and by
/// <c>*N</c> when N frames in a row are the same. A <c>resume</c> line says the host forgot the fraction of a
/// physics step it owed before the next frame, as a window does after a pause; <c>resume count</c> says the window
/// first showed its count before play went on. The last line, <c>end frames=N hash=H</c>, gives the
/// frame count and a hash of every ball position seen, so a replay can tell whether it ran the same.
/// Blank lines and lines starting with '#' are ignored. A file holds at most <see cref="MaxFrames"/> frames and
/// <see cref="MaxKeys"/> keys, no line longer than 256 characters, and frame times within
/// <see cref="ShortestFrame"/> and <see cref="LongestUsualFrame"/> (header) or <see cref="LongestFrame"/> (a line).
/// </summary>
public static class ReplayFormat
{
    public const string Magic = "dunkvale-replay";
    public const int Version = 1;
    public const string KeyLine = "key";
    public const string EndLine = "end";
    public const string ResumeLine = "resume";
    public const string CountWord = "count";
    public const char Held = 'd';
    public const char Up = 'u';

    /// <summary>A day of play at 60 frames a second.</summary>
    public const int MaxFrames = 24 * 60 * 60 * 60;

    public const int MaxKeys = 256;

    /// <summary>The shortest frame time a file may give, in seconds.</summary>
    public const float ShortestFrame = 0.001f;

    /// <summary>The longest usual frame time of a header; a window's hitch, on a frame line of its own, may last longer.</summary>
    public const float LongestUsualFrame = 0.1f;

    /// <summary>The longest frame time a frame line may give: an hour.</summary>
    public const float LongestFrame = 3600f;

    /// <summary>Where this build runs, as a header names it: the operating system and the processor, "linux-x64".</summary>
    public static string ThisPlatform { get; } = OperatingSystemName() + "-" + RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();

    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Hash(ulong value) => value.ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>The end line of a recording of <paramref name="frames"/> frames whose ball positions hashed to <paramref name="hash"/>.</summary>
    public static string EndText(long frames, ulong hash) => string.Create(CultureInfo.InvariantCulture, $"{EndLine} frames={frames} hash={Hash(hash)}");

    private static string OperatingSystemName() =>
        OperatingSystem.IsLinux() ? "linux"
        : OperatingSystem.IsWindows() ? "windows"
        : OperatingSystem.IsMacOS() ? "macos"
        : OperatingSystem.IsFreeBSD() ? "freebsd"
        : "other";
}
