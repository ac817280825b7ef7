using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Trails;

/// <summary>The orange trail a ball switches on after a perfect shot made while the streak is below 3.</summary>
public sealed class TrailParticle : TrailFollower
{
    public Template trail = null!;
    private GameObject? childs;

    protected override Template TrailTemplate => trail;

    protected override GameObject? Follower
    {
        get => childs;
        set => childs = value;
    }
}
