using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Hud;

/// <summary>Texts are painted opaque black in the light design; the dark design keeps their authored colour.</summary>
public static class DesignText
{
    public static void Paint(UIText text)
    {
        if (Global.ClearForBackGroundDarkForObject)
        {
            text.Color = Color.Black;
        }
    }
}
