/*
 * Checks the helpers that turn numbers, durations and colours into text, along with weighted
 * picks, enum and culture lookups, plane and collider queries and camera fitting. Several results
 * depend on static state: the device language, the resource root and the thread's culture. The
 * constructor sets the first two before each test, and tests that change the culture restore it in
 * a finally block. Unit words come from the language tables, while the device language chooses how
 * numbers are grouped.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests;

public class FormattingTests : GameHostTest
{
    // The test tables have no unit words, so they come back as their keys.
    public FormattingTests()
    {
        // xUnit builds a new instance of the class for each test case, so a test that changes the
        // language does not affect the next one.
        GameUtil.lang = SystemLanguage.English;
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Fixtures");
    }

    /// <summary>
    /// Numbers below 10000 stay plain, and so do negative ones. From there the value is cut, not
    /// rounded, to thousands: 9999999 gives 9999K, and 10000000 is the first to use M.
    /// </summary>
    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10K")]
    [InlineData(123456, "123K")]
    [InlineData(9999999, "9999K")]
    [InlineData(10000000, "10M")]
    [InlineData(-20000, "-20000")]
    public void Big_numbers_in_english(int n, string expected) => Assert.Equal(expected, GameUtil.BigNumberToString(n));

    /// <summary>
    /// Here grouping starts at 100000 and goes by 10,000 and 100,000,000: 100000 / 10000 = 10, and
    /// 123456789 / 100000000 is cut to 1. The "UI." prefix shows that the fixture tables returned
    /// the key.
    /// </summary>
    [Theory]
    [InlineData(99999, "99999")]
    [InlineData(100000, "10UI.万")]
    [InlineData(123456789, "1UI.亿")]
    public void Big_numbers_in_chinese(int n, string expected)
    {
        GameUtil.lang = SystemLanguage.ChineseTraditional;
        Assert.Equal(expected, GameUtil.BigNumberToString(n));
    }

    /// <summary>
    /// Table and device language vary separately. 123456 on a Chinese device is cut to steps of
    /// 10,000, giving 120K with the English table, where an English device gives 123K. The level
    /// text also follows both: Lv.3 against L3.
    /// </summary>
    [Theory]
    [InlineData("cn", SystemLanguage.ChineseSimplified, "12万", "5个", "3级")]
    [InlineData("en", SystemLanguage.ChineseSimplified, "120K", "x5", "Lv.3")]
    [InlineData("en", SystemLanguage.English, "123K", "x5", "L3")]
    public void The_shipped_tables_give_the_unit_words_of_their_language(string table, SystemLanguage device, string big, string count, string level)
    {
        // Replaces the fixture root set by the constructor, before a language is chosen from the
        // shipped tables.
        Resources.Root = Game.Tests.content.ShippedContent.ResourcesRoot;
        Lng.SetLanguage(table);
        GameUtil.lang = device;
        Assert.Equal((big, count, level), (GameUtil.BigNumberToString(123456), GameUtil.多语言替换X个("5"), GameUtil.多语言替换X级("3")));
    }

    /// <summary>
    /// No comma may follow the sign, as -123456 would show with its six digits. long.MinValue is
    /// included because its absolute value does not fit in a long.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-123456, "-123,456")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808")]
    public void Comma_grouping(long n, string expected) => Assert.Equal(expected, GameUtil.BigNumberToCommaSeparated(n));

    /// <summary>
    /// Hours appear from 3600 seconds on and do not wrap into days: 90061 = 25 * 3600 + 61, so
    /// 25:01:01. Negative input counts as zero, down to int.MinValue, which cannot be negated.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(90061, "25:01:01")]
    [InlineData(-1, "00:00")]
    [InlineData(int.MinValue, "00:00")]
    public void Clock_durations(int s, string expected) => Assert.Equal(expected, GameUtil.FormatTimeHHMMSS(s));

    /// <summary>
    /// Seconds are dropped, so 59 gives an empty text. Once there is a day the hours stay even at
    /// 0, while minutes of 0 are left out: 86400 ends after the hours.
    /// </summary>
    [Theory]
    [InlineData(59, "")]
    [InlineData(60, "1分钟")]
    [InlineData(86400, "1天0小时")]
    [InlineData(90061, "1天1小时1分钟")]
    [InlineData(-90061, "")]
    public void Day_hour_minute_durations(int s, string expected) => Assert.Equal(expected, GameUtil.FormatTimeDayHHMM(s));

    /// <summary>
    /// Leading units that are zero are left out, but those after the first shown one stay, as in
    /// 3600. Negative input gives zero seconds, not an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, "0秒")]
    [InlineData(60, "1分0秒")]
    [InlineData(3600, "1小时0分0秒")]
    [InlineData(-61, "0秒")]
    public void Hour_minute_second_durations(int s, string expected) => Assert.Equal(expected, GameUtil.FormatTime时分秒(s));

    [Fact]
    public void Texts_do_not_depend_on_the_machine_locale()
    {
        var old = CultureInfo.CurrentCulture;
        try
        {
            // A culture with its own number separators would show through in any helper that
            // formats with the current culture.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            Assert.Equal("1,234,567", GameUtil.BigNumberToCommaSeparated(1234567));
            Assert.Equal("<color=#00FF00FF>12345</color>", GameUtil.GetColorNum(12345));
            Assert.Equal("01:05", GameUtil.FormatTimeHHMMSS(65));
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void Colours_and_progress_texts()
    {
        // The count is red below the goal and turns green once it is reached; passing it, as 6 of
        // 5 does, stays green.
        Assert.Equal("<color=#FF0000FF>3</color><color=#00FF00FF> / 5</color>", GameUtil.GetProgressText(3, 5));
        Assert.StartsWith("<color=#00FF00FF>5</color>", GameUtil.GetProgressText(5, 5));
        Assert.StartsWith("<color=#00FF00FF>6</color>", GameUtil.GetProgressText(6, 5));
        Assert.Equal(new Color(0, 193 / 255f, 1, 1), GameUtil.GetRareColor(3));
        Assert.Equal("<color=#FF912DFF>x</color>", GameUtil.GetStringWithColor("x", 5));
        // The result fits the line through (1, 0) and (2, 2): with slope 2 it reaches 4 at x = 3.
        Assert.Equal(3f, GameUtil.LinearEquations(1, 0, 2, 2, 4), 5);
    }

    [Fact]
    public void Count_and_level_texts_by_device_language()
    {
        Assert.Equal("x5", GameUtil.多语言替换X个("5"));
        Assert.Equal("L3", GameUtil.多语言替换X级("3"));
        GameUtil.lang = SystemLanguage.ChineseSimplified;
        Assert.Equal("UI.5个", GameUtil.多语言替换X个("5"));
        Assert.Equal("UI.3级", GameUtil.多语言替换X级("3"));
    }

    [Fact]
    public void Weighted_picks_follow_the_weights()
    {
        var counts = new int[3];
        for (int i = 0; i < 4000; i++) counts[GameUtil.HitRates(new[] { 1f, 0f, 3f })]++;
        Assert.Equal(0, counts[1]);
        // Weights 1, 0 and 3 sum to 4, so 4000 picks should give about 1000, 0 and 3000. The bands
        // of 150 to either side are more than five standard deviations wide.
        Assert.InRange(counts[0], 850, 1150);
        Assert.InRange(counts[2], 2850, 3150);
        Assert.Equal(-1, GameUtil.HitRates(Array.Empty<float>()));
        // An empty dictionary gives 0 where an empty array gives -1, so callers cannot treat the
        // two overloads alike.
        Assert.Equal(0, GameUtil.HitRates(new Dictionary<int, float>()));

        var seen = new HashSet<int>();
        // The dictionary overload returns the key, not a position. With equal weights, 200 picks
        // all but surely meet all three keys.
        for (int i = 0; i < 200; i++) seen.Add(GameUtil.HitRates(new Dictionary<int, float> { [5] = 1, [1] = 1, [3] = 1 }));
        Assert.Equal(new[] { 1, 3, 5 }, seen.OrderBy(x => x));
    }

    [Fact]
    public void Text_keys_of_a_weighted_pick_keep_one_order_on_every_locale()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in new[] { "en-US", "zh-CN", "" })
            {
                System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
                // No weight passes the strict test, so the last key in order comes out: "a" after "B" by character code.
                Assert.Equal("a", GameUtil.HitRates(new Dictionary<string, float> { ["a"] = 0, ["B"] = 0 }));
            }
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = previous; }
    }

    private enum Kind { Alpha, Beta }

    [Fact]
    public void Enum_by_exact_name()
    {
        Assert.Equal(Kind.Beta, GameUtil.Str2Enum<Kind>("Beta"));
        Assert.Throws<ArgumentException>(() => GameUtil.Str2Enum<Kind>("beta"));
        // Enum.Parse would accept "1" as Beta, so this guards the rule that just a declared name
        // counts.
        Assert.Throws<ArgumentException>(() => GameUtil.Str2Enum<Kind>("1"));
    }

    [Fact]
    public void Device_language_from_culture()
    {
        Assert.Equal(SystemLanguage.ChineseSimplified, GameUtil.FromCulture(new CultureInfo("zh-CN")));
        Assert.Equal(SystemLanguage.ChineseTraditional, GameUtil.FromCulture(new CultureInfo("zh-TW")));
        Assert.Equal(SystemLanguage.English, GameUtil.FromCulture(new CultureInfo("en-GB")));
        Assert.Equal(SystemLanguage.Other, GameUtil.FromCulture(new CultureInfo("fr-FR")));
    }

    [Fact]
    public void Ray_meets_a_plane_and_a_parallel_ray_gives_a_finite_point()
    {
        var hit = GameUtil.RayPlaneIntersection(new Ray(new Vector3(1, 2, -10), Vector3.UnitZ), Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(new Vector3(1, 2, 0), hit);
        // This ray never meets the plane, so the usual formula would divide by zero; the helper
        // must still return finite numbers.
        var parallel = GameUtil.RayPlaneIntersection(new Ray(new Vector3(1, 2, -10), Vector3.UnitX), Vector3.Zero, Vector3.UnitZ);
        Assert.True(float.IsFinite(parallel.X) && float.IsFinite(parallel.Z));
    }

    [Fact]
    public void Point_can_stand_where_no_collider_overlaps()
    {
        var box = new GameObject("wall");
        box.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
        Frame();
        // The box reaches 0.5 from the origin, so 0.2 lies inside it, while a radius of 0.5 around
        // 3 stays clear. A mask of -1 has every bit set; the last case asks about layer 9 alone,
        // which the wall is not on.
        Assert.False(GameUtil.PointCanStand(new Vector3(0.2f, 0, 0), 0.1f, -1));
        Assert.True(GameUtil.PointCanStand(new Vector3(3, 0, 0), 0.5f, -1));
        Assert.True(GameUtil.PointCanStand(new Vector3(0.2f, 0, 0), 0.1f, 1 << 9));
    }

    [Fact]
    public void Camera_fitting_gives_one_world_unit_per_logical_unit()
    {
        Backend.ScreenSize = new Vector2(1024, 768);
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        go.AddComponent<AdjustCamera>();
        // No frame has run yet: with the camera already there, adding the component fits it at
        // once. OrthographicSize is half the visible height, so the view is 893 units high here
        // and 720 after the resize, which is picked up during frames.
        Assert.Equal(893 * 0.5f, cam.OrthographicSize);
        Backend.ScreenSize = new Vector2(1920, 1080);
        Frame(2);
        Assert.Equal(360f, cam.OrthographicSize);
    }

    [Fact]
    public void Fitting_added_before_its_camera_fits_it_on_the_first_frame()
    {
        Backend.ScreenSize = new Vector2(1024, 768);
        var flat = new GameObject("cam");
        flat.AddComponent<AdjustCamera>();
        var ortho = flat.AddComponent<Camera>();
        var deep = new GameObject("ui3d");
        deep.AddComponent<AdjustUICamera3D>();
        var perspective = deep.AddComponent<Camera>();
        perspective.FieldOfView = 60f;

        Frame();

        Assert.Equal(893 * 0.5f, ortho.OrthographicSize);
        // Half the height seen under half the field of view sets the distance: 446.5 / tan(30°) is
        // about 773.4, placed on the negative z side.
        Assert.Equal(-893 / 2f / MathF.Tan(30f * MathF.PI / 180f), deep.Transform.Position.Z, 2);
    }
}
