/*
 * Checks how GameSession records, replays and holds up play. Play steps a session with uneven
 * frame times and a stretch of Hold calls; a recording made that way is parsed and given to a
 * second session, which must reach the same hash. The other tests cover what a replay takes from
 * its setup, which is the services but not the store, and how holds reach the pointer source and
 * the recording. Finish closes a recording, so its text is read after that.
 */
using System.Numerics;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Run;

[Collection(SharedGameState.Name)]
public sealed class GameSessionTests
{
    private const float FrameTime = SessionSetup.DefaultFrameTime;

    [Fact]
    public void Pausing_a_replay_changes_nothing_and_the_setup_pointer_takes_over_when_it_is_over()
    {
        var recording = new StringWriter();
        var recorded = new GameSession(new SessionSetup { Seed = 4, PointerSource = new AutoPlayer(), Record = recording });
        recorded.Start();
        // 900 steps with 30 of them held leave 870 frames in the recording.
        Play(recorded, frames: 900, holdFrom: 400, holdFor: 30);
        recorded.Finish();
        var text = recording.ToString();
        Assert.Contains("\nresume", text, StringComparison.Ordinal);

        var finger = new PlatformPointer(Vector2.Zero);
        var replay = new GameSession(new SessionSetup { PointerSource = finger, Replay = ReplayFile.Parse(text) });
        replay.Start();
        // The 45 held steps are added on top, so exactly the 870 recorded frames are played. The
        // hold sits elsewhere and shifts the wobble: recorded frame 105 was a long one (105 % 7 is
        // 0), but here it falls on step 150, a normal one. The hashes can agree only if the replay
        // uses the recorded times, not those passed in.
        Play(replay, frames: 870 + 45, holdFrom: 100, holdFor: 45);

        Assert.True(replay.ReplayMatches);
        Assert.Equal(recorded.Observer.Hash.Value, replay.Observer.Hash.Value);
        Assert.True(replay.Drives(finger));
        finger.Press(new Vector2(100f, 700f));
        replay.Frame(FrameTime);
        // The first frame after the handover still shows no touch; the press arrives with the
        // second, as a fresh touch at the finger's position.
        Assert.False(replay.World.Touch.Held);
        replay.Frame(FrameTime);
        Assert.True(replay.World.Touch.WentDown);
        Assert.Equal(new Vector2(100f, 700f), replay.World.Touch.Position);
    }

    [Fact]
    public void A_replay_keeps_every_service_but_the_store()
    {
        // Each default is an instance of its own, so a service the replay dropped for its default shows; but the
        // clock's default is the one system clock.
        var services = new EngineServices { Clock = new FixedClock() };
        // One frame is enough, because the session is built for its services and not started.
        var text = "dunkvale-replay 1 seed=2 dt=0.016666668 viewport=540x960\nu 270 480 *1\nend frames=1 hash=0\n";

        var replay = new GameSession(new SessionSetup { Services = services, Replay = ReplayFile.Parse(text) }).Host.Services;

        // Walks the properties by reflection, so a service added to EngineServices later is
        // checked without a change here.
        foreach (var service in typeof(EngineServices).GetProperties())
        {
            if (service.Name == nameof(EngineServices.Store))
            {
                Assert.NotSame(services.Store, replay.Store);
            }
            else
            {
                Assert.True(ReferenceEquals(service.GetValue(services), service.GetValue(replay)), $"the replay dropped the {service.Name}");
            }
        }
    }

    [Fact]
    public void A_replay_plays_on_its_own_copy_of_its_stored_keys_and_leaves_the_players_alone()
    {
        var players = new MemoryKeyValueStore();
        players.SetInt(StoredKeys.Highscore, 99);
        // The replay names a level but no high score, while the player's store has a high score
        // but no level. Any leak between the two stores therefore shows as a key that should be
        // absent.
        var text = "dunkvale-replay 1 seed=2 dt=0.016666668 viewport=540x960\nkey LastLevelProgression=3\nu 270 480 *120\nend frames=120 hash=0\n";

        var session = new GameSession(new SessionSetup { Services = new EngineServices { Store = players }, Replay = ReplayFile.Parse(text) });
        session.Start();
        Play(session, frames: 120, holdFrom: 0, holdFor: 0);
        session.Finish();

        Assert.Equal(3, Global.CurrentLevel);
        Assert.Equal(3, session.Store.GetInt(StoredKeys.LastLevelProgression, 0));
        Assert.False(session.Store.HasKey(StoredKeys.Highscore));
        Assert.Equal(99, players.GetInt(StoredKeys.Highscore, 0));
        Assert.False(players.HasKey(StoredKeys.LastLevelProgression));
    }

    [Fact]
    public void A_hold_up_tells_the_pointer_source_and_the_frame_after_it_is_one_resume_in_the_recording()
    {
        var source = new CountingSource();
        var recording = new StringWriter();
        var session = new GameSession(new SessionSetup { PointerSource = source, Record = recording });
        session.Start();
        session.Frame(0.03f);

        session.Hold();
        session.Hold();
        session.Frame(0.001f);
        session.Finish();

        // Both holds reach the source, yet they leave one resume line, since no frame was played
        // between them.
        Assert.Equal(2, source.HoldUps);
        var lines = recording.ToString().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Equal(["u 1 2 dt=0.03", "resume", "u 1 2 dt=0.001"], lines[1..4]);
    }

    /// <summary>Steps like a window: a frame time that wobbles, and play held up for a while.</summary>
    private static void Play(GameSession session, int frames, int holdFrom, int holdFor)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            // A held step uses up one of the frames, so the session plays frames minus holdFor.
            if (frame >= holdFrom && frame < holdFrom + holdFor)
            {
                session.Hold();
                continue;
            }

            // Steps 0, 7, 14 and so on last half as long again.
            session.Frame(frame % 7 == 0 ? FrameTime * 1.5f : FrameTime);
        }
    }

    /// <summary>
    /// Gives the same raised pointer at (1, 2) for every frame, so the recorded lines are known
    /// beforehand, and counts the HeldUp calls.
    /// </summary>
    private sealed class CountingSource : IPointerSource
    {
        public int HoldUps { get; private set; }

        public PointerSample NextSample(Engine.Hosting.GameWorld world) => new(false, new Vector2(1f, 2f));

        public void HeldUp() => HoldUps++;
    }
}
