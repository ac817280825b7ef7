using System.Numerics;
using Dunkvale.Desktop.Tests.Window;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.State;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>A net grown with its hoop still reads as a net: its strings cover as much of it as at rest, not a sparse wireframe.</summary>
[Collection(SharedGameState.Name)]
public sealed class GrownNetTests
{
    [WindowTheory]
    [InlineData(3f)]
    [InlineData(6f)]
    public void A_grown_net_keeps_the_density_of_its_strings(float scale)
    {
        var atRest = StringShare(1.5f);
        var grown = StringShare(scale);

        Assert.True(grown >= atRest * 0.8, $"strings cover {grown:P1} of the net grown to {scale}, {atRest:P1} at rest");
    }

    /// <summary>The share of the net's box on the view that its strings cover, the hoop at the given scale.</summary>
    private static double StringShare(float scale)
    {
        var session = LookStage.Open(light: false, running: true);
        var world = session.World;
        var hoop = LookStage.Hoop(session);
        hoop.Transform.Position = new Vector3(0f, -4f, 0f);
        hoop.Transform.SetUniformScale(scale);
        LookStage.Frames(session, 30);
        var cloth = world.FindWithTag(Tags.Nets)!.GetComponent<Cloth>()!;
        var picture = PixelView.Shared.Draw(world, stepped: false);

        // What the strings change, however faint the grown hoop lets them be.
        var opacity = cloth.Opacity;
        cloth.Opacity = 0f;
        var bare = PixelView.Shared.Draw(world, stepped: false);
        cloth.Opacity = opacity;

        // The box of the net's lower rows, under the ring.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        var vertices = cloth.Vertices;
        for (var i = cloth.Columns * 2; i < vertices.Length; i++)
        {
            var at = PixelView.Shared.PixelOf(world, vertices[i]);
            (min, max) = (Vector2.Min(min, at), Vector2.Max(max, at));
        }

        min = Vector2.Max(min, Vector2.Zero);
        max = Vector2.Min(max, new Vector2(picture.Width - 1, picture.Height - 1));
        var (strings, all) = (0, 0);
        for (var y = (int)min.Y; y <= (int)max.Y; y++)
        {
            for (var x = (int)min.X; x <= (int)max.X; x++)
            {
                var (r, g, b) = picture[x, y];
                var (r0, g0, b0) = bare[x, y];
                strings += Math.Abs(r - r0) + Math.Abs(g - g0) + Math.Abs(b - b0) > 24 ? 1 : 0;
                all++;
            }
        }

        return strings / (double)Math.Max(all, 1);
    }
}
