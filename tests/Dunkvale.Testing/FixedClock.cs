namespace Dunkvale.Testing;

/// <summary>A local time that stands still where a test puts it, whatever the machine's time zone.</summary>
public sealed class FixedClock : TimeProvider
{
    public DateTime Now { get; set; } = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(Now.Ticks, TimeSpan.Zero);
}
