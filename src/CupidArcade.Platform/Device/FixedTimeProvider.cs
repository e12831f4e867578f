namespace CupidArcade.Platform.Device;

/// <summary>A clock that moves only when told (see <see cref="DeviceClock"/>).</summary>
internal sealed class FixedTimeProvider : TimeProvider
{
    public FixedTimeProvider(DateTimeOffset now) => Now = now.ToUniversalTime();

    public DateTimeOffset Now { get; set; }

    public override DateTimeOffset GetUtcNow() => Now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
