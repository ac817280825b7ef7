using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Physics;

/// <summary>
/// A Verlet cloth: a grid of particles in world space whose top row is pinned to the object, held by distance
/// constraints, pulled by gravity and pushed out of its sphere colliders, in fixed substeps of <see cref="Substep"/>.
/// Disabled cloth takes its built shape in the object's space: it ignores gravity and spheres and is carried rigidly
/// by the object, so a net looks whole while its hoop moves or grows, even if a ball had it pushed out of shape the
/// moment it was switched off, and resumes at rest when enabled again.
/// Free vertices never rise above the plane of the pinned ring: a net hangs from its ring, and a ball pushed up
/// through it from below flattens it against the ring instead of flipping it over the top, where its rings
/// would hold it as an upturned cone.
/// </summary>
public sealed class Cloth : Component, IFrameSimulated
{
    public const float Substep = 1f / 60f;

    // A long frame slows the cloth down rather than spending a burst of substeps on it.
    public const int MaxSubstepsPerFrame = 4;

    private Vector3[] local = [];
    private Vector3[] positions = [];
    private Vector3[] previous = [];
    private (int A, int B)[] links = [];
    private float[] restLengths = [];
    private float[] hangLengths = [];
    private float longestHang;
    private Capsule[] capsules = [];
    private int capsuleCount;
    private int restVersion;
    private bool restKnown;
    private bool attached;
    private float accumulator;
    private const float RecoveryGrowth = 20f;
    private const float MaxRecovery = 0.25f;

    private int iterations = 6;
    private float shapeRecovery = 0.01f;
    private float restScale = 1f;
    private float growth = 1f;
    private Matrix4x4 pinnedFrom;

    /// <summary>How much of the drawn net shows, 0 to 1; the simulation ignores it.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>The spheres the cloth is pushed out of, handed over as a whole array (empty or dead slots are skipped).</summary>
    public ClothSpherePair[] SphereColliders { get; set; } = [];

    public Vector3 Gravity { get; set; } = Rigidbody3D.Gravity;

    /// <summary>
    /// The object's scale the cloth is tuned at. Grown past it, its gravity and damping grow in step, so the big net
    /// swings and settles in the same time as the resting one instead of hanging slack and swinging on for seconds.
    /// </summary>
    public float RestScale
    {
        get => restScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            restScale = value;
        }
    }

    /// <summary>Share of its velocity a vertex loses every substep.</summary>
    public float Damping { get; set; } = 0.02f;

    /// <summary>
    /// Share of the way back to its built place, in the object's pose, a free vertex moves every substep. A little
    /// undoes the tucks and tangles a ball can force into the net, which its links alone would hold for good.
    /// </summary>
    public float ShapeRecovery
    {
        get => shapeRecovery;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 1f);
            shapeRecovery = value;
        }
    }

    /// <summary>How hard the diagonals hold their length, 0 to 1: soft ones keep the shape yet let the net swing.</summary>
    public float ShearStiffness { get; set; } = 0.2f;

    /// <summary>Constraint passes per substep; more make the cloth stiffer.</summary>
    public int Iterations
    {
        get => iterations;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            iterations = value;
        }
    }

    /// <summary>Vertex count across and down the cloth grid.</summary>
    public int Columns { get; private set; }

    public int Rows { get; private set; }

    /// <summary>World positions of the cloth's vertices, row by row, placed once the cloth joins the world.</summary>
    public ReadOnlySpan<Vector3> Vertices => positions;

    /// <summary>
    /// Index pairs of the constraints, for drawing the cloth as strings: first the rings and the strings down
    /// (<see cref="StructuralLinkCount"/> of them), then the crossing diagonals that give a net its diamonds.
    /// </summary>
    public ReadOnlySpan<(int A, int B)> Links => links;

    public int StructuralLinkCount { get; private set; }

    /// <summary>
    /// Builds a cone net in the object's space: the top row is a ring of <paramref name="columns"/> vertices of
    /// <paramref name="topRadius"/> around the origin in the x-z plane, pinned to the object; <paramref name="rows"/> rows
    /// hang down (−y) to <paramref name="depth"/> below it, narrowing to <paramref name="bottomRadius"/>.
    /// </summary>
    public void BuildNet(int columns, int rows, float topRadius, float bottomRadius, float depth)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 2);
        ArgumentOutOfRangeException.ThrowIfNegative(topRadius);
        ArgumentOutOfRangeException.ThrowIfNegative(bottomRadius);
        ArgumentOutOfRangeException.ThrowIfNegative(depth);
        Columns = columns;
        Rows = rows;
        var count = columns * rows;
        local = new Vector3[count];
        positions = new Vector3[count];
        previous = new Vector3[count];
        for (var r = 0; r < rows; r++)
        {
            var t = r / (float)(rows - 1);
            var radius = topRadius + ((bottomRadius - topRadius) * t);
            for (var c = 0; c < columns; c++)
            {
                var angle = MathF.Tau * c / columns;
                local[(r * columns) + c] = new Vector3(radius * PortableMath.Cos(angle), -depth * t, radius * PortableMath.Sin(angle));
            }
        }

        BuildLinks();
        restKnown = false;
        accumulator = 0f;
        if (attached)
        {
            Place(Transform.LocalToWorld);
        }
    }

    /// <summary>True for the vertices of the top row, which follow the object.</summary>
    public bool IsPinned(int vertex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(vertex, positions.Length);
        return vertex < Columns;
    }

    internal override void Attach()
    {
        attached = true;
        Place(Transform.LocalToWorld);
    }

    void IFrameSimulated.Simulate(GameTime time)
    {
        if (positions.Length == 0 || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        var toWorld = Transform.LocalToWorld;
        if (!Enabled)
        {
            Place(toWorld);
            return;
        }

        RefreshRestLengths(toWorld);
        growth = MathF.Max(1f, Transform.LossyScale.X / restScale);
        GatherCapsules(toWorld);
        accumulator = MathF.Min(accumulator + time.DeltaTime, MaxSubstepsPerFrame * Substep);
        var steps = (int)((accumulator + 1e-5f) / Substep);
        accumulator = MathF.Max(0f, accumulator - (steps * Substep));
        for (var s = 1; s <= steps; s++)
        {
            // The ring glides to the object's pose over the frame's substeps instead of jumping in the first.
            var pose = Matrix4x4.Lerp(pinnedFrom, toWorld, s / (float)steps);
            PinTo(pose);
            Integrate();
            Recover(pose);
            Tether();
            for (var i = 0; i < iterations; i++)
            {
                SatisfyLinks();
                PushOutOfCapsules();
            }

            // Held to its hang lengths last but for the balls: a ball in the net may still stretch it.
            Tether();
            PushOutOfCapsules();
            KeepBelowRing(pose);
        }

        if (steps == 0)
        {
            // No substep is due this frame, yet the ring must not lag behind a hoop drawn where it is now.
            PinTo(toWorld);
        }

        pinnedFrom = toWorld;
    }

    private void BuildLinks()
    {
        var columns = Columns;
        var cells = (Rows - 1) * columns;
        links = new (int A, int B)[4 * cells];
        restLengths = new float[links.Length];
        hangLengths = new float[Columns * Rows];
        StructuralLinkCount = 2 * cells;
        var structural = 0;
        var shear = StructuralLinkCount;
        for (var r = 0; r < Rows - 1; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var here = (r * columns) + c;
                var next = (r * columns) + ((c + 1) % columns);
                var below = here + columns;
                var belowNext = next + columns;

                // The top ring is pinned throughout, so its links would never act; the rings below keep the cone round.
                links[structural++] = (below, belowNext);
                links[structural++] = (here, below);
                links[shear++] = (here, belowNext);
                links[shear++] = (next, below);
            }
        }
    }

    private void Place(Matrix4x4 toWorld)
    {
        for (var i = 0; i < local.Length; i++)
        {
            positions[i] = previous[i] = Vector3.Transform(local[i], toWorld);
        }

        pinnedFrom = toWorld;
    }

    private void RefreshRestLengths(Matrix4x4 toWorld)
    {
        // Rest lengths are the built shape under the object's current scale; recomputed only when the transform changed.
        var version = Transform.Version;
        if (restKnown && version == restVersion)
        {
            return;
        }

        restKnown = true;
        restVersion = version;
        for (var i = 0; i < links.Length; i++)
        {
            var (a, b) = links[i];
            restLengths[i] = Vector3.Distance(Vector3.Transform(local[a], toWorld), Vector3.Transform(local[b], toWorld));
        }

        longestHang = 0f;
        for (var i = Columns; i < hangLengths.Length; i++)
        {
            hangLengths[i] = Vector3.Distance(Vector3.Transform(local[i], toWorld), Vector3.Transform(local[i % Columns], toWorld));
            longestHang = MathF.Max(longestHang, hangLengths[i]);
        }
    }

    /// <summary>
    /// The spheres near enough to touch the net this frame. Every free vertex starts and ends a substep within its
    /// hang length of the ring, which moves between its last pose and this one, so a sphere clear of that reach by its
    /// own diameter cannot push the net (or a vertex another sphere pushed) and is left out: with many balls in the
    /// air most are far from the hoop.
    /// </summary>
    private void GatherCapsules(Matrix4x4 toWorld)
    {
        var pairs = SphereColliders;
        if (capsules.Length < pairs.Length)
        {
            capsules = new Capsule[pairs.Length];
        }

        capsuleCount = 0;
        var (lower, upper) = Reach(toWorld);
        for (var i = 0; i < pairs.Length; i++)
        {
            if (pairs[i].TryGetCapsule(out var start, out var startRadius, out var end, out var endRadius))
            {
                var margin = new Vector3(3f * MathF.Max(startRadius, endRadius));
                var low = Vector3.Min(start, end) - margin;
                var high = Vector3.Max(start, end) + margin;
                if (low.X <= upper.X && high.X >= lower.X && low.Y <= upper.Y && high.Y >= lower.Y && low.Z <= upper.Z && high.Z >= lower.Z)
                {
                    capsules[capsuleCount++] = new Capsule(start, startRadius, end, endRadius);
                }
            }
        }
    }

    /// <summary>The box the ring covers between its last pose and this one, grown by the longest hang.</summary>
    private (Vector3 Lower, Vector3 Upper) Reach(Matrix4x4 toWorld)
    {
        var lower = new Vector3(float.MaxValue);
        var upper = new Vector3(float.MinValue);
        for (var c = 0; c < Columns; c++)
        {
            var from = Vector3.Transform(local[c], pinnedFrom);
            var to = Vector3.Transform(local[c], toWorld);
            lower = Vector3.Min(lower, Vector3.Min(from, to));
            upper = Vector3.Max(upper, Vector3.Max(from, to));
        }

        return (lower - new Vector3(longestHang), upper + new Vector3(longestHang));
    }

    private void PinTo(Matrix4x4 pose)
    {
        for (var c = 0; c < Columns; c++)
        {
            positions[c] = previous[c] = Vector3.Transform(local[c], pose);
        }
    }

    /// <summary>
    /// No vertex ends farther from the top of its column than it hangs when built, however fast the ring moved: a
    /// fast drag then carries the net along whole instead of stretching it out past the rim.
    /// </summary>
    private void Tether()
    {
        for (var i = Columns; i < positions.Length; i++)
        {
            var top = positions[i % Columns];
            var offset = positions[i] - top;
            var distance = offset.Length();
            if (distance > hangLengths[i])
            {
                // Carried, not flung: the pull does not become speed, so the net does not swing on after a jerk.
                var carried = top + (offset * (hangLengths[i] / distance));
                previous[i] += carried - positions[i];
                positions[i] = carried;
            }
        }
    }

    private void KeepBelowRing(Matrix4x4 pose)
    {
        // The ring's plane is the object's x-z plane; its normal points along the object's up axis.
        var across = new Vector3(pose.M11, pose.M12, pose.M13);
        var up = new Vector3(pose.M21, pose.M22, pose.M23);
        var deep = new Vector3(pose.M31, pose.M32, pose.M33);
        var normal = Vector3.Cross(deep, across);
        var length = normal.Length();
        if (length < 1e-6f)
        {
            // A ring squashed to nothing has no plane to hang below.
            return;
        }

        normal *= Vector3.Dot(normal, up) < 0f ? -1f / length : 1f / length;
        var origin = pose.Translation;
        for (var i = Columns; i < positions.Length; i++)
        {
            var height = Vector3.Dot(positions[i] - origin, normal);
            if (height > 0f)
            {
                // Onto the plane, losing the speed across it, so the net stops at the ring rather than bouncing.
                positions[i] -= normal * height;
                previous[i] += normal * Vector3.Dot(positions[i] - previous[i], normal);
            }
        }
    }

    private void Integrate()
    {
        var pull = Gravity * (Substep * Substep * growth);
        var keep = MathF.Max(0f, 1f - (Damping * growth));
        for (var i = Columns; i < positions.Length; i++)
        {
            var current = positions[i];
            positions[i] += ((current - previous[i]) * keep) + pull;
            previous[i] = current;
        }
    }

    private void Recover(Matrix4x4 pose)
    {
        // The farther a vertex is thrown from its place the harder it is drawn back, so a net flung by a jerk of the
        // hoop settles in a moment while a gently swinging one keeps its swing.
        for (var i = Columns; i < positions.Length; i++)
        {
            var back = Vector3.Transform(local[i], pose) - positions[i];
            var thrown = back.LengthSquared() / MathF.Max(hangLengths[i] * hangLengths[i], 1e-6f);
            positions[i] += back * MathF.Min(MaxRecovery, shapeRecovery * (1f + (RecoveryGrowth * thrown)));
        }
    }

    private void SatisfyLinks()
    {
        for (var i = 0; i < links.Length; i++)
        {
            var (a, b) = links[i];
            var aFree = a >= Columns;
            var bFree = b >= Columns;
            var delta = positions[b] - positions[a];
            var length = delta.Length();
            if (length < 1e-6f)
            {
                continue;
            }

            var stiffness = i < StructuralLinkCount ? 1f : ShearStiffness;
            var correction = delta * (stiffness * (length - restLengths[i]) / length);
            if (aFree && bFree)
            {
                positions[a] += correction * 0.5f;
                positions[b] -= correction * 0.5f;
            }
            else if (aFree)
            {
                positions[a] += correction;
            }
            else if (bFree)
            {
                positions[b] -= correction;
            }
        }
    }

    private void PushOutOfCapsules()
    {
        for (var k = 0; k < capsuleCount; k++)
        {
            ref readonly var capsule = ref capsules[k];
            for (var i = Columns; i < positions.Length; i++)
            {
                positions[i] = capsule.PushOut(positions[i]);
            }
        }
    }

    private readonly record struct Capsule(Vector3 Start, float StartRadius, Vector3 End, float EndRadius)
    {
        public Vector3 PushOut(Vector3 point)
        {
            var axis = End - Start;
            var axisLengthSquared = axis.LengthSquared();
            var t = axisLengthSquared < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - Start, axis) / axisLengthSquared, 0f, 1f);
            var centre = Start + (axis * t);
            var radius = StartRadius + ((EndRadius - StartRadius) * t);
            var offset = point - centre;
            var distanceSquared = offset.LengthSquared();
            if (distanceSquared >= radius * radius)
            {
                return point;
            }

            // A vertex dead on the axis has no way out of its own; send it down, the way a net hangs.
            var distance = MathF.Sqrt(distanceSquared);
            var direction = distance < 1e-6f ? -Vector3.UnitY : offset / distance;
            return centre + (direction * radius);
        }
    }
}
