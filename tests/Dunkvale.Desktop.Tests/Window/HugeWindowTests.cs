/*
 * Runs the game on a virtual X server, stretches its window with xdotool and waits until the X
 * server no longer reports 32767 for it. This happens in the callback given to GameProcess.RunOn,
 * which then ends the game with SIGTERM. The assertions after the run use the exit code, the last
 * geometry polled and the settings file left in the temp folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>A window made larger than any screen (32767 pixels a side) is brought back within what can be drawn and plays on.</summary>
public sealed class HugeWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-huge-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [VirtualScreenTheory]
    [InlineData(32767, 32767)]
    [InlineData(32767, 600)]
    public void A_window_larger_than_can_be_drawn_is_brought_back_and_the_game_ends_whole(int width, int height)
    {
        using var screen = VirtualScreen.Start();
        string geometry = string.Empty;

        var run = GameProcess.RunOn(
            screen.Name,
            () =>
            {
                var window = screen.XdoTool("search", "--sync", "--name", "^Dunkvale$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
                screen.XdoTool("windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
                // Polls up to 100 times, 200 ms apart, so for about 20 seconds. If the size never
                // changes, geometry still holds 32767 and the assertion after the run fails.
                for (var tries = 0; tries < 100; tries++)
                {
                    Thread.Sleep(200);
                    geometry = screen.XdoTool("getwindowgeometry", window);
                    if (!geometry.Contains("32767", StringComparison.Ordinal))
                    {
                        break;
                    }
                }

                // A few frames at the new size, then the end a logout would bring.
                Thread.Sleep(2000);
                // The arguments set no frame limit, so this signal is what ends the run. The pid
                // is trimmed because xdotool ends its output with a newline.
                using var kill = Process.Start("kill", ["-TERM", screen.XdoTool("getwindowpid", window).Trim()]);
                kill.WaitForExit();
            },
            "--autoplay", "--mute", "--data-dir", folder);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.DoesNotContain("32767", geometry, StringComparison.Ordinal);
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")));
        Assert.InRange(settings.RootElement.GetProperty("windowWidth").GetInt32(), 1, 8192);
    }
}
