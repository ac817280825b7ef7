using System.Numerics;
using Dunkvale.Desktop.Tests.Window;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>
/// A cover over the whole view hides the play beneath it only when nothing can show through: fully opaque and not
/// added light. What is ordered over it, and the HUD, still show.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class CoverTests
{
    [WindowTheory]
    [InlineData(1f, false, false)]
    [InlineData(0.97f, false, true)]
    [InlineData(1f, true, true)]
    public void Only_an_opaque_cover_hides_the_play_and_what_lies_over_it_still_shows(float alpha, bool additive, bool playShows)
    {
        var world = LookStage.Open(light: false, running: true).World;
        var cover = world.CreateObject("Cover");
        cover.Transform.Position = new Vector3(0f, 0f, -22f);
        cover.AddComponent(new SpriteRenderer { FullScreen = true, Color = new Color(0.02f, 0.03f, 0.08f, alpha), Additive = additive, SortingOrder = 1000 });
        var covered = PixelView.Shared.Draw(world, stepped: false);

        var play = world.CreateObject("Play");
        play.Transform.Position = new Vector3(0f, -4f, 0f);
        play.AddComponent(new SpriteRenderer { Size = new Vector2(3f, 3f) });
        var withPlay = PixelView.Shared.Draw(world, stepped: false);

        var over = world.CreateObject("Over");
        over.Transform.Position = new Vector3(0f, 4f, 0f);
        over.AddComponent(new SpriteRenderer { Size = new Vector2(3f, 3f), SortingOrder = 1001 });
        var withOver = PixelView.Shared.Draw(world, stepped: false);

        Assert.Equal(playShows, covered.Differing(withPlay) > 100);
        Assert.True(withPlay.Differing(withOver) > 100, "what is ordered over the cover does not show");
    }
}
