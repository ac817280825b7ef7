/*
 * Sends clicks and keys through xdotool to a running game window and checks that each has its
 * effect, even when press and release fall within one frame. Every launch goes through
 * GameProcess.RunOn, whose callback acts while the game plays a fixed number of frames. The
 * results are read after exit from what the game left: the recording, settings.json, the log or
 * the probe lines of its output. For keys, the callback has to find and focus the window before it
 * sends anything.
 */
using System.Diagnostics;
using System.Text.Json;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>
/// Input as quick as a machine can make it, sent to the game's window on an X server of the test's own. The window's
/// recording is replayed here to see what the game made of it, so these share the game's class-level state.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class QuickInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case starts with no settings, log or
    /// recording, while launches within one case share them.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-quick-").FullName;

    [VirtualScreenTheory]
    [InlineData("click 1")]
    [InlineData("mousedown 1 mouseup 1")]
    [InlineData("click --repeat 2 --delay 0 1")]
    public void A_click_quicker_than_a_frame_on_the_start_prompt_starts_play(string click)
    {
        var spot = WindowInput.PromptOnWindow();
        var recording = Path.Combine(folder, "run.txt");
        using var screen = VirtualScreen.Start();

        // The words of the click are appended to the mousemove, so one xdotool process does both
        // and no process start slows the click down.
        var run = GameProcess.RunOn(
            screen.Name,
            () => screen.XdoTool(["mousemove", "--window", WindowInput.WindowOf(screen), WindowInput.Pixels(spot.X), WindowInput.Pixels(spot.Y), .. click.Split(' ')]),
            "--frames", "150", "--seed", "3", "--data-dir", folder, "--no-ads", "--mute", "--record", recording);

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var file = ReplayFile.Parse(File.ReadAllText(recording));
        var samples = Samples(file);
        // The first held sample is the press. The sample after it must be released, so a click
        // that began and ended between two frames still lasts exactly one frame in the recording.
        // The check for -1 comes before any indexing.
        var press = Array.FindIndex(samples, sample => sample.Held);
        Assert.True(press >= 0, "the click never reached the game: " + run.Output + run.Error);
        Assert.False(samples[press + 1].Held);
        Assert.Equal(spot.X, samples[press].Position.X, 1f);
        Assert.Equal(spot.Y, samples[press].Position.Y, 1f);
        Assert.True(WindowInput.Replay(file), "the replayed run never started");
    }

    /// <summary>
    /// Each press flips its setting, and both start off in the fresh folder. Three presses of m go
    /// on, off, on and end true; one lost press would leave it false.
    /// </summary>
    [VirtualScreenTheory]
    [InlineData("r", true, false)]
    [InlineData("m m m", false, true)]
    [InlineData("r m r r", true, true)]
    public void Keys_pressed_and_let_go_between_two_frames_each_count(string keys, bool reducedMotion, bool muted)
    {
        using var screen = VirtualScreen.Start();

        // The launch passes no --mute, so the saved muted value comes from the keys alone.
        var run = GameProcess.RunOn(
            screen.Name,
            () =>
            {
                screen.XdoTool("windowfocus", "--sync", WindowInput.WindowOf(screen));
                screen.XdoTool(["key", "--delay", "0", .. keys.Split(' ')]);
            },
            "--frames", "150", "--seed", "2", "--data-dir", folder, "--no-ads");

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")));
        Assert.Equal(reducedMotion, settings.RootElement.GetProperty("reducedMotion").GetBoolean());
        Assert.Equal(muted, settings.RootElement.GetProperty("muted").GetBoolean());
    }

    /// <summary>
    /// Both volumes start at 10, which is also their top. Two presses of minus bring the effects to
    /// 8, while bracketright leaves the music at 10; the later minus then gives 7, which shows that
    /// the second launch began from the saved 8.
    /// </summary>
    [VirtualScreenTheory]
    [InlineData("minus minus bracketright", 8, 10, "minus", 7, 10)]
    [InlineData("bracketleft bracketleft bracketleft equal", 10, 7, "bracketleft", 10, 6)]
    public void The_volume_keys_turn_the_effects_and_the_music_and_the_next_launch_keeps_them(string keys, int effects, int music, string later, int effectsLater, int musicLater)
    {
        using var screen = VirtualScreen.Start();
        Press(screen, keys);
        Assert.Equal((effects, music), Volumes());

        Press(screen, later);
        Assert.Equal((effectsLater, musicLater), Volumes());
    }

    [VirtualScreenTheory]
    [InlineData("space", "Right", 1)]
    [InlineData("Return", "a", -1)]
    public void The_keys_tap_the_start_prompt_and_slide_the_hoop(string tap, string slide, int direction)
    {
        var recording = Path.Combine(folder, "keys.txt");
        using var screen = VirtualScreen.Start();

        var run = GameProcess.RunOn(
            screen.Name,
            () =>
            {
                screen.XdoTool("windowfocus", "--sync", WindowInput.WindowOf(screen));
                screen.XdoTool("key", "--delay", "0", tap);
                // Down, wait and up go in one xdotool call, so the key is held for about 0.4
                // seconds, long enough to see the hoop slide.
                screen.XdoTool("keydown", slide, "sleep", "0.4", "keyup", slide);
            },
            "--frames", "150", "--seed", "4", "--data-dir", folder, "--no-ads", "--mute", "--record", recording);

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var hoop = Probe.Read(run.Output, "fronthoop");
        // Multiplying by the direction makes a move to the expected side positive: from x 0 to -2
        // with direction -1 gives 2, which passes, while the same move with direction 1 gives -2
        // and fails.
        Assert.True((hoop[^1].X - hoop[0].X) * direction > 1f, $"the hoop went from x {hoop[0].X} to {hoop[^1].X}");
        Assert.True(WindowInput.Replay(ReplayFile.Parse(File.ReadAllText(recording))), "the replayed run never started");
    }

    /// <summary>
    /// The empty tap is the control case: without it, a count that started by itself would look
    /// like an answer to the tap.
    /// </summary>
    [VirtualScreenTheory]
    [InlineData("click", true)]
    [InlineData("space", true)]
    [InlineData("", false)]
    public void A_click_or_a_tap_key_on_the_pause_card_plays_on_after_the_count(string tap, bool playsOn)
    {
        var recording = Path.Combine(folder, "pause.txt");
        using var screen = VirtualScreen.Start();

        var run = GameProcess.RunOn(
            screen.Name,
            () =>
            {
                var window = WindowInput.WindowOf(screen);
                screen.XdoTool("windowfocus", "--sync", window);
                screen.XdoTool("key", "--delay", "0", "Escape");
                // Gives the game frames to take the Escape and show the card, so that the tap is
                // not handled ahead of it.
                screen.XdoTool("sleep", "0.4");
                if (tap == "click")
                {
                    screen.XdoTool("mousemove", "--window", window, "270", "480", "click", "1");
                }
                else if (tap.Length > 0)
                {
                    screen.XdoTool("key", "--delay", "0", tap);
                }
            },
            "--frames", "150", "--seed", "5", "--data-dir", folder, "--no-ads", "--mute", "--record", recording);

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var lines = File.ReadAllLines(recording);
        Assert.Equal(playsOn, lines.Contains("resume count"));
    }

    /// <summary>
    /// The number of runs includes the first one, started before the miss. A 1 therefore means that
    /// the later tap on the prompt started nothing.
    /// </summary>
    [VirtualScreenTheory]
    [InlineData("space", false, 2)]
    [InlineData("Return", false, 2)]
    [InlineData("click", false, 2)]
    [InlineData("", false, 1)]
    [InlineData("", true, 2)]
    public void After_a_miss_a_tap_closes_the_ad_card_at_once_and_the_next_tap_starts_a_run(string dismiss, bool noAds, int runs)
    {
        var spot = WindowInput.PromptOnWindow();
        var recording = Path.Combine(folder, "again.txt");
        var log = Path.Combine(folder, "dunkvale.log");
        using var screen = VirtualScreen.Start();

        // Seed 2's first ball misses a hoop left where it is, about four seconds in. Without a tap of its own, the
        // card takes the prompt's tap; without ads, nothing stands between the reload and the prompt.
        var run = GameProcess.RunOn(
            screen.Name,
            () =>
            {
                var window = WindowInput.WindowOf(screen);
                string[] tapPrompt = ["mousemove", "--window", window, WindowInput.Pixels(spot.X), WindowInput.Pixels(spot.Y), "click", "1"];
                screen.XdoTool("windowfocus", "--sync", window);
                screen.XdoTool(tapPrompt);
                var waited = Stopwatch.StartNew();
                // Looks every 20 ms for at most 40 seconds. On a timeout the callback simply goes
                // on, and the assertion on the log after the run reports the missing line. That
                // line is expected with --no-ads too, so it marks the moment in every case.
                while (!ReadShared(log).Contains("interstitial requested", StringComparison.Ordinal) && waited.Elapsed < TimeSpan.FromSeconds(40))
                {
                    Thread.Sleep(20);
                }

                // Past the reload's frame, so the tap meets the card (or, without ads, the start screen).
                screen.XdoTool("sleep", "0.2");
                if (dismiss == "click")
                {
                    screen.XdoTool("mousemove", "--window", window, "270", "300", "click", "1");
                }
                else if (dismiss.Length > 0)
                {
                    screen.XdoTool("key", "--delay", "0", dismiss);
                }

                // Keeps the closing tap and the prompt's tap apart, so the game meets them as two
                // taps in that order.
                screen.XdoTool("sleep", "0.1");
                screen.XdoTool(tapPrompt);
                // Leaves the last tap some frames to be handled before the callback returns.
                screen.XdoTool("sleep", "0.3");
            },
            ["--frames", "600", "--seed", "2", "--data-dir", folder, "--mute", "--no-hints", "--record", recording, .. noAds ? ["--no-ads"] : Array.Empty<string>()]);

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        Assert.Contains("interstitial requested", ReadShared(log), StringComparison.Ordinal);
        // A resume count would mean that a paused run had been continued, not that a new one was
        // started.
        Assert.DoesNotContain("resume count", File.ReadAllLines(recording));
        Assert.Equal(runs, WindowInput.RunsStarted(ReplayFile.Parse(File.ReadAllText(recording))));
    }

    // Presses 40 ms apart: X stamps a press that follows a release at once as the key repeating, which counts for nothing.
    private void Press(VirtualScreen screen, string keys)
    {
        // One whole launch: it returns only after a clean exit, so Volumes can read the settings
        // that launch saved and the next Press starts from them.
        var run = GameProcess.RunOn(
            screen.Name,
            () =>
            {
                screen.XdoTool("windowfocus", "--sync", WindowInput.WindowOf(screen));
                screen.XdoTool(["key", "--delay", "40", .. keys.Split(' ')]);
            },
            "--frames", "120", "--seed", "2", "--data-dir", folder, "--no-ads", "--mute");
        Assert.True(run.ExitCode == 0, run.Output + run.Error);
    }

    /// <summary>
    /// Needs a finished launch in the same folder; a missing file or property throws and fails the
    /// test.
    /// </summary>
    private (int Effects, int Music) Volumes()
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")));
        return (settings.RootElement.GetProperty("effectsVolume").GetInt32(), settings.RootElement.GetProperty("musicVolume").GetInt32());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);


    // The game keeps its log open for writing.
    private static string ReadShared(string path)
    {
        // The log may not exist yet when polling begins; an empty text just keeps the caller
        // waiting.
        if (!File.Exists(path))
        {
            return string.Empty;
        }

        // Sharing for writing is needed to open a file that has a writer; File.ReadAllText shares
        // for reading only and can be refused.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Takes one sample per recorded frame, in order, so an index into the result is a frame's
    /// number and the next index is the next frame.
    /// </summary>
    private static PointerSample[] Samples(ReplayFile file)
    {
        var frames = file.OpenFrames();
        var samples = new List<PointerSample>();
        while (frames.HasFrame)
        {
            samples.Add(frames.Sample);
            frames.Advance();
        }

        return [.. samples];
    }
}
