namespace Dunkvale.Engine.Services;

/// <summary>
/// Everything the engine asks of the platform. Left out, a service does nothing and keeps nothing. A record, so a
/// copy with one service changed (<c>with</c>) keeps every other, a service added later too.
/// </summary>
public sealed record EngineServices
{
    public IKeyValueStore Store { get; init; } = new MemoryKeyValueStore();

    public IAdvertising Advertising { get; init; } = new SilentAdvertising();

    public IAudioOutput Audio { get; init; } = new SilentAudio();

    /// <summary>The device's local date and time.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public IAddressOpener Opener { get; init; } = new SilentAddressOpener();

    public IDebugLog Log { get; init; } = new SilentLog();
}
