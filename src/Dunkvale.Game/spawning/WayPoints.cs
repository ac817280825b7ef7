using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Game.Spawning;

/// <summary>Walks its object through a list of waypoints, turning toward each, and stops at the last.</summary>
public sealed class WayPoints : Behaviour
{
    private const float ArrivedSquared = 1e-10f;

    public Transform[] wayPointList = [];
    public int currentWayPoint;
    private Transform? targetWayPoint;
    public float speed = 4f;

    protected override void Update()
    {
        if (currentWayPoint < wayPointList.Length)
        {
            targetWayPoint ??= wayPointList[currentWayPoint];
            walk();
        }
    }

    /// <summary>One step toward the current waypoint: turn, move, and take the next one on arrival.</summary>
    public void walk()
    {
        if (targetWayPoint is null)
        {
            return;
        }

        var step = speed * World.Time.FrameTime;
        var target = targetWayPoint.Position;
        var position = Transform.Position;
        TurnToward(target - position, step);
        Transform.Position = MoveTowards(position, target, step);
        if ((Transform.Position - target).LengthSquared() < ArrivedSquared)
        {
            currentWayPoint++;
            if (currentWayPoint < wayPointList.Length)
            {
                targetWayPoint = wayPointList[currentWayPoint];
            }
        }
    }

    // Turns the forward axis by at most maxRadians toward the direction, by the shortest arc.
    private void TurnToward(Vector3 direction, float maxRadians)
    {
        if (direction.LengthSquared() < ArrivedSquared)
        {
            return;
        }

        var forward = Transform.Forward;
        var wanted = Vector3.Normalize(direction);
        var angle = PortableMath.Acos(Math.Clamp(Vector3.Dot(forward, wanted), -1f, 1f));
        if (angle < 1e-6f)
        {
            return;
        }

        var axis = Vector3.Cross(forward, wanted);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Facing straight away: any axis across the forward one turns it.
            axis = Vector3.Cross(forward, MathF.Abs(forward.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }

        var turn = PortableMath.AxisAngle(Vector3.Normalize(axis), MathF.Min(angle, maxRadians));
        Transform.Rotation = Quaternion.Concatenate(Transform.Rotation, turn);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? to : from + (delta / distance * maxDistance);
    }
}
