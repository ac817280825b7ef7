using System.Diagnostics;

namespace Dunkvale.Bench;

/// <summary>
/// The published game against a bare Raylib-cs window published the same way (native, for this machine): each is
/// launched with <c>--frames 1</c>, so it starts, shows one frame and closes, and timed from launch to exit. A first
/// launch is a launch with nothing left behind by an earlier one: an empty shader cache of its own (Mesa compiles the
/// shaders of every new drawing state then, and keeps them in <c>MESA_SHADER_CACHE_DIR</c>) and, for the game, an
/// empty data folder. The two take turns, seven first launches each and then seven launches on the caches and data
/// the earlier ones left, and the figures are their medians.
/// </summary>
internal static class StartBench
{
    private const int Launches = 7;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public static string Run(PublishedBuilds builds)
    {
        var state = Directory.CreateTempSubdirectory("dunkvale-start-state-");
        try
        {
            var (firstLaunch, baselineFirstLaunch) = Rounds(builds, state.FullName, fresh: true);
            var (firstFrame, baseline) = Rounds(builds, state.FullName, fresh: false);
            return new JsonLine("start")
                .Add("firstFrameMs", firstFrame, 1)
                .Add("baselineFirstFrameMs", baseline, 1)
                .Add("ratio", firstFrame / baseline, 2)
                .Add("firstLaunchMs", firstLaunch, 1)
                .Add("baselineFirstLaunchMs", baselineFirstLaunch, 1)
                .Add("firstLaunchRatio", firstLaunch / baselineFirstLaunch, 2)
                .ToString();
        }
        finally
        {
            state.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Medians of the two taking turns: <paramref name="fresh"/>, each launch on an empty shader cache and data folder
    /// of its own; else on the ones the first launches left, which are kept from the last of them.
    /// </summary>
    private static (double Ours, double Theirs) Rounds(PublishedBuilds builds, string folder, bool fresh)
    {
        var ours = new double[Launches];
        var theirs = new double[Launches];
        for (var i = 0; i < Launches; i++)
        {
            theirs[i] = Launch(builds.Bare, folder, fresh, takesDataFolder: false);
            ours[i] = Launch(builds.Game, folder, fresh, takesDataFolder: true);
        }

        return (Median(ours), Median(theirs));
    }

    private static double Launch(string program, string folder, bool fresh, bool takesDataFolder)
    {
        // Each program keeps its own cache (and the game its data) in the folder, under its name.
        var state = Path.Combine(folder, Path.GetFileNameWithoutExtension(program));
        if (fresh && Directory.Exists(state))
        {
            Directory.Delete(state, recursive: true);
        }

        var cache = Directory.CreateDirectory(Path.Combine(state, "shaders")).FullName;
        string[] arguments = takesDataFolder ? ["--frames", "1", "--data-dir", Path.Combine(state, "data")] : ["--frames", "1"];
        return Launch(program, arguments, cache);
    }

    private static double Launch(string program, string[] arguments, string shaderCache)
    {
        var start = Stopwatch.GetTimestamp();
        using var child = ChildProgram.Start(program, arguments, shaderCache);
        child.Finish(Patience, "close after its frame");
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    internal static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
