using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Players.Human;

/// <summary>The human model's hands on the virtual finger: the keys, or one switch.</summary>
public interface ISteeredFinger : IFinger
{
    /// <summary>Where the hoop is seen on the view now, and the view's width.</summary>
    void See(Vector2 hoop, float viewWidth);

    /// <summary>The hands let go, and the finger lifts.</summary>
    void Lift();

    /// <summary>This frame's input toward <paramref name="goalX"/>, and the pointer the virtual finger makes of it.</summary>
    PointerSample Steer(GameWorld world, float goalX, float dt);
}
