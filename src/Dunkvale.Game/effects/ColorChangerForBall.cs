/*
 * Reads the design flags in Global a single time as the ball starts, so a later change of design
 * leaves balls already in play as they are.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Effects;

/// <summary>Gives a ball the light design's look once, on its start; the dark design keeps the authored ball.</summary>
public sealed class ColorChangerForBall : Behaviour
{
    private readonly Texture BlackTexture = DesignLook.BlackTexture;
    private MeshRenderer? m_rendrer;
    private readonly Color OrangeEmission = DesignLook.OrangeEmission;

    protected override void Start()
    {
        m_rendrer = GameObject.GetComponent<MeshRenderer>();
        if (m_rendrer is null || !Global.ClearForBackGroundDarkForObject)
        {
            return;
        }

        var variant = Global.randomColorOfBallForClearDesign;
        if (variant is 1 or 2)
        {
            m_rendrer.Material.SetTexture(Material.MainTexture, BlackTexture);
        }

        // Variant 2 passes both tests and gets the black texture plus the glow; variant 1 gets the
        // texture alone, and other values change nothing.
        if (variant == 2)
        {
            m_rendrer.Material.SetColor(Material.EmissionColor, OrangeEmission);
        }
    }
}
