using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Records;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Run;

/// <summary>What a <see cref="GameSession"/> starts from. A replay brings its own seed, view size, stored keys and frame times.</summary>
public sealed class SessionSetup
{
    /// <summary>The usual frame time: a recording's header names it.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>The platform's services; a replay plays on a store of its own, so the player's progress is left alone.</summary>
    public EngineServices Services { get; init; } = new();

    public ulong Seed { get; init; }

    /// <summary>The canvas (the view's size too: screen positions are measured in it) and the app's name.</summary>
    public HostOptions Host { get; init; } = DunkvaleHost.Options;

    public float FrameTime { get; init; } = DefaultFrameTime;

    /// <summary>Drives the pointer; while a replay plays, the replay does, and this source takes over when it is over.</summary>
    public IPointerSource PointerSource { get; init; } = new IdlePointer();

    public ReplayFile? Replay { get; init; }

    /// <summary>Where the player's numbers are counted (<see cref="Records.PlayerNumbers"/>); null counts none, as a replay should.</summary>
    public IKeyValueStore? Numbers { get; init; }

    /// <summary>Receives the run in the replay format.</summary>
    public TextWriter? Record { get; init; }

    /// <summary>Keeps the run's recording in memory to cut the best run out of (<see cref="BestRunWatch"/>), when nothing else records it.</summary>
    public RunTape? Tape { get; init; }

    /// <summary>Where the first exception caught in a frame is written.</summary>
    public TextWriter Errors { get; init; } = TextWriter.Null;

    /// <summary>Scenes besides the gameplay scene (a test's stand-ins).</summary>
    public Action<SceneRegistry>? ExtraScenes { get; init; }
}
