namespace Dunkvale.Engine.Services;

/// <summary>Key-value store that lives only as long as the process; the headless host's default.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    /// <summary>Every stored key and its value, for tests to inspect.</summary>
    public IReadOnlyDictionary<string, int> Values => values;

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Flush()
    {
        // Nothing outlives the process, so there is nothing to write.
    }
}
