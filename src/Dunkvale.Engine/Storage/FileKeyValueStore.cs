using System.Text.Json;
using Dunkvale.Engine.Services;

namespace Dunkvale.Engine.Storage;

/// <summary>
/// Key-value store kept in <c>prefs.json</c> in a data folder. Each write goes to a fresh temp file that is
/// forced to disk and then swapped in, keeping the previous file as <c>prefs.json.bak</c>, so a crash at any
/// moment leaves either the old or the new content. Several copies of the game may share the folder: each write,
/// under the folder's lock, starts from what the file holds and lays this session's changes over it: a rising key
/// never goes below the file's value, and a counting key adds what was counted since the last write. A failed write
/// is tried again later; when the folder cannot be used at all, values live in memory for the session.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(30);

    // Another copy holds the lock only while it writes a small file.
    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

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
    private bool persistent;
    private bool failing;
    private TimeSpan retryDelay;
    private long retryAt;

    /// <summary>The stored keys' file in the data folder.</summary>
    public const string FileName = "prefs.json";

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
        using var held = LockForLoading();
        if (held is not null)
        {
            file.RemoveStaleTemps();
        }

        if (!LoadAtStart(path))
        {
            LoadAtStart(backupPath);
        }

        foreach (var key in counting)
        {
            counted[key] = GetInt(key, 0);
        }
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
        if (changed.Count > 0 && persistent && time.GetTimestamp() >= retryAt)
        {
            Save(TimeSpan.Zero);
        }
    }

    /// <summary>Writes pending changes, waiting a little for another copy's write and ignoring any pause.</summary>
    public void Dispose()
    {
        if (changed.Count > 0 && persistent)
        {
            Save(LockWait);
        }
    }

    private bool IsRising(string key) => rising.Contains(key) || Array.Exists(risingPrefixes, prefix => key.StartsWith(prefix, StringComparison.Ordinal));

    private static bool IsFileProblem(Exception e) => e is IOException or UnauthorizedAccessException;

    private void Save(TimeSpan lockWait)
    {
        try
        {
            using (var held = file.Lock(lockWait))
            {
                if (held is null)
                {
                    if (lockWait == TimeSpan.Zero)
                    {
                        // Another copy is writing; the next frame goes again.
                        return;
                    }

                    throw new IOException("another copy of the game kept the folder locked.");
                }

                file.Write(Merged());
            }

            foreach (var (key, total) in countedTotals)
            {
                numbers[key] = total;
                counted[key] = total;
            }

            changed.Clear();
            if (failing)
            {
                failing = false;
                // Said where the failure was said, so whoever saw that sees this.
                log.Warn($"{label} are saved again.");
            }
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            RetryLater(e);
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
        if (!TryLoad(path, onDisk, otherOnDisk))
        {
            TryLoad(backupPath, onDisk, otherOnDisk);
        }

        foreach (string key in changed)
        {
            int mine = numbers[key];
            if (counting.Contains(key))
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
            return file.Lock(LockWait);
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
    private bool LoadAtStart(string source)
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

            return false;
        }
    }

    /// <summary>
    /// True when the file held our object; false when it is missing or was moved aside as unreadable. A file that can
    /// be neither read nor moved aside throws: the next write would rotate it into the backup.
    /// </summary>
    private bool TryLoad(string source, Dictionary<string, int> intoNumbers, Dictionary<string, JsonElement> intoOthers)
    {
        byte[]? bytes;
        try
        {
            bytes = files.ReadAllBytes(source, PrefsFormat.MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (UnreadableFileException)
        {
            bytes = null;
        }

        if (bytes is not null && PrefsFormat.TryRead(bytes, intoNumbers, intoOthers, own))
        {
            return true;
        }

        string aside = UnreadableFile.KeepAside(files, source);
        log.Warn($"{label}: {Path.GetFileName(source)} could not be read and was kept as {Path.GetFileName(aside)}.");
        return false;
    }

    /// <summary>Keeps the changes and tries again after a pause that doubles with each failure, saying so once.</summary>
    private void RetryLater(Exception reason)
    {
        retryDelay = failing ? TimeSpan.FromTicks(Math.Min(retryDelay.Ticks * 2, LongestRetry.Ticks)) : FirstRetry;
        retryAt = time.GetTimestamp() + (long)(retryDelay.TotalSeconds * time.TimestampFrequency);
        if (!failing)
        {
            failing = true;
            log.Warn($"{label} could not be saved ({folder}): {reason.Message} They are kept, and saving is tried again.");
        }
    }

    private void StayInMemory(Exception reason)
    {
        persistent = false;
        log.Warn($"{label} will not be saved this session ({folder}): {reason.Message}");
    }
}
