using Dunkvale.Engine.Services;

namespace Dunkvale.Game.State;

/// <summary>
/// What a session that ends (the window closed, SIGTERM, a sim's time up) keeps of the play it leaves: a run in
/// progress is stored as its end would store it, and a cleared level as the continue tap would, without the
/// advertisement or the reload.
/// </summary>
public static class SessionEnd
{
    public static void Keep(IKeyValueStore store)
    {
        // On the level-cleared screen the run is not over (its score carries into the next level), and the continue
        // tap that would store the level has not come. Once tapped, the level is stored and the run is on again.
        if (Global.LevelCleared && !Global.GameStart)
        {
            StoredKeys.StoreNextLevel(store);
        }

        if (Global.GameStart || Global.LevelCleared)
        {
            StoredKeys.StoreRunEnd(store, Global.Score);
        }
    }
}
