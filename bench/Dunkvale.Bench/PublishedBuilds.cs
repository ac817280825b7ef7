using System.Diagnostics;

namespace Dunkvale.Bench;

/// <summary>
/// The game and the bare Raylib-cs window of <c>bench/BareWindow</c>, both published from the repository above the
/// benchmark the same way (native, for this machine), into one temporary folder that goes with them.
/// </summary>
internal sealed class PublishedBuilds : IDisposable
{
    private readonly DirectoryInfo output;

    private PublishedBuilds(DirectoryInfo output, string game, string bare)
    {
        this.output = output;
        Game = game;
        Bare = bare;
    }

    /// <summary>The published game's program.</summary>
    public string Game { get; }

    /// <summary>The published bare window's program.</summary>
    public string Bare { get; }

    /// <summary>An empty folder beside the programs, for the game's stored keys and log.</summary>
    public string DataFolder => Path.Combine(output.FullName, "data");

    /// <summary>Why the builds cannot be made here, or null.</summary>
    public static string? Unavailable() => RepositoryRoot() is null ? "the repository (Dunkvale.slnx) is not above the benchmark's folder" : null;

    public static PublishedBuilds Make(string name)
    {
        var root = RepositoryRoot()!;
        var output = Directory.CreateTempSubdirectory($"dunkvale-{name}-");
        try
        {
            var game = Publish(Path.Combine(root, "src", "Dunkvale.Desktop"), Path.Combine(output.FullName, "game"), "Dunkvale.Desktop");
            var bare = Publish(Path.Combine(root, "bench", "BareWindow"), Path.Combine(output.FullName, "bare"), "BareWindow");
            return new PublishedBuilds(output, game, bare);
        }
        catch
        {
            output.Delete(recursive: true);
            throw;
        }
    }

    public void Dispose() => output.Delete(recursive: true);

    /// <summary>The repository the benchmark was built from, or null.</summary>
    public static string? RepositoryRoot()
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
}
