using Dunkvale.Engine.Core;
using Dunkvale.Engine.Routines;

namespace Dunkvale.Game.Effects;

/// <summary>Removes a short-lived effect whose animation lives in its template, once that animation has played.</summary>
public sealed class RemoveAfter : Behaviour
{
    public float Seconds { get; init; } = 1f;

    protected override void Start() => StartCoroutine("expire");

    private IEnumerator<Wait> expire()
    {
        yield return Wait.Realtime(Seconds);
        World.Destroy(GameObject);
    }
}
