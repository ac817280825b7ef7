using System.Numerics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Input;
using Dunkvale.Desktop.Platform.Linux;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Storage;
using Dunkvale.Game.Records;
using Dunkvale.Game.Run;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.Sound;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// One run of the open window: platform input, the game session's frame, the renderer. It takes over the session
/// started while the window opened, uploads the assets, and runs the frame loop with its keys (Esc/P pause, M sound, − = [ ] volumes,
/// R reduced motion, F11 full screen). Resources are released in reverse order.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private const int DefaultFrameRate = 60;

    // Five seconds at the usual frame rate.
    private const int HeapTrimFrames = 300;

    /// <summary>The canvas size the game lays its view out for.</summary>
    public static readonly Vector2 ViewSize = DunkvaleHost.Options.Canvas;

    private readonly PlayOptions options;
    private readonly IDebugLog log;
    private readonly SettingsKeeper settings;
    private readonly FileKeyValueStore store;
    private readonly IKeyValueStore numbers;
    private readonly GameFont font;
    private readonly BakedFont? baked;
    private readonly TextureLibrary textures;
    private readonly ShapeTexture shapes;
    private readonly AudioOutput audio;
    private readonly SoundLevels levels;
    private readonly PlaceholderAdvertising ads;
    private readonly SceneRenderer renderer;
    private readonly ViewOverlays overlays;
    private readonly RenderView view = new();
    private readonly ViewTarget target;
    private readonly PauseGate pause = new();
    private readonly FramePacer pacer = new();
    private readonly HeldFrames held = new();
    private readonly KeyPresses keys = new();
    private readonly WindowPointer pointer;
    private readonly PlayerPointer player;
    private readonly IButtonListener? buttons;
    private readonly X11SizeGuard? sizeGuard;
    private readonly ResumeCount count = new();
    private readonly AccessibilityScreen access;
    private readonly FirstRunHints hints;
    private readonly bool keepsHints;
    private readonly SessionSwitch sessions;
    private readonly FrameStats? stats;
    private bool reduceMotion;
    private bool replayReported;
    private bool targetRemade;

    public WindowSession(PlayOptions options, IDebugLog log, SettingsFile settingsFile, DesktopSettings settings, AssetBake assets, PlatformServices platform, SessionSwitch sessions, PlatformPointer gamePointer, PlayerPointer player, long launchedAt)
    {
        this.options = options;
        this.log = log;
        this.sessions = sessions;
        this.player = player;
        reduceMotion = settings.ReducedMotion || options.ReduceMotion;
        store = platform.Store;
        numbers = platform.Numbers;
        audio = platform.Audio;
        ads = platform.Ads;
        this.settings = new SettingsKeeper(settingsFile, settings, store);

        // Only the player's own play teaches them: the built-in player's or a replay's shows and keeps no hint.
        keepsHints = !options.NoHints && !options.Autoplay && options.ReplayPath is null;
        hints = new FirstRunHints(!keepsHints || settings.MoveHintSeen, !keepsHints || settings.TrapHintSeen);
        font = new GameFont(assets.Font);
        baked = assets.Font;
        textures = new TextureLibrary(assets, font.Font, log, ScreenSharpness.LevelsToDrop(ViewSize), WindowIcon.Show);
        shapes = new ShapeTexture(textures.White);
        renderer = new SceneRenderer(textures, font.Font);
        overlays = new ViewOverlays(new TextDrawer(font.Font));
        levels = new SoundLevels(audio.Mixer, settings, options.NoMusic);
        overlays.SoundLine = levels.Line;
        renderer.Texts.Drawn = options.ProbeTexts ? [] : null;
        access = new AccessibilityScreen(settings.TextScale, settings.OneSwitch, settings.Keys);
        overlays.Access = access;
        ApplyAccessibility();
        buttons = options.PointerScript is null ? ButtonListener.Open(log) : null;
        sizeGuard = OpenSizeGuard(log);
        pointer = new WindowPointer(gamePointer, options.PointerScript, buttons);
        target = new ViewTarget(keepsPicture: options.ScreenshotPath is not null);
        stats = options.Frames is { } frames ? new FrameStats(frames, launchedAt) : null;
        Resize();
    }

    /// <summary>The session playing: the player's, a daily run or a kept run's replay.</summary>
    private GameSession session => sessions.Current;

    private GameHost host => sessions.Current.Host;

    /// <summary>Runs frames until the window closes or the frame budget is spent; returns the exit code.</summary>
    public int Run()
    {
        long frame = 0;
        while (!Raylib.WindowShouldClose() && !CloseRequest.Requested)
        {
            frame++;
            if (frame == 2)
            {
                // Sound and the title are wanted from the second frame on: a run that ends with its first picture never
                // opens the device, and the first frame's start is not slowed by the title's painting beside it.
                audio.Open();
                baked?.StartLogo();
            }

            sizeGuard?.Apply(ViewTarget.LargestSide());
            HandleKeys();
            if (Raylib.IsWindowResized())
            {
                Resize();
            }

            // The first frame's measured time is the start-up itself; the game's clock starts with the first frame shown.
            var measured = frame == 1 ? 1f / DefaultFrameRate : pacer.FrameSeconds;
            var dt = session.TimeOfNextFrame(measured);
            var drivesGame = session.Drives(player);
            pointer.Read(target.Viewport, frame, feedsGame: drivesGame);
            if (drivesGame)
            {
                player.Finger.Feed(access.OneSwitch ? DirectionalControls.ReadSwitch(keys, access.Keys) : DirectionalControls.Read(keys, access.Keys), dt);
            }

            // A tap on the ad card or the pause card is spent on it: the frame it comes in stays held, so it never
            // also taps the prompt or grabs the hoop. The accessibility screen and the pause card's way to it take
            // their own clicks.
            var tapped = pointer.Clicked || (!access.Open && DirectionalControls.TapPressed(keys, access.Keys, access.OneSwitch));
            if (pointer.Clicked)
            {
                Clicked(target.Viewport.WindowToView(pointer.ClickedAt));
            }

            var dismissed = ads.CardShowing && tapped;
            ads.Advance(dt, dismissed);
            if (pause.Paused && tapped && !dismissed && !ClickOnAccessibility())
            {
                pause.TogglePause();
                audio.Play(SoundNames.Resume, new SoundCue());
            }

            // The session owns what a hold-up means (the pointer let go, the clock's resume); the window only says when.
            // After one, play waits for the count.
            var minimised = Raylib.IsWindowMinimized();
            var playing = pause.Update(Raylib.IsWindowFocused(), minimised, ads.CardShowing || dismissed, out var resumed);

            // The music rests while play is held up (the pause card, an ad) and picks up where it was.
            audio.Mixer.MusicHeld = !playing;
            audio.Update(host.World.Time.RealTime);
            var unseen = sessions.Show is { Busy: true };
            if (unseen)
            {
                sessions.Work();
            }

            var stepped = !unseen && count.Admits(session, playing, resumed, measured);
            if (stepped)
            {
                session.Frame(dt);
                ReportReplay();
                if (sessions.Show is null)
                {
                    UpdateHints(dt);
                }

                sessions.AfterFrame();
            }

            UpdateFrameRate();
            var look = new HeldFrames.Look(ads.CardShowing || overlays.NoticeShowing, reduceMotion, levels.Line, access.Changes);
            var drawn = held.Draws(playing, minimised, targetRemade, look) && DrawFrame(playing, stepped, dt);
            if (frame == 2)
            {
                textures.UploadRest();

                // The start's painted pictures, baked font and scene building are garbage now, and the collector would
                // keep their memory committed for the whole game: one full collection gives it back, and the C heap
                // hands back what the start freed there.
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                NativeHeap.GiveBackFreePages();
            }
            else if (frame % HeapTrimFrames == 0)
            {
                // Software GL builds a shader for each drawing state play first meets, and the heap keeps the pages
                // those builds freed; handing them back now and then is cheap beside a frame.
                NativeHeap.GiveBackFreePages();
            }

            if (options.ProbeTag is not null && (frame == 1 || frame == options.Frames))
            {
                TagProbe.Print(host.World, options.ProbeTag, frame, Console.Out);
            }

            // The picture is shown at its frame's time, however long it took to make; events are read after the wait,
            // so the next frame sees the newest input.
            pacer.Wait(idle: !drawn);
            if (drawn)
            {
                ViewTarget.Show();
                stats?.Add();
            }

            if (frame == options.Frames)
            {
                break;
            }

            Raylib.PollInputEvents();
        }

        var written = options.ScreenshotPath is not { } path || target.Screenshot(path, log);
        if (renderer.Texts.Drawn is { } textsDrawn)
        {
            foreach (var (line, box, hud) in textsDrawn)
            {
                Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"text {box.X:F1} {box.Y:F1} {box.Width:F1} {box.Height:F1} in {target.Size.X:F0} {target.Size.Y:F0} {(hud ? "hud" : "world")} {line.ReplaceLineEndings(" ")}"));
            }
        }

        if (stats is not null)
        {
            // The run's report, like sim's: on the terminal, not in the log.
            Console.Out.WriteLine(stats.Summary(frame));
        }

        // A screenshot asked for and not written fails the run, so a script that wanted it notices.
        return written ? 0 : DesktopGame.Failed;
    }

    public void Dispose()
    {
        // Closing saves: the stored keys (and a recording's end line) and the window's size.
        sessions.Dispose();
        buttons?.Dispose();
        sizeGuard?.Dispose();
        settings.SaveAtExit();
        target.Dispose();
        renderer.Dispose();
        audio.Dispose();
        shapes.Dispose();
        textures.Dispose();
        font.Dispose();
        (numbers as IDisposable)?.Dispose();
        store.Dispose();
    }

    private static X11SizeGuard? OpenSizeGuard(IDebugLog log)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var guard = X11SizeGuard.TryOpen(out var reason);
        if (guard is null)
        {
            log.Log($"The window's size is checked once a frame ({reason}).");
        }

        return guard;
    }

    private void HandleKeys()
    {
        keys.Collect();
        settings.Retry();

        // Any input ends a replay, and does nothing else.
        if (sessions.Show is not null && (keys.Any || DirectionalControls.AnyButtonPressed()))
        {
            sessions.StopShow();
            return;
        }

        if (sessions.OnStartScreen && keys.WasPressed(KeyboardKey.B))
        {
            sessions.Watch();
        }
        else if (sessions.OnStartScreen && keys.WasPressed(KeyboardKey.T))
        {
            sessions.ToggleDaily();
        }

        if (keys.WasPressed(KeyboardKey.F11))
        {
            settings.RememberWindowSize();
            Raylib.ToggleBorderlessWindowed();
            Resize();
        }

        if (access.Open)
        {
            // The screen has the keys while it is open; Esc goes back to the pause card, not to play.
            if (access.Handle(keys))
            {
                ApplyAccessibility();
                settings.SaveAccessibility(access.TextScale, access.OneSwitch, access.Keys);
            }

            if (access.Notice is { } line)
            {
                overlays.Notify(line);
            }

            return;
        }

        if (pause.Paused && keys.WasPressed(KeyboardKey.Tab))
        {
            access.Show();
            return;
        }

        if (DirectionalControls.PausePressed(keys, access.Keys))
        {
            pause.TogglePause();
            if (pause.Paused)
            {
                overlays.ShowNumbers(PlayerNumbers.Read(numbers));
            }

            audio.Play(pause.Paused ? SoundNames.Pause : SoundNames.Resume, new SoundCue());
        }

        if (keys.WasPressed(KeyboardKey.M))
        {
            audio.Muted = !audio.Muted;
            overlays.Notify(audio.Muted ? "Sound off" : "Sound on");
            settings.SaveMuted(audio.Muted);
        }

        if (levels.Handle(keys))
        {
            overlays.Notify(levels.Line);
            overlays.SoundLine = levels.Line;
            settings.SaveVolumes(levels.Effects, levels.Music);
        }

        if (keys.WasPressed(KeyboardKey.R))
        {
            reduceMotion = !reduceMotion;
            overlays.Notify(reduceMotion ? "Reduced motion on" : "Reduced motion off");
            settings.SaveReducedMotion(reduceMotion);
        }
    }

    private void UpdateHints(float dt)
    {
        var (move, trap) = (hints.MoveSeen, hints.TrapSeen);
        hints.Update(host.World, dt);
        if (keepsHints && (move != hints.MoveSeen || trap != hints.TrapSeen))
        {
            settings.NoteHintsSeen(hints.MoveSeen, hints.TrapSeen);
        }
    }

    /// <summary>
    /// Whether this frame's click belongs to the accessibility screen or to the pause card's way to it, rather than to
    /// play: on the screen it acts on the line under it (outside the lines it does nothing), on the card's control it
    /// opens the screen.
    /// </summary>
    private bool ClickOnAccessibility()
    {
        if (!pointer.Clicked || !pause.Paused)
        {
            return access.Open;
        }

        var at = target.Viewport.WindowToView(pointer.ClickedAt);
        if (access.Open)
        {
            if (access.Click(AccessibilityCard.RowAt(at, access.TextScale / 100f)))
            {
                ApplyAccessibility();
                settings.SaveAccessibility(access.TextScale, access.OneSwitch, access.Keys);
            }

            if (access.Notice is { } line)
            {
                overlays.Notify(line);
            }

            return true;
        }

        if (Raylib.CheckCollisionPointRec(at, AccessibilityCard.PauseButton(access.TextScale / 100f)))
        {
            access.Show();
            return true;
        }

        return false;
    }

    /// <summary>Puts the screen's choices to work: the texts' size, and the finger's pace for one-switch play or the keys.</summary>
    private void ApplyAccessibility()
    {
        var scale = access.TextScale / 100f;
        renderer.Texts.Scale = scale;
        overlays.TextScale = scale;
        player.Finger.Pace = access.OneSwitch ? FingerPace.OneSwitch : FingerPace.Keys;
    }

    /// <summary>A click stops a replay, or on the start screen may be on one of its controls.</summary>
    private void Clicked(Vector2 view)
    {
        if (sessions.Show is not null)
        {
            sessions.StopShow();
            return;
        }

        if (!sessions.OnStartScreen)
        {
            return;
        }

        switch (StartControls.At(view, sessions.Offered is not null))
        {
            case StartControls.Control.Watch:
                sessions.Watch();
                break;
            case StartControls.Control.Daily:
                sessions.ToggleDaily();
                break;
        }
    }

    private void ReportReplay()
    {
        if (replayReported || options.ReplayPath is null || session.ReplayMatches is not { } matches)
        {
            return;
        }

        replayReported = true;

        // A replay that went its own way is worth a line on the terminal; one that repeated is only logged.
        if (matches)
        {
            log.Log("Replay over: it reproduced the recorded run; the mouse has the pointer now.");
        }
        else
        {
            log.Warn("Replay over: " + session.Replay!.Mismatch + "; the mouse has the pointer now.");
        }
    }

    private void UpdateFrameRate()
    {
        pacer.Rate = options.Uncapped ? 0 : host.World.Time.TargetFrameRate > 0 ? host.World.Time.TargetFrameRate : DefaultFrameRate;
    }

    /// <summary>Draws the frame, to be shown after the wait; false when it has no new picture and the window keeps showing the last.</summary>
    private bool DrawFrame(bool playing, bool stepped, float dt)
    {
        var unseen = sessions.Show is { Busy: true };
        if (SceneRenderer.HasNewPicture(host.World, stepped) || targetRemade || unseen)
        {
            targetRemade = false;
            target.BeginDrawing();
            renderer.Texts.Drawn?.Clear();
            SceneRenderer.BeginViewBlending();
            var camera = host.World.MainCamera;
            if (unseen)
            {
                Raylib.ClearBackground(Color.Black);
            }
            else if (camera is not null)
            {
                view.Update(camera, ViewSize, target.Size, reduceMotion);
                renderer.Draw(host.World, view, reduceMotion);
            }
            else
            {
                Raylib.ClearBackground(Color.Black);
            }

            overlays.Start.Draw(view, sessions.Look);
            // A replay shows no hint: they are the player's, not the run's.
            overlays.Draw(view, ads, !options.NoAds, !playing, count, dt, sessions.Show is null ? hints : null);
            Raylib.EndBlendMode();
            target.Finish();
            return true;
        }

        return false;
    }

    /// <summary>Fits the view to the window, drawn at its size in real pixels.</summary>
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

