using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Content;

namespace Dunkvale.Game.Players.Human;

/// <summary>
/// One look at the frame as drawn: the balls (spheres) inside the view and the ring, where the camera put them,
/// shake and all, rounded to whole pixels. It reads only what the renderer draws, never an object's name or state.
/// </summary>
public sealed class Glance
{
    public const int Room = 64;

    private readonly DrawnDisc[] discs = new DrawnDisc[Room];
    private readonly Vector2[] scene = new Vector2[2 * Room];

    public double Time { get; private set; }

    public int Count { get; private set; }

    public DrawnDisc this[int index] => discs[index];

    /// <summary>Every small thing drawn in the scene (balls, planets, tiles): what the eye reads a jolt of the view from.</summary>
    public ReadOnlySpan<Vector2> Scene => scene.AsSpan(0, SceneCount);

    public int SceneCount { get; private set; }

    /// <summary>Whether a ring was in the picture, and where: its centre and half its width, in pixels.</summary>
    public bool RingSeen { get; private set; }

    public Vector2 RingAt { get; private set; }

    public float RingHalf { get; private set; }

    public void Take(GameWorld world, Camera camera, double time)
    {
        Time = time;
        Count = 0;
        RingSeen = false;
        SceneCount = 0;
        var view = world.ViewportSize;
        var meshes = world.Drawables.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (!mesh.IsActiveAndEnabled || mesh.Opacity <= 0f)
            {
                continue;
            }

            var centre = mesh.Transform.Position;

            var half = mesh.Size * 0.5f * mesh.Transform.LossyScale.X;
            var at = camera.WorldToScreenPoint(centre);
            var edge = camera.WorldToScreenPoint(centre + new Vector3(half, 0f, 0f));
            var pixels = MathF.Abs(edge.X - at.X);
            var spot = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            if (!float.IsFinite(spot.X) || at.Z <= 0f)
            {
                continue;
            }

            // The player's own ring is the big one that follows the finger.
            if (mesh.Mesh == MeshKind.Ring)
            {
                if (RingSeen && pixels <= RingHalf)
                {
                    continue;
                }

                RingSeen = true;
                RingAt = spot;
                RingHalf = MathF.Round(pixels);
                continue;
            }

            var inside = spot.X >= -pixels && spot.X <= view.X + pixels && spot.Y >= -pixels && spot.Y <= view.Y + pixels;
            if (mesh.Mesh != MeshKind.Sphere || !inside || Count == Room)
            {
                continue;
            }

            var trap = mesh.Material.GetTexture(Material.MainTexture)?.Name == LookNames.TrapBall;
            discs[Count++] = new DrawnDisc(spot, MathF.Round(pixels), trap);
            scene[SceneCount++] = spot;
        }

        SceneCount += BackdropPieces.Collect(world, camera, scene.AsSpan(SceneCount));
    }

    /// <summary>Moves the balls by <paramref name="shift"/>: read against a scene that jolted, back where the scene at rest puts them.</summary>
    public void Unshift(Vector2 shift)
    {
        for (var i = 0; i < Count; i++)
        {
            discs[i] = discs[i] with { At = discs[i].At - shift };
        }
    }

    public void CopyFrom(Glance other)
    {
        Time = other.Time;
        Count = other.Count;
        RingSeen = other.RingSeen;
        RingAt = other.RingAt;
        RingHalf = other.RingHalf;
        SceneCount = other.SceneCount;
        Array.Copy(other.discs, discs, other.Count);
        Array.Copy(other.scene, scene, other.SceneCount);
    }
}
