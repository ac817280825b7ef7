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
}
