/*
 * Plays one seeded headless simulation on input from a MixedPointer and checks it on three time
 * scales. The stored best score is compared after each frame and the object positions on each
 * 60th, so a failure names the frame it showed up in. Exceptions, live objects, memory growth and
 * the results of play are judged once the loop is over.
 */
using Dunkvale.Engine.Services;
using Dunkvale.Game.Headless;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Soak;

/// <summary>
/// Long play mixing the built-in player with random fingers. Ten simulated minutes by default; set
/// DUNKVALE_SOAK_MINUTES (for example to 60) for a longer run.
/// </summary>
[Collection(SharedGameState.Name)]
[Trait("Category", "Soak")]
public sealed class SoakTests
{
    private const string MinutesVariable = "DUNKVALE_SOAK_MINUTES";
    private const int LiveObjectBound = 1000;
    /// <summary>
    /// 8L &lt;&lt; 20 is 8,388,608 bytes, allowed on top of the level measured at the end of the
    /// warm-up.
    /// </summary>
    private const long MemoryGrowthBound = 8L << 20;
    private const int CheckEvery = 60;

    [Fact]
    public void Long_mixed_play_stays_sound()
    {
        // An unset, unreadable, zero or negative value falls back to 10 minutes.
        var minutes = double.TryParse(Environment.GetEnvironmentVariable(MinutesVariable), out var asked) && asked > 0 ? asked : 10.0;
        var store = new MemoryKeyValueStore();
        var errors = new StringWriter();
        var runner = new SimulationRunner(new SimulationOptions { Seed = 2024, Seconds = minutes * 60, Player = new MixedPointer(99), Store = store, Errors = errors });
        // 60 frames make a simulated second, so 10 minutes are 36,000 frames and the warm-up ends
        // at frame 7,200.
        var frames = (long)(minutes * 3600);
        var warmUp = frames / 5;
        long settledMemory = 0;
        var best = 0;

        for (long frame = 1; frame <= frames; frame++)
        {
            runner.RunFrame();
            var stored = store.GetInt(StoredKeys.Highscore, 0);
            Assert.True(stored >= best, $"the best score went down from {best} to {stored} in frame {frame}");
            best = stored;
            if (frame % CheckEvery == 0)
            {
                AssertFinitePositions(runner, frame);
            }

            if (frame == warmUp)
            {
                // Taken after a fifth of the run, so what the start allocates does not count as
                // growth. Both readings force a collection, which keeps uncollected garbage out of
                // the difference.
                settledMemory = GC.GetTotalMemory(forceFullCollection: true);
            }
        }

        var endMemory = GC.GetTotalMemory(forceFullCollection: true);
        Assert.True(runner.Exceptions == 0, errors.ToString());
        Assert.InRange(runner.Observer.PeakLiveObjects, 1, LiveObjectBound);
        Assert.True(endMemory - settledMemory < MemoryGrowthBound, $"managed memory grew from {settledMemory} to {endMemory} bytes");
        // Guards against an empty pass: a run in which nothing happened would satisfy the bounds
        // above.
        Assert.True(runner.Observer.ScoredBalls > 0 && runner.Observer.RunsEnded > 0, "the mix neither scored nor lost");
    }

    private static void AssertFinitePositions(SimulationRunner runner, long frame)
    {
        var objects = runner.Host.World.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var at = objects[i].Transform.Position;
            Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z), $"{objects[i].Name} is at {at} in frame {frame}");
        }
    }
}
