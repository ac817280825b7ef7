using System.Numerics;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Rendering;

/// <summary>One live particle, in world space. Size and colour are this frame's; the birth values are what they fade from.</summary>
public struct Particle
{
    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    public float Age { get; set; }

    public float Lifetime { get; set; }

    public float Size { get; set; }

    public Color Color { get; set; }

    public float BirthSize { get; set; }

    public Color BirthColor { get; set; }
}
