using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Tests.Physics;

/// <summary>Counts the taps its object receives.</summary>
internal sealed class TapProbe : Behaviour
{
    public int Taps { get; private set; }

    protected internal override void OnTap() => Taps++;
}
