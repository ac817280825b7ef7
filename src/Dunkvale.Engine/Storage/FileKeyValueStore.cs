using System.Text.Json;
using Dunkvale.Engine.Services;

namespace Dunkvale.Engine.Storage;

/// <summary>
/// Key-value store kept in <c>prefs.json</c> in a data folder. Each write goes to a fresh temp file that is
/// forced to disk and then swapped in, keeping the previous file as <c>prefs.json.bak</c>, so a crash at any
/// moment leaves either the old or the new content. When the folder cannot be used, values live in memory for the session.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    private const string TempSuffix = ".tmp";
    private const int SwapAttempts = 10;

    private readonly IFileSystem files;
    private readonly IDebugLog log;
    private readonly string folder;
    private readonly string path;
    private readonly string backupPath;
    private readonly Dictionary<string, int> numbers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonElement> others = new(StringComparer.Ordinal);
    private bool persistent;
    private bool dirty;

    /// <summary>Opens the store in the folder, creating the folder if needed; problems are reported to the log.</summary>
    public FileKeyValueStore(string folder, IDebugLog log)
        : this(folder, log, DiskFileSystem.Instance)
    {
    }

    internal FileKeyValueStore(string folder, IDebugLog log, IFileSystem files)
    {
        this.files = files;
        this.log = log;
        this.folder = folder;
        path = Path.Combine(folder, AppPaths.PrefsFileName);
        backupPath = path + ".bak";
        try
        {
            files.CreateDirectory(folder);
            RemoveStaleTempFiles();
            persistent = true;
            if (!TryLoad(path))
            {
                TryLoad(backupPath);
            }
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            StayInMemory(e);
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
        dirty = true;
    }

    public bool HasKey(string key) => numbers.ContainsKey(key);

    public void Flush()
    {
        if (!dirty || !persistent)
        {
            return;
        }

        string temp = Path.Combine(folder, AppPaths.PrefsFileName + "." + Guid.NewGuid().ToString("N") + TempSuffix);
        try
        {
            files.WriteDurably(temp, PrefsFormat.Write(numbers, others));
            SwapIn(temp);
            dirty = false;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            TryDelete(temp);
            StayInMemory(e);
        }
    }

    /// <summary>Writes pending changes.</summary>
    public void Dispose() => Flush();

    private static bool IsFileProblem(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>Puts the written temp file in place of prefs.json, keeping the old one as the backup.</summary>
    private void SwapIn(string temp)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                if (files.Exists(path))
                {
                    files.Replace(temp, path, backupPath);
                }
                else
                {
                    files.Move(temp, path);
                }

                return;
            }
            catch (IOException) when (attempt < SwapAttempts)
            {
                // Another copy of the game on this folder can create prefs.json or its backup between our look
                // and our rename; what it wrote is whole, so we simply go again over it.
            }
        }
    }

    /// <summary>True when the file held our object; false when it is missing, was moved aside as unreadable, or cannot be touched.</summary>
    private bool TryLoad(string file)
    {
        byte[] bytes;
        try
        {
            bytes = files.ReadAllBytes(file);
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return Untouchable(e);
        }

        if (PrefsFormat.TryRead(bytes, numbers, others))
        {
            return true;
        }

        // Keep the unreadable file for whoever wants to look at it, under a name nothing else will reuse,
        // so it can neither be overwritten nor rotated into the backup.
        string aside = file + ".unreadable-" + Guid.NewGuid().ToString("N");
        try
        {
            files.Move(file, aside);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return Untouchable(e);
        }

        log.Warn($"Stored keys: {Path.GetFileName(file)} could not be read and was kept as {Path.GetFileName(aside)}.");
        return false;
    }

    /// <summary>
    /// A file that can be neither read nor moved aside would be rotated into the backup by the next write, so the
    /// session keeps its values in memory; the backup may still be read.
    /// </summary>
    private bool Untouchable(Exception reason)
    {
        if (persistent)
        {
            StayInMemory(reason);
        }

        return false;
    }

    /// <summary>Temp files only outlive a write when the process died during it; they are never the newest good copy.</summary>
    private void RemoveStaleTempFiles()
    {
        string[] found;
        try
        {
            found = files.ListFiles(folder);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // Leftover temp files are harmless; the next start tries again.
            return;
        }

        foreach (string file in found)
        {
            string name = Path.GetFileName(file);
            if (name.StartsWith(AppPaths.PrefsFileName + ".", StringComparison.Ordinal) && name.EndsWith(TempSuffix, StringComparison.Ordinal))
            {
                TryDelete(file);
            }
        }
    }

    private void TryDelete(string file)
    {
        try
        {
            files.Delete(file);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // A leftover temp file is harmless; the next start tries again.
        }
    }

    private void StayInMemory(Exception reason)
    {
        persistent = false;
        log.Warn($"Stored keys will not be saved this session ({folder}): {reason.Message}");
    }
}
