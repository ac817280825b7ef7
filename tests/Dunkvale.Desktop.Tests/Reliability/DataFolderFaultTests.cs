/*
 * Points the game's data folder at places where no folder can be made, then checks that the run
 * still reaches its full frame count with one warning. Path writes a file named blocker and turns
 * a case name into such a place. The sim goes through all the kinds, the window only through "a
 * file", and both then check that blocker still holds its text.
 */
namespace Dunkvale.Desktop.Tests.Reliability;

/// <summary>A data folder that cannot be used: the game still plays, keeps the stored keys in memory and says so once.</summary>
public sealed class DataFolderFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-datadir-").FullName;

    public static TheoryData<string> Unusable => ["a file", "below a file", "/proc", "a name too long"];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(Unusable))]
    public void The_sim_plays_on_in_memory_with_one_warning(string kind)
    {
        var run = ChildGame.Headless().Run("sim", "--seconds", "30", "--autoplay", "--seed", "2", "--data-dir", Path(kind));

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Stored keys will not be saved", Assert.Single(Warnings(run.Error)), StringComparison.Ordinal);
        // Only the last non-empty line is the report; 30 seconds at 60 frames a second make the
        // 1800 frames.
        Assert.StartsWith("{\"frames\":1800,", run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1], StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(System.IO.Path.Combine(folder, "blocker")));
    }

    [WindowFaultFact]
    public void The_window_plays_on_in_memory_with_one_warning()
    {
        var run = new ChildGame { OnDisplay = true }.Run("--frames", "90", "--autoplay", "--mute", "--data-dir", Path("a file"));

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        Assert.Contains("Stored keys will not be saved", Assert.Single(Warnings(run.Error)), StringComparison.Ordinal);
        Assert.Contains("frames: 90", run.Output, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(System.IO.Path.Combine(folder, "blocker")));
    }

    private static string[] Warnings(string error) =>
        Array.FindAll(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.StartsWith("warning:", StringComparison.Ordinal));

    /// <summary>
    /// Writes blocker for every kind, since the sim test reads it back whichever place it was
    /// given. The name of 300 characters exceeds the 255 bytes common Linux file systems allow.
    /// This method hides the Path class, hence the full System.IO.Path names.
    /// </summary>
    private string Path(string kind)
    {
        var blocker = System.IO.Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "mine");
        return kind switch
        {
            "a file" => blocker,
            "below a file" => System.IO.Path.Combine(blocker, "dunkvale"),
            "/proc" => "/proc/dunkvale",
            _ => System.IO.Path.Combine(folder, new string('d', 300)),
        };
    }
}
