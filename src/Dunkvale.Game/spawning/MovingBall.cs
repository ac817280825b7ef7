using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Game.Spawning;

/// <summary>Follows the held pointer sideways, smoothly, and never leaves x = -6.5 to 6.5.</summary>
public sealed class MovingBall : Behaviour
{
    private const float Bound = 6.5f;

    private Vector3 targetPos;
    private readonly float speed = 4f;
    private float theXposition;

    protected override void FixedUpdate()
    {
        if (World.MainCamera is { } camera)
        {
            Follow(camera);
        }

        var position = Transform.Position;
        if (position.X < -Bound)
        {
            position.X = -Bound;
        }

        if (position.X > Bound)
        {
            position.X = Bound;
        }

        Transform.Position = position;
    }

    private void Follow(Camera camera)
    {
        var pointer = World.Touch;
        var position = Transform.Position;
        var depth = position.Z - camera.Transform.Position.Z;
        if (pointer.WentDown)
        {
            // Taken on the object's own plane, as the drag is, so a press without a drag leaves the object where it is.
            var pressed = camera.ScreenToWorldPoint(new Vector3(pointer.Position, depth));
            theXposition = position.X - pressed.X;
        }

        if (!pointer.Held)
        {
            return;
        }

        targetPos = camera.ScreenToWorldPoint(new Vector3(pointer.Position, depth));
        var goal = new Vector3(targetPos.X + theXposition, position.Y, position.Z);
        var factor = Math.Clamp(speed * World.Time.FrameTime * 1.4f, 0f, 1f);
        Transform.Position = Vector3.Lerp(position, goal, factor);
    }
}
