namespace Dunkvale.Game.State;

/// <summary>The difficulty of each level: fall speed and the progress bar step per scored ball.</summary>
public static class LevelTable
{
    public static void Apply(int level)
    {
        (Global.speed, Global.LadderProgressionValue) = level switch
        {
            <= 1 => (4f, 0.2f),
            <= 3 => (5f, 0.15f),
            <= 5 => (6f, 0.12f),
            <= 7 => (7f, 0.1f),
            <= 9 => (9f, 0.08f),
            _ => (10f, 0.06f),
        };
    }
}
