/*
 * Checks how a back hoop part creates its front part, when a part is removed above the camera, and
 * how the front part counts a ball. Scene builds a small court with a camera and whatever the test
 * adds, and the hoop behaviour then acts as frames run. Created objects are found by name through
 * Named, and real physics balls are dropped to trigger the scoring.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Balls;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Hud;

[Collection(SharedGameState.Name)]
public sealed class TwoPartHoopTests
{
    private const string Court = "Court";

    /// <summary>
    /// The camera stands at height 0, so a part's height equals its distance above the camera. The
    /// test's objects are added while the scene is being built and so exist before the first frame.
    /// </summary>
    private static GameTestHost Scene(Action<GameWorld> build)
    {
        var game = new GameTestHost(extraScenes: scenes => scenes.Add(Court, world =>
        {
            var camera = world.CreateObject("Main Camera", Tags.MainCamera);
            camera.Transform.Position = new Vector3(0f, 0f, -23f);
            camera.AddComponent(new Camera());
            build(world);
        }));
        game.Host.OpenScene(Court);
        return game;
    }

    /// <summary>
    /// The tag decides what the part does. The 15 degree tilt lets a test see whether the front
    /// part takes over the rotation.
    /// </summary>
    private static GameObject Part(GameWorld world, string tag, Vector3 at)
    {
        var part = world.CreateObject("Hoop part", tag);
        part.Transform.Position = at;
        part.Transform.LocalEulerAngles = new Vector3(0f, 0f, 15f);
        part.AddComponent(new hoopbehavior { frontpart = FlowTemplates.Frontpart, plus = MessageTemplates.Plus });
        return part;
    }

    private static List<GameObject> Named(GameTestHost game, string name)
    {
        var found = new List<GameObject>();
        foreach (var obj in game.World.Objects)
        {
            // Objects already destroyed may still be listed in the world, so they are left out of
            // the count.
            if (obj.Name == name && !obj.IsDestroyed)
            {
                found.Add(obj);
            }
        }

        return found;
    }

    /// <summary>
    /// Gives the ball only a body and a collider, so scoring has to work without any of the game's
    /// ball components.
    /// </summary>
    private static void DropBall(GameWorld world, Vector3 at)
    {
        var ball = world.CreateObject("Ball");
        ball.Transform.Position = at;
        ball.AddComponent(new Rigidbody2D { GravityScale = 1f });
        ball.AddComponent(new CircleCollider2D { Radius = 0.3f });
    }

    [Fact]
    public void A_back_part_takes_its_scale_and_creates_one_front_part_on_the_play_plane()
    {
        var game = Scene(world => Part(world, Tags.BackHoop, new Vector3(1f, 2f, 3f)));

        game.Frames(2);

        var back = game.World.FindWithTag(Tags.BackHoop)!;
        var front = Assert.Single(Named(game, "frontpart"));
        Assert.Equal(new Vector3(1.3f), back.Transform.LocalScale);
        // X and Y are taken over from the back part while Z goes from 3 to 0.
        Assert.Equal(new Vector3(1f, 2f, 0f), front.Transform.Position);
        // The dot product of two equal unit quaternions is 1, so this allows only a tiny
        // difference in rotation.
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(0f, 0f, 15f), front.Transform.Rotation) > 0.9999f);
        Assert.Equal(Tags.FrontHoop, front.Tag);

        // The front part creates nothing more.
        Assert.Single(Named(game, "frontpart"));
    }

    [Fact]
    public void A_part_with_any_other_tag_creates_no_front_part()
    {
        var game = Scene(world => Part(world, "Untagged", Vector3.Zero));

        game.Frames(2);

        Assert.Empty(Named(game, "frontpart"));
    }

    /// <summary>
    /// The limit is exclusive: a part at exactly 13 stays and one at 13.01 goes.
    /// </summary>
    [Theory]
    [InlineData(13f, false)]
    [InlineData(13.01f, true)]
    public void A_part_more_than_13_above_the_camera_goes(float height, bool removed)
    {
        var game = Scene(world => Part(world, "Untagged", new Vector3(0f, height, 0f)));
        var part = game.World.Find("Hoop part")!;

        game.Frames(2);

        Assert.Equal(removed, part.IsRemoved);
    }

    [Fact]
    public void The_front_part_counts_one_point_for_the_first_entry_only_and_shows_one_popup()
    {
        var game = Scene(world => Part(world, Tags.BackHoop, new Vector3(0f, 0f, 5f)));
        game.Frames(1);
        Global.Score = 3;

        DropBall(game.World, new Vector3(0f, 1.5f, 0f));
        // The loop stops on the frame the score changes, so the popup is looked at before it can
        // run out. The 120 frames only bound the wait if nothing is counted.
        for (var i = 0; i < 120 && Global.Score == 3; i++)
        {
            game.Frames(1);
        }

        // Counted outside a run too.
        Assert.False(Global.GameStart);
        Assert.Equal(4, Global.Score);
        var popup = Assert.Single(Named(game, "plus"));
        // The popup appears 2 units to the right of the hoop, which stands at X 0. Y is not
        // checked, as the popup may already be rising.
        Assert.Equal(2f, popup.Transform.Position.X, 3);
        Assert.Equal(0f, popup.Transform.Position.Z);

        DropBall(game.World, new Vector3(0f, 1.5f, 0f));
        // The wait outlasts the first popup's 1.2 seconds. A second popup, created only once this
        // ball had fallen to the hoop, would still be showing, so an empty list means that the
        // second entry was ignored.
        game.Seconds(1.5f);

        Assert.Equal(4, Global.Score);
        Assert.Empty(Named(game, "plus"));
    }
}
