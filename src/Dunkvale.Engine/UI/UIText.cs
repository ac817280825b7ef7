using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Tweens;

namespace Dunkvale.Engine.UI;

/// <summary>
/// A text widget. On the canvas (<see cref="InWorld"/> false) its transform's x and y are pixels of the host's canvas
/// (<see cref="Hosting.HostOptions.Canvas"/>), y down from the top; in the world it is drawn facing the camera at its position.
/// The object's scale scales the text.
/// </summary>
public sealed class UIText : Component, IColorTarget
{
    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in canvas pixels (or in world units × 40 in the world).</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool InWorld { get; set; }

    public bool Shadow { get; set; } = true;

    /// <summary>A rounded plate of this colour behind the whole text, so it reads over anything, other texts included; none while transparent.</summary>
    public Color Plate { get; set; } = Color.Clear;

    /// <summary>The plate is at least this many font sizes wide, so texts of one kind at one spot cover each other whole.</summary>
    public float PlateWidth { get; set; }

    /// <summary>Canvas position of the text's anchor (its centre for centred text).</summary>
    public Vector2 CanvasPosition => new(Transform.Position.X, Transform.Position.Y);
}
