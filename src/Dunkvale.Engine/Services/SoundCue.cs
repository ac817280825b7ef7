namespace Dunkvale.Engine.Services;

/// <summary>How a clip is played: for which source (0: none), at what pitch (1: as made), pan (−1 left to 1 right) and gain.</summary>
public readonly record struct SoundCue(int Source = 0, float Pitch = 1f, float Pan = 0f, float Gain = 1f)
{
    /// <summary>A clip as made, for no source, in the centre.</summary>
    public SoundCue()
        : this(0, 1f, 0f, 1f)
    {
    }
}
