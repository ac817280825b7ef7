using System.Numerics;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Content;
using Raylib_cs;

namespace Dunkvale.Desktop.Assets;

/// <summary>
/// Every texture the looks use, made by code at start and looked up by the names sprites, particles and materials give.
/// An unknown name draws as a plain square and is reported once.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    public const string Square = LookNames.Square;

    // Balls are tinted by their material colour, so the skin is near white and the seams dark.
    internal static readonly Vector3 BallSkin = new(1f, 0.97f, 0.94f);
    internal static readonly Vector3 BlackSkin = new(0.09f, 0.09f, 0.1f);
    private static readonly Vector3 BallSeam = new(0.14f, 0.1f, 0.09f);

    // A ball's map is painted finely so its seams stay smooth at every level, but a ball about 60 pixels across shows
    // half the map's width over its face: the texture starts at half the painted width, sharp up to 4K full screen.
    private const int BallWidest = 256;

    // The title is drawn about 400 pixels wide in the usual window, the trap ball's crown about 70.
    private const int LogoWidest = 512;
    private const int SpikesWidest = 128;

    // Every painted look with its name, wrap, the widest level it keeps and whether that level is for a 4K screen (and
    // so dropped on smaller ones); the heaviest first, so the parallel painting ends soonest.
    private static readonly (string Name, Func<PixelImage> Paint, TextureWrap Wrap, int Widest, bool ForTheScreen)[] Looks =
    [
        (LookNames.Ball, () => TexturePainter.Ball(BallSkin, BallSeam), TextureWrap.Repeat, BallWidest, true),
        (LookNames.BlackBall, () => TexturePainter.Ball(BlackSkin, new Vector3(0.32f, 0.32f, 0.34f)), TextureWrap.Repeat, BallWidest, true),

        // The trap ball is drawn untinted: a dark ball whose seams glow warning red.
        (LookNames.TrapBall, () => TexturePainter.Ball(new Vector3(0.13f, 0.13f, 0.16f), new Vector3(1f, 0.2f, 0.15f)), TextureWrap.Repeat, BallWidest, true),
        (LookNames.Glow, () => TexturePainter.Glow(), TextureWrap.Clamp, int.MaxValue, false),
        (LookNames.Spikes, () => SpikePainter.Spikes(), TextureWrap.Clamp, SpikesWidest, true),
        (LookNames.Ring, () => TexturePainter.Ring(), TextureWrap.Clamp, int.MaxValue, false),
        (LookNames.Disc, () => TexturePainter.Disc(), TextureWrap.Clamp, int.MaxValue, false),
        (LookNames.Hand, () => TexturePainter.Hand(), TextureWrap.Clamp, int.MaxValue, true),
        (LookNames.Cross, () => TexturePainter.Cross(), TextureWrap.Clamp, int.MaxValue, true),
        (LookNames.Smoke, () => TexturePainter.Smoke(), TextureWrap.Clamp, int.MaxValue, false),
        (LookNames.Pill, () => TexturePainter.Pill(), TextureWrap.Clamp, int.MaxValue, true),
        (LookNames.Slide, () => TexturePainter.Track(), TextureWrap.Clamp, int.MaxValue, false),
        (LookNames.Plus, () => TexturePainter.Plus(), TextureWrap.Clamp, int.MaxValue, false),
        (LookNames.Beam, () => TexturePainter.Beam(), TextureWrap.Clamp, int.MaxValue, false),
        (Square, () => TexturePainter.Square(), TextureWrap.Clamp, int.MaxValue, false),
        (BrickName(2), () => BrickPainter.Brick(2), TextureWrap.Clamp, int.MaxValue, true),
        (BrickName(3), () => BrickPainter.Brick(3), TextureWrap.Clamp, int.MaxValue, true),
        (BrickName(4), () => BrickPainter.Brick(4), TextureWrap.Clamp, int.MaxValue, true),
        (BrickName(5), () => BrickPainter.Brick(5), TextureWrap.Clamp, int.MaxValue, true),
    ];

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AlphaReach> reaches = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly IDebugLog log;
    private readonly Action<MippedPicture>? logoTaken;
    private readonly Font font;
    private AssetBake? pending;

    // The painted looks as they are uploaded, until all are.
    private MippedPicture[]? looks;

    /// <summary>
    /// Takes the painted looks and the title, drawn in <paramref name="font"/> when no baked font brought it (call with
    /// the window open). Each is uploaded when first drawn, or by <see cref="UploadRest"/>: the first frame shows few.
    /// The looks painted for a 4K screen leave out their <paramref name="levelsDropped"/> sharpest levels.
    /// </summary>
    /// <param name="logoTaken">Sees the title's picture once, as it is uploaded (the window's icon is painted from it).</param>
    public TextureLibrary(AssetBake assets, Font font, IDebugLog log, int levelsDropped, Action<MippedPicture>? logoTaken = null)
    {
        this.logoTaken = logoTaken;
        this.log = log;
        this.font = font;
        pending = assets;
        looks = new MippedPicture[Looks.Length];
        for (var i = 0; i < Looks.Length; i++)
        {
            var look = assets.Looks[i];
            looks[i] = Looks[i].ForTheScreen ? look.FittedTo(look.Width >> levelsDropped) : look;
            reaches[Looks[i].Name] = looks[i].Reach;
        }

        White = Upload(Square);
    }

    /// <summary>Every name it resolves to a painted look.</summary>
    public static IReadOnlySet<string> Resolvable { get; } = Names();

    /// <summary>A plain white texture for untextured meshes.</summary>
    public Texture2D White { get; }

    /// <summary>The name of brick look 2 to 5.</summary>
    public static string BrickName(int kind) => kind switch
    {
        2 => LookNames.Brick2,
        3 => LookNames.Brick3,
        4 => LookNames.Brick4,
        _ => LookNames.Brick5,
    };

    /// <summary>Paints every look with its mipmaps on up to <paramref name="threads"/> threads; needs no window, so it can run while one opens.</summary>
    public static MippedPicture[] PaintAll(int threads)
    {
        var looks = new MippedPicture[Looks.Length];
        Parallel.For(0, Looks.Length, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => looks[i] = MippedPicture.Of(Looks[i].Paint()).FittedTo(Looks[i].Widest));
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

        if (pending is not null && Resolvable.Contains(name))
        {
            return Upload(name);
        }

        if (reported.Add(name))
        {
            log.Warn($"No texture named \"{name}\"; it is drawn as a plain square.");
        }

        return White;
    }

    /// <summary>How far out the look of <paramref name="name"/> shows (the whole square for one it does not know).</summary>
    public AlphaReach ReachOf(string? name) => name is not null && reaches.TryGetValue(name, out var reach) ? reach : AlphaReach.Full;

    /// <summary>Uploads every look not drawn yet, so the painted pictures can go.</summary>
    public void UploadRest()
    {
        if (pending is null)
        {
            return;
        }

        foreach (var name in Resolvable)
        {
            Get(name);
        }

        pending = null;
        looks = null;
    }

    private Texture2D Upload(string name)
    {
        var assets = pending!;
        Texture2D texture;
        if (name == LookNames.Logo)
        {
            var logo = assets.Font?.TakeLogo() ?? LogoPainter.Paint(font);
            logoTaken?.Invoke(logo);
            texture = logo.FittedTo(LogoWidest).Upload(TextureWrap.Clamp);
        }
        else if (name == LookNames.RoundedTile)
        {
            // A brick before its animator picks a look shows the plainest one.
            texture = Get(BrickName(2));
        }
        else
        {
            var i = 0;
            while (Looks[i].Name != name)
            {
                i++;
            }

            texture = looks![i].Upload(Looks[i].Wrap);
        }

        textures[name] = texture;
        return texture;
    }

    private static HashSet<string> Names()
    {
        var names = new HashSet<string>(StringComparer.Ordinal) { LookNames.RoundedTile, LookNames.Logo };
        foreach (var look in Looks)
        {
            names.Add(look.Name);
        }

        return names;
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
