using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Balls;
using Dunkvale.Game.Content;
using Dunkvale.Game.Hoop;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Scenarios;

/// <summary>
/// The playfield alone (game state, camera, hoop, score, bar, fade cover), without spawning or start screen, so a
/// test places every ball itself. A run's end still reloads the real gameplay scene.
/// </summary>
internal sealed class PlayfieldStage
{
    public const string SceneName = "Playfield";

    public const float BallDepth = -0.76f;

    /// <summary>Loads the playfield and runs its first two frames; <paramref name="before"/> sets class-level state before the load.</summary>
    public PlayfieldStage(ulong seed = 1, MemoryKeyValueStore? store = null, Action? before = null)
    {
        Game = new GameTestHost(seed, store, static scenes => scenes.Add(SceneName, PlayfieldContent.Build));
        before?.Invoke();
        Game.Host.OpenScene(SceneName);
        Game.Frames(2);
    }

    public GameTestHost Game { get; }

    public GameWorld World => Game.World;

    public GameObject Hoop => World.FindWithTag(Tags.FrontHoop)!;

    public Sliding Sliding => Hoop.GetComponent<Sliding>()!;

    public Vector3 HoopPosition => Hoop.Transform.Position;

    public Transform Camera => World.MainCamera!.Transform;

    public int Count(string name)
    {
        var count = 0;
        foreach (var obj in World.Objects)
        {
            count += obj.Name == name && !obj.IsDestroyed ? 1 : 0;
        }

        return count;
    }

    public int Played(string clip) => Game.Audio.Played.Count(played => played == clip);

    /// <summary>Grabs the hoop where it is and drags it to a world x, as a finger would, then lets go.</summary>
    public void DragHoopTo(float x)
    {
        var start = HoopPosition;
        Game.Host.PointerDown(Game.ScreenOf(start));
        Game.Frames(1);
        Game.Host.PointerMove(Game.ScreenOf(start with { X = x }));
        Game.Frames(1);
        Game.Host.PointerUp(Game.ScreenOf(start with { X = x }));
        Game.Frames(1);
    }

    /// <summary>A side ball placed between the edges, where it simply drops under its own gravity.</summary>
    public AddForceToSideballs DropBall(float x, float y) =>
        World.Instantiate(BallTemplates.NormalBall, new Vector3(x, y, BallDepth), Vector3.Zero).GetComponent<AddForceToSideballs>()!;

    /// <summary>Steps frames until the condition holds, failing after the given seconds.</summary>
    public void Until(Func<bool> condition, float seconds = 5f)
    {
        var frames = (int)(seconds / FixedFrame.Time);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Game.Frames(1);
        }

        Assert.True(condition(), $"Condition not met within {seconds} s.");
    }

    /// <summary>Drops a ball over the middle of the ring and waits until it has been scored.</summary>
    public AddForceToSideballs PerfectShot()
    {
        var ball = DropBall(HoopPosition.X, HoopPosition.Y + 8f);
        Until(() => ball.ScoreDetectedForthisBall);
        Game.Seconds(0.25f);
        return ball;
    }

    public static Rigidbody2D Body(JudgedBall ball) => ball.GameObject.GetComponent<Rigidbody2D>()!;
}
