/*
 * Checks the lifetime numbers that a game session keeps in a key-value store. The tests run
 * sessions frame by frame, then compare what PlayerNumbers reads back with what the session's
 * observer counted, or with nothing for a replay. CountingFlushes holds the values in memory and
 * counts the flushes, so both the totals and the moments of writing can be checked.
 */
using Dunkvale.Engine.Services;
using Dunkvale.Game.Headless;
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Records;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run;

namespace Dunkvale.Game.Tests.Records;

[Collection(SharedGameState.Name)]
public sealed class PlayerNumbersTests
{
    [Fact]
    public void A_session_adds_what_it_saw_to_the_numbers_already_kept_and_writes_them_at_the_moments_that_matter()
    {
        var store = new CountingFlushes();
        // Starting above zero tells adding from overwriting, and a best streak of 99 must survive
        // a session whose own best is lower.
        store.SetInt(PlayerNumbers.RunsPlayed, 7);
        store.SetInt(PlayerNumbers.Catches, 100);
        store.SetInt(PlayerNumbers.BestStreak, 99);
        var session = new GameSession(new SessionSetup { Seed = 1, PointerSource = new AutoPlayer(), Numbers = store });
        session.Start();
        for (var frame = 0; frame < 120 * 60; frame++)
        {
            session.Frame(session.FrameTime);
        }

        var seen = session.Observer;
        var numbers = PlayerNumbers.Read(store);
        Assert.True(seen.RunsEnded > 0 && seen.LevelsCleared > 0, "seed 1 should end a run and clear a level in two minutes");
        Assert.Equal(7 + seen.RunsStarted, numbers.RunsPlayed);
        Assert.Equal(100 + seen.ScoredBalls, numbers.Catches);
        Assert.Equal(seen.PerfectShots, numbers.PerfectCatches);
        Assert.Equal(seen.LevelsCleared, numbers.LevelsCleared);
        // The cast drops the fraction, so 93.8 seconds of play are kept as 93.
        Assert.Equal((int)seen.PlayedSeconds, numbers.SecondsPlayed);
        Assert.Equal(99, numbers.BestStreak);
        // Play time of at most 120 seconds holds no more than four half minutes, which is the 4 in
        // the upper bound on flushes below.
        Assert.InRange(seen.PlayedSeconds, 60.0, 120.0);

        // Each run's start and end, each level cleared, and every half minute of play; never every frame.
        Assert.InRange(store.Flushes, seen.RunsStarted + seen.RunsEnded, seen.RunsStarted + seen.RunsEnded + seen.LevelsCleared + 4);
    }

    [Fact]
    public void A_replay_counts_nothing_and_the_sim_reports_the_numbers_of_its_run()
    {
        var recording = new StringWriter();
        var recorded = new SimulationRunner(new SimulationOptions { Seed = 4, Seconds = 40, Autoplay = true, Record = recording }).Run();
        var store = new CountingFlushes();
        var session = new GameSession(new SessionSetup { Replay = ReplayFile.Parse(recording.ToString()), Numbers = store });
        session.Start();
        // The session clears Replaying itself when the recording is used up, which ends the loop.
        while (session.Replaying)
        {
            session.Frame(session.FrameTime);
        }

        // The store began empty, so reading back the default value means the replay added nothing.
        Assert.Equal(default, PlayerNumbers.Read(store));
        // The last run may still be going when time is up, so starts equal ends or exceed them by
        // one.
        Assert.InRange(recorded.RunsStarted, recorded.RunsEnded, recorded.RunsEnded + 1);
        Assert.True(recorded.BestStreak > 0);
        Assert.InRange(recorded.PlayedSeconds, 20.0, 40.0);
        // The comma after the number keeps a count of 3 from matching the start of 31.
        Assert.Contains($"\"runsPlayed\":{recorded.RunsStarted},", recorded.ToJson(), StringComparison.Ordinal);
        Assert.Contains($"\"bestStreak\":{recorded.BestStreak},", recorded.ToJson(), StringComparison.Ordinal);
    }

    /// <summary>
    /// With no catches the share is 0 and not the NaN of 0 / 0, and 5 perfects over 2 catches are
    /// capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.0)]
    [InlineData(4, 3, 0.75)]
    [InlineData(2, 5, 1.0)]
    public void The_perfect_share_is_perfect_catches_over_catches(int catches, int perfects, double share) =>
        Assert.Equal(share, new NumbersSummary(1, catches, perfects, 0, 0, 0).PerfectShare);

    private sealed class CountingFlushes : IKeyValueStore
    {
        private readonly MemoryKeyValueStore inner = new();

        public int Flushes { get; private set; }

        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public bool HasKey(string key) => inner.HasKey(key);

        /// <summary>
        /// Flushes are only counted and not passed on; the values can be read from the inner store
        /// without them.
        /// </summary>
        public void Flush() => Flushes++;
    }
}
