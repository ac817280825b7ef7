using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Effects;

/// <summary>Background particles are born black in the light design, whatever its variant.</summary>
public sealed class ColorChangeForBackgroundParticle : Behaviour
{
    private ParticleSystem p = null!;

    protected override void Start() => p = GameObject.GetComponent<ParticleSystem>()!;

    protected override void Update()
    {
        if (Global.ClearForBackGroundDarkForObject)
        {
            p.StartColor = Color.Black;
        }
    }
}
