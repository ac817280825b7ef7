/*
 * Checks how a WayPoints behaviour walks its object along a list of transforms: when it moves on
 * to the next point, how fast it moves and turns, and where it stops. Each test builds a
 * BareStage, lets Points place the waypoint objects, adds the walker and steps whole frames by
 * hand. currentWayPoint is the index of the point being walked to, so it equals the list length
 * once the walk is over.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Game.Spawning;

namespace Dunkvale.Game.Tests.Spawning;

[Collection(SharedGameState.Name)]
public sealed class WayPointsTests
{
    /// <summary>
    /// One frame covers 4 / 60, about 0.067; the tests use it as units moved and also as radians
    /// turned.
    /// </summary>
    private const float StepLength = 4f * FixedFrame.Time;

    [Fact]
    public void Starting_on_the_first_waypoint_it_takes_the_second_in_its_first_frame()
    {
        var stage = new BareStage();
        var points = Points(stage, new Vector3(1f, 1f, 0f), new Vector3(5f, 1f, 0f));
        var walker = stage.Add(new WayPoints { wayPointList = points }, new Vector3(1f, 1f, 0f));

        stage.Host.Frames(1);
        Assert.Equal(1, walker.currentWayPoint);
        Assert.Equal(new Vector3(1f, 1f, 0f), walker.Transform.Position);

        stage.Host.Frames(1);
        Assert.Equal(1f + StepLength, walker.Transform.Position.X, 1e-5f);
    }

    [Fact]
    public void Two_waypoints_at_one_spot_are_passed_in_consecutive_frames_and_the_walk_ends_at_the_last()
    {
        var stage = new BareStage();
        var points = Points(stage, new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 0f), new Vector3(0f, 2f, 0f));
        var walker = stage.Add(new WayPoints { wayPointList = points });

        var frame = 0;
        // The walker starts at the origin, one unit away, so about 15 frames do; the bound ends a
        // walk that does not arrive.
        while (walker.currentWayPoint < 1)
        {
            stage.Host.Frames(1);
            frame++;
            Assert.True(frame < 100);
        }

        stage.Host.Frames(1);
        Assert.Equal(2, walker.currentWayPoint);
        Assert.Equal(new Vector3(0f, 1f, 0f), walker.Transform.Position);

        // Two seconds allow 8 units with 1 left to go, so the exact end position shows that the
        // last step does not overshoot.
        stage.Host.Seconds(2f);
        Assert.Equal(3, walker.currentWayPoint);
        Assert.Equal(new Vector3(0f, 2f, 0f), walker.Transform.Position);
    }

    [Fact]
    public void It_turns_toward_the_waypoint_by_at_most_speed_radians_a_second()
    {
        var stage = new BareStage();
        var walker = stage.Add(new WayPoints { wayPointList = Points(stage, new Vector3(8f, 0f, 0f)) });

        stage.Host.Frames(1);
        var forward = walker.Transform.Forward;
        Assert.Equal(StepLength, MathF.Acos(Vector3.Dot(forward, Vector3.UnitZ)), 1e-4f);
        Assert.True(forward.X > 0f);
        Assert.Equal(1f, forward.Length(), 1e-5f);

        // The target lies a quarter turn away, 1.571 radians; 31 steps allow 2.07, and the walker
        // is still short of x = 8.
        stage.Host.Frames(30);
        Assert.Equal(1f, Vector3.Dot(walker.Transform.Forward, Vector3.UnitX), 1e-5f);
    }

    [Fact]
    public void An_index_set_past_the_list_walks_nowhere()
    {
        var stage = new BareStage();
        var walker = stage.Add(new WayPoints { wayPointList = Points(stage, new Vector3(3f, 0f, 0f)), currentWayPoint = 1 });

        stage.Host.Frames(10);

        Assert.Equal(Vector3.Zero, walker.Transform.Position);
    }

    private static Transform[] Points(BareStage stage, params Vector3[] positions)
    {
        var points = new Transform[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            points[i] = stage.World.CreateObject($"waypoint {i}").Transform;
            points[i].Position = positions[i];
        }

        return points;
    }
}
