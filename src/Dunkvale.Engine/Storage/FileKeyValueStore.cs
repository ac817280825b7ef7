using System.Text.Json;
using Dunkvale.Engine.Services;

namespace Dunkvale.Engine.Storage;

/// <summary>
/// Key-value store kept in <c>prefs.json</c> in a data folder. Each write goes to a fresh temp file that is
/// forced to disk and then swapped in, keeping the previous file as <c>prefs.json.bak</c>, so a crash at any
/// moment leaves either the old or the new content. Several copies of the game may share the folder: each write,
/// under the folder's lock, starts from what the file holds and lays this session's changes over it: a rising key
/// never goes below the file's value, and a counting key adds what was counted since the last write. A failed write
/// is tried again later; when the folder cannot be used at all, values live in memory for the session. What the exit
/// cannot write (another copy keeps the lock) goes to a file of its own beside the keys, <c>NAME.unsaved-…</c>, which
/// the next start takes in.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(30);

    // Another copy holds the lock only while it writes a small file; one that keeps it longer has stopped. The start
    // runs while the window opens, so it waits out a short hold, never a stopped copy.
    private static readonly TimeSpan StartLockWait = TimeSpan.FromSeconds(0.1);
    private static readonly TimeSpan ExitLockWait = TimeSpan.FromSeconds(0.5);

    private readonly IFileSystem files;
    private readonly IDebugLog log;
    private readonly TimeProvider time;
    private readonly string folder;
    private readonly string path;
    private readonly string backupPath;
    private readonly string label;
    private readonly AtomicFile file;
    private readonly HashSet<string> own;
    private readonly HashSet<string> rising;
    private readonly HashSet<string> counting;
    private readonly string[] risingPrefixes;

    // A counting key's value as the file last held it (read at the start or written since): what this session counted is the rest.
    private readonly Dictionary<string, int> counted = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> countedTotals = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> numbers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonElement> others = new(StringComparer.Ordinal);
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly List<string> takenIn = [];
    private bool persistent;
    private bool failing;
    private string? lockedOut;
    private TimeSpan retryDelay;
    private long retryAt;

    /// <summary>The stored keys' file in the data folder.</summary>
    public const string FileName = "prefs.json";

    private const string UnsavedMark = ".unsaved-";

    /// <summary>
    /// Opens the store in the folder, creating the folder if needed; problems are reported to the log.
    /// <paramref name="fileName"/> names a store of other keys beside the stored keys, which the log calls <paramref name="label"/>.
    /// </summary>
    public FileKeyValueStore(string folder, IDebugLog log, IFileSystem files, StoreKeyRules? keys = null, TimeProvider? time = null, string fileName = FileName, string label = "Stored keys")
    {
        this.files = files;
        this.log = log;
        this.time = time ?? TimeProvider.System;
        this.folder = folder;
        path = Path.Combine(folder, fileName);
        this.label = label;
        backupPath = path + ".bak";
        file = new AtomicFile(files, path, keepBackup: true);
        own = new HashSet<string>(keys?.Own ?? [], StringComparer.Ordinal);
        rising = new HashSet<string>(keys?.Rising ?? [], StringComparer.Ordinal);
        counting = new HashSet<string>(keys?.Counting ?? [], StringComparer.Ordinal);
        risingPrefixes = [.. keys?.RisingPrefixes ?? []];
        try
        {
            files.CreateDirectory(folder);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            StayInMemory(e);
            return;
        }

        persistent = true;

        // Reading needs no lock, removing dead writers' temp files does: a copy that keeps it is not waited for long.
        using var held = LockForLoading();
        if (held is not null)
        {
            file.RemoveStaleTemps();
        }

        var read = LoadAtStart(path);
        if (read is PrefsRead.Missing or PrefsRead.Unreadable)
        {
            LoadAtStart(backupPath);
        }
        else if (read == PrefsRead.Partly)
        {
            // The file was kept aside: what it gave is written back at the first save, over the backup.
            changed.UnionWith(numbers.Keys);
            changed.UnionWith(others.Keys);
        }

        var onDisk = read == PrefsRead.Partly ? BackupNumbers() : numbers;
        foreach (var key in counting)
        {
            counted[key] = onDisk.GetValueOrDefault(key);
        }

        TakeInUnsaved();
    }

    /// <summary>False once the values live in memory only for the rest of the session; the reason has been logged.</summary>
    public bool Persistent => persistent;

    public int GetInt(string key, int defaultValue) => numbers.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        if (numbers.TryGetValue(key, out int current) && current == value)
        {
            return;
        }

        numbers[key] = value;
        others.Remove(key);
        changed.Add(key);
    }

    public bool HasKey(string key) => numbers.ContainsKey(key);

    /// <summary>Writes pending changes unless a failed write's pause is still running or another copy is writing.</summary>
    public void Flush()
    {
        if (changed.Count == 0 || !persistent || lockedOut is not null || time.GetTimestamp() < retryAt || Save(TimeSpan.Zero, out var problem) || problem is null)
        {
            return;
        }

        if (problem is LockUnusableException)
        {
            // Trying again would fail the same way every time; the exit keeps the changes apart, which needs no lock.
            lockedOut = problem.Message;
            log.Warn($"{label} will not be saved this session ({folder}): {Sentence(problem.Message)}");
        }
        else
        {
            RetryLater(problem);
        }
    }

    /// <summary>
    /// Writes pending changes, waiting a little for another copy's write and ignoring any pause. What cannot be
    /// written so is kept in a file of its own for the next start, and the log says which.
    /// </summary>
    public void Dispose()
    {
        Exception? problem = null;
        if (changed.Count > 0 && persistent && (lockedOut is not null || !Save(ExitLockWait, out problem)))
        {
            KeepUnsaved(lockedOut ?? problem?.Message ?? "another copy of the game keeps the folder locked");
        }
    }

    private bool IsRising(string key) => rising.Contains(key) || Array.Exists(risingPrefixes, prefix => key.StartsWith(prefix, StringComparison.Ordinal));

    private static bool IsFileProblem(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>Ends a message from the system as a sentence, whatever its own last character.</summary>
    private static string Sentence(string message) => message.TrimEnd().TrimEnd('.') + ".";

    /// <summary>True once the changes are on disk; false while another copy holds the lock or, with the problem, when the write failed.</summary>
    private bool Save(TimeSpan lockWait, out Exception? problem)
    {
        problem = null;
        try
        {
            using (var held = file.Lock(lockWait))
            {
                if (held is null)
                {
                    // Another copy is writing: the next frame goes again, and the exit keeps the changes apart.
                    return false;
                }

                file.Write(Merged());

                // Everything the files taken in at the start held was in this write.
                foreach (var taken in takenIn)
                {
                    file.TryDelete(taken);
                }
            }

            foreach (var (key, total) in countedTotals)
            {
                numbers[key] = total;
                counted[key] = total;
            }

            changed.Clear();
            takenIn.Clear();
            if (failing)
            {
                failing = false;
                // Said where the failure was said, so whoever saw that sees this.
                log.Warn($"{label} are saved again.");
            }

            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            problem = e;
            return false;
        }
    }

    /// <summary>Writes this session's changes to a file of their own, which no other copy writes, so no lock is needed.</summary>
    private void KeepUnsaved(string reason)
    {
        var keep = path + UnsavedMark + Guid.NewGuid().ToString("N");
        var mine = new Dictionary<string, int>(StringComparer.Ordinal);
        var mineOthers = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (string key in changed)
        {
            if (numbers.TryGetValue(key, out int value))
            {
                // A counting key keeps what this session counted, which the next start adds to whatever the file holds then.
                mine[key] = counting.Contains(key) ? value - counted.GetValueOrDefault(key) : value;
            }
            else if (others.TryGetValue(key, out JsonElement element))
            {
                mineOthers[key] = element;
            }
        }

        try
        {
            new AtomicFile(files, keep, keepBackup: false).Write(PrefsFormat.Write(mine, mineOthers));
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            log.Warn($"{label} could not be saved at exit ({folder}): {Sentence(reason)} Nor could they be kept in {Path.GetFileName(keep)}: {Sentence(e.Message)} This session's changes are lost.");
            return;
        }

        // The new file holds what the files taken in held.
        foreach (var taken in takenIn)
        {
            file.TryDelete(taken);
        }

        log.Warn($"{label} could not be saved at exit ({folder}): {Sentence(reason)} This session's changes are kept in {Path.GetFileName(keep)}, and the next start takes them in.");
    }

    /// <summary>Lays what earlier sessions could not save at their exit over what the files hold, as changes of this session.</summary>
    private void TakeInUnsaved()
    {
        string[] found;
        try
        {
            found = files.ListFiles(folder);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return;
        }

        var prefix = Path.GetFileName(path) + UnsavedMark;
        foreach (var candidate in found)
        {
            var name = Path.GetFileName(candidate);
            // Only the files themselves: not their temp files, nor one kept aside as unreadable.
            if (!name.StartsWith(prefix, StringComparison.Ordinal) || name.Length != prefix.Length + 32)
            {
                continue;
            }

            var kept = new Dictionary<string, int>(StringComparer.Ordinal);
            var keptOthers = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            try
            {
                if (TryLoad(candidate, kept, keptOthers) is PrefsRead.Missing or PrefsRead.Unreadable)
                {
                    continue;
                }
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                continue;
            }

            foreach (var (key, value) in kept)
            {
                if (counting.Contains(key))
                {
                    numbers[key] = (int)Math.Clamp((long)numbers.GetValueOrDefault(key) + value, int.MinValue, int.MaxValue);
                    others.Remove(key);
                }
                else if (!IsRising(key) || !numbers.TryGetValue(key, out int current) || current < value)
                {
                    numbers[key] = value;
                    others.Remove(key);
                }

                changed.Add(key);
            }

            foreach (var (key, value) in keptOthers)
            {
                others[key] = value;
                numbers.Remove(key);
                changed.Add(key);
            }

            takenIn.Add(candidate);
            log.Log($"{label}: what an earlier session could not save is taken in from {name}.");
        }
    }

    /// <summary>
    /// What the file holds now, with this session's changes laid over it: a rising key keeps the larger value, and a
    /// counting key gets what this session counted since its last write added (the total this session takes once written).
    /// </summary>
    private byte[] Merged()
    {
        countedTotals.Clear();
        var onDisk = new Dictionary<string, int>(StringComparer.Ordinal);
        var otherOnDisk = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (TryLoad(path, onDisk, otherOnDisk) is PrefsRead.Missing or PrefsRead.Unreadable)
        {
            TryLoad(backupPath, onDisk, otherOnDisk);
        }

        foreach (string key in changed)
        {
            if (!numbers.TryGetValue(key, out int mine))
            {
                // Another program's member, salvaged from a file kept aside or kept from an earlier session.
                if (others.TryGetValue(key, out JsonElement element))
                {
                    onDisk.Remove(key);
                    otherOnDisk[key] = element;
                }
            }
            else if (counting.Contains(key))
            {
                int total = (int)Math.Clamp((long)onDisk.GetValueOrDefault(key) + mine - counted.GetValueOrDefault(key), int.MinValue, int.MaxValue);
                onDisk[key] = total;
                otherOnDisk.Remove(key);
                countedTotals[key] = total;
            }
            else if (!IsRising(key) || !onDisk.TryGetValue(key, out int stored) || stored < mine)
            {
                onDisk[key] = mine;
                otherOnDisk.Remove(key);
            }
        }

        return PrefsFormat.Write(onDisk, otherOnDisk);
    }

    /// <summary>The lock for the first read, or null when it cannot be had: reading is safe without it, removing temp files is not.</summary>
    private IDisposable? LockForLoading()
    {
        try
        {
            return file.Lock(StartLockWait);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return null;
        }
    }

    /// <summary>
    /// A file that can be neither read nor moved aside would be rotated into the backup by the next write, so the
    /// session keeps its values in memory; the backup may still be read.
    /// </summary>
    private PrefsRead LoadAtStart(string source)
    {
        try
        {
            return TryLoad(source, numbers, others);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            if (persistent)
            {
                StayInMemory(e);
            }

            return PrefsRead.Unreadable;
        }
    }

    /// <summary>
    /// Reads the file into the maps. One that cannot be read whole is moved aside: when it was the keys' file, what
    /// it gave is laid over the backup, which fills any own key it could not give. A file that can be neither read
    /// nor moved aside throws: the next write would rotate it into the backup.
    /// </summary>
    private PrefsRead TryLoad(string source, Dictionary<string, int> intoNumbers, Dictionary<string, JsonElement> intoOthers)
    {
        byte[]? bytes;
        try
        {
            bytes = files.ReadAllBytes(source, PrefsFormat.MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return PrefsRead.Missing;
        }
        catch (UnreadableFileException)
        {
            bytes = null;
        }

        var lost = new HashSet<string>(StringComparer.Ordinal);
        var read = bytes is null ? PrefsRead.Unreadable : PrefsFormat.Read(bytes, intoNumbers, intoOthers, own, lost);
        if (read == PrefsRead.Whole)
        {
            return read;
        }

        string aside = Path.GetFileName(UnreadableFile.KeepAside(files, source));
        var name = Path.GetFileName(source);
        if (read == PrefsRead.Unreadable)
        {
            log.Warn($"{label}: {name} could not be read and was kept as {aside}.");
            return read;
        }

        var filled = source == path ? UnderBackup(intoNumbers, intoOthers, lost) : [];
        lost.ExceptWith(filled);
        var from = filled.Count > 0 ? $", {string.Join(", ", filled)} from {Path.GetFileName(backupPath)}" : "";
        var unset = lost.Count > 0 ? $", {string.Join(", ", lost)} left unset" : "";
        log.Warn($"{label}: {name} could not be read in full and was kept as {aside}; its readable keys are kept{from}{unset}.");
        return read;
    }

    /// <summary>What the backup holds now, which a write after the file was kept aside starts from.</summary>
    private Dictionary<string, int> BackupNumbers()
    {
        var held = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            TryLoad(backupPath, held, new Dictionary<string, JsonElement>(StringComparer.Ordinal));
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // Then the first write starts from nothing, as it will.
        }

        return held;
    }

    /// <summary>Lays the maps over what the backup holds; returns the lost own keys the backup gave.</summary>
    private List<string> UnderBackup(Dictionary<string, int> intoNumbers, Dictionary<string, JsonElement> intoOthers, HashSet<string> lost)
    {
        var baseNumbers = new Dictionary<string, int>(StringComparer.Ordinal);
        var baseOthers = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        TryLoad(backupPath, baseNumbers, baseOthers);
        var filled = new List<string>();
        foreach (var (key, value) in baseNumbers)
        {
            if (lost.Contains(key))
            {
                filled.Add(key);
            }

            if (!intoNumbers.ContainsKey(key) && !intoOthers.ContainsKey(key))
            {
                intoNumbers[key] = value;
            }
        }

        foreach (var (key, value) in baseOthers)
        {
            if (!intoNumbers.ContainsKey(key) && !intoOthers.ContainsKey(key))
            {
                intoOthers[key] = value;
            }
        }

        filled.Sort(StringComparer.Ordinal);
        return filled;
    }

    /// <summary>Keeps the changes and tries again after a pause that doubles with each failure, saying so once.</summary>
    private void RetryLater(Exception reason)
    {
        retryDelay = failing ? TimeSpan.FromTicks(Math.Min(retryDelay.Ticks * 2, LongestRetry.Ticks)) : FirstRetry;
        retryAt = time.GetTimestamp() + (long)(retryDelay.TotalSeconds * time.TimestampFrequency);
        if (!failing)
        {
            failing = true;
            log.Warn($"{label} could not be saved ({folder}): {Sentence(reason.Message)} They are kept, and saving is tried again.");
        }
    }

    private void StayInMemory(Exception reason)
    {
        persistent = false;
        log.Warn($"{label} will not be saved this session ({folder}): {Sentence(reason.Message)}");
    }
}
