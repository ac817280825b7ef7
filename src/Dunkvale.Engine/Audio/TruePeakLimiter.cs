namespace Dunkvale.Engine.Audio;

/// <summary>
/// Keeps a stereo stream under a true-peak ceiling however much is stacked into it. Each frame's true peak (four times
/// oversampled) gives the gain that frame needs; the smallest need over a window of <see cref="Window"/> frames,
/// let back up slowly (the release), is averaged over the same window, and the audio is delayed so the frame it was
/// needed for comes out as the average has fully reached it. Because every value averaged is at most that frame's
/// need, the gain on it never exceeds it, and because the average moves by at most 1/<see cref="Window"/> of a
/// step per frame, the gain glides down over a millisecond instead of clicking.
/// </summary>
public sealed class TruePeakLimiter
{
    /// <summary>Frames of lookahead and of the gain's glide: 1 ms at 48 kHz.</summary>
    public const int Window = 48;

    private const float ReleaseSeconds = 0.12f;

    // A four-times detector reads a peak up to a few hundredths of a dB under a finer reconstruction (and the gain's
    // glide widens a peak a little): the limiter aims this far under its ceiling so every meter finds it under.
    private const float MarginDb = 0.15f;

    private readonly float ceiling;
    private readonly float release;
    private readonly SlidingMinimum need = new(Window, 1f);
    private readonly TruePeakDetector detector = new();
    private readonly float[] gains = new float[Window];
    private readonly float[] delayLeft;
    private readonly float[] delayRight;
    private double gainSum = Window;
    private int gainAt;
    private int delayAt;
    private float released = 1f;

    public TruePeakLimiter(int sampleRate, float ceilingDb)
    {
        ceiling = MathF.Pow(10f, (ceilingDb - MarginDb) / 20f);
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        Array.Fill(gains, 1f);
        delayLeft = new float[Latency];
        delayRight = new float[Latency];
    }

    /// <summary>Frames from a frame going in to it coming out.</summary>
    public static int Latency => TruePeakDetector.Delay + Window - 1;

    /// <summary>The gain applied to the last frame out (1 when nothing is held down).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits interleaved stereo frames in place.</summary>
    public void Process(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var peak = detector.Push(stereo[i], stereo[i + 1]);
            var wanted = peak > ceiling ? ceiling / peak : 1f;
            var held = need.Push(wanted);
            released = held < released ? held : released + ((held - released) * release);
            gainSum += released - gains[gainAt];
            gains[gainAt] = released;
            gainAt = gainAt + 1 == Window ? 0 : gainAt + 1;
            Gain = (float)(gainSum / Window);

            var outLeft = delayLeft[delayAt];
            var outRight = delayRight[delayAt];
            delayLeft[delayAt] = stereo[i];
            delayRight[delayAt] = stereo[i + 1];
            delayAt = delayAt + 1 == Latency ? 0 : delayAt + 1;
            stereo[i] = outLeft * Gain;
            stereo[i + 1] = outRight * Gain;
        }
    }
}
