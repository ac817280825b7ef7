/*
 * Drops balls at the hoop in a running game and checks how each is judged. Entering the goal plays
 * "pass" and opens a 0.1 s window; a ball that touches no rim by its end is a perfect shot, which
 * raises the streak and sets off effects, and about 0.2 s later the points land. A rim touch
 * before that makes the shot plain and clears the streak. Score and streak are statics in Global,
 * so tests set them directly to reach a given phase, and helpers wait on the ball's flags or on
 * sounds played.
 */
using System.Numerics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Balls;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Scenarios;
using Dunkvale.Game.Tests.Spawning;
using Dunkvale.Game.Trails;

namespace Dunkvale.Game.Tests.Balls;

[Collection(SharedGameState.Name)]
public sealed class JudgingTests
{
    /// <summary>
    /// Built anew for each test case, with the run already started: off a run, a ball in the goal
    /// is not judged.
    /// </summary>
    private readonly PlayfieldStage stage = new(before: static () => Global.GameStart = true);

    /// <summary>
    /// Looked up by tag on each read, so it fails once the bar has lost its tag.
    /// </summary>
    private float Bar => stage.World.FindWithTag(Tags.ProgressionBar)!.GetComponent<Slider>()!.Value;

    /// <summary>A rim piece of its own a little ahead of the ball, up or down, in place of any earlier one.</summary>
    private ContactCounter RimAhead(JudgedBall ball)
    {
        // The piece is found again by its name, so at most one stands in the world and the ball
        // cannot meet a leftover.
        if (stage.World.Find("HoopProbe") is { } earlier)
        {
            stage.World.Destroy(earlier);
        }

        var at = ball.Transform.Position;
        // The sign of the vertical speed picks the side: 3 units above a rising ball, 3 below a
        // falling or resting one. The box is 6 wide, so some sideways drift still hits it.
        var ahead = PlayfieldStage.Body(ball).Velocity.Y > 0f ? 3f : -3f;
        var rim = stage.World.CreateObject("HoopProbe");
        rim.Transform.Position = new Vector3(at.X, at.Y + ahead, 0f);
        rim.AddComponent(new BoxCollider2D { Size = new Vector2(6f, 0.5f) });
        // The counter lets a test wait for a contact that leaves no mark on the ball itself.
        return rim.AddComponent(new ContactCounter());
    }

    [Fact]
    public void A_ball_dropped_over_the_ring_s_middle_is_a_perfect_shot_worth_2()
    {
        // The helper returns only once the points have landed, so score and bar can be read
        // straight away.
        var ball = stage.PerfectShot();

        Assert.True(ball.PerfectDone);
        Assert.False(ball.GravityActivated);
        Assert.Equal(1, Global.PerfectIncresing);
        Assert.True(Global.PerfectActivated);
        Assert.Equal(2, Global.Score);
        Assert.Equal(0.2f, Bar);
        Assert.Equal(10f, PlayfieldStage.Body(ball).GravityScale);
        Assert.Equal(1, stage.Played("pass"));
        Assert.Equal(1, stage.Played("perfect"));
        // The first perfect shots use the plain trail; the blue one takes over from a streak of 4.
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
        // Stops at the judgement, so the effects are counted as soon as they are set off and
        // before the points land.
        stage.Until(() => ball.PerfectDone);

        foreach (var name in new[] { "ParticlexplosionPerfect", "Particlesmoke", "BackFlashing", "Flash", "perfectCircle", "lightningcolor2", "Particlexplosion" })
        {
            Assert.Equal(1, stage.Count(name));
        }

        // The blue flash belongs to the later phase and must not show on a first perfect shot.
        Assert.Equal(0, stage.Count("FlashBleu"));
        var flash = stage.World.Find("Flash")!.Transform.Position;
        // The flash follows the hoop sideways only; the lightning and the background flash stand
        // at fixed places.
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
            // The gain is measured around each shot. It is the new streak plus one: streaks of 1,
            // 2 and 3 give 2, 3 and 4.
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
        // The fourth shot adds 5 to the 9 points before it.
        Assert.Equal(14, Global.Score);
    }

    /// <summary>
    /// The shot raises the streak before the effects are chosen, so 0 is judged as 1 and 3 as 4,
    /// the blue phase. The light design changes the lightning in both phases but the ring only in
    /// the blue one.
    /// </summary>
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
        // Far enough from the middle that the ball comes down on the rim instead of falling
        // through.
        var edge = stage.HoopPosition.X + (PlayfieldContent.RingDiameter * 0.75f);

        var ball = stage.DropBall(edge, stage.HoopPosition.Y + 8f);
        stage.Until(() => ball.GravityActivated);

        Assert.Equal(0, Global.PerfectIncresing);
        Assert.False(Global.PerfectActivated);
        Assert.Equal(2f, PlayfieldStage.Body(ball).GravityScale);
        Assert.False(ball.PerfectDone);
        stage.Game.Seconds(1.5f);
        // The ball may bounce into the goal or away from it. With the streak cleared it is worth 1
        // at most, and the 1.5 s leave time for either outcome.
        Assert.InRange(Global.Score, 0, 1);
        Assert.Equal(0, stage.Played("perfect"));
    }

    [Fact]
    public void A_rim_touch_inside_the_0_1_s_window_makes_the_shot_plain_and_breaks_the_streak()
    {
        Global.PerfectIncresing = 2;
        var start = stage.HoopPosition;
        stage.Game.Host.PointerDown(stage.Game.ScreenOf(start));
        // The press needs a frame of its own so that the hoop is held before the pointer moves.
        stage.Game.Frames(1);
        var ball = stage.DropBall(start.X, start.Y + 8f);
        stage.Until(() => stage.Played("pass") == 1);

        // The player jerks the hoop so its left rim meets the ball where it will be next frame.
        var next = ball.Transform.Position + (new Vector3(PlayfieldStage.Body(ball).Velocity, 0f) * FixedFrame.Time);
        stage.Game.Host.PointerMove(stage.Game.ScreenOf(new Vector3(next.X + (PlayfieldContent.RingDiameter * 0.75f) - 0.5f, next.Y, 0f)));
        // The limit lies below the 0.1 s window: a later touch would meet a shot already judged
        // perfect and prove nothing here.
        stage.Until(() => ball.GravityActivated, 0.09f);
        stage.Game.Host.PointerUp(stage.Game.ScreenOf(start));
        stage.Until(() => ball.ScoreDetectedForthisBall);
        // Covers the 0.2 s before the points land. The streak is 0 by then, so the plain shot adds
        // 1.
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
        // Brings the goal down 2.5 units from where it was held, so that the ball, already through
        // it, enters it again.
        stage.Game.Host.PointerMove(stage.Game.ScreenOf(start + new Vector3(0f, -2.5f, 0f)));
        stage.Game.Frames(1);
        // "pass" plays on each entry, scored or not, which makes it the sign that the second entry
        // took place.
        stage.Until(() => stage.Played("pass") == 2, 1f);
        stage.Game.Host.PointerUp(stage.Game.ScreenOf(start));
        stage.Game.Seconds(0.5f);

        // One perfect shot's worth: a second scoring would raise the streak to 2 and add more
        // points.
        Assert.Equal(2, Global.Score);
        Assert.Equal(1, Global.PerfectIncresing);
        Assert.Equal(1, stage.Played("perfect"));
        Assert.True(ball.ScoreDetectedForthisBall);
    }

    /// <summary>
    /// The shot adds one to the given streak first: 1 becomes 2 and the hoop peaks at 2; 4 and 13
    /// become 5 and 14 and it peaks at 10. Streaks of 15 and 3 leave the peak at 1.5.
    /// </summary>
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
            // The growth passes, so the largest size over 40 frames is kept instead of the size at
            // one moment.
            peak = MathF.Max(peak, stage.Hoop.Transform.LocalScale.X);
        }

        Assert.Equal(grown, peak, 1);
    }

    [Fact]
    public void Every_object_tagged_score_pulses_and_adds_the_points()
    {
        // Each object with the tag adds the full points and fills the bar: twice 2 points and
        // twice 0.2.
        var second = stage.World.CreateObject("SecondScore", Tags.Score);
        second.AddComponent(new UIText());

        stage.PerfectShot();
        // Gives the pulse time to end, after which the scale must be back at one.
        stage.Game.Seconds(0.4f);

        Assert.Equal(4, Global.Score);
        Assert.Equal(0.4f, Bar);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
    }

    [Fact]
    public void The_points_land_0_2_s_after_the_judgement_with_the_streak_of_that_moment()
    {
        var ball = stage.DropBall(stage.HoopPosition.X, stage.HoopPosition.Y + 8f);
        stage.Until(() => ball.PerfectDone);

        Assert.Equal(1, Global.PerfectIncresing);
        Assert.Equal(0, Global.Score);
        Assert.Equal(0f, Bar);

        // Another ball's rim touch during the pulse breaks the streak before the points are added.
        Global.PerfectIncresing = 0;
        stage.Game.Seconds(0.25f);

        // The points are worked out when they land, not at the judgement: a streak of 0 gives 1
        // point where the streak of 1 would have given 2.
        Assert.Equal(1, Global.Score);
        Assert.Equal(0.2f, Bar);
    }

    [Fact]
    public void After_a_perfect_shot_a_rim_touch_only_brings_the_gravity_down_to_2_and_later_touches_change_nothing()
    {
        var ball = stage.PerfectShot();

        RimAhead(ball);
        stage.Until(() => ball.GravityActivated, 1f);

        // Down from the 10 that a perfect shot sets, while the streak is kept because the shot is
        // already judged.
        Assert.Equal(2f, PlayfieldStage.Body(ball).GravityScale);
        Assert.Equal(1, Global.PerfectIncresing);
        Assert.True(Global.PerfectActivated);

        // A streak built meanwhile and a changed gravity survive the next touch.
        Global.PerfectIncresing = 3;
        // A scale that no rim touch sets: if the next touch were handled like the first, it would
        // be 2 again.
        PlayfieldStage.Body(ball).GravityScale = 1f;
        var next = RimAhead(ball);
        // The touch must change nothing on the ball, so the rim's own counter is what shows that
        // it happened.
        stage.Until(() => next.Contacts > 0, 2f);

        Assert.Equal(3, Global.PerfectIncresing);
        Assert.True(Global.PerfectActivated);
        Assert.Equal(1f, PlayfieldStage.Body(ball).GravityScale);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(5, 1)]
    [InlineData(14, 1)]
    [InlineData(6, 0)]
    [InlineData(15, 0)]
    public void A_scored_ball_s_later_run_scores_nothing_but_still_grows_the_hoop_at_2_5_and_14(int streak, int grows)
    {
        var ball = stage.PerfectShot();
        var score = Global.Score;
        Global.PerfectIncresing = streak;
        var before = stage.Count("SatisfyingMessage");

        // What a second goal entry starts.
        ball.StartCoroutine("perfectdetector");
        // Longer than the 0.1 s window, so the routine gets past its wait.
        stage.Game.Seconds(0.15f);

        // The message stands for the hoop's growth. This run does not raise the streak, so the
        // given value itself is compared with 2, 5 and 14.
        Assert.Equal(before + grows, stage.Count("SatisfyingMessage"));
        Assert.Equal(score, Global.Score);
        Assert.Equal(streak, Global.PerfectIncresing);
        Assert.Equal(1, stage.Played("perfect"));
        Assert.Equal(1, stage.Count("Particlexplosion"));
    }

    /// <summary>
    /// Without the score object the shot is still judged, but nothing adds points or fills the bar.
    /// Without the bar the 2 points still land. Without the front hoop the ball enters the goal but
    /// is never judged.
    /// </summary>
    [Theory]
    [InlineData(Tags.Score, true, 0, 0f)]
    [InlineData(Tags.ProgressionBar, true, 2, 0f)]
    [InlineData(Tags.FrontHoop, false, 0, 0f)]
    public void A_missing_tagged_object_only_leaves_out_its_own_part(string tag, bool judged, int points, float bar)
    {
        // Slider and hoop position are taken before the tag goes, as a lookup by that tag would
        // then find nothing.
        var slider = stage.World.FindWithTag(Tags.ProgressionBar)!.GetComponent<Slider>()!;
        var hoop = stage.HoopPosition;
        stage.World.FindWithTag(tag)!.Tag = "Untagged";

        var ball = stage.DropBall(hoop.X, hoop.Y + 8f);
        stage.Until(() => stage.Played("pass") == 1);
        stage.Game.Seconds(0.4f);

        Assert.Equal(judged, ball.PerfectDone);
        Assert.Equal(judged, ball.ScoreDetectedForthisBall);
        Assert.Equal(judged ? 1 : 0, Global.PerfectIncresing);
        Assert.Equal(judged ? 1 : 0, stage.Played("perfect"));
        Assert.Equal(points, Global.Score);
        Assert.Equal(bar, slider.Value);
    }

    [Fact]
    public void A_scored_ball_falls_on_and_is_removed_below_minus_40()
    {
        var ball = stage.PerfectShot();

        stage.Until(() => ball.GameObject.IsRemoved, 3f);

        // The ball's separate collider object has to go with it, and a scored ball that falls out
        // of view must not count as a miss.
        Assert.True(ball.makecollideraschild.IsRemoved);
        Assert.True(Global.GameStart);
        Assert.Equal(0, stage.Count("error"));
    }
}
