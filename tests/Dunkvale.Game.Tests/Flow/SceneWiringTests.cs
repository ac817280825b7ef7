using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Content;
using Dunkvale.Game.Effects;
using Dunkvale.Game.Flow;
using Dunkvale.Game.Hoop;
using Dunkvale.Game.Hud;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Flow;

/// <summary>The flow, HUD and design behaviours sit on the gameplay scene's own camera, hoop, bar, score and walls.</summary>
[Collection(SharedGameState.Name)]
public sealed class SceneWiringTests
{
    [Fact]
    public void The_gameplay_scene_carries_the_flow_hud_and_design_behaviours_on_its_playfield()
    {
        var game = new GameTestHost().LoadDunkvale();
        game.Frames(1);

        Assert.NotNull(game.World.FindWithTag(Tags.ProgressionBar)!.GetComponent<LevelCleared>());
        Assert.NotNull(game.World.FindWithTag(Tags.Score)!.GetComponent<ScoretextScript>());
        Assert.NotNull(game.World.MainCamera!.GameObject.GetComponent<ColorChangerForBackground>());
        // The colour changer has to sit on the same object as the hoop's mesh renderer, which may
        // be a child of the tagged object.
        var hoopLook = game.World.FindWithTag(Tags.FrontHoop)!.GetComponentInChildren<MeshRenderer>()!;
        Assert.NotNull(hoopLook.GameObject.GetComponent<ColorChangerForHoop>());
        Assert.Equal([(true, true)], game.Ads.Banners);

        // 540 × 960: the view is 14.94 wide at the play plane.
        var left = game.ObjectNamed(SpawningContent.WallLeft);
        var right = game.ObjectNamed(SpawningContent.WallRight);
        Assert.NotNull(left.GetComponent<WallPostionForAllDevices>());
        // Half the view is 7.4695. The left wall stands 0.2 inside its edge and the right wall
        // 0.3, so the two are not mirror images.
        Assert.Equal(-7.2695f, left.Transform.Position.X, 3);
        Assert.Equal(7.1695f, right.Transform.Position.X, 3);
    }
}
