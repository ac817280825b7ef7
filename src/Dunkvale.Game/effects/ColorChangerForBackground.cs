/*
 * Picks a colour from the design flags in Global on every update and writes it to the camera on
 * its own object, so a changed flag shows without reloading the scene.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Effects;

/// <summary>Paints the camera background in the level's design and asks for the top banner once per scene.</summary>
public sealed class ColorChangerForBackground : Behaviour
{
    private Camera came = null!;
    public Color Clearcolor1;
    public Color Clearcolor2;

    protected override void Start()
    {
        came = GameObject.GetComponent<Camera>()!;
        World.Services.Advertising.ShowBanner(top: true, smart: true);
    }

    protected override void Update()
    {
        if (Global.ClearForBackGroundDarkForObject)
        {
            if (Global.randomColorOfBallForClearDesign == 1)
            {
                came.BackgroundColor = Clearcolor1;
            }
            else if (Global.randomColorOfBallForClearDesign == 2)
            {
                came.BackgroundColor = Clearcolor2;
            }
        }
        else if (Global.randomColorOfBallForDarkDesign == 1)
        {
            // Dark variant 1 alone turns the background black; with another dark variant nothing
            // is written, and the camera keeps the colour it already has.
            came.BackgroundColor = Color.Black;
        }
    }
}
