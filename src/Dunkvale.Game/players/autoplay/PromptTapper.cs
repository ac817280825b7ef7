using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Players.Autoplay;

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
    public bool TryTap(GameWorld world, bool held, Vector2 fingerAt, out PointerSample sample)
    {
        sample = default;
        if (Pressing)
        {
            // Let go where the finger is, even if the tap already took the prompt away.
            Pressing = false;
            shownFrames = 0;
            sample = new PointerSample(false, fingerAt);
            return true;
        }

        if (!PromptSpot.TryFind(world, out var spot))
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
            sample = new PointerSample(false, fingerAt);
            return true;
        }

        Pressing = true;
        sample = new PointerSample(true, spot);
        return true;
    }
}
