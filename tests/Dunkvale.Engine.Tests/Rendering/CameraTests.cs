/*
 * Converts the corners and the centre of the viewport to world points and back, for a camera 23
 * units in front of the plane z = 0.
 */
using System.Numerics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Tests.Hosting;
using Dunkvale.Engine.Tests.Mathematics;

namespace Dunkvale.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private const float Depth = 23f;

    private static Camera GameCamera(EngineTestHost host)
    {
        var eye = host.World.CreateObject("Main Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -Depth);
        return eye.AddComponent(new Camera { FieldOfView = 60f });
    }

    [Theory]
    [InlineData(0f, 0f, -1f, 1f)]
    [InlineData(540f, 0f, 1f, 1f)]
    [InlineData(0f, 960f, -1f, -1f)]
    [InlineData(540f, 960f, 1f, -1f)]
    [InlineData(270f, 480f, 0f, 0f)]
    public void The_viewport_edges_at_the_playfield_depth_span_23_tan_30_up_and_that_times_the_aspect_across(
        float x, float y, float acrossSign, float upSign)
    {
        var host = new EngineTestHost();
        var camera = GameCamera(host);
        // Half of the 60 degree field of view is pi / 6, so half the height is 23 * 0.577 = 13.28
        // and half the width 13.28 * 0.5625 = 7.47.
        var halfHeight = Depth * MathF.Tan(MathF.PI / 6f);
        var halfWidth = halfHeight * (540f / 960f);

        var world = camera.ScreenToWorldPoint(new Vector3(x, y, Depth));

        Approx.Equal(new Vector3(acrossSign * halfWidth, upSign * halfHeight, 0f), world);
        Approx.Equal(new Vector3(x, y, Depth), camera.WorldToScreenPoint(world), 1e-2f);
    }
}
