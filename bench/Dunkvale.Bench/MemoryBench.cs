namespace Dunkvale.Bench;

/// <summary>
/// Steady-play memory: the published game autoplaying against the bare window published the same way, each run for
/// ten seconds of frames and its resident set read eight seconds in, well after the start's peak. The two take
/// turns, five runs each, and the figures are their medians.
/// </summary>
internal static class MemoryBench
{
    private const int Runs = 5;
    private const string Frames = "600";
    private static readonly TimeSpan SampledAfter = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public static string Run(PublishedBuilds builds)
    {
        var ours = new double[Runs];
        var theirs = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            theirs[i] = ResidentMb(builds.Bare, ["--frames", Frames]);
            ours[i] = ResidentMb(builds.Game, ["--autoplay", "--frames", Frames, "--data-dir", builds.DataFolder]);
        }

        var rss = StartBench.Median(ours);
        var baseline = StartBench.Median(theirs);
        return new JsonLine("memory")
            .Add("rssMb", rss, 1)
            .Add("baselineRssMb", baseline, 1)
            .Add("ratio", rss / baseline, 2)
            .Add("compares", $"resident set {SampledAfter.TotalSeconds:F0} s after launch: the published game autoplaying against bench/BareWindow published the same way, medians of {Runs} runs each")
            .ToString();
    }

    private static double ResidentMb(string program, string[] arguments)
    {
        using var child = ChildProgram.Start(program, arguments);
        if (child.Process.WaitForExit(SampledAfter))
        {
            throw new InvalidOperationException($"{program} ended before its memory was read: {child.Said}");
        }

        child.Process.Refresh();
        var resident = child.Process.WorkingSet64 / (1024.0 * 1024.0);
        child.Finish(Patience, "close after its frames");
        return resident;
    }
}
