/*
 * Plays a seeded random mix of purchases, draws, claims and clock moves over a set of economy
 * windows that stay open together. After every click it answers the dialogs, closes stray windows,
 * runs a frame and checks the rules: no negative currency or item, no unit twice, and a save file
 * equal to the record. A final group of checks proves that the run reached paying paths, since a
 * run of refusals would keep the rules too.
 */
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.progression;

/// <summary>A thousand seeded random clicks across the economy screens, checking the money rules after each one.</summary>
public class RandomClicksTests : EconomyTest
{
    [Fact]
    public void No_currency_goes_negative_no_unit_is_owned_twice_and_every_change_is_on_disk()
    {
        // The fixed seed repeats the same clicks on every run, so a failing click number can be
        // replayed. Adding, removing or reordering actions changes the whole sequence.
        var rnd = new GameRandom(29);
        // These settings unlock the guarded paths: debug for the pass, debug with manyRmb for the
        // daily grant, and a story level past 1 for signing in.
        GameDebug.Enabled = true;
        Role.rmb = 3000;
        Role.manyRmb = 1;
        Role.story = new GD_Story { curSceneId = 5 };
        Save();

        var shop = UIShop.Open()!;
        var adShop = UIADShop.Open(null)!;
        var box = UIBlindBox.Open()!;
        var lottery = UICountRewardBox.Open()!;
        var wheel = UILuckyWheel.Open()!;
        var offline = UIOfflineReward.Open()!;
        var pass = UIOrderOfWar.Open()!;
        Frame();

        // Turns true once a claim raises the diamonds, because a claim with nothing to offer
        // passes all the rules as well.
        bool offlinePaid = false;
        var actions = new List<(string name, Action act)>
        {
            ("shop buy", () =>
            {
                var cells = shop.cells.Where(c => c?.sd is not null).ToList();
                shop.OnSelectItem(cells[rnd.Range(0, cells.Count)]!);
                // Range leaves out its upper bound, so this presses buy one to three times in a
                // row, which can run past a daily limit or the diamonds left.
                foreach (var d in Open<ProductBuyUI>(Manager)) { for (int i = rnd.Range(1, 4); i > 0; i--) d.buy(); d.close(); }
            }),
            ("cell buy", () => shop.cells[rnd.Range(0, shop.cells.Length)]?.Buy()),
            ("video diamonds", adShop.ADVideo),
            ("interstitial diamonds", adShop.ADStatic),
            ("free gift", adShop.GetFreeDimaond),
            ("exchange", () =>
            {
                var x = CrystalExchangeUI.Open((ExchangeUI)rnd.Range(0, 4))!;
                x.slider!.Value = rnd.Range(0, 1200);
                x.BuyCryMt();
                // A purchase may already have closed the exchange, and a destroyed window must not
                // be closed again.
                if (!x.IsDestroyed) x.CloseUI();
            }),
            ("box coin", box.ClickGetReward),
            ("box video", box.Ad_VedioClickGetReward),
            ("lottery", () => (rnd.Range(0, 3) switch { 0 => (Action)lottery.OnClickOneBtn, 1 => lottery.OnClickTwoBtn, _ => lottery.OnClickThreeBtn })()),
            ("wheel", wheel.LuckyWheelStart),
            ("wheel milestone", () => wheel.GetSumReward(UILuckyWheel.Milestones[rnd.Range(0, 4)].sum)),
            ("leave", UIOfflineReward.StampLeave),
            ("offline claim", () => { offline.OnFocusChanged(true); int b = Role.rmb; offline.GetReward(); offlinePaid |= Role.rmb > b; }),
            ("offline double", () => { offline.OnFocusChanged(true); offline.ShowAD(); }),
            ("sign in", () =>
            {
                var b = UISignBoard.Open()!;
                // Half of the sign-ins are free; the others ask for the video and then claim
                // through one of the two doubled routes.
                if (rnd.Range(0, 2) == 0) b.SignFree();
                else { b.SignDouble(); if (rnd.Range(0, 2) == 0) b.GetReward(2); else b.GetRewardMore(); }
                if (!b.IsDestroyed) b.CloseUI();
                // Signing in can leave another shop open. It is closed here, but the one held in
                // shop must survive because later actions use it.
                foreach (var s in Open<UIShop>(Manager)) if (s != shop) s.CloseUI();
            }),
            ("pass activate", () => pass.ActivateTier(rnd.Range(0, 6))),
            ("pass claim", () => pass.GetReward(rnd.Range(0, 6))),
            ("grant", () => UIEndlessRMB.TryOpenDaily()?.CloseUI()),
            ("minutes", () => Clock.Advance(rnd.Range(1, 120) * 60.0)),
            ("day", NextDay),
            ("frames", () => Run(rnd.Range(1, 4))),
        };

        for (int click = 0; click < 1000; click++)
        {
            var (name, act) = actions[rnd.Range(0, actions.Count)];
            act();
            // Dialogs answer at random: OK runs their action (a video, free diamonds), cancel only closes.
            foreach (var d in Open<UIPopDialog>(Manager)) { if (rnd.Range(0, 2) == 0) d.BtnOK(); else d.BtnCANCEL(); }
            // Clicks and dialog answers can open further copies of these windows. They are closed
            // so that they don't pile up, while the copies the actions hold are kept.
            foreach (var a in Open<UIADShop>(Manager)) if (a != adShop) a.CloseUI();
            foreach (var o in Open<UIOrderOfWar>(Manager)) if (o != pass) o.CloseUI();
            foreach (var x in Open<CrystalExchangeUI>(Manager)) x.CloseUI();
            Frame();

            var r = Role;
            // The click number and action name in the message show which step broke the rule.
            Assert.True(r.rmb >= 0 && r.crystals >= 0 && r.StoneMaterials >= 0, $"click {click} ({name}): a currency below 0");
            Assert.True(r.items!.Values.All(n => n >= 0), $"click {click} ({name}): an item below 0");
            Assert.Equal(r.unlockUnits!.Count, r.unlockUnits.Distinct().Count());
            Assert.Equal(r.ownUnitList!.Count, r.ownUnitList.Select(u => u.id).Distinct().Count());
            // Comparing after each click ties a missing save to the action that caused it; a check
            // at the end could be hidden by a later save.
            AssertSaved();
        }
        // The clicks reached the paying paths, not only the refusals.
        Assert.All(new[] { UILuckyWheel.SumKey, UIBlindBox.TimesKey, UICountRewardBox.TimesKey, "FreeDimaondDay", UISignBoard.DayKey },
            k => Assert.True(Gather(k) > 0, k));
        Assert.True(Role.ADVideoCount + Role.ADStaticCount > 0);
        Assert.True(offlinePaid);
    }
}
