/*
 * Follows a player's record through MainData.LoadGame, SaveGame and InitRole, and checks the path
 * rules of CreateFile and LoadFile. Loading tries the save file, then its backup, then the legacy
 * text setting, and makes a new record when none can be read. Tests plant files or settings first,
 * call the loader, then compare the static MainData.role, the log and the files left on disk.
 * Damaged files must end up under a stamped name, so that a later save cannot overwrite them.
 */
using System.Text;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.gamestate.hub;

public class SaveLifeTests : HubTest
{
    // 2026-03-10 12:00 UTC in the test zone.
    private const string Stamp = "20260310200000";

    private static string TextOf(GD_Role role) => SaveJson.ToJson(role);

    /// <summary>
    /// Builds a record recognisable by its rmb, such as 41 with Uid "u-41". Its game_day equals the
    /// test clock's day, so loading it does not count as the start of a new day.
    /// </summary>
    private static GD_Role Progress(int rmb)
    {
        var role = new GD_Role { rmb = rmb, dataGather = new() { ["game_day"] = 20260310 }, Uid = "u-" + rmb };
        return role;
    }

    [Fact]
    public void First_start_creates_saves_and_marks_a_new_player_whose_rows_are_copies()
    {
        // The static set must be there before loading, since a new record takes its units, badges
        // and ranking rows from it.
        MainData.allSeeds = HubSeeds.Small();
        int asked = 0;
        MainData.requestUserId = () => asked++;

        MainData.LoadGame();

        var role = MainData.role!;
        Assert.True(MainData.IsNewUser);
        Assert.True(Logged("没有存档文件") && Logged("创建新存档") && Logged("保存成功"));
        var saved = ReadFile(SaveFile);
        Assert.Equal((20260310, 0), (saved.CreateDay, saved.rmb));
        // The first save had no earlier file to rotate, so no backup exists yet.
        Assert.False(File.Exists(BackupFile));
        Assert.Equal(1, asked);
        Assert.Equal(20260310, role.CreateDay);
        Assert.Equal(20260310, role.dataGather!["game_day"]);
        Assert.Equal([1, 2], role.unlockUnits!);
        Assert.Equal(new Dictionary<int, int> { [1] = 1, [2] = 1, [3] = 1, [4] = 1, [5] = 1 }, role.ConstructionLvDic);
        Assert.Equal([null, null, null], role.storySaves!);
        Assert.All(role.BadgesAwardDic!.Values, v => Assert.Equal(0, v));
        Assert.Equal(MainData.allSeeds.badges!.Keys.Order(), role.Badges!.Keys.Order());

        // Promotions and ranking drift change the player's copies only.
        role.ownUnitList![0].star = 4;
        // Raises the player's row by 50; the seed row must still read 1100 below, which fails if
        // both lists share one object.
        role.rankingsRoles![0].winpoint += 50;
        Assert.Equal(1, MainData.allSeeds.units![1].star);
        Assert.Equal(1100, MainData.allSeeds.matchroles![0].winpoint);
        Assert.Equal(["矿工", "剑士"], role.ownUnitList.Select(u => u.name));
    }

    [Fact]
    public void A_legacy_setting_is_read_when_there_is_no_file_and_written_to_the_file_at_the_next_save()
    {
        var legacy = TextOf(Progress(77));
        StoredSettings.SetString("SaveData", legacy);

        MainData.LoadGame();

        Assert.Equal(77, MainData.role!.rmb);
        Assert.False(MainData.IsNewUser);
        Assert.True(Logged("没有存档文件") && Logged("读取旧档成功") && Logged("读取成功"));
        // Loading from the setting writes no file; the record reaches the disk at the next
        // SaveGame.
        Assert.False(File.Exists(SaveFile));

        MainData.SaveGame();
        Assert.True(File.Exists(SaveFile));
        Assert.Equal(legacy, StoredSettings.GetString("SaveData")); // never written or deleted
    }

    [Fact]
    public void The_legacy_save_is_found_in_the_engine_settings_store()
    {
        var previous = Settings.Store;
        try
        {
            // Replaces the in-memory setting store of the other tests with the engine's own, to
            // show that StoredSettings reads and writes the same entries as Settings.
            Settings.Store = new SettingsStore();
            StoredSettings.Current = new EngineStoredSettings();
            Assert.Null(StoredSettings.GetString("SaveData"));
            Settings.SetInt("GameLng", 5);
            Assert.Null(StoredSettings.GetString("GameLng")); // not a text

            StoredSettings.SetString("SaveData", TextOf(Progress(31)));
            Assert.Equal(TextOf(Progress(31)), Settings.GetString("SaveData"));
            MainData.LoadGame();

            Assert.Equal(31, MainData.role!.rmb);
            Assert.True(Logged("读取旧档成功"));
        }
        finally
        {
            // Settings.Store is static, so without this step later tests would go on using the
            // store made here.
            Settings.Store = previous;
        }
    }

    [Fact]
    public void A_save_is_read_back_as_it_was_written_and_each_save_keeps_the_one_before_as_backup()
    {
        MainData.role = Progress(1);
        MainData.SaveGame();
        var first = File.ReadAllBytes(SaveFile);
        // Checked on raw bytes because File.ReadAllText drops a byte-order mark and would hide it.
        Assert.False(first.AsSpan().StartsWith("\uFEFF"u8)); // no byte-order mark

        MainData.role.rmb = 2;
        MainData.SaveGame();
        // Byte equality shows the backup is the earlier file itself, with rmb 1, while the save
        // now holds 2.
        Assert.Equal(first, File.ReadAllBytes(BackupFile));

        MainData.role = null;
        MainData.LoadGame();
        Assert.Equal(2, MainData.role!.rmb);
        Assert.False(MainData.IsNewUser);
        Assert.True(Logged("读取成功"));
        Assert.Empty(Directory.GetFiles(DataDir, "*.corrupt-*"));
    }

    /// <summary>
    /// The cases run from no text and cut-off JSON to valid JSON of the wrong shape: an array, text
    /// where a number belongs, a word as key. Even the empty object is refused, so a record without
    /// content cannot replace a good backup.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{\"rmb\":5")]
    [InlineData("not a record")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"rmb\":\"many\"}")]
    [InlineData("{\"items\":{\"one\":1}}")]
    [InlineData("{}")]
    public void A_save_that_is_not_a_record_is_moved_aside_and_the_backup_is_read(string damaged)
    {
        File.WriteAllText(BackupFile, TextOf(Progress(41)));
        File.WriteAllText(SaveFile, damaged);
        StoredSettings.SetString("SaveData", TextOf(Progress(5))); // older than the backup: must not win

        MainData.LoadGame();

        Assert.Equal(41, MainData.role!.rmb);
        Assert.False(MainData.IsNewUser);
        var aside = SaveFile + ".corrupt-" + Stamp;
        Assert.Equal(damaged, File.ReadAllText(aside)); // kept for a look, not lost
        // With nothing left at this path, the next save has no file to rotate over the good
        // backup.
        Assert.False(File.Exists(SaveFile));
        Assert.True(Logged("存档损坏") && Logged("moved aside: " + aside) && Logged("读取备份存档成功"));
        Assert.False(Logged("读取旧档成功"));

        // The next save restores the file and leaves the good backup alone.
        MainData.SaveGame();
        Assert.Equal(41, ReadFile(SaveFile).rmb);
        Assert.Equal(41, ReadFile(BackupFile).rmb);
    }

    [Fact]
    public void With_save_and_backup_damaged_the_legacy_setting_is_read_and_both_files_are_kept_aside()
    {
        File.WriteAllText(SaveFile, "{");
        File.WriteAllText(BackupFile, "}");
        StoredSettings.SetString("SaveData", TextOf(Progress(9)));

        MainData.LoadGame();

        Assert.Equal(9, MainData.role!.rmb);
        // Both names carry the same stamp from the fixed clock; they stay apart because the
        // backup's name already ends in ".bak".
        Assert.True(File.Exists(SaveFile + ".corrupt-" + Stamp));
        Assert.True(File.Exists(BackupFile + ".corrupt-" + Stamp));
        Assert.True(Logged("备份存档损坏") && Logged("读取旧档成功"));
    }

    [Fact]
    public void With_nothing_readable_a_new_record_is_made_and_the_damaged_files_survive()
    {
        File.WriteAllText(SaveFile, "garbage");
        StoredSettings.SetString("SaveData", "{also garbage");
        MainData.allSeeds = HubSeeds.Small();

        MainData.LoadGame();

        Assert.True(MainData.IsNewUser);
        Assert.True(Logged("旧档损坏") && Logged("创建新存档"));
        Assert.Equal("garbage", File.ReadAllText(SaveFile + ".corrupt-" + Stamp));
        // LoadGame itself saved the new record, so a readable file is back in place without a call
        // to SaveGame here.
        Assert.Equal(20260310, ReadFile(SaveFile).CreateDay);
        Assert.False(File.Exists(BackupFile)); // the damaged text was moved, not backed up over a good copy
    }

    [Fact]
    public void A_missing_save_with_a_backup_left_reads_the_backup()
    {
        File.WriteAllText(BackupFile, TextOf(Progress(12)));

        MainData.LoadGame();

        Assert.Equal(12, MainData.role!.rmb);
        Assert.True(Logged("没有存档文件") && Logged("读取备份存档成功"));
    }

    [Fact]
    public void A_save_that_can_be_neither_read_nor_moved_is_never_replaced()
    {
        // A directory in the file's place cannot be read as a file, nor moved aside as one.
        Directory.CreateDirectory(Path.Combine(SaveFile, "keep"));
        MainData.allSeeds = HubSeeds.Small();

        MainData.LoadGame();

        // The game still starts, with a new record held in memory.
        Assert.True(MainData.IsNewUser);
        Assert.True(Directory.Exists(Path.Combine(SaveFile, "keep")));
        Assert.True(Logged("saving is off for this session"));
        // Making a new record normally logs a successful save, as the first-start test shows; its
        // absence here proves that the save was skipped.
        Assert.False(Logged("保存成功"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_leaves_the_record_and_the_old_file()
    {
        MainData.role = Progress(3);
        MainData.SaveGame();
        var before = File.ReadAllText(SaveFile);

        // The data folder's place taken by a file: nothing can be written below it.
        var blocked = Path.Combine(DataDir, "blocked");
        File.WriteAllText(blocked, "");
        // SaveFile is built from DataDir, not from DataFolder.Path, so the checks below still look
        // at the old file.
        StatueSiege.Engine.DataFolder.Path = Path.Combine(blocked, "inner");
        // The first save logged a success; without clearing, the check that no success was logged
        // would fail.
        Logs.Clear();
        MainData.role.rmb = 4;
        MainData.SaveGame();

        Assert.True(Logged("保存失败"));
        Assert.False(Logged("保存成功"));
        Assert.Equal(4, MainData.role.rmb);
        // The record in memory holds 4 while the file still holds 3.
        Assert.Equal(before, File.ReadAllText(SaveFile));
    }

    [Fact]
    public void An_old_record_gets_its_missing_containers_and_keeps_everything_else()
    {
        // Leaves out most containers and sets dataGather to null. Without a stored game_day the
        // load counts as a new day, which fills in 20260310 and empties autoRefreshDataGather.
        File.WriteAllText(SaveFile, "{\"rmb\":5,\"crystals\":6,\"dataGather\":null,\"autoRefreshDataGather\":{\"HaveGetFree\":1}}");

        MainData.LoadGame();

        var role = MainData.role!;
        Assert.Equal((5, 6), (role.rmb, role.crystals));
        Assert.NotNull(role.tryUseUnitDic);
        Assert.NotNull(role.activeStarList);
        Assert.NotNull(role.curConstructDic);
        Assert.Equal(20260310, role.dataGather!["game_day"]);
        Assert.Empty(role.autoRefreshDataGather!); // a new day for this record
        Assert.Null(role.Badges); // not this step's business
    }

    [Fact]
    public void Making_a_new_record_over_an_existing_one_resets_the_named_fields_only()
    {
        // NewPlayer has already run InitRole once from a null role, so the call below meets an
        // existing record and must reuse that object.
        var role = NewPlayer();
        role.rmb = 500;
        role.crystals = 60;
        role.shizhongjian = new GD_ShiZhongJian { curSceneId = 4 };
        role.Badges![1] = 1;
        role.BadgesAwardDic![1] = 2;
        role.rankingsRoles![0].winpoint = 1;
        role.story = new GD_Story();

        MainData.InitRole();

        Assert.Same(role, MainData.role);
        Assert.Equal(0, role.rmb);
        Assert.Null(role.story);
        Assert.Equal(60, role.crystals);
        Assert.Equal(4, role.shizhongjian!.curSceneId);
        Assert.Equal(1, role.Badges[1]);           // kept when present
        Assert.Equal(0, role.BadgesAwardDic![1]);  // always refilled
        Assert.Equal(1, role.rankingsRoles[0].winpoint);
    }

    /// <summary>
    /// Covers a direct step upwards, a climb hidden behind a subfolder, an absolute path, an empty
    /// path and the data folder itself, which is no file.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("sub/../../outside.txt")]
    [InlineData("/tmp/outside.txt")]
    [InlineData("")]
    [InlineData(".")]
    public void Files_outside_the_data_folder_are_refused(string path)
    {
        MainData.CreateFile(path, "x");
        MainData.CreateFile(path, "n.txt", "x");
        // A refused read returns null, the same result as for a missing file; the log tells the
        // two apart.
        Assert.Null(MainData.LoadFile(path));

        Assert.True(Logged("file path refused"));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(DataDir)!, "outside.txt")));
    }

    [Fact]
    public void Files_in_the_data_folder_are_written_replaced_appended_and_read_as_joined_lines()
    {
        MainData.CreateFile("note.txt", "one");
        MainData.CreateFile("note.txt", "two");
        // The two-argument form replaces the content and ends it with a line break, so "one" is
        // gone.
        Assert.Equal("two\n", File.ReadAllText(Path.Combine(DataDir, "note.txt")));

        MainData.CreateFile("logs", "run.txt", "a");
        MainData.CreateFile("logs", "run.txt", "b");
        // The three-argument form appends a line per call, and LoadFile joins the lines without a
        // separator: "a" and "b" give "ab". The doubled slash in the path is accepted.
        Assert.Equal("ab", MainData.LoadFile("logs//run.txt"));
        // Comparing bytes pins the line ending to a single "\n" on every system and rules out a
        // byte-order mark.
        Assert.Equal(Encoding.UTF8.GetBytes("a\nb\n"), File.ReadAllBytes(Path.Combine(DataDir, "logs", "run.txt")));

        Assert.Null(MainData.LoadFile("missing.txt"));
    }

    /// <summary>
    /// Parses the file directly, without touching MainData.role, so a check sees what is on disk
    /// and not the record in memory. An unreadable file fails the test with the parser's own error
    /// text.
    /// </summary>
    private static GD_Role ReadFile(string path)
    {
        Assert.True(SaveJson.TryRead(File.ReadAllBytes(path), out var role, out var error), error);
        return role;
    }
}
