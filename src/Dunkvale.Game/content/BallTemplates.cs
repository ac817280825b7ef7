using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Content;

/// <summary>The two judged balls: the path ball and the side ball.</summary>
public static class BallTemplates
{
    public static readonly Template BallFollowPath1 = new("BallFollowPath1", world => world.CreateObject("BallFollowPath1"));

    public static readonly Template NormalBall = new("NormalBall", world => world.CreateObject("NormalBall"));
}
