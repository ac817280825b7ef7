using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// Raylib draws its shapes (the bars, the rounded panels, the ad placeholders) with a white texel of its own font's
/// grey texture. Drawn with the looks' white square instead (a coverage map, as the white looks and the glyph atlas
/// are) they share the texts' and sprites' drawing state: software GL builds one shader for the first frame, not
/// three. Disposing puts raylib's own back.
/// </summary>
internal sealed class ShapeTexture : IDisposable
{
    private readonly Texture2D previous = Raylib.GetShapesTexture();
    private readonly Rectangle previousArea = Raylib.GetShapesTextureRectangle();

    public ShapeTexture(Texture2D white) => Raylib.SetShapesTexture(white, new Rectangle(0f, 0f, white.Width, white.Height));

    public void Dispose() => Raylib.SetShapesTexture(previous, previousArea);
}
