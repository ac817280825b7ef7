using System.Globalization;
using System.Numerics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Platform;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Desktop.Simulation;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Storage;
using Dunkvale.Game.Content;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// One run of the open window: the game host with its services, the assets, the renderer, and the frame loop with
/// its keys (Esc/P pause, M sound, R reduced motion, F11 full screen). Resources are released in reverse order.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private const int DefaultFrameRate = 60;

    private static readonly Vector2 ViewSize = new(Engine.UI.UIText.CanvasWidth, Engine.UI.UIText.CanvasHeight);

    private readonly PlayOptions options;
    private readonly IDebugLog log;
    private readonly SettingsFile settingsFile;
    private readonly FileKeyValueStore store;
    private readonly GameFont font;
    private readonly TextureLibrary textures;
    private readonly AudioOutput audio;
    private readonly PlaceholderAdvertising ads;
    private readonly SceneRenderer renderer;
    private readonly ViewOverlays overlays;
    private readonly RenderView view = new();
    private readonly PointerFeed pointer;
    private readonly GameHost host;
    private readonly FrameStats? stats;
    private readonly WindowInput input;
    private DesktopSettings settings;
    private RenderTexture2D target;
    private Viewport viewport;
    private bool reduceMotion;
    private bool userPaused;
    private bool focusPaused;
    private bool wasFocused;
    private bool wasHeld;
    private int frameRate;

    public GameSession(PlayOptions options, IDebugLog log, SettingsFile settingsFile, DesktopSettings settings, string dataFolder, WindowInput input)
    {
        this.options = options;
        this.input = input;
        this.log = log;
        this.settingsFile = settingsFile;
        this.settings = settings;
        reduceMotion = settings.ReducedMotion || options.ReduceMotion;
        store = new FileKeyValueStore(dataFolder, log);
        font = new GameFont(log);
        textures = new TextureLibrary(font.Font, log);
        audio = new AudioOutput(log, settings.Muted || options.Mute);
        ads = new PlaceholderAdvertising(log);
        renderer = new SceneRenderer(textures, font.Font);
        overlays = new ViewOverlays(new TextDrawer(font.Font));
        pointer = new PointerFeed(options.PointerScript);
        stats = options.Frames is { } frames ? new FrameStats(frames) : null;
        var services = new EngineServices
        {
            Store = input.Store ?? store,
            Advertising = ads,
            Audio = audio,
            Clock = new SystemClock(),
            Opener = new ProcessAddressOpener(),
            Log = log,
        };
        var scenes = new SceneRegistry();
        DunkvaleScene.Register(scenes);
        var seed = input.Seed ?? options.Seed ?? (ulong)Random.Shared.NextInt64();
        host = new GameHost(services, scenes, seed);
        host.World.ViewportSize = ViewSize;
        input.Begin(host, seed, log);
        host.LoadScene(DunkvaleScene.Name);
        Resize();
    }

    /// <summary>Runs frames until the window closes or the frame budget is spent; returns the exit code.</summary>
    public int Run()
    {
        long frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            frame++;
            HandleKeys();
            if (Raylib.IsWindowResized())
            {
                Resize();
            }

            var dt = input.FrameTime(Raylib.GetFrameTime());
            ads.Advance(dt, ads.CardShowing && pointer.Clicked(frame));
            var playing = UpdatePause();
            if (!input.DrivesPointer)
            {
                pointer.Feed(host, viewport, frame, playing);
            }
            else if (playing)
            {
                input.BeforeStep(host);
            }

            if (playing)
            {
                host.Step(dt);
                input.AfterStep(host, dt);
            }

            UpdateFrameRate();
            DrawFrame(playing, dt);
            stats?.Add(dt);
            if (options.ProbeTag is not null && (frame == 1 || frame == options.Frames))
            {
                Probe(options.ProbeTag, frame);
            }

            if (frame == options.Frames)
            {
                break;
            }
        }

        if (options.ScreenshotPath is { } path)
        {
            Screenshot(path);
        }

        if (stats is not null)
        {
            log.Log(stats.Summary());
        }

        return 0;
    }

    public void Dispose()
    {
        // Closing saves: the stored keys and the window's size.
        host.Shutdown();
        SaveSettings();
        Raylib.UnloadRenderTexture(target);
        renderer.Dispose();
        audio.Dispose();
        textures.Dispose();
        font.Dispose();
        store.Dispose();
    }

    private void HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                RememberWindowSize();
            }

            Raylib.ToggleBorderlessWindowed();
            Resize();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.P))
        {
            userPaused = !userPaused;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            audio.Muted = !audio.Muted;
            settings = settings with { Muted = audio.Muted };
            overlays.Notify(audio.Muted ? "Sound off" : "Sound on");
            SaveSettings();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.R))
        {
            reduceMotion = !reduceMotion;
            settings = settings with { ReducedMotion = reduceMotion };
            overlays.Notify(reduceMotion ? "Reduced motion on" : "Reduced motion off");
            SaveSettings();
        }
    }

    /// <summary>Whether the game steps this frame; after any hold-up the clock forgets the time owed.</summary>
    private bool UpdatePause()
    {
        // Only a change of focus counts: a window that was never focused (a bare X server) plays on.
        var focused = Raylib.IsWindowFocused();
        if (focused != wasFocused)
        {
            focusPaused = !focused;
            wasFocused = focused;
        }

        var held = userPaused || focusPaused || Raylib.IsWindowMinimized() || ads.CardShowing;
        if (wasHeld && !held)
        {
            input.ResetClock(host);
        }

        wasHeld = held;
        return !held;
    }

    private void UpdateFrameRate()
    {
        var wanted = options.Uncapped ? 0 : host.World.Time.TargetFrameRate > 0 ? host.World.Time.TargetFrameRate : DefaultFrameRate;
        if (wanted != frameRate)
        {
            frameRate = wanted;
            Raylib.SetTargetFPS(wanted);
        }
    }

    private void DrawFrame(bool playing, float dt)
    {
        Raylib.BeginTextureMode(target);
        SceneRenderer.BeginViewBlending();
        var camera = host.World.MainCamera;
        if (camera is not null)
        {
            view.Update(camera, ViewSize, new Vector2(target.Texture.Width, target.Texture.Height), reduceMotion);
            renderer.Draw(host.World, view, reduceMotion);
        }
        else
        {
            Raylib.ClearBackground(Color.Black);
        }

        overlays.Draw(view, ads, !options.NoAds, !playing, dt);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var source = new Rectangle(0f, 0f, target.Texture.Width, -target.Texture.Height);
        var destination = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Fits the view to the window and makes a render target of the view's size in real pixels.</summary>
    private void Resize()
    {
        viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ViewSize);
        if (target.Texture.Width == viewport.Width && target.Texture.Height == viewport.Height)
        {
            return;
        }

        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(viewport.Width, viewport.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);

        // The view needs the same shape whatever its size; the camera reads it for its aspect.
        view.Update(host.World.MainCamera!, ViewSize, new Vector2(viewport.Width, viewport.Height), reduceMotion);
    }

    private void RememberWindowSize()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowMinimized())
        {
            settings = settings with { WindowWidth = Raylib.GetScreenWidth(), WindowHeight = Raylib.GetScreenHeight() };
        }
    }

    private void SaveSettings()
    {
        RememberWindowSize();

        // The settings share the data folder with the stored keys; once those cannot be kept, the player has been told.
        if (store.Persistent)
        {
            settingsFile.Save(settings);
        }
    }

    /// <summary>Writes the last frame as a PNG to exactly the path given, whatever its extension.</summary>
    private unsafe void Screenshot(string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
        {
            png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        Raylib.UnloadImage(image);
        try
        {
            if (png is null || size <= 0)
            {
                log.Warn($"Screenshot: the picture could not be encoded; nothing was written to {path}.");
                return;
            }

            File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size).ToArray());
            log.Log("Screenshot written to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Screenshot: {path} could not be written ({e.Message}).");
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    /// <summary>Reports where the objects with a tag are, in the world and on the view (a test hook).</summary>
    private void Probe(string tag, long frame)
    {
        var camera = host.World.MainCamera;
        foreach (var obj in host.World.FindGameObjectsWithTag(tag))
        {
            var p = obj.Transform.Position;
            var screen = camera?.WorldToScreenPoint(p) ?? new Vector3(float.NaN);
            log.Log(string.Create(CultureInfo.InvariantCulture, $"probe {tag} {frame} {p.X:F4} {p.Y:F4} {p.Z:F4} {screen.X:F2} {screen.Y:F2}"));
        }
    }
}
