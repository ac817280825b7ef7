namespace Dunkvale.Engine.Storage;

/// <summary>What the file store is told of the game's own keys, so it can tell them from members another program keeps.</summary>
public sealed class StoreKeyRules
{
    /// <summary>
    /// Keys the game reads as integers. A value under one of them that is no integer is a file that cannot be read,
    /// not a member to keep: taking the default and writing over it would lose the player's value.
    /// </summary>
    public IReadOnlyCollection<string> Own { get; init; } = [];

    /// <summary>Own keys that only ever grow (a best score, the level reached): no copy writes one below what the file holds.</summary>
    public IReadOnlyCollection<string> Rising { get; init; } = [];

    /// <summary>Keys of our own made as we go (a day's best) that only ever grow, known by how their names start.</summary>
    public IReadOnlyCollection<string> RisingPrefixes { get; init; } = [];

    /// <summary>
    /// Own keys that count (runs played, seconds played): each write adds what this session counted since its last write
    /// to what the file holds, so two copies playing at once both count.
    /// </summary>
    public IReadOnlyCollection<string> Counting { get; init; } = [];
}
