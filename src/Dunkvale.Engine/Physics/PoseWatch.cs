using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Physics;

/// <summary>
/// Remembers the planar pose a body last shared with its transform, so game code moving the transform is
/// noticed while the bridge's own write-back, or a write that changes only scale or z, is not.
/// </summary>
internal sealed class PoseWatch
{
    private int version = -1;
    private Vector2 position;
    private Quaternion rotation;

    /// <summary>True when the transform's x, y or rotation changed since the last record; gives the new pose.</summary>
    public bool TakeMove(Transform transform, out Vector2 movedTo, out float angle)
    {
        movedTo = position;
        angle = 0f;
        if (transform.Version == version)
        {
            return false;
        }

        version = transform.Version;
        var now = transform.Position;
        var turned = transform.Rotation;
        if (now.X == position.X && now.Y == position.Y && turned == rotation)
        {
            return false;
        }

        position = PhysicsConvert.Planar(now);
        rotation = turned;
        movedTo = position;
        angle = PhysicsConvert.AngleAboutZ(turned);
        return true;
    }

    public void Record(Transform transform)
    {
        version = transform.Version;
        position = PhysicsConvert.Planar(transform.Position);
        rotation = transform.Rotation;
    }
}
