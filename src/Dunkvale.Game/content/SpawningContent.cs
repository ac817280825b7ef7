using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Spawning;

namespace Dunkvale.Game.Content;

/// <summary>The spawning manager and the two side walls that keep thrown balls in the playfield.</summary>
public static class SpawningContent
{
    public const string WallLeft = "WallLeft";
    public const string WallRight = "WallRight";

    private const float WallX = 6.4f;

    // Thick enough that the fastest ball cannot cross it in one physics step, tall enough for the highest throw.
    private const float WallThickness = 1.5f;
    private const float WallHeight = 80f;

    public static void Build(GameWorld world)
    {
        var manager = world.CreateObject("SpawningManager");
        manager.AddComponent(new SpawningManager
        {
            NormalBall = BallTemplates.NormalBall,
            BallFollowPath1 = BallTemplates.BallFollowPath1,
            CircularBallGroup = SpawningTemplates.CircularBallGroup,
            brick = SpawningTemplates.brick,
        });
        BuildWall(world, WallLeft, -1f);
        BuildWall(world, WallRight, 1f);
    }

    // The wall's x is its inner face; the sensor reaches outward from there.
    private static void BuildWall(GameWorld world, string name, float side)
    {
        var wall = world.CreateObject(name);
        wall.Transform.Position = new Vector3(side * WallX, 0f, 0f);
        wall.AddComponent(new BoxCollider2D
        {
            IsTrigger = true,
            Size = new Vector2(WallThickness, WallHeight),
            Offset = new Vector2(side * WallThickness * 0.5f, 0f),
        });
        wall.AddComponent(new OneWayWall());
    }
}
