namespace Dunkvale.Engine.Services;

/// <summary>Audio that plays nothing and keeps nothing, for a host without sound.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public void Play(string clip, in SoundCue cue)
    {
    }
}
