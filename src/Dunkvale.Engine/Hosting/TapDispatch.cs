using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;

namespace Dunkvale.Engine.Hosting;

/// <summary>A pointer press becomes taps on the colliders under it, as the main camera sees them.</summary>
internal sealed class TapDispatch(GameWorld world)
{
    private readonly List<GameObject> tapped = [];

    public void Run()
    {
        var pointer = world.Touch;
        if (!pointer.WentDown || world.MainCamera is not { } camera)
        {
            return;
        }

        var colliders = world.Physics.PreparedColliders();
        var cameraDepth = camera.Transform.Position.Z;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var target = collider.GameObject;
            if (target.IsDestroyed || !collider.IsLive || tapped.Contains(target) || !PhysicsMessages.ListensForTap(target))
            {
                continue;
            }

            // Each collider is hit at its own depth, as a perspective camera sees it.
            var depth = collider.Transform.Position.Z - cameraDepth;
            var point = camera.ScreenToWorldPoint(new Vector3(pointer.Position, depth));
            if (collider.Contains(PhysicsConvert.Planar(point)))
            {
                tapped.Add(target);
            }
        }

        for (var i = 0; i < tapped.Count; i++)
        {
            PhysicsMessages.Tap(tapped[i]);
        }

        tapped.Clear();
    }
}
