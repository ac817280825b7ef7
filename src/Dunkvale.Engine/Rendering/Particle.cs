using System.Numerics;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Rendering;

/// <summary>One live particle, in world space. Size and colour are this frame's; the birth values are what they fade from.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
    public float BirthSize;
    public Color BirthColor;
}
