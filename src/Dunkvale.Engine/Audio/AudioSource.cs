using Dunkvale.Engine.Core;
using Dunkvale.Engine.Services;

namespace Dunkvale.Engine.Audio;

/// <summary>
/// Plays clips through the platform's audio service as one source: a clip it plays again restarts instead of doubling,
/// and what it plays is panned by where its object is on the screen, following it while it may still sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // Longer than any clip a moving object plays.
    private const double FollowSeconds = 1.5;

    private static int lastId;

    private double playedAt = double.NegativeInfinity;

    /// <summary>How far across the stereo field the screen's edges pan, from 0 (all centre) to 1 (hard left and right).</summary>
    public float PanSpread { get; set; } = 0.7f;

    /// <summary>The source's number in the audio service (never 0, which means no source).</summary>
    public int Id { get; } = Interlocked.Increment(ref lastId);

    /// <summary>Plays <paramref name="clip"/> at <paramref name="pitch"/> (1: as made; 2: an octave up).</summary>
    public void Play(AudioClip clip, float pitch = 1f)
    {
        playedAt = World.Time.RealTime;
        World.Services.Audio.Play(clip.Name, new SoundCue(Id, pitch, Pan()));
    }

    /// <summary>The pan of the object's screen x, from −<see cref="PanSpread"/> at the left edge to it at the right.</summary>
    public float Pan()
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            return 0f;
        }

        var x = camera.WorldToScreenPoint(Transform.Position).X / World.ViewportSize.X;
        return float.IsFinite(x) ? Math.Clamp((2f * x) - 1f, -1f, 1f) * PanSpread : 0f;
    }

    protected internal override void LateUpdate()
    {
        if (World.Time.RealTime - playedAt < FollowSeconds)
        {
            World.Services.Audio.Pan(Id, Pan());
        }
    }
}
