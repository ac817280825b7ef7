using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Hoop;

/// <summary>Drifts its object straight down at the level's speed.</summary>
public sealed class MoveCamera : Behaviour
{
    protected override void Update() => Transform.Translate(new Vector3(0f, -1f, 0f) * Global.speed * World.Time.FrameTime);
}
