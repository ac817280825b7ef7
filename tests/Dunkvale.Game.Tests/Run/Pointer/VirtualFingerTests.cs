/*
 * Checks the virtual finger that lets directional input play a game made for touch. FingerStage
 * feeds it a direction and a tap flag each frame, applies its pointer sample to the host and steps
 * the game, so the tests judge the finger by the hoop's path on the view and by the world's touch
 * state. They cover speeding up, braking and lifting, turning at the side, tapping prompts, and
 * recording a run and replaying it.
 */
using System.Numerics;
using Dunkvale.Game.Headless;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Run.Pointer;

[Collection(SharedGameState.Name)]
public sealed class VirtualFingerTests
{
    private const float Frame = FixedFrame.Time;

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 0f, 1f)]
    [InlineData(0f, -1f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    public void A_held_direction_slides_the_hoop_through_the_pointer_speeding_up_smoothly_to_its_speed(float x, float y, float tilt)
    {
        var stage = new FingerStage();
        var start = stage.Hoop;
        // Normalized so that the dot product below is the distance moved along the input, also for
        // a half tilt.
        var direction = Vector2.Normalize(new Vector2(x, y));

        // Short of the side, where the hoop would stop.
        var path = stage.Play(12, new Vector2(x, y));

        Assert.True(stage.Game.World.Touch.Held);
        // The first frame only grabs the hoop, so it must not jump; the slide shows from the
        // second frame on.
        Assert.Equal(start.X, path[0].X, 1f);
        Assert.Equal(start.Y, path[0].Y, 1f);
        var steps = new List<float>();
        for (var i = 1; i < path.Count; i++)
        {
            var step = path[i] - path[i - 1];
            Assert.True(Vector2.Dot(step, direction) >= 0, $"frame {i} moved against the direction");
            steps.Add(step.Length());
        }

        // Speeds are in view widths a second, so one frame at full speed covers speed times tilt
        // times width times frame time. A tilt of 0.5 halves it.
        var top = VirtualFinger.TopSpeed * tilt * stage.ViewWidth * Frame;
        // Acceleration adds this much to the step from one frame to the next; the frame time
        // counts twice, once for the speed gained and once for the distance it covers.
        var speedUp = VirtualFinger.Acceleration * stage.ViewWidth * Frame * Frame;
        Assert.InRange(steps[0], 0f, speedUp + 0.01f);
        for (var i = 1; i < steps.Count; i++)
        {
            Assert.InRange(steps[i] - steps[i - 1], -0.01f, speedUp + 0.01f);
        }

        Assert.Equal(top, steps[^1], 0.05f);
    }

    [Fact]
    public void Letting_go_of_the_direction_brakes_to_a_stop_then_lifts_the_finger_and_the_hoop_stays()
    {
        var stage = new FingerStage();
        stage.Play(30, Vector2.UnitX);

        var braking = stage.Play(10, Vector2.Zero);
        var rest = braking[^1];
        var after = stage.Play(30, Vector2.Zero);

        // Frames needed to brake from full speed, rounded up. The indexes below need it to be from
        // 2 to 9, as only ten braking frames are kept; a change to the speed or braking constants
        // can break that.
        var stopFrames = (int)MathF.Ceiling(VirtualFinger.TopSpeed / (VirtualFinger.Braking * Frame));
        Assert.True(braking[stopFrames - 2].X < braking[stopFrames - 1].X + 0.01f);
        // From this frame on the hoop must already be where it ends, so the lift itself moves
        // nothing.
        Assert.Equal(rest, braking[stopFrames]);
        Assert.False(stage.Game.World.Touch.Held);
        Assert.False(stage.Finger.Active);
        Assert.All(after, at => Assert.Equal(rest, at));
    }

    [Fact]
    public void A_hoop_held_at_the_side_turns_back_as_soon_as_the_direction_turns()
    {
        var stage = new FingerStage();
        // Three seconds to the right pin the hoop at the side. If the finger ran on past it, the
        // way back would use up the twelve frames below before the hoop moved.
        var pinned = stage.Play(180, Vector2.UnitX)[^1];

        var back = stage.Play(12, -Vector2.UnitX);

        Assert.True(pinned.X < stage.ViewWidth, "the hoop stays inside the view");
        Assert.True(back[^1].X < pinned.X - 1f, $"the hoop went from {pinned.X} only to {back[^1].X}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_tap_button_taps_the_start_prompt_and_the_run_starts_even_while_the_finger_slides(float moving)
    {
        var stage = new FingerStage();
        stage.Play(10, new Vector2(moving, 0));
        Assert.False(Global.GameStart);

        var tapped = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            stage.Play(1, new Vector2(moving, 0), tapFirst: i == 0);
            tapped.Add(stage.Game.World.Touch.WentDown);
        }

        Assert.True(Global.GameStart);
        // A resting finger goes down for the tap at once. A sliding one is already down, so it
        // needs a frame to lift, goes down for the tap in the second, lifts in the third and goes
        // down again in the fourth to slide on.
        Assert.Equal(moving == 0 ? [true, false, false, false] : [false, true, false, true], tapped);
    }

    [Fact]
    public void The_tap_button_does_nothing_where_no_prompt_takes_taps()
    {
        var stage = new FingerStage();
        // This first tap is taken by the start prompt; after it the run is on and no prompt is
        // left for the taps below.
        stage.Play(1, Vector2.Zero, tapFirst: true);
        stage.Play(60, Vector2.Zero);

        var samples = new List<bool>();
        for (var i = 0; i < 5; i++)
        {
            stage.Play(1, Vector2.Zero, tapFirst: i == 0);
            samples.Add(stage.Game.World.Touch.Held);
        }

        Assert.True(Global.GameStart);
        Assert.All(samples, Assert.False);
    }

    [Fact]
    public void A_run_played_with_the_finger_is_recorded_and_replays_to_the_same_balls()
    {
        // The direction flips about every 148 frames (47 times pi), the vertical part acts in the
        // first 40 of every 300, and a tap comes at frames 5, 125, 245 and so on, which also
        // starts a new run after one has ended.
        static DirectionalInput Script(long frame) =>
            new(new Vector2(MathF.Sign(MathF.Sin(frame / 47f)), frame % 300 < 40 ? -0.6f : 0f), frame % 120 == 5);
        var recording = new StringWriter();
        var recorded = new SimulationRunner(new SimulationOptions { Seed = 4, Seconds = 30, Player = new FingerStage.Scripted(Script), Record = recording }).Run();

        // Neither seed nor player is given, so the replay has only the recording to go by.
        var replayed = new SimulationRunner(new SimulationOptions { Replay = ReplayFile.Parse(recording.ToString()) }).Run();

        // Without this a run in which nothing happened would pass the comparison too.
        Assert.True(recorded.RunsEnded + recorded.ScoredBalls > 0, "the finger played");
        Assert.Equal(recorded.PositionHash, replayed.PositionHash);
        Assert.True(replayed.ReplayMatches);
    }
}
