using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Trails;

/// <summary>The smoke trail a ball switches on when it scores.</summary>
public sealed class SmokeTrail : TrailFollower
{
    public Template trailsmoke = null!;
    private GameObject? childssmoke;

    protected override Template TrailTemplate => trailsmoke;

    protected override GameObject? Follower
    {
        get => childssmoke;
        set => childssmoke = value;
    }
}
