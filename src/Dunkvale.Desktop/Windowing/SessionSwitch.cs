using Dunkvale.Engine.Services;
using Dunkvale.Game.Records;
using Dunkvale.Game.Run;
using Dunkvale.Game.State;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// The window's session and the start screen's two ways out of it: watch the kept run (your best, or on a daily run's
/// screen the day's best daily run) and start or leave the daily run. Leaving the player's session for either ends
/// it, as closing the window would; coming back starts a fresh one, as a launch does. The player's and the daily
/// sessions record into a tape, and the run that beats the best is kept beside the stored keys.
/// </summary>
internal sealed class SessionSwitch : IDisposable
{
    private readonly SessionMaker maker;
    private readonly IDebugLog log;
    private readonly TimeProvider clock;
    private readonly KeptRunFile best;
    private readonly KeptRunFile dailyRun;
    private RunTape? tape;
    private BestRunWatch? watch;

    public SessionSwitch(SessionMaker maker, GameSession first, RunTape? firstTape, string dataFolder, IDebugLog log)
    {
        this.maker = maker;
        this.log = log;
        clock = maker.Platform.Services.Clock;
        best = new KeptRunFile(Path.Combine(dataFolder, KeptRunFile.BestName), log);
        dailyRun = new KeptRunFile(Path.Combine(dataFolder, KeptRunFile.DailyName), log);
        Current = first;
        tape = firstTape;
        watch = tape is null ? null : new BestRunWatch(first, tape);
        ReadNotes();
    }

    public GameSession Current { get; private set; }

    /// <summary>The day of the daily run in play, or null.</summary>
    public DateOnly? Day { get; private set; }

    /// <summary>The kept run being shown, or null.</summary>
    public ReplayShow? Show { get; private set; }

    /// <summary>The kept run the start screen offers: your best, or on a daily run's screen the day's best daily run.</summary>
    public RunNote? Offered => Day is null ? BestNote : DailyNote is { } note && note.Day == DailySeed.Name(Day.Value) ? note : null;

    /// <summary>The day's best daily score so far.</summary>
    public int DayBest => Day is { } day ? maker.Platform.Store.GetInt(DailySeed.BestKey(day), 0) : 0;

    /// <summary>Whether the start screen is on show with its two controls.</summary>
    public bool OnStartScreen => maker.Switches && Show is null && !Global.GameStart && !Global.LevelCleared && Current.Observer.RunsStarted == Current.Observer.RunsEnded;

    /// <summary>What the start screen's controls show this frame.</summary>
    public StartLook Look => Show is { } show
        ? new StartLook(false, false, null, 0, show.Note.Score, show.Busy, show.Checking, show.Progress)
        : new StartLook(OnStartScreen, Offered is not null, Day, DayBest);

    private RunNote? BestNote { get; set; }

    private RunNote? DailyNote { get; set; }

    /// <summary>Plays the offered kept run, if it reads.</summary>
    public void Watch()
    {
        var kept = Day is null ? best : dailyRun;
        if (Offered is not { } note || kept.Open() is not { } file)
        {
            ReadNotes();
            return;
        }

        EndCurrent();
        Show = new ReplayShow(maker, kept, note, file);
        Current = Show.Session ?? Current;
    }

    /// <summary>Starts today's daily run, or from a daily run's start screen goes back to the player's own play.</summary>
    public void ToggleDaily()
    {
        EndCurrent();
        if (Day is null)
        {
            var day = DailySeed.Today(clock);
            Day = day;
            tape = new RunTape();
            Current = maker.Daily(day, tape);
            watch = new BestRunWatch(Current, tape, DailySeed.Name(day));
            log.Log($"Daily run of {DailySeed.Name(day)}: seed {Current.Seed}.");
        }
        else
        {
            BackToPlay();
        }
    }

    /// <summary>Ends the show (any input does) and goes back to the player's own play.</summary>
    public void StopShow()
    {
        if (Show is { } show)
        {
            show.Stop();
            Show = null;
            BackToPlay();
        }
    }

    /// <summary>Runs the unseen part of a replay for this frame.</summary>
    public void Work()
    {
        Show!.Work();
        Current = Show.Session ?? Current;
        Said();
    }

    /// <summary>After every frame the current session played.</summary>
    public void AfterFrame()
    {
        watch?.AfterFrame();
        TakeKept();
        Show?.AfterFrame();
        if (Said())
        {
            return;
        }

        // A daily run is one run: its end goes back to the player's own play.
        if (Day is not null && Current.Observer.RunsEnded > 0)
        {
            EndCurrent();
            BackToPlay();
        }
    }

    /// <summary>Ends the session as the window closes: what it leaves is stored and a best run in play is kept.</summary>
    public void Dispose()
    {
        Show?.Stop();
        EndCurrent();
    }

    /// <summary>Says how a show ended and leaves it; true when it has ended.</summary>
    private bool Said()
    {
        if (Show?.Over is not { } over)
        {
            return false;
        }

        if (over.Dropped)
        {
            log.Warn(over.Line);
        }
        else
        {
            log.Log(over.Line);
        }

        StopShow();
        return true;
    }

    private void EndCurrent()
    {
        if (Show is null)
        {
            watch?.BeforeFinish();
            Current.Finish();
            TakeKept();
            if (Day is { } day && Current.Store.GetInt(StoredKeys.Highscore, 0) > maker.Platform.Store.GetInt(DailySeed.BestKey(day), 0))
            {
                maker.Platform.Store.SetInt(DailySeed.BestKey(day), Current.Store.GetInt(StoredKeys.Highscore, 0));
            }
        }

        tape?.Dispose();
        tape = null;
        watch = null;
    }

    private void BackToPlay()
    {
        Day = null;
        tape = new RunTape();
        Current = maker.Live(tape);
        watch = new BestRunWatch(Current, tape);
    }

    /// <summary>Kept runs live beside the stored keys: where those cannot be kept, the player has been told, and none are.</summary>
    private bool Keeps => maker.Switches && maker.Platform.Store.Persistent;

    private void TakeKept()
    {
        if (watch?.Kept is { } run)
        {
            watch.Kept = null;
            if (Keeps)
            {
                (Day is null ? best : dailyRun).Keep(run);
                ReadNotes();
            }
        }
    }

    private void ReadNotes()
    {
        BestNote = Keeps ? best.ReadNote() : null;
        DailyNote = Keeps ? dailyRun.ReadNote() : null;
    }
}
