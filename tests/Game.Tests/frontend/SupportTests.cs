/*
 * Checks the two help offers around a battle: the one after a loss restarts the level with a lent
 * item, and the one after a win pays out a drawn item. The tests build the offer themselves, press
 * its reward button and then look at the battle, the log or the item stock. The restart follows
 * only once the dialog is closed, so CloseDialogs comes before those checks.
 */
using Game.Tests.progression;
using TK42;
using Xunit;

namespace Game.Tests.frontend;

public class SupportTests : EconomyTest
{
    /// <summary>
    /// Counts team 0 units with an sdId from 11 to 14, the mark by which the tests see that the
    /// lent item worked.
    /// </summary>
    private static int Elites(GBattle b) => b.units.Count(u => u.gd.team == 0 && u.gd.sdId is >= 11 and <= 14);

    [Fact]
    public void The_fail_offers_item_starts_the_restarted_battle_and_no_battle_after_it()
    {
        var first = BattleLauncher.StartStoryLevel(1, 1, null)!;
        Frame(3);
        var offer = UIFailSupport.Build(Manager.UILayer!);
        offer.GameObject.SetActive(true);
        offer.RefreshFailSupport();
        offer.ClickGetReward();
        // A second press while the first is answered claims nothing more.
        offer.ClickGetReward();
        Assert.Single(Open<UIPopDialog>(Manager));
        CloseDialogs();
        Assert.False(offer.GameObject.ActiveSelf);
        Run(1.2f);
        var restarted = GBattle.instance!;
        Assert.NotSame(first, restarted);
        Assert.Equal(0, MainData.failSupportItem);
        Assert.True(Elites(restarted) > 0);
        // Lent for the battle: the owned stock is untouched.
        Assert.Equal(0, Items(7) + Items(8) + Items(9));

        restarted.CloseBattle();
        Frame();
        // The same level started again has none of these units, so the item was used up by the
        // restart.
        var later = BattleLauncher.StartStoryLevel(1, 1, null)!;
        Frame(3);
        Assert.Equal(0, Elites(later));
    }

    [Fact]
    public void The_fail_offer_restarts_no_battle_that_is_already_closed()
    {
        var b = BattleLauncher.StartStoryLevel(1, 1, null)!;
        var offer = UIFailSupport.Build(Manager.UILayer!);
        offer.GameObject.SetActive(true);
        offer.ClickGetReward();
        b.CloseBattle();
        Frame();
        CloseDialogs();
        Assert.Null(GBattle.instance);
        Assert.Single(LogLines("没有可重新开始的战斗"));
    }

    [Fact]
    public void The_win_offer_pays_one_drawn_item_per_showing_free_with_the_hand()
    {
        var offer = UIWinSupport.Build(Manager.UILayer!);
        offer.isNeedHand = true;
        offer.GameObject.SetActive(true);
        offer.RefreshFailSupport();
        Assert.True(offer.hand!.ActiveSelf);
        Assert.False(offer.adGo!.ActiveSelf);
        // With the SDK answering "fail", the item can only come from the free way that the hand
        // opens.
        SdkAnswers("fail");
        offer.ClickGetReward();
        offer.ClickGetReward();
        int id = offer.rewardId;
        Assert.Contains(id, UIWinSupport.ShownItems);
        Assert.Equal(1, Items(id));
        Assert.False(offer.isNeedHand);
        AssertSaved();
        // The draws sit at the edges of the bands: 9 still gives item 14 while 10 gives 13, and 59
        // gives 8 while 60 gives 7.
        Assert.Equal([14, 14, 13, 9, 8, 8, 7, 7, 15], new[] { 0, 9, 10, 20, 30, 59, 60, 89, 90 }.Select(UIWinSupport.ItemOf));
        Assert.Equal([7, 8, 9], new[] { 39, 79, 80 }.Select(UIFailSupport.ItemOf));
    }
}
