/*
 * Checks which pointer presses reach a behaviour's OnTap. Scene supplies a host and a camera,
 * Button places a box collider with a TapProbe, and Tap plays a press and release at a screen
 * point. Tests project a world point through the camera to get that screen point, then read the
 * probe's count.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Tests.Hosting;

namespace Dunkvale.Engine.Tests.Physics;

public sealed class TapTests
{
    private static (EngineTestHost Host, Camera Camera) Scene()
    {
        var host = new EngineTestHost();
        var eye = host.World.CreateObject("Main Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -23f);
        return (host, eye.AddComponent(new Camera { FieldOfView = 60f }));
    }

    /// <summary>
    /// The box is 2 wide and 1 high around its position, so a point hits while it is within 1
    /// across and 0.5 up or down.
    /// </summary>
    private static GameObject Button(GameWorld world, Vector3 at, bool enabled = true)
    {
        var button = world.CreateObject("Button");
        button.Transform.Position = at;
        button.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 1f), Enabled = enabled });
        button.AddComponent(new TapProbe());
        return button;
    }

    /// <summary>
    /// A frame follows both press and release, so the host handles each one before the next arrives
    /// and a later call begins as a new press.
    /// </summary>
    private static void Tap(EngineTestHost host, Vector3 screen)
    {
        host.Host.PointerDown(new Vector2(screen.X, screen.Y));
        host.Frames(1);
        host.Host.PointerUp(new Vector2(screen.X, screen.Y));
        host.Frames(1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    public void A_tap_on_an_enabled_collider_reaches_its_behaviours_at_the_colliders_own_depth(float z)
    {
        var (host, camera) = Scene();
        var button = Button(host.World, new Vector3(2f, 3f, z));

        // The point is 0.8 right and 0.4 up from the centre, just inside the half sizes of 1 and
        // 0.5, and is projected from the button's own depth.
        Tap(host, camera.WorldToScreenPoint(new Vector3(2.8f, 3.4f, z)));

        Assert.Equal(1, button.GetComponent<TapProbe>()!.Taps);
    }

    [Fact]
    public void A_tap_beside_the_collider_misses()
    {
        var (host, camera) = Scene();
        var button = Button(host.World, new Vector3(2f, 3f, 0f));

        // The right edge is at 2 + 1 = 3, so 3.2 falls 0.2 outside.
        Tap(host, camera.WorldToScreenPoint(new Vector3(3.2f, 3f, 0f)));

        Assert.Equal(0, button.GetComponent<TapProbe>()!.Taps);
    }

    [Fact]
    public void A_tap_on_a_disabled_collider_is_ignored_and_one_on_an_inactive_object_too()
    {
        var (host, camera) = Scene();
        var disabled = Button(host.World, new Vector3(-3f, 0f, 0f), enabled: false);
        var hidden = Button(host.World, new Vector3(3f, 0f, 0f));
        hidden.SetActive(false);

        Tap(host, camera.WorldToScreenPoint(new Vector3(-3f, 0f, 0f)));
        Tap(host, camera.WorldToScreenPoint(new Vector3(3f, 0f, 0f)));
        // Enabling the collider and tapping the same point again shows that the aim was right and
        // only the disabled state blocked the first tap. The expected count of 1 comes from this
        // last tap.
        disabled.GetComponent<BoxCollider2D>()!.Enabled = true;
        Tap(host, camera.WorldToScreenPoint(new Vector3(-3f, 0f, 0f)));

        Assert.Equal(1, disabled.GetComponent<TapProbe>()!.Taps);
        Assert.Equal(0, hidden.GetComponent<TapProbe>()!.Taps);
    }

    [Fact]
    public void Holding_the_pointer_taps_once()
    {
        var (host, camera) = Scene();
        var button = Button(host.World, Vector3.Zero);
        var screen = camera.WorldToScreenPoint(Vector3.Zero);

        // The pointer is never released here, so a tap is counted on the press and must not repeat
        // in the following 29 frames.
        host.Host.PointerDown(new Vector2(screen.X, screen.Y));
        host.Frames(30);

        Assert.Equal(1, button.GetComponent<TapProbe>()!.Taps);
    }
}
