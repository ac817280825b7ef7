using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Content;
using Dunkvale.Game.Hoop;
using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Spawning;

/// <summary>
/// Side balls thrown from the edges as the launches throw them, one ball per seeded world between the fitted
/// walls: most must come down through the band the hoop can reach.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class EdgeThrowTests
{
    private const int Throws = 200;
    private const float HoopLine = -4f;
    private const float HoopReach = 4.7f;

    [Fact]
    public void Most_edge_throws_come_down_through_the_hoops_reach()
    {
        var caught = 0;
        for (var i = 0; i < Throws; i++)
        {
            caught += ComesDownInReach((ulong)i + 1, i % 4) ? 1 : 0;
        }

        Assert.True(caught > Throws * 0.6f, $"{caught} of {Throws} edge throws came down within the hoop's reach");
    }

    /// <summary>Kinds 0 and 1 are single balls from the left and right, 2 and 3 the left and right groups.</summary>
    internal static bool ComesDownInReach(ulong seed, int kind)
    {
        var stage = new BareStage(seed);
        SpawningContent.Build(stage.World);
        stage.World.Find(SpawningContent.WallLeft)!.AddComponent(new WallPostionForAllDevices());
        stage.World.Find(SpawningContent.WallRight)!.AddComponent(new WallPostionForAllDevices());
        Global.colliderss = new ClothSpherePair[12];
        var ball = Throw(stage, kind);
        var previous = ball.Transform.Position;
        for (var frame = 0; frame < 600 && !ball.IsDestroyed; frame++)
        {
            stage.Host.Frames(1);
            var now = ball.Transform.Position;
            if (previous.Y >= HoopLine && now.Y < HoopLine)
            {
                return MathF.Abs(now.X) <= HoopReach;
            }

            previous = now;
        }

        return false;
    }

    // The launch draws of a single edge ball or of an edge group, with the camera at height 0.
    private static GameObject Throw(BareStage stage, int kind)
    {
        var r = stage.World.Random;
        var left = kind % 2 == 0;
        float x, y;
        if (kind < 2)
        {
            x = left ? r.Range(-10.5f, -12f) : r.Range(10.5f, 12f);
            y = r.Range(0f, 5f);
        }
        else
        {
            x = left ? r.Range(-10.5f, -12f) : r.Range(10.5f, 12f);
            y = r.Range(3f, 6f);
            SpawningManager.FixedPositionForGroupeSpawning = true;
            SpawningManager.RandomAngleForGroupeOfspawning = left ? r.Range(-78f, -68f) : r.Range(-120f, -105f);
            SpawningManager.RandomForceForGroupeOfspawning = r.Range(16f, 24f);
            SpawningManager.RandomScaleForGroupeOfspawning = r.Range(0.7f, 0.85f);
        }

        var position = new Vector3(x, y + r.Range(-2f, -4f), -0.76f);
        return stage.World.Instantiate(BallTemplates.NormalBall, position, Vector3.Zero);
    }
}
