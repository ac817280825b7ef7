/*
 * Drops a ball through a thin sensor onto a floor while feeding the engine frames of very
 * different lengths, and compares the recorded path with that of a run at 1/60 s. Fall builds a
 * new world for each run and keeps going until enough fixed steps are recorded, and FrameTime
 * turns the name of a slicing into the length of each frame. A second test drives GameTime
 * directly, to check how much work a hitch leaves to the frames after it.
 */
using System.Numerics;
using Dunkvale.Engine.Tests.Hosting;
using Dunkvale.Engine.Tests.Physics;
using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Tests.Reliability;

/// <summary>
/// However the host slices time into frames (tiny, normal, long, a 2 s hitch, 30 s), physics moves in the
/// same fixed steps: a falling ball takes the same path, crosses a thin sensor once and lands once.
/// </summary>
public sealed class LongFrameTests
{
    private const int Steps = 150;

    public static TheoryData<string> Slicings => ["1/60", "0.001", "0.016", "0.3", "30", "2 s hitch", "hitch every 5th"];

    [Theory]
    [MemberData(nameof(Slicings))]
    public void Any_slicing_of_time_gives_the_same_fixed_steps_one_trigger_and_one_landing(string slicing)
    {
        var (path, triggers, landings, mostStepsInAFrame) = Fall(slicing);
        var (reference, _, _, _) = Fall("1/60");

        // The positions are compared exactly, with no tolerance, so one extra, missing or
        // differently sized step fails the test.
        Assert.Equal(reference, path);
        Assert.Equal(1, triggers);
        Assert.Equal(1, landings);
        Assert.InRange(mostStepsInAFrame, 0, GameTime.MaximumFixedStepsPerFrame);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(30f)]
    public void After_a_hitch_the_next_normal_frame_owes_at_most_one_step(float hitch)
    {
        var time = new GameTime();
        time.BeginFrame(FixedFrame.Time);
        time.TakeFixedSteps();

        time.BeginFrame(hitch);
        // The frame is cut to 1/3 s, which holds 16 whole steps of 0.02 s (0.32 s); time left over
        // from the frame before can add one more. Both 2 s and 30 s end up here.
        Assert.InRange(time.TakeFixedSteps(), 16, GameTime.MaximumFixedStepsPerFrame);
        Assert.Equal(1f / 3f, time.DeltaTime);

        for (var frame = 0; frame < 10; frame++)
        {
            time.BeginFrame(FixedFrame.Time);
            Assert.InRange(time.TakeFixedSteps(), 0, 1);
        }
    }

    private static float FrameTime(string slicing, int frame) => slicing switch
    {
        "1/60" => FixedFrame.Time,
        "2 s hitch" => frame == 20 ? 2f : FixedFrame.Time,
        "hitch every 5th" => frame % 5 == 4 ? 2f : FixedFrame.Time,
        _ => float.Parse(slicing, System.Globalization.CultureInfo.InvariantCulture),
    };

    private static (List<Vector2> Path, int Triggers, int Landings, int MostStepsInAFrame) Fall(string slicing)
    {
        var host = new EngineTestHost();
        var path = new List<Vector2>();
        var ball = Bodies.Ball(host.World, Vector2.Zero, radius: 0.1f, gravityScale: 3f);
        // One position is added per fixed step, so path.Count also serves as the step counter for
        // the loop below.
        ball.AddComponent(new FixedStepAction { Act = _ => path.Add(new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y)) });
        var probe = ball.Probe();
        Bodies.Box(host.World, new Vector2(0f, -4f), new Vector2(2f, 0.05f), "Goal", trigger: true);
        Bodies.Box(host.World, new Vector2(0f, -12f), new Vector2(20f, 0.5f), "Floor");
        ball.Body().ContinuousCollision = true;

        var most = 0;
        // The run ends by steps and not by frames, since a 0.001 s frame often owes no step while
        // a 30 s frame owes many.
        for (var frame = 0; path.Count < Steps; frame++)
        {
            var before = path.Count;
            host.Frames(1, FrameTime(slicing, frame));
            most = Math.Max(most, path.Count - before);
        }

        var landings = probe.Collisions.Count(c => c.GameObject.Name == "Floor");
        // The last frame may run past 150 steps, so the path is trimmed to a length that can be
        // compared between slicings.
        return (path.GetRange(0, Steps), probe.Triggers.Count, landings, most);
    }
}
