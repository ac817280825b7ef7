using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Services;

namespace Dunkvale.Engine.Tests.Hosting;

/// <summary>A headless host at a fixed frame time with a spy log; scene "Test" is built by the given builder.</summary>
internal sealed class EngineTestHost
{
    public const string SceneName = "Test";

    public EngineTestHost(Action<GameWorld>? scene = null, ulong seed = 1, Action<SceneRegistry>? moreScenes = null, IKeyValueStore? store = null)
    {
        Scenes.Add(SceneName, scene ?? (static _ => { }));
        moreScenes?.Invoke(Scenes);
        Host = new GameHost(new EngineServices { Log = Log, Store = store ?? new MemoryKeyValueStore() }, Scenes, seed, Options);
        Host.OpenScene(SceneName);
    }

    /// <summary>A portrait canvas like the game's, so screen positions in the tests read as on a phone.</summary>
    public static HostOptions Options { get; } = new(new Vector2(540f, 960f), "EngineTests");

    public SpyLog Log { get; } = new();

    public SceneRegistry Scenes { get; } = new();

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    public void Frames(int count, float dt = FixedFrame.Time) => Host.Frames(count, dt);
}
