using System.Globalization;
using Dunkvale.Desktop.Input;
using Dunkvale.Engine.Audio;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// The effects and music volumes, in steps: − and = turn the effects down and up, [ and ] the music. A step is
/// heard as an even change of loudness (the gain is the square of the step's share). <c>--no-music</c> keeps the
/// music silent for the session whatever its volume.
/// </summary>
internal sealed class SoundLevels
{
    private readonly Mixer mixer;
    private readonly bool noMusic;

    public SoundLevels(Mixer mixer, DesktopSettings settings, bool noMusic)
    {
        this.mixer = mixer;
        this.noMusic = noMusic;
        Effects = settings.EffectsVolume;
        Music = settings.MusicVolume;
        Apply();
    }

    public int Effects { get; private set; }

    public int Music { get; private set; }

    /// <summary>The line the pause card and the notice show.</summary>
    public string Line => noMusic
        ? string.Create(CultureInfo.InvariantCulture, $"Effects {Effects}/{DesktopSettings.VolumeSteps} (- =)   Music off")
        : string.Create(CultureInfo.InvariantCulture, $"Effects {Effects}/{DesktopSettings.VolumeSteps} (- =)   Music {Music}/{DesktopSettings.VolumeSteps} ([ ])");

    /// <summary>The gain of a volume step.</summary>
    public static float Gain(int step)
    {
        var share = (float)step / DesktopSettings.VolumeSteps;
        return share * share;
    }

    /// <summary>Turns the volumes by this frame's keys; true when one changed.</summary>
    public bool Handle(KeyPresses keys)
    {
        var effects = Turn(Effects, keys, KeyboardKey.Minus, KeyboardKey.Equal);
        var music = Turn(Music, keys, KeyboardKey.LeftBracket, KeyboardKey.RightBracket);
        if (effects == Effects && music == Music)
        {
            return false;
        }

        (Effects, Music) = (effects, music);
        Apply();
        return true;
    }

    private static int Turn(int step, KeyPresses keys, KeyboardKey down, KeyboardKey up)
    {
        step += keys.Presses(up) - keys.Presses(down);
        return Math.Clamp(step, 0, DesktopSettings.VolumeSteps);
    }

    private void Apply()
    {
        mixer.EffectsVolume = Gain(Effects);
        mixer.MusicVolume = noMusic ? 0f : Gain(Music);
    }
}
