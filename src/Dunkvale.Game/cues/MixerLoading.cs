using Dunkvale.Engine.Audio;
using Dunkvale.Game.Sound;

namespace Dunkvale.Game.Cues;

/// <summary>Puts the game's sound set into a mixer: the clips (the miss and the level cleared duck the music) and the two beds.</summary>
public static class MixerLoading
{
    /// <summary>The mix's gain before the limiter, set so a run plays at about −16 LUFS.</summary>
    public const float MasterGain = 1f;

    private static readonly string[] Ducking = [SoundNames.Fail, SoundNames.LevelCleared];

    public static void Load(Mixer mixer, SoundSet set)
    {
        foreach (var name in SoundNames.All)
        {
            mixer.AddClip(name, set.Clips[name], ducksMusic: Array.IndexOf(Ducking, name) >= 0);
        }

        mixer.AddMusic(SoundCues.DarkBed, set.Dark.Base, set.Dark.Lift);
        mixer.AddMusic(SoundCues.LightBed, set.Light.Base, set.Light.Lift);
        mixer.MasterGain = MasterGain;
    }
}
