using Dunkvale.Game.Spawning;

namespace Dunkvale.Game.Balls;

/// <summary>
/// The side ball: thrown up and inward from an edge, dropped from the top, or, in a gravity-less wave, sent
/// straight down at the level's speed; judged like every ball.
/// </summary>
public sealed class AddForceToSideballs : JudgedBall
{
    protected override void Launch() =>
        SideLaunch.Launch(this, rb, ref randomscale, ref randomangle, SpawningManager.FixedPositionForGroupeSpawning);

    protected override void Update()
    {
        base.Update();
        SideLaunch.FollowLevelSpeed(rb);
    }
}
