/*
 * Checks the recording side of the resume count by calling GameSession.Hold directly. A session
 * plays 200 frames, is held for a while with or without the counting flag, then plays on and is
 * written out. The replay asks ResumeCountDue before each frame, and must be told to count at that
 * one place or not at all.
 */
using Dunkvale.Game.Autoplay;
using Dunkvale.Game.Session;
using Dunkvale.Game.Simulation;

namespace Dunkvale.Game.Tests.Session;

[Collection(SharedGameState.Name)]
public sealed class ResumeCountRecordingTests
{
    private const float FrameTime = SessionSetup.DefaultFrameTime;

    [Theory]
    [InlineData(true, "resume count")]
    [InlineData(false, "resume")]
    public void A_recording_notes_whether_the_count_was_shown_and_its_replay_counts_only_there(bool counted, string line)
    {
        var recording = new StringWriter();
        var recorded = new GameSession(new SessionSetup { Seed = 6, PointerSource = new AutoPlayer(), Record = recording });
        recorded.Start();
        Play(recorded, 200);
        // This hold stands for the pause itself and never counts; the 60 after it carry the flag
        // under test.
        recorded.Hold();
        for (var i = 0; i < 60; i++)
        {
            recorded.Hold(counting: counted);
        }

        Play(recorded, 300);
        recorded.Finish();
        var lines = recording.ToString().Split('\n', StringSplitOptions.TrimEntries);
        // All 61 holds in a row must give a single resume line.
        Assert.Single(lines, l => l.StartsWith("resume", StringComparison.Ordinal));
        Assert.Contains(line, lines);

        var replay = new GameSession(new SessionSetup { Replay = ReplayFile.Parse(recording.ToString()) });
        replay.Start();
        var due = new List<long>();
        while (replay.Replaying)
        {
            if (replay.ResumeCountDue)
            {
                due.Add(replay.Frames);
                replay.Hold(counting: true);
                // No frame is played after this hold, so the loop asks again at the same frame
                // number. A single 200 in the list shows that one counting hold settles the due
                // count.
                continue;
            }

            replay.Frame(FrameTime);
        }

        // Holds do not advance the frame number, so the count falls due right after the 200 frames
        // played.
        Assert.Equal(counted ? [200L] : [], due);
        Assert.True(replay.ReplayMatches);
    }

    private static void Play(GameSession session, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            session.Frame(FrameTime);
        }
    }
}
