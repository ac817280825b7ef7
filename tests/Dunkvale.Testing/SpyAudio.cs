using Dunkvale.Engine.Services;

namespace Dunkvale.Testing;

/// <summary>Audio that plays nothing and keeps each clip asked for, and the music last asked for.</summary>
public sealed class SpyAudio : IAudioOutput
{
    private readonly List<string> played = [];
    private readonly List<SoundCue> cues = [];

    /// <summary>Every clip played, oldest first.</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>How each of them was played, in the same order.</summary>
    public IReadOnlyList<SoundCue> Cues => cues;

    public string? Bed { get; private set; }

    public float Intensity { get; private set; }

    public void Play(string clip, in SoundCue cue)
    {
        played.Add(clip);
        cues.Add(cue);
    }

    public void Music(string? bed, float intensity) => (Bed, Intensity) = (bed, intensity);
}
