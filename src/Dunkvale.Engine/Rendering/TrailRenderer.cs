using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Rendering;

/// <summary>A ribbon of world points left behind by its object; each point fades out over <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Component, IFrameSimulated
{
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

    /// <summary>Live points, oldest first, with their age in seconds.</summary>
    public int PointCount => throw new NotImplementedException();

    public Vector3 GetPoint(int index) => throw new NotImplementedException();

    public float GetAge(int index) => throw new NotImplementedException();

    public void Clear() => throw new NotImplementedException();

    void IFrameSimulated.Simulate(GameTime time) => throw new NotImplementedException();
}
