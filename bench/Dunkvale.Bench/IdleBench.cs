using System.Globalization;

namespace Dunkvale.Bench;

/// <summary>
/// What a window left alone costs: the published game on its start screen, paused (Esc), and minimised, against the
/// bare window of <c>bench/BareWindow</c> published the same way and at rest (its one still frame drawn at 60 fps),
/// minimised too where the game is. Each program's CPU time, all its threads, over ten seconds after it settled in the
/// state; the two take turns, and the figures are medians of the rounds.
/// </summary>
internal static class IdleBench
{
    public static readonly string[] States = ["start", "paused", "minimised"];

    private const int Rounds = 3;
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Sampled = TimeSpan.FromSeconds(10);

    /// <summary>Why the case cannot run here (no xdotool), or null.</summary>
    public static string? Unavailable() => Xdotool("version") is null ? "it needs xdotool to find and drive the windows" : null;

    public static IEnumerable<string> Run(PublishedBuilds builds)
    {
        foreach (var state in States)
        {
            var ours = new double[Rounds];
            var theirs = new double[Rounds];
            for (var i = 0; i < Rounds; i++)
            {
                theirs[i] = CpuSeconds(builds.Bare, [], state == "minimised" ? state : "start");
                ours[i] = CpuSeconds(builds.Game, ["--mute", "--data-dir", Path.Combine(builds.DataFolder, "idle-" + i)], state);
            }

            var cpu = StartBench.Median(ours);
            var baseline = StartBench.Median(theirs);
            yield return new JsonLine("idle")
                .Add("state", state)
                .Add("cpuSecondsPer10s", cpu, 3)
                .Add("baselineCpuSecondsPer10s", baseline, 3)
                .Add("ratio", baseline > 0 ? cpu / baseline : null, 2)
                .Add("compares", $"CPU seconds of all threads over {Sampled.TotalSeconds:F0} s: the published game left {state} against bench/BareWindow at rest{(state == "minimised" ? ", minimised" : string.Empty)}, medians of {Rounds} rounds each")
                .ToString();
        }
    }

    private static double CpuSeconds(string program, string[] arguments, string state)
    {
        using var child = ChildProgram.Start(program, arguments);
        var process = child.Process;
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture))?.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0]
            ?? throw new InvalidOperationException($"{program} showed no window");
        Thread.Sleep(Settle);
        if (state == "paused")
        {
            _ = Xdotool("windowfocus", "--sync", window, "key", "Escape");
        }
        else if (state == "minimised")
        {
            WindowManagerStandIn.Minimise(ulong.Parse(window, CultureInfo.InvariantCulture));
        }

        Thread.Sleep(Settle);
        process.Refresh();
        var before = process.TotalProcessorTime;
        Thread.Sleep(Sampled);
        process.Refresh();
        if (process.HasExited)
        {
            throw new InvalidOperationException($"{program} ended while it was measured: {child.Said}");
        }

        return (process.TotalProcessorTime - before).TotalSeconds * (10.0 / Sampled.TotalSeconds);
    }

    /// <summary>xdotool's output, or null when it could not be run or failed.</summary>
    private static string? Xdotool(params string[] arguments)
    {
        try
        {
            using var child = ChildProgram.Start("xdotool", arguments);
            child.Process.WaitForExit();
            return child.Process.ExitCode == 0 ? child.Output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
