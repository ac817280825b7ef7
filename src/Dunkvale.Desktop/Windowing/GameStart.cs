using System.Numerics;
using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Platform;
using Dunkvale.Desktop.Simulation;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Storage;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// The game's side of a session, which needs no window: the stored keys, the services, and the host with its scene
/// loaded. It is made on a worker while the window opens; the session takes it over on the main thread.
/// </summary>
internal sealed class GameStart
{
    private GameStart(PlayOptions options, DesktopSettings settings, string dataFolder, WindowInput input, Vector2 viewSize, IDebugLog log)
    {
        Store = new FileKeyValueStore(dataFolder, log, StoredKeys.Rules);
        Audio = new AudioOutput(log, settings.Muted || options.Mute);
        Ads = new PlaceholderAdvertising(log);
        var services = new EngineServices
        {
            Store = input.Store ?? Store,
            Advertising = Ads,
            Audio = Audio,
            Clock = new SystemClock(),
            Opener = new ProcessAddressOpener(),
            Log = log,
        };
        var scenes = new SceneRegistry();
        DunkvaleScene.Register(scenes);
        var seed = input.Seed ?? options.Seed ?? (ulong)Random.Shared.NextInt64();
        Host = new GameHost(services, scenes, seed);
        Host.World.ViewportSize = viewSize;
        input.Begin(Host, seed, log);
        Host.LoadScene(DunkvaleScene.Name);
    }

    /// <summary>The player's stored keys (a replay plays on its own copy, but settings still live beside these).</summary>
    public FileKeyValueStore Store { get; }

    public AudioOutput Audio { get; }

    public PlaceholderAdvertising Ads { get; }

    public GameHost Host { get; }

    public static Task<GameStart> Begin(PlayOptions options, DesktopSettings settings, string dataFolder, WindowInput input, Vector2 viewSize, IDebugLog log) =>
        Task.Run(() => new GameStart(options, settings, dataFolder, input, viewSize, log));
}
