/*
 * Runs the headless simulation from options to result and checks that seeds, recordings and
 * replays reproduce a run, that the JSON report is complete, and that a failing frame does not
 * stop it. Most tests let Run play to the end, while the pause test steps frames by hand first.
 * Position hashes stand for the course of a whole run when two are compared. The class sits in the
 * shared-state collection because the game keeps class-level state, so each runner finishes before
 * the next is made.
 */
using System.Text.Json;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Headless;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Headless;

[Collection(SharedGameState.Name)]
public sealed class SimulationRunnerTests
{
    [Fact]
    public void A_recorded_run_replays_to_the_same_score_level_and_ball_positions()
    {
        // The recorded run starts from saved progress, but the replay below is given only the
        // file. Equal level and best score therefore show that the recording carries the starting
        // progress as well as the input.
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.LastLevelProgression, 3);
        store.SetInt(StoredKeys.Highscore, 50);
        var recording = new StringWriter();
        var recorded = new SimulationRunner(new SimulationOptions { Seed = 11, Seconds = 40, Autoplay = true, Store = store, Record = recording }).Run();

        var file = ReplayFile.Parse(recording.ToString());
        var replayed = new SimulationRunner(new SimulationOptions { Replay = file }).Run();

        // Without a scored ball the comparisons below could pass on a run in which nothing
        // happened.
        Assert.True(recorded.ScoredBalls > 0);
        Assert.Equal(11UL, file.Seed);
        Assert.Equal(recorded.Frames, replayed.Frames);
        Assert.Equal(recorded.BestScore, replayed.BestScore);
        Assert.Equal(recorded.Level, replayed.Level);
        Assert.Equal(recorded.ScoredBalls, replayed.ScoredBalls);
        Assert.Equal(recorded.PositionHash, replayed.PositionHash);
        Assert.True(replayed.ReplayMatches);
    }

    [Fact]
    public void A_replay_of_a_different_start_says_it_did_not_reproduce_the_run()
    {
        var recording = new StringWriter();
        new SimulationRunner(new SimulationOptions { Seed = 5, Seconds = 20, Autoplay = true, Record = recording }).Run();
        // Only the seed in the text changes, so the recorded input meets a different random
        // stream. The trailing space makes the whole value match, and not the start of a longer
        // number.
        var text = recording.ToString().Replace("seed=5 ", "seed=6 ", StringComparison.Ordinal);

        var replayed = new SimulationRunner(new SimulationOptions { Replay = ReplayFile.Parse(text) }).Run();

        Assert.False(replayed.ReplayMatches);
    }

    [Fact]
    public void A_resume_after_a_pause_is_recorded_and_replayed_and_the_run_depends_on_it()
    {
        var recording = new StringWriter();
        var runner = new SimulationRunner(new SimulationOptions { Seed = 8, Seconds = 20, Autoplay = true, Record = recording });
        // 601 frames is just past 10 s at 60 frames a second, so the hold falls in the middle of
        // the 20 s run.
        for (var i = 0; i < 601; i++)
        {
            runner.RunFrame();
        }

        runner.Session.Hold();
        var recorded = runner.Run();
        var text = recording.ToString();

        var replayed = new SimulationRunner(new SimulationOptions { Replay = ReplayFile.Parse(text) }).Run();
        // Both line endings are removed, since StringWriter ends lines in the platform's way.
        // Taking the resume out leaves all other input as it was, so a mismatch can come only from
        // the missing pause.
        var withoutResume = text.Replace("resume\n", string.Empty, StringComparison.Ordinal).Replace("resume\r\n", string.Empty, StringComparison.Ordinal);
        var unpaused = new SimulationRunner(new SimulationOptions { Replay = ReplayFile.Parse(withoutResume) }).Run();

        Assert.Contains("\nresume", text, StringComparison.Ordinal);
        Assert.True(replayed.ReplayMatches);
        Assert.Equal(recorded.PositionHash, replayed.PositionHash);
        Assert.False(unpaused.ReplayMatches);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run_and_another_seed_another()
    {
        var first = Run(seed: 21);
        var again = Run(seed: 21);
        var other = Run(seed: 22);

        Assert.Equal(first.PositionHash, again.PositionHash);
        Assert.Equal(first.BestScore, again.BestScore);
        Assert.NotEqual(first.PositionHash, other.PositionHash);
    }

    [Fact]
    public void The_report_is_one_json_object_with_every_figure()
    {
        var result = Run(seed: 3);

        using var json = JsonDocument.Parse(result.ToJson());
        string[] numbers =
        [
            "frames", "simulatedSeconds", "wallSeconds", "runsEnded", "levelsCleared", "bestScore", "perfectShots", "scoredBalls",
            "missedBalls", "level", "exceptions", "peakLiveObjects", "allocatedBytesPerFrame", "frameMsP50", "frameMsP99",
            "catches", "misses", "medianRunSeconds", "runsPlayed", "perfectShare", "bestStreak", "secondsPlayed",
        ];
        // GetProperty throws on a missing name, and a null or a string fails the kind check, so
        // each figure must be present as a number.
        foreach (var name in numbers)
        {
            Assert.Equal(JsonValueKind.Number, json.RootElement.GetProperty(name).ValueKind);
        }

        // Checked apart from the list because null is a valid value here.
        Assert.Contains(json.RootElement.GetProperty("levelOneClearedAtSeconds").ValueKind, new[] { JsonValueKind.Number, JsonValueKind.Null });
        // 20 s at 60 frames a second is 1200 frames.
        Assert.Equal(1200, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(20.0, json.RootElement.GetProperty("simulatedSeconds").GetDouble(), 3);
        Assert.True(json.RootElement.GetProperty("frameMsP99").GetDouble() >= json.RootElement.GetProperty("frameMsP50").GetDouble());
        Assert.DoesNotContain('\n', result.ToJson());
    }

    [Fact]
    public void An_exception_in_a_frame_is_counted_and_written_once_and_the_run_goes_on()
    {
        var errors = new StringWriter();
        // 5 s is 300 frames, and the player throws on samples 30, 60 and so on up to 300, which
        // makes 10 exceptions.
        var runner = new SimulationRunner(new SimulationOptions { Seconds = 5, Player = new FailingPlayer(every: 30), Errors = errors });

        var result = runner.Run();

        Assert.Equal(300, result.Frames);
        Assert.Equal(10, result.Exceptions);
        // The text for frame 300 would also contain "exception in frame 30", so a single match
        // rules out that later report too.
        Assert.Single(errors.ToString().Split('\n'), line => line.Contains("exception in frame 30", StringComparison.Ordinal));
        Assert.DoesNotContain("exception in frame 60", errors.ToString(), StringComparison.Ordinal);
        // The world counts all 300 frames, so a frame whose pointer source threw still advanced
        // the game.
        Assert.Equal(300, runner.Host.World.Time.FrameCount);
    }

    private static SimulationResult Run(ulong seed) =>
        new SimulationRunner(new SimulationOptions { Seed = seed, Seconds = 20, Autoplay = true }).Run();

    /// <summary>A pointer source that breaks every so many frames, standing in for any fault inside a frame.</summary>
    private sealed class FailingPlayer(int every) : IPointerSource
    {
        private int frames;

        public PointerSample NextSample(GameWorld world)
        {
            // Counts before testing, so the first throw comes on sample number `every` and not on
            // the very first one.
            if (++frames % every == 0)
            {
                throw new InvalidOperationException("broken on purpose");
            }

            return new PointerSample(false, world.ViewportSize * 0.5f);
        }
    }
}
