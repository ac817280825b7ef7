using System.Diagnostics;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>
/// Input no player gives, as <c>tools/fuzz-window.sh</c> sends it: random resizes (some up to 32767 pixels a side),
/// moves, clicks, drags and keys. The game runs throughout and ends whole on SIGTERM with a size it can open again.
/// </summary>
public sealed class RandomInputTests
{
    [VirtualScreenTheory]
    [InlineData(7)]
    public void The_game_runs_through_random_input_and_ends_whole(int seed)
    {
        var info = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { Path.Combine(Repository.Root, "tools", "fuzz-window.sh"), "15", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(argument);
        }

        // A screen of its own: random clicks never go to the desktop the tests run on.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["DUNKVALE"] = $"{GameProcess.Dotnet()} {GameProcess.GameDll}";
        using var run = Process.Start(info)!;
        var error = run.StandardError.ReadToEndAsync();
        var output = run.StandardOutput.ReadToEnd();
        run.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {output}{error.Result}");
        Assert.Contains("the game ran throughout and ended whole", output, StringComparison.Ordinal);
    }
}
