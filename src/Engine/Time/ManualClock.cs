/*
 * Holds a UTC instant that changes only through Set and Advance, so the inherited LocalNow and
 * UnixSeconds stand still between calls.
 */
namespace StatueSiege.Engine;

/// <summary>A clock that shows what it is told; for tests and replays.</summary>
public sealed class ManualClock : Clock
{
    private DateTime _utc;
    private TimeZoneInfo _zone;

    public ManualClock(DateTime utc, TimeZoneInfo? zone = null)
    {
        // Relabels the kind without converting: a local 09:00 becomes 09:00 UTC.
        _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        _zone = zone ?? TimeZoneInfo.Utc;
    }

    public override DateTime UtcNow => _utc;
    public override TimeZoneInfo TimeZone => _zone;

    public void Set(DateTime utc) => _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
    public void SetTimeZone(TimeZoneInfo zone) => _zone = zone;
    public void Advance(TimeSpan by) => _utc += by;
    /// <summary>
    /// The cast drops any fraction of a 100 ns tick.
    /// </summary>
    public void Advance(double seconds) => _utc = _utc.AddTicks((long)(seconds * TimeSpan.TicksPerSecond));
}
