using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Trails;

/// <summary>The blue trail a ball switches on after a perfect shot made from a streak of 3 on.</summary>
public sealed class TrailParticleBlue : TrailFollower
{
    public Template trailB = null!;
    private GameObject? childsB;

    protected override Template TrailTemplate => trailB;

    protected override GameObject? Follower
    {
        get => childsB;
        set => childsB = value;
    }
}
