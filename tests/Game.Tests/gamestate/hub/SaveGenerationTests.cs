using System.Security.Cryptography;
using System.Text;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.gamestate.hub;

/// <summary>The save's checksum file, the save a crash left staged, and the saves kept from earlier days.</summary>
public class SaveGenerationTests : HubTest
{
    // 2026-03-10 12:00 UTC in the test zone.
    private const string Stamp = "20260310200000";

    private string SumFile => SaveFile + ".sum";
    private string NextFile => SaveFile + ".next";

    private static string TextOf(int rmb) => SaveJson.ToJson(new GD_Role { rmb = rmb, dataGather = new() { ["game_day"] = 20260310 } });

    private static string Sha(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private static void Save(int rmb)
    {
        MainData.role ??= new GD_Role { dataGather = new() { ["game_day"] = 20260310 } };
        MainData.role.rmb = rmb;
        MainData.SaveGame();
    }

    private int Reload()
    {
        MainData.role = null;
        Logs.Clear();
        MainData.LoadGame();
        return MainData.role!.rmb;
    }

    [Fact]
    public void Each_save_lists_the_checksums_of_the_save_and_its_backup_as_sha256sum_prints_them()
    {
        Save(1);
        Assert.Equal($"{Sha(File.ReadAllText(SaveFile))}  SaveData.dat\n", File.ReadAllText(SumFile));
        Save(2);
        Save(3);

        var day = SaveFile + ".day-20260310"; // the day's first save, kept at its second
        Assert.Equal(
            $"{Sha(File.ReadAllText(SaveFile))}  SaveData.dat\n{Sha(File.ReadAllText(BackupFile))}  SaveData.dat.bak\n{Sha(File.ReadAllText(day))}  SaveData.dat.day-20260310\n",
            File.ReadAllText(SumFile));
        Assert.Equal(1, JsonRmb(day));
        Assert.Equal(3, Reload());
        Assert.False(Logged("损坏"));
    }

    [Theory]
    [InlineData("\"rmb\":5230", "\"smb\":5230")] // a member's name
    [InlineData("\"rmb\":5230", "\"rmb\":5231")] // a digit
    [InlineData("\"rmb\":5230", "\"rmb\":5230 ")] // only white space
    public void A_save_changed_after_it_was_written_is_moved_aside_and_the_backup_read(string from, string to)
    {
        Save(41);
        Save(5230);
        var damaged = File.ReadAllText(SaveFile).Replace(from, to);
        File.WriteAllText(SaveFile, damaged);

        Assert.Equal(41, Reload());
        Assert.Equal(damaged, File.ReadAllText(SaveFile + ".corrupt-" + Stamp));
        Assert.True(Logged("存档损坏") && Logged("checksum") && Logged("读取备份存档成功"));

        // The next save starts the pair again from the backup's record.
        Save(42);
        Assert.Equal(42, Reload());
        Assert.Equal(41, JsonRmb(BackupFile));
    }

    [Fact]
    public void A_save_from_a_build_without_checksums_is_read_and_listed_from_then_on()
    {
        File.WriteAllText(SaveFile, TextOf(7));

        Assert.Equal(7, Reload());
        Assert.False(Logged("损坏"));
        Save(8);

        Assert.Contains($"{Sha(TextOf(7))}  SaveData.dat.bak\n", File.ReadAllText(SumFile));
        File.Delete(SaveFile);
        Assert.Equal(7, Reload()); // the old save, now the backup, passes its check
    }

    [Fact]
    public void An_unreadable_checksum_file_is_logged_and_the_save_read_unchecked()
    {
        Save(5);
        File.WriteAllText(SumFile, "not a checksum\n");

        Assert.Equal(5, Reload());
        Assert.True(Logged("checksum file unreadable"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_staged_when_the_game_stopped_is_read_when_it_is_newer_than_the_backup(bool newer)
    {
        // What a kill between a save's two renames leaves: no save file, the save before as the backup, the new
        // one whole as .next, and both listed.
        File.WriteAllText(BackupFile, TextOf(1));
        File.WriteAllText(NextFile, TextOf(2));
        File.WriteAllText(SumFile, $"{Sha(TextOf(2))}  SaveData.dat\n{Sha(TextOf(1))}  SaveData.dat.bak\n");
        var backupTime = File.GetLastWriteTimeUtc(NextFile).AddSeconds(newer ? -5 : 5);
        File.SetLastWriteTimeUtc(BackupFile, backupTime);

        Assert.Equal(newer ? 2 : 1, Reload());

        Assert.Equal(newer, Logged("the save being written when the game stopped is whole"));
        Assert.False(MainData.IsNewUser);
        if (newer)
        {
            Assert.Equal(TextOf(2), File.ReadAllText(SaveFile)); // the rotation is finished
            Assert.False(File.Exists(NextFile));
            Save(3);
            Assert.Equal(2, JsonRmb(BackupFile));
        }
        Assert.Empty(Directory.GetFiles(DataDir, "*.corrupt-*"));
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_moved_aside_switches_saving_off()
    {
        if (!OperatingSystem.IsLinux()) return; // the folder below relies on Linux's 4096-byte path limit
        // A folder so deep that the save's path fits the system's limit and the moved-aside name does not: the
        // file reads, but cannot be renamed.
        var deep = DataDir;
        while (deep.Length < 4096 - 30) deep = Path.Combine(deep, new string('d', Math.Min(200, 4096 - 30 - deep.Length - 1)));
        Directory.CreateDirectory(deep);
        DataFolder.Path = deep;
        var save = Path.Combine(deep, MainData.SaveFileName);
        File.WriteAllText(save + ".bak", TextOf(41));
        File.WriteAllText(save, "{\"rmb\":");

        Assert.Equal(41, Reload());

        Assert.True(Logged("Cannot move") && Logged("saving is off for this session"));
        Save(42);
        Assert.Equal("{\"rmb\":", File.ReadAllText(save));
        Assert.Equal(TextOf(41), File.ReadAllText(save + ".bak"));
        Assert.False(Logged("保存成功"));
    }

    [Fact]
    public void The_save_each_of_the_last_three_days_began_with_is_kept_and_read_when_all_else_is_damaged()
    {
        for (int day = 10; day <= 14; day++)
        {
            SetLocal(new DateTime(2026, 3, day, 9, 0, 0));
            Save(day * 10);
            SetLocal(new DateTime(2026, 3, day, 22, 0, 0));
            Save(day * 10 + 1);
        }

        var kept = Directory.GetFiles(DataDir, "SaveData.dat.day-*").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["SaveData.dat.day-20260312", "SaveData.dat.day-20260313", "SaveData.dat.day-20260314"], kept);
        Assert.Equal([111, 121, 131], kept.Select(k => JsonRmb(Path.Combine(DataDir, k))));
        var sums = File.ReadAllText(SumFile);
        Assert.All(kept, k => Assert.Contains($"{Sha(File.ReadAllText(Path.Combine(DataDir, k)))}  {k}\n", sums));

        File.WriteAllText(SaveFile, "{");
        File.WriteAllText(BackupFile, TextOf(999)); // whole, but not what the game wrote
        Assert.Equal(131, Reload());
        Assert.True(Logged("read the save kept from an earlier day"));
        Assert.True(File.Exists(BackupFile + ".corrupt-20260314220000"));
    }

    private static int JsonRmb(string file)
    {
        Assert.True(SaveJson.TryRead(File.ReadAllBytes(file), out var role, out var error), error);
        return role.rmb;
    }
}
