using Dunkvale.Engine.Services;

namespace Dunkvale.Engine.Audio;

/// <summary>
/// The game's own mixer: clip voices (gain, pitch, pan, one per source and clip) on an effects bus, the music beds on
/// a music bus that ducks under the clips that ask for it, and a true-peak limiter on the sum. It knows no device: it
/// renders interleaved stereo at <see cref="SampleRate"/> into the caller's buffer, allocating nothing. Every call is
/// safe from two threads (the game's and a device's).
/// </summary>
public sealed class Mixer : IAudioOutput
{
    public const int SampleRate = 48000;

    /// <summary>The master's true-peak ceiling, in dBTP.</summary>
    public const float CeilingDb = -1f;

    /// <summary>How far the music ducks under a clip that asks, in dB.</summary>
    public const float DuckDb = -6f;

    private const int Block = 256;
    private const float DuckAttackSeconds = 0.02f;
    private const float DuckReleaseSeconds = 0.35f;
    private const float MusicFadeSeconds = 0.5f;
    private const float LiftGlideSeconds = 3f;
    private const float VolumeGlideSeconds = 0.05f;

    private readonly object gate = new();
    private readonly Dictionary<string, int> clipIndex = new(StringComparer.Ordinal);
    private readonly List<float[]> clips = [];
    private readonly List<bool> ducking = [];
    private readonly List<MusicLoop> beds = [];
    private readonly ClipVoice[] voices;
    private readonly float[] effects = new float[2 * Block];
    private readonly float[] music = new float[2 * Block];
    private readonly TruePeakLimiter limiter = new(SampleRate, CeilingDb);
    private readonly float duckGain = MathF.Pow(10f, DuckDb / 20f);
    private long starts;
    private string? currentBed;
    private float currentIntensity;
    private float duck = 1f;
    private float hold = 1f;
    private float effectsGain = 1f;
    private float musicGain = 1f;

    public Mixer(int voiceCount = 32)
    {
        voices = new ClipVoice[voiceCount];
        for (var i = 0; i < voices.Length; i++)
        {
            voices[i] = new ClipVoice();
        }
    }

    /// <summary>The effects bus's gain, from 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The music bus's gain, from 0 to 1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>A gain on the whole mix before the limiter.</summary>
    public float MasterGain { get; set; } = 1f;

    /// <summary>The music's level in the mix, beside its volume: the balance of music and clips.</summary>
    public float MusicGain { get; set; } = 1f;

    /// <summary>While set, the music fades out and keeps its place (the pause card).</summary>
    public bool MusicHeld { get; set; }

    /// <summary>Frames rendered so far.</summary>
    public long Rendered { get; private set; }

    /// <summary>The limiter's gain on the last frame rendered.</summary>
    public float LimiterGain => limiter.Gain;

    /// <summary>The ducking's gain on the music now (1: none).</summary>
    public float Ducking => duck;

    /// <summary>Voices sounding now.</summary>
    public int Sounding
    {
        get
        {
            lock (gate)
            {
                var n = 0;
                foreach (var voice in voices)
                {
                    n += voice.Active ? 1 : 0;
                }

                return n;
            }
        }
    }

    /// <summary>Adds a mono clip at the mixer's rate; <paramref name="ducksMusic"/>: the music ducks while it sounds.</summary>
    public void AddClip(string name, float[] mono, bool ducksMusic = false)
    {
        lock (gate)
        {
            clipIndex[name] = clips.Count;
            clips.Add(mono);
            ducking.Add(ducksMusic);
        }
    }

    /// <summary>Adds a music bed: a base loop and a lift layer, interleaved stereo of one length.</summary>
    public void AddMusic(string name, float[] baseLayer, float[] lift)
    {
        var loop = new MusicLoop(name, baseLayer, lift);
        lock (gate)
        {
            beds.Add(loop);
        }
    }

    /// <summary>Whether a clip of that name was added.</summary>
    public bool Has(string clip)
    {
        lock (gate)
        {
            return clipIndex.ContainsKey(clip);
        }
    }

    public void Play(string clip, in SoundCue cue) => Play(clip, cue, long.MinValue);

    /// <summary>
    /// Plays the clip from frame <paramref name="at"/> of the mix (counted from the first frame rendered), or at once if
    /// that is past; a source's clip playing before stops there. At most a tenth of a second ahead.
    /// </summary>
    public void Play(string clip, in SoundCue cue, long at)
    {
        lock (gate)
        {
            var delay = (int)Math.Min(Math.Max(at, Rendered) - Rendered, SampleRate / 10);
            if (!clipIndex.TryGetValue(clip, out var index))
            {
                return;
            }

            if (cue.Source != 0)
            {
                foreach (var voice in voices)
                {
                    if (voice.Active && voice.Source == cue.Source && voice.Clip == index)
                    {
                        voice.Release(delay);
                    }
                }
            }

            Free().Start(clips[index], index, ducking[index], cue, ++starts, SampleRate, delay);
        }
    }

    public void Pan(int source, float pan)
    {
        if (source == 0)
        {
            return;
        }

        lock (gate)
        {
            foreach (var voice in voices)
            {
                if (voice.Active && voice.Source == source)
                {
                    voice.Pan(pan);
                }
            }
        }
    }

    public void Music(string? bed, float intensity)
    {
        lock (gate)
        {
            currentBed = bed;
            currentIntensity = Math.Clamp(intensity, 0f, 1f);
        }
    }

    /// <summary>
    /// Moves the bed asked for to where it would be after <paramref name="frames"/> of play: a bed that joins once the
    /// game has run a while (its sound set made meanwhile) keeps the game's time, as if it had played from the first frame.
    /// </summary>
    public void SeekMusic(long frames)
    {
        lock (gate)
        {
            foreach (var loop in beds)
            {
                if (string.Equals(loop.Name, currentBed, StringComparison.Ordinal))
                {
                    loop.Seek(frames);
                }
            }
        }
    }

    /// <summary>Renders the next frames into interleaved stereo (the span is overwritten).</summary>
    public void Render(Span<float> stereo)
    {
        lock (gate)
        {
            for (var start = 0; start < stereo.Length; start += 2 * Block)
            {
                var chunk = stereo.Slice(start, Math.Min(2 * Block, stereo.Length - start) & ~1);
                RenderBlock(chunk);
            }

            Rendered += stereo.Length / 2;
        }
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    private static float Glide(float value, float target, int frames, float seconds) =>
        value + ((target - value) * (1f - MathF.Exp(-frames / (seconds * SampleRate))));

    private ClipVoice Free()
    {
        ClipVoice? oldest = null;
        foreach (var voice in voices)
        {
            if (!voice.Active)
            {
                return voice;
            }

            if (oldest is null || voice.Started < oldest.Started)
            {
                oldest = voice;
            }
        }

        return oldest!;
    }

    private void RenderBlock(Span<float> output)
    {
        var frames = output.Length / 2;
        var fx = effects.AsSpan(0, output.Length);
        var bus = music.AsSpan(0, output.Length);
        fx.Clear();
        bus.Clear();
        var ducked = false;
        foreach (var voice in voices)
        {
            if (voice.Active)
            {
                ducked |= voice.Ducks && !voice.Releasing;
                voice.MixInto(fx);
            }
        }

        var seconds = (float)frames / SampleRate;
        var musicFrom = musicGain * duck * hold;
        duck = Glide(duck, ducked ? duckGain : 1f, frames, ducked ? DuckAttackSeconds : DuckReleaseSeconds);
        hold = Toward(hold, MusicHeld ? 0f : 1f, seconds / MusicFadeSeconds * 2f);
        foreach (var loop in beds)
        {
            var target = string.Equals(loop.Name, currentBed, StringComparison.Ordinal) ? 1f : 0f;
            var level = Toward(loop.Level, target, seconds / MusicFadeSeconds);
            var lift = Toward(loop.Lift, currentIntensity, seconds / LiftGlideSeconds);

            // A held bed keeps its place: it only moves on while it can be heard.
            if (hold > 0f)
            {
                loop.MixInto(bus, level, lift);
            }
        }

        var fxFrom = effectsGain;
        effectsGain = Glide(effectsGain, EffectsVolume * MasterGain, frames, VolumeGlideSeconds);
        musicGain = Glide(musicGain, MusicVolume * MusicGain * MasterGain, frames, VolumeGlideSeconds);
        var musicTo = musicGain * duck * hold;
        for (var f = 0; f < frames; f++)
        {
            var t = (f + 1f) / frames;
            var fxGain = fxFrom + ((effectsGain - fxFrom) * t);
            var musicAt = musicFrom + ((musicTo - musicFrom) * t);
            output[2 * f] = (fx[2 * f] * fxGain) + (bus[2 * f] * musicAt);
            output[(2 * f) + 1] = (fx[(2 * f) + 1] * fxGain) + (bus[(2 * f) + 1] * musicAt);
        }

        limiter.Process(output);
    }
}
