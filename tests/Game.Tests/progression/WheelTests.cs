/*
 * Checks the lucky wheel from the roll to the payout, along with its three spins a day and its
 * milestones. A spin is charged and its roll drawn before the wheel stops, and the reward is paid
 * at the end, on closing, or at the next opening if the game ended in between. The counters live
 * in `Role.dataGather` under the wheel's own keys, so tests set them there before opening.
 * `Sector` is the one table from roll to angle, item and amount, and the spin tests use it to work
 * out the reward they expect.
 */
using TK42;
using Xunit;

namespace Game.Tests.progression;

public class WheelTests : EconomyTest
{
    /// <summary>
    /// The eight sectors are 45 degrees apart but differ in width. Neighbouring rolls pin the
    /// edges: 24 is still in the first sector and 25 in the second, and 98 alone leaves the one
    /// that ends at 97.
    /// </summary>
    [Theory]
    [InlineData(24, 0, 10001, 200)]
    [InlineData(25, 45, 1, 3)]
    [InlineData(59, 90, 11, 3)]
    [InlineData(74, 135, 10, 3)]
    [InlineData(84, 180, 10001, 300)]
    [InlineData(92, 225, 4, 3)]
    [InlineData(97, 270, 8, 2)]
    [InlineData(98, 315, 9, 1)]
    public void Each_roll_has_its_angle_and_reward(int roll, int angle, int id, int num)
        => Assert.Equal((angle, id, num), UILuckyWheel.Sector(roll));

    /// <summary>
    /// Adds up the amounts of all items, so one comparison covers any reward and also catches a
    /// second payout.
    /// </summary>
    private static (int rmb, int items) Wealth() => (Role.rmb, Role.items!.Values.Sum());

    [Fact]
    public void A_spin_charges_at_its_start_ignores_presses_while_it_turns_and_pays_its_sector_at_the_end()
    {
        var w = UILuckyWheel.Open()!;
        Frame();
        var before = Wealth();
        w.LuckyWheelStart();
        Assert.Equal(2, UILuckyWheel.WheelCount());
        AssertSaved();
        // Both calls arrive while the wheel turns. Neither may use up a spin, so 2 of the 3
        // remain.
        w.LuckyWheelStart();
        w.Spin();
        Assert.Equal(2, UILuckyWheel.WheelCount());
        Run(5f);
        Assert.Equal(1, Gather(UILuckyWheel.SumKey));
        var (angle, id, num) = UILuckyWheel.Sector(w.rnd);
        // The arrow turns the other way round from the table's angle, hence the minus sign.
        Assert.Equal(-angle, w.arr!.Transform.LocalRotation);
        var after = Wealth();
        Assert.Equal(id == Economy.Diamonds ? (before.rmb + num, before.items) : (before.rmb, before.items + num), after);
        AssertSaved();
    }

    [Fact]
    public void Closing_during_the_slow_down_keeps_the_drawn_result_and_pays_it_once()
    {
        var w = UILuckyWheel.Open()!;
        Frame();
        var before = Wealth();
        w.LuckyWheelStart();
        // At this point the roll is drawn but not yet paid, so closing has to settle it.
        Run(3.5f);
        var (_, id, num) = UILuckyWheel.Sector(w.rnd);
        w.CloseUI();
        // Waits beyond the normal end of the spin, to show that the closed wheel does not pay a
        // second time.
        Run(3f);
        Assert.Equal(id == Economy.Diamonds ? (before.rmb + num, before.items) : (before.rmb, before.items + num), Wealth());
        Assert.Equal((1, 0), (Gather(UILuckyWheel.SumKey), Gather(UILuckyWheel.PendingKey)));
        AssertSaved();

        // Opening again pays nothing more.
        UILuckyWheel.Open();
        Assert.Equal(1, Gather(UILuckyWheel.SumKey));
    }

    [Fact]
    public void A_roll_left_by_a_crash_is_paid_when_the_wheel_opens()
    {
        // The pending roll is stored plus one, so that 0 can mean none. 99 therefore stands for
        // roll 98, which pays one of item 9.
        Role.dataGather![UILuckyWheel.PendingKey] = 98 + 1;
        Save();
        UILuckyWheel.Open();
        Assert.Equal((1, 0, 1), (Items(9), Gather(UILuckyWheel.PendingKey), Gather(UILuckyWheel.SumKey)));
        AssertSaved();
    }

    [Fact]
    public void Free_then_video_then_video_then_none_and_three_again_the_next_day()
    {
        var w = UILuckyWheel.Open()!;
        Frame();
        Assert.True(w.btnWheel!.ActiveSelf);
        w.LuckyWheelStart();
        Run(5f);
        CloseDialogs();
        Assert.Equal((false, true), (w.btnWheel.ActiveSelf, w.btnWheel2!.ActiveSelf));
        for (int i = 0; i < 2; i++)
        {
            w.LuckyWheelStart();
            Assert.Contains("是否观看广告开启幸运大转盘？", Dialogs());
            // Accepting the question is what starts the video and, after it, the spin.
            CloseDialogs();
            Run(5f);
            CloseDialogs();
        }
        Assert.Equal((0, 3), (UILuckyWheel.WheelCount(), Gather(UILuckyWheel.SumKey)));
        Assert.Equal((false, false), (w.btnWheel.ActiveSelf, w.btnWheel2.ActiveSelf));
        // No spins are left, so even a direct call must leave the total at 3.
        w.Spin();
        Assert.Equal(3, Gather(UILuckyWheel.SumKey));

        NextDay();
        Assert.Equal(3, UILuckyWheel.WheelCount());
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("none")]
    public void A_video_spin_without_a_watched_video_turns_nothing(string mode)
    {
        // The count holds only for the stored day. Without today's date it would start afresh and
        // the next spin would be the free one.
        Role.dataGather![UILuckyWheel.DayKey] = Economy.Today;
        Role.dataGather[UILuckyWheel.CountKey] = 1;
        Save();
        SdkAnswers(mode);
        var w = UILuckyWheel.Open()!;
        w.SDKAD();
        Run(5f);
        Assert.Equal((2, 0), (UILuckyWheel.WheelCount(), Gather(UILuckyWheel.SumKey)));
    }

    [Fact]
    public void Milestones_pay_once_and_only_when_reached()
    {
        Role.dataGather![UILuckyWheel.SumKey] = 10;
        Save();
        var w = UILuckyWheel.Open()!;
        Frame();
        var cell0 = w.cellRoot!.GetChild(0);
        // Child 4 marks a reward ready to claim and child 2 one already taken. Child 3 of the next
        // cell marks a milestone not yet reached.
        Assert.Equal((true, false), (cell0.GetChild(4).GameObject.ActiveSelf, cell0.GetChild(2).GameObject.ActiveSelf));
        Assert.True(w.cellRoot.GetChild(1).GetChild(3).GameObject.ActiveSelf);
        int rmb = Role.rmb;
        w.GetSumReward(10);
        w.GetSumReward(10);
        w.GetSumReward(20);
        // Of the four calls only the first pays: 10 is then taken, and 20 and 11 lie above the
        // total of 10.
        w.GetSumReward(11);
        Assert.Equal(rmb + 100, Role.rmb);
        Assert.Equal((false, true), (cell0.GetChild(4).GameObject.ActiveSelf, cell0.GetChild(2).GameObject.ActiveSelf));
        AssertSaved();
    }
}
