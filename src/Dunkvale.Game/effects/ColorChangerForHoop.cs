using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Effects;

/// <summary>Turns the hoop black in the light design, once, on the first frame the game state is ready.</summary>
public sealed class ColorChangerForHoop : Behaviour
{
    private MeshRenderer? m_rendrer;
    private bool done;

    protected override void Start() => m_rendrer = GameObject.GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (!Global.variableInitalized || done)
        {
            return;
        }

        done = true;
        if (Global.ClearForBackGroundDarkForObject && Global.randomColorOfBallForClearDesign is 1 or 2)
        {
            m_rendrer?.Material.SetColor(Material.MainColor, Color.Black);
        }
    }
}
