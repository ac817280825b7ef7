using Dunkvale.Engine.Services;

namespace Dunkvale.Game.State;

/// <summary>
/// The end of a run, once a miss or a caught trap ball has begun it. Until the scene reloads no ball scores, fills the
/// bar or clears the level, so the scores it stores are the run's final ones.
/// </summary>
public static class RunEnd
{
    public static bool Begun { get; private set; }

    /// <summary>Begins the end (again, each frame of a miss) and stores the run's last and best scores.</summary>
    public static void Begin(IKeyValueStore store)
    {
        Begun = true;
        StoredKeys.StoreRunEnd(store, Global.Score);
    }

    /// <summary>A scene load starts clear, as does a fresh process.</summary>
    internal static void Clear() => Begun = false;
}
