/*
 * Checks RenderView against the game's own Camera, which serves as the reference. The tests build
 * a camera through the Camera helper, pass it to RenderView.Update and compare projections,
 * visibility or eye position with what the camera reports or plain geometry gives. Update must
 * come first, since the view takes its eye and sizes from it. The last test needs no view and
 * checks only that the static ToRaylib conversions of points and turns agree with each other.
 */
using System.Numerics;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Run;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>The view as drawn must put every world point where the game's camera says it is on screen.</summary>
public sealed class RenderViewTests
{
    /// <summary>
    /// Shared by the helper's viewport and the views, so camera and view work at the same 9:16
    /// shape; a mismatch would shift the expected points.
    /// </summary>
    private static readonly Vector2 ViewSize = new(540, 960);

    /// <summary>
    /// Points lie in front of the eye at z = -23, on both sides of the axis and at several depths,
    /// so a flipped axis or a wrong perspective divide shows up.
    /// </summary>
    public static TheoryData<float, float, float> Points => new()
    {
        { 0f, -4f, 0f },
        { 5.5f, 7f, 0f },
        { -6f, -8f, 4f },
        { 2f, 3f, -0.76f },
        { -1f, 10f, 12f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Projection_matches_the_game_camera(float x, float y, float z)
    {
        var camera = Camera(new Vector3(0f, 0f, -23f));
        var view = new RenderView();
        // The output is twice the view size, which is why the expected x and y are doubled below
        // while depth is compared as it is.
        view.Update(camera, ViewSize, ViewSize * 2f, reduceMotion: false);
        var world = new Vector3(x, y, z);

        Assert.True(view.TryProject(world, out var pixel, out var depth));

        var expected = camera.WorldToScreenPoint(world);
        Assert.Equal(expected.X * 2f, pixel.X, 2);
        Assert.Equal(expected.Y * 2f, pixel.Y, 2);
        Assert.Equal(expected.Z, depth, 3);
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Raylib_sees_the_mirrored_world_where_the_game_camera_puts_it(float x, float y, float z)
    {
        var camera = Camera(new Vector3(0.4f, -0.3f, -23f));
        var view = new RenderView();
        view.Update(camera, ViewSize, ViewSize, reduceMotion: false);
        var world = new Vector3(x, y, z);

        // The 540 by 960 here must equal ViewSize, because Raylib scales its answer by the size it
        // is given.
        var drawn = Raylib_cs.Raylib.GetWorldToScreenEx(RenderView.ToRaylib(world), view.Camera3D, 540, 960);

        var expected = camera.WorldToScreenPoint(world);
        Assert.Equal(expected.X, drawn.X, 1);
        Assert.Equal(expected.Y, drawn.Y, 1);
    }

    /// <summary>
    /// Distances count square to the slanted sides. At y = 13.5 the centre is 0.22 above the edge
    /// but only 0.22 × cos 30° = 0.19 from the side, so radius 0.1 misses and 0.5 reaches. At z =
    /// -23.2 a radius of 0.3 ends 0.1 in front of the eye; at -23.5 it ends behind it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.1f, true)]
    [InlineData(0f, 13.5f, 0f, 0.1f, false)]
    [InlineData(0f, 13.5f, 0f, 0.5f, true)]
    [InlineData(8f, 0f, 0f, 0.3f, false)]
    [InlineData(8f, 0f, 0f, 0.6f, true)]
    [InlineData(0f, 40f, 10f, 1f, false)]
    [InlineData(0f, 0f, -23.5f, 0.3f, false)]
    [InlineData(0f, 0f, -23.2f, 0.3f, true)]
    public void A_ball_reaches_into_the_view_when_any_of_it_lies_inside_its_sides_and_before_its_near_plane(float x, float y, float z, float radius, bool reaches)
    {
        // At the play plane, 23 units out, the 60° view is 13.28 units high on each side of its axis and 7.47 across.
        var view = new RenderView();
        view.Update(Camera(new Vector3(0f, 0f, -23f)), ViewSize, ViewSize, reduceMotion: false);

        Assert.Equal(reaches, view.Reaches(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Reduced_motion_keeps_the_view_still_while_the_camera_shakes()
    {
        // The sideways offset of 0.8 and -0.5 stands for a shake; the steady view must come back
        // to the axis.
        var camera = Camera(new Vector3(0.8f, -0.5f, -23f));
        var steady = new RenderView();
        var shaken = new RenderView();

        steady.Update(camera, ViewSize, ViewSize, reduceMotion: true);
        shaken.Update(camera, ViewSize, ViewSize, reduceMotion: false);

        Assert.Equal(new Vector3(0f, 0f, -23f), steady.Eye);
        Assert.Equal(camera.Transform.Position, shaken.Eye);
    }

    [Fact]
    public void Mirroring_a_turn_keeps_it_a_turn_of_the_mirrored_points()
    {
        var turn = Quaternion.CreateFromYawPitchRoll(0.3f, -0.7f, 1.1f);
        var point = new Vector3(0.3f, -1.2f, 2f);

        var mirroredThenTurned = Vector3.Transform(RenderView.ToRaylib(point), RenderView.ToRaylib(turn));
        var turnedThenMirrored = RenderView.ToRaylib(Vector3.Transform(point, turn));

        Assert.Equal(turnedThenMirrored.X, mirroredThenTurned.X, 4);
        Assert.Equal(turnedThenMirrored.Y, mirroredThenTurned.Y, 4);
        Assert.Equal(turnedThenMirrored.Z, mirroredThenTurned.Z, 4);
    }

    /// <summary>
    /// The viewport size is set before the camera is used, since WorldToScreenPoint answers in its
    /// units. The object is left unturned, so the camera looks along +z.
    /// </summary>
    private static Camera Camera(Vector3 position)
    {
        var host = new GameHost(new EngineServices(), new SceneRegistry(), 1, DunkvaleHost.Options);
        host.World.ViewportSize = ViewSize;
        var obj = host.World.CreateObject("Main Camera");
        obj.Transform.Position = position;
        return obj.AddComponent(new Camera { FieldOfView = 60f });
    }
}
