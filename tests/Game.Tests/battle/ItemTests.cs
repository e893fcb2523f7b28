/*
 * Gives the role a stock of battle items, starts a battle and checks what UseItem takes and what
 * it does. useItemTick holds, by item id, the battle time at which an effect ends, and
 * GetItemDuration gives the seconds left until then. Copies for the battle alone lie in tmpItems
 * and are used up before the lasting stock in items.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.battle;

public class ItemTests : BattleTest
{
    private int Owned(int id) => MainData.role!.GetItemNum(id);

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(15)]
    [InlineData(-3)]
    public void An_id_that_is_no_battle_item_is_not_consumed(int id)
    {
        // Two are in stock, so an unchanged count shows that the id was refused, not that nothing
        // was left.
        MainData.role!.items![id] = 2;
        Start(Recipe());
        Battle.UseItem(id);
        Assert.Equal(2, Owned(id));
        Assert.Empty(Battle.useItemTick);
    }

    [Fact]
    public void An_item_is_taken_once_per_effect_battle_copies_first_and_never_without_stock()
    {
        MainData.role!.items![2] = 1;
        Start(Recipe());
        MainData.role.tmpItems![2] = 1;
        Battle.UseItem(2);
        Assert.Equal((1, 0), (MainData.role.items[2], MainData.role.tmpItems[2]));
        Assert.Equal(15f, Battle.GetItemDuration(2));
        // The first use still has 15 s to run, so this one takes nothing from the lasting stock.
        Battle.UseItem(2);
        Assert.Equal(1, MainData.role.items[2]);
        Battle.UseItem(5);
        Assert.True(Battle.GetItemDuration(5) <= 0f);
        Assert.Equal(0, MainData.role.items.GetValueOrDefault(5));
    }

    [Theory]
    [InlineData(7, new[] { 13 })]
    [InlineData(8, new[] { 12, 11, 12, 11, 12, 11, 12, 11 })]
    [InlineData(9, new[] { 14 })]
    public void Reinforcement_items_bring_their_elite_units_to_the_player(int item, int[] uids)
    {
        MainData.role!.items![item] = 1;
        Start(Recipe());
        Frame();
        int before = Battle.units.Count;
        Battle.UseItem(item);
        // New units go to the end of the list, so skipping the old count gives them in the order
        // they came.
        var added = Battle.units.Skip(before).ToList();
        Assert.Equal(uids, added.Select(u => u.gd.sdId));
        Assert.All(added, u => Assert.Equal(0, u.gd.team));
        Assert.Equal(0, Owned(item));
    }

    [Fact]
    public void The_healing_item_heals_every_player_unit_ten_at_once_and_each_second_for_its_fifteen_seconds()
    {
        MainData.role!.items![6] = 1;
        Start(Recipe());
        Frame();
        var ours = Battle.TowerL!.gd;
        var theirs = Battle.TowerR!.gd;
        ours.hp = theirs.hp = 1000;
        Battle.UseItem(6);
        Assert.Equal(1010, ours.hp);
        Run(16f);
        // The first heal came with the use and 14 more follow: 1000 + 15 × 10 = 1150. The
        // sixteenth second adds nothing.
        Assert.Equal(1150, ours.hp);
        Assert.Equal(1000, theirs.hp);
    }

    [Fact]
    public void The_used_fail_support_item_is_a_gift_for_the_battle()
    {
        MainData.role!.items![3] = 1;
        MainData.failSupportItem = 3;
        Start(Recipe());
        // The battle started this effect itself: its time runs without a UseItem call, the owned
        // item stays, and the pending id goes back to 0.
        Assert.True(Battle.GetItemDuration(3) > 14f);
        Assert.Equal(1, Owned(3));
        Assert.Equal(0, MainData.failSupportItem);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void Arrow_rain_falls_at_a_rate_per_second_of_battle_time_whatever_the_frame_rate(int fps)
    {
        MainData.role!.items![3] = 1;
        Start(Recipe());
        Frame();
        Battle.UseItem(3);
        // Two seconds of battle time at each frame rate, for example 60 steps at 30 fps and 288 at
        // 144.
        for (int i = 0; i < fps * 2; i++) Host.Step(1f / fps);
        var arrows = Battle.actorsRoot!.GetComponentsInChildren<GArrow>(true).Where(a => a != Battle.arrow).ToList();
        Assert.InRange(arrows.Count, 2 * GBattle.ArrowRainPerSecond - 2, 2 * GBattle.ArrowRainPerSecond + 1);
        // Each falls from 20 above a lane of the field, a player's arrow of 10 damage.
        Assert.All(arrows, a =>
        {
            Assert.InRange(a.Transform.LocalPosition.X, -32f, 32f);
            Assert.InRange(a.launchY, 0f, 4f);
            Assert.Equal((10f, 0), (a.dmg, a.team));
        });
        // The effect's end stops the rain.
        Battle.useItemTick[3] = Battle.currTime;
        // Taken after the end time was moved to now, so a larger count later could only come from
        // fresh arrows.
        int total = Battle.actorsRoot!.GetComponentsInChildren<GArrow>(true).Length;
        Run(0.5f);
        // No new arrow; those in flight may have landed.
        Assert.InRange(Battle.actorsRoot!.GetComponentsInChildren<GArrow>(true).Length, 0, total);
    }
}
