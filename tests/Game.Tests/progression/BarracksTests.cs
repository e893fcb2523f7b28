/*
 * Drives the barracks window and its unit selection panel, and checks what unlocking, promoting,
 * lending and swapping units do to the player's role. Tests usually set the amounts with Give,
 * open a slot's panel and select a variant through Slot, then call the panel's methods directly.
 * Prices come from the unit row and the promotion row of its star, and purchases must alter the
 * role without touching the shared static rows.
 */
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.progression;

/// <summary>The barracks and the unit selection panel over the shipped units and promotion rows.</summary>
public class BarracksTests : EconomyTest
{
    /// <summary>
    /// Opens the panel the way the barracks does, then selects the variant. The panel must be
    /// active before SelectItem is called, so a slot that is locked fails here.
    /// </summary>
    private ArmsSelectUI Slot(int slot, int variant)
    {
        var b = BarracksUI.Open()!;
        b.ShowArmsSelectUI(slot);
        var p = ArmsSelectUI.Instance!;
        Assert.True(p.GameObject.ActiveSelf);
        p.SelectItem(variant);
        return p;
    }

    private static void Give(int crystals, int fragments, int diamonds = 0, int scrolls = 0)
    {
        Role.crystals = crystals;
        Role.rmb = diamonds;
        Role.items![ArmsSelectUI.Fragments] = fragments;
        Role.items[ArmsSelectUI.TrialScrolls] = scrolls;
        Save();
    }

    private static SD_Unit Row(int id) => MainData.allSeeds!.units![id];

    [Fact]
    public void A_unit_of_40_crystals_and_5_fragments_at_a_cost_factor_of_2_7_costs_80_and_10_and_600_diamonds()
    {
        // The factor 2.7 is cut to 2, giving 40 * 2 = 80 crystals and 5 * 2 = 10 fragments.
        // Diamonds ignore the factor: 40 * 15 = 600.
        MainData.allSeeds!.lvBarrack![3] = new SD_BarrackLv { Level = 3, basecost = 2.7f };
        var unit = new SD_Unit { baseCry = 40, baseRmb = 5, star = 3 };
        Assert.Equal((80, 10, 600), ArmsSelectUI.Prices(unit));
        // A star of 0 counts as 1; a star without a promotion row costs nothing and does not throw.
        Assert.Equal(ArmsSelectUI.Prices(new SD_Unit { baseCry = 40, baseRmb = 5, star = 0 }), ArmsSelectUI.Prices(new SD_Unit { baseCry = 40, baseRmb = 5, star = 1 }));
        Assert.Equal((0, 0, 600), ArmsSelectUI.Prices(new SD_Unit { baseCry = 40, baseRmb = 5, star = 6 }));
    }

    [Fact]
    public void Unlocking_and_promoting_change_the_players_copy_and_never_the_static_row()
    {
        // Copies the two values, since a reference to the row would change along with it and hide
        // a write.
        var before = (Row(112).star, Row(112).baseCry);
        Give(100000, 100000);
        var p = Slot(2, 112);
        p.Unlock();
        // The repeated unlock must neither charge again nor add a second entry; the totals below
        // leave room for one unlock only.
        p.Unlock();
        p.StarLevelUp();
        p.StarLevelUp();
        var own = Role.ownUnitList!.Single(u => u.id == 112);
        Assert.NotSame(Row(112), own);
        Assert.Equal(3, own.star);
        Assert.Equal(before, (Row(112).star, Row(112).baseCry));
        Assert.Single(Role.unlockUnits!, id => id == 112);
        // Unlock at star 1 (factor 1), then promotions from star 1 (factor 1) and star 2 (factor 2).
        int cry = Row(112).baseCry, frag = Row(112).baseRmb;
        Assert.Equal(100000 - cry * 4, Role.crystals);
        Assert.Equal(100000 - frag * 4, Items(ArmsSelectUI.Fragments));
        AssertSaved();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enough_crystals_but_too_few_fragments_change_neither_count(bool promote)
    {
        // Unit 2 is already unlocked and can be promoted, while 112 is still locked, so each row
        // reaches its own purchase check. Both prices must be checked before either is taken.
        int variant = promote ? 2 : 112;
        Give(100000, 0);
        var p = Slot(2, variant);
        if (promote) p.StarLevelUp(); else p.Unlock();
        Assert.Equal((100000, 0), (Role.crystals, Items(ArmsSelectUI.Fragments)));
        Assert.Contains(ArmsSelectUI.NoMaterials, Dialogs());
        Assert.Equal(promote, Role.unlockUnits!.Contains(variant));
    }

    [Fact]
    public void The_top_star_refuses_promotion_and_hides_the_promotion_group()
    {
        Give(100000, 100000);
        var p = Slot(2, 2);
        // Six calls are more than the climb to the top star needs, so the last ones meet the limit
        // and bring up the message.
        for (int i = 0; i < 6; i++) p.StarLevelUp();
        Assert.Equal(ArmsSelectUI.MaxStar, Role.ownUnitList!.Single(u => u.id == 2).star);
        Assert.Contains("等级已满!", Dialogs());
        Assert.False(p.rightUi!.ActiveSelf);
        // Replaced star icons can remain as children until their destruction completes, so those
        // are left out of the count.
        Assert.Equal(5, Enumerable.Range(0, p.rootStars!.ChildCount).Count(i => !p.rootStars.GetChild(i).GameObject.IsDestroyPending));
    }

    /// <summary>
    /// The methods are called directly, as a key press would, so a hidden button gives no
    /// protection. Variant 102 has no diamond purchase, and a locked variant cannot be put in the
    /// slot.
    /// </summary>
    [Fact]
    public void Hidden_controls_reached_by_keys_or_double_clicks_check_their_own_conditions()
    {
        Give(0, 0, diamonds: 100000);
        var p = Slot(2, 102);
        Assert.False(p.dimondUnlockBtn!.ActiveSelf);
        p.DimondUnlock();
        Assert.DoesNotContain(102, Role.unlockUnits!);
        p.ChangeUnit();
        Assert.Equal(2, Role.currBattaleUnit![2]);

        p.SelectItem(112);
        p.DimondUnlock();
        p.DimondUnlock();
        // Two calls cost one purchase, at 15 diamonds per base crystal.
        Assert.Equal(100000 - Row(112).baseCry * 15, Role.rmb);
        p.TryUseSkin();
        // There are no scrolls, so nothing may be lent; a missing dictionary and a missing slot
        // both read as 0.
        Assert.Equal(0, Role.tryUseUnitDic?.GetValueOrDefault(2) ?? 0);
        p.ChangeUnit();
        Assert.Equal(112, Role.currBattaleUnit[2]);
        AssertSaved();
    }

    [Fact]
    public void A_locked_slot_opens_no_panel()
    {
        // The arrays count from 0 and the slots from 1, so index 5 belongs to slot 6.
        var b = BarracksUI.Open()!;
        Assert.False(b.buttons[5]!.ActiveSelf);
        Assert.True(b.unlockTxs[5]!.GameObject.ActiveSelf);
        b.ShowArmsSelectUI(6);
        Assert.False(b.arms_selectUI!.ActiveSelf);
    }

    /// <summary>
    /// The first loan takes the scrolls from 2 to 1. Cancelling the question keeps both 112 and the
    /// scroll; confirming it replaces 112 with 122 and spends the last one.
    /// </summary>
    [Fact]
    public void Lending_over_a_lent_variant_asks_and_costs_a_second_scroll_only_when_confirmed()
    {
        Give(0, 0, scrolls: 2);
        var p = Slot(2, 112);
        p.TryUseSkin();
        Assert.Equal((112, 1), (Role.tryUseUnitDic![2], Items(ArmsSelectUI.TrialScrolls)));
        Assert.True(p.haveUseingGo!.ActiveSelf);
        p.SelectItem(122);
        p.TryUseSkin();
        Assert.Contains("您已试用了一个单位，再次试用将会覆盖，是否覆盖？", Dialogs());
        CloseDialogs(cancel: true);
        Assert.Equal((112, 1), (Role.tryUseUnitDic[2], Items(ArmsSelectUI.TrialScrolls)));
        p.TryUseSkin();
        CloseDialogs();
        Assert.Equal((122, 0), (Role.tryUseUnitDic[2], Items(ArmsSelectUI.TrialScrolls)));
        AssertSaved();
    }

    [Fact]
    public void A_slot_whose_unit_is_not_among_its_variants_selects_the_first()
    {
        // No variant has id 999, so the panel falls back to the first entry of its list, 2, and
        // stepping by one reaches 112.
        Role.currBattaleUnit![2] = 999;
        var b = BarracksUI.Open()!;
        b.ShowArmsSelectUI(2);
        var p = ArmsSelectUI.Instance!;
        Assert.Equal(2, p.selectID);
        Assert.Equal(new[] { 2, 112, 122, 132, 102 }, p.Sd_UnitsList.Select(u => u.id));
        p.Step(1);
        Assert.Equal(112, p.selectID);
        p.CloseUI();
        Assert.Equal(0, p.selectID);
        // Closing may leave icons that are only waiting to be destroyed; no other icon may remain.
        Assert.DoesNotContain(p.m_root!.GetComponentsInChildren<UIArmIcon>(false), i => !i.GameObject.IsDestroyPending);
    }

    [Fact]
    public void The_slots_figure_is_drawn_in_the_panel_and_slot_6_stands_80_lower()
    {
        // Slot 6 is locked by default, so it is unlocked before its panel can open.
        Role.unlockUnits!.Add(6);
        var b = BarracksUI.Open()!;
        b.ShowArmsSelectUI(6);
        var p = ArmsSelectUI.Instance!;
        Frame();
        var figure = p.model!.GetComponentInChildren<StatueSiege.Engine.Armature>()!;
        Assert.Equal(-80f, figure.Transform.LocalPosition.Y);
        // The figure's own renderer is off because UIArmatureView draws its mesh in the panel;
        // leaving both on would draw it twice. The still portrait is off as well.
        Assert.False(figure.GetComponent<StatueSiege.Engine.ArmatureRenderer>()!.Enabled);
        Assert.True(p.model.GameObject.GetComponent<UIArmatureView>()!.GetMesh().Count > 10);
        Assert.False(p.portrait!.Enabled);
    }
}
