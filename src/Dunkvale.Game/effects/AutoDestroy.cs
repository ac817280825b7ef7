using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Game.Effects;

/// <summary>Removes a one-shot particle effect once it and its child systems are spent.</summary>
public sealed class AutoDestroy : Behaviour
{
    private ParticleSystem? ps;

    protected override void Start() => ps = GameObject.GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (ps is not null && !ps.IsAlive(true))
        {
            World.Destroy(GameObject);
        }
    }
}
