/*
 * Checks what a side ball does on its start step, which depends on its x, on the group spawning
 * statics and on the gravity switch. The statics are set first, Launch then creates the ball and
 * runs one frame, and the expected scale, angles and impulse come from a second EngineRandom with
 * the same seed. That replay only matches while it draws the same ranges in the same order as the
 * ball, so a roll the ball makes but does not use must be drawn too.
 */
using System.Numerics;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Game.Balls;
using Dunkvale.Game.Content;
using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Scenarios;

namespace Dunkvale.Game.Tests.Balls;

[Collection(SharedGameState.Name)]
public sealed class SideBallTests
{
    private const ulong Seed = 42;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// stage with a run already started.
    /// </summary>
    private readonly PlayfieldStage stage = new(before: static () => Global.GameStart = true);

    /// <summary>A side ball whose start step draws from a fresh stream of <see cref="Seed"/>.</summary>
    private AddForceToSideballs Launch(float x, float y = 0f)
    {
        var ball = stage.World.Instantiate(BallTemplates.NormalBall, new Vector3(x, y, PlayfieldStage.BallDepth), Vector3.Zero).GetComponent<AddForceToSideballs>()!;
        // Comes after Instantiate and before the frame: anything drawn from the world's stream in
        // between would shift the rolls the tests replay.
        stage.World.Random.Reseed(Seed);
        stage.Game.Frames(1);
        return ball;
    }

    // x is untouched by gravity; y may already have lost one fixed step of it.
    private static void AssertLaunched(AddForceToSideballs ball, Vector2 expected)
    {
        // The impulse changes velocity by impulse / mass.
        expected /= BallTemplates.SideBallMass;
        var velocity = PlayfieldStage.Body(ball).Velocity;
        Assert.Equal(expected.X, velocity.X, 3);
        // One fixed step of 0.02 s takes 9.81 * 0.02 = 0.196 off y for each unit of gravity scale,
        // so y may lie that far below the launch speed but not above it.
        Assert.InRange(velocity.Y, expected.Y - (9.81f * 0.02f * PlayfieldStage.Body(ball).GravityScale) - 1e-3f, expected.Y + 1e-3f);
    }

    /// <summary>
    /// 8.5 already counts as an edge, while the test for middle balls shows that 8.4 does not. Left
    /// and right have separate angle ranges, and 11 behaves as 8.5 does.
    /// </summary>
    [Theory]
    [InlineData(-8.5f, -75f, -50f)]
    [InlineData(-11f, -75f, -50f)]
    [InlineData(8.5f, -160f, -120f)]
    [InlineData(11f, -160f, -120f)]
    public void An_edge_ball_is_thrown_up_and_inward_at_its_rolled_angle(float x, float lowest, float highest)
    {
        var r = new EngineRandom(Seed);
        var scale = r.Range(0.7f, 0.85f);
        // This first z roll is replaced by the one after the angle, but it still uses up a value
        // of the stream.
        _ = r.Range(27f, 71f);
        var angle = r.Range(lowest, highest);
        var z = r.Range(27f, 71f);
        var impulse = r.Range(16f, 22f);

        var ball = Launch(x);

        Assert.Equal(angle, ball.randomangle);
        Assert.Equal(scale, ball.randomscale);
        Assert.Equal(new Vector3(scale), ball.Transform.LocalScale);
        RotationAssert.IsEulerTurnedAboutZ(new Vector3(angle, 90f, z), ball.Transform.Rotation);
        // The minus turns the negative angles upward. An angle of -60 gives (0.5, 0.87), up and to
        // the right from the left edge; -140 gives (-0.77, 0.64), up and to the left from the
        // right edge.
        var expected = new Vector2(MathF.Cos(angle * Euler.DegToRad), -MathF.Sin(angle * Euler.DegToRad)) * impulse;
        AssertLaunched(ball, expected);
        Assert.True(expected.Y > 0f);
        Assert.Equal(MathF.Sign(-x), MathF.Sign(expected.X));
        Assert.Equal(BallTemplates.SideBallGravity, PlayfieldStage.Body(ball).GravityScale);
    }

    [Theory]
    [InlineData(-8.4f)]
    [InlineData(0f)]
    [InlineData(8.4f)]
    public void A_ball_between_the_edges_just_drops_with_gravity_1_5_and_a_second_scale_roll(float x)
    {
        var r = new EngineRandom(Seed);
        // A middle ball rolls its scale twice and keeps the second value, with the z roll in
        // between.
        _ = r.Range(0.7f, 0.85f);
        var z = r.Range(27f, 71f);
        var scale = r.Range(0.7f, 0.85f);

        var ball = Launch(x, 6f);

        Assert.Equal(1.5f, PlayfieldStage.Body(ball).GravityScale);
        Assert.Equal(scale, ball.randomscale);
        Assert.Equal(new Vector3(scale), ball.Transform.LocalScale);
        Assert.Equal(0f, ball.randomangle);
        // The -150 is fixed and is not reported through randomangle, which stays 0 because nothing
        // is thrown.
        RotationAssert.IsEulerTurnedAboutZ(new Vector3(-150f, 90f, z), ball.Transform.Rotation);
        Assert.Equal(0f, PlayfieldStage.Body(ball).Velocity.X);
    }

    [Theory]
    [InlineData(-9f)]
    [InlineData(10f)]
    public void A_group_ball_takes_the_group_s_scale_angle_and_impulse_with_z_27(float x)
    {
        // Set before Launch because the start step reads these values in place of its own rolls.
        // For the right side, -110 and a force of 20 give an impulse of about (-6.8, 18.8); -70
        // mirrors it for the left.
        SpawningManager.FixedPositionForGroupeSpawning = true;
        SpawningManager.RandomScaleForGroupeOfspawning = 0.8f;
        SpawningManager.RandomAngleForGroupeOfspawning = x < 0f ? -70f : -110f;
        SpawningManager.RandomForceForGroupeOfspawning = 20f;
        var angle = SpawningManager.RandomAngleForGroupeOfspawning;

        var first = Launch(x);
        var second = Launch(x, -6f);

        foreach (var ball in new[] { first, second })
        {
            Assert.Equal(new Vector3(0.8f), ball.Transform.LocalScale);
            RotationAssert.IsEulerTurnedAboutZ(new Vector3(angle, 90f, 27f), ball.Transform.Rotation);
        }

        var expected = new Vector2(MathF.Cos(angle * Euler.DegToRad), -MathF.Sin(angle * Euler.DegToRad)) * 20f;
        // Only the second ball's velocity is checked: the first has lived through the second's
        // launch frame as well, so gravity may have taken more than the one step AssertLaunched
        // allows.
        AssertLaunched(second, expected);
    }

    [Theory]
    [InlineData(-8.5f)]
    [InlineData(8.5f)]
    [InlineData(-12f)]
    public void Without_gravity_a_ball_at_an_edge_is_removed_on_its_start(float x)
    {
        Global.disablegravityForSomebball = true;

        var ball = Launch(x);

        Assert.True(ball.GameObject.IsRemoved);
    }

    [Fact]
    public void Without_gravity_a_middle_ball_falls_straight_at_the_level_s_speed_frame_by_frame()
    {
        Global.disablegravityForSomebball = true;
        var r = new EngineRandom(Seed);
        // Without gravity the scale is the first roll and comes from a wider, larger range than
        // the 0.7 to 0.85 used with gravity.
        var scale = r.Range(0.8f, 1f);

        var ball = Launch(1f, 10f);

        Assert.Equal(0f, PlayfieldStage.Body(ball).GravityScale);
        Assert.Equal(new Vector3(scale), ball.Transform.LocalScale);
        RotationAssert.IsEulerTurnedAboutZ(new Vector3(0f, 90f, 45f), ball.Transform.Rotation);
        // Checked after each frame, since a speed that built up or faded would still pass a single
        // look.
        for (var frame = 0; frame < 20; frame++)
        {
            stage.Game.Frames(1);
            Assert.Equal(new Vector2(0f, -4f), PlayfieldStage.Body(ball).Velocity);
        }

        // The level changes in mid-fall to show that the speed is read anew each frame: the next
        // one already falls at 9 instead of 4.
        Global.CurrentLevel = 8;
        var height = ball.Transform.Position.Y;
        stage.Game.Frames(1);
        Assert.Equal(new Vector2(0f, -9f), PlayfieldStage.Body(ball).Velocity);
        stage.Game.Seconds(0.5f);
        Assert.Equal(1f, ball.Transform.Position.X, 3);
        // Half a second at 9 is 4.5 units; the 10 percent margin also takes in the extra frame run
        // after height was noted.
        Assert.InRange(height - ball.Transform.Position.Y, 9f * 0.45f, 9f * 0.55f);
    }

    [Fact]
    public void A_rim_touch_on_a_gravity_less_ball_gives_it_gravity_and_breaks_the_streak()
    {
        Global.disablegravityForSomebball = true;
        Global.PerfectIncresing = 3;
        var edge = stage.HoopPosition.X + (PlayfieldContent.RingDiameter * 0.75f);

        var ball = Launch(edge, 4f);
        stage.Until(() => ball.GravityActivated);

        Assert.Equal(0, Global.PerfectIncresing);
        Assert.Equal(2f, PlayfieldStage.Body(ball).GravityScale);
    }
}
