using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Balls;
using Dunkvale.Game.Content;
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Reliability;

/// <summary>
/// The gameplay scene reloaded while the built-in player is playing: by the game itself after a miss, and forced
/// just after a ball enters the goal (its judging routine waiting, the score pulse running, balls touching the
/// rim) and at random moments. Nothing of the old scene hears anything afterwards and the world holds exactly
/// what a fresh build holds.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class SceneReloadTests
{
    [Theory]
    [InlineData(3UL)]
    [InlineData(11UL)]
    public void Reloads_in_the_middle_of_play_leave_nothing_behind(ulong seed)
    {
        var game = new GameTestHost(seed).LoadDunkvale();
        var fresh = game.World.LiveObjectCount;
        var player = new AutoPlayer();
        var driver = new PointerDriver();
        var random = new Random((int)seed);
        var seen = new HashSet<GameObject>();
        var watches = new List<RemovalWatch>();
        var hoop = game.World.FindWithTag(Tags.FrontHoop);
        var passes = 0;
        var reloads = 0;
        var forced = 0;
        var nextForced = random.Next(200, 600);

        var idleFrom = int.MaxValue;
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            // For twenty seconds in the middle the player lets go, so balls are missed and the game reloads by itself.
            if (idleFrom == int.MaxValue && frame >= 60 * 40 && Global.GameStart)
            {
                idleFrom = frame;
            }

            var idle = frame >= idleFrom && frame < idleFrom + (60 * 20);
            driver.Apply(game.Host, idle ? default : player.NextSample(game.World));
            var newPass = Passes(game) > passes;
            passes = Passes(game);
            // Not while the player has let go: a reload then would take the balls away before one is missed.
            if (!idle && ((newPass && forced < 6) || frame >= nextForced))
            {
                forced++;
                nextForced = frame + random.Next(200, 600);
                game.World.LoadScene(DunkvaleScene.Name);
            }

            game.Host.Step(FixedFrame.Time);
            var current = game.World.FindWithTag(Tags.FrontHoop);
            if (current != hoop)
            {
                // The frame that rebuilt the scene ends with the new scene alone: no object, body, routine or tween of the old one.
                reloads++;
                hoop = current;
                Assert.Equal(fresh, game.World.LiveObjectCount);
                Assert.Equal(0, game.World.Physics.BodyCount);
                Assert.All(seen, obj => Assert.True(obj.IsRemoved, obj.Name));
                AssertNothingLeftOn(game, seen);
            }

            Watch(game, seen, watches);
        }

        Assert.True(reloads >= forced, $"{reloads} reloads for {forced} forced");
        Assert.True(game.Store.HasKey(StoredKeys.Last), "at least one run ended by a miss");
        Assert.True(watches.Count > 20, $"only {watches.Count} balls watched");
        Assert.All(watches, w => Assert.Equal(0, w.Late));
        Assert.Empty(game.Log.Warnings);
    }

    private static int Passes(GameTestHost game) => game.Audio.Played.Count(clip => clip == "pass");

    private static void Watch(GameTestHost game, HashSet<GameObject> seen, List<RemovalWatch> watches)
    {
        foreach (var obj in game.World.Objects)
        {
            if (seen.Add(obj) && !obj.IsDestroyed && obj.GetComponent<JudgedBall>() is not null)
            {
                watches.Add(obj.AddComponent(new RemovalWatch()));
            }
        }
    }

    private static void AssertNothingLeftOn(GameTestHost game, HashSet<GameObject> seen)
    {
        foreach (var obj in seen)
        {
            if (!obj.IsRemoved)
            {
                continue;
            }

            Assert.Equal(0, game.World.Tweens.CountOn(obj.Transform));
            foreach (var component in obj.Components)
            {
                switch (component)
                {
                    case Behaviour behaviour:
                        Assert.Equal(0, game.World.Routines.CountOf(behaviour));
                        break;
                    case SpriteRenderer or UIText:
                        Assert.Equal(0, game.World.Tweens.CountOn(component));
                        break;
                }
            }
        }
    }
}
