using System.Globalization;
using System.Numerics;
using Dunkvale.Desktop.Rendering;
using Raylib_cs;

using EngineColor = Dunkvale.Engine.Mathematics.Color;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// The start screen's two small controls, in the bottom corners beside the hand hint where none of the screen's own
/// pieces are: watch the kept run (B) and the daily run (T). Below them, a strip marks a daily run or a replay. All
/// of it on the game's card colours, which read the same on both designs. Positions are view pixels.
/// </summary>
internal sealed class StartControls(TextDrawer text)
{
    public static readonly Rectangle WatchBox = new(14f, 870f, 160f, 40f);
    public static readonly Rectangle DailyBox = new(366f, 870f, 160f, 40f);
    private static readonly Rectangle StripBox = new(40f, 925f, 460f, 30f);
    private static readonly EngineColor Paper = EngineColor.White;

    private string strip = string.Empty;
    private (int Score, int Best, DateOnly? Day, bool Replay) stripFor = (-1, -1, null, false);

    public enum Control
    {
        None,
        Watch,
        Daily,
    }

    /// <summary>The control under a press at <paramref name="view"/> (view pixels), on a start screen that offers a kept run or not.</summary>
    public static Control At(Vector2 view, bool offersWatch) =>
        offersWatch && Raylib.CheckCollisionPointRec(view, WatchBox) ? Control.Watch
        : Raylib.CheckCollisionPointRec(view, DailyBox) ? Control.Daily
        : Control.None;

    public void Draw(RenderView view, in StartLook look)
    {
        var s = view.CanvasScale;
        if (look.ReplayScore is { } score)
        {
            if (look.Unseen)
            {
                var box = Scaled(new Rectangle(40f, 400f, 460f, 130f), s);
                AdPlaceholders.DrawPanel(box, s);
                text.DrawLabel("REPLAY", new Vector2(box.X + (box.Width * 0.5f), box.Y + (40f * s)), 30f * s, Paper);
                var doing = look.Checking ? "Checking it plays the same" : "Catching up to the run";
                text.DrawLabel(string.Create(CultureInfo.InvariantCulture, $"{doing}: {(int)(look.Progress * 100f)} %"), new Vector2(box.X + (box.Width * 0.5f), box.Y + (88f * s)), 18f * s, Paper);
                return;
            }

            DrawStrip(s, score, 0, null, replay: true);
            return;
        }

        if (look.Day is { } day)
        {
            DrawStrip(s, 0, look.DayBest, day, replay: false);
        }

        if (!look.Pills)
        {
            return;
        }

        if (look.OffersWatch)
        {
            Pill(WatchBox, look.Day is null ? "Best run  B" : "Day's best  B", s);
        }

        Pill(DailyBox, look.Day is null ? "Daily run  T" : "Back  T", s);
    }

    private static Rectangle Scaled(Rectangle box, float s) => new(box.X * s, box.Y * s, box.Width * s, box.Height * s);

    private void Pill(Rectangle box, string label, float s)
    {
        var scaled = Scaled(box, s);
        Raylib.DrawRectangleRounded(scaled, 1f, 12, AdPlaceholders.Panel);
        Raylib.DrawRectangleRoundedLinesEx(scaled, 1f, 12, MathF.Max(1f, 2f * s), AdPlaceholders.Edge);
        text.DrawLabel(label, new Vector2(scaled.X + (scaled.Width * 0.5f), scaled.Y + (scaled.Height * 0.5f)), 17f * s, Paper);
    }

    /// <summary>The strip's line is made again only when what it says changes.</summary>
    private void DrawStrip(float s, int score, int best, DateOnly? day, bool replay)
    {
        if (stripFor != (score, best, day, replay))
        {
            stripFor = (score, best, day, replay);
            strip = replay
                ? string.Create(CultureInfo.InvariantCulture, $"REPLAY of your run of {score}   any key or click ends it")
                : string.Create(CultureInfo.InvariantCulture, $"DAILY RUN of {day:yyyy-MM-dd}") + (best > 0 ? string.Create(CultureInfo.InvariantCulture, $"   today's best {best}") : string.Empty);
        }

        var box = Scaled(StripBox, s);
        Raylib.DrawRectangleRounded(box, 1f, 12, AdPlaceholders.Panel with { A = 225 });
        Raylib.DrawRectangleRoundedLinesEx(box, 1f, 12, MathF.Max(1f, 2f * s), AdPlaceholders.Edge);
        text.DrawLabel(strip, new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.5f)), 16f * s, Paper);
    }
}
