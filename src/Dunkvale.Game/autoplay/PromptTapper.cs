using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Flow;
using Dunkvale.Game.Simulation;

namespace Dunkvale.Game.Autoplay;

/// <summary>
/// Taps the start prompt and the continue prompt like a person: it waits a moment after one shows, lifts the
/// finger if it was down, presses on the prompt's tap area for a frame and lets go.
/// </summary>
public sealed class PromptTapper
{
    // About a third of a second: long enough to read the prompt, short enough not to waste a run.
    private const int DelayFrames = 20;

    private int shownFrames;

    /// <summary>True from the frame the finger goes down on a prompt until the frame it lets go.</summary>
    public bool Pressing { get; private set; }

    /// <summary>The pointer for this frame when a prompt is being tapped; false when there is none to tap.</summary>
    public bool TryTap(GameWorld world, bool held, Vector2 pointer, out PointerSample sample)
    {
        sample = default;
        if (Pressing)
        {
            // Let go where the finger is, even if the tap already took the prompt away.
            Pressing = false;
            shownFrames = 0;
            sample = new PointerSample(false, pointer);
            return true;
        }

        if (world.MainCamera is not { } camera || FindPrompt(world) is not { } area)
        {
            shownFrames = 0;
            return false;
        }

        if (++shownFrames < DelayFrames)
        {
            return false;
        }

        if (held)
        {
            sample = new PointerSample(false, pointer);
            return true;
        }

        var screen = camera.WorldToScreenPoint(new Vector3(Centre(area), area.Transform.Position.Z));
        Pressing = true;
        sample = new PointerSample(true, new Vector2(screen.X, screen.Y));
        return true;
    }

    private static Vector2 Centre(BoxCollider2D area)
    {
        var at = area.Transform.Position;
        return new Vector2(at.X, at.Y) + (area.Offset * area.Transform.LossyScale.X);
    }

    /// <summary>A prompt that takes taps now: the continue prompt, else the start prompt before its tap.</summary>
    private static BoxCollider2D? FindPrompt(GameWorld world)
    {
        BoxCollider2D? start = null;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.GetComponent<BoxCollider2D>() is not { Enabled: true } area)
            {
                continue;
            }

            if (obj.GetComponent<TapToGoToTheNextLevl>() is not null)
            {
                return area;
            }

            if (start is null && obj.GetComponent<StartButton>() is not null)
            {
                start = area;
            }
        }

        return start;
    }
}
