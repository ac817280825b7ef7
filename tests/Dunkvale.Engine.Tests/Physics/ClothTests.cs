/*
 * Checks the simulated hoop net: its top row stays pinned to the ring while the free vertices
 * hang, trail, settle and are pushed out by spheres. Most tests get a host and a cloth from Net,
 * assign SphereColliders if needed, move the hoop or a ball between frames, and measure Vertices
 * after each step. Distances are taken in world space, or in the hoop's local space where the ring
 * is tilted or moved. The remaining tests cover switching the cloth off, frame rate, allocations
 * and the built shape.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Tests.Hosting;

namespace Dunkvale.Engine.Tests.Physics;

public sealed class ClothTests
{
    private const float Frame = FixedFrame.Time;
    /// <summary>
    /// Vertices are stored row by row, so a vertex is at row * Columns + column. Indexes 0 to 11
    /// are the pinned ring and 12 to 71 are free, which is why many loops start at Columns.
    /// </summary>
    private const int Columns = 12;
    private const int Rows = 6;
    private const float TopRadius = 1f;
    private const float BottomRadius = 0.5f;
    private const float Depth = 1.5f;

    /// <summary>
    /// The net is built inside the host's constructor, and more runs after BuildNet in the same
    /// scene, so it can pose the hoop and add spheres. SphereColliders is left for the caller to
    /// assign once the host exists.
    /// </summary>
    private static (EngineTestHost Host, Cloth Cloth) Net(Action<GameObject>? more = null, bool enabled = true)
    {
        Cloth cloth = null!;
        var host = new EngineTestHost(w =>
        {
            var hoop = w.CreateObject("Hoop");
            cloth = hoop.AddComponent(new Cloth { Enabled = enabled });
            cloth.BuildNet(Columns, Rows, TopRadius, BottomRadius, Depth);
            more?.Invoke(hoop);
        });
        return (host, cloth);
    }

    /// <summary>
    /// The ball has no parent, so moving the hoop does not carry it along.
    /// </summary>
    private static SphereCollider Sphere(GameWorld world, Vector3 position, float radius, float scale = 1f)
    {
        var ball = world.CreateObject("ball");
        ball.Transform.Position = position;
        ball.Transform.SetUniformScale(scale);
        return ball.AddComponent(new SphereCollider { Radius = radius });
    }

    /// <summary>
    /// Projects the point onto the axis and clamps to the ends: for a = (0,0,0), b = (2,0,0) and
    /// point (3,0,0), t is 6 / 4 = 1.5, clamped to 1, and the distance is 1. Equal ends would
    /// divide zero by zero, so t is then 0 and the result is the distance to a.
    /// </summary>
    private static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var axis = b - a;
        var t = axis == Vector3.Zero ? 0f : Math.Clamp(Vector3.Dot(point - a, axis) / axis.LengthSquared(), 0f, 1f);
        return Vector3.Distance(point, a + (axis * t));
    }

    [Theory]
    [InlineData(FixedFrame.Time)]
    [InlineData(1f / 144f)] // frames with no substep due
    [InlineData(1f / 3f)] // frames with more substeps than the cap
    public void The_top_row_stays_on_the_ring_of_a_moving_turning_growing_object(float dt)
    {
        var (host, cloth) = Net();
        var hoop = cloth.Transform;

        for (var frame = 0; frame < 90; frame++)
        {
            // The pose changes before the frame runs and is compared right after it, so the ring
            // may not lag by even one frame, including frames in which no substep is due.
            hoop.Position = new Vector3(MathF.Sin(frame * 0.2f) * 3f, frame * 0.02f, 0f);
            hoop.LocalEulerAngles = new Vector3(0f, 0f, frame * 0.5f);
            hoop.SetUniformScale(1.5f + (frame * 0.01f));
            host.Frames(1, dt);

            for (var c = 0; c < Columns; c++)
            {
                // Column c lies c twelfths of a turn round the ring in the local XZ plane; column
                // 3, for example, is at (0, 0, 1).
                var angle = MathF.Tau * c / Columns;
                var expected = Vector3.Transform(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * TopRadius, hoop.LocalToWorld);
                Assert.True(Vector3.Distance(expected, cloth.Vertices[c]) < 1e-4f, $"frame {frame}, column {c}");
                Assert.True(cloth.IsPinned(c));
            }
        }

        // The first vertex of the second row must already be free.
        Assert.False(cloth.IsPinned(Columns));
    }

    [Fact]
    public void A_resting_net_hangs_below_its_ring_close_to_its_built_shape()
    {
        var (host, cloth) = Net();
        var built = cloth.Vertices.ToArray();

        host.Frames(180, Frame);

        for (var i = Columns; i < built.Length; i++)
        {
            Assert.True(cloth.Vertices[i].Y < 0f);
            Assert.True(float.IsFinite(cloth.Vertices[i].LengthSquared()));
        }

        foreach (var (a, b) in cloth.Links)
        {
            // The hoop is unscaled here, so distances in the built shape can be compared directly;
            // gravity may change a link by up to 15 percent either way.
            var rest = Vector3.Distance(built[a], built[b]);
            Assert.InRange(Vector3.Distance(cloth.Vertices[a], cloth.Vertices[b]), rest * 0.85f, rest * 1.15f);
        }
    }

    // A full view width at the play plane (23 units from a 60° camera, 9:16) crossed in two frames, each way and up,
    // by a net tuned at the hoop's resting 1.5 and grown up to the 10 of a power-up.
    [Theory]
    [InlineData(14.94f, 0f, 1.5f)]
    [InlineData(-14.94f, 0f, 1.5f)]
    [InlineData(0f, 14.94f, 1.5f)]
    [InlineData(0f, -14.94f, 1.5f)]
    [InlineData(14.94f, 0f, 2f)]
    [InlineData(14.94f, 0f, 3f)]
    [InlineData(0f, 14.94f, 5f)]
    [InlineData(14.94f, 0f, 10f)]
    [InlineData(-14.94f, 0f, 10f)]
    [InlineData(0f, 14.94f, 10f)]
    [InlineData(0f, -14.94f, 10f)]
    [InlineData(4f, 0f, 10f)] // a slower drag, which the tether barely meets on a net this big
    public void A_net_dragged_a_view_width_in_two_frames_stays_hung_from_its_ring_and_settles_in_half_a_second(float x, float y, float scale)
    {
        var (host, cloth) = Net();
        cloth.RestScale = 1.5f;
        var hoop = cloth.Transform;
        hoop.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
        hoop.SetUniformScale(scale);
        // The net must come to rest at its new tilt and scale first, because this shape is what
        // the dragged net has to return to.
        host.Frames(120, Frame);
        var rest = RelativeToRing(cloth);

        // The two frames of the drag, then half a second.
        for (var frame = 0; frame < 32; frame++)
        {
            if (frame < 2)
            {
                // Half of the move in each of frames 0 and 1 adds up to the full x and y; frames 2
                // to 31 are the settling time.
                hoop.Position += new Vector3(x, y, 0f) * 0.5f;
            }

            host.Frames(1, Frame);
            AssertHung(cloth, frame);
        }

        var settled = RelativeToRing(cloth);
        for (var i = Columns; i < rest.Length; i++)
        {
            // The tolerance grows with the net: 0.225 units at scale 1.5 and 1.5 units at scale
            // 10.
            Assert.True(Vector3.Distance(rest[i], settled[i]) < 0.1f * Depth * scale, $"vertex {i} is {Vector3.Distance(rest[i], settled[i])} from its resting place");
        }
    }

    /// <summary>Every free vertex below the ring's plane and no farther from the top of its column than it hangs when built.</summary>
    private static void AssertHung(Cloth cloth, int frame)
    {
        var pose = cloth.Transform.LocalToWorld;
        // With row vectors, the matrix's second row is the image of the local Y axis. It is
        // normalised because the hoop's scale lengthens it, and the dot product below should be a
        // plain distance.
        var up = Vector3.Normalize(new Vector3(pose.M21, pose.M22, pose.M23));
        var centre = pose.Translation;
        var scale = cloth.Transform.LossyScale.X;
        for (var i = Columns; i < cloth.Vertices.Length; i++)
        {
            var row = i / Columns;
            var top = cloth.Vertices[i % Columns];
            var t = row / (float)(Rows - 1);
            // Radius and depth both change linearly down a column, so the built column is a
            // straight line. At scale 1 the bottom row hangs sqrt(0.5² + 1.5²) = 1.58 from its
            // top, and row 1, with t = 0.2, hangs 0.32.
            var hang = scale * MathF.Sqrt(MathF.Pow((BottomRadius - TopRadius) * t, 2f) + MathF.Pow(Depth * t, 2f));
            Assert.True(Vector3.Dot(cloth.Vertices[i] - centre, up) <= 1e-3f, $"frame {frame}: vertex {i} above the ring");
            Assert.True(Vector3.Distance(cloth.Vertices[i], top) <= (hang * 1.02f) + 1e-3f, $"frame {frame}: vertex {i} {Vector3.Distance(cloth.Vertices[i], top)} from its column's top, hangs {hang}");
        }
    }

    /// <summary>
    /// Removes the ring's position but not its rotation or scale, so two results are comparable
    /// only while those two stay the same.
    /// </summary>
    private static Vector3[] RelativeToRing(Cloth cloth)
    {
        var centre = cloth.Transform.Position;
        return cloth.Vertices.ToArray().Select(v => v - centre).ToArray();
    }

    [Fact]
    public void A_net_dragged_sideways_trails_behind_its_ring()
    {
        var (host, cloth) = Net();
        host.Frames(60, Frame);

        for (var frame = 0; frame < 10; frame++)
        {
            // Ten steps of 0.1 carry the ring one unit; the bottom must end more than 0.1 behind
            // it.
            cloth.Transform.Position += new Vector3(0.1f, 0f, 0f);
            host.Frames(1, Frame);
        }

        var bottomX = 0f;
        for (var c = 0; c < Columns; c++)
        {
            // Averaging the twelve vertices of the last row gives the centre of the bottom
            // opening.
            bottomX += cloth.Vertices[((Rows - 1) * Columns) + c].X / Columns;
        }

        Assert.True(bottomX < cloth.Transform.Position.X - 0.1f, $"bottom centre at {bottomX}");
    }

    /// <summary>
    /// Both cases give a world radius of 0.9, as 0.9 * 1 and 0.45 * 2. At the sphere's height the
    /// built net has a radius of only 0.75, so the sphere has to push it outwards.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1f)]
    [InlineData(0.45f, 2f)] // the object's scale grows the sphere
    public void A_sphere_inside_the_net_pushes_every_free_vertex_out_to_its_radius(float radius, float scale)
    {
        SphereCollider sphere = null!;
        var (host, cloth) = Net(hoop => sphere = Sphere(hoop.World, new Vector3(0f, -0.75f, 0f), radius, scale));
        cloth.SphereColliders = [new ClothSpherePair(sphere, null)];

        for (var frame = 0; frame < 60; frame++)
        {
            host.Frames(1, Frame);
            for (var i = Columns; i < cloth.Vertices.Length; i++)
            {
                Assert.True(Vector3.Distance(cloth.Vertices[i], sphere.WorldCenter) >= 0.9f - 1e-4f, $"frame {frame}, vertex {i}");
            }
        }
    }

    [Fact]
    public void A_pair_of_two_spheres_pushes_the_net_out_of_the_capsule_between_them()
    {
        SphereCollider left = null!;
        SphereCollider right = null!;
        var (host, cloth) = Net(hoop =>
        {
            left = Sphere(hoop.World, new Vector3(-0.4f, -0.8f, 0f), 0.8f);
            right = Sphere(hoop.World, new Vector3(0.4f, -0.8f, 0f), 0.8f);
        });
        cloth.SphereColliders = [new ClothSpherePair(left, right)];

        host.Frames(30, Frame);

        // Counts vertices within 0.01 of the capsule's surface; without this, a net that never
        // came near the spheres would pass as well.
        var touching = 0;
        for (var i = Columns; i < cloth.Vertices.Length; i++)
        {
            var distance = DistanceToSegment(cloth.Vertices[i], left.WorldCenter, right.WorldCenter);
            Assert.True(distance >= 0.8f - 1e-4f, $"vertex {i} at {distance}");
            touching += distance < 0.81f ? 1 : 0;
        }

        Assert.True(touching > 0);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-20f, 0.3f)] // a tilted ring, the ball off its centre
    [InlineData(0f, -0.5f)]
    public void A_sphere_pushed_up_through_the_net_never_lifts_it_above_the_ring_and_it_falls_back_to_hang(float tilt, float offset)
    {
        SphereCollider ball = null!;
        var (host, cloth) = Net(hoop =>
        {
            hoop.Transform.LocalEulerAngles = new Vector3(tilt, 0f, 0f);
            ball = Sphere(hoop.World, new Vector3(offset, -3f, 0f), 0.8f);
        });
        cloth.SphereColliders = [new ClothSpherePair(ball, null)];
        host.Frames(60, Frame);
        // One inverse pose serves the whole test because the hoop does not move after this point.
        var toLocal = cloth.Transform.WorldToLocal;

        // Up through the bottom opening and out over the ring, as a ball thrown in from the side below.
        for (var frame = 0; frame < 40; frame++)
        {
            // Forty steps of 0.15 lift the ball 6 units, from y = -3 to y = 3, so it passes right
            // through the ring.
            ball.Transform.Position += new Vector3(0f, 0.15f, 0f);
            host.Frames(1, Frame);
            AssertBelowRing(cloth, toLocal, frame);
        }

        // The destroyed ball keeps its slot in SphereColliders, so the cloth has to pass over it
        // for the net to fall back.
        host.World.Destroy(ball.GameObject);
        host.Frames(60, Frame);

        AssertBelowRing(cloth, toLocal, 100);
        for (var c = 0; c < Columns; c++)
        {
            var bottom = Vector3.Transform(cloth.Vertices[((Rows - 1) * Columns) + c], toLocal);
            // The bottom row is built at local y = -1.5 and must come back below -1.2.
            Assert.True(bottom.Y < -0.8f * Depth, $"column {c} hangs only to {bottom.Y}");
        }
    }

    /// <summary>
    /// Working in the hoop's local space makes the ring's plane y = 0 even when the hoop is tilted.
    /// </summary>
    private static void AssertBelowRing(Cloth cloth, Matrix4x4 toLocal, int frame)
    {
        for (var i = Columns; i < cloth.Vertices.Length; i++)
        {
            var y = Vector3.Transform(cloth.Vertices[i], toLocal).Y;
            Assert.True(y <= 1e-4f, $"frame {frame}, vertex {i} at {y} above the ring");
        }
    }

    [Fact]
    public void Disabled_cloth_holds_still_and_is_carried_rigidly_by_its_object()
    {
        var (host, cloth) = Net();
        host.Frames(20, Frame);
        cloth.Enabled = false;
        host.Frames(1, Frame);
        // Taken one frame after switching off, so that the frame which notices the change has
        // already set the shape to be held.
        var held = cloth.Vertices.ToArray();

        host.Frames(60, Frame);
        // The comparison is exact, so not even a small drift over the 60 frames is allowed.
        Assert.Equal(held, cloth.Vertices.ToArray());

        var before = cloth.Transform.WorldToLocal;
        cloth.Transform.Position = new Vector3(2f, 1f, 0f);
        cloth.Transform.SetUniformScale(2f);
        host.Frames(5, Frame);

        var after = cloth.Transform.WorldToLocal;
        for (var i = 0; i < held.Length; i++)
        {
            // Each vertex is taken back to local space with the pose of its own time; equal local
            // positions mean that the move and the doubled scale were followed rigidly.
            Assert.True(Vector3.Distance(Vector3.Transform(held[i], before), Vector3.Transform(cloth.Vertices[i], after)) < 1e-4f);
        }
    }

    [Fact]
    public void A_net_switched_off_while_a_sphere_pushes_it_out_takes_its_built_shape_and_keeps_it()
    {
        SphereCollider sphere = null!;
        var (host, cloth) = Net(hoop => sphere = Sphere(hoop.World, new Vector3(0.3f, -0.9f, 0f), 0.9f));
        // Captured while the hoop is still at its starting pose, so these world positions also
        // serve as the local shape that is transformed by the later pose.
        var built = cloth.Vertices.ToArray();
        cloth.SphereColliders = [new ClothSpherePair(sphere, null)];
        host.Frames(30, Frame);
        // Makes sure the sphere has really pushed some vertex out of place; otherwise the return
        // to the built shape would go untested.
        Assert.Contains(Enumerable.Range(0, built.Length), i => Vector3.Distance(built[i], cloth.Vertices[i]) > 0.1f);

        cloth.Enabled = false;
        cloth.Transform.Position = new Vector3(1f, 2f, 0f);
        cloth.Transform.SetUniformScale(3f);
        host.Frames(10, Frame);

        for (var i = 0; i < built.Length; i++)
        {
            var expected = Vector3.Transform(built[i], cloth.Transform.LocalToWorld);
            Assert.True(Vector3.Distance(expected, cloth.Vertices[i]) < 1e-4f, $"vertex {i}");
        }
    }

    [Fact]
    public void A_net_built_disabled_keeps_its_built_shape_under_gravity()
    {
        var (host, cloth) = Net(enabled: false);
        var built = cloth.Vertices.ToArray();

        host.Frames(60, Frame);

        Assert.Equal(built, cloth.Vertices.ToArray());
    }

    [Fact]
    public void Empty_dead_disabled_and_second_only_slots_are_ignored()
    {
        Cloth reference = null!;
        GameObject gone = null!;
        SphereCollider dying = null!;
        SphereCollider hidden = null!;
        SphereCollider off = null!;
        SphereCollider secondOnly = null!;
        var (host, cloth) = Net(hoop =>
        {
            var world = hoop.World;
            // An identical net in the same world, with no spheres, runs through the same frames,
            // so any slot that wrongly acts makes the two differ.
            reference = world.CreateObject("twin").AddComponent(new Cloth());
            reference.BuildNet(Columns, Rows, TopRadius, BottomRadius, Depth);
            dying = Sphere(world, new Vector3(0f, -0.75f, 0f), 0.9f);
            gone = dying.GameObject;
            hidden = Sphere(world, new Vector3(0f, -0.75f, 0f), 0.9f);
            hidden.GameObject.SetActive(false);
            off = Sphere(world, new Vector3(0f, -0.75f, 0f), 0.9f);
            off.Enabled = false;
            secondOnly = Sphere(world, new Vector3(0f, -0.75f, 0f), 0.9f);
        });
        host.World.Destroy(gone);
        // Slots 4 to 11 keep their default value and stand for the empty ones.
        cloth.SphereColliders = new ClothSpherePair[12];
        cloth.SphereColliders[0] = new ClothSpherePair(dying, null);
        cloth.SphereColliders[1] = new ClothSpherePair(hidden, null);
        // A sphere in the second place with no first one must have no effect.
        cloth.SphereColliders[2] = new ClothSpherePair(null, secondOnly);
        cloth.SphereColliders[3] = new ClothSpherePair(off, null);

        host.Frames(1, Frame);
        Assert.True(gone.IsRemoved);
        // The first frame was run separately to confirm the removal; these bring the total to 60.
        host.Frames(59, Frame);

        Assert.Equal(reference.Vertices.ToArray(), cloth.Vertices.ToArray());
    }

    [Fact]
    public void A_gone_second_sphere_leaves_the_first_acting_alone()
    {
        SphereCollider first = null!;
        SphereCollider second = null!;
        var (host, cloth) = Net(hoop =>
        {
            first = Sphere(hoop.World, new Vector3(0f, -0.75f, 0f), 0.7f);
            // Three units along Z from the first sphere, so a capsule between them would cut
            // through one side of the net.
            second = Sphere(hoop.World, new Vector3(0f, -0.75f, 3f), 0.7f);
        });
        cloth.SphereColliders = [new ClothSpherePair(first, second)];
        host.World.Destroy(second.GameObject);

        host.Frames(30, Frame);

        var nearAxis = 0;
        for (var i = Columns; i < cloth.Vertices.Length; i++)
        {
            Assert.True(Vector3.Distance(cloth.Vertices[i], first.WorldCenter) >= 0.7f - 1e-4f);
            // Counts vertices well inside the capsule that would exist if the second sphere still
            // counted; it would have pushed them out to 0.7. The far end is written out as numbers
            // because its object has been destroyed.
            nearAxis += DistanceToSegment(cloth.Vertices[i], first.WorldCenter, new Vector3(0f, -0.75f, 3f)) < 0.69f ? 1 : 0;
        }

        Assert.True(nearAxis > 0, "the net should be free where the gone capsule would have been");
    }

    [Theory]
    [InlineData(1f / 30f, 30)]
    [InlineData(1f / 20f, 20)]
    public void The_net_moves_the_same_at_any_frame_rate(float dt, int frames)
    {
        var (steady, steadyCloth) = Net();
        var (other, otherCloth) = Net();

        // Both nets cover one second, as 60 frames against 30 of 1/30 or 20 of 1/20, so their
        // shapes must agree.
        steady.Frames(60, Frame);
        other.Frames(frames, dt);

        for (var i = 0; i < steadyCloth.Vertices.Length; i++)
        {
            Assert.True(Vector3.Distance(steadyCloth.Vertices[i], otherCloth.Vertices[i]) < 1e-4f, $"vertex {i}");
        }
    }

    [Fact]
    public void Long_frames_keep_the_net_whole()
    {
        var (host, cloth) = Net();

        for (var frame = 0; frame < 30; frame++)
        {
            // The ring jumps 8 units between frames that each last a third of a second, longer
            // than the substep cap covers.
            cloth.Transform.Position = new Vector3(frame % 2 == 0 ? 4f : -4f, 0f, 0f);
            host.Frames(1, 1f / 3f);
        }

        var centre = cloth.Transform.Position;
        foreach (var vertex in cloth.Vertices)
        {
            // The bound is 1 + 6 * 1.5 = 10 units, loose enough for heavy swinging but not for a
            // net that flies apart. A NaN position fails too, since comparisons with NaN are
            // false.
            Assert.True(Vector3.Distance(vertex, centre) < TopRadius + (Rows * Depth), $"vertex at {vertex}");
        }
    }

    [Fact]
    public void A_steady_frame_with_a_moving_hoop_and_spheres_allocates_nothing()
    {
        SphereCollider a = null!;
        SphereCollider b = null!;
        var (host, cloth) = Net(hoop =>
        {
            a = Sphere(hoop.World, new Vector3(0f, -0.75f, 0f), 0.4f);
            b = Sphere(hoop.World, new Vector3(0.5f, -1f, 0f), 0.3f);
        });
        cloth.SphereColliders = [new ClothSpherePair(a, null), new ClothSpherePair(a, b), default];
        // Lets one-time allocations of the first frames happen before the measurement starts.
        host.Frames(5, Frame);
        var hoop = cloth.Transform;

        var bytes = SimulationAllocations.Of(host.World, cloth, 100, i => hoop.Position = new Vector3(MathF.Sin(i * 0.1f), 0f, 0f));

        Assert.Equal(0, bytes);
        // One sum covers all three parts: if any is NaN or infinite, the sum is not finite either.
        Assert.All(cloth.Vertices.ToArray(), v => Assert.True(float.IsFinite(v.X + v.Y + v.Z)));
    }

    [Fact]
    public void Building_a_net_rejects_shapes_that_cannot_hang()
    {
        // The cloth belongs to no object, so the size checks have to work without a world.
        var cloth = new Cloth();

        Assert.Throws<ArgumentOutOfRangeException>(() => cloth.BuildNet(2, Rows, TopRadius, BottomRadius, Depth));
        Assert.Throws<ArgumentOutOfRangeException>(() => cloth.BuildNet(Columns, 1, TopRadius, BottomRadius, Depth));
        // A rejected call must leave the cloth empty, not half built.
        Assert.Equal(0, cloth.Vertices.Length);
    }

    [Fact]
    public void The_built_net_is_a_cone_in_the_horizontal_plane_hanging_down()
    {
        var (_, cloth) = Net();

        for (var r = 0; r < Rows; r++)
        {
            // Runs from 0 at the ring to 1 at the bottom: row 2 has a share of 0.4, so its height
            // is -0.6 and its radius 0.8.
            var share = r / (float)(Rows - 1);
            for (var c = 0; c < Columns; c++)
            {
                var vertex = cloth.Vertices[(r * Columns) + c];
                Assert.Equal(-Depth * share, vertex.Y, 5);
                Assert.Equal(TopRadius + ((BottomRadius - TopRadius) * share), new Vector2(vertex.X, vertex.Z).Length(), 5);
            }
        }
    }
}
