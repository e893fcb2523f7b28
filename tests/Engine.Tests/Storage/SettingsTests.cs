/*
 * Checks SettingsStore, which keeps typed values in a JSON file, and the static Settings facade
 * over it. Most tests change one store and then open a second one on the same path, which sees
 * only what reached the disk and so plays the part of a restart. Others put a damaged or unusable
 * file in place first and check what is kept, moved aside or logged. The facade's store is
 * process-wide, so the class runs in the collection that is not parallel.
 */
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

[Collection(ProcessStateCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    private readonly TempDir _dir = new();
    /// <summary>
    /// Fixed time, so the name of a file moved aside is known: 2026-03-04 05:06:07 gives the suffix
    /// 20260304050607.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 4, 5, 6, 7));
    private string FilePath => _dir.File("settings.json");

    public void Dispose()
    {
        // Gives the facade a fresh store with no file, so that later tests neither see these
        // values nor write into the deleted folder.
        Settings.Store = new SettingsStore();
        _dir.Dispose();
    }

    [Fact]
    public void Every_type_survives_a_restart_without_an_explicit_save()
    {
        var s = SettingsStore.Open(FilePath, _clock);
        s.SetString("GameLng", "cn");
        // A value that is itself JSON, with quotes, a backslash and a line break, has to be
        // escaped on writing and come back unchanged.
        s.SetString("SaveData", "{\"名字\":\"小明\",\n\"q\":\"\\\"\"}");
        s.SetString("empty", "");
        s.SetInt("game_day", 20260304);
        s.SetInt("min", int.MinValue);
        s.SetFloat("volume", 0.1f);
        s.SetFloat("huge", -float.MaxValue);
        // JSON has no number for NaN or infinity, so these two show that the store has its own way
        // to write them.
        s.SetFloat("nan", float.NaN);
        s.SetFloat("inf", float.PositiveInfinity);

        var t = SettingsStore.Open(FilePath, _clock);

        Assert.Equal("cn", t.GetString("GameLng"));
        Assert.Equal("{\"名字\":\"小明\",\n\"q\":\"\\\"\"}", t.GetString("SaveData"));
        // An empty string counts as a stored value: the key exists, and GetString gives "" and not
        // the caller's default.
        Assert.True(t.HasKey("empty"));
        Assert.Equal("", t.GetString("empty", "default"));
        Assert.Equal(20260304, t.GetInt("game_day"));
        Assert.Equal(int.MinValue, t.GetInt("min"));
        Assert.Equal(0.1f, t.GetFloat("volume"));
        Assert.Equal(-float.MaxValue, t.GetFloat("huge"));
        Assert.True(float.IsNaN(t.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, t.GetFloat("inf"));
        Assert.Contains("小明", File.ReadAllText(FilePath)); // readable, not \u-escaped
    }

    [Fact]
    public void Deleting_keys_is_stored_too()
    {
        var s = SettingsStore.Open(FilePath, _clock);
        s.SetInt("a", 1);
        s.SetInt("b", 2);
        s.DeleteKey("a");
        // Opened again after the delete, with no Save call, so the deletion itself must have
        // written the file.
        Assert.False(SettingsStore.Open(FilePath).HasKey("a"));
        Assert.Equal(2, SettingsStore.Open(FilePath).GetInt("b"));

        s.DeleteAll();
        var t = SettingsStore.Open(FilePath);
        Assert.False(t.HasKey("b"));
    }

    [Fact]
    public void Values_keep_their_type_and_a_mismatch_gives_the_default()
    {
        var s = SettingsStore.Open(FilePath, _clock);
        s.SetInt("i", 7);
        s.SetFloat("f", 2.5f);
        s.SetString("s", "12");
        s.SetInt("five", 5);
        s.SetFloat("fiveF", 5f);
        var t = SettingsStore.Open(FilePath, _clock);

        Assert.Equal(7f, t.GetFloat("i"));       // an int read as a float converts
        Assert.Equal(-1, t.GetInt("f", -1));     // a float is not silently truncated
        Assert.Equal(-1, t.GetInt("s", -1));     // nor a string parsed
        Assert.Equal(-1f, t.GetFloat("s", -1f));
        Assert.Equal("d", t.GetString("i", "d"));
        Assert.Equal(-1, t.GetInt("missing", -1));
        Assert.Equal("", t.GetString("missing"));
        Assert.Equal(5, t.GetInt("five"));       // 5 the int and 5 the float stay apart on disk
        Assert.Equal(-1, t.GetInt("fiveF", -1));

        t.SetString("i", "now text");            // setting another type replaces the value
        Assert.Equal(-1, SettingsStore.Open(FilePath).GetInt("i", -1));
        Assert.Equal("now text", SettingsStore.Open(FilePath).GetString("i"));
    }

    [Fact]
    public void A_missing_file_is_empty_and_nothing_is_written_until_a_change()
    {
        // Two levels of folders are missing as well. Opening must not create the file, while the
        // first change has to create the folders and then the file.
        var path = Path.Combine(_dir.Path, "not", "yet", "settings.json");
        var s = SettingsStore.Open(path, _clock);
        Assert.False(s.HasKey("x"));
        Assert.False(File.Exists(path));

        s.SetFloat("x", 1.5f);
        Assert.Equal(1.5f, SettingsStore.Open(path).GetFloat("x"));
    }

    /// <summary>
    /// The cases cover text that is empty or cut short, a root that is not an object, values of the
    /// wrong kind, 99999999999, which is above int.MaxValue (2147483647), and text that is not
    /// valid Unicode. One bad entry is enough to reject the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"strings\": { \"a\": \"b\" ")]
    [InlineData("[1, 2]")]
    [InlineData("\"just text\"")]
    [InlineData("{ \"strings\": 3 }")]
    [InlineData("{ \"ints\": { \"a\": \"x\" } }")]
    [InlineData("{ \"ints\": { \"a\": 1.5 } }")]
    [InlineData("{ \"ints\": { \"a\": 99999999999 } }")]
    [InlineData("{ \"floats\": { \"a\": \"1.5\" } }")]
    [InlineData("{ \"strings\": { \"a\": null } }")]
    [InlineData("{\"strings\":{\"a\":\"\\ud800\"}}")] // half a surrogate pair, escaped
    [InlineData("{\"strings\":{\"\\udc00\":\"cn\"}}")]
    [InlineData("{\"\\ud800x\":1}")]                 // in a section's name
    [InlineData("{\"strings\":{\"a\":\"café\"}}", true)] // saved as Latin-1 by an editor: 0xE9 alone
    [InlineData("{\"strings\":{\"naïve\":\"x\"}}", true)]
    [InlineData("{\"extra\":\"ÿ\"}", true)]               // in an unknown section
    public void A_malformed_file_is_moved_aside_and_replaced_by_empty_settings(string content, bool latin1 = false)
    {
        // Written as raw bytes, so that the Latin-1 cases reach the disk as invalid UTF-8 and the
        // file moved aside can be compared byte for byte.
        var bytes = latin1 ? System.Text.Encoding.Latin1.GetBytes(content) : System.Text.Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(FilePath, bytes);
        // Log.Message is raised for the whole process, so the filter keeps only lines that name
        // this test's file.
        using var log = new LogCapture(t => t.Contains(FilePath));

        var s = SettingsStore.Open(FilePath, _clock);

        Assert.False(s.HasKey("a"));
        var aside = FilePath + ".corrupt-20260304050607";
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(File.Exists(FilePath));
        Assert.True(log.Has(LogLevel.Warning, aside));

        // The path is free again after the move, so the next change starts a new file there.
        s.SetInt("a", 3);
        Assert.Equal(3, SettingsStore.Open(FilePath).GetInt("a"));
    }

    /// <summary>
    /// Both files get the same time stamp, because the clock stands still. The second takes the
    /// ending "-2", so the first one's content survives.
    /// </summary>
    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(FilePath, "first");
        SettingsStore.Open(FilePath, _clock);
        File.WriteAllText(FilePath, "second");
        SettingsStore.Open(FilePath, _clock);

        Assert.Equal("first", File.ReadAllText(FilePath + ".corrupt-20260304050607"));
        Assert.Equal("second", File.ReadAllText(FilePath + ".corrupt-20260304050607-2"));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_and_unknown_sections_is_read_and_the_sections_kept()
    {
        // "strings" damaged by hand: its keys, the legacy save among them, are not lost at the next write.
        const string damaged = "{ \"strinGs\": { \"SaveData\": \"{\\\"rmb\\\":5}\", \"名\": \"值\" }, \"later\": [1, {\"a\": null}], \"ints\": { \"n\": -4 } }";
        // UTF8Encoding(true) makes WriteAllText put the byte order mark in front.
        File.WriteAllText(FilePath, damaged, new System.Text.UTF8Encoding(true));
        using var log = new LogCapture(t => t.Contains(FilePath));

        var s = SettingsStore.Open(FilePath, _clock);
        Assert.Equal(-4, s.GetInt("n"));
        // Section names are matched by exact case, so "strinGs" is an unknown section: its keys
        // can't be read as settings, but the file still counts as valid and is not moved aside.
        Assert.False(s.HasKey("SaveData"));
        Assert.False(File.Exists(FilePath + ".corrupt-20260304050607"));
        Assert.True(log.Has(LogLevel.Warning, "\"strinGs\""));
        Assert.True(log.Has(LogLevel.Warning, "\"later\""));

        // This change rewrites the whole file, which is the moment when unknown sections would be
        // lost if the store had not held on to them.
        s.SetInt("n", 5);

        // Parsing raw bytes fails on a byte order mark, so this also shows that the rewritten file
        // has none.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(FilePath));
        var root = doc.RootElement;
        Assert.Equal("{\"rmb\":5}", root.GetProperty("strinGs").GetProperty("SaveData").GetString());
        Assert.Equal("值", root.GetProperty("strinGs").GetProperty("名").GetString());
        // The raw text is compared, so the section has to come back with its spacing intact, not
        // merely with equal values.
        Assert.Equal("[1, {\"a\": null}]", root.GetProperty("later").GetRawText());
        Assert.Equal(5, SettingsStore.Open(FilePath).GetInt("n"));
    }

    [Fact]
    public void A_settings_file_that_can_be_neither_read_nor_moved_is_left_alone()
    {
        // A folder in the file's place: it cannot be read as a file, nor moved aside as one.
        Directory.CreateDirectory(Path.Combine(FilePath, "keep"));
        using var log = new LogCapture(t => t.Contains(FilePath));

        var s = SettingsStore.Open(FilePath, _clock);
        s.SetString("GameLng", "en");

        // The value lives in memory only. Save reports false, and the folder with its content is
        // untouched.
        Assert.Equal("en", s.GetString("GameLng"));
        Assert.False(s.Save());
        Assert.True(Directory.Exists(Path.Combine(FilePath, "keep")));
        Assert.True(log.Has(LogLevel.Warning, "cannot be moved aside"));
    }

    [Fact]
    public void An_unwritable_file_keeps_values_in_memory_and_logs_once()
    {
        var blocker = _dir.File("blocker");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "settings.json"); // its folder is a file
        using var log = new LogCapture(t => t.Contains(path));
        var s = SettingsStore.Open(path, _clock);

        // Both changes and the later Save fail to write, which makes three failures but a single
        // error line. Otherwise every change would add one for as long as the disk is unwritable.
        s.SetInt("a", 1);
        s.SetInt("b", 2);

        Assert.Equal(1, s.GetInt("a"));
        Assert.Equal(2, s.GetInt("b"));
        Assert.False(s.Save());
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public async Task Changes_from_many_threads_are_all_kept()
    {
        var s = SettingsStore.Open(FilePath, _clock);
        await Task.WhenAll(Enumerable.Range(0, 8).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < 25; i++)
            {
                // Each thread writes 25 keys of its own, 200 in all, so a write that overwrote the
                // file with an older state would show as a missing key.
                s.SetInt($"t{t}.{i}", i);
                s.SetFloat("shared", t);
                _ = s.GetString("nothing");
            }
        })));

        var reread = SettingsStore.Open(FilePath, _clock);
        for (int t = 0; t < 8; t++)
            for (int i = 0; i < 25; i++)
                Assert.Equal(i, reread.GetInt($"t{t}.{i}", -1));
        // Which thread writes "shared" last is not known, so the file is compared with memory and
        // not with a fixed number.
        Assert.Equal(s.GetFloat("shared"), reread.GetFloat("shared"));
    }

    [Fact]
    public void The_static_facade_works_in_memory_until_opened_then_on_the_file()
    {
        Settings.SetInt("before", 1);
        Assert.Equal(1, Settings.GetInt("before"));
        // With no file behind it, Save has nothing to write and still reports success.
        Assert.True(Settings.Save());

        Settings.Open(FilePath, _clock);
        // Open replaces the store in memory; values set before it are not carried over into the
        // file's store.
        Assert.False(Settings.HasKey("before"));
        Settings.SetString("GameLng", "en");
        Settings.SetFloat("v", 0.5f);

        var reread = SettingsStore.Open(FilePath);
        Assert.Equal("en", reread.GetString("GameLng"));
        Assert.Equal(0.5f, reread.GetFloat("v"));
    }
}
