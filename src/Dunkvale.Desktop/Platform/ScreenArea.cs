namespace Dunkvale.Desktop.Platform;

/// <summary>A rectangle of the desktop in screen pixels, such as a monitor or the part of it panels leave free.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>The part of this area that lies on <paramref name="other"/>; empty (zero-sized) where they do not meet.</summary>
    public ScreenArea Within(ScreenArea other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min((long)X + Width, (long)other.X + other.Width);
        var bottom = Math.Min((long)Y + Height, (long)other.Y + other.Height);
        return new ScreenArea(left, top, (int)Math.Max(0, right - left), (int)Math.Max(0, bottom - top));
    }
}
