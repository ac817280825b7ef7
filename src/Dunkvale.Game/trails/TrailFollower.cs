using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Trails;

/// <summary>
/// A trail that follows its ball: enabling the behaviour makes one copy of the trail template, which takes the
/// ball's position and size every frame and goes when the ball goes.
/// </summary>
public abstract class TrailFollower : Behaviour
{
    /// <summary>The trail template to copy.</summary>
    protected abstract Template TrailTemplate { get; }

    /// <summary>The one copy made, which this behaviour owns.</summary>
    protected abstract GameObject? Follower { get; set; }

    protected override void Start()
    {
        var ball = Transform.Position;
        Follower = World.Instantiate(TrailTemplate, new Vector3(ball.X, ball.Y, 20f), Vector3.Zero);
    }

    // After the frame's tweens, so a ball whose size is being tweened is matched on the same frame.
    protected override void LateUpdate()
    {
        var follower = Follower!.Transform;
        World.Tweens.ScaleTo(follower, Transform.LocalScale.X, 0f);
        follower.Position = Transform.Position;
    }

    protected override void OnDestroy()
    {
        if (Follower is not null)
        {
            World.Destroy(Follower);
        }
    }
}
