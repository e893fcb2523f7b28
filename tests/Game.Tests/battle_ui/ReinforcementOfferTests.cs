/*
 * Checks the window that offers three elite kinds at the start of a story battle above level 2.
 * MainData counts the offers shown, and that count decides the price: in the first three every
 * pick is free, later only the first is and the others need a watched video. Picks go into
 * MainData.skinInforeceList, keyed by kind, as five-star copies of the static unit rows. Tests set
 * the counter before StartIn to reach a later offer, then pick by tag 1 to 3 and check the list,
 * the reported events, time and music.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.battle_ui;

public class ReinforcementOfferTests : BattleDialogTest
{
    /// <summary>
    /// Also an assertion: it fails when no offer is open or when more than one is.
    /// </summary>
    private UISkinInforece Offer => Assert.Single(Open<UISkinInforece>(Manager));

    /// <summary>
    /// A window that was just closed may only be marked for destruction and not yet destroyed, so
    /// both states count as closed.
    /// </summary>
    private static bool Closed(UIBase w) => w.IsDestroyed || w.GameObject.IsDestroyPending;

    /// <summary>
    /// Ids of the static rows whose stars are noted before the refreshes and compared afterwards.
    /// They must differ, since a repeated id would make ToDictionary throw.
    /// </summary>
    private static readonly int[] Elites = [112, 122, 132, 102, 113, 123, 133, 103, 114, 124, 134, 104, 115, 125, 135, 105, 116, 126, 136, 106];

    [Fact]
    public void A_story_level_above_the_second_opens_the_offer_once_when_its_opening_text_closes()
    {
        StartIn(MainData.GMode.故事, level: 3, keepOpeningText: true);
        // The offer has to wait while the opening text is up, so some frames pass first to show
        // that it does not open by itself.
        Frame(3);
        Assert.Empty(Open<UISkinInforece>(Manager));
        Ui.HideStartDesc();
        Frame();
        var offer = Offer;
        Assert.True(offer.isNeedHand);
        Assert.True(offer.hands[0]!.ActiveSelf);
        Assert.Equal(1, MainData.haveShowSkinInforeceTimes);
        Ui.ShowViewPause();
        // Coming back from the pause menu must neither open a second offer nor raise the counter.
        Pause.BackGame();
        Frame(3);
        Assert.Same(offer, Offer);
        Assert.Equal(1, MainData.haveShowSkinInforeceTimes);

        B.CloseBattle();
        StartIn(MainData.GMode.故事, level: 4);
        // An earlier offer may still be open here, so the newest is taken instead of using Offer.
        // The hand hint belongs to the first offer only.
        Assert.False(Open<UISkinInforece>(Manager).Last().isNeedHand);

        // Nor in the first two levels, nor in another mode.
        foreach (var w in Open<UISkinInforece>(Manager)) w.CloseUI();
        StartIn(MainData.GMode.故事, level: 2);
        StartIn(MainData.GMode.锦标赛, level: 3);
        Frame(3);
        Assert.Empty(Open<UISkinInforece>(Manager));
    }

    [Fact]
    public void Every_offer_holds_three_different_kinds_from_2_to_6_as_five_star_copies_leaving_the_static_rows_alone()
    {
        StartIn(MainData.GMode.故事, level: 3);
        var stars = Elites.ToDictionary(id => id, id => MainData.allSeeds!.units![id].star);
        var offer = Offer;
        // The three kinds are drawn at random, so many refreshes are tried to give a repeat or an
        // out-of-range kind the chance to appear.
        for (int n = 0; n < 200; n++)
        {
            offer.Refresh();
            Assert.Equal(3, offer.tempRandom.Distinct().Count());
            Assert.All(offer.tempRandom, k => Assert.InRange(k, 2, 6));
            for (int tag = 1; tag <= 3; tag++)
            {
                // Tags count from 1 and the lists from 0, so tag 2 belongs to index 1 of
                // tempRandom and of the name labels.
                var (row, kind) = offer.Choice(tag);
                Assert.Equal(offer.tempRandom[tag - 1], kind);
                Assert.Contains(row!.id, offer.TableOf(kind));
                Assert.Equal(5, row.star);
                // Raising the stars on the shared row would change that unit everywhere, so the
                // choice must be a separate object.
                Assert.NotSame(MainData.allSeeds!.units![row.id], row);
                Assert.Equal(row.name, offer.modelNameLabList[tag - 1]!.Content);
            }
        }
        Assert.All(Elites, id => Assert.Equal(stars[id], MainData.allSeeds!.units![id].star));
        Assert.False(offer.closeBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_the_first_three_offers_every_pick_is_free_and_the_third_closes_the_window()
    {
        for (int offerNo = 1; offerNo <= 3; offerNo++)
        {
            StartIn(MainData.GMode.故事, level: 3);
            var offer = Offer;
            Assert.Equal(offerNo, MainData.haveShowSkinInforeceTimes);
            Assert.False(offer.closeBtn!.GameObject.ActiveSelf);
            Press(KeyCode.D2);
            Assert.True(offer.closeBtn.GameObject.ActiveSelf);
            Assert.True(offer.haveGetList[1]!.ActiveSelf);
            offer.ClickGetReward(2); // taken: nothing more
            Assert.Equal(1, offer.getTimes);
            offer.ClickGetReward(1);
            offer.ClickGetReward(3);
            Assert.True(Closed(offer));
            // The list must equal this offer's three kinds exactly, so picks from the battle
            // before may not linger in it.
            Assert.Equal(offer.tempRandom.Order(), MainData.skinInforeceList.Keys.Order());
            Assert.All(MainData.skinInforeceList.Values, r => Assert.Equal(5, r.star));
            Assert.Equal(1f, Time.TimeScale);
            Assert.Empty(Events);
            B.CloseBattle();
        }
    }

    [Theory]
    [InlineData("suc")]
    [InlineData("fail")]
    [InlineData("none")]
    public void From_the_fourth_offer_on_the_first_pick_is_free_and_the_others_each_need_a_watched_video(string mode)
    {
        // Three offers count as already shown, which makes the next one the fourth.
        MainData.haveShowSkinInforeceTimes = 3;
        SdkAnswers(mode);
        StartIn(MainData.GMode.故事, level: 5);
        var offer = Offer;
        offer.ClickGetReward(1);
        Assert.Single(MainData.skinInforeceList);
        Assert.True(offer.videoImages[1]!.ActiveSelf && offer.videoImages[2]!.ActiveSelf);
        Assert.False(offer.videoTexts[1]!.ActiveSelf || offer.videoImages[0]!.ActiveSelf);

        offer.ClickGetReward(2);
        CloseDialogs();
        offer.ClickGetReward(3);
        CloseDialogs();
        bool watched = mode == "suc";
        Assert.Equal(watched ? 3 : 1, MainData.skinInforeceList.Count);
        Assert.Equal(watched, offer.haveGetList[1]!.ActiveSelf);
        // Only a pick is reported; a refused or unanswered video sends nothing.
        Assert.Equal(watched ? ["自定义_YJZY-1", "自定义_YJZY-2"] : Array.Empty<string>(), Events);
        // Time follows the video's answer and not the window: after "suc" or "fail" it runs
        // although the offer is still open, while an unanswered request keeps it stopped until the
        // window is closed below.
        Assert.Equal(mode == "none" ? 0f : 1f, Time.TimeScale);
        // A third pick paid by a video leaves the window open until the player closes it.
        Assert.False(Closed(offer));
        Press(KeyCode.Escape);
        Assert.True(Closed(offer));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(watched ? 3 : 1, MainData.skinInforeceList.Count);
    }

    [Fact]
    public void Overseas_a_paid_pick_answered_after_the_window_closed_picks_nothing()
    {
        MainData.haveShowSkinInforeceTimes = 3;
        Overseas(new SimulatedAdSdk(videoReady: false) { LoadDelaySeconds = 1f });
        StartIn(MainData.GMode.故事, level: 5);
        var offer = Offer;
        offer.ClickGetReward(1);
        offer.ClickGetReward(2);
        Assert.False(Audio.MusicPlaying);
        Assert.Single(Open<UICountDown>(Manager));
        offer.ClickGetReward(3); // while one video is asked for, nothing else is
        offer.CloseUI();
        Assert.Equal(1f, Time.TimeScale);
        // The answer comes after 1 s, when the window is already gone. It must bring the music
        // back but add no pick and send no event.
        Run(1.5f);
        Assert.Single(MainData.skinInforeceList);
        Assert.Empty(Events);
        Assert.True(Audio.MusicPlaying);

        // While the window lives, the same answer picks.
        B.CloseBattle();
        // The offer above raised the counter, so it is set back to make this one a fourth offer
        // again.
        MainData.haveShowSkinInforeceTimes = 3;
        StartIn(MainData.GMode.故事, level: 5);
        offer = Offer;
        offer.ClickGetReward(3);
        offer.ClickGetReward(1);
        Run(1.5f);
        Assert.Equal(2, MainData.skinInforeceList.Count);
        // The number in the event follows the order of the paid picks and not the tag: tag 1 gives
        // -1 here, while tags 2 and 3 gave -1 and -2 in the test above.
        Assert.Equal(["自定义_YJZY-1"], Events);
        Assert.Equal(1f, Time.TimeScale);
    }
}
