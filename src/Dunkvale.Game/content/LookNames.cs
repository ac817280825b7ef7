namespace Dunkvale.Game.Content;

/// <summary>
/// The names of every picture and sound the templates use, which the front end resolves to what it paints and plays.
/// Templates name looks only through these; a name the front end cannot resolve fails a test instead of drawing a
/// plain square. Meshes are named by <see cref="Engine.Rendering.MeshKind"/>.
/// </summary>
public static class LookNames
{
    public const string Ball = "ball";
    public const string BlackBall = "black";
    public const string TrapBall = "trapball";
    public const string Glow = "glow";

    /// <summary>The crown of spikes round the trap ball.</summary>
    public const string Spikes = "spikes";
    public const string Ring = "ring";
    public const string Disc = "disc";
    public const string Hand = "hand";
    public const string Cross = "cross";
    public const string Smoke = "smoke";
    public const string Pill = "pill";
    public const string Slide = "slide";
    public const string Plus = "plus";
    public const string Beam = "beam";
    public const string Square = "square";
    public const string Logo = "logo";

    /// <summary>A brick before its animator picks one of the four brick looks.</summary>
    public const string RoundedTile = "roundedtile";

    public const string Brick2 = "brick2";
    public const string Brick3 = "brick3";
    public const string Brick4 = "brick4";
    public const string Brick5 = "brick5";

    public const string PassSound = "pass";
    public const string PerfectSound = "perfect";
    public const string FailSound = "fail";

    public static IReadOnlyList<string> Pictures { get; } =
    [
        Ball, BlackBall, TrapBall, Spikes, Glow, Ring, Disc, Hand, Cross, Smoke, Pill, Slide, Plus, Beam, Square, Logo, RoundedTile,
        Brick2, Brick3, Brick4, Brick5,
    ];

    public static IReadOnlyList<string> Sounds { get; } = [PassSound, PerfectSound, FailSound];
}
