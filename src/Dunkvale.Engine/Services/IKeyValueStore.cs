namespace Dunkvale.Engine.Services;

/// <summary>
/// Integer key-value store that survives the process. Writes are buffered; the host calls
/// <see cref="Flush"/> once per frame and on shutdown, so a frame costs at most one file write.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>Writes pending changes to durable storage, if any.</summary>
    void Flush();
}
