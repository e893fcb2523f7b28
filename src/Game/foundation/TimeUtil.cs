using System.Globalization;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Unix time and calendar dates, texts for durations and dates, and the start of a game day or week that begins at
/// a given hour in a given zone. Unit words come from the language table ("UI.天" and so on). Every number and date
/// is formatted with the invariant culture, so a player's regional settings (another calendar, other separators)
/// never change a text; "now" and the local zone are the engine clock's.
/// </summary>
public static class TimeUtil
{
    public static readonly DateTime unixTimeZero = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private static Clock Clock => EngineHost.Current.Clock;

    // Conversions

    /// <summary>Seconds since <see cref="unixTimeZero"/> by the engine clock, with fractions.</summary>
    public static double UnixTimestampNow() => GetUnixTimestamp(Clock.UtcNow);

    public static DateTime FromUnixTimestamp(long timestamp) => unixTimeZero.AddSeconds(timestamp);

    public static double GetUnixTimestamp(DateTime utc) => (utc - unixTimeZero).TotalSeconds;

    public static long GetUnixTimestampLong(DateTime utc) => (long)GetUnixTimestamp(utc);

    // Durations

    public static string GetTimeText_HHMMSS(int second)
    {
        var t = Span(second);
        return t.Days > 0
            ? string.Format(Inv, "{0}:{1:D2}:{2:D2}", t.Hours + 24 * t.Days, t.Minutes, t.Seconds)
            : Clock2(t);
    }

    public static string GetTimeText_剩余n天(int second, string prefix)
    {
        var t = Span(second);
        return t.Days > 0 ? prefix + N(t.Days) + Lng.GetText("UI.天") : Clock2(t);
    }

    public static string GetTimeText_剩余n天_活动专用(int second)
    {
        var t = Span(second);
        return t.Days > 0 ? N(t.Days) + " " + Lng.GetText("UI.天") : Clock2(t);
    }

    /// <summary>Only the largest non-zero unit, days counting only when there are any; empty for zero.</summary>
    public static string GetTimeText_剩余时间2(int second)
    {
        var t = Span(second);
        if (t.Days > 0) return N(t.Days) + Lng.GetText("UI.天");
        if (t.Hours != 0) return N(t.Hours) + Lng.GetText("UI.小时");
        if (t.Minutes != 0) return N(t.Minutes) + Lng.GetText("UI.分");
        if (t.Seconds != 0) return N(t.Seconds) + Lng.GetText("UI.秒");
        return "";
    }

    /// <summary>The largest non-zero unit: <paramref name="rich"/> with "$0" replaced by the number, then the unit word.</summary>
    public static string GetTimeText_剩余时间2(int second, string rich)
    {
        var t = Span(second);
        if (t.Days != 0) return rich.Replace("$0", N(t.Days)) + Lng.GetText("UI.天");
        if (t.Hours != 0) return rich.Replace("$0", N(t.Hours)) + Lng.GetText("UI.小时");
        if (t.Minutes != 0) return rich.Replace("$0", N(t.Minutes)) + Lng.GetText("UI.分");
        if (t.Seconds != 0) return rich.Replace("$0", N(t.Seconds)) + Lng.GetText("UI.秒");
        return "";
    }

    public static string GetTimeText_剩余时间(int second)
    {
        var t = Span(second);
        return t.Days > 0 ? N(t.Days) + Lng.GetText("UI.天") : HoursMinutesSeconds(t);
    }

    /// <summary>Hours, minutes and seconds that are not zero; whole days are dropped.</summary>
    public static string GetTimeText_活动耗时(int second) => HoursMinutesSeconds(Span(second));

    public static string GetTimeText_n天以前(int second)
    {
        var t = Span(second);
        string s;
        if (t.Days > 0) s = N(t.Days) + Lng.GetText("UI.天");
        else
        {
            s = "";
            if (t.Hours != 0) s += N(t.Hours) + Lng.GetText("UI.小时");
            if (t.Minutes != 0) s += N(t.Minutes) + Lng.GetText("UI.分钟");
        }
        return s.Length > 0 ? s + Lng.GetText("UI.以前") : Lng.GetText("UI.刚刚");
    }

    /// <summary>A rough duration of at most two units.</summary>
    public static string Get模糊时间(int second)
    {
        if (second < 60) return N(second) + Lng.GetText("UI.秒");
        if (second < 3600)
        {
            var s = N(second / 60) + Lng.GetText("UI.分钟");
            int rest = second % 60;
            return rest != 0 ? s + N(rest) + Lng.GetText("UI.秒") : s;
        }
        if (second < 86400)
        {
            var s = N(second / 3600) + Lng.GetText("UI.小时");
            int rest = second % 3600;
            return rest >= 60 ? s + N(rest / 60) + Lng.GetText("UI.分钟") : s;
        }
        var d = N(second / 86400) + Lng.GetText("UI.天");
        int r = second % 86400;
        return r >= 3600 ? d + N(r / 3600) + Lng.GetText("UI.小时") : d;
    }

    // Dates, in the engine clock's local zone

    public static string GetDateText_YYMMDD(int time) => Local(time).ToString("yyyy-MM-dd", Inv);
    public static string GetDateText_YYMM(int time) => Local(time).ToString("yyyy-MM", Inv);
    public static string GetDateText_YYMMDD_HHMM(int time) => Local(time).ToString("yyyy-MM-dd HH:mm", Inv);
    public static string GetDateText_YYMMDD_HHMMSS(int time) => Local(time).ToString("yyyy-MM-dd HH:mm:ss", Inv);
    public static string GetDateText_MM(int time) => Local(time).ToString("MM", Inv);
    public static string GetDateText_DD(int time) => Local(time).ToString("dd", Inv);
    public static string GetDateText_HHMM(int time) => Local(time).ToString("HH:mm", Inv);
    public static string GetDateText_HHMMSS(int time) => Local(time).ToString("HH:mm:ss", Inv);

    // The unit words are placed between the numbers as they stand: spliced into the format pattern itself, a word
    // holding a pattern letter (an English "d", the "/" some tables use) would be read as a field.
    public static string GetDateText_MM月DD日(int time)
    {
        var d = Local(time);
        return d.ToString("MM", Inv) + Lng.GetText("UI.月") + d.ToString("dd", Inv) + Lng.GetText("UI.日");
    }

    public static string GetDateText_yyyy年MM月DD日(int time)
    {
        var d = Local(time);
        return d.ToString("yyyy", Inv) + Lng.GetText("UI.年") + d.ToString("MM", Inv) + Lng.GetText("UI.月")
            + d.ToString("dd", Inv) + Lng.GetText("UI.日");
    }

    // Day and week boundaries

    /// <summary>
    /// The start (Unix seconds) of the game day holding <paramref name="now"/>, for a day that begins at
    /// <paramref name="hours"/> o'clock in a zone <paramref name="timezone"/> hours ahead of UTC.
    /// </summary>
    public static long GetDayStartTime(long now, float timezone, float hours)
    {
        var t = FromUnixTimestamp(now);
        var midnight = t.AddHours(timezone).Date;
        var candidate = midnight.AddHours(hours).AddHours(-timezone);
        return GetUnixTimestampLong(t >= candidate ? candidate : candidate.AddDays(-1));
    }

    public static long GetNextDayRestTime(long now, float timezone, float hours) => GetDayStartTime(now, timezone, hours) + 86400;

    /// <summary>As <see cref="GetDayStartTime"/>, for a game week that begins on Monday.</summary>
    public static long GetWeekStartTime(long now, float timezone, float hours)
    {
        var t = FromUnixTimestamp(now);
        var midnight = t.AddHours(timezone).Date;
        int dow = (int)midnight.DayOfWeek;
        midnight = midnight.AddDays(dow == 0 ? -6 : 1 - dow);
        var candidate = midnight.AddHours(hours).AddHours(-timezone);
        return GetUnixTimestampLong(t >= candidate ? candidate : candidate.AddDays(-7));
    }

    public static long GetNextWeekRestTime(long now, float timezone, float hours) => GetWeekStartTime(now, timezone, hours) + 604800;

    private static TimeSpan Span(int second) => TimeSpan.FromSeconds(second);

    private static string N(int n) => n.ToString(Inv);

    private static string Clock2(TimeSpan t) => string.Format(Inv, "{0:D2}:{1:D2}:{2:D2}", t.Hours, t.Minutes, t.Seconds);

    private static string HoursMinutesSeconds(TimeSpan t)
    {
        var s = "";
        if (t.Hours != 0) s += N(t.Hours) + Lng.GetText("UI.小时");
        if (t.Minutes != 0) s += N(t.Minutes) + Lng.GetText("UI.分");
        if (t.Seconds != 0) s += N(t.Seconds) + Lng.GetText("UI.秒");
        return s;
    }

    private static DateTime Local(int time) => TimeZoneInfo.ConvertTimeFromUtc(FromUnixTimestamp(time), Clock.TimeZone);
}
