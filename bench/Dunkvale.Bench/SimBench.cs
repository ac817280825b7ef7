using System.Text.Json;

namespace Dunkvale.Bench;

/// <summary>
/// A fresh 180 s autoplayed headless run in a process of its own, simulated seconds per wall second: <c>sim</c> on the
/// published native build, <c>simJit</c> through the README's <c>dotnet run</c> command, each as a player would start
/// it (the run's own wall time, which leaves out the start of the process and of <c>dotnet run</c>).
/// </summary>
internal static class SimBench
{
    private const string Seconds = "180";
    private static readonly string[] SimArguments = ["sim", "--seed", "1", "--seconds", Seconds, "--autoplay", "--json"];
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    public static IEnumerable<string> Run(PublishedBuilds builds)
    {
        yield return Line("sim", "the published native build", Report(builds.Game, SimArguments));
        var root = PublishedBuilds.RepositoryRoot()!;
        yield return Line("simJit", "dotnet run --project src/Dunkvale.Desktop -c Release", Report("dotnet", ["run", "--project", Path.Combine(root, "src", "Dunkvale.Desktop"), "-c", "Release", "--", .. SimArguments]));
    }

    private static string Line(string name, string build, JsonElement report)
    {
        var simulated = report.GetProperty("simulatedSeconds").GetDouble();
        var wall = report.GetProperty("wallSeconds").GetDouble();
        return new JsonLine(name)
            .Add("realTimeFactor", simulated / wall, 1)
            .Add("simulatedSeconds", simulated, 1)
            .Add("wallSeconds", wall, 3)
            .Add("build", build + ", a fresh process")
            .ToString();
    }

    /// <summary>The JSON report a sim prints as its last line.</summary>
    private static JsonElement Report(string program, string[] arguments)
    {
        using var child = ChildProgram.Start(program, arguments);
        child.Finish(Patience, "finish its sim");
        var lines = child.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length == 0)
        {
            throw new InvalidOperationException($"{program} sim printed no report: {child.Said}");
        }

        using var json = JsonDocument.Parse(lines[^1]);
        return json.RootElement.Clone();
    }
}
