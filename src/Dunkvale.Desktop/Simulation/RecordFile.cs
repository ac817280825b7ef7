using System.Diagnostics.CodeAnalysis;
using System.Text;
using Dunkvale.Desktop.Services;

namespace Dunkvale.Desktop.Simulation;

/// <summary>
/// The file of <c>--record</c>. The recording streams into a temp file beside it and takes its name only when the run
/// has ended and every byte is on disk; a write the disk refuses does not stop the game, but nothing is kept under the
/// name and <see cref="TryKeep"/> says why.
/// </summary>
internal sealed class RecordFile : IDisposable
{
    private readonly string path;
    private readonly OutputFile file;
    private readonly GuardedWriter writer;

    /// <summary>Opens the temp file; throws as creating a file does.</summary>
    public RecordFile(string path)
    {
        this.path = path;
        file = OutputFile.Create(path);
        writer = new GuardedWriter(new StreamWriter(file.Stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)));
    }

    /// <summary>Where the recording is written while the run goes on.</summary>
    public TextWriter Writer => writer;

    /// <summary>Gives the finished recording its name, or says in one line why it could not be kept.</summary>
    public bool TryKeep([NotNullWhen(false)] out string? problem)
    {
        writer.Flush();
        var failure = writer.Failure;
        if (failure is null)
        {
            try
            {
                file.Commit();
                problem = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = Problem(e);
                return false;
            }
        }

        problem = Problem(failure);
        return false;
    }

    public void Dispose() => file.Dispose();

    private string Problem(Exception e)
    {
        // The system's message names the temp file, which is gone; the reason is what matters.
        var reason = e.Message;
        var named = reason.IndexOf(" : '", StringComparison.Ordinal);
        return $"--record: {path} could not be written ({(named > 0 ? reason[..named] : reason).TrimEnd('.')}); nothing was kept.";
    }
}
