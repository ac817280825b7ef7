/*
 * Plays the human model through a single switch and checks how well it does and whether the switch
 * states alone carry the run. SwitchTape records the model's switch after each sample;
 * SwitchPlayback later feeds those states through a VirtualFinger in place of the model. Equal
 * position hashes then show that both runs moved alike. The recording must finish before the
 * playback starts, as the playback reads its list by frame.
 */
using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Headless;
using Dunkvale.Game.Players.Human;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Tests.Players.Human;

[Collection(SharedGameState.Name)]
public sealed class OneSwitchPlayerTests
{
    [Fact]
    public void On_one_switch_the_human_model_clears_level_one_within_three_minutes_on_most_seeds()
    {
        var cleared = new List<string>();
        for (var seed = 1UL; seed <= 10; seed++)
        {
            // The same number seeds both the game and the player, so a failing seed can be played
            // again by itself.
            var result = new SimulationRunner(new SimulationOptions { Seed = seed, Seconds = 180, Player = HumanPlayer.OnOneSwitch(seed) }).Run();
            Assert.Equal(0, result.Exceptions);
            // The time is null when level one was not cleared, so such a seed is simply not
            // counted; five of the ten must clear it.
            if (result.LevelOneClearedAtSeconds is { } at)
            {
                cleared.Add($"seed {seed} at {at:0.0} s");
            }
        }

        Assert.True(cleared.Count >= 5, $"level 1 cleared on {cleared.Count} of 10 seeds: {string.Join("; ", cleared)}");
    }

    [Fact]
    public void The_switch_alone_replays_its_run_and_the_hand_never_changes_it_quicker_than_a_person_can()
    {
        var tape = new SwitchTape(HumanPlayer.OnOneSwitch(5));
        var played = new SimulationRunner(new SimulationOptions { Seed = 5, Seconds = 60, Player = tape }).Run();

        // Seed and length must match the recorded run: another seed would bring other balls, and a
        // longer run would read past the end of the tape.
        var replayed = new SimulationRunner(new SimulationOptions { Seed = 5, Seconds = 60, Player = new SwitchPlayback(tape.States) }).Run();

        Assert.True(played.ScoredBalls >= 10, $"only {played.ScoredBalls} caught");
        Assert.Equal(played.PositionHash, replayed.PositionHash);
        var shortest = int.MaxValue;
        var last = -1;
        for (var i = 1; i < tape.States.Count; i++)
        {
            if (tape.States[i] != tape.States[i - 1])
            {
                // The first change has no earlier one to measure from, so it only sets last.
                // Changes at frames 10, 22 and 30 give gaps of 12 and 8, and shortest ends at 8.
                shortest = last < 0 ? shortest : Math.Min(shortest, i - last);
                last = i;
            }
        }

        Assert.True(shortest >= FixedFrame.In(SwitchFinger.ChangeSeconds), $"the switch changed after only {shortest} frames");
    }

    /// <summary>Notes whether the model's switch is down after each of its frames.</summary>
    private sealed class SwitchTape(HumanPlayer human) : IPointerSource
    {
        public List<bool> States { get; } = [];

        public PointerSample NextSample(GameWorld world)
        {
            var sample = human.NextSample(world);
            // SwitchHeld is read after NextSample so that it belongs to this frame. It is
            // nullable, and the model must be one made for the switch.
            States.Add(human.SwitchHeld!.Value);
            return sample;
        }
    }

    /// <summary>A switch pressed and let go as the tape says, through the virtual finger as the window plays it.</summary>
    private sealed class SwitchPlayback(List<bool> states) : IPointerSource
    {
        private readonly VirtualFinger finger = new() { Pace = FingerPace.OneSwitch };
        private int frame;

        public PointerSample NextSample(GameWorld world)
        {
            var held = states[frame];
            // A press is the first frame of a hold: states of false, true, true give pressed as
            // false, true, false. A switch already down in frame 0 counts as pressed.
            var pressed = held && (frame == 0 || !states[frame - 1]);
            frame++;
            // The finger is fed before it is sampled, so a change of the switch acts in the same
            // frame.
            finger.Feed(OneSwitch.Read(held, pressed), world.Time.UnscaledDeltaTime);
            return finger.NextSample(world);
        }
    }
}
