using System.Numerics;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// Where the fixed-aspect game view sits in a window of any size: the largest centred rectangle of the view's
/// shape, in whole pixels, with bars on the other sides. Maps window pixels to view pixels and back.
/// </summary>
internal readonly record struct Viewport(int X, int Y, int Width, int Height, Vector2 ViewSize)
{
    /// <summary>The letterboxed view of <paramref name="viewSize"/>'s shape in a window of the given size.</summary>
    public static Viewport Fit(int windowWidth, int windowHeight, Vector2 viewSize)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        var aspect = viewSize.X / viewSize.Y;
        int width;
        int height;
        if (windowWidth >= windowHeight * aspect)
        {
            height = windowHeight;
            width = Math.Clamp((int)MathF.Round(windowHeight * aspect), 1, windowWidth);
        }
        else
        {
            width = windowWidth;
            height = Math.Clamp((int)MathF.Round(windowWidth / aspect), 1, windowHeight);
        }

        return new Viewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, viewSize);
    }

    /// <summary>Window pixels per view pixel.</summary>
    public float Scale => Width / ViewSize.X;

    /// <summary>The view pixel under a window pixel; points in the bars land on the nearest edge.</summary>
    public Vector2 WindowToView(Vector2 window)
    {
        var x = (window.X - X) / Width * ViewSize.X;
        var y = (window.Y - Y) / Height * ViewSize.Y;
        return new Vector2(Math.Clamp(x, 0f, ViewSize.X), Math.Clamp(y, 0f, ViewSize.Y));
    }

    public Vector2 ViewToWindow(Vector2 view) => new(X + (view.X / ViewSize.X * Width), Y + (view.Y / ViewSize.Y * Height));

    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
