/*
 * Checks how bricks are launched and how they move afterwards. The launch tests run a second
 * EngineRandom from the stage's seed and repeat the draws by hand, so the number, order and ranges
 * of the draws here must match those of the game exactly. The movement tests place a single brick
 * on a BareStage, where the height and fall speed can be chosen.
 */
using System.Numerics;
using System.Reflection;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Content;
using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Spawning;

[Collection(SharedGameState.Name)]
public sealed class BrickTests
{
    private static readonly Vector3 Above = new(0f, 10f, 4f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_brick_pass_draws_its_pattern_then_x_before_y_for_each_brick(int pattern)
    {
        // Finds a seed whose first draw is the wanted pattern. The generator below starts again
        // from that seed and throws the first draw away, which leaves it at the first x.
        var seed = SeedWhere(r => r.Pick(1, 3) == pattern);
        var r = new EngineRandom(seed);
        _ = r.Pick(1, 3);
        // Pattern 1 is a brick on the left, 2 one on the right, and 3 both, the left one higher.
        // Arguments are evaluated from left to right, so each x is drawn before its y and the left
        // brick before the right.
        var expected = pattern switch
        {
            1 => new[] { new Vector3(r.Range(-5.5f, -2f), r.Range(20f, 27f), 4f) },
            2 => [new Vector3(r.Range(2f, 5.5f), r.Range(20f, 27f), 4f)],
            _ => [new Vector3(r.Range(-5.5f, -2f), r.Range(28f, 31f), 4f), new Vector3(r.Range(2f, 5.5f), r.Range(20f, 25f), 4f)],
        };

        // Level 0 keeps the ball routine from drawing anything.
        var stage = new SpawningStage(seed, level: 0);
        var tilt = Euler.ToQuaternion(new Vector3(0f, 0f, 25f));
        stage.Manager.Transform.Rotation = tilt;
        var bricks = stage.Run(FixedFrame.Time).Bricks;

        Assert.Equal(expected, bricks.Select(b => b.Position));
        // The dot product of two equal unit quaternions is 1; the margin allows for rounding.
        Assert.All(bricks, b => Assert.True(Quaternion.Dot(tilt, b.Object.Transform.Rotation) > 1f - 1e-6f));
        Assert.All(bricks, b => Assert.Equal(bricks[0].Frame, b.Frame));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_brick_takes_its_look_size_and_alpha_from_the_stream_and_falls_at_the_speed_plus_its_offset(bool lightDesign)
    {
        var seed = SeedWhere(r => r.Pick(1, 3) == 1);
        var r = new EngineRandom(seed);
        _ = r.Pick(1, 3);
        var x = r.Range(-5.5f, -2f);
        var y = r.Range(20f, 27f);
        // These draws follow the position in this order; swapping two of them would shift the
        // stream and change the values expected below.
        var offset = r.Range(-2f, 2f);
        var look = r.Pick(2, 5);
        var scale = r.Range(0.5f, 1.5f);
        var alpha = r.Range(0.2f, 0.6f);

        var stage = new SpawningStage(seed, level: 0, brick: SpawningTemplates.brick);
        Global.ClearForBackGroundDarkForObject = lightDesign;
        stage.Run(FixedFrame.Time);
        var brick = stage.Host.World.Find("brick")!;
        Assert.Equal(look, brick.GetComponent<Animator>()!.GetInteger("bricktype"));
        Assert.Equal(x, brick.Transform.Position.X);
        Assert.Equal(y, brick.Transform.Position.Y);

        // The brick is still at its launch height after the first frame, so exactly these 60
        // frames, one second, count towards the fall.
        stage.Host.Frames(60);

        var sprite = brick.GetComponent<SpriteRenderer>()!;
        Assert.Equal(new Vector3(scale), brick.Transform.LocalScale);
        Assert.Equal(alpha, sprite.Color.A);
        Assert.Equal((lightDesign ? Color.Black : SpawningTemplates.BrickColor).WithAlpha(alpha), sprite.Color);
        Assert.Equal(y - ((Global.speed + offset) * 60 * FixedFrame.Time), brick.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void The_slowest_brick_falls_2_units_a_second_at_level_1()
    {
        var stage = new BareStage();
        var brick = stage.Place(SpawningTemplates.brick, Above);
        // The offset is normally random and private, so reflection sets it to -2, the low end of
        // its range. A fall of 2 units in a second then means a level speed of 4. The field is
        // found by its name, so renaming it breaks this test only when it runs.
        typeof(brickBehavior).GetField("randomspeedchange", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(brick.GetComponent<brickBehavior>(), -2f);
        LevelTable.Apply(1);
        Global.GameStart = true;

        stage.Host.Frames(60);

        Assert.Equal(Above.Y - 2f, brick.Transform.Position.Y, 1e-4f);
    }

    /// <summary>
    /// The limit itself still counts as inside. No run is started, so the brick does not fall and
    /// is judged at the height given.
    /// </summary>
    [Theory]
    [InlineData(-17f, false)]
    [InlineData(-17.001f, true)]
    public void A_brick_stays_at_minus_17_and_goes_below_it(float height, bool removed)
    {
        var stage = new BareStage();
        var brick = stage.Place(SpawningTemplates.brick, new Vector3(0f, height, 4f));

        stage.Host.Frames(3);

        Assert.Equal(removed, brick.IsRemoved);
    }

    [Fact]
    public void Bricks_stand_still_while_no_run_is_on()
    {
        var stage = new BareStage();
        var brick = stage.Place(SpawningTemplates.brick, Above);

        stage.Host.Seconds(2f);

        Assert.Equal(Above, brick.Transform.Position);
    }

    /// <summary>
    /// Tries seeds from 1 upwards, each with a new generator, and returns the lowest that fits. It
    /// does not end if the condition can never hold.
    /// </summary>
    private static ulong SeedWhere(Func<EngineRandom, bool> first)
    {
        for (ulong seed = 1; ; seed++)
        {
            if (first(new EngineRandom(seed)))
            {
                return seed;
            }
        }
    }
}
