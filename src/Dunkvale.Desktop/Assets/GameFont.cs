using Raylib_cs;

namespace Dunkvale.Desktop.Assets;

/// <summary>The text font: a system TTF baked large and drawn smaller so it stays crisp, else Raylib's own font.</summary>
internal sealed class GameFont : IDisposable
{
    /// <summary>Glyph height the atlas is baked at; texts are drawn at or below it.</summary>
    public const int BakeSize = 96;

    private readonly bool owned;

    /// <summary>Uploads the baked font's atlas (call with the window open); without one, the built-in font.</summary>
    public GameFont(BakedFont? baked)
    {
        if (baked is null)
        {
            Font = Raylib.GetFontDefault();
            return;
        }

        var font = baked.Font;
        font.Texture = baked.UploadAtlas();
        Font = font;
        owned = true;
    }

    public Font Font { get; }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
