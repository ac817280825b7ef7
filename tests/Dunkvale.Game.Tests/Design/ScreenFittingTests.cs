/*
 * Checks the components that place things by the size of the view, and the one that drifts down at
 * the level's speed. Scene builds a small world with a known camera and viewport, and each test
 * adds the component under test, runs frames and compares positions with numbers worked out from
 * that camera.
 */
using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Content;
using Dunkvale.Game.Hoop;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Design;

[Collection(SharedGameState.Name)]
public sealed class ScreenFittingTests
{
    private const string Fitting = "Fitting";

    // A 60° camera on a 480×960 view: aspect 0.5.
    private static GameTestHost Scene(Action<GameWorld> build)
    {
        var game = new GameTestHost(extraScenes: scenes => scenes.Add(Fitting, world =>
        {
            var camera = world.CreateObject("Main Camera", Tags.MainCamera);
            camera.Transform.Position = new Vector3(0f, 0f, -23f);
            camera.AddComponent(new Camera { FieldOfView = 60f });
            build(world);
        }));
        game.World.ViewportSize = new Vector2(480f, 960f);
        game.Host.OpenScene(Fitting);
        return game;
    }

    /// <summary>
    /// At the camera's distance of 23 the half height is 23 × tan 30° = 13.279 and the half width,
    /// at aspect 0.5, is 6.640. The left wall ends 0.2 inside that edge and the right one 0.3
    /// inside. The sign of the authored x picks the side, and 0 leaves the wall where it is.
    /// </summary>
    [Theory]
    [InlineData(-3f, -6.440f)]
    [InlineData(-0.01f, -6.440f)]
    [InlineData(2f, 6.340f)]
    [InlineData(0f, 0f)]
    public void A_wall_moves_to_its_edge_of_the_view(float authoredX, float expectedX)
    {
        var game = Scene(world =>
        {
            var wall = world.CreateObject("Wall");
            wall.Transform.Position = new Vector3(authoredX, 4f, 2f);
            wall.AddComponent(new WallPostionForAllDevices());
        });

        game.Frames(1);

        var position = game.World.Find("Wall")!.Transform.Position;
        Assert.Equal(expectedX, position.X, 3);
        // A wall that moves also loses its authored y and z, which become 0.
        Assert.Equal(authoredX == 0f ? new Vector2(4f, 2f) : Vector2.Zero, new Vector2(position.Y, position.Z));
    }

    [Fact]
    public void GenerateColliders_puts_a_static_wall_at_both_edges_one_view_height_up()
    {
        var game = Scene(world => world.CreateObject("Walls").AddComponent(new GenerateColliders { Wall = FlowTemplates.Wall }));

        game.Frames(1);

        var walls = new List<Vector3>();
        foreach (var obj in game.World.Objects)
        {
            // The exact name leaves out the object called Walls that carries the component.
            if (obj.Name == "Wall")
            {
                walls.Add(obj.Transform.Position);
                Assert.NotNull(obj.GetComponent<BoxCollider2D>());
                Assert.Null(obj.GetComponentInParent<Rigidbody2D>());
            }
        }

        Assert.Equal(2, walls.Count);
        // These numbers fit a distance of 20, not 23: 20 × tan 30° = 11.547 is the half height,
        // half of it is 5.774, and the full height is 23.094. The right wall has to be made first.
        Assert.Equal(5.774f, walls[0].X, 3);
        Assert.Equal(-5.774f, walls[1].X, 3);
        Assert.All(walls, w => Assert.Equal(23.094f, w.Y, 3));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    public void MoveCamera_drifts_down_at_the_level_speed(float speed)
    {
        var game = Scene(world => world.CreateObject("Drifter").AddComponent(new MoveCamera()));
        var drifter = game.World.Find("Drifter")!.Transform;
        Global.speed = speed;

        game.Frames(30);

        // The distance is speed times elapsed time over 30 frames, downwards, so speed 0 must
        // leave the object at rest.
        Assert.Equal(-speed * 30 * FixedFrame.Time, drifter.Position.Y, 4);
        Assert.Equal(0f, drifter.Position.X);
    }
}
