using System.Numerics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Platform;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Desktop.Simulation;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Storage;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// One run of the open window: it takes over the game's start (host, services, stored keys), uploads the assets, and
/// runs the frame loop with its keys (Esc/P pause, M sound, R reduced motion, F11 full screen). Resources are released
/// in reverse order.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private const int DefaultFrameRate = 60;

    /// <summary>The canvas size the game lays its view out for.</summary>
    public static readonly Vector2 ViewSize = new(Engine.UI.UIText.CanvasWidth, Engine.UI.UIText.CanvasHeight);

    private readonly PlayOptions options;
    private readonly IDebugLog log;
    private readonly SettingsKeeper settings;
    private readonly FileKeyValueStore store;
    private readonly GameFont font;
    private readonly TextureLibrary textures;
    private readonly AudioOutput audio;
    private readonly PlaceholderAdvertising ads;
    private readonly SceneRenderer renderer;
    private readonly ViewOverlays overlays;
    private readonly RenderView view = new();
    private readonly ViewTarget target = new();
    private readonly PauseGate pause = new();
    private readonly PointerFeed pointer;
    private readonly GameHost host;
    private readonly FrameStats? stats;
    private readonly WindowInput input;
    private bool reduceMotion;
    private int frameRate;
    private bool targetRemade;

    public GameSession(PlayOptions options, IDebugLog log, SettingsFile settingsFile, DesktopSettings settings, WindowInput input, AssetBake assets, GameStart game, long launchedAt)
    {
        this.options = options;
        this.input = input;
        this.log = log;
        reduceMotion = settings.ReducedMotion || options.ReduceMotion;
        store = game.Store;
        audio = game.Audio;
        ads = game.Ads;
        host = game.Host;
        this.settings = new SettingsKeeper(settingsFile, settings, store);
        font = new GameFont(assets.Font);
        textures = new TextureLibrary(assets, font.Font, log);
        renderer = new SceneRenderer(textures, font.Font);
        overlays = new ViewOverlays(new TextDrawer(font.Font));
        pointer = new PointerFeed(options.PointerScript);
        stats = options.Frames is { } frames ? new FrameStats(frames, launchedAt) : null;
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

            // The first frame's measured time is the start-up itself; the game's clock starts with the first frame shown.
            var measured = frame == 1 ? 1f / DefaultFrameRate : Raylib.GetFrameTime();
            var dt = input.FrameTime(measured);
            ads.Advance(dt, ads.CardShowing && pointer.Clicked(frame));
            var playing = pause.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), ads.CardShowing, out var resumed);
            if (resumed)
            {
                // After any hold-up the clock forgets the time owed.
                input.ResetClock(host);
            }

            if (!input.DrivesPointer)
            {
                pointer.Feed(host, target.Viewport, frame, playing);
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
            if (frame == 1)
            {
                audio.Open();
            }

            if (options.ProbeTag is not null && (frame == 1 || frame == options.Frames))
            {
                TagProbe.Print(host.World, options.ProbeTag, frame, Console.Out);
            }

            if (frame == options.Frames)
            {
                break;
            }
        }

        if (options.ScreenshotPath is { } path)
        {
            target.Screenshot(path, log);
        }

        if (stats is not null)
        {
            // The run's report, like sim's: on the terminal, not in the log.
            Console.Out.WriteLine(stats.Summary());
        }

        return 0;
    }

    public void Dispose()
    {
        // Closing saves: the stored keys and the window's size.
        host.Shutdown();
        settings.Save();
        target.Dispose();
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
            settings.RememberWindowSize();
            Raylib.ToggleBorderlessWindowed();
            Resize();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.P))
        {
            pause.TogglePause();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            audio.Muted = !audio.Muted;
            overlays.Notify(audio.Muted ? "Sound off" : "Sound on");
            settings.SaveMuted(audio.Muted);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.R))
        {
            reduceMotion = !reduceMotion;
            overlays.Notify(reduceMotion ? "Reduced motion on" : "Reduced motion off");
            settings.SaveReducedMotion(reduceMotion);
        }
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
        // A scene loaded by this frame's step is not set up yet: the player keeps the last picture one frame longer.
        if (!(playing && host.World.SceneUnstarted) || targetRemade)
        {
            targetRemade = false;
            target.BeginDrawing();
            SceneRenderer.BeginViewBlending();
            var camera = host.World.MainCamera;
            if (camera is not null)
            {
                view.Update(camera, ViewSize, target.Size, reduceMotion);
                renderer.Draw(host.World, view, reduceMotion);
            }
            else
            {
                Raylib.ClearBackground(Color.Black);
            }

            overlays.Draw(view, ads, !options.NoAds, !playing, dt);
            Raylib.EndBlendMode();
            target.EndDrawing();
        }

        target.Present();
    }

    /// <summary>Fits the view to the window, with a render target of the view's size in real pixels.</summary>
    private void Resize()
    {
        if (target.Fit(ViewSize))
        {
            targetRemade = true;
            // The view takes the new size at once: the overlays read it even in a frame without a camera.
            view.Update(host.World.MainCamera!, ViewSize, new Vector2(target.Viewport.Width, target.Viewport.Height), reduceMotion);
        }
    }
}
