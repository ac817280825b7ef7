using System.Numerics;
using System.Runtime.InteropServices;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Game.Trails;

/// <summary>
/// A line trail: the line runs from the object back through the points it left behind, newest first.
/// A point is stamped once the object is more than <see cref="minimumVertexDistance"/> from the newest one,
/// lives <see cref="lifetime"/> seconds of game time and drifts by minus <see cref="velocity"/>.
/// </summary>
public sealed class trailcontroler : Behaviour
{
    public float lifetime = 5f;
    public float minimumVertexDistance = 0.1f;
    public Vector3 velocity;
    private LineRenderer line = null!;
    private List<Vector3> points = null!;
    private readonly Queue<float> spawnTimes = new();

    /// <summary>Stamps a point just behind the head, before all older ones.</summary>
    public void AddPoint(Vector3 position)
    {
        points.Insert(1, position);
        spawnTimes.Enqueue(Now);
    }

    /// <summary>Drops the oldest stamped point, the last of the line; with none stamped there is nothing to drop.</summary>
    public void RemovePoint()
    {
        // The head is not a stamped point: taking it would leave the line without its object.
        if (spawnTimes.Count == 0)
        {
            return;
        }

        spawnTimes.Dequeue();
        points.RemoveAt(points.Count - 1);
    }

    protected override void Awake()
    {
        line = GameObject.GetComponent<LineRenderer>()!;
        line.UseWorldSpace = true;
        points = [Transform.Position];
        line.SetPositions(CollectionsMarshal.AsSpan(points));
    }

    protected override void Update()
    {
        while (spawnTimes.Count > 0 && spawnTimes.Peek() + lifetime < Now)
        {
            RemovePoint();
        }

        var offset = -velocity * World.Time.FrameTime;
        var span = CollectionsMarshal.AsSpan(points);
        for (var i = 1; i < span.Length; i++)
        {
            span[i] += offset;
        }

        var position = Transform.Position;
        if (points.Count < 2 || Vector3.Distance(position, points[1]) > minimumVertexDistance)
        {
            AddPoint(position);
        }

        points[0] = position;
        line.SetPositions(CollectionsMarshal.AsSpan(points));
    }

    private float Now => (float)World.Time.Time;
}
