using System.Runtime.InteropServices;
using Dunkvale.Engine.Audio;

namespace Dunkvale.Game.Headless;

/// <summary>
/// A headless run's sound: the mixer the game plays into, rendered after each frame for that frame's time, as the
/// window's device would take it, and written out as raw 32-bit float stereo frames. A write the output refuses (a
/// full disk) ends the writing, not the run: the failure is kept for the end.
/// </summary>
public sealed class SoundTrack(Mixer mixer, Stream output)
{
    private const int Chunk = 2048;

    private readonly float[] buffer = new float[2 * Chunk];
    private double seconds;

    public Mixer Mixer { get; } = mixer;

    /// <summary>Stereo frames written so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The first write that failed, or null.</summary>
    public IOException? Failure { get; private set; }

    /// <summary>Renders the sound of <paramref name="dt"/> more seconds.</summary>
    public void Advance(double dt)
    {
        seconds += dt;
        var due = (long)Math.Round(seconds * Mixer.SampleRate) - Frames;
        while (due > 0)
        {
            var frames = (int)Math.Min(due, Chunk);
            var span = buffer.AsSpan(0, 2 * frames);
            Mixer.Render(span);
            Write(span);
            Frames += frames;
            due -= frames;
        }
    }

    private void Write(Span<float> frames)
    {
        if (Failure is not null)
        {
            return;
        }

        try
        {
            output.Write(MemoryMarshal.AsBytes(frames));
        }
        catch (IOException e)
        {
            Failure = e;
        }
    }
}
