using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Rendering;

/// <summary>A polyline through its positions, in world space or in the object's local space.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] positions = new Vector3[8];

    public bool UseWorldSpace { get; set; } = true;

    public float Width { get; set; } = 0.2f;

    public Color Color { get; set; } = Color.White;

    public bool Additive { get; set; }

    /// <summary>The picture laid along the line, across its width (a soft one makes a glow); none draws it plain.</summary>
    public string? Sprite { get; set; }

    public int PositionCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, PositionCount);

    /// <summary>Replaces every position; the buffer is reused, so steady calls allocate nothing.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        if (positions.Length < points.Length)
        {
            positions = new Vector3[Math.Max(points.Length, positions.Length * 2)];
        }

        points.CopyTo(positions);
        PositionCount = points.Length;
    }

    public Vector3 GetPosition(int index) => positions[index];
}
