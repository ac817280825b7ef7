using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Effects;

/// <summary>Sizes the perfect circle to the front hoop; the ring's own animation is part of its template.</summary>
public sealed class circlePerfectScript : Behaviour
{
    protected override void Start() => HoopSize.Match(Transform);
}
