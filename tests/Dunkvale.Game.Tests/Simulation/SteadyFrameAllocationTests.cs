/*
 * Checks that AutoPlayer and RunObserver allocate no memory in a frame once play is under way,
 * measured with the runtime's allocation counter for the current thread.
 */
using Dunkvale.Game.Autoplay;
using Dunkvale.Game.Simulation;

namespace Dunkvale.Game.Tests.Simulation;

[Collection(GameStateCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void The_built_in_player_and_the_observer_allocate_nothing_in_a_frame_of_play()
    {
        var game = new GameTestHost(seed: 4).LoadDunkvale();
        var player = new AutoPlayer();
        var observer = new RunObserver();
        var driver = new PointerDriver();
        // A minute of unmeasured play lets first-time allocations, such as growing buffers, happen
        // before the measuring starts.
        for (var i = 0; i < 3600; i++)
        {
            driver.Apply(game.Host, player.Next(game.World));
            game.Frames(1);
            observer.Observe(game.World);
        }

        long allocated = 0;
        var balls = 0;
        for (var i = 0; i < 1200; i++)
        {
            // Only the player and the observer run between the two readings; the driver and the
            // game step come after, as their allocations are not judged.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sample = player.Next(game.World);
            observer.Observe(game.World);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            balls += player.Census.Balls.Count;
            driver.Apply(game.Host, sample);
            game.Frames(1);
        }

        // Needs more than one ball a frame on average, as an empty field would prove little.
        Assert.True(balls > 1200, "the measured frames had hardly any balls to play");
        Assert.Equal(0, allocated);
    }
}
