using Dunkvale.Desktop.Tests.Window;
using Dunkvale.Game.Replay;
using Xunit.Abstractions;

namespace Dunkvale.Desktop.Tests.Windows;

/// <summary>
/// The Windows build's real window under Wine, played by input a person gives: it draws, a click on the prompt starts
/// play and a drag moves the hoop; its recording played back in the Linux window gives the same picture. The recording
/// is replayed in-process too, so this shares the game's class-level state.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class WineWindowTests(WindowsBuild build, ITestOutputHelper output) : IClassFixture<WindowsBuild>
{
    // Font hinting and Wine's GL path may move a few edge pixels; a wrong frame or an empty one differs far more.
    private const double MostDiffering = 0.01;

    private const string Frames = "240";

    [WineFact(needsDisplay: true)]
    public void The_window_draws_a_click_starts_play_a_drag_moves_the_hoop_and_Linux_draws_the_same_frame()
    {
        var folder = Directory.CreateDirectory(Path.Combine(build.Folder, "window")).FullName;
        var recording = Path.Combine(folder, "run.txt");
        var windowsShot = Path.Combine(folder, "windows.png");
        var linuxShot = Path.Combine(folder, "linux.png");
        var prompt = WindowInput.PromptOnWindow();
        using var screen = VirtualScreen.Start();

        // A replay shows no first-run hints, so the recorded run shows none either.
        var run = GameProcess.RunOn(
            build.Starter(),
            screen.Name,
            () =>
            {
                var window = WindowInput.WindowOf(screen);
                screen.XdoTool("mousemove", "--window", window, WindowInput.Pixels(prompt.X), WindowInput.Pixels(prompt.Y), "click", "1");
                screen.XdoTool("sleep", "0.5", "mousemove", "--window", window, "270", "700", "mousedown", "1");
                for (var x = 280; x <= 420; x += 20)
                {
                    screen.XdoTool("sleep", "0.03", "mousemove", "--window", window, $"{x}", "700");
                }

                screen.XdoTool("sleep", "0.2", "mouseup", "1");
            },
            ["--frames", Frames, "--seed", "3", "--no-ads", "--mute", "--no-hints", .. Windows("--data-dir", folder), .. Windows("--record", recording), .. Windows("--screenshot", windowsShot)]);

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var hoop = Probe.Read(run.Output, "fronthoop");
        Assert.True(hoop[^1].X - hoop[0].X > 1f, $"the drag did not move the hoop: x {hoop[0].X} to {hoop[^1].X}");
        Assert.True(WindowInput.Replay(ReplayFile.Parse(File.ReadAllText(recording))), "the click on the prompt did not start play");

        var linux = GameProcess.RunWindowed("--replay", recording, "--frames", Frames, "--mute", "--no-ads", "--screenshot", linuxShot);
        Assert.True(linux.ExitCode == 0, linux.Output + linux.Error);
        var windows = PngImage.Load(windowsShot);
        var differing = (double)windows.Differing(PngImage.Load(linuxShot)) / (windows.Width * windows.Height);
        output.WriteLine($"pixels differing between the Windows and the Linux frame: {differing:P3}");
        Assert.True(differing <= MostDiffering, $"the Windows frame differs from the Linux one in {differing:P2} of its pixels");
        Assert.True(windows.Colours() > 50, "the Windows frame is nearly blank");
    }

    private static string[] Windows(string option, string path) => [option, WindowsBuild.WindowsPath(path)];
}
