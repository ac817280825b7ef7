using Dunkvale.Engine.Services;
using Dunkvale.Game.Sound;

namespace Dunkvale.Game.Run;

/// <summary>
/// After a pause play waits through a short count shown on the view ("3", "2", "1"), so the player's hand is back on
/// the hoop before a ball that was in the air moves again. It counts real frame time; the world is not stepped.
/// </summary>
public sealed class ResumeCount
{
    /// <summary>How long the count lasts.</summary>
    public const float Seconds = 1f;

    private const int Steps = 3;

    private float left;
    private int sounded;

    /// <summary>Whether play is still waiting for the count.</summary>
    public bool Counting => left > 0;

    /// <summary>The number on show: 3, 2, then 1; 0 when no count runs.</summary>
    public int Shown => Counting ? (int)MathF.Ceiling(left * Steps / Seconds) : 0;

    /// <summary>The share of the count still to run, from 1 at its start to 0.</summary>
    public float Remaining => left / Seconds;

    /// <summary>Starts the count from the top, also when one is running (a pause within the count).</summary>
    public void Begin() => left = Seconds;

    /// <summary>
    /// One frame of a window: starts the count after a hold-up (a replay only where its recording counted), spends
    /// the frame's real time on it, and holds the session while it runs or play is held up. True when the session
    /// steps this frame.
    /// </summary>
    public bool Admits(GameSession session, bool playing, bool resumed, float realSeconds)
    {
        if ((resumed && !session.Replaying) || (playing && session.ResumeCountDue))
        {
            Begin();
        }

        var counting = playing && Counting && !Advance(realSeconds);
        if (playing)
        {
            Sound(session.Host.Services.Audio, counting);
        }

        if (playing && !counting)
        {
            return true;
        }

        session.Hold(counting);
        return false;
    }

    // A tick for each number as it shows, a higher note as play goes on.
    private void Sound(IAudioOutput audio, bool counting)
    {
        if (counting && Shown != sounded)
        {
            sounded = Shown;
            audio.Play(SoundNames.CountTick);
        }
        else if (!counting && sounded != 0)
        {
            sounded = 0;
            audio.Play(SoundNames.CountGo);
        }
    }

    /// <summary>Spends a frame's time on the count; true on the frame it runs out, when play goes on.</summary>
    public bool Advance(float dt)
    {
        if (!Counting)
        {
            return false;
        }

        left -= dt;
        if (left > 1e-4f)
        {
            return false;
        }

        left = 0;
        return true;
    }
}
