namespace Dunkvale.Engine.Services;

/// <summary>
/// The game's sound: clips played by name for a source (a clip played again by its source restarts rather than
/// doubling), a source's pan as it moves, and the music with how intense it is.
/// </summary>
public interface IAudioOutput
{
    void Play(string clip, in SoundCue cue);

    void Play(string clip) => Play(clip, new SoundCue());

    /// <summary>Moves what <paramref name="source"/> is playing to <paramref name="pan"/> (−1 left to 1 right).</summary>
    void Pan(int source, float pan)
    {
    }

    /// <summary>Plays the music bed <paramref name="bed"/> (none: null) at <paramref name="intensity"/>, from 0 (calm) to 1.</summary>
    void Music(string? bed, float intensity)
    {
    }
}
