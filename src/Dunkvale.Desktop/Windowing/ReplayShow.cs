using System.Diagnostics;
using Dunkvale.Game.Records;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// A kept run played back in the window. A recording made by another build is first run through unseen to see that
/// this build repeats it (then its note names this build; else it is dropped, said in one line). Then the replay runs
/// unseen and silent up to a second before the run's first tap, and from there plays as recorded, shown and heard.
/// The unseen parts run a few milliseconds a frame, so the window stays live.
/// </summary>
internal sealed class ReplayShow
{
    private const double WorkMsPerFrame = 8.0;

    private readonly SessionMaker maker;
    private readonly KeptRunFile kept;
    private readonly ReplayFile file;
    private GameSession? checking;

    public ReplayShow(SessionMaker maker, KeptRunFile kept, RunNote note, ReplayFile file)
    {
        this.maker = maker;
        this.kept = kept;
        this.file = file;
        Note = note;
        if (note.Build != RunNote.ThisBuild)
        {
            checking = maker.Replay(file, silent: true);
        }
        else
        {
            Session = maker.Replay(file, silent: false);
        }
    }

    public RunNote Note { get; }

    /// <summary>The replay being caught up or shown; null while another build's recording is checked.</summary>
    public GameSession? Session { get; private set; }

    /// <summary>Whether the replay is still running unseen (checked or caught up), with how far it has got, 0 to 1.</summary>
    public bool Busy => checking is not null || Session is { Replaying: true } s && s.Frames < Note.From;

    public float Progress => checking is { } c ? (float)c.Frames / Math.Max(1, file.Frames) : (float)(Session?.Frames ?? 0) / Math.Max(1, Note.From);

    /// <summary>Checking rather than catching up.</summary>
    public bool Checking => checking is not null;

    /// <summary>Once it is over: the line to say (a warning when the run was dropped), else null.</summary>
    public (string Line, bool Dropped)? Over { get; private set; }

    /// <summary>Runs unseen frames for a few milliseconds.</summary>
    public void Work()
    {
        var started = Stopwatch.GetTimestamp();
        while (Busy && Over is null && Stopwatch.GetElapsedTime(started).TotalMilliseconds < WorkMsPerFrame)
        {
            var session = checking ?? Session!;
            session.Frame(session.TimeOfNextFrame(0f));
            if (checking is { Replaying: false })
            {
                Checked();
            }
        }

        if (!Busy && Session is not null)
        {
            maker.ReplayAudio.Open = true;
        }
    }

    /// <summary>After a shown frame: the end of the recording ends the show.</summary>
    public void AfterFrame()
    {
        if (Over is null && Session is { Replaying: false } session)
        {
            Over = session.ReplayMatches == false ? Dropped() : ($"Replay over: it repeated your run of {Note.Score} exactly.", false);
        }
    }

    /// <summary>Ends the show early (any input) or at its end; the sessions are finished.</summary>
    public void Stop()
    {
        maker.ReplayAudio.Open = false;
        checking?.Finish();
        Session?.Finish();
        file.Dispose();
    }

    private void Checked()
    {
        var matched = checking!.ReplayMatches == true;
        checking.Finish();
        checking = null;
        if (!matched)
        {
            Over = Dropped();
            return;
        }

        kept.Restamp(Note);
        Session = maker.Replay(file, silent: false);
    }

    private (string, bool) Dropped()
    {
        kept.Drop();
        return ($"Your run of {Note.Score}, recorded by build {Note.Build}, does not replay the same with this build; it was dropped.", true);
    }
}
