using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Dunkvale.Engine.Physics;

/// <summary>
/// The trigger entries a fast ball would step over. Aether sweeps every dynamic body against solid static and
/// kinematic shapes, but it sees a trigger only where a step ends overlapping it, so a circle that moves further than
/// its diameter in one step can cross a thin trigger between two steps. Only such steps are looked at: the path is
/// sampled at radius spacing, and a trigger overlapped between the two ends, at neither end, gets its enter event.
/// </summary>
internal sealed class SweptTriggers
{
    private readonly List<Fixture> near = [];
    private readonly QueryReportFixtureDelegate collect;

    public SweptTriggers() => collect = Collect;

    public void Check(AetherWorld physics, List<Rigidbody2D> bodies, ContactEvents contacts)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var body = rigidbody.Body!;
            if (rigidbody.BodyType != BodyType2D.Dynamic || !body.Enabled)
            {
                continue;
            }

            var from = rigidbody.StepStart;
            var travel = body.Position - from;
            var distance = travel.Length();
            for (var f = 0; f < body.FixtureList.Count; f++)
            {
                var fixture = body.FixtureList[f];
                if (!fixture.IsSensor && fixture.Shape is CircleShape circle && distance > 2f * circle.Radius && Live(fixture))
                {
                    Sweep(physics, fixture, circle, from, travel, distance, contacts);
                }
            }
        }
    }

    private static bool Overlaps(Fixture moving, AVector2 at, float angle, Fixture trigger)
    {
        var movingPose = new AetherTransform(at, angle);
        trigger.Body.GetTransform(out var triggerPose);
        return Collision.TestOverlap(moving.Shape, 0, trigger.Shape, 0, ref movingPose, ref triggerPose);
    }

    private void Sweep(AetherWorld physics, Fixture moving, CircleShape circle, AVector2 from, AVector2 travel, float distance, ContactEvents contacts)
    {
        // The circle's centre at both ends; Aether's own box for the fixture may lag behind the step.
        var body = moving.Body;
        body.GetTransform(out var pose);
        var endCentre = AetherTransform.Multiply(circle.Position, ref pose);
        var startCentre = endCentre - travel;
        AVector2.Min(ref startCentre, ref endCentre, out var lower);
        AVector2.Max(ref startCentre, ref endCentre, out var upper);
        var reach = new AABB(lower - new AVector2(circle.Radius), upper + new AVector2(circle.Radius));
        near.Clear();
        physics.QueryAABB(collect, ref reach);
        var samples = (int)MathF.Ceiling(distance / circle.Radius);
        for (var i = 0; i < near.Count; i++)
        {
            var trigger = near[i];
            if (trigger.Body == body || !Live(trigger)
                || Overlaps(moving, from, body.Rotation, trigger) || Overlaps(moving, from + travel, body.Rotation, trigger))
            {
                continue;
            }

            for (var s = 1; s < samples; s++)
            {
                if (Overlaps(moving, from + (travel * ((float)s / samples)), body.Rotation, trigger))
                {
                    contacts.Add(new ContactPair((Collider2D)moving.Tag, (Collider2D)trigger.Tag, true));
                    break;
                }
            }
        }
    }

    private static bool Live(Fixture fixture) => fixture.Tag is Collider2D { IsLive: true };

    private bool Collect(Fixture fixture)
    {
        if (fixture.IsSensor)
        {
            near.Add(fixture);
        }

        return true;
    }
}
