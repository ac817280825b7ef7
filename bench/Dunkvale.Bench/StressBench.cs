using Dunkvale.Game.Headless;

namespace Dunkvale.Bench;

/// <summary>
/// Many live balls in the real scene (level 12, its start screen, so no wave adds or ends any) against a bare Aether
/// world holding the scene's colliders and the same balls, stepped as often. Frames alternate between the two,
/// in rounds; each figure is the median of the rounds' own.
/// </summary>
internal static class StressBench
{
    public static readonly int[] BallCounts = [10, 50, 100, 200, 500];

    private const int SettleFrames = 3;
    private const int WarmUpFrames = 300;
    private const int Rounds = 7;
    private const int FramesPerRound = 300;

    public static string Run(int balls)
    {
        var runner = BusyLevel.Runner(autoplay: false);
        Frames(runner, SettleFrames);
        var world = runner.Host.World;
        var rain = BallRain.Drop(world, balls);
        Frames(runner, SettleFrames);
        var mirror = new AetherMirror();
        mirror.Sync(world);
        var steps = new FixedSteps();

        var ours = new RoundTimings(Rounds, FramesPerRound);
        var theirs = new RoundTimings(Rounds, FramesPerRound);
        long allocated = 0;
        long baselineAllocated = 0;
        for (var frame = -WarmUpFrames; frame < Rounds * FramesPerRound; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var ms = BusyLevel.TimedFrame(runner);
            var after = GC.GetAllocatedBytesForCurrentThread();
            BallRain.Recycle(rain);

            var owed = steps.Next();
            var (bareMs, bareAllocated) = mirror.TimedSteps(owed);
            mirror.Sync(world);
            if (frame < 0)
            {
                continue;
            }

            ours.Add(frame / FramesPerRound, ms);
            theirs.Add(frame / FramesPerRound, bareMs);
            allocated += after - before;
            baselineAllocated += bareAllocated;
        }

        const double measured = Rounds * FramesPerRound;
        var p50 = ours.Median(50);
        var baselineP50 = theirs.Median(50);
        return new JsonLine("stress")
            .Add("balls", balls, 0)
            .Add("p50Ms", p50)
            .Add("p99Ms", ours.Median(99))
            .Add("baselineP50Ms", baselineP50)
            .Add("baselineP99Ms", theirs.Median(99))
            .Add("ratio", baselineP50 > 0 ? p50 / baselineP50 : 0, 2)
            .Add("allocBytesPerFrame", allocated / measured, 1)
            .Add("baselineAllocBytesPerFrame", baselineAllocated / measured, 1)
            .ToString();
    }

    private static void Frames(SimulationRunner runner, int count)
    {
        for (var i = 0; i < count; i++)
        {
            runner.RunFrame();
        }
    }
}
