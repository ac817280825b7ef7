using System.Globalization;
using System.Numerics;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Replay;

/// <summary>
/// The frames of a recording, read from the file as they are played: one run of identical frames is held at a time,
/// so a recording of any length plays in the same little memory. <see cref="Sample"/>, <see cref="FrameTime"/> and
/// <see cref="ResumesBefore"/> describe the coming frame while <see cref="HasFrame"/>; <see cref="Advance"/> moves on.
/// </summary>
public sealed class ReplayFrames
{
    private const NumberStyles Real = NumberStyles.Float;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private readonly ReplayLines lines;
    private readonly float headerTime;
    private int remaining;

    internal ReplayFrames(ReplayLines lines, float headerTime)
    {
        this.lines = lines;
        this.headerTime = headerTime;
        Load();
    }

    public bool HasFrame => remaining > 0;

    public PointerSample Sample { get; private set; }

    public float FrameTime { get; private set; }

    /// <summary>Whether the host forgot its owed physics time just before the coming frame.</summary>
    public bool ResumesBefore { get; private set; }

    /// <summary>Whether the window showed its resume count just before the coming frame.</summary>
    public bool CountsBefore { get; private set; }

    /// <summary>Frames read so far, the coming run's included; the file's frame count once it is all read.</summary>
    public int Total { get; private set; }

    /// <summary>The end line's hash, once it has been read.</summary>
    public ulong? ExpectedHash { get; private set; }

    /// <summary>Moves on to the next frame; a line that does not read throws <see cref="ReplayFormatException"/>.</summary>
    public void Advance()
    {
        ResumesBefore = false;
        CountsBefore = false;
        if (--remaining == 0)
        {
            Load();
        }
    }

    /// <summary>Moves on past the whole coming run.</summary>
    internal void SkipRun()
    {
        remaining = 1;
        Advance();
    }

    /// <summary>Reads <c>NAME=VALUE</c> and returns the value, or fails naming what was expected.</summary>
    internal static ReadOnlySpan<char> Field(ReplayLines lines, int field, string name)
    {
        var text = lines[field];
        if (text.Length <= name.Length || text[name.Length] != '=' || !text.StartsWith(name, StringComparison.Ordinal))
        {
            throw lines.Fail($"expected {name}=..., found \"{text}\"");
        }

        return text[(name.Length + 1)..];
    }

    internal static float Time(ReadOnlySpan<char> text, ReplayLines lines, float most)
    {
        if (!float.TryParse(text, Real, Invariant, out var seconds) || !float.IsFinite(seconds))
        {
            throw lines.Fail($"\"{text}\" is not a frame time in seconds");
        }

        // Frames that take next to no time cost as much as any other, and a day of them would play for days.
        if (seconds < ReplayFormat.ShortestFrame || seconds > most)
        {
            throw lines.Fail(string.Create(Invariant, $"a frame time of {seconds} s is outside {ReplayFormat.ShortestFrame} to {most} s"));
        }

        return seconds;
    }

    private void Load()
    {
        remaining = 0;
        while (lines.Next())
        {
            if (lines.Is(ReplayFormat.ResumeLine) && lines.Count == 1)
            {
                ResumesBefore = true;
            }
            else if (lines.Is(ReplayFormat.ResumeLine) && lines.Count == 2 && lines[1].SequenceEqual(ReplayFormat.CountWord))
            {
                ResumesBefore = true;
                CountsBefore = true;
            }
            else if (lines.Is(ReplayFormat.KeyLine))
            {
                throw lines.Fail("key lines come before the first frame");
            }
            else if (lines.Is(ReplayFormat.EndLine))
            {
                ReadEnd();
                return;
            }
            else
            {
                ReadRun();
                return;
            }
        }
    }

    private void ReadRun()
    {
        var kind = lines[0];
        if (lines.Count is < 3 or > 5 || kind.Length != 1 || (kind[0] != ReplayFormat.Held && kind[0] != ReplayFormat.Up))
        {
            throw lines.Fail("a frame line reads \"d|u X Y [dt=S] [*N]\"");
        }

        if (!float.TryParse(lines[1], Real, Invariant, out var x) || !float.TryParse(lines[2], Real, Invariant, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            throw lines.Fail("the pointer position is not two numbers");
        }

        var dt = headerTime;
        var count = 1;
        for (var i = 3; i < lines.Count; i++)
        {
            var field = lines[i];
            if (field.StartsWith("dt=", StringComparison.Ordinal))
            {
                dt = Time(field[3..], lines, ReplayFormat.LongestFrame);
            }
            else if (field[0] != '*' || !int.TryParse(field[1..], NumberStyles.None, Invariant, out count) || count < 1)
            {
                throw lines.Fail($"\"{field}\" is neither dt=S nor a repeat count *N");
            }
        }

        if (count > ReplayFormat.MaxFrames - Total)
        {
            throw lines.Fail($"the recording runs past {ReplayFormat.MaxFrames} frames, a day of play");
        }

        Sample = new PointerSample(kind[0] == ReplayFormat.Held, new Vector2(x, y));
        FrameTime = dt;
        Total += count;
        remaining = count;
    }

    private void ReadEnd()
    {
        if (lines.Count != 3
            || !int.TryParse(Field(lines, 1, "frames"), NumberStyles.None, Invariant, out var frames)
            || !ulong.TryParse(Field(lines, 2, "hash"), NumberStyles.AllowHexSpecifier, Invariant, out var hash))
        {
            throw lines.Fail("the end line reads \"end frames=N hash=HEX\"");
        }

        if (frames != Total)
        {
            throw lines.Fail($"the end line counts {frames} frames but the file holds {Total}");
        }

        if (lines.Next())
        {
            throw lines.Fail("nothing may follow the end line");
        }

        ExpectedHash = hash;
    }
}
