using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Game.Players.Human;

/// <summary>The small pieces drawn behind the play (planets, tiles) where the view shows them, in whole pixels.</summary>
public static class BackdropPieces
{
    // Bigger than this (world units) is a wash of light, not a thing the eye can hold on to.
    private const float Largest = 5f;

    /// <summary>Fills <paramref name="into"/> from its start; returns how many it holds.</summary>
    public static int Collect(GameWorld world, Camera camera, Span<Vector2> into)
    {
        var view = world.ViewportSize;
        var sprites = world.Drawables.Sprites;
        var count = 0;
        for (var i = 0; i < sprites.Count && count < into.Length; i++)
        {
            var sprite = sprites[i];
            if (!sprite.IsActiveAndEnabled || sprite.FullScreen || sprite.SortingOrder >= 0 || sprite.Color.A <= 0f || sprite.Size.X > Largest)
            {
                continue;
            }

            var at = camera.WorldToScreenPoint(sprite.Transform.Position);
            var spot = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            if (at.Z > 0f && spot.X >= 0f && spot.X <= view.X && spot.Y >= 0f && spot.Y <= view.Y)
            {
                into[count++] = spot;
            }
        }

        return count;
    }
}
