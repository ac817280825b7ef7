using Dunkvale.Engine.Services;

namespace Dunkvale.Desktop.Assets;

/// <summary>
/// The assets that need no window, made on worker threads from launch: the looks painted and the font baked while
/// the window opens, so only the uploads are left for the main thread.
/// </summary>
internal sealed class AssetBake
{
    private readonly Task<MippedPicture[]> looks;
    private readonly Task<BakedFont?> font;

    private AssetBake(Task<MippedPicture[]> looks, Task<BakedFont?> font)
    {
        this.looks = looks;
        this.font = font;
    }

    /// <summary>The painted looks, waiting for them if need be.</summary>
    public MippedPicture[] Looks => looks.GetAwaiter().GetResult();

    /// <summary>The baked font, or null for the built-in one; waits for it if need be.</summary>
    public BakedFont? Font => font.GetAwaiter().GetResult();

    public static AssetBake Start(IDebugLog log) =>
        new(Task.Run(() => TextureLibrary.PaintAll(Environment.ProcessorCount)), Task.Run(() => BakedFont.Bake(GameFont.BakeSize, log)));
}
