using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Tests.Trails;

/// <summary>Remembers where its object was placed when it woke.</summary>
internal sealed class PlacedAt : Behaviour
{
    public Vector3 At { get; private set; }

    protected override void Awake() => At = Transform.Position;
}
