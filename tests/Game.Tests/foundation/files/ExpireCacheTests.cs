/*
 * Exercises ExpireCache on a real temporary directory: how day folders are named, which of them
 * the first use sweeps away, which copy of a key is found, and which keys are refused. The
 * constructor points the static CacheFolder at a directory unique to the test instance and calls
 * Reset, so that the sweep is due again. Tests then either plant day folders by hand through Day,
 * before the first lookup, or write through Save and move the Clock. Dispose puts the static state
 * back before it deletes the directory.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.files;

public sealed class ExpireCacheTests : GameHostTest
{
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "ss-exp-" + Guid.NewGuid().ToString("N"));
    private static readonly DateTime Today = new(2026, 3, 10, 0, 0, 0, DateTimeKind.Utc); // the host clock's date

    public ExpireCacheTests()
    {
        CacheFolder.Path = _cache;
        ExpireCache.Reset();
        Log.ToStandardError = false;
    }

    public override void Dispose()
    {
        Log.ToStandardError = true;
        ExpireCache.Reset();
        CacheFolder.Reset();
        if (Directory.Exists(_cache)) Directory.Delete(_cache, true);
        base.Dispose();
    }

    /// <summary>
    /// Builds a day folder directly on disk, without calling Save, so a test can arrange old copies
    /// before the first lookup. A negative daysAgo gives a day in the future.
    /// </summary>
    private string Day(int daysAgo, string? key = null, string text = "x")
    {
        var dir = Path.Combine(_cache, "expire", ExpireCache.FolderName(Today.AddDays(-daysAgo)));
        Directory.CreateDirectory(dir);
        if (key is not null) File.WriteAllText(Path.Combine(dir, key), text);
        return dir;
    }

    [Fact]
    public void Day_folders_are_named_by_their_utc_ticks_with_the_utc_mark()
    {
        // FolderName drops the time of day, so 13:00 gives the same name as midnight.
        Assert.Equal(Today.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), ExpireCache.FolderName(Today.AddHours(13)));
        // 631139040000000000 ticks to 2001-01-01, plus 2^62.
        Assert.Equal("5242825058427387904", ExpireCache.FolderName(new DateTime(2001, 1, 1, 18, 0, 0, DateTimeKind.Utc)));
    }

    [Fact]
    public void The_first_use_sweeps_folders_older_than_three_days_and_any_that_is_not_a_day()
    {
        var three = Day(3, "k", "three");
        var four = Day(4, "k", "four");
        var tomorrow = Day(-1, "k", "tomorrow");
        var letters = Path.Combine(_cache, "expire", "12ab");
        Directory.CreateDirectory(letters);

        // Looking up an unknown key still counts as the first use: the sweep runs although the
        // answer is false. The folders must therefore be planted above this line.
        Assert.False(ExpireCache.TryGetPath("nothing", out _, out _));
        Assert.True(Directory.Exists(three));
        Assert.True(Directory.Exists(tomorrow));
        Assert.False(Directory.Exists(four));
        Assert.False(Directory.Exists(letters));
        Assert.True(Directory.Exists(Day(0)));

        // The sweep runs once: a folder that turns up later stays until the next process.
        var late = Day(10);
        ExpireCache.TryGetPath("nothing", out _, out _);
        Assert.True(Directory.Exists(late));
    }

    [Fact]
    public void The_newest_copy_wins_and_today_is_marked()
    {
        Day(3, "k", "three");
        Day(1, "k", "one");
        Day(2, "only-old", "two");

        Assert.True(ExpireCache.TryLoad("k", out var data));
        Assert.Equal("one"u8.ToArray(), data);
        Assert.True(ExpireCache.TryGetPath("only-old", out var path, out var isToday));
        Assert.False(isToday);
        Assert.EndsWith(ExpireCache.FolderName(Today.AddDays(-2)) + "/only-old", path);

        var saved = ExpireCache.Save("k", "today"u8.ToArray())!;
        Assert.Equal(ExpireCache.GetPath("k"), saved);
        Assert.True(ExpireCache.TryGetPath("k", out path, out isToday));
        Assert.True(isToday);
        Assert.Equal(saved, path);
        Assert.True(ExpireCache.TryLoad("k", out data));
        Assert.Equal("today"u8.ToArray(), data);

        Assert.False(ExpireCache.TryLoad("missing", out data));
        Assert.Null(data);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_copy_outlives_three_days_and_no_more(int daysLater, bool kept)
    {
        // Written at 23:59 and read at 00:01, because the calendar day counts and not the hours.
        // With daysLater 1 the copy is two minutes old and already not today's; with 3 it is two
        // days and two minutes old and kept.
        Clock.Set(new DateTime(2026, 3, 10, 23, 59, 0, DateTimeKind.Utc));
        ExpireCache.Save("k", [7]);

        // A later process, on a later day.
        ExpireCache.Reset();
        Clock.Set(new DateTime(2026, 3, 10, 0, 1, 0, DateTimeKind.Utc).AddDays(daysLater));
        Assert.Equal(kept, ExpireCache.TryLoad("k", out var data));
        if (!kept) return;
        Assert.Equal(new byte[] { 7 }, data);
        Assert.True(ExpireCache.TryGetPath("k", out _, out var isToday));
        Assert.False(isToday);
    }

    [Fact]
    public void Keys_may_name_sub_folders_but_never_leave_the_day_folder()
    {
        var saved = ExpireCache.Save("img/a/b.png", [1, 2])!;
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(saved));
        Assert.True(ExpireCache.TryLoad("img/a/b.png", out _));

        // This is two levels above the day folder, exactly where "../../victim.txt" leads, so a
        // lookup that followed the key would find a file.
        var victim = Path.Combine(_cache, "victim.txt");
        File.WriteAllText(victim, "mine");
        // "a/../../x" goes down one level and up two. The last key stays inside the cache but
        // lands in yesterday's folder, and is refused as well. Refusal is a null or a false, not
        // an exception.
        foreach (var key in new[] { "../../victim.txt", victim, "a/../../x", "", "../" + ExpireCache.FolderName(Today.AddDays(-1)) + "/k" })
        {
            Assert.Null(ExpireCache.Save(key, [9]));
            Assert.Null(ExpireCache.GetPath(key));
            Assert.False(ExpireCache.TryGetPath(key, out _, out _));
            Assert.False(ExpireCache.TryLoad(key, out _));
        }
        Assert.Equal("mine", File.ReadAllText(victim));
    }
}
