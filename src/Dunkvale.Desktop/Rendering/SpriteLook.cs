using Dunkvale.Desktop.Assets;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// The picture an animator's integers pick for a sprite: "bricktype" 2 to 5 selects one of the four brick looks.
/// Colour choices ("color", "Color") reach the sprite's colour through the game's own tint behaviour.
/// </summary>
internal static class SpriteLook
{
    public const string BrickType = "bricktype";

    public static string TextureOf(SpriteRenderer sprite, Animator? animator)
    {
        var brick = animator?.GetInteger(BrickType) ?? 0;
        return brick is >= 2 and <= 5 ? TextureLibrary.BrickName(brick) : sprite.Sprite;
    }
}
