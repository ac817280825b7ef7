using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;

namespace Dunkvale.Game.Tests.Reliability;

/// <summary>Rides on a game object and counts every step or contact event it still receives once the object is marked for removal.</summary>
internal sealed class RemovalWatch : Behaviour
{
    public int Late { get; private set; }

    protected override void FixedUpdate() => Check();

    protected override void Update() => Check();

    protected override void LateUpdate() => Check();

    protected override void OnCollisionEnter2D(Collision2D collision) => Check();

    protected override void OnTriggerEnter2D(Collider2D other) => Check();

    private void Check() => Late += GameObject.IsDestroyed || GameObject.IsRemoved ? 1 : 0;
}
