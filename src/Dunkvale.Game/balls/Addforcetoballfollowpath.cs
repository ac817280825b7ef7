using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Tweens;

namespace Dunkvale.Game.Balls;

/// <summary>
/// The path ball: it glides down an authored path until the rim or the goal stops the path animation and
/// physics carries it on; judged like every ball.
/// </summary>
public sealed class Addforcetoballfollowpath : JudgedBall
{
    protected override void Launch()
    {
        var random = World.Random;
        randomscale = random.Range(0.7f, 0.85f);
        Transform.EulerAngles = new(-150f, 90f, random.Range(27f, 71f));
        World.Tweens.ScaleTo(Transform, randomscale, 0f);
        rb.AddTorque(random.Range(-200f, 200f), ForceMode2D.Force);
    }

    protected override void StopPathAnimation() => GameObject.GetComponent<PathAnimation>()!.Enabled = false;
}
