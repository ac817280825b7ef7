using Dunkvale.Game.Records;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Run;

/// <summary>
/// Watches a session that records into a <see cref="RunTape"/> for a run that beats the best its store held when the
/// run began. When such a run is over (the reload after its end) or the session closes while it is in play (and so
/// stores its score), the recording up to then is cut and offered in <see cref="Kept"/>, its note saying where the run
/// began. For a daily run the store is the day's own, so the best is the day's.
/// </summary>
public sealed class BestRunWatch(GameSession session, RunTape tape, string? day = null)
{
    // The shown part starts a second before the run's first tap.
    private const long LeadFrames = 60;

    private int runsStarted;
    private int runsEnded;
    private int bestBefore;
    private long runFrom;

    /// <summary>The recording of the latest run that beat the best, until the host takes it (sets it back to null).</summary>
    public KeptRun? Kept { get; set; }

    /// <summary>Call after every frame the session plays.</summary>
    public void AfterFrame()
    {
        var seen = session.Observer;
        if (seen.RunsStarted != runsStarted)
        {
            runsStarted = seen.RunsStarted;
            bestBefore = session.Store.GetInt(StoredKeys.Highscore, 0);
            runFrom = Math.Max(0, session.Frames - 1 - LeadFrames);
        }

        if (seen.RunsEnded != runsEnded)
        {
            runsEnded = seen.RunsEnded;
            Keep(session.Store.GetInt(StoredKeys.Highscore, 0));
        }
    }

    /// <summary>Call before the session finishes: a run in play is judged by the score its end will store.</summary>
    public void BeforeFinish()
    {
        if (runsStarted > runsEnded && (Global.GameStart || Global.LevelCleared))
        {
            Keep(Global.Score);
        }
    }

    private void Keep(int score)
    {
        if (score <= bestBefore)
        {
            return;
        }

        var note = new RunNote(score, runFrom, RunNote.ThisBuild, day);
        if (tape.Cut(note, session.Observer.Hash.Value) is { } bytes)
        {
            Kept = new KeptRun(bytes, note);
            bestBefore = score;
        }
    }
}
