using Dunkvale.Engine.Storage;

namespace Dunkvale.Engine.Services;

/// <summary>Everything the engine asks of the platform. The headless host fills it with recording versions.</summary>
public sealed class EngineServices
{
    public IKeyValueStore Store { get; init; } = new MemoryKeyValueStore();

    public IAdvertising Advertising { get; init; } = new RecordingAdvertising();

    public IAudioOutput Audio { get; init; } = new RecordingAudio();

    /// <summary>The device's local date and time.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public IAddressOpener Opener { get; init; } = new RecordingAddressOpener();

    public IDebugLog Log { get; init; } = new RecordingDebugLog();
}
