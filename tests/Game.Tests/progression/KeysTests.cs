/*
 * Tests that a key press reaches only the window on top of the stack. Press feeds a key through
 * the backend's input script and runs frames, so the windows see it as they would in play. The
 * tests stack windows, press Escape, Enter or an arrow, and check that the top one reacted while
 * those below stayed open.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.progression;

public class KeysTests : EconomyTest
{
    /// <summary>
    /// Holds the key for one frame and releases it in the next, so the game sees a full press and a
    /// second call counts as a new one. The earlier script keeps running underneath and is put back
    /// at the end.
    /// </summary>
    private void Press(int key)
    {
        var script = Backend.InputScript;
        Backend.InputScript = i => { script?.Invoke(i); i.SetKey(key, true); };
        Frame();
        Backend.InputScript = i => { script?.Invoke(i); i.SetKey(key, false); };
        Frame();
        Backend.InputScript = script;
    }

    [Fact]
    public void Esc_closes_only_the_window_on_top_and_Enter_confirms_there()
    {
        Role.rmb = 500;
        Save();
        var shop = UIShop.Open()!;
        Frame();
        shop.OnSelectItem(shop.cells.First(c => c?.sd?.id == 1)!);
        var buy = Open<ProductBuyUI>(Manager).Single();
        Frame();

        Press(KeyCode.Enter);
        // Item 1 costs 20, so 500 becomes 480. The purchase window stays open after Enter and
        // needs its own Escape.
        Assert.Equal((480, 1), (Role.rmb, Items(1)));
        AssertSaved();

        Press(KeyCode.Escape);
        Assert.True(buy.IsDestroyed);
        // Shops take time to close, so a second passes first; a close wrongly started by the same
        // key would have finished by now.
        Run(1f);
        Assert.Single(Open<UIShop>(Manager));

        UIPopDialog.PopOKOnly("提示", "x", null);
        Frame();
        // Escape must stop at the dialog and not reach the shop beneath it.
        Press(KeyCode.Escape);
        Assert.Single(Open<UIShop>(Manager));
        CloseDialogs();
        Assert.False(shop.isShowProductBuyUI);
        Assert.True(EconomyUi.IsOnTop(shop));

        Press(KeyCode.Escape);
        Run(1f);
        Assert.Empty(Open<UIShop>(Manager));
    }

    [Fact]
    public void In_the_army_screens_Esc_closes_the_panel_on_top_first_and_the_arrows_switch_variants_and_tabs()
    {
        var b = BarracksUI.Open()!;
        Frame();
        b.ShowArmsSelectUI(2);
        var p = ArmsSelectUI.Instance!;
        Press(KeyCode.Right);
        Assert.Equal(112, p.selectID);
        Press(KeyCode.Left);
        // The first Left goes from 112 back to 2, and the second has nothing further left and must
        // stay there.
        Press(KeyCode.Left);
        Assert.Equal(2, p.selectID);
        Press(KeyCode.Escape);
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Single(Open<BarracksUI>(Manager));
        Press(KeyCode.Escape);
        Run(1f);
        Assert.Empty(Open<BarracksUI>(Manager));

        var town = UITown.Open()!;
        Frame();
        Press(KeyCode.Right);
        Assert.Equal((false, true), (town.scroll_Town!.ActiveSelf, town.scroll_zhanliping!.ActiveSelf));
        Press(KeyCode.Left);
        Assert.True(town.scroll_Town.ActiveSelf);
        // Opens the level window over the town, so the next Escape has to close that and leave the
        // town open.
        town.mroot_Town!.GetComponentsInChildren<UITownCell>(false).First(c => c.id == 2).ToLevelUp();
        Press(KeyCode.Escape);
        Assert.False(UITownLevelUI.Instance!.GameObject.ActiveSelf);
        Assert.Single(Open<UITown>(Manager));
        Press(KeyCode.Escape);
        Frame();
        Assert.Empty(Open<UITown>(Manager));
    }
}
