using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Content;

namespace Dunkvale.Game.Players.Human;

/// <summary>
/// What the screen showed over the last second and a half: every drawn ball inside the view, in viewport pixels,
/// frame by frame, so a player can act on what it saw a moment ago. Fixed room up front, so looking allocates nothing.
/// </summary>
public sealed class Sight
{
    public const int FrameRoom = 96;
    public const int BallRoom = 64;

    // Where the camera stands when it is not shaking.
    private const float RestX = 0f;
    private const float RestY = 0f;

    private readonly double[] times = new double[FrameRoom];
    private readonly int[] counts = new int[FrameRoom];
    private readonly ScreenBall[] balls = new ScreenBall[FrameRoom * BallRoom];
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

        // The eye follows the scene through a camera shake: positions are read as if the camera stood at rest.
        var cameraAt = camera.Transform.Position;
        var steady = new Vector3(cameraAt.X - RestX, cameraAt.Y - RestY, 0f);
        var objects = world.Objects;
        for (var i = 0; i < objects.Count && count < BallRoom; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.GetComponent<MeshRenderer>() is not { Mesh: MeshKind.Sphere, Enabled: true } look)
            {
                continue;
            }

            var centre = obj.Transform.Position + steady;
            var radius = look.Size * 0.5f * obj.Transform.LossyScale.X;
            var screen = camera.WorldToScreenPoint(centre);
            var edge = camera.WorldToScreenPoint(centre + new Vector3(radius, 0f, 0f));
            var at = new Vector2(screen.X, screen.Y);
            var pixels = MathF.Abs(edge.X - screen.X);
            if (!float.IsFinite(at.X) || at.X < -pixels || at.X > view.X + pixels || at.Y < -pixels || at.Y > view.Y + pixels)
            {
                continue;
            }

            var trap = look.Material.GetTexture(Material.MainTexture)?.Name == LookNames.TrapBall;
            balls[(newest * BallRoom) + count] = new ScreenBall(obj.Serial, at, pixels, trap);
            count++;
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
