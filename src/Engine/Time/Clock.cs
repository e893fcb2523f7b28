namespace StatueSiege.Engine;

/// <summary>
/// Wall time and the local date. The host's clock can be replaced (tests set dates, day rollovers, weekdays);
/// no other code reads the system clock.
/// </summary>
public abstract class Clock
{
    public abstract DateTime UtcNow { get; }

    /// <summary>The time zone that defines the local date.</summary>
    public virtual TimeZoneInfo TimeZone => TimeZoneInfo.Local;

    public DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(UtcNow, DateTimeKind.Utc), TimeZone);

    /// <summary>Seconds since 1970-01-01 00:00:00 UTC, fraction included.</summary>
    public double UnixSeconds => (UtcNow - DateTime.UnixEpoch).Ticks / (double)TimeSpan.TicksPerSecond;
}

/// <summary>The device's clock.</summary>
public sealed class SystemClock : Clock
{
#pragma warning disable RS0030 // the one place that reads the device clock
    public override DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A clock that shows what it is told; for tests and replays.</summary>
public sealed class ManualClock : Clock
{
    private DateTime _utc;
    private TimeZoneInfo _zone;

    public ManualClock(DateTime utc, TimeZoneInfo? zone = null)
    {
        _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        _zone = zone ?? TimeZoneInfo.Utc;
    }

    public override DateTime UtcNow => _utc;
    public override TimeZoneInfo TimeZone => _zone;

    public void Set(DateTime utc) => _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
    public void SetTimeZone(TimeZoneInfo zone) => _zone = zone;
    public void Advance(TimeSpan by) => _utc += by;
    public void Advance(double seconds) => _utc = _utc.AddTicks((long)(seconds * TimeSpan.TicksPerSecond));
}
