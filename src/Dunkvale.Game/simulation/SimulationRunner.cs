using System.Diagnostics;
using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Storage;
using Dunkvale.Game.Autoplay;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Simulation;

/// <summary>
/// The headless game: the "Dunkvale" scene on a <see cref="GameHost"/> at a fixed 1/60 s frame (or a recording's
/// frame times), as fast as it runs. Each frame the pointer source decides the pointer, the host steps inside a
/// catch (an exception is counted, the first one written out, and the run goes on), and the observer counts.
/// </summary>
public sealed class SimulationRunner
{
    private static readonly Vector2 Viewport = new(540f, 960f);

    private readonly SimulationOptions options;
    private readonly IPointerSource player;
    private readonly ReplayPlayback? playback;
    private readonly ReplayWriter? recorder;
    private readonly PointerDriver driver = new();
    private readonly FrameTimings timings;
    private readonly long plannedFrames;
    private PointerSample lastSample;

    public SimulationRunner(SimulationOptions options)
    {
        this.options = options;

        // A run starts from the class-level state of a fresh process, so runs in one process repeat exactly.
        GameStatics.ResetForTests();
        var replay = options.Replay;
        Store = options.Store ?? new MemoryKeyValueStore();
        if (replay is not null)
        {
            for (var i = 0; i < replay.Keys.Count; i++)
            {
                Store.SetInt(replay.Keys[i].Key, replay.Keys[i].Value);
            }

            playback = new ReplayPlayback(replay);
        }

        var services = new EngineServices
        {
            Store = Store,
            Advertising = new SilentAdvertising(),
            Audio = new SilentAudio(),
            Log = new QuietLog(options.Errors, lines: options.LogLines),
        };
        var scenes = new SceneRegistry();
        DunkvaleScene.Register(scenes);
        Seed = replay?.Seed ?? options.Seed;
        Host = new GameHost(services, scenes, Seed);
        Host.World.ViewportSize = replay?.Viewport ?? Viewport;
        player = (IPointerSource?)playback ?? options.Player ?? (options.Autoplay ? new AutoPlayer() : new IdlePointer());
        plannedFrames = PlannedFrames(options, replay);
        timings = new FrameTimings((int)Math.Min(plannedFrames, 1 << 24));
        if (options.Record is { } record)
        {
            recorder = new ReplayWriter(record, Seed, replay?.FrameTime ?? SimulationOptions.FrameTime, Host.World.ViewportSize, Store, StoredKeys.All);
        }

        Host.LoadScene(DunkvaleScene.Name);
    }

    public ulong Seed { get; }

    public GameHost Host { get; }

    public IKeyValueStore Store { get; }

    public RunObserver Observer { get; } = new();

    public long Frames { get; private set; }

    public double SimulatedSeconds { get; private set; }

    public int Exceptions { get; private set; }

    /// <summary>
    /// Runs one frame: pointer, step, observation, recording; returns the game's cost of the frame (the step) in
    /// milliseconds. A pointer source that fails leaves the pointer as it was and the frame still steps; a failing
    /// step ends that frame where it failed.
    /// </summary>
    public float RunFrame()
    {
        var dt = playback?.FrameTime ?? SimulationOptions.FrameTime;
        if (playback is { ResumesNext: true })
        {
            Host.ResetClock();
        }

        var sample = lastSample;
        try
        {
            sample = player.Next(Host.World);
        }
        catch (Exception exception)
        {
            Caught(exception);
        }

        var start = Stopwatch.GetTimestamp();
        try
        {
            driver.Apply(Host, sample);
            Host.Step(dt);
        }
        catch (Exception exception)
        {
            Caught(exception);
        }

        var ms = FrameTimings.Milliseconds(start, Stopwatch.GetTimestamp());
        lastSample = sample;
        timings.Add(ms);
        Observer.Observe(Host.World);
        recorder?.Append(sample, dt);
        Frames++;
        SimulatedSeconds += dt;
        return ms;
    }

    /// <summary>Forgets the owed part of a physics step, as a window does after a pause; a recording notes it.</summary>
    public void ResetClock()
    {
        Host.ResetClock();
        recorder?.ResetClock();
    }

    /// <summary>Runs every planned frame and reports; a recording gets its end line.</summary>
    public SimulationResult Run()
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        while (Frames < plannedFrames)
        {
            RunFrame();
        }

        wall.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        recorder?.Finish(Observer.Hash.Value);
        Host.Shutdown();
        return Result(wall.Elapsed.TotalSeconds, allocated);
    }

    private void Caught(Exception exception)
    {
        Exceptions++;
        if (Exceptions == 1)
        {
            options.Errors.WriteLine($"exception in frame {Frames + 1} (counted; the run goes on): {exception}");
        }
    }

    private static long PlannedFrames(SimulationOptions options, ReplayFile? replay)
    {
        if (replay is not null)
        {
            return options.Seconds is { } cap ? Math.Min(replay.Frames, FramesIn(cap)) : replay.Frames;
        }

        return FramesIn(options.Seconds ?? 60.0);
    }

    /// <summary>
    /// Rounds because the float frame time is not exactly 1/60: 60 seconds divides to just under
    /// 3600, which a bare cast would cut to 3599. Negative lengths become zero frames.
    /// </summary>
    private static long FramesIn(double seconds) => (long)Math.Round(Math.Max(seconds, 0.0) / SimulationOptions.FrameTime);

    private SimulationResult Result(double wallSeconds, long allocated)
    {
        var observer = Observer;
        bool? matches = playback is { File.ExpectedHash: { } expected } && Frames == playback.File.Frames
            ? expected == observer.Hash.Value
            : null;
        return new SimulationResult
        {
            Frames = Frames,
            SimulatedSeconds = SimulatedSeconds,
            WallSeconds = wallSeconds,
            RunsEnded = observer.RunsEnded,
            LevelsCleared = observer.LevelsCleared,
            BestScore = observer.BestScore,
            PerfectShots = observer.PerfectShots,
            ScoredBalls = observer.ScoredBalls,
            MissedBalls = observer.MissedBalls,
            MedianRunSeconds = observer.MedianRunSeconds,
            LevelOneClearedAtSeconds = observer.LevelOneClearedAt,
            Level = Global.CurrentLevel,
            Exceptions = Exceptions,
            PeakLiveObjects = observer.PeakLiveObjects,
            AllocatedBytesPerFrame = Frames > 0 ? (double)allocated / Frames : 0.0,
            FrameMsP50 = timings.Percentile(50),
            FrameMsP99 = timings.Percentile(99),
            PositionHash = observer.Hash.Value,
            ReplayMatches = matches,
        };
    }
}
