namespace Dunkvale.Desktop.Platform.Gl;

/// <summary>
/// Lets a one-channel texture stand in for white with an alpha: raylib uploads a grey picture to be sampled as
/// (grey, grey, grey, 1), and a coverage map wants (1, 1, 1, grey), at a quarter of an RGBA picture's memory.
/// Texture swizzles are core OpenGL 3.3, which the window has; the calls come from the platform's own GL library.
/// </summary>
internal static unsafe class TextureSwizzle
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleRed = 0x8E42;
    private const int One = 1;
    private const int Red = 0x1903;

    /// <summary>Samples the texture's single channel as the alpha of white (call with the window open).</summary>
    public static void CoverageAsAlpha(uint texture)
    {
        var bind = (delegate* unmanaged<int, uint, void>)GlLibrary.Function("glBindTexture");
        var parameter = (delegate* unmanaged<int, int, int, void>)GlLibrary.Function("glTexParameteri");
        bind(Texture2D, texture);
        parameter(Texture2D, SwizzleRed, One);
        parameter(Texture2D, SwizzleRed + 1, One);
        parameter(Texture2D, SwizzleRed + 2, One);
        parameter(Texture2D, SwizzleRed + 3, Red);
        bind(Texture2D, 0);
    }
}
