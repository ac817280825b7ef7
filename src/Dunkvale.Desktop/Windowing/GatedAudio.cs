using Dunkvale.Engine.Services;

namespace Dunkvale.Desktop.Windowing;

/// <summary>The window's sound behind a gate: a replay that runs ahead unseen plays nothing until it is shown.</summary>
internal sealed class GatedAudio(IAudioOutput inner) : IAudioOutput
{
    public bool Open { get; set; }

    public void Play(string clip, in SoundCue cue)
    {
        if (Open)
        {
            inner.Play(clip, cue);
        }
    }

    public void Pan(int source, float pan)
    {
        if (Open)
        {
            inner.Pan(source, pan);
        }
    }

    public void Music(string? bed, float intensity)
    {
        if (Open)
        {
            inner.Music(bed, intensity);
        }
    }
}
