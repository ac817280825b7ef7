using System.Globalization;
using System.Numerics;
using System.Text;

namespace Dunkvale.Game.Replay;

/// <summary>
/// A recorded run in the <see cref="ReplayFormat"/>: seed, view and starting keys from its head, and its frames,
/// which are read through once to check them and then again, as a stream, while they play (see <see cref="OpenFrames"/>).
/// The file stays open until this is disposed.
/// </summary>
public sealed class ReplayFile : IDisposable
{
    private const NumberStyles Real = NumberStyles.Float;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private readonly Stream stream;
    private readonly List<KeyValuePair<string, int>> keys = [];

    private ReplayFile(Stream stream) => this.stream = stream;

    public ulong Seed { get; private set; }

    /// <summary>The header's frame time, the time of every frame that names none of its own.</summary>
    public float FrameTime { get; private set; }

    public Vector2 Viewport { get; private set; }

    /// <summary>The operating system and processor the run was recorded on ("linux-x64"); null in older files.</summary>
    public string? Platform { get; private set; }

    /// <summary>The stored integers at the start of the run.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Keys => keys;

    public int Frames { get; private set; }

    /// <summary>The hash of the ball positions the recorded run saw, when the file has its end line.</summary>
    public ulong? ExpectedHash { get; private set; }

    /// <summary>What a replay that went its own way says, as far as the file can tell: where it was made, when not here.</summary>
    public string Mismatch =>
        "the replay did not reproduce the recorded run (the ball positions differ)"
        + (Platform is { } made && made != ReplayFormat.ThisPlatform ? $"; it was recorded on {made}, this is {ReplayFormat.ThisPlatform}" : string.Empty);

    /// <summary>
    /// Reads and checks a whole recording from a seekable <paramref name="stream"/>, which it then owns; a malformed
    /// one throws <see cref="ReplayFormatException"/> naming the line.
    /// </summary>
    public static ReplayFile Read(Stream stream)
    {
        var file = new ReplayFile(stream);
        try
        {
            var frames = file.OpenFrames();
            while (frames.HasFrame)
            {
                frames.SkipRun();
            }

            file.Frames = frames.Total;
            file.ExpectedHash = frames.ExpectedHash;
            return file;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>A recording held in a string.</summary>
    public static ReplayFile Parse(string text) => Read(new MemoryStream(Encoding.UTF8.GetBytes(text)));

    /// <summary>The frames from the first; a file plays through one of these at a time.</summary>
    public ReplayFrames OpenFrames()
    {
        stream.Position = 0;
        keys.Clear();
        var lines = new ReplayLines(new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, bufferSize: 4096, leaveOpen: true));
        ReadHead(lines);
        return new ReplayFrames(lines, FrameTime);
    }

    public void Dispose() => stream.Dispose();

    private void ReadHead(ReplayLines lines)
    {
        if (!lines.Next())
        {
            throw new ReplayFormatException($"not a replay: the file is empty, it should start with \"{ReplayFormat.Magic} {ReplayFormat.Version}\"");
        }

        ReadHeader(lines);
        while (lines.Next())
        {
            if (!lines.Is(ReplayFormat.KeyLine))
            {
                lines.PutBack();
                return;
            }

            ReadKey(lines);
        }
    }

    private void ReadHeader(ReplayLines lines)
    {
        if (lines.Count is not (5 or 6) || !lines.Is(ReplayFormat.Magic))
        {
            throw lines.Fail($"not a replay: it should start with \"{ReplayFormat.Magic} {ReplayFormat.Version} seed=N dt=S viewport=WxH\"");
        }

        if (!lines[1].SequenceEqual(ReplayFormat.Version.ToString(Invariant)))
        {
            throw lines.Fail($"replay version {lines[1]} is not supported (this build reads version {ReplayFormat.Version})");
        }

        if (!ulong.TryParse(ReplayFrames.Field(lines, 2, "seed"), NumberStyles.None, Invariant, out var seed))
        {
            throw lines.Fail("the seed is not a whole number from 0");
        }

        Seed = seed;
        FrameTime = ReplayFrames.Time(ReplayFrames.Field(lines, 3, "dt"), lines, ReplayFormat.LongestUsualFrame);
        var size = ReplayFrames.Field(lines, 4, "viewport");
        var x = size.IndexOf('x');
        if (x < 0
            || !float.TryParse(size[..x], Real, Invariant, out var width)
            || !float.TryParse(size[(x + 1)..], Real, Invariant, out var height)
            || !(width > 0f) || !(height > 0f) || !float.IsFinite(width) || !float.IsFinite(height))
        {
            throw lines.Fail("the viewport is not WIDTHxHEIGHT in pixels");
        }

        Viewport = new Vector2(width, height);
        Platform = lines.Count == 6 ? ReplayFrames.Field(lines, 5, "platform").ToString() : null;
    }

    private void ReadKey(ReplayLines lines)
    {
        var pair = lines.Count == 2 ? lines[1] : [];
        var equals = pair.IndexOf('=');
        if (equals <= 0 || !int.TryParse(pair[(equals + 1)..], NumberStyles.AllowLeadingSign, Invariant, out var value))
        {
            throw lines.Fail("a key line reads \"key NAME=INTEGER\"");
        }

        if (keys.Count == ReplayFormat.MaxKeys)
        {
            throw lines.Fail($"more than {ReplayFormat.MaxKeys} key lines");
        }

        keys.Add(new KeyValuePair<string, int>(pair[..equals].ToString(), value));
    }
}
