using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Rendering;

/// <summary>Plays clips through the platform's audio service.</summary>
public sealed class AudioSource : Component
{
    public void Play(AudioClip clip) => World.Services.Audio.Play(clip.Name);
}
