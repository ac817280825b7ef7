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

    // Every painted look with its name and wrap; the heaviest first, so the parallel painting ends soonest.
    private static readonly (string Name, Func<PixelImage> Paint, TextureWrap Wrap)[] Looks =
    [
        ("ball", () => TexturePainter.Ball(BallSkin, BallSeam), TextureWrap.Repeat),
        ("black", () => TexturePainter.Ball(new Vector3(0.09f, 0.09f, 0.1f), new Vector3(0.32f, 0.32f, 0.34f)), TextureWrap.Repeat),

        // The trap ball is drawn untinted: a dark ball whose seams glow warning red.
        ("trapball", () => TexturePainter.Ball(new Vector3(0.13f, 0.13f, 0.16f), new Vector3(1f, 0.2f, 0.15f)), TextureWrap.Repeat),
        ("glow", () => TexturePainter.Glow(), TextureWrap.Clamp),
        ("ring", () => TexturePainter.Ring(), TextureWrap.Clamp),
        ("disc", () => TexturePainter.Disc(), TextureWrap.Clamp),
        ("hand", () => TexturePainter.Hand(), TextureWrap.Clamp),
        ("cross", () => TexturePainter.Cross(), TextureWrap.Clamp),
        ("bolt", () => TexturePainter.Bolt(), TextureWrap.Clamp),
        ("smoke", () => TexturePainter.Smoke(), TextureWrap.Clamp),
        ("pill", () => TexturePainter.Pill(), TextureWrap.Clamp),
        ("slide", () => TexturePainter.Track(), TextureWrap.Clamp),
        ("plus", () => TexturePainter.Plus(), TextureWrap.Clamp),
        ("beam", () => TexturePainter.Beam(), TextureWrap.Clamp),
        (Square, () => TexturePainter.Square(), TextureWrap.Clamp),
        (BrickName(2), () => TexturePainter.Brick(2), TextureWrap.Clamp),
        (BrickName(3), () => TexturePainter.Brick(3), TextureWrap.Clamp),
        (BrickName(4), () => TexturePainter.Brick(4), TextureWrap.Clamp),
        (BrickName(5), () => TexturePainter.Brick(5), TextureWrap.Clamp),
    ];

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly IDebugLog log;

    /// <summary>Uploads the painted looks and the title, drawn in <paramref name="font"/> when no baked font brought it (call with the window open).</summary>
    public TextureLibrary(AssetBake assets, Font font, IDebugLog log)
    {
        this.log = log;
        var looks = assets.Looks;
        for (var i = 0; i < Looks.Length; i++)
        {
            textures[Looks[i].Name] = looks[i].Upload(Looks[i].Wrap);
        }

        // A brick before its animator picks a look shows the plainest one.
        textures["roundedtile"] = textures[BrickName(2)];
        textures["logo"] = (assets.Font?.Logo ?? LogoPainter.Paint(font)).Upload(TextureWrap.Clamp);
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

    /// <summary>Paints every look with its mipmaps on up to <paramref name="threads"/> threads; needs no window, so it can run while one opens.</summary>
    public static MippedPicture[] PaintAll(int threads)
    {
        var looks = new MippedPicture[Looks.Length];
        Parallel.For(0, Looks.Length, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => looks[i] = MippedPicture.Of(Looks[i].Paint()));
        return looks;
    }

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
}
