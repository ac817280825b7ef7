using System.Numerics;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Desktop.Services;
using Dunkvale.Game.Records;
using Dunkvale.Game.Run;
using Raylib_cs;

using EngineColor = Dunkvale.Engine.Mathematics.Color;

namespace Dunkvale.Desktop.Windowing;

/// <summary>What the front end draws over the game, in target pixels: the ad placeholders, the first-run hints, a short notice, the pause card, the resume count.</summary>
internal sealed class ViewOverlays(TextDrawer text)
{
    private readonly AdPlaceholders adLooks = new(text);

    /// <summary>The start screen's controls and the strip that marks a daily run or a replay.</summary>
    public StartControls Start { get; } = new(text);

    /// <summary>View pixels per density-independent pixel: the view stands for a phone 1.5 of its pixels to a dp.</summary>
    public const float ViewPixelsPerDp = 1.5f;

    private const float NoticeSeconds = 1.4f;

    private static readonly Color Dim = new(0, 0, 0, 150);
    private static readonly EngineColor Paper = EngineColor.White;
    private static readonly EngineColor Soft = new(0.75f, 0.78f, 0.9f);
    private static readonly string[] CountLabels = [string.Empty, "1", "2", "3"];
    private static readonly string[] MoveLines = ["Drag the hoop under the balls", "with the mouse or a finger, or the arrow keys", "Catch every one: a single miss ends the run"];
    private static readonly string[] TrapLines = ["Don't catch the spiky ones!", "A spiky ball in the hoop ends the run"];
    private static readonly Color Warning = new(255, 70, 60, 255);

    private string? notice;
    private float noticeLeft;
    private (string First, string Second) numberLines = (string.Empty, string.Empty);

    /// <summary>The volumes, as the pause card shows them.</summary>
    public string SoundLine { get; set; } = string.Empty;

    /// <summary>The player's text size: the cards, hints and notices are set this many times their own size, each line kept inside its card.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The accessibility screen, drawn in the pause card's place while open.</summary>
    public AccessibilityScreen? Access { get; set; }

    /// <summary>Whether a notice is on show, fading as real time passes.</summary>
    public bool NoticeShowing => notice is not null && noticeLeft > 0f;

    /// <summary>Takes the player's numbers for the pause card, as they are when it opens.</summary>
    public void ShowNumbers(NumbersSummary numbers) => numberLines = NumbersText.Lines(numbers);

    /// <summary>Shows a one-line notice (a setting that was just toggled) for a moment.</summary>
    public void Notify(string line)
    {
        notice = line;
        noticeLeft = NoticeSeconds;
    }

    public void Draw(RenderView view, PlaceholderAdvertising ads, bool drawAds, bool paused, ResumeCount count, float realSeconds, FirstRunHints? hints = null)
    {
        var size = view.TargetSize;
        var s = view.CanvasScale;
        if (hints is { Showing: not Hint.None } && !ads.CardShowing)
        {
            DrawHint(size, s, hints.Showing, hints.Alpha, hints.NoteLow);
        }

        if (drawAds && ads.BannerRequested)
        {
            var height = PlaceholderAdvertising.BannerHeight(view.Canvas.Y, ViewPixelsPerDp, ads.SmartBanner) * s;
            adLooks.DrawBanner(size, ads.BannerAtTop ? 0f : size.Y - height, height, s);
        }

        if (drawAds && ads.CardShowing)
        {
            adLooks.DrawCard(size, ads.CardRemaining, s);
        }

        if (paused && !ads.CardShowing)
        {
            Raylib.DrawRectangleRec(new Rectangle(0f, 0f, size.X, size.Y), Dim);

            if (Access is { Open: true } access)
            {
                AccessibilityCard.Draw(text, access, size, s, TextScale);
            }
            else
            {
                DrawPauseCard(size, s);
            }
        }
        else if (count.Shown is > 0 and < 4 && !ads.CardShowing)
        {
            // The pause's dimming lifts over the count, so play comes back without a jump; the number sits on a disc
            // of the game's card, never printed over the hoop, a ball or the level's texts.
            Raylib.DrawRectangleRec(new Rectangle(0f, 0f, size.X, size.Y), Dim with { A = (byte)(Dim.A * count.Remaining) });
            var centre = new Vector2(size.X * 0.5f, size.Y * 0.45f);
            var radius = 84f * s;
            Raylib.DrawCircleV(centre, radius, AdPlaceholders.Panel);
            Raylib.DrawRing(centre, radius - MathF.Max(1f, 3f * s), radius, 0f, 360f, 48, AdPlaceholders.Edge);
            text.DrawLabel(CountLabels[count.Shown], centre + new Vector2(0f, 6f * s), 130f * s, Paper);
        }

        if (notice is not null && noticeLeft > 0f)
        {
            noticeLeft -= realSeconds;
            var alpha = Math.Clamp(noticeLeft / 0.3f, 0f, 1f);
            var centre = new Vector2(size.X * 0.5f, size.Y * 0.88f);
            var box = new Vector2(440f, 44f * TextScale) * s;
            Raylib.DrawRectangleRounded(new Rectangle(centre - (box * 0.5f), box), 1f, 10, new Color(0, 0, 0, (int)(170 * alpha)));
            text.DrawFitted(notice, centre, 22f * s * TextScale, Paper.WithAlpha(alpha), box.X - (32f * s));
        }
    }

    /// <summary>The pause card: on a card of its own, so the lines never print over the hoop or a ball; below it, the way to the accessibility screen.</summary>
    private void DrawPauseCard(Vector2 size, float s)
    {
        var width = size.X * 0.82f;
        // The card reaches round the control that opens the accessibility screen, at its foot.
        var button = AccessibilityCard.PauseButton(TextScale);
        AdPlaceholders.DrawPanel(new Rectangle(size.X * 0.06f, size.Y * 0.255f, size.X * 0.88f, ((button.Y + button.Height + 12f) * s) - (size.Y * 0.255f)), s);
        text.DrawFitted("PAUSED", new Vector2(size.X * 0.5f, size.Y * 0.32f), 64f * s * MathF.Min(TextScale, 1.25f), Paper, width);
        Line("Click, Space, Esc or Start to play on", new Vector2(size.X * 0.5f, size.Y * 0.39f), 24f * s, Soft, width);
        Line("Drag the hoop with the mouse or a finger,", new Vector2(size.X * 0.5f, size.Y * 0.44f), 18f * s, Soft, width);
        Line("or move it with the arrows, A D W S or a gamepad", new Vector2(size.X * 0.5f, size.Y * 0.47f), 18f * s, Soft, width);
        Line("Space, Enter or the gamepad's A button taps", new Vector2(size.X * 0.5f, size.Y * 0.50f), 18f * s, Soft, width);
        Line("M sound   R reduced motion   F11 full screen", new Vector2(size.X * 0.5f, size.Y * 0.54f), 18f * s, Soft, width);
        Line(SoundLine, new Vector2(size.X * 0.5f, size.Y * 0.575f), 18f * s, Soft, width);
        Line("A perfect catch drops in without touching the ring:", new Vector2(size.X * 0.5f, size.Y * 0.612f), 18f * s, Paper, width);
        Line("the streak grows and every ball is worth more", new Vector2(size.X * 0.5f, size.Y * 0.637f), 18f * s, Paper, width);
        text.DrawFitted("YOUR NUMBERS", new Vector2(size.X * 0.5f, size.Y * 0.69f), 24f * s * MathF.Min(TextScale, 1.25f), Paper, width);
        Line(numberLines.First, new Vector2(size.X * 0.5f, size.Y * 0.725f), 18f * s, Soft, width);
        Line(numberLines.Second, new Vector2(size.X * 0.5f, size.Y * 0.755f), 18f * s, Soft, width);
        AccessibilityCard.DrawPauseButton(text, s, TextScale);
    }

    /// <summary>A line of the pause card at the player's text size, set smaller only where it would not fit the card.</summary>
    private void Line(string line, Vector2 anchor, float size, EngineColor color, float width) => text.DrawFitted(line, anchor, size * TextScale, color, width);

    /// <summary>
    /// A hint on a dark pill: how to move, on the start screen between the title and the hoop where no ball flies yet;
    /// the brief trap note in the half of the view the trap ball was not in, its plate see-through.
    /// </summary>
    private void DrawHint(Vector2 size, float s, Hint hint, float alpha, bool low)
    {
        var lines = hint == Hint.Move ? MoveLines : TrapLines;
        var lineHeight = 28f * s * TextScale;
        var centre = new Vector2(size.X * 0.5f, size.Y * (hint == Hint.Move ? 0.44f : low ? 0.56f : 0.3f));
        var box = new Vector2(size.X * 0.86f, (lines.Length * lineHeight) + (22f * s));
        var plate = new Rectangle(centre - (box * 0.5f), box);
        Raylib.DrawRectangleRounded(plate, 0.35f, 12, AdPlaceholders.Panel with { A = (byte)((hint == Hint.Trap ? 170 : 215) * alpha) });
        Raylib.DrawRectangleRoundedLinesEx(plate, 0.35f, 12, MathF.Max(1f, 2f * s), (hint == Hint.Trap ? Warning : AdPlaceholders.Edge) with { A = (byte)(200 * alpha) });
        var first = centre.Y - ((lines.Length - 1) * lineHeight * 0.5f);
        for (var i = 0; i < lines.Length; i++)
        {
            var ink = i == 0 ? Paper : Soft;
            text.DrawFitted(lines[i], new Vector2(centre.X, first + (i * lineHeight)), (i == 0 ? 22f : 19f) * s * TextScale, ink.WithAlpha(alpha), box.X - (28f * s));
        }
    }
}
