using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Platform.Linux;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Content;
using Raylib_cs;

namespace Dunkvale.Desktop.Services;

/// <summary>
/// Plays the synthesised clips. The device opens only once sound is wanted: after the first frame is shown, and not
/// while muted, so start-up never waits for it. With no audio device (not even tried where nothing could play sound)
/// it makes no further audio call and the game plays silently. Each clip has a few voices so quick repeats overlap
/// instead of cutting each other off.
/// </summary>
internal sealed class AudioOutput : IAudioOutput, IDisposable
{
    private const int Voices = 4;

    // In the order the synthesis makes them.
    private static readonly string[] Names = [LookNames.PassSound, LookNames.PerfectSound, LookNames.FailSound];

    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly IDebugLog log;
    private Task<float[][]>? synthesis;
    private bool muted;
    private bool opened;

    public AudioOutput(IDebugLog log, bool muted)
    {
        this.log = log;
        this.muted = muted;
    }

    /// <summary>The clips it plays, by name.</summary>
    public static IReadOnlyList<string> Playable => Names;

    /// <summary>Whether the device is open and working.</summary>
    public bool Ready { get; private set; }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            Open();
        }
    }

    /// <summary>
    /// Opens the device unless muted, and starts making the clips on a worker; the first sound waits for them if need
    /// be. Nothing happens once it has opened, or while muted.
    /// </summary>
    public void Open()
    {
        if (opened || muted)
        {
            return;
        }

        opened = true;
        if (!SoundOutputs.MayExist())
        {
            log.Log("No audio device: playing silently.");
            return;
        }

        AlsaQuiet.Apply();

        // Raylib's own warning about a missing device would be a second line for what the log below says.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            log.Log("No audio device: playing silently.");
            return;
        }

        synthesis = Task.Run(() => new[] { SoundSynth.Swish(), SoundSynth.Chime(), SoundSynth.Buzz() });
    }

    public void Play(string clip)
    {
        if (!Ready || muted)
        {
            return;
        }

        if (synthesis is not null)
        {
            LoadClips(synthesis.GetAwaiter().GetResult());
            synthesis = null;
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

        foreach (var clip in clips.Values)
        {
            clip.Unload();
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static unsafe Sound LoadSound(float[] samples)
    {
        fixed (float* data = samples)
        {
            // Raylib copies the samples into the sound in the device's own format; the array is ours to drop.
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 32, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private void LoadClips(float[][] samples)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            var sound = LoadSound(samples[i]);
            var voices = new Sound[Voices];
            voices[0] = sound;
            for (var v = 1; v < Voices; v++)
            {
                voices[v] = Raylib.LoadSoundAlias(sound);
            }

            clips[Names[i]] = new Clip(voices);
        }
    }

    private sealed class Clip(Sound[] voices)
    {
        private int next;

        public void Play()
        {
            Raylib.PlaySound(voices[next]);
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
