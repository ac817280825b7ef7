/*
 * Turns the text of a recorded run into per-frame lists that playback indexes by frame number.
 * Parse is the only way to get an instance: it walks the text once, hands each line to the reader
 * for its kind, and throws at the first line that breaks the format. The header must come first,
 * because frame lines take their default time from it. Repeat counts are expanded while reading,
 * so samples and frameTimes stay the same length, and a resume line is stored as the index of the
 * frame that follows it.
 */
using System.Globalization;
using System.Numerics;

namespace Dunkvale.Game.Simulation;

/// <summary>A recorded run read back from the <see cref="ReplayFormat"/>: seed, view, starting keys and every frame.</summary>
public sealed class ReplayFile
{
    private const NumberStyles Real = NumberStyles.Float;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private readonly List<PointerSample> samples = [];
    private readonly List<float> frameTimes = [];
    private readonly List<KeyValuePair<string, int>> keys = [];
    /// <summary>
    /// Both sets hold frame indices, so two resume lines before the same frame count as one. Each
    /// index in countedResumes is in resumes too.
    /// </summary>
    private readonly HashSet<int> resumes = [];
    private readonly HashSet<int> countedResumes = [];

    private ReplayFile()
    {
    }

    public ulong Seed { get; private set; }

    /// <summary>The header's frame time, the time of every frame that names none of its own.</summary>
    public float FrameTime { get; private set; }

    /// <summary>
    /// In pixels, both sides above zero. The runner gives the host this size, so the recorded
    /// positions land where they did in the recorded run.
    /// </summary>
    public Vector2 Viewport { get; private set; }

    /// <summary>The stored integers at the start of the run.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Keys => keys;

    public int Frames => samples.Count;

    /// <summary>The hash of the ball positions the recorded run saw, when the file has its end line.</summary>
    public ulong? ExpectedHash { get; private set; }

    /// <summary>
    /// Valid from 0 to Frames - 1; outside that range the list throws, so playback checks that it
    /// hasn't finished first.
    /// </summary>
    public PointerSample Sample(int frame) => samples[frame];

    public float FrameTimeAt(int frame) => frameTimes[frame];

    /// <summary>Whether the host forgot its owed physics time just before <paramref name="frame"/>.</summary>
    public bool ResumesAt(int frame) => resumes.Contains(frame);

    /// <summary>Whether the window showed its resume count just before <paramref name="frame"/>.</summary>
    public bool CountsAt(int frame) => countedResumes.Contains(frame);

    /// <summary>Reads a whole file; a malformed one throws <see cref="ReplayFormatException"/> naming the line.</summary>
    public static ReplayFile Parse(TextReader input)
    {
        var file = new ReplayFile();
        var number = 0;
        var sawHeader = false;
        var sawEnd = false;
        while (input.ReadLine() is { } line)
        {
            // Counted before blank and comment lines are skipped, so an error names the line as a
            // text editor shows it.
            number++;
            var text = line.Trim();
            if (text.Length == 0 || text[0] == '#')
            {
                continue;
            }

            // Tested after the skip above, so blank lines and comments may still follow the end
            // line.
            if (sawEnd)
            {
                throw Fail(number, "nothing may follow the end line");
            }

            var fields = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!sawHeader)
            {
                file.ReadHeader(fields, number);
                sawHeader = true;
            }
            else if (fields[0] == ReplayFormat.KeyLine)
            {
                file.ReadKey(fields, number);
            }
            else if (fields[0] == ReplayFormat.ResumeLine && fields.Length == 1)
            {
                // The count so far is the index of the next frame: after three frames this stores
                // 3, the fourth frame. With no frame after it, the index equals Frames, which
                // playback doesn't ask about.
                file.resumes.Add(file.samples.Count);
            }
            else if (fields[0] == ReplayFormat.ResumeLine && fields.Length == 2 && fields[1] == ReplayFormat.CountWord)
            {
                file.resumes.Add(file.samples.Count);
                file.countedResumes.Add(file.samples.Count);
            }
            else if (fields[0] == ReplayFormat.EndLine)
            {
                file.ReadEnd(fields, number);
                sawEnd = true;
            }
            else
            {
                // Whatever matches no keyword is tried as a frame line, so a misspelt keyword gets
                // the frame line's error message.
                file.ReadFrames(fields, number);
            }
        }

        // Only the header is required. Without an end line ExpectedHash stays null, and the runner
        // then reports neither a match nor a mismatch.
        if (!sawHeader)
        {
            throw new ReplayFormatException($"not a replay: the file is empty, it should start with \"{ReplayFormat.Magic} {ReplayFormat.Version}\"");
        }

        return file;
    }

    private static ReplayFormatException Fail(int line, string problem) => new($"line {line}: {problem}");

    /// <summary>
    /// Gives the text after "name=": "seed=42" yields "42". The result may be empty, which the
    /// callers' own parsing rejects.
    /// </summary>
    private static string Field(string field, string name, int line)
    {
        if (!field.StartsWith(name + "=", StringComparison.Ordinal))
        {
            throw Fail(line, $"expected {name}=..., found \"{field}\"");
        }

        return field[(name.Length + 1)..];
    }

    private static float Time(string text, int line)
    {
        // Zero is allowed. "NaN" parses as a float and isn't below zero, so the finite check is
        // what turns it away.
        if (!float.TryParse(text, Real, Invariant, out var seconds) || !float.IsFinite(seconds) || seconds < 0f)
        {
            throw Fail(line, $"\"{text}\" is not a frame time in seconds");
        }

        return seconds;
    }

    private void ReadHeader(string[] fields, int line)
    {
        if (fields.Length != 5 || fields[0] != ReplayFormat.Magic)
        {
            throw Fail(line, $"not a replay: it should start with \"{ReplayFormat.Magic} {ReplayFormat.Version} seed=N dt=S viewport=WxH\"");
        }

        // Compared as text, so the version must be written exactly as the number prints; "01"
        // doesn't pass for 1.
        if (fields[1] != ReplayFormat.Version.ToString(Invariant))
        {
            throw Fail(line, $"replay version {fields[1]} is not supported (this build reads version {ReplayFormat.Version})");
        }

        if (!ulong.TryParse(Field(fields[2], "seed", line), NumberStyles.None, Invariant, out var seed))
        {
            throw Fail(line, "the seed is not a whole number from 0");
        }

        Seed = seed;
        FrameTime = Time(Field(fields[3], "dt", line), line);
        var size = Field(fields[4], "viewport", line).Split('x');
        if (size.Length != 2
            || !float.TryParse(size[0], Real, Invariant, out var width)
            || !float.TryParse(size[1], Real, Invariant, out var height)
            || !(width > 0f) || !(height > 0f) || !float.IsFinite(width) || !float.IsFinite(height))
        {
            throw Fail(line, "the viewport is not WIDTHxHEIGHT in pixels");
        }

        Viewport = new Vector2(width, height);
    }

    private void ReadKey(string[] fields, int line)
    {
        // A wrong field count becomes an empty pair, so it fails the length test below with the
        // same message. A second '=' makes three parts and fails too.
        var pair = fields.Length == 2 ? fields[1].Split('=') : [];
        if (pair.Length != 2 || pair[0].Length == 0 || !int.TryParse(pair[1], NumberStyles.AllowLeadingSign, Invariant, out var value))
        {
            throw Fail(line, "a key line reads \"key NAME=INTEGER\"");
        }

        // The runner stores the keys before it loads the scene, so a key placed among the frames
        // couldn't take effect at its place.
        if (samples.Count > 0)
        {
            throw Fail(line, "key lines come before the first frame");
        }

        keys.Add(new KeyValuePair<string, int>(pair[0], value));
    }

    private void ReadEnd(string[] fields, int line)
    {
        if (fields.Length != 3
            || !int.TryParse(Field(fields[1], "frames", line), NumberStyles.None, Invariant, out var frames)
            || !ulong.TryParse(Field(fields[2], "hash", line), NumberStyles.AllowHexSpecifier, Invariant, out var hash))
        {
            throw Fail(line, "the end line reads \"end frames=N hash=HEX\"");
        }

        // Compares expanded frames, not lines: one line ending in *3 counts as three. This catches
        // a file that lost frames.
        if (frames != samples.Count)
        {
            throw Fail(line, $"the end line counts {frames} frames but the file holds {samples.Count}");
        }

        ExpectedHash = hash;
    }

    private void ReadFrames(string[] fields, int line)
    {
        if (fields.Length is < 3 or > 5 || fields[0].Length != 1 || (fields[0][0] != ReplayFormat.Held && fields[0][0] != ReplayFormat.Up))
        {
            throw Fail(line, "a frame line reads \"d|u X Y [dt=S] [*N]\"");
        }

        if (!float.TryParse(fields[1], Real, Invariant, out var x) || !float.TryParse(fields[2], Real, Invariant, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            throw Fail(line, "the pointer position is not two numbers");
        }

        var dt = FrameTime;
        var count = 1;
        // The time and the repeat count may come in either order: "d 270 480 dt=0.02 *3" adds
        // three held frames of 0.02 s each, 0.06 s in all.
        for (var i = 3; i < fields.Length; i++)
        {
            if (fields[i].StartsWith("dt=", StringComparison.Ordinal))
            {
                dt = Time(fields[i][3..], line);
            }
            else if (fields[i][0] != '*' || !int.TryParse(fields[i].AsSpan(1), NumberStyles.None, Invariant, out count) || count < 1)
            {
                throw Fail(line, $"\"{fields[i]}\" is neither dt=S nor a repeat count *N");
            }
        }

        var sample = new PointerSample(fields[0][0] == ReplayFormat.Held, new Vector2(x, y));
        // Both lists grow in the same pass, which keeps one index valid for a frame's pointer and
        // its time.
        for (var i = 0; i < count; i++)
        {
            samples.Add(sample);
            frameTimes.Add(dt);
        }
    }
}
