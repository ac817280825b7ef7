using Dunkvale.Engine.Services;
using Raylib_cs;

namespace Dunkvale.Desktop.Assets;

/// <summary>The text font: a system TTF baked large and drawn smaller so it stays crisp, else Raylib's own font.</summary>
internal sealed class GameFont : IDisposable
{
    /// <summary>Glyph height the atlas is baked at; texts are drawn at or below it.</summary>
    public const int BakeSize = 96;

    private readonly bool owned;

    public GameFont(IDebugLog log)
    {
        var file = FontLocator.Find();
        if (file is not null)
        {
            var font = Raylib.LoadFontEx(file, BakeSize, null!, 0);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Font = font;
                owned = true;
                return;
            }

            log.Warn($"The font {file} could not be loaded; using the built-in font.");
        }
        else
        {
            log.Warn("No TrueType font was found; using the built-in font.");
        }

        Font = Raylib.GetFontDefault();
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
