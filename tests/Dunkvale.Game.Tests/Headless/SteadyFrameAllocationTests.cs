/*
 * Measures the heap bytes that the built-in player and the run observer allocate on this thread
 * during play, and requires none at all. Both are driven through a live game, one pointer sample
 * and one observation per frame.
 */
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Tests.Headless;

[Collection(SharedGameState.Name)]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void The_built_in_player_and_the_observer_allocate_nothing_in_a_frame_of_play()
    {
        var game = new GameTestHost(seed: 4).LoadDunkvale();
        var player = new AutoPlayer();
        var observer = new RunObserver();
        var driver = new PointerDriver();
        // A minute of warm-up, so that first-use work and growing buffers are not counted.
        for (var i = 0; i < 3600; i++)
        {
            driver.Apply(game.Host, player.NextSample(game.World));
            game.Frames(1);
            observer.Observe(game.World);
        }

        // Only frames with balls in play count: level-cleared screens and reloads have nothing to plan.
        long allocated = 0;
        var measured = 0;
        for (var i = 0; i < 20000 && measured < 1200; i++)
        {
            // Only planning and observing fall between the two readings. Applying the pointer and
            // advancing the game come later and may allocate.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sample = player.NextSample(game.World);
            observer.Observe(game.World);
            var cost = GC.GetAllocatedBytesForCurrentThread() - before;
            if (player.Census.Balls.Count > 0)
            {
                allocated += cost;
                measured++;
            }

            driver.Apply(game.Host, sample);
            game.Frames(1);
        }

        // Guards the zero below, which would also hold if too few frames had been measured.
        Assert.Equal(1200, measured);
        Assert.Equal(0, allocated);
    }
}
