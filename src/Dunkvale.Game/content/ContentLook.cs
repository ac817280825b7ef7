using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Game.Content;

/// <summary>The colours of the dark design's flow and HUD pieces; pills and discs read on both designs' backgrounds.</summary>
public static class ContentLook
{
    public static readonly Color Orange = Color.FromBytes(255, 122, 20);

    public static readonly Color Text = Color.White;

    /// <summary>The prompt pills: a deeper orange than the accent, so their white labels keep a 4.5:1 contrast.</summary>
    public static readonly Color Pill = Color.FromBytes(186, 64, 0);

    public static readonly Color Badge = Color.FromBytes(255, 64, 64);

    /// <summary>
    /// The one warning colour: what marks danger (the trap ball's spikes). A deep red, so it stays apart from the ball's
    /// orange for players who tell red from green poorly.
    /// </summary>
    public static readonly Color Warning = Color.FromBytes(220, 30, 45);

    public static readonly Color Dust = new(1f, 1f, 1f, 0.25f);

    /// <summary>Plates behind texts that must read over anything: deep navy in the dark design, near white in the light one.</summary>
    public static readonly Color DarkPlate = Color.FromBytes(18, 24, 52);

    public static readonly Color LightPlate = Color.FromBytes(250, 250, 252);

    public static Color PlateOf(bool lightDesign) => lightDesign ? LightPlate : DarkPlate;

    public static readonly Color WallTint = new(1f, 1f, 1f, 0.15f);
}
