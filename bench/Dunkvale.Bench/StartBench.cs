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

    /// <summary>Why the case cannot run here, or null.</summary>
    public static string? Unavailable() => RepositoryRoot() is null ? "the repository (Dunkvale.slnx) is not above the benchmark's folder" : null;

    public static string Run()
    {
        var root = RepositoryRoot()!;
        var output = Directory.CreateTempSubdirectory("dunkvale-start-");
        try
        {
            var game = Publish(Path.Combine(root, "src", "Dunkvale.Desktop"), Path.Combine(output.FullName, "game"), "Dunkvale.Desktop");
            var bare = Publish(Path.Combine(root, "bench", "BareWindow"), Path.Combine(output.FullName, "bare"), "BareWindow");
            var (firstLaunch, baselineFirstLaunch) = Rounds(game, bare, output.FullName, fresh: true);
            var (firstFrame, baseline) = Rounds(game, bare, output.FullName, fresh: false);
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
            output.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Medians of the two taking turns: <paramref name="fresh"/>, each launch on an empty shader cache and data folder
    /// of its own; else on the ones the first launches left, which are kept from the last of them.
    /// </summary>
    private static (double Ours, double Theirs) Rounds(string game, string bare, string folder, bool fresh)
    {
        var ours = new double[Launches];
        var theirs = new double[Launches];
        for (var i = 0; i < Launches; i++)
        {
            theirs[i] = Launch(bare, folder, fresh, takesDataFolder: false);
            ours[i] = Launch(game, folder, fresh, takesDataFolder: true);
        }

        return (Median(ours), Median(theirs));
    }

    private static double Launch(string program, string folder, bool fresh, bool takesDataFolder)
    {
        // Each program keeps its own cache (and the game its data) in the folder, under its name.
        var state = Path.Combine(folder, "state-" + Path.GetFileNameWithoutExtension(program));
        if (fresh && Directory.Exists(state))
        {
            Directory.Delete(state, recursive: true);
        }

        var cache = Directory.CreateDirectory(Path.Combine(state, "shaders")).FullName;
        string[] arguments = takesDataFolder ? ["--frames", "1", "--data-dir", Path.Combine(state, "data")] : ["--frames", "1"];
        return Launch(program, arguments, cache);
    }

    private static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Dunkvale.slnx")))
            {
                return folder.FullName;
            }
        }

        return null;
    }

    private static string Publish(string project, string output, string program)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "publish", project, "-c", "Release", "-r", RuntimeId(), "-o", output, "--nologo" })
        {
            info.ArgumentList.Add(argument);
        }

        using var publish = Process.Start(info)!;
        var log = publish.StandardOutput.ReadToEndAsync();
        var errors = publish.StandardError.ReadToEndAsync();
        publish.WaitForExit();
        if (publish.ExitCode != 0)
        {
            throw new InvalidOperationException($"publishing {project} failed:\n{log.Result}{errors.Result}");
        }

        return Path.Combine(output, OperatingSystem.IsWindows() ? program + ".exe" : program);
    }

    private static string RuntimeId() =>
        (OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux") + "-" + System.Runtime.InteropServices.RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();

    private static double Launch(string program, string[] arguments, string shaderCache)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["MESA_SHADER_CACHE_DIR"] = shaderCache;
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

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
