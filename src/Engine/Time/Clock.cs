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
