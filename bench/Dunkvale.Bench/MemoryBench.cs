using System.Diagnostics;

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

    public static string Run()
    {
        using var builds = PublishedBuilds.Make("memory");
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
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (process.WaitForExit(SampledAfter))
        {
            throw new InvalidOperationException($"{program} ended before its memory was read: {output.Result}{errors.Result}");
        }

        process.Refresh();
        var resident = process.WorkingSet64 / (1024.0 * 1024.0);
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            throw new InvalidOperationException($"{program} did not close after its frames");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} exited with {process.ExitCode}: {output.Result}{errors.Result}");
        }

        return resident;
    }
}
