/*
 * Draws the same world three times, without a look, with it disabled and with it enabled, and
 * compares the pixels. Dress builds the look for each kind and returns the component whose Enabled
 * flag the test switches. The disabled picture must equal the empty one exactly, and the enabled
 * one must differ clearly.
 */
using System.Numerics;
using Dunkvale.Desktop.Tests.Window;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>Every kind of look honours its component's enabled flag, whichever pass draws it.</summary>
[Collection(SharedGameState.Name)]
public sealed class DisabledLookTests
{
    [WindowTheory]
    [InlineData("sprite")]
    [InlineData("mesh")]
    [InlineData("particles")]
    [InlineData("line")]
    [InlineData("text in the world")]
    [InlineData("text on the canvas")]
    [InlineData("bar")]
    public void A_disabled_look_draws_nothing_and_shows_once_enabled(string kind)
    {
        var session = LookStage.Open(light: false, running: true);
        var world = session.World;
        var without = PixelView.Shared.Draw(world, stepped: false);

        var look = Dress(world.CreateObject("Look"), kind);
        // Switched off before its first drawing and then on again on the same object, so the flag
        // is all the test changes between the last two pictures.
        look.Enabled = false;
        var disabled = PixelView.Shared.Draw(world, stepped: false);
        look.Enabled = true;
        var enabled = PixelView.Shared.Draw(world, stepped: false);

        Assert.Equal(0, without.Differing(disabled));
        // Proves the look was in view: one placed off screen or too faint would also pass the
        // zero-difference check above.
        Assert.True(without.Differing(enabled) > 100, $"{kind} barely shows when enabled");
    }

    private static Component Dress(GameObject look, string kind)
    {
        // World looks are placed in world units, canvas looks in the far larger canvas
        // coordinates.
        var inWorld = new Vector3(0f, -4f, 0f);
        var onCanvas = new Vector3(270f, 600f, 0f);
        switch (kind)
        {
            case "sprite":
                look.Transform.Position = inWorld;
                return look.AddComponent(new SpriteRenderer { Size = new Vector2(3f, 3f) });
            case "mesh":
                look.Transform.Position = inWorld;
                return look.AddComponent(new MeshRenderer { Size = 3f });
            case "particles":
                look.Transform.Position = inWorld;
                var burst = look.AddComponent(new ParticleSystem { PlayOnAwake = false, StartSize = 1f, StartLifetime = 5f });
                // The test steps no frames after this, so the particles are emitted by hand.
                burst.Emit(20);
                return burst;
            case "line":
                var line = look.AddComponent(new LineRenderer { Width = 0.6f });
                // The line gets its end points directly, so its object's position is left alone.
                line.SetPositions([new Vector3(-4f, -4f, 0f), new Vector3(4f, -4f, 0f)]);
                return line;
            case "text in the world":
                look.Transform.Position = inWorld;
                return look.AddComponent(new UIText { Text = "LOOK", InWorld = true, FontSize = 60f });
            case "text on the canvas":
                look.Transform.Position = onCanvas;
                return look.AddComponent(new UIText { Text = "LOOK", FontSize = 60f });
            // Serves "bar", but an unknown or misspelt kind would also land here and be tested as
            // a slider.
            default:
                look.Transform.Position = onCanvas;
                return look.AddComponent(new Slider { Value = 0.5f });
        }
    }
}
