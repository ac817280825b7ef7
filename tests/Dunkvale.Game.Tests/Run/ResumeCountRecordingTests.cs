/*
 * Runs one session twice: first live with the built-in player, recording as it goes, then from
 * that recording. ResumeCount.Admits decides before each frame whether the session may step. The
 * live loop counts the frames in which play was on but held back, and the replay loop notes the
 * session frames where it was refused. Equal hashes show that the wait changed nothing in the play
 * itself.
 */
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run;

namespace Dunkvale.Game.Tests.Run;

/// <summary>The resume count as a window runs it: a pause, the count, and what a recording and its replay make of it.</summary>
[Collection(SharedGameState.Name)]
public sealed class ResumeCountRecordingTests
{
    private const float FrameTime = SessionSetup.DefaultFrameTime;
    private const int PauseAt = 200;
    private const int PauseFrames = 30;
    // A second at 60 frames a second; the frame the count runs out already plays.
    private const int CountFrames = 59;

    [Theory]
    [InlineData(true, "resume count")]
    [InlineData(false, "resume")]
    public void Play_goes_on_a_second_after_a_pause_and_a_replay_counts_only_where_its_recording_did(bool withCount, string line)
    {
        var recording = new StringWriter();
        var recorded = new GameSession(new SessionSetup { Seed = 6, PointerSource = new AutoPlayer(), Record = recording });
        recorded.Start();
        var count = new ResumeCount();
        var waited = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            var playing = frame < PauseAt || frame >= PauseAt + PauseFrames;
            // True for one frame only, the first after the pause, which is what sets the count
            // going.
            var resumed = frame == PauseAt + PauseFrames;
            var steps = withCount ? count.Admits(recorded, playing, resumed, FrameTime) : Plain(recorded, playing);
            // Paused frames are left out, so this counts only the wait caused by the count: frames
            // 230 to 288, with frame 289 playing.
            waited += playing && !steps ? 1 : 0;
            if (steps)
            {
                recorded.Frame(FrameTime);
            }
        }

        recorded.Finish();
        var lines = recording.ToString().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Equal(withCount ? CountFrames : 0, waited);
        Assert.Single(lines, l => l.StartsWith("resume", StringComparison.Ordinal));
        // Whole lines are compared, so "resume" does not match "resume count".
        Assert.Contains(line, lines);

        var replay = new GameSession(new SessionSetup { Replay = ReplayFile.Parse(recording.ToString()) });
        replay.Start();
        var countedAt = new List<long>();
        while (replay.Replaying)
        {
            // The replay is never told of a pause or a resume here; a wait can come only from what
            // the recording says.
            if (count.Admits(replay, playing: true, resumed: false, FrameTime))
            {
                replay.Frame(FrameTime);
            }
            else if (countedAt.Count == 0 || countedAt[^1] != replay.Frames)
            {
                // The session's frame number stands still while the count runs, so the 59 refusals
                // fold into one entry. It is 200, as the 30 paused frames were not played either.
                countedAt.Add(replay.Frames);
            }
        }

        Assert.Equal(withCount ? [PauseAt] : [], countedAt);
        Assert.True(replay.ReplayMatches);
        Assert.Equal(recorded.Observer.Hash.Value, replay.Observer.Hash.Value);
    }

    /// <summary>A window with no count: play goes on the frame the hold-up ends.</summary>
    private static bool Plain(GameSession session, bool playing)
    {
        if (!playing)
        {
            // The session has to be told of the hold-up, or the recording would have no resume
            // line.
            session.Hold();
        }

        return playing;
    }
}
