using Dunkvale.Engine.Services;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Headless;

/// <summary>What one headless run is asked to do.</summary>
public sealed class SimulationOptions
{
    public const float FrameTime = SessionSetup.DefaultFrameTime;

    public ulong Seed { get; init; }

    /// <summary>Simulated seconds to run; with a replay, null plays the whole recording and a value caps it.</summary>
    public double? Seconds { get; init; }

    /// <summary>The built-in player drives the pointer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Another pointer source (random input, a test's script); it wins over <see cref="Autoplay"/>.</summary>
    public IPointerSource? Player { get; init; }

    /// <summary>Where the stored keys live; null keeps them in memory for this run only.</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>Receives the run in the replay format.</summary>
    public TextWriter? Record { get; init; }

    /// <summary>A recording to play back: its seed, view, starting keys, pointer and frame times replace the options'.</summary>
    public ReplayFile? Replay { get; init; }

    /// <summary>Ends the run early, at the end of a frame, as if its time were up.</summary>
    public CancellationToken Stop { get; init; }

    /// <summary>Where the first exception and the game's warnings are written.</summary>
    public TextWriter Errors { get; init; } = TextWriter.Null;

    /// <summary>Plays the run's sound into its mixer and renders it frame by frame; null keeps the run silent.</summary>
    public SoundTrack? Sound { get; init; }

    /// <summary>Where the game's log lines are written; null only counts them.</summary>
    public TextWriter? LogLines { get; init; }
}
