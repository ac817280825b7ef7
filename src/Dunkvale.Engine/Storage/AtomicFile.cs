using System.Diagnostics;

namespace Dunkvale.Engine.Storage;

/// <summary>
/// One file written whole or not at all: each write goes to a uniquely named temp file beside it, created exclusively
/// (so a planted link is never followed) and forced to disk, then swapped in, optionally keeping the old file as a
/// backup. Writers hold the file's lock, so a temp file seen by the lock's holder was left by a writer that died.
/// </summary>
public sealed class AtomicFile
{
    private const string TempSuffix = ".tmp";
    private static readonly TimeSpan LockPoll = TimeSpan.FromMilliseconds(5);

    // Antivirus and indexers hold a fresh file for tens of milliseconds on Windows; a racing copy's rename is quicker.
    private static readonly int[] SwapPausesMs = [2, 5, 10, 20, 40, 80];

    private readonly IFileSystem files;
    private readonly string? backup;

    /// <summary>The file at the path; with <paramref name="keepBackup"/> the replaced file stays as <c>NAME.bak</c>.</summary>
    public AtomicFile(IFileSystem files, string path, bool keepBackup)
    {
        this.files = files;
        Path = path;
        backup = keepBackup ? path + ".bak" : null;
    }

    public string Path { get; }

    /// <summary>The lock every writer of this file takes around its write.</summary>
    public string LockPath => Path + ".lock";

    /// <summary>The lock beside it, taken by every writer when the first cannot serve as one (a folder, a link, unreadable).</summary>
    public string FallbackLockPath => Path + ".fallback.lock";

    /// <summary>
    /// Takes the writers' lock, waiting up to the time given; null when another copy kept it all that time. Throws
    /// <see cref="LockUnusableException"/> when neither lock file can serve.
    /// </summary>
    public IDisposable? Lock(TimeSpan wait)
    {
        var started = Stopwatch.GetTimestamp();
        while (true)
        {
            if (TryEitherLock() is { } held)
            {
                return held;
            }

            if (Stopwatch.GetElapsedTime(started) >= wait)
            {
                return null;
            }

            Thread.Sleep(LockPoll);
        }
    }

    private IDisposable? TryEitherLock()
    {
        try
        {
            return files.TryLock(LockPath);
        }
        catch (Exception first) when (first is IOException or UnauthorizedAccessException)
        {
            try
            {
                return files.TryLock(FallbackLockPath);
            }
            catch (Exception second) when (second is IOException or UnauthorizedAccessException)
            {
                throw new LockUnusableException($"neither {System.IO.Path.GetFileName(LockPath)} nor {System.IO.Path.GetFileName(FallbackLockPath)} can serve as the lock ({first.Message.TrimEnd('.')}; {second.Message.TrimEnd('.')})");
            }
        }
    }

    /// <summary>Writes the bytes in place of the file; call it holding <see cref="Lock"/> where other copies write it too.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        using var pending = Begin();
        pending.Stream.Write(bytes);
        pending.Commit();
    }

    /// <summary>Opens a write into a fresh temp file beside the file, which takes the file's place only on commit.</summary>
    public PendingWrite Begin()
    {
        var temp = Path + "." + Guid.NewGuid().ToString("N") + TempSuffix;
        return new PendingWrite(this, temp, files.CreateNew(temp, Path));
    }

    /// <summary>Removes temp files of dead writers; call it holding <see cref="Lock"/>, when no live writer can own one.</summary>
    public void RemoveStaleTemps()
    {
        string[] found;
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        var prefix = System.IO.Path.GetFileName(Path) + ".";
        try
        {
            found = files.ListFiles(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftover temp files are harmless; the next start tries again.
            return;
        }

        foreach (var file in found)
        {
            var name = System.IO.Path.GetFileName(file);
            if (name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(TempSuffix, StringComparison.Ordinal))
            {
                TryDelete(file);
            }
        }
    }

    /// <summary>Puts every byte of the temp file on disk and swaps it in.</summary>
    internal void Commit(string temp, Stream stream)
    {
        files.ForceToDisk(stream);
        stream.Dispose();
        SwapIn(temp);
    }

    internal void TryDelete(string file)
    {
        try
        {
            files.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp file is harmless; the next writer holding the lock removes it.
        }
    }

    private void SwapIn(string temp)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                if (files.Exists(Path))
                {
                    if (backup is null)
                    {
                        files.MoveOver(temp, Path);
                    }
                    else
                    {
                        files.Replace(temp, Path, backup);
                    }
                }
                else
                {
                    files.Move(temp, Path);
                }

                return;
            }
            catch (IOException) when (attempt < SwapPausesMs.Length)
            {
                // A scanner holding the file, or an older copy without the lock renaming at the same moment: the
                // temp file is whole, so we go again over it after a short pause.
                Thread.Sleep(SwapPausesMs[attempt]);
            }
        }
    }
}
