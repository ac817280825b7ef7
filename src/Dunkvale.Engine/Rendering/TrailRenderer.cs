using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Rendering;

/// <summary>
/// A ribbon of world points left behind by its object; each point fades out over <see cref="Time"/> seconds.
/// While emitting, a point is stamped whenever the object has moved more than <see cref="MinVertexDistance"/>
/// from the last one, and the object's current position is the head.
/// </summary>
public sealed class TrailRenderer : Component, IFrameSimulated
{
    private Vector3[] points = new Vector3[128];
    private double[] stampedAt = new double[128];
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

    /// <summary>Capacity of the point ring; when full the oldest point makes room. Setting it clears the trail.</summary>
    public int MaxPoints
    {
        get => points.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            points = new Vector3[value];
            stampedAt = new double[value];
            Clear();
        }
    }

    /// <summary>Live points, oldest first, with their age in seconds; while emitting the last one is the head.</summary>
    public int PointCount => stamped + (Emitting && hasLastStamp ? 1 : 0);

    public Vector3 GetPoint(int index) => IsHead(index) ? head : points[Slot(index)];

    public float GetAge(int index) => IsHead(index) ? 0f : (float)(clock - stampedAt[Slot(index)]);

    /// <summary>Drops every point; the next simulation starts a fresh trail at the object.</summary>
    public void Clear()
    {
        first = 0;
        stamped = 0;
        hasLastStamp = false;
    }

    void IFrameSimulated.Simulate(GameTime time)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        clock += time.DeltaTime;
        while (stamped > 0 && clock - stampedAt[first] > Time)
        {
            first = (first + 1) % points.Length;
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
        if (stamped == points.Length)
        {
            first = (first + 1) % points.Length;
            stamped--;
        }

        var slot = (first + stamped) % points.Length;
        points[slot] = position;
        stampedAt[slot] = clock;
        stamped++;
        lastStamp = position;
        hasLastStamp = true;
    }

    private int Slot(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, stamped);
        return (first + index) % points.Length;
    }

    private bool IsHead(int index) => index == stamped && PointCount > stamped;
}
