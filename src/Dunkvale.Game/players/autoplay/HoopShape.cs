using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Players.Autoplay;

/// <summary>
/// The hoop as its colliders make it, read fresh each frame (it grows and shrinks): the two rim circles and
/// the goal trigger, as offsets from the hoop's position.
/// </summary>
public readonly record struct HoopShape(Vector2 Centre, Vector2 LeftRim, Vector2 RightRim, float RimRadius, Vector2 Goal, Vector2 GoalHalfSize)
{
    /// <summary>Where the hoop's centre must be for the goal trigger's centre to sit on <paramref name="point"/>.</summary>
    public Vector2 CentreForGoalAt(Vector2 point) => point - Goal;

    /// <summary>Whether a ball at <paramref name="point"/> lies within <paramref name="reach"/> of a rim of this hoop moved to <paramref name="centre"/>.</summary>
    public bool RimWithin(Vector2 centre, Vector2 point, float reach) =>
        Vector2.DistanceSquared(point, centre + LeftRim) < reach * reach || Vector2.DistanceSquared(point, centre + RightRim) < reach * reach;

    /// <summary>How far a ball of <paramref name="radius"/> may sit beside the centre line and still miss both rims.</summary>
    public float FreeOffset(float radius) => MathF.Min(-LeftRim.X, RightRim.X) - RimRadius - radius;

    /// <summary>Reads the rims (circles named like the rim) and the goal (the trigger named like the goal) under the hoop.</summary>
    public static bool TryRead(GameObject hoop, out HoopShape shape)
    {
        shape = default;
        var centre = Planar(hoop.Transform.Position);
        var left = new Vector2(float.PositiveInfinity, 0f);
        var right = new Vector2(float.NegativeInfinity, 0f);
        var rimRadius = 0f;
        var goal = Vector2.Zero;
        var goalHalf = Vector2.Zero;
        var children = hoop.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            var scale = children[i].LossyScale;
            if (child.Name.Contains(Tags.GoalName, StringComparison.Ordinal) && child.GetComponent<BoxCollider2D>() is { IsTrigger: true } box)
            {
                goal = Planar(children[i].Position) + (box.Offset * scale.X) - centre;
                goalHalf = box.Size * 0.5f * scale.X;
            }
            else if (child.Name.Contains(Tags.RimName, StringComparison.Ordinal) && child.GetComponent<CircleCollider2D>() is { } rim)
            {
                var offset = Planar(children[i].Position) + (rim.Offset * scale.X) - centre;
                rimRadius = MathF.Max(rimRadius, rim.Radius * scale.X);
                left = offset.X < left.X ? offset : left;
                right = offset.X > right.X ? offset : right;
            }
        }

        if (goalHalf == Vector2.Zero || !float.IsFinite(left.X) || left.X >= right.X)
        {
            return false;
        }

        shape = new HoopShape(centre, left, right, rimRadius, goal, goalHalf);
        return true;
    }

    private static Vector2 Planar(Vector3 point) => new(point.X, point.Y);
}
