using System.Buffers;
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Rendering;

/// <summary>
/// A ribbon of world points left behind by its object; each point fades out over <see cref="Time"/> seconds.
/// While emitting, a point is stamped whenever the object has moved more than <see cref="MinVertexDistance"/>
/// from the last one, and the object's current position is the head. The point ring is rented from a shared pool
/// when the trail wakes and goes back when its object is removed.
/// </summary>
public sealed class TrailRenderer : Component, IFrameSimulated
{
    // Points are stamped at most once a frame; the ring is first sized for a life at this rate and grows if frames come faster.
    private const int NominalFrameRate = 60;

    private (Vector3 Position, double StampedAt)[] ring = [];
    private int maxPoints = 128;
    private int first;
    private int stamped;
    private double clock;
    private Vector3 head;
    private Vector3 lastStamp;
    private bool hasLastStamp;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.4f;

    public float StartWidth { get; set; } = 0.6f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.Clear;

    public float MinVertexDistance { get; set; } = 0.1f;

    public string SortingLayer { get; set; } = "Default";

    public bool Additive { get; set; } = true;

    public bool Emitting { get; set; } = true;

    /// <summary>Most points the trail keeps; when full the oldest point makes room. Setting it clears the trail.</summary>
    public int MaxPoints
    {
        get => maxPoints;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            maxPoints = value;
            Clear();
        }
    }

    /// <summary>Live points, oldest first, with their age in seconds; while emitting the last one is the head.</summary>
    public int PointCount => stamped + (Emitting && hasLastStamp ? 1 : 0);

    public Vector3 GetPoint(int index) => IsHead(index) ? head : ring[Slot(index)].Position;

    public float GetAge(int index) => IsHead(index) ? 0f : (float)(clock - ring[Slot(index)].StampedAt);

    /// <summary>Drops every point; the next simulation starts a fresh trail at the object.</summary>
    public void Clear()
    {
        first = 0;
        stamped = 0;
        hasLastStamp = false;
    }

    internal override void Attach() => Reserve((int)MathF.Min(MathF.Ceiling(Time * NominalFrameRate) + 2f, maxPoints));

    internal override void Detach()
    {
        Clear();
        ReturnRing();
    }

    void IFrameSimulated.Simulate(GameTime time)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        clock += time.DeltaTime;
        while (stamped > 0 && clock - ring[first].StampedAt > Time)
        {
            first = (first + 1) % ring.Length;
            stamped--;
        }

        if (!Emitting)
        {
            return;
        }

        head = Transform.Position;
        if (!hasLastStamp || Vector3.DistanceSquared(head, lastStamp) > MinVertexDistance * MinVertexDistance)
        {
            Stamp(head);
        }
    }

    private void Stamp(Vector3 position)
    {
        if (stamped >= maxPoints)
        {
            first = (first + 1) % ring.Length;
            stamped--;
        }
        else if (stamped == ring.Length)
        {
            Reserve(Math.Max(stamped + 1, stamped * 2));
        }

        ring[(first + stamped) % ring.Length] = (position, clock);
        stamped++;
        lastStamp = position;
        hasLastStamp = true;
    }

    private int Slot(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, stamped);
        return (first + index) % ring.Length;
    }

    /// <summary>Swaps in a pooled ring of at least <paramref name="size"/> points (at most the cap), oldest point first.</summary>
    private void Reserve(int size)
    {
        size = Math.Min(size, maxPoints);
        if (size <= ring.Length)
        {
            return;
        }

        var larger = ArrayPool<(Vector3 Position, double StampedAt)>.Shared.Rent(size);
        for (var i = 0; i < stamped; i++)
        {
            larger[i] = ring[(first + i) % ring.Length];
        }

        ReturnRing();
        ring = larger;
        first = 0;
    }

    private void ReturnRing()
    {
        if (ring.Length > 0)
        {
            ArrayPool<(Vector3 Position, double StampedAt)>.Shared.Return(ring);
            ring = [];
        }
    }

    private bool IsHead(int index) => index == stamped && PointCount > stamped;
}
