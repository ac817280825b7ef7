/*
 * Checks that Instantiate builds a new object tree from a template and puts its root at the given
 * position and rotation. The tests share the Arrow template: a root with a Recorder and a tip one
 * unit ahead of it, so the tip's position shows whether children follow the root's turn. The
 * Recorder's Awake action fills two lists, which reveal what a behaviour sees at the moment it
 * wakes.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Tests.Core;
using Dunkvale.Engine.Tests.Mathematics;

namespace Dunkvale.Engine.Tests.Hosting;

public sealed class InstantiateTests
{
    private readonly List<Vector3> awakePositions = [];
    private readonly List<Vector3> awakeForwards = [];

    [Fact]
    public void Instantiate_places_and_turns_the_root_and_its_children_follow()
    {
        var host = new EngineTestHost();

        var root = host.World.Instantiate(Arrow(), new Vector3(2f, 3f, 4f), new Vector3(0f, 90f, 0f));

        // The authored root position (9,9,9) is replaced; the tip, one unit along local z, now points along +x.
        Approx.Equal(new Vector3(2f, 3f, 4f), root.Transform.Position);
        Approx.Equal(Vector3.UnitX, root.Transform.Forward);
        Approx.Equal(new Vector3(3f, 3f, 4f), root.Transform.GetChild(0).Position);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(45f, 90f)]
    [InlineData(90f, -30f)]
    [InlineData(-60f, 45f)]
    [InlineData(135f, 180f)]
    [InlineData(180f, 10f)]
    public void Euler_a_90_z_turns_forward_to_cos_a_minus_sin_a_0(float a, float z)
    {
        var host = new EngineTestHost();

        var root = host.World.Instantiate(Arrow(), Vector3.Zero, new Vector3(a, 90f, z));

        // The z angle is missing because it turns the arrow about its own forward axis. For a = 30
        // the result is about (0.866, -0.5, 0) whatever z is.
        var expected = new Vector3(MathF.Cos(a * Euler.DegToRad), -MathF.Sin(a * Euler.DegToRad), 0f);
        Approx.Equal(expected, root.Transform.Forward);
        // The root stands at the origin and the tip is one unit ahead, so its position equals the
        // forward vector.
        Approx.Equal(expected, root.Transform.GetChild(0).Position);
    }

    [Fact]
    public void Awake_already_sees_the_placed_pose_for_euler_and_quaternion_rotations()
    {
        var host = new EngineTestHost();
        var turn = Euler.ToQuaternion(0f, 90f, 0f);

        host.World.Instantiate(Arrow(), new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f));
        host.World.Instantiate(Arrow(), new Vector3(4f, 5f, 6f), turn);

        // If Awake ran before the placement, both entries would be the template's own (9, 9, 9).
        Assert.Equal([new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f)], awakePositions);
        Assert.All(awakeForwards, f => Approx.Equal(Vector3.UnitX, f));
    }

    [Fact]
    public void Every_Instantiate_builds_a_fresh_copy()
    {
        var host = new EngineTestHost();
        var template = Arrow();

        var a = host.World.Instantiate(template, Vector3.Zero, Vector3.Zero);
        var b = host.World.Instantiate(template, Vector3.One, Vector3.Zero);

        Assert.NotSame(a, b);
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
        // Two copies of two objects each, root and tip; the template itself adds none.
        Assert.Equal(4, host.World.LiveObjectCount);
        Assert.True(a.Serial < b.Serial);
    }

    /// <summary>
    /// The builder runs again for each Instantiate, so every copy gets its own Recorder, while all
    /// of them write to the lists of this test instance.
    /// </summary>
    private Template Arrow() => new("Arrow", w =>
    {
        var root = w.CreateObject("Arrow");
        root.Transform.Position = new Vector3(9f, 9f, 9f);
        root.AddComponent(new Recorder
        {
            WhenAwake = r =>
            {
                awakePositions.Add(r.Transform.Position);
                awakeForwards.Add(r.Transform.Forward);
            },
        });
        var tip = w.CreateObject("Tip", parent: root.Transform);
        tip.Transform.LocalPosition = Vector3.UnitZ;
        return root;
    });
}
