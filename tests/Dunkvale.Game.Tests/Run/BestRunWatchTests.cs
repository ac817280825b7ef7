/*
 * Checks that BestRunWatch keeps a run that beats the stored best, as bytes that can be replayed,
 * with a note about it. An AutoPlayer plays a seeded GameSession that records to a RunTape, and
 * the watch is called after every frame. One test lets a run end by itself and replays the kept
 * bytes to their hash; the other closes the session mid-run, where BeforeFinish decides before
 * Finish is called.
 */
using Dunkvale.Engine.Services;
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Records;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Run;

[Collection(SharedGameState.Name)]
public sealed class BestRunWatchTests
{
    [Fact]
    public void The_run_that_beats_the_best_is_cut_out_whole_and_replays_to_its_hash_from_a_second_before_its_tap()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.Highscore, 3);
        using var tape = new RunTape();
        var session = new GameSession(new SessionSetup { Seed = 1, PointerSource = new AutoPlayer(), Services = new() { Store = store }, Tape = tape });
        var watch = new BestRunWatch(session, tape);
        session.Start();
        // Ends as soon as a run is kept; the cap of 10,800 frames stops the test from hanging if
        // none is.
        while (watch.Kept is null && session.Frames < 180 * 60)
        {
            session.Frame(session.FrameTime);
            watch.AfterFrame();
        }

        var kept = Assert.IsType<KeptRun>(watch.Kept);
        Assert.True(session.Observer.RunsEnded >= 1);
        // By now the game has stored the new best itself, so the note must agree with the store.
        Assert.Equal(store.GetInt(StoredKeys.Highscore, 0), kept.Note.Score);
        Assert.Equal(RunNote.ThisBuild, kept.Note.Build);
        Assert.Null(kept.Note.Day);

        using var file = ReplayFile.Read(new MemoryStream(kept.Bytes));
        // The recording spans the session from its first frame, so the note's From can be compared
        // with the replay's frame count.
        Assert.Equal(session.Frames, file.Frames);
        var replay = new GameSession(new SessionSetup { Replay = file });
        replay.Start();
        var startedAt = -1L;
        while (replay.Replaying)
        {
            replay.Frame(replay.FrameTime);
            // Earlier runs also set GameStart, so frames up to From are passed over and the first
            // started frame after it is taken. With From at 500, the start must fall between 501
            // and 561.
            if (Global.GameStart && startedAt < 0 && replay.Frames > kept.Note.From)
            {
                startedAt = replay.Frames;
            }
        }

        Assert.True(replay.ReplayMatches);
        Assert.InRange(startedAt - kept.Note.From, 1, 61);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(100000, false)]
    public void A_session_closed_mid_run_keeps_the_run_only_when_its_score_beats_the_best(int best, bool kept)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.Highscore, best);
        using var tape = new RunTape();
        var session = new GameSession(new SessionSetup { Seed = 2, PointerSource = new AutoPlayer(), Services = new() { Store = store }, Tape = tape });
        var watch = new BestRunWatch(session, tape, day: "2027-01-04");
        session.Start();
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            session.Frame(session.FrameTime);
            watch.AfterFrame();
        }

        // Read while the run is still in play, before closing the session can touch it.
        var score = Global.Score;
        watch.BeforeFinish();
        session.Finish();

        // With a best of 0, a score of 0 would not beat it, so the first row needs points on the
        // board.
        Assert.True(score > 0);
        Assert.Equal(kept, watch.Kept is not null);
        if (watch.Kept is { } run)
        {
            // From is taken from the result itself; score, build and day are what this comparison
            // pins.
            Assert.Equal(new RunNote(score, run.Note.From, RunNote.ThisBuild, "2027-01-04"), run.Note);
            using var file = ReplayFile.Read(new MemoryStream(run.Bytes));
            Assert.Equal(8 * 60, file.Frames);
        }
    }
}
