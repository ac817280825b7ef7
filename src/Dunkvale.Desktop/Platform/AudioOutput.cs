/*
 * Opens the audio device on construction, then turns each synthesised sample array into a named
 * raylib sound with a ring of voices. Playing looks the name up and starts the next voice of its
 * ring. The device check made once at the start gates both playing and disposal, so without a
 * device no sound is loaded, played or unloaded.
 */
using Dunkvale.Desktop.Assets;
using Dunkvale.Engine.Services;
using Raylib_cs;

namespace Dunkvale.Desktop.Platform;

/// <summary>
/// Plays the synthesised clips. With no audio device it makes no audio call at all and the game plays silently.
/// Each clip has a few voices so quick repeats overlap instead of cutting each other off.
/// </summary>
internal sealed class AudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Four starts can overlap; a fifth takes the first voice again, even if it is still sounding.
    /// </summary>
    private const int Voices = 4;

    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Unknown names already warned about, so a name asked for repeatedly is logged once.
    /// </summary>
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly IDebugLog log;

    public AudioOutput(IDebugLog log, bool muted)
    {
        this.log = log;
        Muted = muted;
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            log.Log("No audio device: playing silently.");
            return;
        }

        Load("pass", SoundSynth.Swish());
        Load("perfect", SoundSynth.Chime());
        Load("fail", SoundSynth.Buzz());
    }

    public bool Ready { get; }

    public bool Muted { get; set; }

    public void Play(string clip)
    {
        // Tested before the lookup, so an unknown name is not reported while muted.
        if (!Ready || Muted)
        {
            return;
        }

        if (clips.TryGetValue(clip, out var found))
        {
            found.Play();
        }
        else if (reported.Add(clip))
        {
            log.Warn($"No sound named \"{clip}\".");
        }
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }

        // Sounds are unloaded while the device is still open; closing it comes last.
        foreach (var clip in clips.Values)
        {
            clip.Unload();
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Load(string name, float[] samples)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(samples, SoundSynth.SampleRate));
        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the wave can go now.
        Raylib.UnloadWave(wave);
        var voices = new Sound[Voices];
        voices[0] = sound;
        for (var i = 1; i < Voices; i++)
        {
            // An alias shares the samples of voice 0 but keeps its own playback position, so index
            // 0 must stay the owner.
            voices[i] = Raylib.LoadSoundAlias(sound);
        }

        clips[name] = new Clip(voices);
    }

    private sealed class Clip(Sound[] voices)
    {
        private int next;

        public void Play()
        {
            Raylib.PlaySound(voices[next]);
            // Wraps round the ring: with four voices the index runs 0, 1, 2, 3, 0.
            next = (next + 1) % voices.Length;
        }

        public void Unload()
        {
            // Aliases go before the sound that owns the samples.
            for (var i = voices.Length - 1; i > 0; i--)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }

            Raylib.UnloadSound(voices[0]);
        }
    }
}
