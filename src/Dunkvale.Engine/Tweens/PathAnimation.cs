using System.Buffers;
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;

namespace Dunkvale.Engine.Tweens;

/// <summary>
/// Moves its object along an authored curve: a Catmull-Rom path from where the object stands when it starts
/// through <see cref="Points"/> (offsets from that start, in world units), at an even pace along the curve shaped
/// by <see cref="Ease"/>, over <see cref="Duration"/> seconds. A dynamic Rigidbody2D on the object is steered by
/// the velocity that reaches the path's next point each fixed step, with gravity held off, so its contacts and
/// triggers still fire; otherwise the transform is moved. Disabling it, or the path ending, hands the body to
/// plain physics at its current velocity. Enabling it again starts the path afresh from where the object is.
/// </summary>
public sealed class PathAnimation : Component, IFixedSimulated
{
    private const int SamplesPerSegment = 16;

    private Vector2[] path = [];
    // Rented from a shared pool and returned when the object is removed, so balls on paths allocate no length tables.
    private float[] lengths = [];
    private int samples;
    private bool started;
    private Vector2 origin;
    private Rigidbody2D? body;

    /// <summary>The points the path passes through after its start, as offsets from the start; read when it starts.</summary>
    public Vector2[] Points { get; set; } = [];

    public float Duration { get; set; } = 1f;

    public Ease Ease { get; set; } = Ease.Linear;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds along the path since it started.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The offset from the start at a fraction of the path's length (0 at the start, 1 at the last point).</summary>
    public Vector2 OffsetAt(float fraction)
    {
        var segments = path.Length;
        if (segments == 0)
        {
            return Vector2.Zero;
        }

        var distance = Math.Clamp(fraction, 0f, 1f) * lengths[samples - 1];
        var sample = 0;
        while (sample < samples - 2 && lengths[sample + 1] < distance)
        {
            sample++;
        }

        var span = lengths[sample + 1] - lengths[sample];
        var within = span > 0f ? (distance - lengths[sample]) / span : 0f;
        var parameter = (sample + within) / SamplesPerSegment;
        var segment = Math.Min((int)parameter, segments - 1);
        return CurvePoint(segment, parameter - segment);
    }

    internal override void Detach()
    {
        path = [];
        ReturnLengths();
    }

    internal override void EnabledChanged()
    {
        if (Enabled)
        {
            started = false;
        }
        else
        {
            Stop();
        }
    }

    void IFixedSimulated.FixedSimulate(float dt)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (!started)
        {
            Begin();
        }

        if (!IsPlaying)
        {
            return;
        }

        // The step that reached the end ran without gravity; release the body only now.
        if (Elapsed >= Duration)
        {
            Stop();
            return;
        }

        Elapsed = MathF.Min(Elapsed + dt, Duration);
        var progress = Duration > 0f ? Elapsed / Duration : 1f;
        var target = origin + OffsetAt(Easing.Apply(Ease, progress));
        if (body is { BodyType: BodyType2D.Dynamic })
        {
            body.Velocity = (target - body.Position) / dt;
        }
        else
        {
            Transform.Position = new Vector3(target, Transform.Position.Z);
        }
    }

    private void Begin()
    {
        started = true;
        IsPlaying = true;
        Elapsed = 0f;
        path = Points;
        origin = PhysicsConvert.Planar(Transform.Position);
        body = GameObject.GetComponent<Rigidbody2D>();
        body?.GravitySuspended = true;
        MeasureCurve();
    }

    private void Stop()
    {
        IsPlaying = false;
        body?.GravitySuspended = false;
    }

    /// <summary>Cumulative lengths at even parameter samples, so the pace along the curve can be even.</summary>
    private void MeasureCurve()
    {
        var count = (path.Length * SamplesPerSegment) + 1;
        if (lengths.Length < count)
        {
            ReturnLengths();
            lengths = ArrayPool<float>.Shared.Rent(count);
        }

        samples = count;
        lengths[0] = 0f;

        var previous = Vector2.Zero;
        for (var i = 1; i < count; i++)
        {
            var segment = Math.Min((i - 1) / SamplesPerSegment, path.Length - 1);
            var point = CurvePoint(segment, ((float)i / SamplesPerSegment) - segment);
            lengths[i] = lengths[i - 1] + Vector2.Distance(previous, point);
            previous = point;
        }
    }

    private void ReturnLengths()
    {
        if (lengths.Length > 0)
        {
            ArrayPool<float>.Shared.Return(lengths);
            lengths = [];
        }
    }

    private Vector2 Node(int index) => index <= 0 ? Vector2.Zero : path[Math.Min(index, path.Length) - 1];

    private Vector2 CurvePoint(int segment, float t)
    {
        var p0 = Node(segment - 1);
        var p1 = Node(segment);
        var p2 = Node(segment + 1);
        var p3 = Node(segment + 2);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * t3));
    }
}
