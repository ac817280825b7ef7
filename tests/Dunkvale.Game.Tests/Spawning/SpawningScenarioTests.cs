/*
 * Plays the real gameplay scene from a stored level and checks that the first wave suits that
 * level. Each run writes the level to the store, loads the scene, lets two frames pass and only
 * then raises Global.GameStart. Nothing is replaced by probes here, so launches are recognised by
 * the names of objects in the world.
 */
using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Spawning;

/// <summary>Runs of the real gameplay scene, started at a level, and what they launch in their first seconds.</summary>
[Collection(SharedGameState.Name)]
public sealed class SpawningScenarioTests
{
    private static readonly string[] Launched = ["NormalBall", "CircularBallGroup", "TrapBall", "BallFollowPath1", "brick"];

    [Theory]
    [InlineData(1, new[] { 1, 2 })]
    [InlineData(5, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(11, new[] { 1, 2, 3, 4, 5, 6 })]
    public void A_run_started_at_a_level_launches_that_levels_waves(int level, int[] types)
    {
        // Each seed contributes the type of its first pass; over 40 seeds these must add up to
        // exactly the level's types.
        var firstTypes = new SortedSet<int>();
        for (ulong seed = 1; seed <= 40; seed++)
        {
            var host = new GameTestHost(seed);
            // The level has to be stored before the load, which is where the game takes it from.
            host.Store.SetInt(StoredKeys.LastLevelProgression, level);
            host.LoadDunkvale();
            host.Frames(2);
            Global.GameStart = true;
            host.Frames(1);

            var manager = host.World.Find("SpawningManager")!.GetComponent<SpawningManager>()!;
            // Read right after the first frame of the run, while the first pass is still the
            // current one.
            var type = manager.TypeOfSpawning;
            firstTypes.Add(type);
            var seen = new Dictionary<string, HashSet<long>>();
            foreach (var name in Launched)
            {
                seen[name] = [];
            }

            // 150 frames are 2.5 s, which stays within the first pass: a type 2 pass waits at
            // least 2.5 s, and the other groups take longer with their pauses. The checks below
            // can therefore tie the names to one type.
            for (var frame = 0; frame < 150; frame++)
            {
                // The world is scanned in each frame because some objects, such as the holder of a
                // circle group, are gone again soon after their launch.
                foreach (var obj in host.World.Objects)
                {
                    if (seen.TryGetValue(obj.Name, out var serials) && !obj.IsRemoved)
                    {
                        serials.Add(obj.Serial);
                    }
                }

                host.Frames(1);
            }

            Assert.Equal(level, Global.CurrentLevel);
            Assert.NotEmpty(seen["brick"]);
            Assert.Equal(type == 6, seen["BallFollowPath1"].Count > 0);
            Assert.Equal(type == 2, seen["CircularBallGroup"].Count > 0);
            Assert.Equal(type == 2, seen["TrapBall"].Count > 0);
            // Type 2 counts as well, since its circle releases objects named NormalBall.
            Assert.True(seen["NormalBall"].Count > 0 || type == 6);
        }

        Assert.Equal(types, firstTypes);
    }

    /// <summary>
    /// The manager itself launches no ball at such a level, so this passes only if the stored value
    /// is not used as it stands.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-40)]
    [InlineData(10000)]
    public void A_stored_level_outside_1_to_9999_still_launches_balls(int stored)
    {
        var host = new GameTestHost(5);
        host.Store.SetInt(StoredKeys.LastLevelProgression, stored);
        host.LoadDunkvale();
        host.Frames(2);
        Global.GameStart = true;

        var manager = host.World.Find("SpawningManager")!.GetComponent<SpawningManager>()!;
        // The first launch comes with the first frame of a run, so 0.1 s is enough.
        host.Seconds(0.1f);

        Assert.InRange(manager.TypeOfSpawning, 1, 6);
        Assert.Contains(host.World.Objects, static o => o.Name is "NormalBall" or "CircularBallGroup" or "BallFollowPath1");
    }
}
