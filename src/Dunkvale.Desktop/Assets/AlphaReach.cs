namespace Dunkvale.Desktop.Assets;

/// <summary>
/// How far from its centre a square picture can still change a pixel when drawn with a given alpha from one mipmap
/// level: past that reach every texel of the level (one texel out for filtering) is so faint that the drawn alpha rounds to zero. A soft puff drawn only out to its reach looks the same and costs
/// software GL fewer pixels. Reaches are in shares of the half size; past the corners means the whole picture.
/// </summary>
internal sealed class AlphaReach
{
    /// <summary>Any reach at or past this is the whole square.</summary>
    public const float Whole = 1f;

    private const int Levels = 5;
    private const int Bins = 256;

    private static readonly float Corner = MathF.Sqrt(2f);

    private readonly float[][] byLevel;

    private AlphaReach(float[][] byLevel) => this.byLevel = byLevel;

    /// <summary>A reach of the whole square at every alpha and level, for pictures that are not square or have no alpha.</summary>
    public static AlphaReach Full { get; } = new([]);

    /// <summary>The reach of the picture sampled at mipmap <paramref name="level"/> with an alpha of 1 to 255.</summary>
    public float At(byte alpha, int level) => level < byLevel.Length ? byLevel[level][alpha] : Corner;

    public static AlphaReach Of(MippedPicture picture)
    {
        if (picture.Width != picture.Height || picture.Channels is not (1 or 2 or 4))
        {
            return Full;
        }

        var levels = Math.Min(Levels, picture.LevelCount);
        var byLevel = new float[levels][];
        var offset = 0;
        var size = picture.Width;
        for (var level = 0; level < levels; level++)
        {
            byLevel[level] = OfLevel(picture.Levels.AsSpan(offset, size * size * picture.Channels), size, picture.Channels);
            offset += size * size * picture.Channels;
            size = Math.Max(1, size / 2);
        }

        return new AlphaReach(byLevel);
    }

    private static float[] OfLevel(ReadOnlySpan<byte> pixels, int size, int channels)
    {
        // The strongest alpha at each distance from the centre or beyond it; a filtered sample can take from a texel
        // one texel away on both axes.
        Span<byte> strongest = stackalloc byte[Bins + 1];
        strongest.Clear();
        var spread = Corner * 2f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var alpha = pixels[(((y * size) + x) * channels) + channels - 1];
                if (alpha == 0)
                {
                    continue;
                }

                var dx = ((x + 0.5f) * 2f / size) - 1f;
                var dy = ((y + 0.5f) * 2f / size) - 1f;
                var distance = MathF.Sqrt((dx * dx) + (dy * dy)) + spread;
                var bin = Math.Min(Bins, (int)MathF.Ceiling(distance / Corner * Bins));
                strongest[bin] = Math.Max(strongest[bin], alpha);
            }
        }

        for (var bin = Bins - 1; bin >= 0; bin--)
        {
            strongest[bin] = Math.Max(strongest[bin], strongest[bin + 1]);
        }

        // Drawn alpha is the texel's times the tint's; under half a step it rounds to nothing. A stronger tint shows at
        // least as far out, so the first bin it no longer shows at only moves outwards.
        var byAlpha = new float[256];
        var first = 0;
        for (var alpha = 1; alpha < 256; alpha++)
        {
            while (first <= Bins && strongest[first] * alpha >= 127.5f)
            {
                first++;
            }

            byAlpha[alpha] = first > Bins ? Corner : first * Corner / Bins;
        }

        return byAlpha;
    }
}
