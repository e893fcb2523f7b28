/*
 * Checks the operations on a player's record that battles rely on: item counts, arena cups, skill
 * levels and the choice of opponent. Item counts are the sum of an owned table and a table of
 * battle grants, while each kind of run keeps skill levels in its own JobLvUp. Several reads
 * create the table they look in, so a read can change what is saved later. The opponent tests need
 * MainData.allSeeds set before GetEnemy is called.
 */
using TK42;
using TK42.GD;
using TK42.SD;
using Xunit;

namespace Game.Tests.gamestate;

public class RoleOperationsTests : GameStateTest
{
    [Fact]
    public void A_battle_grant_counts_with_owned_items_until_the_next_battle_replaces_the_grants()
    {
        var role = new GD_Role();
        role.AddTmpItemNum(3, 2);
        Assert.Equal(2, role.GetItemNum(3));
        Assert.NotNull(role.items); // asking creates the owned table

        role.AddItemNum(3, 5);
        Assert.Equal(7, role.GetItemNum(3));

        // Replacing the table drops the 2 granted, so the count goes from 7 back to the 5 owned.
        role.tmpItems = new Dictionary<int, int>();
        Assert.Equal(5, role.GetItemNum(3));
    }

    [Fact]
    public void Spending_takes_battle_grants_first()
    {
        var role = new GD_Role();
        role.AddItemNum(8, 4);
        role.AddTmpItemNum(8, 1);

        // The grant pays first, 1 to 0 with the 4 owned untouched; the next spend finds no grant
        // and takes the owned count to 3.
        role.SubItemNum(8, 1);
        Assert.Equal((4, 0), (role.items![8], role.tmpItems![8]));

        role.SubItemNum(8, 1);
        Assert.Equal((3, 0), (role.items[8], role.tmpItems[8]));
    }

    [Fact]
    public void Counts_have_no_bounds_and_absent_tables_are_created()
    {
        var role = new GD_Role { items = null, tmpItems = null };
        Assert.Equal(0, role.GetItemNum(5));

        // Spending from nothing goes below zero, and the later addition starts from there: -2 plus
        // int.MaxValue - 10 is int.MaxValue - 12.
        role.SubItemNum(5, 2);
        Assert.Equal(-2, role.items![5]);
        role.AddItemNum(5, int.MaxValue - 10);
        Assert.Equal(int.MaxValue - 12, role.GetItemNum(5));

        role.AddTmpItemNum(6, 1);
        Assert.Equal(1, role.tmpItems![6]);
    }

    [Fact]
    public void Asking_for_cups_without_a_history_leaves_three_entries_in_the_save()
    {
        var role = new GD_Role();
        // An index of -1 asks for the total, and even this read replaces the null history with
        // three zeros.
        Assert.Equal(0, role.GetMatchWinCount(-1));
        Assert.Equal([0, 0, 0], role.matchHistory!);
        Assert.Contains("\"matchHistory\":[0,0,0]", SaveJson.ToJson(role));

        role.AddMatchWin(2);
        role.AddMatchWin(2);
        role.AddMatchWin(0);
        Assert.Equal((1, 0, 2, 3), (role.GetMatchWinCount(0), role.GetMatchWinCount(1), role.GetMatchWinCount(2), role.GetMatchWinCount(-1)));
    }

    [Fact]
    public void A_short_or_out_of_range_cup_history_does_not_fail()
    {
        // A history of one entry is padded to [4, 0, 0] by reading; index 3 is then past the end,
        // so adding a win there changes nothing.
        var role = new GD_Role { matchHistory = [4] };
        Assert.Equal(0, role.GetMatchWinCount(2));
        Assert.Equal(4, role.GetMatchWinCount(-1));
        Assert.Equal([4, 0, 0], role.matchHistory!);

        role.AddMatchWin(3);
        Assert.Equal(0, role.GetMatchWinCount(3));
        Assert.Equal([4, 0, 0], role.matchHistory!);
    }

    /// <summary>
    /// The table is passed as a function because JobLvUp starts null and the first read creates it;
    /// passing the value would keep the null.
    /// </summary>
    public static TheoryData<string, Action<技能, int>, Func<技能, int>, Func<Dictionary<int, int>?>> SkillRecords()
    {
        var story = new GD_Story();
        var match = new GD_Match();
        var endless = new GD_Endless();
        var trial = new GD_ShiZhongJian();
        return new()
        {
            { "story", story.SetSKillLv, story.GetSkillLv, () => story.JobLvUp },
            { "arena", match.SetSKillLv, match.GetSkillLv, () => match.JobLvUp },
            { "endless", endless.SetSkillLv, endless.GetSkillLv, () => endless.JobLvUp },
            { "trial", trial.SetSkillLv, trial.GetSkillLv, () => trial.JobLvUp },
        };
    }

    [Theory]
    [MemberData(nameof(SkillRecords))]
    public void Skill_levels_live_in_the_run_s_own_table(string run, Action<技能, int> set, Func<技能, int> get, Func<Dictionary<int, int>?> table)
    {
        _ = run;
        Assert.Null(table());
        Assert.Equal(0, get(技能.剑士_剑));
        Assert.NotNull(table());

        set(技能.剑士_剑, 3);
        set(0, 1); // the endless roadblock has no name
        Assert.Equal(3, get(技能.剑士_剑));
        Assert.Equal(1, get(0));
        // 剑士_剑 has the number 3, hence the entry 3 to 3; the nameless value 0 is stored like a
        // named one.
        Assert.Equal(new Dictionary<int, int> { [3] = 3, [0] = 1 }, table());
    }

    [Fact]
    public void The_opponent_is_the_static_row_not_the_ranking_copy()
    {
        MainData.allSeeds = SaveRecords.Seeds();
        // The copy's winpoint becomes 5 while the static row keeps 1100, so the two can be told
        // apart.
        var role = new GD_Role { rankingsRoles = [MainData.allSeeds.matchroles![0].Copy()] };
        role.rankingsRoles[0].winpoint = 5;

        var enemy = new GD_Match { enemyRoleIndex = 0 }.GetEnemy();
        Assert.Same(MainData.allSeeds.matchroles[0], enemy);
        Assert.Equal(1100, enemy!.winpoint);
    }

    [Fact]
    public void An_opponent_index_outside_the_list_gives_none_and_a_log_line()
    {
        MainData.allSeeds = SaveRecords.Seeds();
        Assert.Null(new GD_Match { enemyRoleIndex = 9 }.GetEnemy());
        Assert.Contains(Logs, l => l.message.Contains("no opponent at index 9"));
    }
}
