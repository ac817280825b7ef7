/*
 * Plays the built game on a virtual X screen, sends it mouse and keyboard input through xdotool,
 * and judges the run by what it leaves in a temporary folder. GameProcess.RunOn starts the game,
 * calls the given action once the first frame has run, and returns after the process has ended.
 * One test reads the saved settings and the recording's lines; the other parses the recording and
 * follows the pointer through its frames.
 */
using System.Text.Json;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>The accessibility screen and one-switch play in a real window, driven by the X server's own input.</summary>
[Collection(SharedGameState.Name)]
public sealed class AccessibilityWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-access-").FullName;

    [VirtualScreenTheory]
    [InlineData("Return", 125)]
    [InlineData("Return Right", 150)]
    public void A_click_on_the_pause_cards_control_opens_the_screen_without_playing_on_and_its_choice_is_kept(string keys, int textScale)
    {
        var recording = Path.Combine(folder, "pause.txt");
        using var screen = VirtualScreen.Start();

        // The window opens at the canvas's size, so its pixels are the canvas's: the control sits at the card's foot.
        var run = GameProcess.RunOn(
            screen.Name,
            () =>
            {
                var window = WindowInput.WindowOf(screen);
                screen.XdoTool("windowfocus", "--sync", window);
                // Escape brings up the pause card that the click below is aimed at; the sleeps
                // give the game time to handle each step.
                screen.XdoTool("key", "--delay", "0", "Escape");
                screen.XdoTool("sleep", "0.3");
                screen.XdoTool("mousemove", "--window", window, "270", "776", "click", "1");
                screen.XdoTool("sleep", "0.3");
                // Return alone must end at a text scale of 125, and Right after it at 150. The 100
                // ms delay keeps the key presses apart.
                screen.XdoTool(["key", "--delay", "100", .. keys.Split(' '), "Escape"]);
            },
            "--frames", "150", "--seed", "5", "--data-dir", folder, "--no-ads", "--mute", "--record", recording);

        // Checked before any file is opened, so a failed game shows its own output and not just a
        // missing file.
        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        // Such a line would mean that the click also reached the pause card and set play going
        // again.
        Assert.DoesNotContain("resume count", File.ReadAllLines(recording));
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")));
        Assert.Equal(textScale, settings.RootElement.GetProperty("textScale").GetInt32());
    }

    [VirtualScreenTheory]
    [InlineData("space")]
    [InlineData("Return")]
    public void On_one_switch_the_key_taps_the_prompt_then_held_slides_the_hoop_right_and_let_go_brings_it_back(string key)
    {
        // Space works as the switch without being set, while X's Return key has to be bound under
        // the name Enter.
        File.WriteAllText(Path.Combine(folder, "settings.json"), key == "space" ? """{ "oneSwitch": true }""" : """{ "oneSwitch": true, "keys": { "switch": "Enter" } }""");
        var recording = Path.Combine(folder, "switch.txt");
        using var screen = VirtualScreen.Start();

        var run = GameProcess.RunOn(
            screen.Name,
            () =>
            {
                screen.XdoTool("windowfocus", "--sync", WindowInput.WindowOf(screen));
                screen.XdoTool("key", "--delay", "0", key);
                // The first press was a brief tap for the prompt. This one stays down for half a
                // second, long enough to slide, and is then let go.
                screen.XdoTool("sleep", "0.3", "keydown", key, "sleep", "0.5", "keyup", key);
            },
            "--frames", "240", "--seed", "4", "--data-dir", folder, "--no-ads", "--mute", "--record", recording);

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var file = ReplayFile.Parse(File.ReadAllText(recording));
        Assert.True(WindowInput.Replay(file), "the switch never tapped the start prompt");
        // The largest rise of the finger (the switch held), and how far it came back after (let go).
        var held = Held(file);
        // Keeps the lowest x so far and the biggest climb above it. For 270, 260, 400, 300 the
        // lowest is 260, rise is 140 and peak is index 2; the last value is 100 below the peak, so
        // both checks pass.
        var (lowest, rise, peak) = (float.MaxValue, 0f, 0);
        for (var i = 0; i < held.Count; i++)
        {
            lowest = MathF.Min(lowest, held[i]);
            if (held[i] - lowest > rise)
            {
                (rise, peak) = (held[i] - lowest, i);
            }
        }

        // With no held frames rise stays 0 and the test fails here, before the next check indexes
        // an empty list.
        Assert.True(rise > 100f, $"held, the finger slid right only {rise} pixels");
        Assert.True(held[^1] < held[peak] - 50f, $"let go, the finger stayed at x {held[^1]} (it reached {held[peak]})");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Where the pointer was in each frame it was held, across the view.</summary>
    private static List<float> Held(ReplayFile file)
    {
        var frames = file.OpenFrames();
        var xs = new List<float>();
        while (frames.HasFrame)
        {
            PointerSample sample = frames.Sample;
            if (sample.Held)
            {
                xs.Add(sample.Position.X);
            }

            // Advance runs for frames without a held pointer too, or the loop would never end.
            frames.Advance();
        }

        return xs;
    }
}
