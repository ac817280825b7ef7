using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Run;

/// <summary>
/// Puts the class-level state of every behaviour back to its process-start values, so each test and each headless
/// run in one process starts as a fresh process would.
/// </summary>
internal static class GameStatics
{
    public static void ResetToProcessStart()
    {
        Global.ResetToProcessStart();
        RunEnd.Clear();
        SpawningManager.ResetToProcessStart();
        CustomGravity.ResetToProcessStart();
    }
}
