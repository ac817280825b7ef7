using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Rendering;

/// <summary>Plays clips through the platform's audio service.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public void Play(AudioClip clip) => World.Services.Audio.Play(clip.Name);

    public void Play()
    {
        if (Clip is not null)
        {
            Play(Clip);
        }
    }
}
