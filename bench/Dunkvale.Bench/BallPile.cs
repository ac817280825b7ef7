using System.Numerics;

namespace Dunkvale.Bench;

/// <summary>The physics case's scene: balls in rows above the floor of a walled box, where they fall into one awake pile.</summary>
internal static class BallPile
{
    public const float Radius = 0.25f;
    public const float Friction = 0.4f;
    public const int Columns = 20;
    public const float Spacing = 0.55f;
    public const float InnerWidth = Columns * Spacing;
    public const float WallHeight = 80f;

    /// <summary>Centre and size of the floor and the two walls.</summary>
    public static readonly (Vector2 Centre, Vector2 Size)[] Boxes =
    [
        (new Vector2(0f, -0.5f), new Vector2(InnerWidth + 2f, 1f)),
        (new Vector2(-(InnerWidth * 0.5f) - 0.5f, WallHeight * 0.5f), new Vector2(1f, WallHeight)),
        (new Vector2((InnerWidth * 0.5f) + 0.5f, WallHeight * 0.5f), new Vector2(1f, WallHeight)),
    ];

    /// <summary>Where ball <paramref name="index"/> starts; odd rows sit half a gap over, so the pile does not stack in columns.</summary>
    public static Vector2 Start(int index)
    {
        var row = index / Columns;
        var column = index % Columns;
        var shift = row % 2 == 0 ? 0.25f : 0.5f;
        return new Vector2(-(InnerWidth * 0.5f) + ((column + shift) * Spacing), Radius + 0.05f + (row * Spacing));
    }
}
