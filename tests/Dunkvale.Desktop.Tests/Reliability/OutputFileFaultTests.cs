/*
 * Makes the game write a screenshot or a recording to a place that refuses it, and checks for exit
 * code 1 and a single error line naming the path. The full disk comes from ChildGame, which mounts
 * a one-page tmpfs over the given folder in the child's own mount namespace and fills it before
 * the game starts. The recording tests share AssertRecordFailed; the screenshot has its own checks
 * because its message is a warning.
 */
using Dunkvale.Desktop.Tests.Window;

namespace Dunkvale.Desktop.Tests.Reliability;

/// <summary>A file the game was asked to write that cannot be written: one line, exit code 1, nothing left under its name.</summary>
public sealed class OutputFileFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-output-").FullName;

    public static TheoryData<string> Places => ["a full disk", "a missing folder"];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFaultFact(privateMounts: true)]
    public void A_screenshot_that_cannot_be_written_fails_the_run_and_leaves_no_file()
    {
        foreach (var place in Places)
        {
            var full = Directory.CreateDirectory(Path.Combine(folder, "full")).FullName;
            // For "a missing folder" the parent of shot.png is never created and FullFolder stays
            // null, so that run needs no mount. The data folder is a usable one in both runs,
            // which leaves the screenshot as the only thing that fails.
            var shot = place == "a full disk" ? Path.Combine(full, "shot.png") : Path.Combine(folder, "missing", "shot.png");
            var game = new ChildGame { OnDisplay = true, FullFolder = place == "a full disk" ? full : null };

            var run = game.Run("--frames", "5", "--mute", "--data-dir", folder, "--screenshot", shot);

            Assert.True(run.ExitCode == 1, place + ": " + run.Output + run.Error);
            var warning = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("warning: Screenshot: " + shot + " could not be written", warning, StringComparison.Ordinal);
            Assert.False(File.Exists(shot), place + ": a file was left");
            Assert.Empty(Directory.GetFiles(full));
        }
    }

    [MountFact]
    public void A_sim_recording_on_a_full_disk_fails_the_run_in_one_line_and_leaves_no_file()
    {
        var full = Directory.CreateDirectory(Path.Combine(folder, "full")).FullName;
        var record = Path.Combine(full, "run.txt");

        var run = new ChildGame { FullFolder = full }.Run("sim", "--seconds", "20", "--autoplay", "--record", record, "--json");

        AssertRecordFailed(run, "Dunkvale sim: --record: " + record);
        Assert.Empty(Directory.GetFiles(full));
    }

    [Fact]
    public void A_sim_recording_to_a_device_that_is_always_full_fails_the_run_in_one_line()
    {
        // On Linux, writes to /dev/full fail with "No space left on device", so this needs no
        // private mount and can be a plain Fact. Unlike a broken recording file, the target itself
        // has to survive the failure, which the last check covers.
        var run = ChildGame.Headless().Run("sim", "--seconds", "20", "--autoplay", "--record", "/dev/full", "--json");

        AssertRecordFailed(run, "Dunkvale sim: --record: /dev/full");
        Assert.True(File.Exists("/dev/full"), "the device is still there");
    }

    [WindowFaultFact(privateMounts: true)]
    public void A_window_recording_that_cannot_be_written_fails_the_run_in_one_line_and_leaves_no_file()
    {
        var full = Directory.CreateDirectory(Path.Combine(folder, "full")).FullName;
        var record = Path.Combine(full, "run.txt");

        var run = new ChildGame { OnDisplay = true, FullFolder = full }.Run("--frames", "120", "--autoplay", "--mute", "--data-dir", folder, "--record", record);

        AssertRecordFailed(run, "Dunkvale: --record: " + record);
        Assert.Empty(Directory.GetFiles(full));
    }

    /// <summary>
    /// The start carries the program's prefix and the path, "Dunkvale sim:" for the sim and
    /// "Dunkvale:" for the window; the rest of the message has to be the same for both.
    /// </summary>
    private static void AssertRecordFailed(GameProcess.Result run, string start)
    {
        Assert.True(run.ExitCode == 1, run.Output + run.Error);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(start + " could not be written (No space left on device); nothing was kept.", line, StringComparison.Ordinal);
    }
}
