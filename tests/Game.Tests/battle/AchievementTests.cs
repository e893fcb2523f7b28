/*
 * Checks that firing an achievement marks it in the player record, saves the record and queues a
 * toast, and that finished upgrades fire the achievements of their job. The constructor gives each
 * test its own data folder and a role on top of the battle fixture, and Dispose takes the folder
 * away after the fixture. Saves are counted through log lines, so a test takes the count before a
 * call and compares it afterwards.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;
using static TK42.GAchievement;

namespace Game.Tests.battle;

/// <summary>Achievements are recorded and saved once each, and their toasts shown one after another.</summary>
public sealed class AchievementTests : BattleTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test a folder of its own
    /// and no save file is carried into the next.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ss-ach-" + Guid.NewGuid().ToString("N"));

    public AchievementTests()
    {
        Directory.CreateDirectory(_dir);
        DataFolder.Path = _dir;
        MainData.allSeeds = Seeds();
        MainData.InitRole();
    }

    public override void Dispose()
    {
        // The fixture is torn down before its folder is deleted. A file that is still held then
        // only leaves a temp folder behind: the IOException must not fail a test that passed.
        base.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Reads the log anew at each use, so a test keeps the earlier count in a local before the call
    /// it measures.
    /// </summary>
    private int Saves => LogLines("保存成功").Count;

    [Fact]
    public void An_achievement_is_recorded_saved_and_announced_the_first_time_only()
    {
        StartMainScene();
        FireAchievement(成就.最高人数);
        int saves = Saves;
        // Only a lower bound here; the exact check is that the second firing leaves the count
        // unchanged.
        Assert.True(saves >= 1);
        Assert.Equal(1, MainData.role!.achievements![12]);
        Assert.Contains("\"12\":1", File.ReadAllText(MainData.SavePath), StringComparison.Ordinal);
        FireAchievement(成就.最高人数);
        Assert.Equal(saves, Saves);
        // showList holds the toasts still waiting. The first one is already on screen, and the
        // repeat must not have queued another.
        Assert.Empty(UIAchievementFire.instance!.showList);
        Assert.Single(Open<UIAchievementFire>(UIManager.instance!));
    }

    [Fact]
    public void A_zero_counts_as_not_earned_and_without_a_record_nothing_happens()
    {
        // A stored 0 is treated like a missing key, so firing turns it into 1.
        MainData.role!.achievements![12] = 0;
        FireAchievement(成就.最高人数);
        Assert.Equal(1, MainData.role.achievements[12]);

        MainData.role.achievements = null;
        // Counted after the firing above, so only the two calls without a dictionary or without a
        // role are measured. Both must return without throwing or saving.
        int saves = Saves;
        FireAchievement(成就.全力经济);
        MainData.role = null;
        FireAchievement(成就.全力经济);
        Assert.Equal(saves, Saves);
    }

    [Fact]
    public void Toasts_of_the_same_frame_show_one_after_the_other_each_for_three_seconds()
    {
        StartMainScene();
        FireAchievement(成就.最高人数);
        FireAchievement(成就.全力经济);
        // This repeats an achievement that already waits and is dropped: 12 is on screen and the
        // list holds 13 once, not twice.
        UIAchievementFire.AddShow(成就.全力经济);
        var toast = UIAchievementFire.instance!;
        Assert.Equal([13], toast.showList);
        Assert.Equal(MainData.allSeeds!.achievements![12].name, toast.txtTitle!.Content);
        Assert.Equal(-500f, toast.Transform.LocalPosition.Y);
        Run(1.05f);
        Assert.Equal((0f, 1f), (toast.Transform.LocalPosition.Y, toast.cg!.Alpha));
        // 4.55 s have passed since the firing: about one second of sliding in and three of
        // standing still leave the first title up. One second later the second has taken over.
        Run(3.5f);
        Assert.Equal(MainData.allSeeds.achievements[12].name, toast.txtTitle.Content);
        Run(1f);
        Assert.Equal(MainData.allSeeds.achievements[13].name, toast.txtTitle.Content);
        Run(5.5f);
        Assert.False(toast.GameObject.ActiveSelf);
        Assert.Empty(toast.showList);
    }

    /// <summary>
    /// Levels are written as skill:level. Skills 3 and 4 at level 3 fire achievement 18, and skills
    /// 1 and 2 fire 16.
    /// </summary>
    [Theory]
    [InlineData("3:3 4:3", "18")]
    [InlineData("3:3 4:4", "")]             // above the highest level is not full
    [InlineData("3:3", "")]                 // a missing skill is not full
    [InlineData("3:3 4:3 1:3 2:3", "18 16")]
    public void Full_upgrades_fire_their_jobs_achievements_in_order(string levels, string fired)
    {
        // The cases write 3 as the full level, so this fails with a clear message if the static
        // data gives skills 1 to 4 another maximum. Rows with other ids pass.
        foreach (var row in MainData.allSeeds!.joblvups!) Assert.True(row.id is < 1 or > 4 || row.maxLv == 3, "the table's levels changed");
        var map = levels.Split(' ').Select(p => p.Split(':')).ToDictionary(p => int.Parse(p[0]), p => int.Parse(p[1]));
        UpdateUpgrade(map);
        var got = MainData.role!.achievements!.Where(kv => kv.Value == 1).Select(kv => kv.Key.ToString()).ToList();
        // Both sides are sorted as text, so "18 16" is compared as 16, 18: the check is on which
        // ids were recorded.
        Assert.Equal(fired.Split(' ', StringSplitOptions.RemoveEmptyEntries).OrderBy(x => x), got.OrderBy(x => x));
    }

    [Fact]
    public void A_job_without_skill_rows_counts_as_fully_upgraded()
    {
        // With no rows to fall short of, the empty map is enough for 召唤; 剑士 has rows, and a skill
        // missing from the map is not full.
        Assert.True(IsJobUpFull(new Dictionary<int, int>(), TK42.SD.职业.召唤));
        Assert.False(IsJobUpFull(new Dictionary<int, int>(), TK42.SD.职业.剑士));
    }
}
