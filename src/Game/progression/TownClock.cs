using System.Globalization;

namespace TK42;

/// <summary>
/// The arithmetic of a building's construction: time passed on the clock since its start, time left, the diamond
/// price of finishing now, the remaining-time label and the bar's share.
/// </summary>
public static class TownClock
{
    /// <summary>Diamonds per started remaining minute.</summary>
    public const int DiamondsPerMinute = 4;

    /// <summary>
    /// Seconds since the start of building <paramref name="building"/>'s construction. A clock that was moved back
    /// before the start would give a negative time (a price above the full one, a bar below empty): the time is 0
    /// and the start moves to now, so the construction counts on from there.
    /// </summary>
    public static float Elapsed(int building)
    {
        var started = MainData.role?.curConstructDic;
        if (started is null) return 0f;
        double start = started.GetValueOrDefault(building);
        if (start <= 0) return 0f;
        double now = GameUtil.SystemTime();
        if (now < start)
        {
            started[building] = now;
            return 0f;
        }
        return (float)(now - start);
    }

    /// <summary>Seconds left of a construction of <paramref name="needTimeMinutes"/> minutes after <paramref name="elapsed"/> seconds.</summary>
    public static int Remaining(int needTimeMinutes, float elapsed) => needTimeMinutes * 60 - (int)elapsed;

    /// <summary>Diamonds that finish a construction with <paramref name="remaining"/> seconds left: 4 per started minute.</summary>
    public static int SpeedUpPrice(int remaining) => remaining <= 0 ? 0 : (int)Math.Ceiling(remaining / 60.0) * DiamondsPerMinute;

    /// <summary>"mm:ss" (minutes may run beyond two digits), "00:ss" below a minute, empty once nothing is left.</summary>
    public static string Label(int remaining)
    {
        if (remaining <= 0) return "";
        string s = (remaining % 60).ToString("00", CultureInfo.InvariantCulture);
        return (remaining / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + s;
    }

    /// <summary>The bar's share, 0 to 1; a construction of no time is full.</summary>
    public static float Share(int needTimeMinutes, float elapsed)
        => needTimeMinutes <= 0 ? 1f : Math.Clamp(elapsed / (needTimeMinutes * 60f), 0f, 1f);
}
