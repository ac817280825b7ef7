/*
 * Computes the layout in unscaled canvas units and multiplies it by s only when drawing, so hit
 * testing and painting share the same rectangles. RowAt and Draw both go through Row, which places
 * a line from its index and the text scale; a click lands on the line seen only if both get the
 * same text scale. The class keeps no changing state: the selection, values and pending key choice
 * are read from the AccessibilityScreen at each draw.
 */
using System.Numerics;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Engine.UI;
using Raylib_cs;

using EngineColor = Dunkvale.Engine.Mathematics.Color;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// Where the accessibility screen's lines and the pause card's way to it sit, in canvas pixels at a text size, and
/// how they are drawn: one line per setting, its name on the left and its value on the right, each set smaller
/// only where it would not fit its half.
/// </summary>
internal static class AccessibilityCard
{
    private const float Top = 150f;
    private const float LineHeight = 40f;
    private const float Side = 36f;
    private const float TextSize = 20f;

    private static readonly Vector2 Canvas = WindowSession.ViewSize;
    private static readonly EngineColor Paper = EngineColor.White;
    private static readonly EngineColor Soft = new(0.75f, 0.78f, 0.9f);
    private static readonly EngineColor Chosen = EngineColor.FromBytes(255, 190, 120);
    private static readonly Color Highlight = new(255, 122, 20, 70);

    /// <summary>The pause card's control that opens the screen, below the card's lines, inside its foot.</summary>
    public static Rectangle PauseButton(float textScale)
    {
        // Only the height follows the text scale; the top edge stays put, so larger text makes the
        // button grow downwards. The side margins of 0.18 and the width of 0.64 add up to the full
        // canvas width, which centres it.
        var height = 44f * textScale;
        return new Rectangle(Canvas.X * 0.18f, (Canvas.Y * 0.775f) + 10f, Canvas.X * 0.64f, height);
    }

    /// <summary>The line at a canvas point, or -1.</summary>
    public static int RowAt(Vector2 canvasPoint, float textScale)
    {
        // Expects the point in canvas units, already divided by the drawing scale. The -1 for a
        // miss can go straight to AccessibilityScreen.Click, which changes no setting for it.
        for (var row = 0; row < AccessibilityScreen.Rows; row++)
        {
            if (Raylib.CheckCollisionPointRec(canvasPoint, Row(row, textScale)))
            {
                return row;
            }
        }

        return -1;
    }

    public static Rectangle Row(int row, float textScale) =>
        new(Side, Top + (20f * textScale) + (row * LineHeight * textScale), Canvas.X - (2f * Side), LineHeight * textScale);

    public static void DrawPauseButton(TextDrawer text, float s, float textScale)
    {
        var button = Scaled(PauseButton(textScale), s);
        Raylib.DrawRectangleRounded(button, 0.5f, 10, AdPlaceholders.Panel);
        Raylib.DrawRectangleRoundedLinesEx(button, 0.5f, 10, MathF.Max(1f, 2f * s), AdPlaceholders.Edge);
        text.DrawFitted("Accessibility (Tab)", Centre(button), 22f * s * textScale, Paper, button.Width - (24f * s));
    }

    public static void Draw(TextDrawer text, AccessibilityScreen screen, Vector2 size, float s, float textScale)
    {
        var last = Row(AccessibilityScreen.Rows - 1, textScale);
        // The height is measured from the last line, so the card grows with the line count and
        // text scale: it starts 70 above Top and ends 60 scaled units below the last line, leaving
        // room for the help text.
        var card = new Rectangle(Side * 0.5f * s, (Top - 70f) * s, size.X - (Side * s), (last.Y + last.Height + (60f * textScale) - Top + 70f) * s);
        AdPlaceholders.DrawPanel(card, s);
        // The title's growth stops at 1.25 because its centre is fixed above the lines and does
        // not move down with larger text.
        text.DrawFitted("ACCESSIBILITY", new Vector2(size.X * 0.5f, (Top - 34f) * s), 40f * s * Math.Min(textScale, 1.25f), Paper, card.Width - (40f * s));
        var size1 = TextSize * s * textScale;
        for (var row = 0; row < AccessibilityScreen.Rows; row++)
        {
            var line = Scaled(Row(row, textScale), s);
            var selected = row == screen.Selected;
            if (selected)
            {
                Raylib.DrawRectangleRounded(line, 0.4f, 8, Highlight);
            }

            var centreY = line.Y + (line.Height * 0.5f);
            var value = screen.Value(row);
            // Each text starts 12 units in from its edge and may be this wide, so a full label and
            // a full value still keep 8 units between them.
            var half = (line.Width * 0.5f) - (16f * s);
            var ink = selected ? Paper : Soft;
            // Lines without a value, such as the return to the pause card, are centred and may use
            // nearly the whole width.
            if (value.Length == 0)
            {
                text.DrawFitted(AccessibilityScreen.Label(row), new Vector2(line.X + (line.Width * 0.5f), centreY), size1, ink, line.Width - (24f * s));
                continue;
            }

            text.DrawFitted(AccessibilityScreen.Label(row), new Vector2(line.X + (12f * s), centreY), size1, ink, half, TextAlignment.Left);
            text.DrawFitted(value, new Vector2(line.X + line.Width - (12f * s), centreY), size1, selected ? Chosen : ink, half, TextAlignment.Right);
        }

        var help = screen.Choosing is null ? "Up, Down: choose   Enter: change   Esc: back" : "Press the key to use, or Esc to keep the old one";
        text.DrawFitted(help, new Vector2(size.X * 0.5f, (last.Y + last.Height + (28f * textScale)) * s), 17f * s * textScale, Soft, card.Width - (32f * s));
    }

    private static Rectangle Scaled(Rectangle r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    private static Vector2 Centre(Rectangle r) => new(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
}
