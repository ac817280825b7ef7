using System.Diagnostics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Content;
using Dunkvale.Game.Cues;
using Dunkvale.Game.Records;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Run;

/// <summary>
/// One game as any host runs it, window or none. It owns the setup (class-level state as at process start, services,
/// scenes, seed, view size, a replay's stored keys), the pointer source, the recorder and the observer. A host calls
/// <see cref="Frame"/> for every frame that plays and <see cref="Hold"/> for every frame that play is held up.
/// A frame: the resume after a hold-up, the pointer, the step (inside a catch: an exception is counted, the first
/// written out, and play goes on), observation, the player's numbers, recording.
/// </summary>
public sealed class GameSession
{
    private readonly IPointerSource pointer;
    private readonly ReplayPlayback? playback;
    private readonly ReplayWriter? recorder;
    private readonly TextWriter errors;
    private readonly PointerDriver driver = new();
    private readonly SoundCues cues;
    private readonly PlayerNumbers? numbers;
    private PointerSample lastSample;
    private bool heldUp;
    private bool countedHold;
    private long countedBefore = -1;
    private bool handedOver;
    private bool finished;

    public GameSession(SessionSetup setup)
    {
        // A session starts from the class-level state of a fresh process, so sessions in one process repeat exactly.
        GameStatics.ResetToProcessStart();
        var replay = setup.Replay;
        var services = setup.Services;
        if (replay is not null)
        {
            services = services with { Store = KeysOf(replay) };
            playback = new ReplayPlayback(replay);
        }

        var scenes = new SceneRegistry();
        DunkvaleScene.Register(scenes);
        setup.ExtraScenes?.Invoke(scenes);
        Seed = replay?.Seed ?? setup.Seed;
        Host = new GameHost(services, scenes, Seed, setup.Host);
        cues = new SoundCues(services.Audio, services.Store);
        if (replay is not null)
        {
            Host.World.ViewportSize = replay.Viewport;
        }

        FrameTime = replay?.FrameTime ?? setup.FrameTime;
        pointer = setup.PointerSource;
        errors = setup.Errors;
        numbers = setup.Numbers is { } kept && replay is null ? new PlayerNumbers(kept) : null;
        if ((setup.Record ?? setup.Tape?.Writer) is { } record)
        {
            recorder = new ReplayWriter(record, Seed, FrameTime, Host.World.ViewportSize, services.Store, StoredKeys.All);
            if (setup.Record is null)
            {
                setup.Tape!.Recorder = recorder;
            }
        }
    }

    public ulong Seed { get; }

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    public IKeyValueStore Store => Host.Services.Store;

    /// <summary>The usual frame time (a replay's own), the one a recording's header names.</summary>
    public float FrameTime { get; }

    public RunObserver Observer { get; } = new();

    public long Frames { get; private set; }

    public double SimulatedSeconds { get; private set; }

    public int Exceptions { get; private set; }

    /// <summary>Whether a replay is playing its frames; once it is over the setup's pointer source takes over.</summary>
    public bool Replaying => playback is { Finished: false };

    /// <summary>The recording the session plays, or null.</summary>
    public ReplayFile? Replay => playback?.File;

    /// <summary>Once a replay whose file carries a hash has played all its frames: whether it reproduced the recorded run.</summary>
    public bool? ReplayMatches { get; private set; }

    /// <summary>Whether <paramref name="source"/> decides the coming frame's pointer (a replay that plays decides it instead).</summary>
    public bool Drives(IPointerSource source) => !Replaying && ReferenceEquals(source, pointer);

    /// <summary>Builds the gameplay scene.</summary>
    public void Start() => Host.OpenScene(DunkvaleScene.Name);

    /// <summary>The time the coming frame steps: a replay's recorded one while it plays, else <paramref name="measured"/>.</summary>
    public float TimeOfNextFrame(float measured) => Replaying ? playback!.FrameTime : measured;

    /// <summary>
    /// Runs one frame of <paramref name="dt"/> seconds (a replay's own while it plays) and returns the cost of its step
    /// in milliseconds. A pointer source that fails leaves the pointer as it was and the frame still steps.
    /// </summary>
    public float Frame(float dt)
    {
        dt = TimeOfNextFrame(dt);
        if (heldUp && !Replaying)
        {
            // After a hold-up the clock forgets the physics time it owed. A replay keeps only its own resumes,
            // so pausing one does not change it.
            ResetClock(countedHold);
        }

        heldUp = false;
        if (playback is { ResumesNext: true })
        {
            ResetClock(playback.CountsNext);
        }

        var sample = lastSample;
        var replaying = Replaying;
        try
        {
            if (!replaying && playback is not null && !handedOver)
            {
                // The replay's finger lifts on a frame of its own before the setup's source takes the pointer, so a
                // press that source brings is a fresh one.
                handedOver = true;
                sample = lastSample with { Held = false };
            }
            else
            {
                sample = replaying ? playback!.NextSample(World) : pointer.NextSample(World);
            }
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
            cues.AfterFrame();
        }
        catch (Exception exception)
        {
            Caught(exception);
        }

        var ms = Milliseconds.Between(start, Stopwatch.GetTimestamp());
        lastSample = sample;
        Observer.Observe(World);
        numbers?.Take(Observer);
        recorder?.Append(sample, dt);
        Frames++;
        SimulatedSeconds += dt;
        if (playback is { Finished: true, File.ExpectedHash: { } expected } && ReplayMatches is null)
        {
            ReplayMatches = expected == Observer.Hash.Value;
        }

        return ms;
    }

    /// <summary>Whether the replay's coming frame was played after the resume count, and no count has been shown for it yet.</summary>
    public bool ResumeCountDue => playback is { CountsNext: true } && countedBefore != Frames;

    /// <summary>
    /// Play is held up this frame: nothing steps, the pointer source is told, and the next frame resumes.
    /// <paramref name="counting"/>: the hold is the resume count, which a recording notes at the resume.
    /// </summary>
    public void Hold(bool counting = false)
    {
        heldUp = true;
        countedHold = counting;
        if (counting)
        {
            countedBefore = Frames;
        }

        pointer.HeldUp();
    }

    /// <summary>
    /// Ends the session: a recording gets its end line, the play it leaves is kept (<see cref="SessionEnd"/>) and the
    /// stored keys are written. Later calls do nothing.
    /// </summary>
    public void Finish()
    {
        if (finished)
        {
            return;
        }

        finished = true;
        recorder?.Finish(Observer.Hash.Value);
        SessionEnd.Keep(Store);
        Host.Shutdown();
    }

    private static MemoryKeyValueStore KeysOf(ReplayFile replay)
    {
        var store = new MemoryKeyValueStore();
        for (var i = 0; i < replay.Keys.Count; i++)
        {
            store.SetInt(replay.Keys[i].Key, replay.Keys[i].Value);
        }

        return store;
    }

    private void ResetClock(bool counted)
    {
        Host.ResetClock();
        recorder?.ResetClock(counted);
    }

    private void Caught(Exception exception)
    {
        Exceptions++;
        if (Exceptions == 1)
        {
            errors.WriteLine($"exception in frame {Frames + 1} (counted; play goes on): {exception}");
        }
    }
}
