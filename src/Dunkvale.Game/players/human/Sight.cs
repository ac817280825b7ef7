using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Content;

namespace Dunkvale.Game.Players.Human;

/// <summary>
/// What the screen showed over the last second and a half, glance by glance: every ball drawn inside the view, in
/// whole pixels where the camera put it. The eye follows each ball, and reads the balls against the scene: a jolt
/// of the whole view, as the pieces drawn in it show it, is taken out. Fixed room up front, so looking allocates
/// nothing.
/// </summary>
public sealed class Sight
{
    public const int FrameRoom = 16;
    public const int BallRoom = 64;

    private readonly double[] times = new double[FrameRoom];
    private readonly int[] counts = new int[FrameRoom];
    private readonly ScreenBall[] balls = new ScreenBall[FrameRoom * BallRoom];
    private readonly Vector2[] scene = new Vector2[SceneShift.Room];
    private readonly SceneShift shift = new();
    private int newest = -1;
    private int stored;

    /// <summary>Takes in what the camera shows now.</summary>
    public void Look(GameWorld world, Camera camera, double now)
    {
        newest = (newest + 1) % FrameRoom;
        stored = Math.Min(stored + 1, FrameRoom);
        times[newest] = now;
        var count = 0;
        var view = world.ViewportSize;
        var meshes = world.Drawables.Meshes;
        var start = newest * BallRoom;
        for (var i = 0; i < meshes.Count && count < BallRoom; i++)
        {
            var look = meshes[i];
            if (look.Mesh != MeshKind.Sphere || !look.IsActiveAndEnabled || look.Opacity <= 0f)
            {
                continue;
            }

            var centre = look.Transform.Position;
            var radius = look.Size * 0.5f * look.Transform.LossyScale.X;
            var screen = camera.WorldToScreenPoint(centre);
            var edge = camera.WorldToScreenPoint(centre + new Vector3(radius, 0f, 0f));
            var at = new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y));
            var pixels = MathF.Round(MathF.Abs(edge.X - screen.X));
            if (!float.IsFinite(at.X) || at.X < -pixels || at.X > view.X + pixels || at.Y < -pixels || at.Y > view.Y + pixels)
            {
                continue;
            }

            var trap = look.Material.GetTexture(Material.MainTexture)?.Name == LookNames.TrapBall;
            balls[start + count] = new ScreenBall(look.GameObject.Serial, at, pixels, trap);
            scene[count] = at;
            count++;
        }

        var pieces = count + BackdropPieces.Collect(world, camera, scene.AsSpan(count));
        shift.Take(scene.AsSpan(0, pieces), now);
        for (var i = 0; i < count; i++)
        {
            balls[start + i] = balls[start + i] with { At = balls[start + i].At - shift.Shift };
        }

        counts[newest] = count;
    }

    /// <summary>The latest look taken at or before <paramref name="time"/>, or -1 when none is remembered.</summary>
    public int LookAt(double time)
    {
        for (var back = 0; back < stored; back++)
        {
            var slot = (newest - back + FrameRoom) % FrameRoom;
            if (times[slot] <= time)
            {
                return slot;
            }
        }

        return -1;
    }

    public double TimeOf(int look) => times[look];

    /// <summary>The look taken just before <paramref name="look"/>, or -1 when it is no longer remembered.</summary>
    public int Before(int look)
    {
        var back = (newest - look + FrameRoom) % FrameRoom;
        return back + 1 < stored ? (look - 1 + FrameRoom) % FrameRoom : -1;
    }

    public ReadOnlySpan<ScreenBall> BallsOf(int look) => balls.AsSpan(look * BallRoom, counts[look]);

    public bool TryFind(int look, long id, out ScreenBall ball)
    {
        var seen = BallsOf(look);
        for (var i = 0; i < seen.Length; i++)
        {
            if (seen[i].Id == id)
            {
                ball = seen[i];
                return true;
            }
        }

        ball = default;
        return false;
    }
}
