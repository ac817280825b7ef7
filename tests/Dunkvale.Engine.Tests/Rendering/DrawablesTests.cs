/*
 * Checks the lists of drawn components that a world keeps, one list per kind, and the rank that
 * orders entries across those lists. The tests add components in an order that differs from the
 * expected drawing order, then compare the lists by index. They also follow the components out of
 * the lists when their object is destroyed, which takes effect with the next frame and not with
 * the call.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Tests.Hosting;
using Dunkvale.Engine.UI;

namespace Dunkvale.Engine.Tests.Rendering;

public sealed class DrawablesTests
{
    [Fact]
    public void Drawn_components_join_by_kind_and_rank_by_their_objects_creation_then_their_place_on_it()
    {
        var host = new EngineTestHost();
        var world = host.World;
        var first = world.CreateObject("First");
        var glow = first.AddComponent(new SpriteRenderer());
        var ball = first.AddComponent(new MeshRenderer());
        first.AddComponent(new BoxCollider2D());
        var second = world.CreateObject("Second");
        var score = second.AddComponent(new UIText());
        var bar = second.AddComponent(new Slider());

        // Added later, but it belongs to the older object, so it draws before everything on the newer one.
        var shadow = first.AddComponent(new SpriteRenderer());

        var drawables = world.Drawables;
        Assert.Equal([glow, shadow], Listed(drawables.Sprites));
        Assert.Equal([ball], Listed(drawables.Meshes));
        Assert.Equal([score], Listed(drawables.Texts));
        Assert.Equal([bar], Listed(drawables.Sliders));
        // Ranks compare across kinds, so the chain runs glow, ball, shadow, score, bar: the three
        // on the older object first, in the order they were added to it, then the two on the newer
        // one.
        Assert.True(drawables.Sprites.OrderAt(0) < drawables.Meshes.OrderAt(0));
        Assert.True(drawables.Meshes.OrderAt(0) < drawables.Sprites.OrderAt(1));
        Assert.True(drawables.Sprites.OrderAt(1) < drawables.Texts.OrderAt(0));
        Assert.True(drawables.Texts.OrderAt(0) < drawables.Sliders.OrderAt(0));
    }

    [Fact]
    public void A_built_copy_draws_in_the_order_of_its_objects_though_a_child_was_dressed_first()
    {
        var host = new EngineTestHost();
        var template = new Template("Lamp", w =>
        {
            var root = w.CreateObject("Lamp");
            var bulb = w.CreateObject("Bulb", parent: root.Transform);
            // The bulb gets its sprite before the root does, so a list kept in order of adding
            // would give bulb, stand; the root was created first, so stand has to lead.
            bulb.AddComponent(new SpriteRenderer { Sprite = "bulb" });
            root.AddComponent(new SpriteRenderer { Sprite = "stand" });
            return root;
        });

        host.World.Instantiate(template, Vector3.Zero, Vector3.Zero);

        Assert.Equal(["stand", "bulb"], Listed(host.World.Drawables.Sprites).ConvertAll(s => s.Sprite));
    }

    [Fact]
    public void Drawn_components_leave_with_their_object_at_the_end_of_the_frame()
    {
        var host = new EngineTestHost();
        var world = host.World;
        var gone = world.CreateObject("Gone");
        gone.AddComponent(new Cloth());
        world.CreateObject("Burst", parent: gone.Transform).AddComponent(new ParticleSystem());
        var kept = world.CreateObject("Kept");
        var trail = kept.AddComponent(new TrailRenderer());
        var line = kept.AddComponent(new LineRenderer());

        world.Destroy(gone);
        // Destroy only schedules the removal: the cloth is still listed here and leaves during the
        // frame below, together with the particle system on the child object.
        Assert.Single(Listed(world.Drawables.Cloths));
        host.Frames(1);

        Assert.Empty(Listed(world.Drawables.Cloths));
        Assert.Empty(Listed(world.Drawables.ParticleSystems));
        Assert.Equal([trail], Listed(world.Drawables.Trails));
        Assert.Equal([line], Listed(world.Drawables.Lines));
    }

    private static List<T> Listed<T>(DrawList<T> list)
        where T : Component
    {
        // Copies the entries in index order, so that a whole list can be compared at once.
        var listed = new List<T>();
        for (var i = 0; i < list.Count; i++)
        {
            listed.Add(list[i]);
        }

        return listed;
    }
}
