using Dunkvale.Engine.Storage;
using Dunkvale.Engine.Timing;
using Dunkvale.Game.Simulation;
using Dunkvale.Game.State;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Dunkvale.Bench;

/// <summary>
/// A busy autoplayed scene at level 12: the cost and allocation of each headless frame's step, against a bare Aether
/// world holding the same bodies (rebuilt from the scene every second), stepped as many times as the frame stepped.
/// </summary>
internal static class FrameBench
{
    private const int Level = 12;
    private const double WarmUpSeconds = 30;
    private const int MeasuredFrames = 3600;
    private const int MirrorEvery = 60;

    public static string Run()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.LastLevelProgression, Level);
        var runner = new SimulationRunner(new SimulationOptions { Seed = Level, Seconds = double.MaxValue, Autoplay = true, Store = store, Errors = Console.Error });
        while (runner.SimulatedSeconds < WarmUpSeconds || !Global.GameStart)
        {
            runner.RunFrame();
        }

        var frames = new FrameTimings(MeasuredFrames);
        var baseline = new FrameTimings(MeasuredFrames);
        long allocated = 0;
        long baselineAllocated = 0;
        long baselineSteps = 0;
        long bodies = 0;
        var owed = 0.0;
        AetherWorld? mirror = null;
        var gen2 = GC.CollectionCount(2);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            if (i % MirrorEvery == 0)
            {
                mirror = AetherMirror.Build(runner.Host.World, out var count);
                bodies += count;
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            frames.Add(runner.RunFrame());
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            // The same fixed steps the frame owed, on the bare world.
            owed += SimulationOptions.FrameTime;
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            before = GC.GetAllocatedBytesForCurrentThread();
            for (; owed + 1e-9 >= GameTime.FixedDeltaTime; owed -= GameTime.FixedDeltaTime)
            {
                mirror!.Step(GameTime.FixedDeltaTime);
                baselineSteps++;
            }

            baselineAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
            baseline.Add(FrameTimings.Milliseconds(start, System.Diagnostics.Stopwatch.GetTimestamp()));
        }

        var p50 = frames.Percentile(50);
        var baselineP50 = baseline.Percentile(50);
        return new JsonLine("frame")
            .Add("p50Ms", p50)
            .Add("p99Ms", frames.Percentile(99))
            .Add("allocBytesPerFrame", (double)allocated / MeasuredFrames, 1)
            .Add("baselineP50Ms", baselineP50)
            .Add("baselineP99Ms", baseline.Percentile(99))
            .Add("baselineAllocBytesPerStep", (double)baselineAllocated / Math.Max(baselineSteps, 1), 1)
            .Add("ratio", baselineP50 > 0 ? p50 / baselineP50 : 0, 2)
            .Add("gen2", GC.CollectionCount(2) - gen2, 0)
            .Add("level", Global.CurrentLevel, 0)
            .Add("bodies", (double)bodies / (MeasuredFrames / MirrorEvery), 1)
            .ToString();
    }
}
