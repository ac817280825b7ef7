using System.Numerics;
using Dunkvale.Engine.Services;
using Raylib_cs;

namespace Dunkvale.Desktop.Assets;

/// <summary>
/// Every texture the looks use, made by code at start and looked up by the names sprites, particles and materials give.
/// An unknown name draws as a plain square and is reported once.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    public const string Square = "square";

    // Balls are tinted by their material colour, so the skin is near white and the seams dark.
    private static readonly Vector3 BallSkin = new(1f, 0.97f, 0.94f);
    private static readonly Vector3 BallSeam = new(0.14f, 0.1f, 0.09f);

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly IDebugLog log;

    public TextureLibrary(Font font, IDebugLog log)
    {
        this.log = log;
        Add("ball", TexturePainter.Ball(BallSkin, BallSeam), TextureWrap.Repeat);
        Add("black", TexturePainter.Ball(new Vector3(0.09f, 0.09f, 0.1f), new Vector3(0.32f, 0.32f, 0.34f)), TextureWrap.Repeat);
        Add("glow", TexturePainter.Glow(), TextureWrap.Clamp);
        Add("ring", TexturePainter.Ring(), TextureWrap.Clamp);
        Add("disc", TexturePainter.Disc(), TextureWrap.Clamp);
        Add("hand", TexturePainter.Hand(), TextureWrap.Clamp);
        Add("cross", TexturePainter.Cross(), TextureWrap.Clamp);
        Add("bolt", TexturePainter.Bolt(), TextureWrap.Clamp);
        Add("smoke", TexturePainter.Smoke(), TextureWrap.Clamp);
        Add("pill", TexturePainter.Pill(), TextureWrap.Clamp);
        Add("slide", TexturePainter.Track(), TextureWrap.Clamp);
        Add("plus", TexturePainter.Plus(), TextureWrap.Clamp);
        Add("beam", TexturePainter.Beam(), TextureWrap.Clamp);
        // The trap ball is drawn untinted: a dark ball whose seams glow warning red.
        Add("trapball", TexturePainter.Ball(new Vector3(0.13f, 0.13f, 0.16f), new Vector3(1f, 0.2f, 0.15f)), TextureWrap.Repeat);
        Add(Square, TexturePainter.Square(), TextureWrap.Clamp);
        for (var kind = 2; kind <= 5; kind++)
        {
            Add(BrickName(kind), TexturePainter.Brick(kind), TextureWrap.Clamp);
        }

        // A brick before its animator picks a look shows the plainest one.
        textures["roundedtile"] = textures[BrickName(2)];

        AddLogo(font);
        White = textures[Square];
    }

    /// <summary>A plain white texture for untextured meshes.</summary>
    public Texture2D White { get; }

    /// <summary>The name of brick look 2 to 5.</summary>
    public static string BrickName(int kind) => kind switch
    {
        2 => "brick2",
        3 => "brick3",
        4 => "brick4",
        _ => "brick5",
    };

    public Texture2D Get(string? name)
    {
        if (name is null)
        {
            return White;
        }

        if (textures.TryGetValue(name, out var texture))
        {
            return texture;
        }

        if (reported.Add(name))
        {
            log.Warn($"No texture named \"{name}\"; it is drawn as a plain square.");
        }

        return White;
    }

    public void Dispose()
    {
        // A look may be registered under two names; each texture goes once.
        var unloaded = new HashSet<uint>();
        foreach (var texture in textures.Values)
        {
            if (unloaded.Add(texture.Id))
            {
                Raylib.UnloadTexture(texture);
            }
        }

        textures.Clear();
    }

    private unsafe void Add(string name, PixelImage pixels, TextureWrap wrap)
    {
        var data = Raylib.MemAlloc((uint)pixels.Rgba.Length);
        pixels.Rgba.CopyTo(new Span<byte>(data, pixels.Rgba.Length));
        var image = new Image { Data = data, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        AddImage(name, image, wrap);
    }

    /// <summary>Uploads an image with mipmaps, so looks stay smooth when drawn small, and frees the image.</summary>
    private void AddImage(string name, Image image, TextureWrap wrap)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, wrap);
        textures[name] = texture;
    }

    /// <summary>The title: the game's name in the font, white on a dark rim, over a small glow, tinted when drawn.</summary>
    private void AddLogo(Font font)
    {
        const string Title = "DUNKVALE";
        const int Size = 120;
        var image = Raylib.GenImageColor(1024, 256, new Color(0, 0, 0, 0));
        const float Spacing = 4f;
        var measured = Raylib.MeasureTextEx(font, Title, Size, Spacing);

        // Drawing into an image scales the spacing along with the glyphs (measuring does not), which pushed the
        // last letter off the image with the small built-in font; so the spacing is given in the font's own pixels.
        var imageSpacing = Spacing * font.BaseSize / Size;
        var origin = new Vector2((image.Width - measured.X) * 0.5f, (image.Height - measured.Y) * 0.5f);
        var rim = new Color(12, 16, 40, 255);
        for (var dy = -5; dy <= 5; dy += 5)
        {
            for (var dx = -5; dx <= 5; dx += 5)
            {
                Raylib.ImageDrawTextEx(ref image, font, Title, origin + new Vector2(dx, dy + 3), Size, imageSpacing, rim);
            }
        }

        Raylib.ImageDrawTextEx(ref image, font, Title, origin, Size, imageSpacing, Color.White);
        var underline = new Rectangle(origin.X + 8, origin.Y + measured.Y + 4, measured.X - 16, 10);
        Raylib.ImageDrawRectangleRec(ref image, underline, new Color(255, 128, 36, 255));
        AddImage("logo", image, TextureWrap.Clamp);
    }
}
