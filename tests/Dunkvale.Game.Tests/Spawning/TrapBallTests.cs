/*
 * Checks the trap ball from its launch to its removal or to the end of the run. Tests set Global
 * after building a TrapBallStage and before launching, because the ball picks its mode, scale and
 * rotation when it starts. Expected random values come from a second EngineRandom with the stage's
 * default seed 1, which has to repeat the ball's draws in the same order. FramesUntil waits for
 * events such as a contact, whose exact frame is not fixed.
 */
using System.Numerics;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Content;
using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Balls;

namespace Dunkvale.Game.Tests.Spawning;

[Collection(SharedGameState.Name)]
public sealed class TrapBallTests
{
    /// <summary>
    /// Far below the height at which a ball is removed, so no ball touches the rim in tests that
    /// use it.
    /// </summary>
    private static readonly Vector3 RimOutOfTheWay = new(0f, -60f, 0f);

    /// <summary>
    /// The edge itself counts: exactly 8.5 on either side is already removed.
    /// </summary>
    [Theory]
    [InlineData(-8.5f)]
    [InlineData(8.5f)]
    [InlineData(-11f)]
    [InlineData(12f)]
    public void In_the_constant_speed_mode_a_trap_ball_at_an_edge_is_removed_at_once(float x)
    {
        var stage = new TrapBallStage(RimOutOfTheWay);
        Global.disablegravityForSomebball = true;
        var ball = stage.Launch(new Vector3(x, 0f, -0.76f));

        stage.Host.Frames(1);

        Assert.True(ball.IsRemoved);
    }

    [Fact]
    public void In_the_constant_speed_mode_a_trap_ball_inside_falls_at_the_level_speed_and_stands_still_at_speed_0()
    {
        var r = new EngineRandom(1);
        // In this mode the scale is the ball's first draw and comes from 0.8 to 1, not from 0.7 to
        // 0.85 as with gravity.
        var scale = r.Range(0.8f, 1f);
        var stage = new TrapBallStage(RimOutOfTheWay);
        Global.disablegravityForSomebball = true;
        Global.speed = 6f;
        // -8.4 lies just inside the edge at -8.5, so the ball is kept.
        var ball = stage.Launch(new Vector3(-8.4f, 0f, -0.76f));

        stage.Host.Frames(1);
        Assert.Equal(new Vector3(scale), ball.Transform.LocalScale);
        Assert.Equal(0f, ball.GetComponent<Rigidbody2D>()!.GravityScale);

        stage.Host.Seconds(1f);
        // One second at speed 6 takes the ball from 0 to about -6.
        Assert.Equal(-6f, ball.Transform.Position.Y, 0.15f);
        Assert.Equal(-8.4f, ball.Transform.Position.X, 1e-3f);

        Global.speed = 0f;
        // Two frames let the new speed take effect before the resting height is noted.
        stage.Host.Frames(2);
        var standing = ball.Transform.Position;
        stage.Host.Seconds(1f);
        Assert.Equal(standing.Y, ball.Transform.Position.Y, 1e-4f);
    }

    [Theory]
    [InlineData(-8.5f, true)]
    [InlineData(-12f, true)]
    [InlineData(8.5f, false)]
    [InlineData(10.5f, false)]
    public void With_gravity_a_trap_ball_at_an_edge_is_thrown_inward_with_its_own_draws(float x, bool left)
    {
        var r = new EngineRandom(1);
        var scale = r.Range(0.7f, 0.85f);
        // The ball draws this value in any gravity launch but uses it just between the edges.
        // Skipping it here would shift all later draws.
        _ = r.Range(27f, 71f);
        var angle = left ? r.Range(-75f, -50f) : r.Range(-160f, -120f);
        var z = r.Range(27f, 71f);
        var impulse = r.Range(16f, 22f);
        var direction = Euler.Forward(Euler.ToQuaternion(angle, 90f, z));
        var stage = new TrapBallStage(RimOutOfTheWay);
        var ball = stage.Launch(new Vector3(x, 0f, -0.76f));

        // The first frame starts it; the second takes one physics step.
        stage.Host.Frames(2);

        var body = ball.GetComponent<Rigidbody2D>()!;
        Assert.Equal(new Vector3(scale), ball.Transform.LocalScale);
        Assert.Equal(1f, body.GravityScale);
        Assert.Equal(direction.X * impulse, body.Velocity.X, 1e-3f);
        // One physics step of gravity has already acted on the throw: 9.81 * 0.02 is about 0.2.
        Assert.Equal((direction.Y * impulse) - (9.81f * 0.02f), body.Velocity.Y, 1e-2f);
        Assert.True(left ? body.Velocity.X > 0f : body.Velocity.X < 0f);
        Assert.True(body.Velocity.Y > 0f);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(false, -8.5f)]
    [InlineData(false, 9f)]
    public void A_trap_ball_starts_in_the_rotation_of_its_mode_and_place(bool constantSpeed, float x)
    {
        var r = new EngineRandom(1);
        Vector3 expected;
        if (constantSpeed)
        {
            expected = new Vector3(0f, 90f, 45f);
        }
        else
        {
            _ = r.Range(0.7f, 0.85f);
            var z = r.Range(27f, 71f);
            // The arguments are evaluated from left to right, so the angle is drawn before the
            // second Z value. Just the chosen arm draws; the middle one reuses the earlier z.
            expected = x switch
            {
                <= -8.5f => new Vector3(r.Range(-75f, -50f), 90f, r.Range(27f, 71f)),
                >= 8.5f => new Vector3(r.Range(-160f, -120f), 90f, r.Range(27f, 71f)),
                _ => new Vector3(-150f, 90f, z),
            };
        }

        var stage = new TrapBallStage(RimOutOfTheWay);
        Global.disablegravityForSomebball = constantSpeed;
        var ball = stage.Launch(new Vector3(x, 0f, -0.76f));

        stage.Host.Frames(2);

        RotationAssert.IsEulerTurnedAboutZ(expected, ball.Transform.Rotation);
    }

    [Fact]
    public void With_gravity_a_trap_ball_between_the_edges_drops_under_gravity_1_5_at_its_second_scale()
    {
        var r = new EngineRandom(1);
        _ = r.Range(0.7f, 0.85f);
        _ = r.Range(27f, 71f);
        // Between the edges the scale is drawn again, and this third draw replaces the first.
        var scale = r.Range(0.7f, 0.85f);
        var stage = new TrapBallStage(RimOutOfTheWay);
        var ball = stage.Launch(new Vector3(8.4f, 0f, -0.76f));

        stage.Host.Frames(2);

        var body = ball.GetComponent<Rigidbody2D>()!;
        Assert.Equal(new Vector3(scale), ball.Transform.LocalScale);
        Assert.Equal(1.5f, body.GravityScale);
        Assert.Equal(0f, body.Velocity.X);
        // One step from rest under gravity scale 1.5 gives 9.81 * 1.5 * 0.02, about 0.29
        // downwards.
        Assert.Equal(-9.81f * 1.5f * 0.02f, body.Velocity.Y, 1e-3f);
    }

    /// <summary>
    /// The rows cover a new best (5 beats 3), a kept best (2 against 7) and a tie.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 5)]
    [InlineData(2, 7, 7)]
    [InlineData(4, 4, 4)]
    public void A_hoop_contact_marks_the_ball_stores_the_scores_and_reloads_into_the_start_screen(int score, int best, int bestAfter)
    {
        // The rim is 0.3 off the ball's path, less than the two radii together, so the falling
        // ball must hit it.
        var stage = new TrapBallStage(new Vector3(0.3f, -2f, 0f));
        stage.Host.Store.SetInt(StoredKeys.Highscore, best);
        Global.GameStart = true;
        Global.Score = score;
        var ball = stage.Launch(new Vector3(0f, 0f, -0.76f));

        FramesUntil(stage, () => stage.Errors() > 0, 120);

        var marker = stage.World.Find(TrapBallStage.ErrorName)!.Transform.Position;
        var at = ball.Transform.Position;
        Assert.Equal(new Vector3(at.X, at.Y + 1f, 0f), marker);
        // The default of -1 tells a missing entry from a stored score.
        Assert.Equal(score, stage.Host.Store.GetInt(StoredKeys.Last, -1));
        Assert.Equal(bestAfter, stage.Host.Store.GetInt(StoredKeys.Highscore, -1));

        stage.Host.Seconds(0.75f);
        Assert.InRange(stage.Fade.Color.A, 0.01f, 0.99f);
        // After 0.75 s the fade is halfway and the old scene is still there; the reload comes
        // within the next 0.3 s.
        Assert.Equal(1, stage.Builds);
        Assert.True(Global.GameStart);

        stage.Host.Seconds(0.3f);
        Assert.Equal(2, stage.Builds);
        Assert.False(Global.GameStart);
        Assert.Equal(0, Global.Score);
        Assert.Equal(0, stage.Host.Ads.Interstitials);
        Assert.Empty(stage.Host.Audio.Played);
    }

    [Fact]
    public void A_second_hoop_contact_does_nothing()
    {
        var stage = new TrapBallStage(new Vector3(0f, -2f, 0f));
        Global.GameStart = true;
        var ball = stage.Launch(new Vector3(0f, 0f, -0.76f));
        var behaviour = ball.GetComponent<TrapBallBehaviour>()!;

        // Waits for a second real contact, so the counts below show that it started neither a
        // marker nor a routine.
        FramesUntil(stage, () => stage.Rim.Contacts >= 2, 80);

        Assert.Equal(1, stage.Errors());
        Assert.Equal(1, stage.World.Routines.CountOf(behaviour));
        Assert.Equal(1, stage.Builds);
    }

    [Fact]
    public void On_the_level_cleared_screen_a_hoop_contact_ends_nothing()
    {
        var stage = new TrapBallStage(new Vector3(0f, -2f, 0f));
        Global.LevelCleared = true;
        Global.Score = 9;
        var ball = stage.Launch(new Vector3(0f, 0f, -0.76f));

        FramesUntil(stage, () => stage.Rim.Contacts >= 1, 80);
        // Longer than the roughly 1 s that a reload takes after a contact, so a delayed one would
        // show up.
        stage.Host.Seconds(1.5f);

        Assert.Equal(0, stage.Errors());
        Assert.False(stage.Host.Store.HasKey(StoredKeys.Last));
        Assert.Equal(1, stage.Builds);
        Assert.Equal(9, Global.Score);
        Assert.Equal(0, stage.World.Routines.CountOf(ball.GetComponent<TrapBallBehaviour>()!));
    }

    [Fact]
    public void The_reload_happens_although_the_ball_fell_below_minus_20_first()
    {
        // An offset of 0.45 still gives a contact but lets the ball slip past the rim. At speed 12
        // it needs about half a second from -15 to -21, less than the delay of the reload.
        var stage = new TrapBallStage(new Vector3(0.45f, -17f, 0f));
        Global.GameStart = true;
        Global.disablegravityForSomebball = true;
        Global.speed = 12f;
        var ball = stage.Launch(new Vector3(0f, -15f, -0.76f));

        FramesUntil(stage, () => stage.Errors() > 0, 30);
        FramesUntil(stage, () => ball.Transform.Position.Y < -21f, 40);
        stage.Host.Frames(2);
        Assert.Equal(1, stage.Builds);
        // The removal below -20 must hold off here, since the pending reload belongs to the ball's
        // own routine.
        Assert.False(ball.IsRemoved);

        stage.Host.Seconds(1f);

        Assert.Equal(2, stage.Builds);
        Assert.False(Global.GameStart);
    }

    [Fact]
    public void A_trap_ball_that_misses_the_hoop_is_removed_below_minus_20_and_the_run_goes_on()
    {
        var stage = new TrapBallStage(RimOutOfTheWay);
        Global.GameStart = true;
        // GameStart is set and the hoop is out of reach, so falling below -20 is the one thing
        // that ends this ball.
        var ball = stage.Launch(new Vector3(3f, -15f, -0.76f));

        FramesUntil(stage, () => ball.IsRemoved, 120);
        stage.Host.Seconds(2f);

        Assert.True(ball.Transform.Position.Y < -20f);
        Assert.Equal(1, stage.Builds);
        Assert.True(Global.GameStart);
        Assert.Equal(0, stage.Errors());
    }

    [Fact]
    public void The_trap_ball_template_carries_the_behaviour_the_body_the_collider_and_the_miss_marker()
    {
        var stage = new BareStage();
        var ball = stage.Place(SpawningTemplates.TrapBall, Vector3.Zero);

        Assert.Same(EffectTemplates.Error, ball.GetComponent<TrapBallBehaviour>()!.error);
        Assert.NotNull(ball.GetComponent<Rigidbody2D>());
        Assert.NotNull(ball.GetComponent<CircleCollider2D>());
    }

    /// <summary>
    /// Steps one frame at a time until the condition holds, at most the given number of times. The
    /// condition is tested before each frame, so one that already holds costs no frame, and running
    /// out of frames fails the test.
    /// </summary>
    private static void FramesUntil(TrapBallStage stage, Func<bool> condition, int most)
    {
        for (var i = 0; i < most && !condition(); i++)
        {
            stage.Host.Frames(1);
        }

        Assert.True(condition());
    }
}
