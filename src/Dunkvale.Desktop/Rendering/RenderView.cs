using System.Numerics;
using Dunkvale.Engine.Mathematics;
using Color = Raylib_cs.Color;
using Dunkvale.Engine.Rendering;
using Raylib_cs;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// The camera as drawn this frame. The world is left-handed with z away from the camera and Raylib is
/// right-handed, so every world point is drawn with z mirrored; the camera looks along +z of the world.
/// With reduced motion the view ignores the camera's shake (any x, y offset).
/// </summary>
internal sealed class RenderView
{
    /// <summary>Size of the game view in view pixels (screen positions of the world are measured in it).</summary>
    /// <summary>How near the eye the view starts (raylib's near plane).</summary>
    public const float NearPlane = 0.01f;

    // The view's sides: their slope out from the view axis, and how far a ball's radius reaches across each.
    private float slopeUp;
    private float slopeAcross;
    private float reachUp;
    private float reachAcross;

    public Vector2 ViewSize { get; private set; }

    /// <summary>Size of the render target in real pixels.</summary>
    public Vector2 TargetSize { get; private set; }

    /// <summary>Size of the UI canvas in canvas pixels, the host's.</summary>
    public Vector2 Canvas { get; private set; }

    /// <summary>Target pixels per canvas pixel of the UI canvas.</summary>
    public float CanvasScale { get; private set; }

    /// <summary>The camera position in the world, as drawn.</summary>
    public Vector3 Eye { get; private set; }

    public float FieldOfView { get; private set; }

    public Camera3D Camera3D { get; private set; }

    public Color Background { get; private set; }

    /// <summary>The background is pale: glows are laid over it in deeper tints instead of adding light.</summary>
    public bool LightGround { get; private set; }

    public void Update(Camera camera, Vector2 viewSize, Vector2 targetSize, bool reduceMotion)
    {
        ViewSize = viewSize;
        TargetSize = targetSize;
        Canvas = camera.World.Options.Canvas;
        CanvasScale = targetSize.Y / Canvas.Y;
        var eye = camera.Transform.Position;
        Eye = reduceMotion ? new Vector3(0f, 0f, eye.Z) : eye;
        FieldOfView = camera.FieldOfView;
        slopeUp = MathF.Tan(FieldOfView * 0.5f * Euler.DegToRad);
        slopeAcross = slopeUp * targetSize.X / targetSize.Y;
        reachUp = MathF.Sqrt(1f + (slopeUp * slopeUp));
        reachAcross = MathF.Sqrt(1f + (slopeAcross * slopeAcross));
        var position = ToRaylib(Eye);
        Camera3D = new Camera3D(position, position - Vector3.UnitZ, Vector3.UnitY, FieldOfView, CameraProjection.Perspective);
        Background = ColorOf(camera.BackgroundColor);
        LightGround = Rendering.LightGround.IsLight(Background);
    }

    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A world rotation as the same turn in Raylib's mirrored space.</summary>
    public static Quaternion ToRaylib(Quaternion world) => new(-world.X, -world.Y, world.Z, world.W);

    /// <summary>Distance in front of the eye along the view axis.</summary>
    public float DepthOf(Vector3 world) => world.Z - Eye.Z;

    /// <summary>Half the visible height of the view at a depth, in world units.</summary>
    public float HalfHeightAt(float depth) => depth * MathF.Tan(FieldOfView * 0.5f * Euler.DegToRad);

    /// <summary>Whether anything within <paramref name="radius"/> of a world point lies inside the view (in front of the near plane, within its four sides).</summary>
    public bool Reaches(Vector3 world, float radius)
    {
        var depth = DepthOf(world);
        if (depth + radius <= NearPlane)
        {
            return false;
        }

        // A side plane leans out by the half angle, so a ball touches it while its centre is within radius / cos of it.
        var ahead = MathF.Max(depth, 0f);
        return MathF.Abs(world.Y - Eye.Y) <= (ahead * slopeUp) + (radius * reachUp)
            && MathF.Abs(world.X - Eye.X) <= (ahead * slopeAcross) + (radius * reachAcross);
    }

    /// <summary>The target pixel of a world point, or false when it lies behind the eye.</summary>
    public bool TryProject(Vector3 world, out Vector2 pixel, out float depth)
    {
        depth = DepthOf(world);
        if (depth <= NearPlane)
        {
            pixel = default;
            return false;
        }

        var half = HalfHeightAt(depth);
        var aspect = TargetSize.X / TargetSize.Y;
        var ndcX = (world.X - Eye.X) / (half * aspect);
        var ndcY = (world.Y - Eye.Y) / half;
        pixel = new Vector2((ndcX + 1f) * 0.5f * TargetSize.X, (1f - ndcY) * 0.5f * TargetSize.Y);
        return true;
    }

    /// <summary>The colour a tint is drawn in: a glow's own on a dark ground, a deeper shade of it on a pale one.</summary>
    public Color Ink(Engine.Mathematics.Color tint, bool additive) => ColorOf(additive && LightGround ? Rendering.LightGround.Deepen(tint) : tint);

    public static Color ColorOf(Engine.Mathematics.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
