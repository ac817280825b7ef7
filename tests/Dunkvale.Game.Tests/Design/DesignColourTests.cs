/*
 * Checks how the light or dark design and its variant number colour the background, balls, hoop
 * and dust. The tests set the design in the shared Global fields, run a few frames so that the
 * colour changers act, then read the materials and the camera. Play does this for the table of
 * designs and returns a snapshot. The other tests cover when a look is taken: at a ball's start,
 * once the game state is ready for a hoop, or after a level is cleared. Since Global is static,
 * the class belongs to the shared state collection.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Content;
using Dunkvale.Game.Effects;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Flow;

namespace Dunkvale.Game.Tests.Design;

[Collection(SharedGameState.Name)]
public sealed class DesignColourTests
{
    /// <summary>
    /// Textures are told apart by comparing with this one, so a ball that still returns it was left
    /// as authored.
    /// </summary>
    private static readonly Texture AuthoredBallTexture = new("ball_orange");
    /// <summary>
    /// Has to match the start colour the scene gives BackgroundDust, since the dark rows expect it
    /// unchanged.
    /// </summary>
    private static readonly Color AuthoredDust = new(1f, 1f, 1f, 0.25f);

    // A ball as the ball templates carry it: its own material and the colour changer.
    private static readonly Template Ball = new("TestBall", world =>
    {
        var ball = world.CreateObject("TestBall");
        ball.AddComponent(new MeshRenderer()).Material.SetTexture(Material.MainTexture, AuthoredBallTexture);
        ball.AddComponent(new ColorChangerForBall());
        return ball;
    });

    public enum Look
    {
        Authored,
        Light1,
        Light2,
        Black,
    }

    /// <summary>
    /// What one run showed. A colour the material doesn't hold is read as Color.Clear, so a ball
    /// without a glow has a Clear emission here.
    /// </summary>
    private sealed record Seen(Color Background, Texture? BallTexture, Color BallEmission, Color Hoop, Color Dust);

    /// <summary>
    /// Loads the game with the given design and variant and returns the colours after three frames.
    /// The design is set before the scene loads and before the ball is made, so the start steps of
    /// both see it.
    /// </summary>
    private static Seen Play(bool light, int variant)
    {
        var game = new GameTestHost(extraScenes: StandInScene.Register);
        Global.ClearForBackGroundDarkForObject = light;
        if (light)
        {
            // The other design gets a variant as well, so reading the wrong field shows up: in the
            // row (true, 1) it would yield 2 and the wrong background.
            Global.randomColorOfBallForClearDesign = variant;
            Global.randomColorOfBallForDarkDesign = 2;
        }
        else
        {
            Global.randomColorOfBallForDarkDesign = variant;
            Global.randomColorOfBallForClearDesign = 1;
        }

        game.LoadDunkvale();
        // The material is fetched before the frames run and read after them, so the changer must
        // alter this same material for the test to see it.
        var ball = game.World.Instantiate(Ball, Vector3.Zero, Vector3.Zero).GetComponent<MeshRenderer>()!.Material;
        game.Frames(3);
        var hoop = game.World.FindWithTag(Tags.FrontHoop)!.GetComponent<MeshRenderer>()!.Material;
        return new Seen(
            game.World.MainCamera!.BackgroundColor,
            ball.GetTexture(Material.MainTexture),
            ball.GetColor(Material.EmissionColor, Color.Clear),
            hoop.GetColor(Material.MainColor, Color.Clear),
            game.Component<ParticleSystem>("BackgroundDust").StartColor);
    }

    /// <summary>
    /// Variants 0 and 3 of the light design have no look of their own: background, ball and hoop
    /// stay authored. The dust still turns black, as it does in all light rows and in no dark one.
    /// In the dark design only variant 1 changes anything, and that is the background.
    /// </summary>
    [Theory]
    [InlineData(true, 1, Look.Light1, true, false, true, true)]
    [InlineData(true, 2, Look.Light2, true, true, true, true)]
    [InlineData(true, 0, Look.Authored, false, false, false, true)]
    [InlineData(true, 3, Look.Authored, false, false, false, true)]
    [InlineData(false, 1, Look.Black, false, false, false, false)]
    [InlineData(false, 2, Look.Authored, false, false, false, false)]
    [InlineData(false, 0, Look.Authored, false, false, false, false)]
    public void Each_design_and_variant_colours_what_its_row_says(bool light, int variant, Look background, bool blackBall, bool orangeGlow, bool blackHoop, bool blackDust)
    {
        var seen = Play(light, variant);

        var expectedBackground = background switch
        {
            Look.Light1 => DesignLook.Clearcolor1,
            Look.Light2 => DesignLook.Clearcolor2,
            Look.Black => Color.Black,
            _ => StandInScene.AuthoredBackground,
        };
        Assert.Equal(expectedBackground, seen.Background);
        Assert.Equal(blackBall ? DesignLook.BlackTexture : AuthoredBallTexture, seen.BallTexture);
        // Only light variant 2 adds the orange emission; light variant 1 blackens the ball's
        // texture without a glow.
        Assert.Equal(orangeGlow ? DesignLook.OrangeEmission : Color.Clear, seen.BallEmission);
        Assert.Equal(blackHoop ? Color.Black : StandInScene.AuthoredHoop, seen.Hoop);
        Assert.Equal(blackDust ? Color.Black : AuthoredDust, seen.Dust);
    }

    /// <summary>
    /// Sets no design field, so it pins the values a new process starts with and the look that
    /// follows from them.
    /// </summary>
    [Fact]
    public void A_fresh_start_plays_the_dark_design_with_variant_0_and_the_authored_look()
    {
        var game = StandInScene.Host();
        var ball = game.World.Instantiate(Ball, Vector3.Zero, Vector3.Zero).GetComponent<MeshRenderer>()!.Material;
        game.Frames(3);

        Assert.False(Global.ClearForBackGroundDarkForObject);
        Assert.Equal(0, Global.randomColorOfBallForDarkDesign);
        Assert.Equal(StandInScene.AuthoredBackground, game.World.MainCamera!.BackgroundColor);
        Assert.Equal(AuthoredBallTexture, ball.GetTexture(Material.MainTexture));
        // Asks whether the colour is set at all, which is stricter than the table test, where an
        // unset emission and a Clear one read the same.
        Assert.False(ball.HasColor(Material.EmissionColor));
        Assert.Equal(StandInScene.AuthoredHoop, game.World.FindWithTag(Tags.FrontHoop)!.GetComponent<MeshRenderer>()!.Material.GetColor(Material.MainColor, Color.Clear));
    }

    /// <summary>
    /// Each load adds one entry to the banner list. Five frames pass after each load, so a request
    /// repeated every frame would show up as extra entries.
    /// </summary>
    [Fact]
    public void Every_scene_load_asks_once_for_the_top_smart_banner()
    {
        var game = StandInScene.Host();
        game.Frames(5);
        Assert.Equal([(true, true)], game.Ads.Banners);

        game.Host.OpenScene(DunkvaleScene.Name);
        game.Frames(5);
        Assert.Equal([(true, true), (true, true)], game.Ads.Banners);
    }

    [Fact]
    public void A_ball_keeps_the_look_of_its_start_when_the_design_changes_later()
    {
        var game = StandInScene.Host();
        var ball = game.World.Instantiate(Ball, Vector3.Zero, Vector3.Zero).GetComponent<MeshRenderer>()!.Material;
        // One frame lets the ball's start step run under the dark design, before the design is
        // changed.
        game.Frames(1);

        Global.ClearForBackGroundDarkForObject = true;
        Global.randomColorOfBallForClearDesign = 2;
        game.Frames(2);

        // Light variant 2 would give a newly started ball the black texture. This one keeps its
        // own, while the camera's background follows the change within two frames.
        Assert.Equal(AuthoredBallTexture, ball.GetTexture(Material.MainTexture));
        Assert.Equal(DesignLook.Clearcolor2, game.World.MainCamera!.BackgroundColor);
    }

    [Fact]
    public void A_hoop_takes_its_colour_on_the_first_frame_the_game_state_is_ready_and_never_again()
    {
        // The scene holds nothing but a hoop, so the test itself decides when variableInitalized
        // becomes true.
        var game = new GameTestHost(extraScenes: scenes => scenes.Add("Bare", static world =>
        {
            var hoop = world.CreateObject("Hoop", Tags.FrontHoop);
            hoop.AddComponent(new MeshRenderer()).Material.SetColor(Material.MainColor, StandInScene.AuthoredHoop);
            hoop.AddComponent(new ColorChangerForHoop());
        }));
        game.Host.OpenScene("Bare");
        var hoop = game.World.FindWithTag(Tags.FrontHoop)!.GetComponent<MeshRenderer>()!.Material;
        Global.ClearForBackGroundDarkForObject = true;
        Global.randomColorOfBallForClearDesign = 1;

        // Three frames with the flag still down must leave the hoop alone, although the light
        // design is already chosen.
        game.Frames(3);
        Assert.Equal(StandInScene.AuthoredHoop, hoop.GetColor(Material.MainColor, Color.Clear));

        Global.variableInitalized = true;
        game.Frames(1);
        Assert.Equal(Color.Black, hoop.GetColor(Material.MainColor, Color.Clear));

        // Puts the authored colour back by hand. If the changer still ran, the next three frames
        // would turn the hoop black again.
        hoop.SetColor(Material.MainColor, StandInScene.AuthoredHoop);
        game.Frames(3);
        Assert.Equal(StandInScene.AuthoredHoop, hoop.GetColor(Material.MainColor, Color.Clear));
    }

    /// <summary>
    /// Several seeds are tried because the design is rolled at random. The expected background is
    /// worked out from whatever was rolled, so no seed is tied to a particular design.
    /// </summary>
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void The_scene_after_a_cleared_level_shows_the_newly_rolled_design(ulong seed)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.LastLevelProgression, 2);
        var game = new GameTestHost(seed, store, StandInScene.Register);
        // Set before the load so that the new scene finds a cleared level and rolls a design.
        Global.LevelCleared = true;
        game.LoadDunkvale();

        game.Frames(2);

        var light = Global.ClearForBackGroundDarkForObject;
        var variant = light ? Global.randomColorOfBallForClearDesign : Global.randomColorOfBallForDarkDesign;
        // A roll gives 1 or 2, never the 0 of a fresh start, so this also shows that a roll took
        // place.
        Assert.InRange(variant, 1, 2);
        var expected = (light, variant) switch
        {
            (true, 1) => DesignLook.Clearcolor1,
            (true, _) => DesignLook.Clearcolor2,
            (false, 1) => Color.Black,
            _ => StandInScene.AuthoredBackground,
        };
        Assert.Equal(expected, game.World.MainCamera!.BackgroundColor);
    }
}
