namespace Dunkvale.Game.State;

/// <summary>Puts the class-level state of every behaviour back to its process-start values (tests only).</summary>
internal static class GameStatics
{
    public static void ResetForTests()
    {
        Global.ResetForTests();
        Spawning.SpawningManager.ResetForTests();
        Spawning.CustomGravity.ResetForTests();
    }
}
