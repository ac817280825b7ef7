using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Tests.Hosting;

namespace Dunkvale.Engine.Tests.Reliability;

/// <summary>
/// A scene reloaded from inside a contact event, in the middle of a long frame's fixed steps, while its objects
/// have routines waiting, tweens running and bodies touching: nothing of the old scene hears anything afterwards
/// and the world holds exactly what a fresh build holds.
/// </summary>
public sealed class SceneReloadTests
{
    private const int Balls = 12;

    private readonly List<LeftoverWatch> watches = [];
    private int reloads;

    [Theory]
    [InlineData(FixedFrame.Time)]
    [InlineData(2f)]
    public void A_reload_during_contacts_routines_and_tweens_leaves_nothing_behind(float frameTime)
    {
        var host = new EngineTestHost(Busy);
        // Bodies join the physics world at the first fixed step.
        host.Frames(2);
        var fresh = (host.World.LiveObjectCount, host.World.Physics.BodyCount);

        for (var frame = 0; frame < 600 && reloads < 4; frame++)
        {
            host.Frames(1, frameTime);
        }

        Assert.Equal(4, reloads);
        host.Frames(120);

        var old = watches.Where(w => w.GameObject.IsRemoved).ToList();
        Assert.Equal(4 * Balls, old.Count);
        Assert.All(watches, w => Assert.Equal(0, w.Late));
        Assert.All(old, w => Assert.Equal(0, host.World.Tweens.CountOn(w.Transform)));
        Assert.Equal(fresh, (host.World.LiveObjectCount, host.World.Physics.BodyCount));
        Assert.Equal(2 * Balls, host.World.Routines.Count);
        Assert.Equal(Balls, host.World.Tweens.Count);
        Assert.Empty(host.Log.Warnings);
    }

    private void Busy(GameWorld world)
    {
        world.CreateObject("Floor").AddComponent(new BoxCollider2D { Size = new Vector2(30f, 1f) });
        var sensor = world.CreateObject("Sensor");
        sensor.Transform.Position = new Vector3(0f, 2f, 0f);
        sensor.AddComponent(new BoxCollider2D { Size = new Vector2(30f, 0.2f), IsTrigger = true });
        for (var i = 0; i < Balls; i++)
        {
            var ball = world.CreateObject("Ball");
            ball.Transform.Position = new Vector3((i % 4) - 1.5f, 3f + (i * 0.45f), 0f);
            ball.AddComponent(new Rigidbody2D());
            ball.AddComponent(new CircleCollider2D { Radius = 0.2f });

            // The last ball to land asks for the reload; the others keep touching the floor and each other.
            var last = i == Balls - 1;
            watches.Add(ball.AddComponent(new LeftoverWatch { WhenTouched = last ? Reload : null }));
        }
    }

    private void Reload(LeftoverWatch watch)
    {
        if (reloads < 4 && watch.Contacts == 2)
        {
            reloads++;
            watch.World.LoadScene(EngineTestHost.SceneName);
        }
    }
}
