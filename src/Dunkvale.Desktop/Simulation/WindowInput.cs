using System.Numerics;
using Dunkvale.Desktop.Cli;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Storage;
using Dunkvale.Game.Autoplay;
using Dunkvale.Game.Simulation;

namespace Dunkvale.Desktop.Simulation;

/// <summary>
/// The window's hooks for the built-in player, a replay and a recording. A replay brings its seed, its starting
/// keys (in a store of its own, so the player's progress is left alone) and its frame times; once it is over the
/// mouse takes over. A recording takes the pointer each stepped frame saw and ends with the hash of the balls.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private readonly IPointerSource? player;
    private readonly ReplayPlayback? playback;
    private readonly StreamWriter? recordFile;
    private readonly PointerDriver driver = new();
    private readonly RunObserver observer = new();
    private ReplayWriter? recorder;
    private IDebugLog? log;
    private bool reported;

    private WindowInput(IPointerSource? player, ReplayPlayback? playback, StreamWriter? recordFile, IKeyValueStore? store)
    {
        this.player = player;
        this.playback = playback;
        this.recordFile = recordFile;
        Store = store;
    }

    /// <summary>The recording's seed, when replaying.</summary>
    public ulong? Seed => playback?.File.Seed;

    /// <summary>The store the game must use instead of the player's, when replaying.</summary>
    public IKeyValueStore? Store { get; }

    /// <summary>Whether the player or the replay, not the mouse, drives the pointer this frame.</summary>
    public bool DrivesPointer => player is not null && playback is not { Finished: true };

    /// <summary>Reads the replay and creates the recording; null with a one-line <paramref name="error"/> when a file is unusable.</summary>
    public static WindowInput? Open(PlayOptions options, Vector2 viewSize, out string? error)
    {
        error = null;
        ReplayPlayback? playback = null;
        MemoryKeyValueStore? store = null;
        if (options.ReplayPath is { } replayPath)
        {
            if (!SimulationFiles.TryReadReplay(replayPath, out var file, out error))
            {
                return null;
            }

            if (file.Viewport != viewSize)
            {
                error = $"--replay: {replayPath} was recorded for a {file.Viewport.X}x{file.Viewport.Y} view, not {viewSize.X}x{viewSize.Y}.";
                return null;
            }

            playback = new ReplayPlayback(file);
            store = new MemoryKeyValueStore();
            for (var i = 0; i < file.Keys.Count; i++)
            {
                store.SetInt(file.Keys[i].Key, file.Keys[i].Value);
            }
        }

        StreamWriter? recordFile = null;
        if (options.RecordPath is { } recordPath && !SimulationFiles.TryCreateRecord(recordPath, out recordFile, out error))
        {
            return null;
        }

        IPointerSource? player = playback is not null ? playback : options.Autoplay ? new AutoPlayer() : null;
        return new WindowInput(player, playback, recordFile, store);
    }

    /// <summary>Starts the recording once the game exists: its seed, view and stored keys go into the header.</summary>
    public void Begin(GameHost host, ulong seed, IDebugLog gameLog)
    {
        log = gameLog;
        if (recordFile is not null)
        {
            recorder = new ReplayWriter(recordFile, seed, SimulationOptions.FrameTime, host.World.ViewportSize, host.Services.Store, Game.State.StoredKeys.All);
        }
    }

    /// <summary>The time to step this frame: the recorded one while replaying, else the measured one.</summary>
    public float FrameTime(float measured) => playback is { Finished: false } ? playback.FrameTime : measured;

    /// <summary>
    /// The window's resume after a pause: the host forgets the physics time it owed, and a recording notes it. While
    /// replaying, only the recording's own resumes count, so pausing a replay does not change it.
    /// </summary>
    public void ResetClock(GameHost host)
    {
        if (playback is { Finished: false })
        {
            return;
        }

        host.ResetClock();
        recorder?.ResetClock();
    }

    /// <summary>Hands the player's or the replay's pointer to the game, ahead of the step.</summary>
    public void BeforeStep(GameHost host)
    {
        if (playback is { ResumesNext: true })
        {
            host.ResetClock();
            recorder?.ResetClock();
        }

        if (DrivesPointer)
        {
            driver.Apply(host, player!.Next(host.World));
        }
    }

    /// <summary>After a step: watch the balls, record the frame, and say once whether a finished replay ran the same.</summary>
    public void AfterStep(GameHost host, float dt)
    {
        observer.Observe(host.World);
        recorder?.Append(PointerSample.Seen(host.World.Pointer), dt);
        if (playback is { Finished: true, File.ExpectedHash: { } expected } && !reported)
        {
            reported = true;
            log?.Log(expected == observer.Hash.Value
                ? "Replay over: it reproduced the recorded run; the mouse has the pointer now."
                : "Replay over: it did not reproduce the recorded run (the ball positions differ); the mouse has the pointer now.");
        }
    }

    public void Dispose()
    {
        recorder?.Finish(observer.Hash.Value);
        recordFile?.Dispose();
    }
}
