using System.Numerics;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Desktop.Services;
using Raylib_cs;

using EngineColor = Dunkvale.Engine.Mathematics.Color;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// The placeholder banner and interstitial card, in the game's own navy and orange: a quiet strip marked "AD", and a
/// card with a ball emblem whose ring runs down the seconds until the game comes back; the card's panel serves the
/// pause card too. Target pixels.
/// </summary>
internal sealed class AdPlaceholders(TextDrawer text)
{
    private const int Segments = 48;

    private static readonly Color Night = new(16, 20, 48, 255);
    private static readonly Color Dusk = new(34, 44, 100, 255);
    public static readonly Color Panel = new(20, 27, 60, 255);
    public static readonly Color Edge = new(255, 128, 36, 255);
    private static readonly Color Groove = new(255, 255, 255, 40);
    private static readonly Color Seam = new(70, 30, 10, 255);
    private static readonly EngineColor Paper = EngineColor.White;
    private static readonly EngineColor Soft = new(0.68f, 0.72f, 0.86f);
    private static readonly EngineColor BadgeInk = new(0.08f, 0.06f, 0.1f);

    public void DrawBanner(Vector2 size, float top, float height, float s)
    {
        Raylib.DrawRectangleGradientV(0, (int)top, (int)size.X, (int)MathF.Ceiling(height), Dusk, Night);
        var line = MathF.Max(1f, 2f * s);
        Raylib.DrawRectangleRec(new Rectangle(0f, top == 0f ? height - line : top, size.X, line), Edge);
        var middle = top + (height * 0.5f);
        Badge(new Vector2(34f * s, middle), s);
        text.DrawLabel("Advertisement", new Vector2(size.X * 0.5f, middle), 18f * s, Soft);
    }

    public void DrawCard(Vector2 size, float remaining, float s)
    {
        Raylib.DrawRectangleGradientV(0, 0, (int)size.X, (int)size.Y, Dusk, Night);
        var centre = new Vector2(size.X * 0.5f, size.Y * 0.46f);
        var panel = new Vector2(420f, 330f) * s;
        var box = new Rectangle(centre - (panel * 0.5f), panel);
        DrawPanel(box, s);
        Badge(new Vector2(box.X + (36f * s), box.Y + (28f * s)), s);

        // The ball, and round it the time left before the card closes by itself.
        var ball = centre - new Vector2(0f, 48f * s);
        var radius = 44f * s;
        var share = Math.Clamp(remaining / PlaceholderAdvertising.CardSeconds, 0f, 1f);
        Raylib.DrawRing(ball, radius + (8f * s), radius + (14f * s), 0f, 360f, Segments, Groove);
        Raylib.DrawRing(ball, radius + (8f * s), radius + (14f * s), -90f, -90f + (360f * share), Segments, Edge);
        Raylib.DrawCircleV(ball, radius, Edge);
        Raylib.DrawLineEx(ball - new Vector2(radius, 0f), ball + new Vector2(radius, 0f), 3f * s, Seam);
        Raylib.DrawLineEx(ball - new Vector2(0f, radius), ball + new Vector2(0f, radius), 3f * s, Seam);

        text.DrawLabel("Advertisement", centre + new Vector2(0f, 52f * s), 30f * s, Paper);
        text.DrawLabel("Click or press Space to close", centre + new Vector2(0f, 100f * s), 20f * s, Soft);
    }

    /// <summary>The game's card: an opaque navy panel with a soft orange rim, for the ad card and the pause card alike.</summary>
    public static void DrawPanel(Rectangle box, float s)
    {
        Raylib.DrawRectangleRounded(box, 0.12f, 12, Panel);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.12f, 12, MathF.Max(1f, 2f * s), Edge with { A = 120 });
    }

    /// <summary>The small orange "AD" tag that marks a placeholder as one.</summary>
    private void Badge(Vector2 centre, float s)
    {
        var half = new Vector2(22f, 11f) * s;
        Raylib.DrawRectangleRounded(new Rectangle(centre - half, half * 2f), 1f, 8, Edge);
        text.DrawLabel("AD", centre, 15f * s, BadgeInk);
    }
}
