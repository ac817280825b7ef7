using System.Text.Json;
using Dunkvale.Desktop.Tests.Services;
using Dunkvale.Desktop.Tests.Window;
using Dunkvale.Game.Records;

namespace Dunkvale.Desktop.Tests.Reliability;

/// <summary>The player's numbers under a real window killed with SIGKILL mid-play: what was written stays, whole.</summary>
public sealed class NumbersProcessTests
{
    [WindowFact]
    public void The_numbers_survive_a_kill_during_play_and_the_next_launch_counts_on_from_them()
    {
        using var folder = new TempFolder();
        var numbersFile = folder.File(PlayerNumbers.FileName);
        var game = new ChildGame { OnDisplay = true };
        using (var running = game.Start("--data-dir", folder.Path, "--seed", "1", "--autoplay", "--mute", "--no-ads"))
        {
            // The built-in player clears level 1 within seconds, and a cleared level writes the numbers.
            var deadline = DateTime.UtcNow.AddSeconds(90);
            while (Read(numbersFile, PlayerNumbers.LevelsCleared) < 1 && DateTime.UtcNow < deadline && !running.Process.HasExited)
            {
                Thread.Sleep(100);
            }

            running.Kill();
        }

        var catches = Read(numbersFile, PlayerNumbers.Catches);
        Assert.True(catches > 0, "no catch was kept: " + (File.Exists(numbersFile) ? File.ReadAllText(numbersFile) : "no file"));
        Assert.Equal(1, Read(numbersFile, PlayerNumbers.RunsPlayed));
        Assert.True(Read(numbersFile, PlayerNumbers.LevelsCleared) >= 1);
        Assert.DoesNotContain(folder.Names(), name => name.Contains(".unreadable-", StringComparison.Ordinal));

        var again = game.Run("--data-dir", folder.Path, "--seed", "1", "--frames", "30", "--mute", "--no-ads");

        Assert.Equal(0, again.ExitCode);
        Assert.True(Read(numbersFile, PlayerNumbers.Catches) >= catches);
        Assert.Equal(1, Read(numbersFile, PlayerNumbers.RunsPlayed));
    }

    /// <summary>A number in the file, or −1 while there is none (the file may be between its writes' renames).</summary>
    private static int Read(string path, string key)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            return document.RootElement.TryGetProperty(key, out var value) ? value.GetInt32() : -1;
        }
        catch (FileNotFoundException)
        {
            return -1;
        }
    }
}
