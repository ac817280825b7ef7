using System.Collections.Concurrent;
using System.Numerics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Desktop.Tests.Window;
using Dunkvale.Desktop.Windowing;
using Dunkvale.Engine.Hosting;
using Raylib_cs;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>
/// The game's renderer in a hidden 540×960 window of this process, opened once, drawing into a target whose pixels
/// come back as an image. Every graphics call runs on one thread of its own: the GL context belongs to the thread
/// that made it, and tests run on whichever thread the runner picks.
/// </summary>
internal sealed class PixelView : IDisposable
{
    public static readonly Vector2 Size = new(540f, 960f);

    private static readonly Lazy<PixelView> Opened = new(static () => new PixelView());

    private readonly BlockingCollection<Action> work = [];
    private readonly RenderView view = new();
    private readonly Thread thread;
    private SceneRenderer renderer = null!;
    private TextureLibrary textures = null!;
    private ViewOverlays overlays = null!;
    private RenderTexture2D target;

    private PixelView()
    {
        thread = new Thread(Serve) { IsBackground = true, Name = "pixel view" };
        thread.Start();
        On(Open);
    }

    public static PixelView Shared => Opened.Value;

    /// <summary>
    /// Draws the world as the window does after a frame, with the window's overlays given by <paramref name="over"/>,
    /// and reads the picture back; a frame the window would not show leaves the previous picture in place, as it does there.
    /// </summary>
    public PngImage Draw(GameWorld world, bool stepped = true, Action<ViewOverlays, RenderView>? over = null) => On(() =>
    {
        if (SceneRenderer.HasNewPicture(world, stepped))
        {
            DrawFrame(world, over);
        }

        return Read();
    });

    private PngImage Read()
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            return PngImage.Of(ref image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// What <paramref name="draw"/> puts in the view's 3D space over a grey ground, the camera 10 units back from the
    /// origin looking at it with a 60° field, drawn with the view's blending.
    /// </summary>
    public PngImage Draw(Action<TextureLibrary> draw) => On(() =>
    {
        Raylib.BeginTextureMode(target);
        SceneRenderer.BeginViewBlending();
        Raylib.ClearBackground(new Color(90, 96, 110, 255));
        Raylib.BeginMode3D(new Camera3D(new Vector3(0f, 0f, 10f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.DisableBackfaceCulling();
        draw(textures);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return Read();
    });

    /// <summary>The bytes drawing the world and the overlays allocates over some frames, after one frame to warm up.</summary>
    public long Allocated(GameWorld world, Action<ViewOverlays, RenderView> over, int frames) => On(() =>
    {
        DrawFrame(world, over);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            DrawFrame(world, over);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    });

    /// <summary>Closes the window; the view is opened for the whole process, so only its end calls this.</summary>
    public void Dispose()
    {
        On(() =>
        {
            renderer.Dispose();
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        });
        work.CompleteAdding();
        thread.Join();
        work.Dispose();
    }

    /// <summary>Where a world point shows in the picture, in its pixels.</summary>
    public Vector2 PixelOf(GameWorld world, Vector3 point) => On(() =>
    {
        view.Update(world.MainCamera!, Size, Size, reduceMotion: false);
        return view.TryProject(point, out var pixel, out _) ? pixel : new Vector2(float.NaN);
    });

    private void DrawFrame(GameWorld world, Action<ViewOverlays, RenderView>? over)
    {
        Raylib.BeginTextureMode(target);
        SceneRenderer.BeginViewBlending();
        view.Update(world.MainCamera!, Size, Size, reduceMotion: false);
        renderer.Draw(world, view, reduceMotion: false);
        over?.Invoke(overlays, view);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private void Open()
    {
        VirtualDisplay.Ensure();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow((int)Size.X, (int)Size.Y, "pixel view");
        var log = new SpyLog();
        var assets = AssetBake.Start(log);
        var font = new GameFont(assets.Font);
        textures = new TextureLibrary(assets, font.Font, log, levelsDropped: 0);
        renderer = new SceneRenderer(textures, font.Font);
        overlays = new ViewOverlays(new TextDrawer(font.Font));
        target = Raylib.LoadRenderTexture((int)Size.X, (int)Size.Y);
    }

    private T On<T>(Func<T> job)
    {
        var done = new TaskCompletionSource<T>();
        work.Add(() =>
        {
            try
            {
                done.SetResult(job());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    private void On(Action job) => On(() =>
    {
        job();
        return true;
    });

    private void Serve()
    {
        foreach (var job in work.GetConsumingEnumerable())
        {
            job();
        }
    }
}
