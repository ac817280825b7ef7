using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Game.Hoop;

/// <summary>
/// While the hoop is grown past its rest size its ring and net fade, the more the bigger it is, so the balls behind
/// and inside it and the texts it spreads over stay in sight. A look only: colliders and colours are untouched.
/// </summary>
public sealed class HoopGivesWay : Behaviour
{
    /// <summary>The least a fully grown hoop still shows.</summary>
    public const float LeastOpacity = 0.3f;

    private MeshRenderer? ring;
    private Cloth? net;

    /// <summary>The hoop's scale at rest; from there up it gives way.</summary>
    public float RestScale { get; init; } = 1f;

    protected override void Awake()
    {
        ring = GameObject.GetComponentInChildren<MeshRenderer>();
        net = GameObject.GetComponentInChildren<Cloth>();
    }

    protected override void LateUpdate()
    {
        var opacity = OpacityAt(Transform.LocalScale.X / RestScale);
        if (ring is not null)
        {
            ring.Opacity = opacity;
        }

        if (net is not null)
        {
            net.Opacity = opacity;
        }
    }

    /// <summary>Fully shown up to rest size, then fading with the growth to <see cref="LeastOpacity"/> at about four times it.</summary>
    public static float OpacityAt(float growth) => growth <= 1f ? 1f : MathF.Max(LeastOpacity, 1f / MathF.Pow(growth, 0.9f));
}
