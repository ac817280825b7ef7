/*
 * Checks the short-lived visual effects: flashes, back flashes, rings, lightnings, the miss marker
 * and the scene's cover. Most tests spawn a template in an empty world, step frames or seconds and
 * read the scale, alpha or removal at chosen moments. Those that need a hoop or the cover use the
 * playfield instead. Timings are pinned by a check shortly before and another shortly after the
 * expected moment, so changing an animation's length means moving both.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Scenarios;

namespace Dunkvale.Game.Tests.Effects;

[Collection(SharedGameState.Name)]
public sealed class FlashTests
{
    private static float Alpha(GameObject effect) => effect.GetComponent<SpriteRenderer>()!.Color.A;

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_flash_picks_its_colour_by_the_design(bool light, int color)
    {
        var game = EmptyStage.Host();
        // The design has to be set before the flash is spawned, since the colour is expected after
        // its first frame.
        Global.ClearForBackGroundDarkForObject = light;

        var flash = game.Spawn(EffectTemplates.Flash);
        game.Frames(1);

        Assert.Equal(color, flash.GetComponent<Animator>()!.GetInteger("color"));
    }

    /// <summary>
    /// The empty world has no hoop to take a scale from, so the effects must cope with a failed
    /// lookup and stay at scale 1.
    /// </summary>
    [Theory]
    [InlineData("Flash")]
    [InlineData("FlashBleu")]
    [InlineData("perfectCircle")]
    [InlineData("perfectCirclecolor2")]
    [InlineData("DarkperfectCircle")]
    public void Without_a_front_hoop_flashes_and_circles_keep_their_authored_scale(string name)
    {
        var game = EmptyStage.Host();

        var effect = game.Spawn(Template(name));
        game.Frames(1);

        Assert.Equal(Vector3.One, effect.Transform.LocalScale);
    }

    [Theory]
    [InlineData("Flash")]
    [InlineData("FlashBleu")]
    [InlineData("perfectCircle")]
    [InlineData("perfectCirclecolor2")]
    [InlineData("DarkperfectCircle")]
    public void With_the_hoop_flashes_and_circles_take_seven_tenths_of_its_scale(string name)
    {
        var stage = new PlayfieldStage();
        // Three different factors show that each axis is scaled on its own: 0.7 × (2, 1.5, 1) =
        // (1.4, 1.05, 0.7).
        stage.Hoop.Transform.LocalScale = new Vector3(2f, 1.5f, 1f);

        var effect = stage.World.Instantiate(Template(name), stage.HoopPosition, new Vector3(-90f, 0f, 0f));
        stage.Game.Frames(1);

        Assert.Equal(new Vector3(1.4f, 1.05f, 0.7f), effect.Transform.LocalScale);
    }

    [Theory]
    [InlineData("Flash")]
    [InlineData("FlashBleu")]
    [InlineData("BackFlashing")]
    public void A_flash_adds_nothing_to_the_frame_it_is_made_in_before_its_start_step(string name)
    {
        var game = EmptyStage.Host();

        var flash = game.Spawn(Template(name));

        // No frame has run since the flash was made, so the template itself must begin with alpha
        // 0. Otherwise the flash would show at full strength before its start step.
        Assert.Equal(0f, Alpha(flash));
    }

    [Fact]
    public void A_flash_is_invisible_on_its_first_frame_fades_in_over_0_3_s_and_goes_after_1_3_s()
    {
        var game = EmptyStage.Host();
        var flash = game.Spawn(EffectTemplates.Flash);

        game.Frames(1);
        Assert.True(Alpha(flash) < 0.2f);
        game.Seconds(0.3f);
        Assert.Equal(1f, Alpha(flash));
        // After one frame and 1.25 s the flash must still exist, and 0.1 s later it must be gone,
        // which brackets the 1.3 s.
        game.Seconds(0.95f);
        Assert.False(flash.IsRemoved);
        game.Seconds(0.1f);
        Assert.True(flash.IsRemoved);
    }

    /// <summary>
    /// The colour changes between streak 2 and streak 3, and stays at 2 for higher streaks such as
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(8, 2)]
    public void A_back_flash_takes_the_raised_streak_glows_quickly_and_goes_after_0_6_s(int streak, int color)
    {
        var game = EmptyStage.Host();
        // Set before the glow is made, so that its start step finds the raised streak.
        Global.PerfectIncresing = streak;
        var glow = game.Spawn(EffectTemplates.BackFlashing, new Vector3(0f, 0f, 4f));

        game.Frames(1);
        // This animator's parameter is spelled with a capital C, unlike the flash's "color", and
        // the two must not be mixed up.
        Assert.Equal(color, glow.GetComponent<Animator>()!.GetInteger("Color"));
        Assert.True(Alpha(glow) < 0.5f);
        game.Frames(5);
        Assert.Equal(1f, Alpha(glow));
        game.Seconds(0.45f);
        Assert.False(glow.IsRemoved);
        game.Seconds(0.1f);
        Assert.True(glow.IsRemoved);
    }

    [Fact]
    public void The_miss_marker_pops_to_1_2_holds_then_shrinks_away_after_2_7_s()
    {
        var game = EmptyStage.Host();
        var marker = game.Spawn(EffectTemplates.Error, new Vector3(2f, -12f, 0f));

        game.Frames(1);
        Assert.True(marker.Transform.LocalScale.X < 1.2f);
        // The checks fall at about 0.25 s (full size), 2.45 s (still held), 2.65 s (shrinking but
        // present) and 2.75 s (removed).
        game.Seconds(0.25f);
        Assert.Equal(new Vector3(1.2f), marker.Transform.LocalScale);
        game.Seconds(2.2f);
        Assert.Equal(new Vector3(1.2f), marker.Transform.LocalScale);
        game.Seconds(0.2f);
        Assert.True(marker.Transform.LocalScale.X < 1.2f);
        Assert.False(marker.IsRemoved);
        game.Seconds(0.1f);
        Assert.True(marker.IsRemoved);
    }

    [Fact]
    public void After_a_scene_load_the_cover_stays_opaque_for_a_frame_then_clears_in_a_second()
    {
        var game = new GameTestHost(extraScenes: static scenes => scenes.Add(PlayfieldStage.SceneName, PlayfieldContent.Build));
        game.Host.OpenScene(PlayfieldStage.SceneName);
        var cover = game.World.FindWithTag(Tags.FadeInOut)!;

        // The first frame leaves the cover opaque. The fade then takes 60 frames: after 59 of them
        // (1 + 58) some alpha is left, and the last one brings it to exactly 0.
        game.Frames(1);
        Assert.Equal(1f, Alpha(cover));
        game.Frames(1);
        Assert.True(Alpha(cover) > 0.9f);
        game.Frames(58);
        Assert.True(Alpha(cover) > 0f);
        game.Frames(1);
        Assert.Equal(0f, Alpha(cover));
        // Unlike the flashes, the cover stays in the world once it is clear.
        Assert.False(cover.IsRemoved);
    }

    [Fact]
    public void Rings_and_lightnings_play_their_own_animation_and_remove_themselves()
    {
        var game = EmptyStage.Host();
        var ring = game.Spawn(EffectTemplates.perfectCircle);
        // The lightning is made turned by 90° about x, as a check that its bolts still fall down
        // the screen and not along the turned axis.
        var bolts = game.World.Instantiate(EffectTemplates.lightning, new Vector3(0f, 26f, -0.4f), new Vector3(90f, 0f, 0f));
        var picture = ring.Transform.GetChild(0);
        var bolt = bolts.Transform.GetChild(0).GetChild(0);
        var top = bolt.Position.Y;

        game.Seconds(0.3f);
        Assert.True(picture.LocalScale.X > 1f);
        Assert.True(picture.GameObject.GetComponent<SpriteRenderer>()!.Color.A < 1f);
        Assert.True(bolt.Position.Y < top);
        // The bolt keeps the depth of its parent while it falls, so the movement is along the
        // world's y only.
        Assert.Equal(0f, bolt.Position.Z - bolts.Transform.Position.Z, 4);
        game.Seconds(0.6f);
        Assert.True(ring.IsRemoved);
        Assert.True(bolts.IsRemoved);
        // The bolt's transform is read after its removal and holds the last place it reached,
        // below -13 from a start height of 26.
        Assert.True(bolt.Position.Y < -13f);
    }

    /// <summary>
    /// The two templates are made with opposite turns, -90° and 90° about x, and the first child of
    /// each must cancel its parent's turn.
    /// </summary>
    [Fact]
    public void A_picture_instantiated_turned_faces_the_camera()
    {
        var game = EmptyStage.Host();
        var ring = game.World.Instantiate(EffectTemplates.perfectCircle, Vector3.Zero, new Vector3(-90f, 0f, 0f));
        var bolts = game.World.Instantiate(EffectTemplates.DarkLlightnin, Vector3.Zero, new Vector3(90f, 0f, 0f));

        AssertFacesCamera(ring.Transform.GetChild(0).Rotation);
        AssertFacesCamera(bolts.Transform.GetChild(0).Rotation);
    }

    /// <summary>
    /// Compares turned axes and not quaternions, because q and -q are the same rotation. With z and
    /// y both unmoved, x can't have moved either.
    /// </summary>
    private static void AssertFacesCamera(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Assert.True(Vector3.Distance(Vector3.UnitZ, forward) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, up) < 1e-5f);
    }

    /// <summary>
    /// Maps the names in the theory rows to templates, since attributes can hold only constants.
    /// Any name without its own arm gives DarkperfectCircle, so a new row needs a new arm.
    /// </summary>
    private static Template Template(string name) => name switch
    {
        "Flash" => EffectTemplates.Flash,
        "FlashBleu" => EffectTemplates.FlashBleu,
        "perfectCircle" => EffectTemplates.perfectCircle,
        "perfectCirclecolor2" => EffectTemplates.perfectCirclecolor2,
        "BackFlashing" => EffectTemplates.BackFlashing,
        _ => EffectTemplates.DarkperfectCircle,
    };
}
