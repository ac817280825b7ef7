/*
 * Pins down the text form of a recorded run, from writing through parsing to playback. Write runs
 * frames through ReplayWriter into a string, ReplayFile.Parse turns text back into a file, and
 * Played walks its frames so that tests can compare them one by one. Other tests feed Parse
 * hand-made text to fix what may be left out, which limits hold and which line an error names. The
 * last step, ReplayPlayback, is checked for the order of its samples, its state after the end and
 * its allocations.
 */
using System.Numerics;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Tests.Replay;

/// <summary>
/// The game keeps state in static fields such as Global, so the test classes that use it share one
/// xunit collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class ReplayFileTests
{
    /// <summary>
    /// Goes into the header as the default frame time. A frame of this length needs no dt on its
    /// line, which lets the idle frames fold.
    /// </summary>
    private const float FrameTime = FixedFrame.Time;

    /// <summary>
    /// The writer is asked for three keys, but the round trip sets two in the store. "LAST" is left
    /// unset to show that an absent key is skipped, not written as 0.
    /// </summary>
    private static readonly string[] Keys = ["LastLevelProgression", "LAST", "Highscore"];

    [Fact]
    public void A_written_run_reads_back_frame_for_frame_with_its_seed_view_keys_and_hash()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("LastLevelProgression", 4);
        store.SetInt("Highscore", -3);
        var frames = new List<(PointerSample Sample, float Dt)>();
        for (var i = 0; i < 50; i++)
        {
            // Runs of equal frames, a drag with awkward fractions, and frames of their own length.
            var sample = i < 20 ? new PointerSample(false, new Vector2(270f, 480f)) : new PointerSample(i % 7 != 0, new Vector2(i * 1.1f / 3f, 960f - (i * 0.7f)));
            // Frames 31 and 32 carry their own length next to frames of the default one. From
            // frame 20 the pointer moves each time, so these lines cannot fold: frame 20 is held
            // at about (7.33, 946), and frame 21 is up because 21 % 7 is 0.
            frames.Add((sample, i is 31 or 32 ? 0.0333f : FrameTime));
        }

        // The largest seed and a hash with a leading zero digit check that the full 64 bits
        // survive the trip through text.
        var text = Write(ulong.MaxValue, store, frames, 0x0123456789abcdefUL);
        var file = ReplayFile.Parse(text);

        Assert.Equal(ulong.MaxValue, file.Seed);
        Assert.Equal(FrameTime, file.FrameTime);
        Assert.Equal(new Vector2(540f, 960f), file.Viewport);
        Assert.Equal([new("LastLevelProgression", 4), new("Highscore", -3)], file.Keys);
        Assert.Equal(0x0123456789abcdefUL, file.ExpectedHash);
        Assert.Equal(ReplayFormat.ThisPlatform, file.Platform);
        Assert.Equal(frames.Count, file.Frames);
        // Floats are compared with no tolerance, so the writer must put down enough digits to give
        // back the same value.
        Assert.Equal(frames, Array.ConvertAll(Played(file), frame => (frame.Sample, frame.Dt)));

        // The twenty idle frames fold into one line.
        Assert.Contains("u 270 480 *20", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hand_written_file_with_comments_and_blank_lines_reads()
    {
        // Three repeats plus two single lines make five frames; the resume line is no frame but
        // marks the one after it. A dt on a frame line holds for that line alone, so frame 3 lasts
        // 0.04 s and frame 4 is back at the header's 0.02 s.
        const string text = "# a short tap\n\ndunkvale-replay 1 seed=7 dt=0.02 viewport=540x960\nkey LAST=12\nu 10 20 *3\nresume\nd 10.5 20 dt=0.04\nu 10.5 20\n";

        var file = ReplayFile.Parse(text);

        var played = Played(file);
        Assert.Equal(5, file.Frames);
        Assert.Equal(5, played.Length);
        Assert.Equal(new PointerSample(true, new Vector2(10.5f, 20f)), played[3].Sample);
        Assert.Equal(0.04f, played[3].Dt);
        Assert.Equal(0.02f, played[4].Dt);
        Assert.Equal([false, false, false, true, false], Array.ConvertAll(played, frame => frame.Resumes));
        // The text has neither an end line nor a platform field, and both come back as null
        // instead of failing the parse.
        Assert.Null(file.ExpectedHash);
        Assert.Null(file.Platform);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("hello\n", "line 1: not a replay")]
    [InlineData("dunkvale-replay 2 seed=1 dt=0.02 viewport=540x960\n", "line 1: replay version 2 is not supported")]
    [InlineData("dunkvale-replay 1 seed=-1 dt=0.02 viewport=540x960\n", "line 1: the seed")]
    [InlineData("dunkvale-replay 1 seed=1 dt=fast viewport=540x960\n", "line 1: \"fast\" is not a frame time")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0 viewport=540x960\nu 1 1 *100000\n", "line 1: a frame time of 0 s is outside 0.001 to 0.1 s")]
    [InlineData("dunkvale-replay 1 seed=1 dt=1e-45 viewport=540x960\nu 1 1 *100000\n", "line 1: a frame time of 1E-45 s is outside")]
    [InlineData("dunkvale-replay 1 seed=1 dt=1e-7 viewport=540x960\n", "line 1: a frame time of 1E-07 s is outside")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.2 viewport=540x960\n", "line 1: a frame time of 0.2 s is outside")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\nu 1 1 dt=0 *100000\n", "line 2: a frame time of 0 s is outside 0.001 to 3600 s")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\nu 1 1 dt=1e30\n", "line 2: a frame time of 1E+30 s is outside")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.02 viewport=540\n", "line 1: the viewport")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\nx 1 2\n", "line 2: a frame line")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\nd 1 NaN\n", "line 2: the pointer position")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\nd 1 2 *0\n", "line 2: \"*0\"")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\nd 1 2\nkey LAST=1\n", "line 3: key lines come before")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\nd 1 2 *2\nend frames=3 hash=00\n", "line 3: the end line counts 3 frames but the file holds 2")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\nend frames=0 hash=00\nu 1 2\n", "line 3: nothing may follow")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\nd 1 1 *2147483647\n", "line 2: the recording runs past 5184000 frames")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\nd 1 1 *5184000\nu 1 1\n", "line 3: the recording runs past 5184000 frames")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\nd 1 1 *2000000000\nend frames=2 hash=00\n", "line 2: the recording runs past")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\nd 1 1 *300\nend frames=2 hash=00\n", "line 3: the end line counts 2 frames but the file holds 300")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960 made=here\n", "line 1: expected platform=")]
    public void A_malformed_file_is_refused_naming_the_line_at_fault(string text, string expected)
    {
        // Parse itself must throw, so a bad frame line shows up before any frame is played.
        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(text));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Playback_hands_out_the_frames_then_lets_go_where_it_ended()
    {
        var file = ReplayFile.Parse("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\nd 5 6 dt=0.01\nd 7 8\n");
        var playback = new ReplayPlayback(file);
        var world = new GameTestHost().World;

        // FrameTime belongs to the frame that NextSample will hand out next, so it has to be read
        // first. It gives 0.01 for the first line and 0.02 once that frame is taken.
        Assert.Equal(0.01f, playback.FrameTime);
        Assert.Equal(new PointerSample(true, new Vector2(5f, 6f)), playback.NextSample(world));
        Assert.Equal(0.02f, playback.FrameTime);
        Assert.Equal(new PointerSample(true, new Vector2(7f, 8f)), playback.NextSample(world));
        Assert.True(playback.Finished);
        // Past the end the pointer is up but stays at the last position, (7, 8), so a drag that
        // was still held ends in a release there.
        Assert.Equal(new PointerSample(false, new Vector2(7f, 8f)), playback.NextSample(world));
    }

    [Theory]
    [InlineData(0, "line 1: longer than 256 characters")]
    [InlineData('x', "line 1: longer than 256 characters")]
    [InlineData('\n', "empty")]
    public void Endless_lines_or_nothing_but_line_ends_are_refused_without_filling_memory(char filler, string expected)
    {
        // Stands in for a device such as /dev/zero: it never ends, and read whole it would fill memory.
        var endless = new string(filler, 1 << 20);

        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(endless));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_day_of_frames_plays_without_allocating()
    {
        // A drag changes the pointer every frame, so each frame is a line of its own.
        var text = new System.Text.StringBuilder("dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\n");
        // Makes 2000 lines of three frames, 6000 in all, with x rising by 0.25 from line to line.
        for (var i = 0; i < 2000; i++)
        {
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"d {i * 0.25f} 700 *3\n");
        }

        // Fills the rest with one repeated line, so the total lands exactly on the limit, which is
        // still accepted.
        text.Append(System.Globalization.CultureInfo.InvariantCulture, $"u 1 1 *{ReplayFormat.MaxFrames - 6000}\n");
        var file = ReplayFile.Parse(text.ToString());
        var world = new GameTestHost().World;
        var playback = new ReplayPlayback(file);
        long allocated = 0;
        // 20,000 steps cover the 6000 drag frames and go well into the long repeat, so both moving
        // to a new line and repeating one are measured.
        for (var i = 0; i < 20_000; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            playback.NextSample(world);
            // The first 300 calls, which use up 100 lines, are a warm-up and add nothing. The
            // counter is per thread, so what other threads allocate does not disturb the sum.
            allocated += i < 300 ? 0 : GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(ReplayFormat.MaxFrames, file.Frames);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_header_without_its_platform_still_reads()
    {
        var file = ReplayFile.Parse("dunkvale-replay 1 seed=3 dt=0.02 viewport=540x960\nu 1 2\n");

        Assert.Equal((3ul, 1, (string?)null), (file.Seed, file.Frames, file.Platform));
    }

    /// <summary>
    /// Unfolds the file into one entry per frame, so a line with *3 gives three entries. The values
    /// must be read before Advance, which moves the cursor on to the next frame.
    /// </summary>
    private static (PointerSample Sample, float Dt, bool Resumes)[] Played(ReplayFile file)
    {
        var frames = file.OpenFrames();
        var played = new List<(PointerSample, float, bool)>();
        while (frames.HasFrame)
        {
            played.Add((frames.Sample, frames.FrameTime, frames.ResumesBefore));
            frames.Advance();
        }

        return [.. played];
    }

    /// <summary>
    /// Finish has to follow the last Append, since it takes the hash of the whole run; the text is
    /// read out after that.
    /// </summary>
    private static string Write(ulong seed, IKeyValueStore store, List<(PointerSample Sample, float Dt)> frames, ulong hash)
    {
        var output = new StringWriter();
        var writer = new ReplayWriter(output, seed, FrameTime, new Vector2(540f, 960f), store, Keys);
        foreach (var (sample, dt) in frames)
        {
            writer.Append(sample, dt);
        }

        writer.Finish(hash);
        return output.ToString();
    }
}
