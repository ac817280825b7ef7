/*
 * Drives a Hand frame by frame toward a goal and checks its motion against limits worked out from
 * its top speed and acceleration. PlaceAt sets the start, then repeated MoveToward calls update
 * Position and Velocity, which the tests compare between frames. One test follows moves until they
 * come to rest, the other turns the goal round in mid-move.
 */
using System.Numerics;
using Dunkvale.Game.Players.Human;

namespace Dunkvale.Game.Tests.Players.Human;

public sealed class HandTests
{
    private const float TopSpeed = 810f;
    private const float Acceleration = 5400f;

    [Theory]
    [InlineData(400f, 0f, FixedFrame.Time)]
    [InlineData(-30f, 5f, FixedFrame.Time)]
    [InlineData(2f, 0f, FixedFrame.Time)]
    [InlineData(300f, -200f, 1f / 30f)]
    [InlineData(500f, 0f, 1f / 144f)]
    public void It_starts_and_stops_smoothly_never_passes_its_top_speed_and_stands_on_the_goal(float dx, float dy, float dt)
    {
        var hand = new Hand(TopSpeed, Acceleration);
        hand.PlaceAt(new Vector2(100f, 600f));
        var goal = hand.Position + new Vector2(dx, dy);
        var distance = Vector2.Distance(hand.Position, goal);
        var fastest = 0f;

        // The frame count comes from dt, so the cases get about three seconds to arrive whatever
        // their frame rate.
        for (var i = 0; i < (int)(3f / dt); i++)
        {
            var before = hand.Velocity;
            var left = Vector2.Distance(hand.Position, goal);
            hand.MoveToward(goal, dt);

            Assert.True(hand.Velocity.Length() <= TopSpeed + 1e-3f, $"speed {hand.Velocity.Length()}");
            Assert.True(Vector2.Distance(hand.Position, goal) <= left + 1e-3f, "it moved away from the goal");
            // The frame that lands exactly on the goal is exempt from the acceleration limit,
            // because the speed still left may be dropped there at once.
            if (hand.Position != goal)
            {
                Assert.True(Vector2.Distance(hand.Velocity, before) <= (Acceleration * dt) + 1e-2f, "a jolt");
            }

            fastest = MathF.Max(fastest, hand.Velocity.Length());
        }

        // Both comparisons are exact: the hand must end on the goal itself with no leftover speed,
        // not hover near it.
        Assert.Equal(goal, hand.Position);
        Assert.Equal(Vector2.Zero, hand.Velocity);

        // A long way reaches the top speed; a short one only what it can shed again in time.
        Assert.InRange(fastest, 0f, MathF.Min(TopSpeed, MathF.Sqrt(Acceleration * distance) + (Acceleration * dt)));
        // The limit is 2 * 810 * 810 / 5400 = 243 pixels, twice what speeding up and braking need
        // together. The moves of 400, 500 and about 361 pixels must reach top speed; those of 2
        // and about 30 are exempt.
        if (distance > 2f * TopSpeed * TopSpeed / Acceleration)
        {
            Assert.Equal(TopSpeed, fastest, 1e-2f);
        }
    }

    [Fact]
    public void A_goal_that_turns_back_is_reached_by_slowing_first_not_by_a_jump()
    {
        var hand = new Hand(TopSpeed, Acceleration);
        hand.PlaceAt(new Vector2(100f, 600f));
        for (var i = 0; i < 20; i++)
        {
            hand.MoveToward(new Vector2(500f, 600f), FixedFrame.Time);
        }

        var moving = hand.Velocity.X;
        var at = hand.Position.X;
        hand.MoveToward(new Vector2(0f, 600f), FixedFrame.Time);

        Assert.True(moving > 500f);
        // One frame of braking takes off 5400 / 60 = 90 pixels a second, for example from 810 to
        // 720, so the velocity still points away from the new goal.
        Assert.Equal(moving - (Acceleration / 60f), hand.Velocity.X, 1e-2f);
        Assert.True(hand.Position.X > at, "a moving finger cannot turn on the spot");
    }
}
