using Dunkvale.Engine.Hosting;
using Dunkvale.Game.State;

namespace Dunkvale.Bench;

/// <summary>
/// A busy autoplayed scene at level 12: the cost and allocation of each whole headless frame (pointer, step, observer) and its split by part,
/// against a bare Aether world kept holding the same bodies in the same state (each ball falling by its own gravity
/// scale), stepped as many times as the frame stepped. The two alternate frame by frame after a warm-up of both; each time figure is the
/// median of the rounds' own.
/// </summary>
internal static class FrameBench
{
    private const double WarmUpSeconds = 30;
    private const int WarmUpFrames = 600;
    private const int Rounds = 9;
    private const int FramesPerRound = 400;

    private static readonly FramePart[] Parts = Enum.GetValues<FramePart>();

    public static string Run()
    {
        var runner = BusyLevel.Runner(autoplay: true);
        BusyLevel.PlayInto(runner, WarmUpSeconds);
        var world = runner.Host.World;
        var mirror = new AetherMirror();
        mirror.Sync(world);
        var steps = new FixedSteps();

        var frames = new RoundTimings(Rounds, FramesPerRound);
        var baseline = new RoundTimings(Rounds, FramesPerRound);
        var split = new double[Parts.Length];
        long allocated = 0;
        long baselineAllocated = 0;
        long baselineSteps = 0;
        long bodies = 0;
        var gen2 = 0;
        for (var frame = -WarmUpFrames; frame < Rounds * FramesPerRound; frame++)
        {
            if (frame == 0)
            {
                gen2 = GC.CollectionCount(2);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            var ms = BusyLevel.TimedFrame(runner);
            var after = GC.GetAllocatedBytesForCurrentThread();

            var owed = steps.Next();
            var (bareMs, bareAllocated) = mirror.TimedSteps(owed);
            if (frame >= 0)
            {
                frames.Add(frame / FramesPerRound, ms);
                baseline.Add(frame / FramesPerRound, bareMs);
                allocated += after - before;
                baselineAllocated += bareAllocated;
                baselineSteps += owed;
                bodies += mirror.Bodies;
                for (var p = 0; p < Parts.Length; p++)
                {
                    split[p] += world.Costs.Milliseconds(Parts[p]);
                }
            }

            mirror.Sync(world);
        }

        const double measured = Rounds * FramesPerRound;
        var p50 = frames.Median(50);
        var baselineP50 = baseline.Median(50);
        var line = new JsonLine("frame")
            .Add("p50Ms", p50)
            .Add("p99Ms", frames.Median(99))
            .Add("allocBytesPerFrame", allocated / measured, 1)
            .Add("baselineP50Ms", baselineP50)
            .Add("baselineP99Ms", baseline.Median(99))
            .Add("baselineAllocBytesPerStep", (double)baselineAllocated / Math.Max(baselineSteps, 1), 1)
            .Add("ratio", baselineP50 > 0 ? p50 / baselineP50 : 0, 2)
            .Add("gen2", GC.CollectionCount(2) - gen2, 0)
            .Add("level", Global.CurrentLevel, 0)
            .Add("bodies", bodies / measured, 1);
        for (var p = 0; p < Parts.Length; p++)
        {
            // Means per frame, so the parts add up to about the mean frame.
            line.Add(char.ToLowerInvariant(Parts[p].ToString()[0]) + Parts[p].ToString()[1..] + "Ms", split[p] / measured);
        }

        return line.ToString();
    }
}
