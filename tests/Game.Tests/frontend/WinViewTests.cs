/*
 * Drives the victory window from opening to payment: the star bonus, the bar that leads to the
 * roulette, the chest icons, the doubling video and the final OK. The tests go through View, which
 * seeds the shared Role and the static inputs, builds the window and gives it one frame. Run then
 * plays the animation out before the button handlers are called directly. Payment is read as the
 * change in Role.rmb, so the balance is noted before the window is confirmed.
 */
using Game.Tests.progression;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.frontend;

public class WinViewTests : EconomyTest
{
    /// <summary>
    /// Counts runs of the callback handed to UpdateView. xUnit makes a new instance for each test,
    /// so it starts at zero.
    /// </summary>
    private int _followUps;

    /// <summary>
    /// The role and the static inputs are set before Build and UpdateView, so the window sees them
    /// from its first frame. `bar` is a fraction, where 1 is full, and each chest entry is
    /// "id,count". A second call in one test overwrites the same role and statics.
    /// </summary>
    private UIMatch_WinView View(int reward, float bar, params string[] chest)
    {
        Role.bigRewardRate = bar;
        Role.winViewState = 1;
        Save();
        ModeHandoff.ChestRewards = () => chest;
        UIMatch_WinView.rewardRMB = reward;
        var v = UIMatch_WinView.Build(Manager.UILayer!);
        v.UpdateView(null, "胜利", () => _followUps++);
        v.SetGo();
        v.GameObject.SetActive(true);
        Frame();
        v.UpdateTime(75f);
        return v;
    }

    [Fact]
    public void The_star_bonus_works_on_a_copy_of_the_reward_so_it_never_compounds()
    {
        // Six active stars turn 25 into 27. If UpdateReward built on its own result, the two extra
        // calls would push the total past 27; the static base must still read 25.
        Role.activeStarList = [1, 2, 3, 4, 5, 6];
        var v = View(25, 0f);
        Assert.Equal(27, v.Reward);
        Assert.Equal("27", v.txtRMB!.Content);
        Assert.Equal("01:15", v.txtTime!.Content);
        v.UpdateReward();
        v.UpdateReward();
        Assert.Equal(27, v.Reward);
        Assert.Equal(25, UIMatch_WinView.rewardRMB);
    }

    [Fact]
    public void The_bar_fills_in_18_steps_and_a_full_bar_opens_the_roulette_by_itself_and_hides_the_doubling()
    {
        var v = View(40, 1f, "10002,5");
        // Five seconds is enough for all the steps to finish and for the roulette to open without
        // a click.
        Run(5f);
        Assert.Equal(UIMatch_WinView.BarSteps, v.FilledSteps);
        Assert.Equal(440f, v.imgSlider!.RectTransform.SizeDelta.X, 2);
        Assert.Single(Open<UIBigADReward>(Manager));
        Assert.False(v.btnDouble!.ActiveSelf);
        Assert.True(v.btnBigRewardTk!.ActiveSelf);
        Assert.Equal(Lng.GetText("开启大奖"), v.txtBigReward!.Content);
        // While the roulette is up the reward cannot be taken under it.
        v.BtnOKClicked();
        Assert.False(v.Paid);
    }

    [Fact]
    public void A_partial_bar_shows_its_percentage_and_offers_the_doubling_only()
    {
        // A bar of 0.4 stops at 0.4 × 440 = 176 wide, where 440 is the width of a full bar.
        var v = View(40, 0.4f);
        Run(5f);
        Assert.Empty(Open<UIBigADReward>(Manager));
        Assert.EndsWith(":40%", v.txtBigReward!.Content);
        Assert.Equal(176f, v.imgSlider!.RectTransform.SizeDelta.X, 2);
        Assert.True(v.btnDouble!.ActiveSelf);
        Assert.False(v.btnBigReward!.ActiveSelf);
        Assert.True(v.btnCancel!.ActiveSelf);
    }

    [Fact]
    public void The_chest_rewards_show_one_by_one_after_the_diamonds()
    {
        var v = View(40, 0f, "10002,5", "13,2");
        var icons = v.rewardIconParent!;
        // Icons are created as they appear, so ChildCount tells how many have been shown: one
        // after 0.9 s, two after 1.4 s, three after 1.9 s. Child 0 is the diamonds, which puts the
        // second chest entry at index 2.
        Run(0.9f);
        Assert.True(icons.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(1, icons.ChildCount);
        Run(0.5f);
        Assert.Equal(2, icons.ChildCount);
        Run(0.5f);
        Assert.Equal(3, icons.ChildCount);
        Assert.Equal(13, icons.GetChild(2).GameObject.GetComponent<RewardIcon>()!.getId);
    }

    [Fact]
    public void Doubling_pays_twice_the_diamonds_and_the_chest_once_more_and_the_ok_pays_once()
    {
        var v = View(40, 0.2f, "10002,5", "13,2");
        Run(5f);
        int rmb = Role.rmb, crystals = Role.crystals;
        v.WinDouble();
        Assert.Equal(2, v.adRate);
        // The chest entries are paid as soon as the video succeeds; the diamonds are checked after
        // OK as one sum, 40 × 2 = 80.
        Assert.Equal(crystals + 5, Role.crystals);
        Assert.Equal(2, Items(13));
        AssertSaved();
        // A second doubling and the roulette are refused once the multiplier is set.
        v.WinDouble();
        // Filling the bar rules out a short bar as the reason for refusing the roulette.
        Role.bigRewardRate = 1f;
        v.WinBigReward();
        Assert.Empty(Open<UIBigADReward>(Manager));
        Assert.Equal(crystals + 5, Role.crystals);
        Assert.True(v.btnOk!.ActiveSelf);
        v.BtnOKClicked();
        v.BtnOKClicked();
        v.Confirm();
        Assert.Equal(rmb + 80, Role.rmb);
        Assert.Equal(1, _followUps);
        AssertSaved();
    }

    [Fact]
    public void A_failed_video_leaves_the_doubling_on_offer()
    {
        var v = View(40, 0.2f);
        Run(5f);
        // The answer has to be set before WinDouble, which asks for the video.
        SdkAnswers("fail");
        v.WinDouble();
        Assert.Equal(1, v.adRate);
        Assert.True(v.btnDouble!.ActiveSelf);
        CloseDialogs();
    }

    [Fact]
    public void The_roulettes_rate_multiplies_the_payment_and_a_declined_roulette_leaves_the_plain_reward()
    {
        var v = View(30, 1f);
        Run(5f);
        var r = Assert.Single(Open<UIBigADReward>(Manager));
        Assert.Equal(30, UIBigADReward.baseReward);
        r.rewardType = 1;
        r.OnAD();
        Run(20f);
        // The rate is read from the roulette instead of being assumed, and before BtnClose ends
        // it. With a base of 30 the payment must be rate × 30.
        int rate = r.rate, rmb = Role.rmb;
        r.BtnClose();
        Frame();
        Assert.Equal(rate, v.adRate);
        Assert.Equal(0f, Role.bigRewardRate);
        v.BtnOKClicked();
        Assert.Equal(rmb + rate * 30, Role.rmb);
        AssertSaved();

        // The first roulette emptied the bar, so View fills it again for this second window on the
        // same role.
        var declined = View(30, 1f);
        Run(5f);
        Assert.Single(Open<UIBigADReward>(Manager)).BtnCloseFail();
        Run(2f);
        Assert.False(declined.btnBigReward!.ActiveSelf);
        Assert.True(declined.btnCancel!.ActiveSelf);
        declined.WinBigReward();
        Assert.Empty(Open<UIBigADReward>(Manager));
        rmb = Role.rmb;
        // Cancel only brings up the confirmation; the plain 30 is paid by Confirm.
        declined.OnClickBtnCancel();
        Assert.True(declined.cancelGo!.ActiveSelf);
        declined.Confirm();
        Assert.Equal(rmb + 30, Role.rmb);
    }
}
