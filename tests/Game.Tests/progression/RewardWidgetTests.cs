/*
 * Checks the small widgets that show rewards: icons, detail windows, item cells, the red dot and
 * the new unit tag. A reward is text of the form "id,number", and the same text drives the
 * picture, the label, the detail window and the credit. Showing and paying are separate: SetData
 * only draws, and RewardText.Credit changes the role. Several tests also read the log, since bad
 * ids and malformed text are reported there rather than thrown.
 */
using System.Numerics;
using Game.Tests.frontend;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using Xunit;

namespace Game.Tests.progression;

public class RewardWidgetTests : MenuTest
{
    private T Cell<T>() where T : RewardIcon, new() => RewardIcon.Build<T>(M.UILayer!, "cell", new Vector2(100, 110), Vector2.Zero);

    /// <summary>
    /// 10001, 10002 and 10003 stand for diamonds, crystals and stone, and 12 is an item id; their
    /// second number is a count. With -1 the second number is a unit id, so "-1,3" shows unit 3's
    /// picture and name. A space after the comma is accepted.
    /// </summary>
    [Theory]
    [InlineData("10001,50", "icon_3", "50")]
    [InlineData("10002,500", "icon_2", "500")]
    [InlineData("10003, 20", "icon_1", "20")]
    [InlineData("12,3", "item_12", "3")]
    [InlineData("-1,3", "icon-3", "弓手")]
    public void A_reward_icon_shows_the_picture_of_its_id_and_its_count(string reward, string sprite, string count)
    {
        Player();
        var cell = Cell<RewardIcon>();
        cell.SetData(reward);
        Assert.Equal((sprite, count), (cell.Icon!.Sprite!.Name, cell.numTx!.Content));
        Assert.True(cell.Icon.Enabled);
        cell.SetRateNum(reward, 2);
        // A rate of 2 doubles the count, so 50 shows as 100. Units are left out because their
        // label is a name, which int.Parse would reject.
        if (!reward.StartsWith("-1")) Assert.Equal((2 * int.Parse(count)).ToString(), cell.numTx.Content);
    }

    [Theory]
    [InlineData(10001, "icon_3", "钻石", false, "")]
    [InlineData(10002, "icon_2", "水晶", true, "已拥有：7")]
    [InlineData(10003, "icon_1", "石材", true, "已拥有：8")]
    [InlineData(11, "item_11", "深渊号令", true, "已拥有：2")]
    [InlineData(-1, "icon-5", "法师", false, "")]
    public void The_detail_windows_show_picture_name_text_and_what_is_owned(int id, string sprite, string title, bool owned, string ownedText)
    {
        var role = Player();
        // These amounts are the 7, 8 and 2 in the expected texts. Diamonds and units show no owned
        // count.
        role.crystals = 7;
        role.StoneMaterials = 8;
        role.AddItemNum(11, 2);
        var cell = Cell<RewardIcon>();
        cell.SetData(id + "," + (id == -1 ? 5 : 1));
        cell.ShowView();
        var top = Open<RightDaoJuView>(M).Single();
        // A plain reward icon opens its detail on the top layer, while the rank reward cell opens
        // the other window on the normal layer. Both are then held to the same content.
        Assert.Same(M.TOPLayer, top.Transform.Parent);

        var lvCell = Cell<MatchLvReward>();
        lvCell.SetData(id + "," + (id == -1 ? 5 : 1));
        lvCell.ShowView();
        var normal = Open<DaoJuDetail>(M).Single();
        Assert.Same(M.UILayer, normal.Transform.Parent);

        foreach (ItemDetailView w in new ItemDetailView[] { top, normal })
        {
            Assert.True(w.GameObject.ActiveSelf);
            Assert.Equal((sprite, title), (w.icon!.Sprite!.Name, w.titleTx!.text));
            Assert.NotEqual("", w.desTx!.text);
            Assert.Equal(owned, w.NumTx!.GameObject.ActiveSelf);
            if (owned) Assert.Equal(ownedText, w.NumTx.text);
        }
        // With both details open, one Escape closes just one of them.
        Press(KeyCode.Escape);
        Assert.Single(Open<ItemDetailView>(M));
    }

    [Fact]
    public void A_unit_unlock_never_looks_up_an_item_icon_and_an_unknown_id_shows_no_detail()
    {
        Player();
        var cell = Cell<RewardIcon>();
        cell.SetData("-1,4");
        Assert.Equal("icon-4", cell.Icon!.Sprite!.Name);
        Assert.Empty(LogLines("没有道具图标"));
        Assert.Single(LogLines("解锁单位 4"));

        var w = M.GetViewTop<RightDaoJuView>()!;
        // -1 needs a unit id beside it, so on its own it is as unknown as 777. Both windows must
        // log the id and close themselves.
        w.ShowDetailWithType(-1);
        var d = M.GetView<DaoJuDetail>()!;
        d.DetailWithType(777);
        Frame();
        Assert.True(w.IsDestroyed && d.IsDestroyed);
        Assert.Single(LogLines("未知的奖励ID -1"));
        Assert.Single(LogLines("未知的奖励ID 777"));

        // A semicolon in place of the comma makes the text unreadable: the icon is switched off
        // and the error is logged.
        cell.SetData("12;3");
        Assert.False(cell.Icon.Enabled);
        Assert.Single(LogLines("奖励格式错误"));
    }

    [Fact]
    public void Showing_a_rank_reward_twice_credits_nothing_and_its_screen_pays_each_reward_once()
    {
        var role = Player();
        var cell = Cell<MatchLvReward>();
        cell.SetData("10001,80");
        // Setting the same reward again must stay free of side effects, or each redraw of a rank
        // screen would pay.
        cell.SetData("10001,80");
        Assert.Equal(0, role.rmb);

        // Crediting is the step that pays. Unit 3 comes twice and must be unlocked and owned once,
        // as a copy of its static row.
        foreach (var r in new[] { "10001,80", "10002,300", "10003,5", "12,10", "-1,3", "-1,3" })
        {
            Assert.True(RewardText.TryRead(r, out int id, out int num));
            RewardText.Credit(id, num);
        }
        Assert.Equal((80, 300, 5, 10), (role.rmb, role.crystals, role.StoneMaterials, role.items![12]));
        Assert.Single(role.unlockUnits!, u => u == 3);
        var archer = role.ownUnitList!.Single(u => u.id == 3);
        Assert.NotSame(MainData.allSeeds!.units![3], archer);
        // The -1 of a unit reward must not end up as an item key.
        Assert.False(role.items.ContainsKey(-1));
    }

    [Fact]
    public void An_item_cell_shows_the_owned_count_and_opens_the_item_detail()
    {
        var role = Player();
        role.AddItemNum(10, 4);
        var cell = DaoJu_Item.Build(M.UILayer!, "item", new Vector2(96, 96), Vector2.Zero);
        cell.SetData(MainData.allSeeds!.items![10]);
        Assert.Equal((4, "4", "item_10"), (cell.num, cell.numTx!.Content, cell.btnImg!.Sprite!.Name));
        cell.ShowDetail();
        var d = Open<DaoJuDetail>(M).Single();
        Assert.Equal((MainData.allSeeds.items[10].name, "已拥有：4"), (d.titleTx!.text, d.NumTx!.text));
    }

    /// <summary>
    /// The values are states keyed from 1. A single 1 among them lights the dot, whereas only 2s,
    /// or no entries, leave it dark.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2 }, false)]
    [InlineData(new[] { 2, 1 }, true)]
    [InlineData(new int[0], false)]
    public void The_red_dot_shows_while_a_badge_reward_waits(int[] states, bool shown)
    {
        var role = Player();
        role.BadgesAwardDic = states.Select((v, i) => (v, i)).ToDictionary(p => p.i + 1, p => p.v);
        var host = UiBuild.Centered("host", M.UILayer!, new Vector2(80, 80));
        var dot = UIRedPoint.Build(host);
        Frame(2);
        Assert.Equal(shown, dot.RedpointImg!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The tag is hidden without a story record or below level 3. HideNewUnit must hide it at once,
    /// which the last row tests from the shown state.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_new_unit_tag_shows_from_story_level_3_until_the_unit_selection_hides_it(int? story, bool shown)
    {
        Player(story);
        var host = UiBuild.Centered("host", M.UILayer!, new Vector2(80, 80));
        var tag = UINewUnitLabel.Build(host);
        Frame();
        Assert.Same(tag, UINewUnitLabel.instance);
        Assert.Equal(shown, tag.GameObject.ActiveSelf);
        tag.HideNewUnit();
        Assert.False(tag.GameObject.ActiveSelf);
    }
}
