using System.Numerics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Scenarios;
using Dunkvale.Game.Trails;

namespace Dunkvale.Game.Tests.Balls;

[Collection(GameStateCollection.Name)]
public sealed class JudgingTests
{
    private readonly PlayfieldStage stage = new(before: static () => Global.GameStart = true);

    private float Bar => stage.World.FindWithTag(Tags.ProgressionBar)!.GetComponent<Slider>()!.Value;

    [Fact]
    public void A_ball_dropped_over_the_ring_s_middle_is_a_perfect_shot_worth_2()
    {
        var ball = stage.PerfectShot();

        Assert.True(ball.PerfectDone);
        Assert.False(ball.GravityActivated);
        Assert.Equal(1, Global.PerfectIncresing);
        Assert.True(Global.PerfectActivated);
        Assert.Equal(2, Global.Score);
        Assert.Equal(0.2f, Bar);
        Assert.Equal(10f, stage.Body(ball).GravityScale);
        Assert.Equal(1, stage.Played("pass"));
        Assert.Equal(1, stage.Played("perfect"));
        Assert.True(ball.GameObject.GetComponent<TrailParticle>()!.Enabled);
        Assert.False(ball.GameObject.GetComponent<TrailParticleBlue>()!.Enabled);
        Assert.True(ball.GameObject.GetComponent<SmokeTrail>()!.Enabled);
        var material = ball.m_rendrer.Material;
        Assert.Equal(ball.orangeline, material.GetColor(Material.MainColor, default));
        Assert.Equal(ball.black, material.GetColor(Material.EmissionColor, default));
        Assert.Same(ball.BlackTexture, material.GetTexture(Material.MainTexture));
    }

    [Fact]
    public void A_perfect_shot_sets_off_its_effects_around_the_hoop()
    {
        var ball = stage.DropBall(stage.HoopPosition.X, stage.HoopPosition.Y + 8f);
        stage.Until(() => ball.PerfectDone);

        foreach (var name in new[] { "ParticlexplosionPerfect", "Particlesmoke", "BackFlashing", "Flash", "perfectCircle", "lightningcolor2", "Particlexplosion" })
        {
            Assert.Equal(1, stage.Count(name));
        }

        Assert.Equal(0, stage.Count("FlashBleu"));
        var flash = stage.World.Find("Flash")!.Transform.Position;
        Assert.Equal(new Vector3(stage.HoopPosition.X, 0f, -0.4f), flash);
        Assert.Equal(new Vector3(0f, 26f, -0.4f), stage.World.Find("lightningcolor2")!.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 4f), stage.World.Find("BackFlashing")!.Transform.Position);
    }

    [Fact]
    public void Three_perfect_shots_in_a_row_score_2_3_and_4_and_the_fourth_is_blue()
    {
        var scores = new List<int>();
        for (var shot = 0; shot < 3; shot++)
        {
            var before = Global.Score;
            stage.PerfectShot();
            scores.Add(Global.Score - before);
        }

        Assert.Equal([2, 3, 4], scores);
        Assert.Equal(3, Global.PerfectIncresing);

        var fourth = stage.PerfectShot();
        Assert.True(fourth.GameObject.GetComponent<TrailParticleBlue>()!.Enabled);
        Assert.False(fourth.GameObject.GetComponent<TrailParticle>()!.Enabled);
        Assert.Equal(fourth.blueline, fourth.m_rendrer.Material.GetColor(Material.MainColor, default));
        Assert.Equal(1, stage.Count("FlashBleu"));
        Assert.Equal(1, stage.Count("perfectCirclecolor2"));
        Assert.Equal(1, stage.Count("lightning"));
        Assert.Equal(14, Global.Score);
    }

    [Theory]
    [InlineData(false, "perfectCircle", "lightningcolor2", 0)]
    [InlineData(true, "perfectCircle", "DarkLlightnin", 0)]
    [InlineData(false, "perfectCirclecolor2", "lightning", 3)]
    [InlineData(true, "DarkperfectCircle", "DarkLlightnin", 3)]
    public void The_ring_and_the_lightning_follow_the_phase_and_the_design(bool light, string ring, string bolt, int streak)
    {
        Global.ClearForBackGroundDarkForObject = light;
        Global.PerfectIncresing = streak;

        var ball = stage.DropBall(stage.HoopPosition.X, stage.HoopPosition.Y + 8f);
        stage.Until(() => ball.PerfectDone);

        Assert.Equal(1, stage.Count(ring));
        Assert.Equal(1, stage.Count(bolt));
    }

    [Fact]
    public void A_ball_dropped_on_the_ring_s_edge_touches_the_rim_breaks_the_streak_and_scores_1_at_most()
    {
        Global.PerfectIncresing = 4;
        Global.PerfectActivated = true;
        var edge = stage.HoopPosition.X + (PlayfieldContent.RingDiameter * 0.75f);

        var ball = stage.DropBall(edge, stage.HoopPosition.Y + 8f);
        stage.Until(() => ball.GravityActivated);

        Assert.Equal(0, Global.PerfectIncresing);
        Assert.False(Global.PerfectActivated);
        Assert.Equal(2f, stage.Body(ball).GravityScale);
        Assert.False(ball.PerfectDone);
        stage.Game.Seconds(1.5f);
        Assert.InRange(Global.Score, 0, 1);
        Assert.Equal(0, stage.Played("perfect"));
    }

    [Fact]
    public void A_rim_touch_inside_the_0_1_s_window_makes_the_shot_plain_and_breaks_the_streak()
    {
        Global.PerfectIncresing = 2;
        var start = stage.HoopPosition;
        stage.Game.Host.PointerDown(stage.Game.ScreenOf(start));
        stage.Game.Frames(1);
        var ball = stage.DropBall(start.X, start.Y + 8f);
        stage.Until(() => stage.Played("pass") == 1);

        // The player jerks the hoop so its left rim meets the ball where it will be next frame.
        var next = ball.Transform.Position + (new Vector3(stage.Body(ball).Velocity, 0f) * GameTestHost.FrameTime);
        stage.Game.Host.PointerMove(stage.Game.ScreenOf(new Vector3(next.X + (PlayfieldContent.RingDiameter * 0.75f) - 0.5f, next.Y, 0f)));
        stage.Until(() => ball.GravityActivated, 0.09f);
        stage.Game.Host.PointerUp(stage.Game.ScreenOf(start));
        stage.Until(() => ball.ScoreDetectedForthisBall);
        stage.Game.Seconds(0.25f);

        Assert.False(ball.PerfectDone);
        Assert.Equal(0, Global.PerfectIncresing);
        Assert.Equal(1, Global.Score);
        Assert.Equal(0, stage.Played("perfect"));
    }

    [Fact]
    public void A_ball_entering_the_goal_twice_is_scored_once()
    {
        var ball = stage.DropBall(stage.HoopPosition.X, stage.HoopPosition.Y + 8f);
        stage.Until(() => stage.Played("pass") == 1);

        // Lift the goal over the ball and bring it down on it again.
        var start = stage.HoopPosition;
        stage.Game.Host.PointerDown(stage.Game.ScreenOf(start));
        stage.Game.Frames(1);
        stage.Game.Host.PointerMove(stage.Game.ScreenOf(start + new Vector3(0f, -2.5f, 0f)));
        stage.Game.Frames(1);
        stage.Until(() => stage.Played("pass") == 2, 1f);
        stage.Game.Host.PointerUp(stage.Game.ScreenOf(start));
        stage.Game.Seconds(0.5f);

        Assert.Equal(2, Global.Score);
        Assert.Equal(1, Global.PerfectIncresing);
        Assert.Equal(1, stage.Played("perfect"));
        Assert.True(ball.ScoreDetectedForthisBall);
    }

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(4, 10f)]
    [InlineData(13, 10f)]
    [InlineData(14, 1.5f)]
    [InlineData(2, 1.5f)]
    public void The_hoop_grows_when_a_perfect_shot_brings_the_streak_to_2_5_or_14(int streak, float grown)
    {
        Global.PerfectIncresing = streak;

        stage.PerfectShot();
        var peak = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            stage.Game.Frames(1);
            peak = MathF.Max(peak, stage.Hoop.Transform.LocalScale.X);
        }

        Assert.Equal(grown, peak, 1);
    }

    [Fact]
    public void Every_object_tagged_score_pulses_and_adds_the_points()
    {
        var second = stage.World.CreateObject("SecondScore", Tags.Score);
        second.AddComponent(new UIText());

        stage.PerfectShot();
        stage.Game.Seconds(0.4f);

        Assert.Equal(4, Global.Score);
        Assert.Equal(0.4f, Bar);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
    }

    [Fact]
    public void A_scored_ball_falls_on_and_is_removed_below_minus_40()
    {
        var ball = stage.PerfectShot();

        stage.Until(() => ball.GameObject.IsRemoved, 3f);

        Assert.True(ball.makecollideraschild.IsRemoved);
        Assert.True(Global.GameStart);
        Assert.Equal(0, stage.Count("error"));
    }
}
