namespace Dunkvale.Game.Records;

/// <summary>The player's numbers at one moment (see <see cref="PlayerNumbers"/>).</summary>
public readonly record struct NumbersSummary(int RunsPlayed, int Catches, int PerfectCatches, int BestStreak, int LevelsCleared, int SecondsPlayed)
{
    /// <summary>Perfect catches over all catches, from 0 to 1; 0 before the first catch.</summary>
    public double PerfectShare => Catches > 0 ? Math.Clamp((double)PerfectCatches / Catches, 0.0, 1.0) : 0.0;
}
