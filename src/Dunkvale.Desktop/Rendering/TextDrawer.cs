using System.Numerics;
using System.Text;
using Dunkvale.Engine.UI;
using Raylib_cs;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// UI texts: on the host's canvas scaled to the view, or placed in the world through the camera. Lines are
/// aligned one by one about the anchor, which is the block's vertical middle; the object's scale and roll apply.
/// Text goes to Raylib as UTF-8 from one reused buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextDrawer(Font font)
{
    /// <summary>World units per line in the world are the font size divided by this.</summary>
    public const float WorldUnitsDivisor = 40f;

    private const float Spacing = 0.02f;

    /// <summary>A HUD rim's width in font sizes, held between 3 and 6 pixels.</summary>
    private const float RimShare = 0.09f;

    // The HUD's two stacks, in shares of the canvas height: from the level bar's line to below the praise, and
    // from the best score's line to the tap prompt's.
    private static readonly Vector2 TopStack = new(0.11f, 0.4f);
    private static readonly Vector2 BottomStack = new(0.78f, 0.86f);

    // Scaled texts keep this far inside the view's edges, in font sizes.
    private const float EdgeRoom = 0.25f;

    private byte[] utf8 = new byte[256];

    /// <summary>The game's texts are drawn this many times their own size (the player's text size); above 1 each is kept inside the view.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>When set, every game text drawn is noted here with its box in target pixels and whether it is the HUD's (a hook for the window tests).</summary>
    public List<(string Text, Rectangle Box, bool Hud)>? Drawn { get; set; }

    public void DrawOnCanvas(UIText text, RenderView view)
    {
        var scale = MathF.Abs(text.Transform.LossyScale.Y);
        var at = text.CanvasPosition;
        if (Scale > 1f)
        {
            at.Y = Spread(at.Y, view.Canvas.Y);
        }

        Draw(text, at * view.CanvasScale, text.FontSize * view.CanvasScale * scale * Scale, rim: text.Shadow, view.TargetSize, hud: true);
    }

    /// <summary>
    /// Where a canvas text's line goes at the player's text size: the stacks of the HUD spread with it, so larger
    /// lines keep their gaps. The top one (score, streak, praise) spreads down from the level bar's line, the bottom one
    /// (best, last) down from the best score's, clear of the hoop above it and short of the tap prompt; the middle of
    /// the view, where the level's messages sit, stays.
    /// </summary>
    public float Spread(float y, float canvasHeight)
    {
        var (barLine, topEnd) = (TopStack.X * canvasHeight, TopStack.Y * canvasHeight);
        var (bestLine, promptLine) = (BottomStack.X * canvasHeight, BottomStack.Y * canvasHeight);
        if (y > barLine && y < topEnd)
        {
            return barLine + ((y - barLine) * Scale);
        }

        return y > bestLine && y < promptLine ? bestLine + ((y - bestLine) * Scale) : y;
    }

    public void DrawInWorld(UIText text, RenderView view)
    {
        if (!view.TryProject(text.Transform.Position, out var pixel, out var depth))
        {
            return;
        }

        // A text on a plate is one of the HUD's messages, set at its place over the play: it spreads with the HUD.
        var message = text.Plate.A > 0f;
        if (message && Scale > 1f)
        {
            pixel.Y = Spread(pixel.Y / view.CanvasScale, view.Canvas.Y) * view.CanvasScale;
        }

        var worldHeight = text.FontSize / WorldUnitsDivisor * MathF.Abs(text.Transform.LossyScale.Y);
        Draw(text, pixel, worldHeight / (2f * view.HalfHeightAt(depth)) * view.TargetSize.Y * Scale, rim: false, view.TargetSize, hud: message);
    }

    /// <summary>A centred label in target pixels, for the front end's own overlays.</summary>
    public void DrawLabel(string text, Vector2 anchor, float size, Engine.Mathematics.Color color) =>
        Draw(text, anchor, size, 0f, TextAlignment.Center, color, withShadow: true, rim: false, Engine.Mathematics.Color.Clear, 0f);

    /// <summary>A one-line label no wider than <paramref name="width"/>: a line that would be wider is set smaller.</summary>
    public void DrawFitted(string text, Vector2 anchor, float size, Engine.Mathematics.Color color, float width, TextAlignment alignment = TextAlignment.Center)
    {
        var measured = Measure(text, size);
        var fitted = measured > width && measured > 0f ? size * width / measured : size;
        Draw(text, anchor, fitted, 0f, alignment, color, withShadow: true, rim: false, Engine.Mathematics.Color.Clear, 0f);
    }

    /// <summary>The width of one line at a size, in pixels.</summary>
    public float Measure(string text, float size)
    {
        Encode(text);
        fixed (byte* bytes = utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, size * Spacing).X;
        }
    }

    private void Draw(UIText text, Vector2 anchor, float size, bool rim, Vector2 target, bool hud)
    {
        var right = text.Transform.Right;
        var rotation = -MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
        if (Scale > 1f || Drawn is not null)
        {
            var box = Block(text.Text, anchor, size, text.Alignment);
            if (Scale > 1f)
            {
                // A larger text that would cross an edge is moved in, whole, as far as it must.
                var room = size * EdgeRoom;
                var shift = new Vector2(Inward(box.X, box.Width, target.X, room), Inward(box.Y, box.Height, target.Y, room));
                anchor += shift;
                box.X += shift.X;
                box.Y += shift.Y;
            }

            if (text.Color.A > 0f && text.Text.Length > 0)
            {
                Drawn?.Add((text.Text, box, hud));
            }
        }

        Draw(text.Text, anchor, size, rotation, text.Alignment, text.Color, text.Shadow, rim, text.Plate, text.PlateWidth);
    }

    /// <summary>How far a span from <paramref name="start"/> must move to lie inside 0…<paramref name="limit"/> with room at both ends; centred when it cannot.</summary>
    private static float Inward(float start, float length, float limit, float room)
    {
        if (length + (2f * room) >= limit)
        {
            return ((limit - length) * 0.5f) - start;
        }

        return start < room ? room - start : start + length > limit - room ? limit - room - (start + length) : 0f;
    }

    /// <summary>The box a text's lines fill about its anchor, in pixels.</summary>
    private Rectangle Block(string text, Vector2 anchor, float size, TextAlignment alignment)
    {
        var length = Encode(text);
        var lines = 1;
        for (var i = 0; i < length; i++)
        {
            lines += utf8[i] == (byte)'\n' ? 1 : 0;
        }

        var widest = Widest(length, size, 0f);

        var left = alignment switch
        {
            TextAlignment.Left => anchor.X,
            TextAlignment.Right => anchor.X - widest,
            _ => anchor.X - (widest * 0.5f),
        };
        return new Rectangle(left, anchor.Y - (lines * size * 0.5f), widest, lines * size);
    }

    private void Draw(string text, Vector2 anchor, float size, float rotation, TextAlignment alignment, Engine.Mathematics.Color tint, bool withShadow, bool rim, Engine.Mathematics.Color plate, float plateWidth)
    {
        if (size < 1f || tint.A <= 0f || text.Length == 0)
        {
            return;
        }

        var length = Encode(text);
        var color = RenderView.ColorOf(tint);
        var shadow = ShadowOf(tint);
        var shadowOffset = new Vector2(MathF.Max(1f, size * 0.05f));
        var outline = rim ? RimOf(tint) : shadow with { A = (byte)(shadow.A / 2) };
        var outlineWidth = rim ? Math.Clamp(size * RimShare, 3f, 6f) : MathF.Max(1f, size * 0.035f);
        var lines = 1;
        for (var i = 0; i < length; i++)
        {
            lines += utf8[i] == (byte)'\n' ? 1 : 0;
        }

        if (plate.A > 0f)
        {
            DrawPlate(length, lines, anchor, size, plateWidth, alignment, RenderView.ColorOf(plate));
        }

        var start = 0;
        for (var line = 0; line < lines; line++)
        {
            var end = EndOfLine(start, length);

            // Cut the line out in place; the newline comes back after drawing.
            var saved = utf8[end];
            utf8[end] = 0;
            fixed (byte* bytes = &utf8[start])
            {
                var measured = Raylib.MeasureTextEx(font, (sbyte*)bytes, size, size * Spacing);
                var originX = alignment switch
                {
                    TextAlignment.Left => 0f,
                    TextAlignment.Right => measured.X,
                    _ => measured.X * 0.5f,
                };
                var origin = new Vector2(originX, (lines * size * 0.5f) - (line * size));
                if (withShadow)
                {
                    DrawOutline(bytes, anchor, origin, rotation, size, outline, outlineWidth);
                    Raylib.DrawTextPro(font, (sbyte*)bytes, anchor + shadowOffset, origin, rotation, size, size * Spacing, shadow);
                }

                Raylib.DrawTextPro(font, (sbyte*)bytes, anchor, origin, rotation, size, size * Spacing, color);
            }

            utf8[end] = saved;
            start = end + 1;
        }
    }

    /// <summary>Where the encoded line from <paramref name="start"/> ends: at its newline, or at the text's end.</summary>
    private int EndOfLine(int start, int length)
    {
        var end = start;
        while (end < length && utf8[end] != (byte)'\n')
        {
            end++;
        }

        return end;
    }

    /// <summary>The widest of the encoded text's lines at a size, and no less than <paramref name="least"/>.</summary>
    private float Widest(int length, float size, float least)
    {
        var widest = least;
        for (var start = 0; start <= length;)
        {
            var end = EndOfLine(start, length);
            var saved = utf8[end];
            utf8[end] = 0;
            fixed (byte* bytes = &utf8[start])
            {
                widest = MathF.Max(widest, Raylib.MeasureTextEx(font, (sbyte*)bytes, size, size * Spacing).X);
            }

            utf8[end] = saved;
            start = end + 1;
        }

        return widest;
    }

    /// <summary>A rounded plate round the whole block, as opaque as authored whatever the text's own alpha, so it hides what lies under it.</summary>
    private void DrawPlate(int length, int lines, Vector2 anchor, float size, float leastWidth, TextAlignment alignment, Color color)
    {
        var widest = Widest(length, size, leastWidth * size);

        var padding = new Vector2(size * 0.45f, size * 0.18f);
        var left = alignment switch
        {
            TextAlignment.Left => anchor.X,
            TextAlignment.Right => anchor.X - widest,
            _ => anchor.X - (widest * 0.5f),
        };
        var box = new Rectangle(left - padding.X, anchor.Y - (lines * size * 0.5f) - padding.Y, widest + (2f * padding.X), (lines * size) + (2f * padding.Y));
        Raylib.DrawRectangleRounded(box, 0.6f, 8, color);
    }

    /// <summary>
    /// Copies of the glyphs all round them: a thin rim of the shadow's colour for texts on their own ground, or for the
    /// HUD a wide opaque one of the opposite lightness, so the ink reads over whatever passes under it (a black trap
    /// ball under black text, a flash under white). A wide rim takes a second, inner ring so its corners have no gaps.
    /// </summary>
    private void DrawOutline(byte* bytes, Vector2 anchor, Vector2 origin, float rotation, float size, Color color, float width)
    {
        for (var ring = width; ring > 0.5f; ring -= 2f)
        {
            for (var i = 0; i < 8; i++)
            {
                var angle = i * (MathF.PI / 4f);
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ring;
                Raylib.DrawTextPro(font, (sbyte*)bytes, anchor + offset, origin, rotation, size, size * Spacing, color);
            }
        }
    }

    /// <summary>The HUD's rim: near-black round light ink, white round dark ink, as opaque as the text.</summary>
    private static Color RimOf(Engine.Mathematics.Color color) => Lightness(color) > 0.5f
        ? new Color(8, 10, 26, (int)(255 * color.A))
        : new Color(255, 255, 255, (int)(255 * color.A));

    private static float Lightness(Engine.Mathematics.Color color) => (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B);

    /// <summary>A dark shadow under light text, a faint light one under dark text.</summary>
    private static Color ShadowOf(Engine.Mathematics.Color color)
    {
        return Lightness(color) > 0.5f
            ? new Color(0, 0, 0, (int)(140 * color.A))
            : new Color(255, 255, 255, (int)(90 * color.A));
    }

    private int Encode(string text)
    {
        var needed = Encoding.UTF8.GetByteCount(text) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        return length;
    }
}
