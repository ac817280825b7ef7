using System.Numerics;
using Dunkvale.Engine.UI;
using Raylib_cs;

namespace Dunkvale.Desktop.Rendering;

/// <summary>A slider as a rounded dark track with a bright rounded fill, on the canvas, centred on its object, hiding what lies under it.</summary>
internal static class SliderDrawer
{
    private const int Segments = 12;

    // A mid grey-blue groove that shows on the navy and the pale backgrounds alike.
    internal static readonly Color Track = new(110, 118, 150, 130);
    private static readonly Color Rim = new(255, 255, 255, 90);
    internal static readonly Color FillColor = new(255, 128, 32, 255);

    /// <summary>How wide the rim drawn around a track of this height is, in the same pixels.</summary>
    public static float RimWidth(float height) => MathF.Max(1f, height * 0.08f);

    /// <summary>Where the slider's track lies on the target, centred on its object; empty when it has no size.</summary>
    public static Rectangle TrackOf(Slider slider, RenderView view)
    {
        var scale = slider.Transform.LossyScale;
        var size = new Vector2(slider.Width * MathF.Abs(scale.X), slider.Height * MathF.Abs(scale.Y)) * view.CanvasScale;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return default;
        }

        var centre = new Vector2(slider.Transform.Position.X, slider.Transform.Position.Y) * view.CanvasScale;
        return new Rectangle(centre - (size * 0.5f), size);
    }

    public static void Draw(Slider slider, RenderView view)
    {
        var track = TrackOf(slider, view);
        var size = track.Size;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        // The see-through groove and its rim, which lies outside it, sit on a backing of the view's own ground, so they
        // look as they do over the empty view while no ball or effect passing under the HUD shows through them.
        var rim = RimWidth(size.Y);
        Raylib.DrawRectangleRounded(new Rectangle(track.X - rim, track.Y - rim, track.Width + (2f * rim), track.Height + (2f * rim)), 1f, Segments, view.Background);
        Raylib.DrawRectangleRounded(track, 1f, Segments, Track);
        Raylib.DrawRectangleRoundedLinesEx(track, 1f, Segments, rim, Rim);
        var fill = slider.Fill;
        if (fill > 0f)
        {
            // Never narrower than it is tall, so the rounded ends keep their shape at small values.
            var inset = MathF.Max(1f, size.Y * 0.15f);
            var height = size.Y - (2f * inset);
            var width = MathF.Max(height, (size.X - (2f * inset)) * fill);
            Raylib.DrawRectangleRounded(new Rectangle(track.X + inset, track.Y + inset, width, height), 1f, Segments, FillColor);
        }
    }
}
