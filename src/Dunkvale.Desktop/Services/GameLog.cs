using Dunkvale.Engine.Services;

namespace Dunkvale.Desktop.Services;

/// <summary>
/// The window's debug log: every line goes to <see cref="FileName"/> in the data folder, written anew each launch.
/// Log lines reach the terminal only when asked for; warnings always do, one line each. What they quote of files and
/// command lines is escaped, in the file too, which is read in a terminal as well.
/// </summary>
internal sealed class GameLog : IDebugLog, IDisposable
{
    public const string FileName = "dunkvale.log";

    // The scene loads on a worker while the window opens, and both may log.
    private readonly Lock gate = new();
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly bool verbose;
    private StreamWriter? file;
    private TextWriter? fileLines;

    private GameLog(StreamWriter? file, bool verbose, TextWriter output, TextWriter errors)
    {
        this.file = file;
        fileLines = file is null ? null : new OneLineWriter(file);
        this.verbose = verbose;
        this.output = new OneLineWriter(output);
        this.errors = errors;
    }

    /// <summary>
    /// A log writing into <paramref name="dataFolder"/>; where no file can be made there (the folder is unusable, or
    /// another copy of the game holds it) the lines only go where <paramref name="verbose"/> sends them.
    /// </summary>
    public static GameLog Open(string dataFolder, bool verbose, TextWriter output, TextWriter errors)
    {
        StreamWriter? file = null;
        try
        {
            Directory.CreateDirectory(dataFolder);

            // Written anew at each launch: the old name goes first and the file is made afresh, so a link planted in
            // its place is removed, never written through.
            var path = Path.Combine(dataFolder, FileName);
            File.Delete(path);
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The stored keys' own warning already says the folder cannot be used.
        }

        return new GameLog(file, verbose, output, errors);
    }

    public void Log(string line)
    {
        lock (gate)
        {
            WriteToFile(line);
            if (verbose)
            {
                output.WriteLine(line);
            }
        }
    }

    public void Warn(string line)
    {
        lock (gate)
        {
            var warning = "warning: " + line;
            WriteToFile(warning);
            errors.WriteLine(warning);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            fileLines = null;
        }
    }

    private void WriteToFile(string line)
    {
        if (file is null || fileLines is null)
        {
            return;
        }

        try
        {
            fileLines.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk ends the file, not the game.
            file.Dispose();
            file = null;
            fileLines = null;
        }
    }
}
