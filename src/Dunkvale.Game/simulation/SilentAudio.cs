using Dunkvale.Engine.Services;

namespace Dunkvale.Game.Simulation;

/// <summary>Audio for long headless runs: it only counts the clips, so an hour of play keeps nothing.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public long Played { get; private set; }

    public void Play(string clip, in SoundCue cue) => Played++;
}
