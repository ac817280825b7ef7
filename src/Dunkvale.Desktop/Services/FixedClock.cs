namespace Dunkvale.Desktop.Services;

/// <summary>A clock that stands still at one moment, in UTC: <c>--clock</c> gives it so a test can choose the day.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
