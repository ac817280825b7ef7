using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Game.Effects;

/// <summary>Makes its object's particles bounce off the plane of another object.</summary>
public sealed class addplane : Behaviour
{
    internal GameObject plane = null!;
    private ParticleSystem ps = null!;

    protected override void Start()
    {
        ps = GameObject.GetComponent<ParticleSystem>()!;
        ps.SetCollisionPlane(0, plane.Transform);
    }
}
