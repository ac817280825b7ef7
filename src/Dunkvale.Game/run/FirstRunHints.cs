using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Content;
using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Run;

/// <summary>
/// A new player's guidance beside the game, changing no rule and stopping nothing: on the start screen, how to move
/// the hoop; the first time a trap ball is in view, a short note not to catch it. Each shows once per player: the host
/// starts it with what was seen before and keeps <see cref="MoveSeen"/> and <see cref="TrapSeen"/> when they change.
/// Advanced only by frames that play, so a pause holds a note where it is.
/// </summary>
public sealed class FirstRunHints(bool moveSeen, bool trapSeen)
{
    /// <summary>How long the trap note stays: long enough to read, short enough not to hide a ball's way for long.</summary>
    public const float TrapNoteSeconds = 2.5f;

    private const float FadeSeconds = 0.3f;

    private float noteLeft;
    private float moveAlpha;

    /// <summary>Whether the player has been shown how to move the hoop (they started a run under it).</summary>
    public bool MoveSeen { get; private set; } = moveSeen;

    /// <summary>Whether the trap note has been shown.</summary>
    public bool TrapSeen { get; private set; } = trapSeen;

    /// <summary>The hint on show, or <see cref="Hint.None"/>.</summary>
    public Hint Showing => noteLeft > 0f ? Hint.Trap : moveAlpha > 0f ? Hint.Move : Hint.None;

    /// <summary>Whether the trap note sits low on the view: the trap ball was in its upper half when the note came.</summary>
    public bool NoteLow { get; private set; }

    /// <summary>How much the hint on show is faded in, 0 to 1.</summary>
    public float Alpha => noteLeft > 0f ? Math.Clamp(Math.Min(TrapNoteSeconds - noteLeft, noteLeft) / FadeSeconds, 0f, 1f) : moveAlpha;

    /// <summary>After a frame that played for <paramref name="dt"/> seconds.</summary>
    public void Update(GameWorld world, float dt)
    {
        var onStartScreen = !Global.GameStart && !Global.LevelCleared && world.Find(FlowContent.PromptName) is not null;
        if (!MoveSeen && Global.GameStart)
        {
            MoveSeen = true;
        }

        // The move hint fades in on the start screen and out as the run starts.
        var moveWanted = !MoveSeen && onStartScreen;
        moveAlpha = Math.Clamp(moveAlpha + ((moveWanted ? dt : -dt) / FadeSeconds), 0f, 1f);

        if (noteLeft > 0f)
        {
            // The note goes with the run it was shown in.
            noteLeft = Global.GameStart ? Math.Max(0f, noteLeft - dt) : 0f;
        }
        else if (!TrapSeen && Global.GameStart && TrapInView(world, out var trapY))
        {
            // Shown away from the ball it speaks of, so it never hides it.
            TrapSeen = true;
            noteLeft = TrapNoteSeconds;
            NoteLow = trapY < world.ViewportSize.Y * 0.5f;
        }
    }

    /// <summary>Whether a trap ball is in view, and where on the view (pixels, y down).</summary>
    private static bool TrapInView(GameWorld world, out float viewY)
    {
        viewY = 0f;
        if (world.MainCamera is not { } camera)
        {
            return false;
        }

        var objects = world.Objects;
        var size = world.ViewportSize;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsRemoved || !obj.ActiveInHierarchy || obj.GetComponent<TrapBallBehaviour>() is null)
            {
                continue;
            }

            var at = camera.WorldToScreenPoint(obj.Transform.Position);
            if (at.X >= 0f && at.X <= size.X && at.Y >= 0f && at.Y <= size.Y)
            {
                viewY = at.Y;
                return true;
            }
        }

        return false;
    }
}
