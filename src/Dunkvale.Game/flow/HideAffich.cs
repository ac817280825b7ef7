using Dunkvale.Engine.Core;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Flow;

/// <summary>An element shown only while a run is in progress.</summary>
public sealed class HideAffich : Behaviour
{
    protected override void Update() => Transform.SetUniformScale(Global.GameStart ? 1f : 0f);
}
