using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Storage;
using Dunkvale.Game.Records;
using Dunkvale.Game.Replay;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// A kept recording beside the stored keys (your best run, the day's best daily run), written as they are: whole
/// through a temp file, under the file's lock, so several copies of the game never tear it and the better run stays.
/// A file that does not read as a kept recording is kept aside under a new name and the game says so once.
/// </summary>
internal sealed class KeptRunFile(string path, IDebugLog log)
{
    public const string BestName = "best-run.replay";
    public const string DailyName = "daily-run.replay";

    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(1);

    // A day of frames, the most a recording holds, takes well under this.
    private const int MaxBytes = 256 << 20;

    private readonly AtomicFile file = new(DiskFileSystem.Instance, path, keepBackup: false);

    public string Path => file.Path;

    /// <summary>The kept recording's note; null when there is none, or it was unreadable and has been kept aside.</summary>
    public RunNote? ReadNote()
    {
        try
        {
            using var reader = new StreamReader(RegularFile.OpenRead(Path));
            if (reader.ReadLine() is { } header && header.StartsWith(ReplayFormat.Magic + " ", StringComparison.Ordinal)
                && reader.ReadLine() is { } line && RunNote.TryParse(line, out var note))
            {
                return note;
            }

            reader.Dispose();
            KeepAside("it holds no kept recording");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside(e.Message.TrimEnd('.'));
        }

        return null;
    }

    /// <summary>
    /// The whole recording, checked, to play from memory (so the file stays free to be written); null (kept aside,
    /// said once) when it does not read as one.
    /// </summary>
    public ReplayFile? Open()
    {
        try
        {
            return ReplayFile.Read(new MemoryStream(RegularFile.ReadAllBytes(Path, MaxBytes)));
        }
        catch (ReplayFormatException e)
        {
            KeepAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside(e.Message.TrimEnd('.'));
        }

        return null;
    }

    /// <summary>Keeps the run, unless the file holds one at least as good (for a daily run: of the same day).</summary>
    public void Keep(KeptRun run) => Write(run.Bytes, kept => kept is not null && kept.Day == run.Note.Day && kept.Score >= run.Note.Score);

    /// <summary>Notes that this build plays the recording as it was made, so it is not checked again.</summary>
    public void Restamp(RunNote note)
    {
        try
        {
            var bytes = File.ReadAllBytes(Path);
            var lines = System.Text.Encoding.UTF8.GetString(bytes).Split('\n');
            if (lines.Length > 1 && RunNote.TryParse(lines[1].TrimEnd('\r'), out var kept) && kept == note)
            {
                lines[1] = (note with { Build = RunNote.ThisBuild }).Line() + (lines[1].EndsWith('\r') ? "\r" : string.Empty);
                Write(System.Text.Encoding.UTF8.GetBytes(string.Join('\n', lines)), kept => kept != note);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Kept runs: {Path} could not be read again ({e.Message.TrimEnd('.')}).");
        }
    }

    /// <summary>Removes a recording this build no longer repeats.</summary>
    public void Drop()
    {
        try
        {
            using var held = file.Lock(LockWait);
            File.Delete(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Kept runs: {Path} could not be removed ({e.Message.TrimEnd('.')}).");
        }
    }

    /// <summary>Writes the bytes in place of the file unless, under the lock, what it holds says to leave it.</summary>
    private void Write(byte[] bytes, Func<RunNote?, bool> leave)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using var held = file.Lock(LockWait) ?? throw new IOException("another copy of the game kept the file locked");
            if (leave(ReadNote()))
            {
                return;
            }

            file.RemoveStaleTemps();
            file.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Kept runs: {Path} could not be written ({e.Message.TrimEnd('.')}).");
        }
    }

    private void KeepAside(string reason)
    {
        try
        {
            var aside = UnreadableFile.KeepAside(DiskFileSystem.Instance, Path);
            log.Warn($"Kept runs: {Path} could not be read ({reason}) and was kept as {System.IO.Path.GetFileName(aside)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Kept runs: {Path} could not be read ({reason}); it is left as it is.");
        }
    }
}
