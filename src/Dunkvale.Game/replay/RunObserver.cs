using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Balls;
using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Replay;

/// <summary>
/// Counts what happens in a run by looking at the world after each frame, touching nothing: balls scored,
/// judged perfect and missed (each counted once, when its flag first shows), levels cleared, runs ended (a
/// scene reload that leaves the game on its start screen), runs started, how long each run lasted (from the frame its
/// play began to its reload), the longest perfect streak, when level 1 was first cleared, the best score, the most
/// live objects, and a hash of
/// every ball position. Allocation-free once its ball list has grown, but for one number at each run's end.
/// </summary>
public sealed class RunObserver
{
    private const byte Scored = 1;
    private const byte Perfect = 2;
    private const byte Missed = 4;

    // Room for a busy screen up front, so a frame with more balls than before still allocates nothing.
    private const int BallRoom = 64;

    // Balls seen last frame, in creation order, as the world lists its objects.
    private readonly List<TrackedBall> tracked = new(BallRoom);
    private GameObject? sceneAnchor;
    private readonly List<double> runSeconds = [];
    private bool levelCleared;
    private double runStartedAt = double.NaN;
    private double lastSeen;
    private double endedRunsSeconds;

    public int ScoredBalls { get; private set; }

    public int PerfectShots { get; private set; }

    public int MissedBalls { get; private set; }

    public int LevelsCleared { get; private set; }

    public int RunsEnded { get; private set; }

    /// <summary>Runs whose play began (a tap on the start prompt); the next level after a cleared one goes on with the same run.</summary>
    public int RunsStarted { get; private set; }

    /// <summary>The longest perfect streak seen.</summary>
    public int BestStreak { get; private set; }

    /// <summary>Seconds of play in runs, the one in play as far as it went.</summary>
    public double PlayedSeconds => endedRunsSeconds + (double.IsNaN(runStartedAt) ? 0.0 : lastSeen - runStartedAt);

    public int BestScore { get; private set; }

    public int PeakLiveObjects { get; private set; }

    /// <summary>Seconds into the simulation when level 1 was first cleared; null while it has not been.</summary>
    public double? LevelOneClearedAt { get; private set; }

    /// <summary>The median length of the runs ended so far and the one in play, in seconds; 0 before any run.</summary>
    public double MedianRunSeconds
    {
        get
        {
            var all = new List<double>(runSeconds);
            if (!double.IsNaN(runStartedAt))
            {
                all.Add(lastSeen - runStartedAt);
            }

            if (all.Count == 0)
            {
                return 0.0;
            }

            all.Sort();
            var middle = all.Count / 2;
            return all.Count % 2 == 1 ? all[middle] : (all[middle - 1] + all[middle]) * 0.5;
        }
    }

    public PositionHash Hash { get; } = new();

    public void Observe(GameWorld world)
    {
        var objects = world.Objects;
        var read = 0;
        var write = 0;
        var live = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsRemoved)
            {
                continue;
            }

            live++;
            var ball = obj.GetComponent<JudgedBall>();
            if (ball is null)
            {
                if (obj.GetComponent<TrapBallBehaviour>() is not null)
                {
                    AddPosition(obj);
                }

                continue;
            }

            AddPosition(obj);

            // Balls that left since the last frame are skipped; a ball new this frame comes after all the others.
            while (read < tracked.Count && tracked[read].Serial < obj.Serial)
            {
                read++;
            }

            byte counted = 0;
            if (read < tracked.Count && tracked[read].Serial == obj.Serial)
            {
                counted = tracked[read].Counted;
                read++;
            }

            var flags = Flags(ball);
            Count((byte)(flags & ~counted));
            var entry = new TrackedBall(obj.Serial, flags);
            if (write < tracked.Count)
            {
                tracked[write] = entry;
            }
            else
            {
                tracked.Add(entry);
            }

            write++;
        }

        tracked.RemoveRange(write, tracked.Count - write);
        PeakLiveObjects = Math.Max(PeakLiveObjects, live);
        BestScore = Math.Max(BestScore, Global.Score);
        BestStreak = Math.Max(BestStreak, Global.PerfectIncresing);
        lastSeen = world.Time.RealTime;
        if (Global.LevelCleared && !levelCleared)
        {
            LevelsCleared++;
            if (Global.CurrentLevel == 1)
            {
                LevelOneClearedAt ??= lastSeen;
            }
        }

        levelCleared = Global.LevelCleared;
        if (WatchReload(objects) && !double.IsNaN(runStartedAt))
        {
            runSeconds.Add(lastSeen - runStartedAt);
            endedRunsSeconds += lastSeen - runStartedAt;
            runStartedAt = double.NaN;
        }

        if (Global.GameStart && double.IsNaN(runStartedAt))
        {
            runStartedAt = lastSeen;
            RunsStarted++;
        }
    }

    private static byte Flags(JudgedBall ball) =>
        (byte)((ball.ScoreDetectedForthisBall ? Scored : 0) | (ball.PerfectDone ? Perfect : 0) | (ball.errorcreated ? Missed : 0));

    private void Count(byte fresh)
    {
        ScoredBalls += (fresh & Scored) != 0 ? 1 : 0;
        PerfectShots += (fresh & Perfect) != 0 ? 1 : 0;
        MissedBalls += (fresh & Missed) != 0 ? 1 : 0;
    }

    private void AddPosition(GameObject obj)
    {
        var at = obj.Transform.Position;
        Hash.Add(at.X);
        Hash.Add(at.Y);
    }

    /// <summary>A reload replaces the object holding the game state; one that leaves the run stopped ended a run (true).</summary>
    private bool WatchReload(IReadOnlyList<GameObject> objects)
    {
        if (sceneAnchor is { IsRemoved: false })
        {
            return false;
        }

        var reloaded = sceneAnchor is not null;
        sceneAnchor = null;
        for (var i = 0; i < objects.Count && sceneAnchor is null; i++)
        {
            if (objects[i].GetComponent<Global>() is not null)
            {
                sceneAnchor = objects[i];
            }
        }

        if (!reloaded || Global.GameStart)
        {
            return false;
        }

        RunsEnded++;
        return true;
    }

    private readonly record struct TrackedBall(long Serial, byte Counted);
}
