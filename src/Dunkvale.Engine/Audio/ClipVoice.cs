using Dunkvale.Engine.Services;

namespace Dunkvale.Engine.Audio;

/// <summary>
/// One clip sounding: read at its pitch (four-point interpolation between the clip's samples) and panned, from a
/// given number of frames on. A voice that is let go fades out over a few milliseconds instead of stopping dead, so a
/// restart never clicks.
/// </summary>
internal sealed class ClipVoice
{
    private const float FadeSeconds = 0.003f;

    private float[] samples = [];
    private double position;
    private double step;
    private float gain;
    private float left;
    private float right;
    private float targetLeft;
    private float targetRight;
    private float fade;
    private float fadeStep;
    private int wait;
    private int releaseWait;

    public bool Active { get; private set; }

    /// <summary>The source it plays for (0: none), or 0 once it was let go.</summary>
    public int Source { get; private set; }

    public int Clip { get; private set; }

    public bool Ducks { get; private set; }

    /// <summary>When it started, in voice starts: the oldest is the first to give way.</summary>
    public long Started { get; private set; }

    /// <summary>Starts the clip <paramref name="delay"/> frames into the next render.</summary>
    public void Start(float[] clipSamples, int clip, bool ducks, in SoundCue cue, long started, int sampleRate, int delay)
    {
        wait = delay;
        samples = clipSamples;
        Clip = clip;
        Ducks = ducks;
        Source = cue.Source;
        Started = started;
        position = 0;
        step = Math.Max(cue.Pitch, 0.01f);
        gain = cue.Gain;
        (left, right) = PanLaw.Gains(cue.Pan);
        (targetLeft, targetRight) = (left, right);
        fade = 1f;
        fadeStep = 1f / (FadeSeconds * sampleRate);
        Releasing = false;
        Active = true;
    }

    /// <summary>Whether it is fading out, or will once its release's delay has passed.</summary>
    public bool Releasing { get; private set; }

    public void Pan(float pan) => (targetLeft, targetRight) = PanLaw.Gains(pan);

    /// <summary>Fades it out from <paramref name="delay"/> frames into the next render; it no longer answers to its source.</summary>
    public void Release(int delay)
    {
        releaseWait = Releasing ? Math.Min(releaseWait, delay) : delay;
        Releasing = true;
        Source = 0;
    }

    /// <summary>Adds its next frames into interleaved stereo; the pan glides to its target over the block.</summary>
    public void MixInto(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        var stepLeft = (targetLeft - left) / frames;
        var stepRight = (targetRight - right) / frames;
        var end = samples.Length;
        var from = Math.Min(wait, frames);
        wait -= from;
        releaseWait = Math.Max(0, releaseWait - from);
        for (var f = from; f < frames; f++)
        {
            var i = (int)position;
            if (i >= end || (Releasing && fade <= 0f))
            {
                Active = false;
                break;
            }

            var t = (float)(position - i);
            var value = Interpolate(i, t) * gain;
            if (Releasing && releaseWait > 0)
            {
                releaseWait--;
            }
            else if (Releasing)
            {
                value *= fade;
                fade -= fadeStep;
            }

            left += stepLeft;
            right += stepRight;
            stereo[2 * f] += value * left;
            stereo[(2 * f) + 1] += value * right;
            position += step;
        }

        (left, right) = (targetLeft, targetRight);
    }

    // Catmull-Rom through the samples around the position; outside the clip is silence.
    private float Interpolate(int i, float t)
    {
        var a = At(i - 1);
        var b = samples[i];
        var c = At(i + 1);
        var d = At(i + 2);
        return b + (0.5f * t * (c - a + (t * ((2f * a) - (5f * b) + (4f * c) - d + (t * ((3f * (b - c)) + d - a))))));
    }

    private float At(int i) => (uint)i < (uint)samples.Length ? samples[i] : 0f;
}
