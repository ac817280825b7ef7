using System.Diagnostics;
using System.Text.Json;

namespace Dunkvale.Desktop.Tests.Reliability;

/// <summary>SIGTERM, as a logout or <c>kill</c> sends it, ends the game as closing its window does.</summary>
public sealed class CloseSignalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-sigterm-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFaultFact]
    public void Sigterm_writes_the_settings_and_ends_with_code_0()
    {
        using var running = new ChildGame { OnDisplay = true }.Start("--mute", "--autoplay", "--data-dir", folder);

        // The log file is made after the signal is taken over; a few frames later the window is playing.
        var game = WaitForGame(running.Process);
        Thread.Sleep(1500);
        using (var kill = Process.Start("kill", ["-TERM", game.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        var run = running.Finish(TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")));
        Assert.Equal(540, settings.RootElement.GetProperty("windowWidth").GetInt32());
    }

    /// <summary>The game's own process (under xvfb-run it is a grandchild), once its log file exists.</summary>
    private int WaitForGame(Process started)
    {
        for (var tries = 0; tries < 600; tries++)
        {
            if (Directory.GetFiles(folder, "*.log").Length > 0 && FindGame() is { } pid)
            {
                return pid;
            }

            Assert.False(started.HasExited, "the game ended before it was signalled");
            Thread.Sleep(50);
        }

        Assert.Fail("the game did not start within 30 s");
        return 0;
    }

    private int? FindGame()
    {
        foreach (var entry in Directory.GetDirectories("/proc"))
        {
            if (int.TryParse(Path.GetFileName(entry), out var pid) && TryRead(Path.Combine(entry, "cmdline")) is { } line
                && line.Contains("Dunkvale.Desktop.dll", StringComparison.Ordinal) && line.Contains(folder, StringComparison.Ordinal)
                && !line.StartsWith("/bin/sh", StringComparison.Ordinal) && !line.Contains("xvfb-run", StringComparison.Ordinal))
            {
                return pid;
            }
        }

        return null;
    }

    private static string? TryRead(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
