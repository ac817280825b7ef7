using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dunkvale.Desktop.Platform.Linux;
using Dunkvale.Engine.Audio;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Cues;
using Dunkvale.Game.Sound;
using Raylib_cs;

namespace Dunkvale.Desktop.Services;

/// <summary>
/// The game's sound through our own mixer: raylib only plays one stream, which its audio thread fills by asking the
/// mixer for the next frames. The device opens only once sound is wanted: after the first frame is shown, and not
/// while muted, so start-up never waits for it; the sound set is made on a worker meanwhile and joins the mixer when
/// ready. With no audio device (not even tried where nothing could play sound) it makes no further audio call and
/// the game plays silently.
/// </summary>
internal sealed class AudioOutput : IAudioOutput, IDisposable
{
    // Raylib pans every stream by its own law, which leaves a centred stream at 0.5 × p × (3 − p²) = 0.6875 of its
    // level on each side (p = 0.5); the stream's volume gives that back, so the device plays the mix as rendered.
    private const float CentredStreamGain = 1f / 0.6875f;

    // The mixer the device's thread renders, and the reckoning of when it renders; one device, one stream.
    private static Mixer? playing;
    private static readonly RenderClock Clock = new();

    private readonly IDebugLog log;
    private Task<SoundSet>? making;
    private AudioStream stream;
    private bool muted;
    private bool opened;
    private bool loaded;

    public AudioOutput(IDebugLog log, bool muted)
    {
        this.log = log;
        this.muted = muted;
    }

    /// <summary>The mixer the stream plays: what the game asks for goes here, as in <c>sim --audio</c>.</summary>
    public Mixer Mixer { get; } = new();

    /// <summary>Whether the device is open and working.</summary>
    public bool Ready { get; private set; }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            Open();
            if (Ready)
            {
                if (muted)
                {
                    Raylib.PauseAudioStream(stream);
                }
                else
                {
                    Raylib.ResumeAudioStream(stream);
                }
            }
        }
    }

    /// <summary>
    /// Opens the device unless muted, and starts making the sound set on a worker. Nothing happens once it has
    /// opened, or while muted.
    /// </summary>
    public unsafe void Open()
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

        making = Task.Run(SoundSet.Make);
        stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 2);
        playing = Mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.SetAudioStreamVolume(stream, CentredStreamGain);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>
    /// Once a frame, before it: the sound set joins the mixer when it is made, its music where the game's time
    /// (<paramref name="gameSeconds"/> so far) has got to, as in <c>sim --audio</c>, where it plays from the first frame.
    /// </summary>
    public void Update(double gameSeconds)
    {
        if (loaded || making is not { IsCompleted: true })
        {
            return;
        }

        loaded = true;
        MixerLoading.Load(Mixer, making.GetAwaiter().GetResult());
        Mixer.SeekMusic((long)Math.Round(gameSeconds * Mixer.SampleRate));
        making = null;
    }

    public void Play(string clip, in SoundCue cue)
    {
        // A sound goes where its moment falls in the mix, not on whichever callback comes next.
        if (Ready && !muted)
        {
            Mixer.Play(clip, cue, Clock.FrameFor(Stopwatch.GetTimestamp()));
        }
    }

    public void Pan(int source, float pan) => Mixer.Pan(source, pan);

    public void Music(string? bed, float intensity) => Mixer.Music(bed, intensity);

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }

        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        playing = null;
        Raylib.CloseAudioDevice();
    }

    // On raylib's audio thread: the stream's next frames, 32-bit float stereo.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* data, uint frames)
    {
        var at = Stopwatch.GetTimestamp();
        var buffer = new Span<float>(data, (int)frames * 2);
        if (playing is { } mixer)
        {
            var start = mixer.Rendered;
            mixer.Render(buffer);
            Clock.Rendered(start, (int)frames, at);
        }
        else
        {
            buffer.Clear();
        }
    }
}
