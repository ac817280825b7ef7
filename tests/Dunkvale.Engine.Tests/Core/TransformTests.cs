/*
 * Checks the arithmetic of transform hierarchies: composing local poses into world poses, solving
 * local values from world ones, and changing parents. The tests work on a bare GameWorld and step
 * no frames, so each pose must be right as soon as it is read after a change.
 * TurnedParentWithChild supplies the pair of transforms that several tests share, and AssertPose
 * compares position, rotation and scale in world terms.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Tests.Mathematics;

namespace Dunkvale.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test case, so no case sees
    /// another's objects.
    /// </summary>
    private readonly GameWorld world = new(new EngineServices(), new SceneRegistry(), 1, Hosting.EngineTestHost.Options);

    [Fact]
    public void A_child_combines_its_local_pose_with_its_parents_position_rotation_and_scale()
    {
        var (parent, child) = TurnedParentWithChild();

        // Parent at (1,2,0), turned 90° about z, scale 2: the child's local (1,0,0) lands 2 units up.
        Approx.Equal(new Vector3(1f, 4f, 0f), child.Position);
        // Turns about the same axis add up: 90° from the parent plus 30° of the child's own.
        Approx.Equal(Euler.ToQuaternion(0f, 0f, 120f), child.Rotation);
        Approx.Equal(new Vector3(MathF.Cos(120f * Euler.DegToRad), MathF.Sin(120f * Euler.DegToRad), 0f), child.Right);
        // Multiplied axis by axis: 2 × 1, 2 × 0.5, 2 × 1.
        Assert.Equal(new Vector3(2f, 1f, 2f), child.LossyScale);
        Assert.Same(parent, child.Parent);
        Assert.Same(child, Assert.Single(parent.Children));
    }

    [Fact]
    public void Setting_a_childs_world_position_and_rotation_solves_its_local_values()
    {
        var (_, child) = TurnedParentWithChild();

        child.Position = Vector3.Zero;
        child.Rotation = Quaternion.Identity;

        // (0,0,0) − (1,2,0), turned back 90°, halved.
        Approx.Equal(new Vector3(-1f, 0.5f, 0f), child.LocalPosition);
        // The parent is turned by 90°, so the child needs −90° to end up unturned in the world.
        Approx.Equal(Euler.ToQuaternion(0f, 0f, -90f), child.LocalRotation);
        // Checked after both setters have run, so setting the rotation must not have moved the
        // child.
        Approx.Equal(Vector3.Zero, child.Position);
        Approx.Equal(Quaternion.Identity, child.Rotation);
    }

    [Fact]
    public void Three_levels_compose_in_order()
    {
        var a = world.CreateObject("A").Transform;
        var b = world.CreateObject("B", parent: a).Transform;
        var c = world.CreateObject("C", parent: b).Transform;
        a.LocalPosition = new Vector3(10f, 0f, 0f);
        a.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        b.LocalPosition = new Vector3(1f, 0f, 0f);
        b.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // Scales what hangs below b but not b's own offset from a: b stays 1 unit from a, while
        // c's local 1 becomes 3, taking x from 10 to 7.
        b.SetUniformScale(3f);
        c.LocalPosition = new Vector3(1f, 0f, 0f);

        // b sits at (10,1,0) facing -x; c is 3 units further along that way.
        Approx.Equal(new Vector3(10f, 1f, 0f), b.Position);
        Approx.Equal(new Vector3(7f, 1f, 0f), c.Position);
        Assert.Equal(new Vector3(3f), c.LossyScale);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(4f)]
    public void SetParent_keeps_the_world_pose_and_can_leave_the_local_pose_instead(float parentScale)
    {
        var parent = world.CreateObject("Parent").Transform;
        parent.Position = new Vector3(5f, -2f, 3f);
        parent.EulerAngles = new Vector3(10f, 20f, 30f);
        // A uniform scale is not affected by rotation, so keeping the mover's world scale means
        // dividing by this one number: with 4, (1, 2, 3) becomes (0.25, 0.5, 0.75) locally.
        parent.SetUniformScale(parentScale);
        var mover = world.CreateObject("Mover").Transform;
        mover.Position = new Vector3(-1f, 4f, 2f);
        mover.EulerAngles = new Vector3(0f, 45f, 60f);
        mover.LocalScale = new Vector3(1f, 2f, 3f);

        mover.SetParent(parent);

        AssertPose(mover, new Vector3(-1f, 4f, 2f), Euler.ToQuaternion(0f, 45f, 60f), new Vector3(1f, 2f, 3f));
        // Shows that the local values were really solved anew; the pose check alone would also
        // pass if the mover had never been attached.
        Assert.NotEqual(new Vector3(-1f, 4f, 2f), mover.LocalPosition);

        mover.SetParent(null);

        Assert.Null(mover.Parent);
        Assert.Empty(parent.Children);
        AssertPose(mover, new Vector3(-1f, 4f, 2f), Euler.ToQuaternion(0f, 45f, 60f), new Vector3(1f, 2f, 3f));

        // The mover is a root here, so its local position equals its world position. Keeping the
        // local values therefore moves it in the world, to wherever the parent's matrix takes (-1,
        // 4, 2).
        mover.SetParent(parent, keepWorldPose: false);

        Approx.Equal(new Vector3(-1f, 4f, 2f), mover.LocalPosition);
        Approx.Equal(Vector3.Transform(new Vector3(-1f, 4f, 2f), parent.LocalToWorld), mover.Position);
    }

    [Fact]
    public void DetachChildren_turns_every_child_into_a_root_with_the_same_world_pose()
    {
        var (parent, child) = TurnedParentWithChild();
        var second = world.CreateObject("Second", parent: parent).Transform;
        second.LocalPosition = new Vector3(0f, 1f, 0.5f);
        // These are value copies taken before the detach; reading the transforms afterwards would
        // compare the new pose with itself.
        var firstPose = (child.Position, child.Rotation, child.LossyScale);
        var secondPose = (second.Position, second.Rotation, second.LossyScale);

        parent.DetachChildren();

        Assert.Equal(0, parent.ChildCount);
        Assert.Null(child.Parent);
        Assert.Null(second.Parent);
        AssertPose(child, firstPose.Position, firstPose.Rotation, firstPose.LossyScale);
        AssertPose(second, secondPose.Position, secondPose.Rotation, secondPose.LossyScale);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_bumps_their_version()
    {
        var (parent, child) = TurnedParentWithChild();
        var version = child.Version;

        // The shift runs along z, the axis the parent is turned about, so the child goes from (1,
        // 4, 0) to (1, 4, 7).
        parent.Position += new Vector3(0f, 0f, 7f);

        Approx.Equal(new Vector3(1f, 4f, 7f), child.Position);
        // Only a change is required, not a particular step, so the version serves as a marker for
        // stale cached values.
        Assert.NotEqual(version, child.Version);
    }

    private static void AssertPose(Transform t, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Approx.Equal(position, t.Position);
        Approx.Equal(rotation, t.Rotation);
        Approx.Equal(scale, t.LossyScale);
    }

    /// <summary>
    /// The child is attached before its local values are set, so they are relative to the turned
    /// and scaled parent. Its scale of 0.5 on y alone makes a mix-up of axes visible.
    /// </summary>
    private (Transform Parent, Transform Child) TurnedParentWithChild()
    {
        var parent = world.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(1f, 2f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        parent.SetUniformScale(2f);
        var child = world.CreateObject("Child", parent: parent).Transform;
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        child.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        child.LocalScale = new Vector3(1f, 0.5f, 1f);
        return (parent, child);
    }
}
