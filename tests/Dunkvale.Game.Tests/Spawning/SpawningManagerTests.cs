/*
 * Plays the spawning manager on a SpawningStage and checks which balls and bricks it launches,
 * when, and with which shared values. Most tests play many simulated minutes from a fixed seed and
 * then go through the recorded launches, which hold the shared state as it was at that moment.
 * Groups cuts that record into groups of balls, while ExpectedBall supplies seeds that begin with
 * a given wave and the values its first ball should have. The run flag, the level and the group
 * values are static, so the class belongs to the shared state collection.
 */
using System.Numerics;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Spawning;

[Collection(SharedGameState.Name)]
public sealed class SpawningManagerTests
{
    private const float Frame = FixedFrame.Time;

    // Launches take the manager's own rotation.
    private static readonly Quaternion Tilt = Euler.ToQuaternion(new Vector3(10f, 20f, 30f));

    /// <summary>
    /// The cases sit on both sides of each change: levels 1 to 4, 5 to 10, and 11 to 9999.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2 })]
    [InlineData(4, new[] { 1, 2 })]
    [InlineData(5, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(10, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(11, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(9999, new[] { 1, 2, 3, 4, 5, 6 })]
    public void Each_level_launches_exactly_its_wave_types(int level, int[] types)
    {
        var stage = new SpawningStage(seed: 7, level).Run(600f);

        // Sorted, so the expected types must be listed in rising order. A type that never came up
        // fails the comparison just as an unexpected one does.
        var seen = new SortedSet<int>();
        foreach (var ball in stage.Balls)
        {
            seen.Add(ball.Type);
            // Types 1, 3, 4 and 5 all launch the same template, so the name alone does not tell
            // them apart.
            var template = ball.Type switch
            {
                2 => "CircularBallGroup",
                6 => "BallFollowPath1",
                _ => "NormalBall",
            };
            Assert.Equal(template, ball.Name);
        }

        Assert.Equal(types, seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(10000)]
    public void Outside_levels_1_to_9999_no_ball_is_launched_but_bricks_come_every_2_s(int level)
    {
        // The extra frame lets in the pass due at 10 s: passes at 0, 2, 4, 6, 8 and 10 s make six.
        var stage = new SpawningStage(seed: 3, level).Run(10f + Frame);

        Assert.Empty(stage.Balls);
        // The two bricks of a double pass share one time, so distinct times count passes and not
        // bricks.
        var passes = stage.Bricks.Select(b => b.RealTime).Distinct().ToList();
        Assert.Equal(6, passes.Count);
        for (var i = 1; i < passes.Count; i++)
        {
            // A launch can only happen on a frame, so a wait may run over by up to one; the 1e-4
            // covers rounding.
            Assert.InRange(passes[i] - passes[i - 1], 2.0 - 1e-4, 2.0 + Frame + 1e-4);
        }
    }

    /// <summary>
    /// The sizes are the exact set that must turn up in 900 s. Types 3 and 4 come in threes and
    /// fours at levels 5 and 7, but type 5 at level 8 and type 3 at level 11 in fives to sevens.
    /// Type 2 is always launched singly.
    /// </summary>
    [Theory]
    [InlineData(5, 3, new[] { 3, 4 })]
    [InlineData(7, 4, new[] { 3, 4 })]
    [InlineData(8, 5, new[] { 5, 6, 7 })]
    [InlineData(11, 3, new[] { 5, 6, 7 })]
    [InlineData(11, 1, new[] { 5, 6, 7 })]
    [InlineData(11, 6, new[] { 5, 6, 7 })]
    [InlineData(1, 1, new[] { 5, 6, 7 })]
    [InlineData(1, 2, new[] { 1 })]
    public void Groups_have_their_sizes_by_level_and_type(int level, int type, int[] sizes)
    {
        var stage = new SpawningStage(seed: 11, level).Run(900f);

        var seen = new SortedSet<int>();
        foreach (var group in Groups(stage.Balls))
        {
            if (group[0].Type == type)
            {
                seen.Add(group.Count);
            }
        }

        Assert.Equal(sizes, seen);
    }

    [Fact]
    public void Only_groups_of_types_3_to_6_end_with_a_pause_of_3_5_s()
    {
        var balls = new SpawningStage(seed: 5, level: 11).Run(900f).Balls;

        // Stops one short, since each gap needs a following ball.
        for (var i = 0; i < balls.Count - 1; i++)
        {
            var ball = balls[i];
            var gap = balls[i + 1].RealTime - ball.RealTime;
            var last = ball.CountAfter == 0;
            // The order of the arms matters: types 1 and 2 are taken first, so a count of zero
            // means the long pause only for types 3 to 6. A type 1 ball that ends its group still
            // waits 0.8 to 3 s.
            var (low, high) = ball.Type switch
            {
                1 => (0.8, 3.0),
                2 => (2.5, 4.5),
                _ when last => (3.5, 3.5),
                _ => (0.4, 0.6),
            };
            Assert.InRange(gap, low - 1e-4, high + (2 * Frame) + 1e-4);
        }

        // Makes sure the long pause was really met, or the loop could pass without testing it.
        Assert.Contains(balls, b => b.Type is >= 3 and <= 6 && b.CountAfter == 0);
    }

    [Fact]
    public void The_balls_of_a_group_of_types_3_to_6_share_their_spot_and_differ_only_by_the_jitter()
    {
        var balls = new SpawningStage(seed: 8, level: 11).Run(900f).Balls;

        var checkedGroups = 0;
        foreach (var group in Groups(balls))
        {
            if (group[0].Type is < 3 or > 6 || group.Count < 2)
            {
                continue;
            }

            var low = float.MaxValue;
            var high = float.MinValue;
            foreach (var ball in group)
            {
                Assert.Equal(group[0].Position.X, ball.Position.X);
                low = MathF.Min(low, ball.Position.Y);
                high = MathF.Max(high, ball.Position.Y);
            }

            // The spread in height may be at most 2: balls at 1.0 and 2.5 differ by 1.5 and pass.
            Assert.InRange(high - low, 0f, 2f);
            checkedGroups++;
        }

        Assert.True(checkedGroups > 3);
    }

    [Fact]
    public void The_constant_speed_flag_lives_through_path_balls_and_is_cleared_by_the_other_types()
    {
        var stage = new SpawningStage(seed: 2, level: 11);
        // The run is started by hand and stepped one frame at a time, because the flag must be
        // noted after each frame and not just at launches.
        Global.GameStart = true;
        var flagByFrame = new Dictionary<long, bool>();
        for (var i = 0; i < 60 * 900; i++)
        {
            stage.Host.Frames(1);
            // The key is the same frame count that Launch.Frame holds, so a launch can be looked
            // up here directly.
            flagByFrame[stage.Host.World.Time.FrameCount] = Global.disablegravityForSomebball;
        }

        var balls = stage.Balls;
        // The flag as the last pass left it, carried from ball to ball for comparison with the
        // next path ball.
        var flagAfterPass = false;
        var pathBallsWithoutGravity = 0;
        for (var i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            switch (ball.Type)
            {
                // Type 1 may launch with the flag on or off, so what it shows is simply carried
                // forward.
                case 1:
                    flagAfterPass = ball.GravityOff;
                    break;
                case 2:
                    Assert.True(ball.GravityOff);
                    // Held for the circle's 0.5 s, then cleared until the next pass.
                    Assert.True(flagByFrame[ball.Frame + 29]);
                    Assert.False(flagByFrame[ball.Frame + 30]);
                    flagAfterPass = false;
                    break;
                // A path ball must see the flag unchanged, and it leaves the carried value alone
                // for any path balls after it.
                case 6:
                    Assert.Equal(flagAfterPass, ball.GravityOff);
                    pathBallsWithoutGravity += ball.GravityOff ? 1 : 0;
                    break;
                default:
                    Assert.False(ball.GravityOff);
                    flagAfterPass = false;
                    break;
            }
        }

        // The seed has to produce the interesting cases: path balls that inherit the flag, and
        // type 1 balls both with and without it.
        Assert.True(pathBallsWithoutGravity > 0);
        Assert.Contains(balls, b => b.Type == 1 && b.GravityOff);
        Assert.Contains(balls, b => b.Type == 1 && !b.GravityOff);
    }

    [Fact]
    public void Type_5_launches_as_a_group_with_the_shared_values_of_the_last_type_3_or_4_group()
    {
        var balls = new SpawningStage(seed: 9, level: 9).Run(900f).Balls;

        (float Angle, float Force, float Scale) shared = (0f, 0f, 0f);
        // Type 5 balls ahead of the first edge group are compared with zeros. Only those with an
        // angle other than zero are counted, which proves that real values were passed on at least
        // once.
        var typeFiveAfterEdgeGroup = 0;
        foreach (var ball in balls)
        {
            Assert.Equal(ball.Type is >= 3 and <= 5, ball.FixedGroup);
            if (ball.Type is 3 or 4)
            {
                shared = (ball.Angle, ball.Force, ball.Scale);
            }
            else if (ball.Type == 5)
            {
                Assert.Equal(shared, (ball.Angle, ball.Force, ball.Scale));
                typeFiveAfterEdgeGroup += shared.Angle != 0f ? 1 : 0;
            }
        }

        Assert.True(typeFiveAfterEdgeGroup > 0);
    }

    [Fact]
    public void Type_5_before_any_edge_group_shares_zeros()
    {
        // A seed that opens with type 5 means no earlier group has set the shared values. One
        // frame is enough for the first launch, and Single fails if there is not exactly one.
        var seed = ExpectedBall.SeedFor("5");

        var first = new SpawningStage(seed, level: 11).Run(Frame).Balls.Single();

        Assert.Equal(5, first.Type);
        Assert.True(first.FixedGroup);
        Assert.Equal((0f, 0f, 0f), (first.Angle, first.Force, first.Scale));
    }

    [Theory]
    [InlineData("1 constant speed")]
    [InlineData("1 side 1")]
    [InlineData("1 side 2")]
    [InlineData("1 side 3")]
    [InlineData("2")]
    [InlineData("3")]
    [InlineData("4")]
    [InlineData("5")]
    [InlineData("6")]
    public void The_first_pass_draws_in_order_and_waits_its_pause(string wave)
    {
        var seed = ExpectedBall.SeedFor(wave);
        var expected = ExpectedBall.AtLevel11(seed);

        var stage = new SpawningStage(seed, level: 11);
        // Turned before the run starts, because a launch copies the rotation the manager has at
        // that moment.
        stage.Manager.Transform.Rotation = Tilt;
        // Five seconds outlast the longest pause, 4.5 s for type 2, so there is a second ball to
        // measure the wait against.
        var balls = stage.Run(5f).Balls;

        var first = balls[0];
        Assert.Equal(expected.Name, first.Name);
        Assert.True(Quaternion.Dot(Tilt, first.Object.Transform.Rotation) > 1f - 1e-6f);
        Assert.Equal(expected.Position.X, first.Position.X, 1e-5f);
        Assert.Equal(expected.Position.Y, first.Position.Y, 1e-5f);
        Assert.Equal(-0.76f, first.Position.Z);
        Assert.Equal(expected.Angle, first.Angle);
        Assert.Equal(expected.Force, first.Force);
        Assert.Equal(expected.Scale, first.Scale);
        Assert.InRange(balls[1].RealTime - first.RealTime, expected.Wait - 1e-4, expected.Wait + (2 * Frame) + 1e-4);
    }

    [Fact]
    public void Launches_wait_for_the_run_and_the_ball_routine_never_comes_back_after_it_ends()
    {
        var stage = new SpawningStage(seed: 4, level: 3);
        // Time passes without a run, and neither balls nor bricks may appear.
        stage.Host.Seconds(3f);
        Assert.Empty(stage.Launches);

        stage.Run(Frame);
        Assert.Single(stage.Balls);
        Assert.NotEmpty(stage.Bricks);

        stage.Host.Seconds(20f);
        Global.GameStart = false;
        stage.Host.Seconds(10f);
        // Counted after ten seconds of standstill, so the second run is measured from a settled
        // state. Bricks must come again in it, while the number of balls must stay the same.
        var ballsAtEnd = stage.Balls.Count;
        var bricksAtEnd = stage.Bricks.Count;

        stage.Run(10f);
        Assert.Equal(ballsAtEnd, stage.Balls.Count);
        Assert.True(stage.Bricks.Count > bricksAtEnd);
    }

    /// <summary>
    /// A group closes at the ball that leaves the count at zero. Counts of 2, 1, 0, 1 give one
    /// group of three; the last ball is dropped, so a group cut off by the end of play is never
    /// taken for a small one.
    /// </summary>
    private static List<List<Launch>> Groups(List<Launch> balls)
    {
        var groups = new List<List<Launch>>();
        List<Launch>? current = null;
        foreach (var ball in balls)
        {
            current ??= [];
            current.Add(ball);
            if (ball.CountAfter == 0)
            {
                groups.Add(current);
                current = null;
            }
        }

        return groups;
    }
}
