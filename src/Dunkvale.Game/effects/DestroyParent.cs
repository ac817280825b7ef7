using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Effects;

/// <summary>Sets its children free on start, so they live on whatever becomes of it.</summary>
public sealed class DestroyParent : Behaviour
{
    protected override void Start() => Transform.DetachChildren();
}
