using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Routines;

namespace Dunkvale.Engine.Tests.Reliability;

/// <summary>
/// Keeps its object busy (a routine on real time, one on game time, a long tween) and counts every step, event
/// or routine resume that reaches it after its object was marked for removal.
/// </summary>
internal sealed class LeftoverWatch : Behaviour
{
    public int Late { get; private set; }

    public int Contacts { get; private set; }

    public Action<LeftoverWatch>? WhenTouched { get; init; }

    protected internal override void Start()
    {
        StartCoroutine(nameof(Realtime));
        StartCoroutine(nameof(Gametime));
        World.Tweens.ScaleTo(Transform, 3f, 60f);
    }

    protected internal override void FixedUpdate() => Check();

    protected internal override void Update() => Check();

    protected internal override void LateUpdate() => Check();

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Check();
        Contacts++;
        WhenTouched?.Invoke(this);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Check();
        Contacts++;
    }

    private void Check() => Late += GameObject.IsDestroyed || GameObject.IsRemoved ? 1 : 0;

    private IEnumerator<Wait> Realtime()
    {
        while (true)
        {
            yield return Wait.Realtime(0.05f);
            Check();
        }
    }

    private IEnumerator<Wait> Gametime()
    {
        while (true)
        {
            yield return Wait.GameTime(0.5f);
            Check();
        }
    }
}
