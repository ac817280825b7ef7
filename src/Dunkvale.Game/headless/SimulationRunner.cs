/*
 * Builds a game session from the options, with in-memory or silent services where none are given,
 * and steps it until the planned frames have run or a stop is requested. The constructor already
 * starts the session, so a caller can either step it with RunFrame or leave the whole loop to Run.
 * Both paths go through RunFrame, which advances the session, keeps the step's cost and then
 * renders the matching sound. Run finally finishes the session and combines the observer's counts
 * with the timings into one result.
 */
using System.Diagnostics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Headless;

/// <summary>
/// The headless game: a <see cref="GameSession"/> with silent services, run frame after frame at a fixed 1/60 s
/// (or a recording's frame times) as fast as it goes, with the cost of every step kept for the report.
/// </summary>
public sealed class SimulationRunner
{
    private readonly FrameTimings timings;
    private readonly long plannedFrames;
    private readonly CancellationToken stop;
    private readonly SoundTrack? sound;

    public SimulationRunner(SimulationOptions options)
    {
        Session = new GameSession(new SessionSetup
        {
            Services = new EngineServices
            {
                Store = options.Store ?? new MemoryKeyValueStore(),
                Audio = options.Sound is { } track ? track.Mixer : new SilentAudio(),
                Log = new QuietLog(options.Errors, lines: options.LogLines),
            },
            Seed = options.Seed,
            PointerSource = options.Player ?? (options.Autoplay ? new AutoPlayer() : new IdlePointer()),
            Replay = options.Replay,
            Record = options.Record,
            Errors = options.Errors,
        });
        plannedFrames = PlannedFrames(options);
        stop = options.Stop;
        sound = options.Sound;
        // Room for one entry per planned frame, capped at 16,777,216 so that a huge plan does not
        // reserve its whole buffer now; past that the buffer doubles as it fills.
        timings = new FrameTimings((int)Math.Min(plannedFrames, 1 << 24));
        Session.Start();
    }

    public GameSession Session { get; }

    public ulong Seed => Session.Seed;

    public GameHost Host => Session.Host;

    public RunObserver Observer => Session.Observer;

    public long Frames => Session.Frames;

    public double SimulatedSeconds => Session.SimulatedSeconds;

    public int Exceptions => Session.Exceptions;

    /// <summary>Runs one frame and returns the game's cost of it (the step) in milliseconds.</summary>
    public float RunFrame()
    {
        var dt = Session.TimeOfNextFrame(SimulationOptions.FrameTime);
        var ms = Session.Frame(dt);
        timings.Add(ms);
        // The sound gets the same dt as the step and comes after it, so both clocks stay level and
        // its rendering is not part of ms.
        sound?.Advance(dt);
        return ms;
    }

    /// <summary>Runs every planned frame, or until stopped, and reports; a recording gets its end line.</summary>
    public SimulationResult Run()
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        // The count is the session's own, so frames already stepped through RunFrame use up part
        // of the plan. A stop is noticed only between frames.
        while (Frames < plannedFrames && !stop.IsCancellationRequested)
        {
            RunFrame();
        }

        wall.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Session.Finish();
        return Result(wall.Elapsed.TotalSeconds, allocated);
    }

    /// <summary>
    /// A replay never runs past its recorded frames: with 450 recorded, a cap of 10 s (600 frames)
    /// still gives 450. Without a replay, null seconds means 60.
    /// </summary>
    private static long PlannedFrames(SimulationOptions options)
    {
        if (options.Replay is { } replay)
        {
            return options.Seconds is { } cap ? Math.Min(replay.Frames, FramesIn(cap)) : replay.Frames;
        }

        return FramesIn(options.Seconds ?? 60.0);
    }

    /// <summary>
    /// Rounds because the float frame time lies slightly above 1/60: 60 s divides to about
    /// 3599.9998, which a plain cast would cut to 3599. Negative seconds give 0 frames.
    /// </summary>
    private static long FramesIn(double seconds) => (long)Math.Round(Math.Max(seconds, 0.0) / SimulationOptions.FrameTime);

    /// <summary>
    /// The level is read from the shared Global state, not the observer, so this must run before
    /// another session changes it.
    /// </summary>
    private SimulationResult Result(double wallSeconds, long allocated)
    {
        var observer = Observer;
        return new SimulationResult
        {
            Frames = Frames,
            SimulatedSeconds = SimulatedSeconds,
            WallSeconds = wallSeconds,
            RunsEnded = observer.RunsEnded,
            RunsStarted = observer.RunsStarted,
            BestStreak = observer.BestStreak,
            PlayedSeconds = observer.PlayedSeconds,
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
            ReplayMatches = Session.ReplayMatches,
        };
    }
}
