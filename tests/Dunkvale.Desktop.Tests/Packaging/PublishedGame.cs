using System.Diagnostics;

namespace Dunkvale.Desktop.Tests.Packaging;

/// <summary>
/// The game published from inside the tests, as its users get it. Publishes run one at a time, since they share the
/// project's intermediate folders, and what they leave is removed when the tests end.
/// </summary>
internal static class PublishedGame
{
    private static readonly Lock Gate = new();
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    /// <summary>Publishes self-contained for a runtime into a folder of its own and returns the folder.</summary>
    public static string Publish(string runtime, params string[] options)
    {
        var folder = Scratch("dunkvale-publish-");
        var project = Path.Combine(Repository.Root, "src", "Dunkvale.Desktop");
        var (code, output) = Run(Window.GameProcess.Dotnet(), ["publish", project, "-c", "Release", "-r", runtime, "--self-contained", .. options, "-o", folder], []);
        Assert.True(code == 0, $"publishing for {runtime} failed:\n{output}");
        return folder;
    }

    /// <summary>Runs the package script for the named packages into a folder of its own and returns the folder.</summary>
    public static string Package(string which)
    {
        var folder = Scratch("dunkvale-packages-");
        var (code, output) = Run(Path.Combine(Repository.Root, "packaging", "build.sh"), [which], new() { ["DUNKVALE_ARTIFACTS"] = folder });
        Assert.True(code == 0, $"packaging/build.sh {which} failed:\n{output}");
        return folder;
    }

    private static string Scratch(string prefix)
    {
        var folder = Directory.CreateTempSubdirectory(prefix).FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        return folder;
    }

    private static (int Code, string Output) Run(string program, string[] args, Dictionary<string, string> environment)
    {
        var info = new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        lock (Gate)
        {
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Limit))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"{Path.GetFileName(program)} did not finish within {Limit.TotalMinutes} minutes");
            }

            return (process.ExitCode, output.Result + error.Result);
        }
    }
}
