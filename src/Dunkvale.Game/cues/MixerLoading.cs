using Dunkvale.Engine.Audio;
using Dunkvale.Game.Sound;

namespace Dunkvale.Game.Cues;

/// <summary>Puts the game's sound set into a mixer: the clips (the miss and the level cleared duck the music) and the two beds.</summary>
public static class MixerLoading
{
    /// <summary>
    /// The mix's gain before the limiter and the music's level in it, in dB: set on offline renders so autoplayed
    /// runs and the human model's alike play at −16 ± 1 LUFS, the music a bed under the clips.
    /// </summary>
    public const float MasterDb = 1f;

    public const float MusicDb = 4f;

    private static readonly string[] Ducking = [SoundNames.Fail, SoundNames.LevelCleared];

    public static void Load(Mixer mixer, SoundSet set)
    {
        foreach (var name in SoundNames.All)
        {
            mixer.AddClip(name, set.Clips[name], ducksMusic: Array.IndexOf(Ducking, name) >= 0);
        }

        mixer.AddMusic(SoundCues.DarkBed, set.Dark.Base, set.Dark.Lift);
        mixer.AddMusic(SoundCues.LightBed, set.Light.Base, set.Light.Lift);
        mixer.MasterGain = MathF.Pow(10f, MasterDb / 20f);
        mixer.MusicGain = MathF.Pow(10f, MusicDb / 20f);
    }
}
