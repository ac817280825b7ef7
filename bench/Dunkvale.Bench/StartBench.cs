using System.Diagnostics;

namespace Dunkvale.Bench;

/// <summary>
/// The published game against a bare Raylib-cs window published the same way (native, for this machine): each is
/// launched with <c>--frames 1</c>, so it starts, shows one frame and closes, and timed from launch to exit. The
/// game's first launch after publishing is kept apart; then the two take turns, seven launches each, and the
/// figures are their medians.
/// </summary>
internal static class StartBench
{
    private const int Launches = 7;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public static string Run()
    {
        using var builds = PublishedBuilds.Make("start");
        string[] gameArguments = ["--frames", "1", "--data-dir", builds.DataFolder];
        var firstLaunch = Launch(builds.Game, gameArguments);
        var ours = new double[Launches];
        var theirs = new double[Launches];
        for (var i = 0; i < Launches; i++)
        {
            theirs[i] = Launch(builds.Bare, ["--frames", "1"]);
            ours[i] = Launch(builds.Game, gameArguments);
        }

        var firstFrame = Median(ours);
        var baseline = Median(theirs);
        return new JsonLine("start")
            .Add("firstFrameMs", firstFrame, 1)
            .Add("baselineFirstFrameMs", baseline, 1)
            .Add("ratio", firstFrame / baseline, 2)
            .Add("firstLaunchMs", firstLaunch, 1)
            .ToString();
    }

    private static double Launch(string program, string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            throw new InvalidOperationException($"{program} did not close after its frame");
        }

        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} exited with {process.ExitCode}: {output.Result}{errors.Result}");
        }

        return ms;
    }

    internal static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
