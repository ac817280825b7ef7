using Dunkvale.Game.Headless;

namespace Dunkvale.Bench;

/// <summary>Frame times kept per round; a figure is the median over the rounds of each round's own percentile.</summary>
internal sealed class RoundTimings
{
    private readonly FrameTimings[] rounds;

    public RoundTimings(int rounds, int framesPerRound)
    {
        this.rounds = new FrameTimings[rounds];
        for (var i = 0; i < rounds; i++)
        {
            this.rounds[i] = new FrameTimings(framesPerRound);
        }
    }

    public void Add(int round, float ms) => rounds[round].Add(ms);

    public double Median(double percentile)
    {
        var figures = new double[rounds.Length];
        for (var i = 0; i < rounds.Length; i++)
        {
            figures[i] = rounds[i].Percentile(percentile);
        }

        Array.Sort(figures);
        return figures[figures.Length / 2];
    }
}
