using System.Diagnostics;

namespace Dunkvale.Bench;

/// <summary>A program the benchmark launches and measures, its output read as it comes so it never blocks on a full pipe.</summary>
internal sealed class ChildProgram : IDisposable
{
    private readonly Task<string> output;
    private readonly Task<string> errors;

    private ChildProgram(Process process)
    {
        Process = process;
        output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    public Process Process { get; }

    public string Name => Process.StartInfo.FileName;

    /// <summary>All it wrote, once it has ended.</summary>
    public string Output => output.Result;

    /// <summary>Its output and errors, for a message once it has ended.</summary>
    public string Said => output.Result + errors.Result;

    public static ChildProgram Start(string program, IEnumerable<string> arguments, string? shaderCache = null)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (shaderCache is not null)
        {
            info.Environment["MESA_SHADER_CACHE_DIR"] = shaderCache;
        }

        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return new ChildProgram(Process.Start(info)!);
    }

    /// <summary>Waits for it to end by itself and to succeed; <paramref name="what"/> says what it was to do.</summary>
    public void Finish(TimeSpan patience, string what)
    {
        if (!Process.WaitForExit(patience))
        {
            Process.Kill();
            throw new InvalidOperationException($"{Name} did not {what}");
        }

        Process.WaitForExit();
        if (Process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Name} exited with {Process.ExitCode}: {Said}");
        }
    }

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill();
            Process.WaitForExit();
        }

        Process.Dispose();
    }
}
