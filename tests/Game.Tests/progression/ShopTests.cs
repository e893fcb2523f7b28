/*
 * Covers the shop, the exchange and the free diamond shop, with the rules on price, daily limit
 * and video payment. Tests set Role.rmb, open the real window, call its buy or claim method and
 * compare diamonds and goods together, so a charge without goods shows up. Many repeat the call
 * after the limit is reached, because the method has to refuse by itself and not rely on a hidden
 * button. NextDay then shows which limits start afresh.
 */
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.progression;

public class ShopTests : EconomyTest
{
    private void SetShopBuilding(float effect)
    {
        // The test's own rows: the shipped table stays untouched.
        MainData.allSeeds!.ConstructionUnitDic![4] = [new SD_ConstructionUnit { id = 4, level = 1, effect = effect }];
        Role.ConstructionLvDic![4] = 1;
    }

    /// <summary>
    /// The row with 0 makes sure that the label is filled even when there are no diamonds to show.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(125)]
    public void The_shop_shows_the_diamonds_owned_from_its_first_frame(int rmb)
    {
        Role.rmb = rmb;
        var w = UIShop.Open()!;
        Frame();
        Assert.Equal(rmb.ToString(System.Globalization.CultureInfo.InvariantCulture), w.lrmb!.Content);
    }

    /// <summary>
    /// The building's 0.2 raises the cap of 500 to 500 * 1.2 = 600. Crystals cost 1 diamond for 2,
    /// so 300 diamonds buy exactly the 600 and leave 0.
    /// </summary>
    [Fact]
    public void Crystal_exchange_within_the_raised_daily_cap_then_sold_out_until_the_next_day()
    {
        SetShopBuilding(0.2f);
        Role.rmb = 300;
        Role.DayMaxStoneCry = 500;
        Save();
        int crystals = Role.crystals;
        var w = CrystalExchangeUI.Open(ExchangeUI.水晶)!;
        Assert.Equal(600, w.CanChangeValue);
        Assert.Equal(600, w.selValue);
        w.BuyCryMt();
        Assert.Equal((0, crystals + 600), (Role.rmb, Role.crystals));
        AssertSaved();
        Assert.False(w.buyBt!.ActiveSelf);
        Assert.True(w.buyOut!.ActiveSelf);

        // With diamonds in hand again, only the used-up cap can be the reason for the refusal.
        Role.rmb = 1000;
        w.BuyCryMt();
        Assert.Equal(1000, Role.rmb);

        NextDay();
        w.UpdateView();
        Assert.True(w.buyBt.ActiveSelf);
        Assert.Equal(600, w.CanChangeValue);
    }

    /// <summary>
    /// Stone comes in lots of 5 for 1 diamond. The 7 is rounded down to 5, so nothing is paid for a
    /// part of a lot.
    /// </summary>
    [Fact]
    public void A_stone_slider_of_7_exchanges_5_stone_for_1_diamond()
    {
        Role.rmb = 50;
        Save();
        int stone = Role.StoneMaterials;
        var w = CrystalExchangeUI.Open(ExchangeUI.石材)!;
        w.slider!.Value = 7;
        Assert.Equal(5, w.selValue);
        w.BuyCryMt();
        Assert.Equal((49, stone + 5), (Role.rmb, Role.StoneMaterials));
        AssertSaved();
    }

    /// <summary>
    /// The offer is diamonds divided by price, rounded down and capped: tickets cost 100 up to 8,
    /// coins 160 up to 10. So 850 gives 8 tickets and leaves 50, and 1599 gives 9 coins. With an
    /// offer of 0, buying changes nothing and the callback doesn't run.
    /// </summary>
    [Theory]
    [InlineData(ExchangeUI.抽奖卷, 5000, 8)]
    [InlineData(ExchangeUI.抽奖卷, 850, 8)]
    [InlineData(ExchangeUI.抽奖卷, 799, 7)]
    [InlineData(ExchangeUI.抽奖卷, 99, 0)]
    [InlineData(ExchangeUI.盲盒币, 5000, 10)]
    [InlineData(ExchangeUI.盲盒币, 1600, 10)]
    [InlineData(ExchangeUI.盲盒币, 1599, 9)]
    [InlineData(ExchangeUI.盲盒币, 0, 0)]
    public void Tickets_and_coins_offer_what_the_diamonds_pay_for_up_to_their_cap(ExchangeUI type, int rmb, int most)
    {
        Role.rmb = rmb;
        Save();
        bool succ = false;
        var w = CrystalExchangeUI.Open(type, () => succ = true)!;
        Assert.Equal(most, w.CanChangeValue);
        int item = type == ExchangeUI.抽奖卷 ? 15 : 13, price = type == ExchangeUI.抽奖卷 ? 100 : 160;
        int before = Items(item);
        w.BuyCryMt();
        Assert.Equal((rmb - most * price, before + most, most > 0), (Role.rmb, Items(item), succ));
        Assert.True(Role.rmb >= 0);
        AssertSaved();
    }

    [Fact]
    public void Item_10_sells_three_a_day_and_the_limit_is_checked_by_the_buy_itself()
    {
        Role.rmb = 1000;
        var shop = UIShop.Open()!;
        Frame();
        var cell = shop.cells.First(c => c?.sd?.id == 10)!;
        shop.OnSelectItem(cell);
        var d = Open<ProductBuyUI>(Manager).Single();
        Assert.EndsWith("3次", d.limitTx!.Content);
        for (int i = 0; i < 3; i++) d.buy();
        Assert.Equal((1000 - 3 * 50, 3), (Role.rmb, Items(10)));
        Assert.False(d.buyBt!.ActiveSelf);
        AssertSaved();

        // The button is already hidden, so this call tests the limit inside buy itself: diamonds
        // stay at 1000 - 150 = 850.
        d.buy();
        Assert.Equal((850, 3), (Role.rmb, Items(10)));

        d.close();
        NextDay();
        shop.OnSelectItem(cell);
        // Leaving out d picks the newly opened window even if the closed one is still listed.
        var next = Open<ProductBuyUI>(Manager).Single(x => x != d);
        Assert.EndsWith("3次", next.limitTx!.Content);
        Assert.True(next.buyBt!.ActiveSelf);
    }

    /// <summary>
    /// A refused purchase must leave the daily counter untouched, or the player would lose a
    /// purchase without getting the scroll.
    /// </summary>
    [Fact]
    public void Too_few_diamonds_charge_no_limit_and_offer_free_diamonds()
    {
        Role.rmb = 10;
        var shop = UIShop.Open()!;
        Frame();
        shop.OnSelectItem(shop.cells.First(c => c?.sd?.id == 14)!);
        var d = Open<ProductBuyUI>(Manager).Single();
        d.buy();
        Assert.Equal((10, 0, 0), (Role.rmb, Items(14), Role.autoRefreshDataGather!.GetValueOrDefault("TicketBuyTimes")));
        Assert.Contains("钻石不足，是否免费获取钻石？", Dialogs());
    }

    /// <summary>
    /// Buys straight from the cell without the purchase window. The price of 20 turns 100 into 80,
    /// and with 5 diamonds the call changes nothing.
    /// </summary>
    [Fact]
    public void A_cells_direct_buy_is_saved_at_once()
    {
        Role.rmb = 100;
        var shop = UIShop.Open()!;
        Frame();
        var cell = shop.cells.First(c => c?.sd?.id == 1)!;
        cell.Buy();
        Assert.Equal((80, 1), (Role.rmb, Items(1)));
        AssertSaved();
        Role.rmb = 5;
        cell.Buy();
        Assert.Equal((5, 1), (Role.rmb, Items(1)));
    }

    /// <summary>
    /// Day n, counted from 0, pays 40 + 20 * n up to 200: day 8 is the first to reach 200 and day 9
    /// stays there. The second call of each day must add nothing, and UpdateTick brings the button
    /// back after the day changes.
    /// </summary>
    [Fact]
    public void The_daily_gift_grows_from_40_by_20_to_200_and_pays_once_a_day()
    {
        var w = UIADShop.Open(null)!;
        var paid = new List<int>();
        for (int day = 0; day < 10; day++)
        {
            int before = Role.rmb;
            w.GetFreeDimaond();
            w.GetFreeDimaond();
            paid.Add(Role.rmb - before);
            Assert.False(w.freeGetBtn!.ActiveSelf);
            AssertSaved();
            NextDay();
            w.UpdateTick();
            Assert.True(w.freeGetBtn.ActiveSelf);
        }
        Assert.Equal([40, 60, 80, 100, 120, 140, 160, 180, 200, 200], paid);
    }

    [Theory]
    [InlineData("suc", 100)]
    [InlineData("fail", 0)]
    [InlineData("none", 0)]
    public void A_video_offer_pays_only_for_a_watched_video(string mode, int paid)
    {
        SdkAnswers(mode);
        var w = UIADShop.Open(null)!;
        int before = Role.rmb;
        w.ADVideo();
        Frame();
        Assert.Equal(before + paid, Role.rmb);
        AssertSaved();
    }

    /// <summary>
    /// With the flag set, two offers pay 100 each although the SDK fails, and the third needs a
    /// video and pays nothing. The free two count towards the ten a day, so only 8 of the 12 later
    /// videos pay, 1000 in all.
    /// </summary>
    [Fact]
    public void With_the_ad_shop_flag_the_first_two_offers_pay_without_a_video_and_ten_a_day_in_all()
    {
        MainData.GAdShopState = 1;
        SdkAnswers("fail");
        var w = UIADShop.Open(null)!;
        int before = Role.rmb;
        w.ADVideo();
        CloseDialogs();
        w.ADVideo();
        CloseDialogs();
        w.ADVideo();
        CloseDialogs();
        Assert.Equal(before + 200, Role.rmb);

        SdkAnswers("suc");
        for (int i = 0; i < 12; i++) { w.ADVideo(); CloseDialogs(); }
        Assert.Equal(before + 1000, Role.rmb);
        Assert.Equal(10, Role.ADVideoCount);
    }
}
