using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;

namespace Dunkvale.Game.Tests.Spawning;

/// <summary>Counts the contacts that begin on its object.</summary>
internal sealed class ContactCounter : Behaviour
{
    public int Contacts { get; private set; }

    protected override void OnCollisionEnter2D(Collision2D collision) => Contacts++;
}
