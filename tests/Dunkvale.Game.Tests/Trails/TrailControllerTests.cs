/*
 * Checks how trailcontroler feeds a LineRenderer so that a line trails behind a moving object.
 * Point 0 is the head and follows the object; the points after it are stamped positions, newest
 * first, which drift, age and drop off the end. Trail builds the object and its two components,
 * and each test then moves it and steps the host by hand.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Tests.Effects;
using Dunkvale.Game.Trails;

namespace Dunkvale.Game.Tests.Trails;

[Collection(SharedGameState.Name)]
public sealed class TrailControllerTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share this host.
    /// </summary>
    private readonly GameTestHost game = EmptyStage.Host();

    private (GameObject Mover, LineRenderer Line) Trail(float lifetime = 5f, float minimumVertexDistance = 0.1f, Vector3 velocity = default)
    {
        var mover = game.World.CreateObject("mover");
        mover.Transform.Position = new Vector3(1f, 2f, 0f);
        // World space starts off so that a test can see the controller turn it on.
        var line = mover.AddComponent(new LineRenderer { UseWorldSpace = false });
        mover.AddComponent(new trailcontroler { lifetime = lifetime, minimumVertexDistance = minimumVertexDistance, velocity = velocity });
        return (mover, line);
    }

    [Fact]
    public void On_creation_the_line_is_in_world_space_with_the_object_s_position_and_its_first_frame_stamps_it()
    {
        var (mover, line) = Trail();

        Assert.True(line.UseWorldSpace);
        Assert.Equal([mover.Transform.Position], line.Positions.ToArray());
        game.Frames(1);
        Assert.Equal([mover.Transform.Position, mover.Transform.Position], line.Positions.ToArray());
    }

    [Fact]
    public void Moving_a_unit_a_frame_stamps_one_point_a_frame_newest_first_and_still_points_stay_put()
    {
        var (mover, line) = Trail();
        game.Frames(1);
        for (var i = 1; i <= 5; i++)
        {
            mover.Transform.Position = new Vector3(1f + i, 2f, 0f);
            game.Frames(1);
        }

        // The head and the newest stamp are both at 6; the stamp at 1 comes from the frame before
        // the moves.
        var expected = new[] { 6f, 6f, 5f, 4f, 3f, 2f, 1f };
        Assert.Equal(expected, line.Positions.ToArray().Select(p => p.X));
        Assert.All(line.Positions.ToArray(), p => Assert.Equal(2f, p.Y));
    }

    [Fact]
    public void A_move_within_the_minimum_distance_only_moves_the_head()
    {
        var (mover, line) = Trail(minimumVertexDistance: 0.5f);
        game.Frames(1);

        // The move equals the minimum distance exactly, so a new stamp needs a strictly greater
        // one.
        mover.Transform.Position += new Vector3(0.5f, 0f, 0f);
        game.Frames(1);

        Assert.Equal(2, line.PositionCount);
        Assert.Equal(mover.Transform.Position, line.GetPosition(0));
        Assert.Equal(new Vector3(1f, 2f, 0f), line.GetPosition(1));
    }

    [Fact]
    public void Stamped_points_drift_by_minus_the_velocity_and_the_head_does_not()
    {
        var (mover, line) = Trail(velocity: new Vector3(0f, 3f, 0f));
        game.Frames(1);
        game.Frames(10);

        Assert.Equal(mover.Transform.Position, line.GetPosition(0));
        // The oldest point is the last one. It was stamped in the first frame and drifts only in
        // the ten after it: 2 - 3 * 10 / 60 = 1.5.
        Assert.Equal(2f - (3f * 10f * FixedFrame.Time), line.GetPosition(line.PositionCount - 1).Y, 4);
    }

    [Fact]
    public void Removing_a_point_when_none_is_stamped_keeps_the_head()
    {
        var (mover, line) = Trail();
        var controller = mover.GetComponent<trailcontroler>()!;

        controller.RemovePoint();
        game.Frames(1);
        controller.RemovePoint();
        // The call before took the only stamp, so this one finds just the head.
        controller.RemovePoint();
        game.Frames(1);

        // The first frame stamped the start; the second found the list short again and stamped anew.
        Assert.Equal([mover.Transform.Position, mover.Transform.Position], line.Positions.ToArray());
    }

    [Fact]
    public void A_point_exactly_lifetime_old_stays_that_frame_and_goes_the_next_and_the_line_keeps_two_points()
    {
        // Quarter-second frames keep every game time exact.
        var (mover, line) = Trail(lifetime: 1f);
        game.Host.Step(0.25f);
        mover.Transform.Position = new Vector3(4f, 2f, 0f);
        game.Host.Step(0.25f);
        Assert.Equal(3, line.PositionCount);

        // These steps bring the stamp at x = 1 to an age of exactly 1, which is not yet past the
        // lifetime.
        for (var i = 0; i < 3; i++)
        {
            game.Host.Step(0.25f);
        }

        Assert.Equal(3, line.PositionCount);
        Assert.Equal(new Vector3(1f, 2f, 0f), line.GetPosition(2));

        game.Host.Step(0.25f);
        Assert.Equal([new Vector3(4f, 2f, 0f), new Vector3(4f, 2f, 0f)], line.Positions.ToArray());

        mover.Transform.Position = new Vector3(4f, 2.05f, 0f);
        // The stamp at (4, 2) now expires too. The move of 0.05 is below the minimum distance, so
        // the second point at the new place comes from refilling a line that has only its head.
        game.Host.Step(0.25f);
        Assert.Equal([mover.Transform.Position, mover.Transform.Position], line.Positions.ToArray());
    }
}
