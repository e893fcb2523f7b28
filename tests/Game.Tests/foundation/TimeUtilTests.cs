using System.Globalization;
using Game.Tests.content;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests;

/// <summary>Time texts over the shipped language tables: English unit words are "d", "h", "m", "s", "min".</summary>
public class TimeUtilTests : GameHostTest
{
    private readonly string _previousRoot = Resources.Root;

    public TimeUtilTests()
    {
        Resources.Root = ShippedContent.ResourcesRoot;
        Lng.Reset();
        Lng.SetLanguage("en");
    }

    public override void Dispose()
    {
        Lng.Reset();
        Resources.Root = _previousRoot;
        base.Dispose();
    }

    private static long Unix(int y, int mo, int d, int h, int mi = 0) =>
        TimeUtil.GetUnixTimestampLong(new DateTime(y, mo, d, h, mi, 0, DateTimeKind.Utc));

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(86399, "23:59:59")]
    [InlineData(90061, "25:01:01")]
    [InlineData(3 * 86400, "72:00:00")]
    public void Clock_texts_count_days_into_the_hours(int seconds, string expected) =>
        Assert.Equal(expected, TimeUtil.GetTimeText_HHMMSS(seconds));

    public static TheoryData<string, int, string> Durations => new()
    {
        // Only the largest unit; days count only when there are any.
        { "剩余时间2", 3725, "1h" },
        { "剩余时间2", 125, "2m" },
        { "剩余时间2", 59, "59s" },
        { "剩余时间2", 0, "" },
        { "剩余时间2", 90061, "1d" },
        // Every part that is not zero, unless there are days.
        { "剩余时间", 3725, "1h2m5s" },
        { "剩余时间", 3605, "1h5s" },
        { "剩余时间", 90061, "1d" },
        { "剩余时间", 0, "" },
        // The day is dropped, not carried into the hours.
        { "活动耗时", 90061, "1h1m1s" },
        { "活动耗时", 86400, "" },
        { "n天以前", 30, "just now" },
        { "n天以前", 7200, "2h ago" },
        { "n天以前", 7260, "2h1min ago" },
        { "n天以前", 172800, "2d ago" },
        { "剩余n天_活动专用", 172800, "2 d" },
        { "剩余n天_活动专用", 3725, "01:02:05" },
        { "模糊", 0, "0s" },
        { "模糊", 59, "59s" },
        { "模糊", 61, "1min1s" },
        { "模糊", 120, "2min" },
        { "模糊", 3659, "1h" },
        { "模糊", 3660, "1h1min" },
        { "模糊", 90000, "1d1h" },
        { "模糊", 89999, "1d" },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void Duration_texts(string kind, int seconds, string expected)
    {
        var text = kind switch
        {
            "剩余时间2" => TimeUtil.GetTimeText_剩余时间2(seconds),
            "剩余时间" => TimeUtil.GetTimeText_剩余时间(seconds),
            "活动耗时" => TimeUtil.GetTimeText_活动耗时(seconds),
            "n天以前" => TimeUtil.GetTimeText_n天以前(seconds),
            "剩余n天_活动专用" => TimeUtil.GetTimeText_剩余n天_活动专用(seconds),
            _ => TimeUtil.Get模糊时间(seconds),
        };
        Assert.Equal(expected, text);
    }

    [Fact]
    public void Prefixed_and_rich_texts()
    {
        Assert.Equal("≈3d", TimeUtil.GetTimeText_剩余n天(3 * 86400 + 5, "≈"));
        Assert.Equal("00:00:05", TimeUtil.GetTimeText_剩余n天(5, "≈"));
        Assert.Equal("<b>1</b>h", TimeUtil.GetTimeText_剩余时间2(3725, "<b>$0</b>"));
        Assert.Equal("<b>2</b>d", TimeUtil.GetTimeText_剩余时间2(2 * 86400 + 3725, "<b>$0</b>"));
        Assert.Equal("", TimeUtil.GetTimeText_剩余时间2(0, "<b>$0</b>"));
    }

    public static TheoryData<string, string> Zones => new()
    {
        { "+8", "th-TH" }, { "+8", "ar-SA" }, { "-5", "th-TH" }, { "-5", "ar-SA" },
    };

    // 2021-01-01 03:04:05 UTC: 11:04:05 on New Year's Day at UTC+8, 22:04:05 on New Year's Eve at UTC-5. A Thai
    // (Buddhist calendar) or Saudi culture on the machine changes none of the texts.
    [Theory]
    [MemberData(nameof(Zones))]
    public void Dates_are_local_to_the_clock_zone_and_the_same_in_every_culture(string zone, string culture)
    {
        Clock.SetTimeZone(TimeZoneInfo.CreateCustomTimeZone("z" + zone, TimeSpan.FromHours(int.Parse(zone, CultureInfo.InvariantCulture)), "z", "z"));
        int t = (int)Unix(2021, 1, 1, 3, 4) + 5;
        bool east = zone == "+8";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal(east ? "2021-01-01" : "2020-12-31", TimeUtil.GetDateText_YYMMDD(t));
            Assert.Equal(east ? "2021-01" : "2020-12", TimeUtil.GetDateText_YYMM(t));
            Assert.Equal(east ? "2021-01-01 11:04" : "2020-12-31 22:04", TimeUtil.GetDateText_YYMMDD_HHMM(t));
            Assert.Equal(east ? "2021-01-01 11:04:05" : "2020-12-31 22:04:05", TimeUtil.GetDateText_YYMMDD_HHMMSS(t));
            Assert.Equal(east ? "01" : "12", TimeUtil.GetDateText_MM(t));
            Assert.Equal(east ? "01" : "31", TimeUtil.GetDateText_DD(t));
            Assert.Equal(east ? "11:04" : "22:04", TimeUtil.GetDateText_HHMM(t));
            Assert.Equal(east ? "11:04:05" : "22:04:05", TimeUtil.GetDateText_HHMMSS(t));
            // English words: "/" after the year and the month, nothing after the day.
            Assert.Equal(east ? "01/01" : "12/31", TimeUtil.GetDateText_MM月DD日(t));
            Assert.Equal(east ? "2021/01/01" : "2020/12/31", TimeUtil.GetDateText_yyyy年MM月DD日(t));
            Assert.Equal("25:01:01", TimeUtil.GetTimeText_HHMMSS(90061));
            Assert.Equal("1h1min", TimeUtil.Get模糊时间(3660));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Unix_conversions_use_the_engine_clock()
    {
        Clock.Set(new DateTime(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMilliseconds(250));
        Assert.Equal(1609459200.25, TimeUtil.UnixTimestampNow(), 6);
        Assert.Equal(new DateTime(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc), TimeUtil.FromUnixTimestamp(1609459200));
        Assert.Equal(DateTimeKind.Utc, TimeUtil.FromUnixTimestamp(0).Kind);
        Assert.Equal(1609459200L, TimeUtil.GetUnixTimestampLong(Clock.UtcNow));
        // Truncated towards zero, also before 1970.
        Assert.Equal(0L, TimeUtil.GetUnixTimestampLong(TimeUtil.unixTimeZero.AddMilliseconds(-500)));
    }

    public static TheoryData<long, float, float, long> DayStarts => new()
    {
        // A game day that starts at 05:00 at UTC+8 starts at 21:00 UTC the day before.
        { Unix(2021, 1, 1, 3), 8f, 5f, Unix(2020, 12, 31, 21) },
        // 04:00 local is before that day's start: the day began the evening before.
        { Unix(2020, 12, 31, 20), 8f, 5f, Unix(2020, 12, 30, 21) },
        { Unix(2020, 12, 31, 21), 8f, 5f, Unix(2020, 12, 31, 21) },
        { Unix(2021, 6, 1, 12), 0f, 0f, Unix(2021, 6, 1, 0) },
        // Half-hour zones: 23:59 at UTC+5:30 is 18:29 UTC.
        { Unix(2021, 6, 1, 18, 29), 5.5f, 0f, Unix(2021, 5, 31, 18, 30) },
        { Unix(2021, 6, 1, 3), -5f, 0f, Unix(2021, 5, 31, 5) },
    };

    [Theory]
    [MemberData(nameof(DayStarts))]
    public void Day_start_and_next_reset(long now, float zone, float hours, long expected)
    {
        Assert.Equal(expected, TimeUtil.GetDayStartTime(now, zone, hours));
        Assert.Equal(expected + 86400, TimeUtil.GetNextDayRestTime(now, zone, hours));
    }

    public static TheoryData<long, float, float, long> WeekStarts => new()
    {
        // 2021-01-03 is a Sunday: its week began on Monday the 28th.
        { Unix(2021, 1, 3, 12), 0f, 0f, Unix(2020, 12, 28, 0) },
        { Unix(2021, 1, 4, 0), 0f, 0f, Unix(2021, 1, 4, 0) },
        // Monday 02:00, before a 05:00 start: still last week.
        { Unix(2021, 1, 4, 2), 0f, 5f, Unix(2020, 12, 28, 5) },
        // Sunday 20:00 UTC is Monday 04:00 at UTC+8; the week starts Monday 05:00 local.
        { Unix(2021, 1, 3, 20), 8f, 5f, Unix(2020, 12, 27, 21) },
        { Unix(2021, 1, 3, 22), 8f, 5f, Unix(2021, 1, 3, 21) },
    };

    [Theory]
    [MemberData(nameof(WeekStarts))]
    public void Week_start_and_next_reset(long now, float zone, float hours, long expected)
    {
        Assert.Equal(expected, TimeUtil.GetWeekStartTime(now, zone, hours));
        Assert.Equal(expected + 604800, TimeUtil.GetNextWeekRestTime(now, zone, hours));
    }
}
