using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Run;

namespace Dunkvale.Game.Tests;

/// <summary>
/// A headless game at a fixed 1/60 s frame, a seeded random stream, an in-memory store and spy
/// services, with class-level state reset to its process-start values, set up as every session is.
/// </summary>
public sealed class GameTestHost
{

    public GameTestHost(ulong seed = 1, MemoryKeyValueStore? store = null, Action<SceneRegistry>? extraScenes = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Services = new EngineServices
        {
            Store = Store,
            Advertising = Ads,
            Audio = Audio,
            Log = Log,
            Clock = Clock,
            Opener = Opener,
        };

        // The window's and the sim's own setup; the tests drive the pointer and the frames themselves.
        Session = new GameSession(new SessionSetup { Services = Services, Seed = seed, ExtraScenes = extraScenes });
    }

    public GameSession Session { get; }

    public GameHost Host => Session.Host;

    public GameWorld World => Host.World;

    public EngineServices Services { get; }

    public MemoryKeyValueStore Store { get; }

    public SpyAdvertising Ads { get; } = new();

    public SpyAudio Audio { get; } = new();

    public SpyLog Log { get; } = new();

    public FixedClock Clock { get; } = new();

    public SpyAddressOpener Opener { get; } = new();

    /// <summary>Loads the gameplay scene.</summary>
    public GameTestHost LoadDunkvale()
    {
        Session.Start();
        return this;
    }

    public void Frames(int count) => Host.Frames(count);

    public void Seconds(float seconds) => Frames(FixedFrame.In(seconds));

    /// <summary>The screen pixel where a world point on the z = 0 plane appears.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    public GameObject[] Tagged(string tag) => World.FindGameObjectsWithTag(tag);
}
