using System.Text;
using System.Text.Json;
using Dunkvale.Game.Records;
using Dunkvale.Game.Replay;

namespace Dunkvale.Game.Headless;

/// <summary>The figures of one headless run, and their one-line JSON form.</summary>
public sealed class SimulationResult
{
    public long Frames { get; init; }

    public double SimulatedSeconds { get; init; }

    public double WallSeconds { get; init; }

    public int RunsEnded { get; init; }

    /// <summary>Runs whose play began.</summary>
    public int RunsStarted { get; init; }

    /// <summary>The longest perfect streak.</summary>
    public int BestStreak { get; init; }

    /// <summary>Seconds of play in runs (as the pause card's "time played" counts them).</summary>
    public double PlayedSeconds { get; init; }

    public int LevelsCleared { get; init; }

    public int BestScore { get; init; }

    public int PerfectShots { get; init; }

    public int ScoredBalls { get; init; }

    public int MissedBalls { get; init; }

    /// <summary>The median length of a run (the last one counted as far as it went).</summary>
    public double MedianRunSeconds { get; init; }

    /// <summary>When level 1 was first cleared, in simulated seconds; null if it never was.</summary>
    public double? LevelOneClearedAtSeconds { get; init; }

    /// <summary>The level being played when the run stopped.</summary>
    public int Level { get; init; }

    /// <summary>Exceptions caught at the frame boundary; the run went on after each.</summary>
    public int Exceptions { get; init; }

    public int PeakLiveObjects { get; init; }

    public double AllocatedBytesPerFrame { get; init; }

    /// <summary>Median cost of a frame's step (the game's logic, physics, routines and tweens; not the player's thinking).</summary>
    public double FrameMsP50 { get; init; }

    public double FrameMsP99 { get; init; }

    /// <summary>Hash of every ball position of every frame; equal hashes mean the runs moved alike.</summary>
    public ulong PositionHash { get; init; }

    /// <summary>For a replay whose file carries a hash: whether this run reproduced it.</summary>
    public bool? ReplayMatches { get; init; }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", Frames);
            json.WriteNumber("simulatedSeconds", Math.Round(SimulatedSeconds, 3));
            json.WriteNumber("wallSeconds", Math.Round(WallSeconds, 3));
            json.WriteNumber("runsEnded", RunsEnded);
            json.WriteNumber("levelsCleared", LevelsCleared);
            json.WriteNumber("bestScore", BestScore);
            json.WriteNumber("perfectShots", PerfectShots);
            json.WriteNumber("scoredBalls", ScoredBalls);
            json.WriteNumber("missedBalls", MissedBalls);

            // A player's view of the same run: balls caught, balls let through, how long a run lasts.
            json.WriteNumber("catches", ScoredBalls);
            json.WriteNumber("misses", MissedBalls);
            json.WriteNumber("medianRunSeconds", Math.Round(MedianRunSeconds, 2));

            // The pause card's numbers for this run alone.
            json.WriteNumber("runsPlayed", RunsStarted);
            json.WriteNumber("perfectShare", Math.Round(new NumbersSummary(RunsStarted, ScoredBalls, PerfectShots, BestStreak, LevelsCleared, (int)PlayedSeconds).PerfectShare, 3));
            json.WriteNumber("bestStreak", BestStreak);
            json.WriteNumber("secondsPlayed", Math.Round(PlayedSeconds, 2));
            if (LevelOneClearedAtSeconds is { } cleared)
            {
                json.WriteNumber("levelOneClearedAtSeconds", Math.Round(cleared, 2));
            }
            else
            {
                json.WriteNull("levelOneClearedAtSeconds");
            }

            json.WriteNumber("level", Level);
            json.WriteNumber("exceptions", Exceptions);
            json.WriteNumber("peakLiveObjects", PeakLiveObjects);
            json.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 1));
            json.WriteNumber("frameMsP50", Math.Round(FrameMsP50, 4));
            json.WriteNumber("frameMsP99", Math.Round(FrameMsP99, 4));
            json.WriteString("positionHash", ReplayFormat.Hash(PositionHash));
            if (ReplayMatches is { } matches)
            {
                json.WriteBoolean("replayMatches", matches);
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
