using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Storage;
using Dunkvale.Game.Records;
using Dunkvale.Game.State;

namespace Dunkvale.Desktop.Windowing;

/// <summary>What the desktop gives the game: the player's stored keys and numbers, the sound, the placeholder ads, the clock and the opener.</summary>
internal sealed class PlatformServices
{
    public PlatformServices(PlayOptions options, DesktopSettings settings, string dataFolder, IDebugLog log)
    {
        Store = new FileKeyValueStore(dataFolder, log, DiskFileSystem.Instance, StoredKeys.Rules);

        // Where the stored keys cannot be kept, the player has been told once; the numbers live in memory beside them.
        Numbers = Store.Persistent
            ? new FileKeyValueStore(dataFolder, log, DiskFileSystem.Instance, PlayerNumbers.Rules, fileName: PlayerNumbers.FileName, label: "Your numbers")
            : new MemoryKeyValueStore();
        Audio = new AudioOutput(log, settings.Muted || options.Mute);
        Ads = new PlaceholderAdvertising(log, shown: !options.NoAds);
        Services = new EngineServices
        {
            Store = Store,
            Advertising = Ads,
            Audio = Audio,
            Clock = options.Clock is { } at ? new FixedClock(at) : TimeProvider.System,
            Opener = new ProcessAddressOpener(),
            Log = log,
        };
    }

    /// <summary>The player's stored keys (a replay plays on its own copy, but settings still live beside these).</summary>
    public FileKeyValueStore Store { get; }

    /// <summary>The player's numbers, in a file of their own beside the stored keys.</summary>
    public IKeyValueStore Numbers { get; }

    public AudioOutput Audio { get; }

    public PlaceholderAdvertising Ads { get; }

    public EngineServices Services { get; }
}
