/*
 * Checks the timer with which UIManager finishes building upgrades. A test stores a start time in
 * curConstructDic, calls StartTimeConstruction and then moves time on with Second, counting raised
 * events in _raised. Two times are at work: the clock decides whether an upgrade is done, while
 * frames on game time decide when the timer looks. An upgrade takes ten minutes per current level
 * in the seeds, and a start time of 0 means that nothing is running.
 */
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.gamestate.hub;

public class ConstructionTimerTests : HubTest
{
    private readonly UIManager _manager;
    private int _raised;

    /// <summary>
    /// xUnit builds a new instance for each test, so the count starts at 0 with one handler on a
    /// new manager.
    /// </summary>
    public ConstructionTimerTests()
    {
        _manager = new GameObject("UIManager").AddComponent<UIManager>();
        _manager.CnscountTimeHander += () => _raised++;
    }

    private GD_Role Town()
    {
        var role = NewPlayer();
        MainData.SaveGame();
        // Drops what the setup logged, so the messages asserted later come from the timer.
        Logs.Clear();
        return role;
    }

    /// <summary>
    /// Upgrade start times are in seconds, hence the factor of 60.
    /// </summary>
    private double MinutesAgo(double minutes) => GameUtil.SystemTime() - minutes * 60;

    // One second on the clock, then a second's worth of frames (one spare, so float sums cannot leave the
    // timer's wait a hair short): exactly one timer step per call.
    private void Second(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Clock.Advance(1.0);
            Host.StepFrames(61);
        }
    }

    [Fact]
    public void An_upgrade_whose_time_passed_while_the_game_was_closed_finishes_at_the_first_step()
    {
        var role = Town();
        role.ConstructionLvDic![2] = 2;                 // the level-2 row takes 20 minutes
        role.curConstructDic![2] = MinutesAgo(20);

        _manager.StartTimeConstruction();

        // Asserted without a frame in between, because the start call runs the first step itself.
        // That step finishes the upgrade, saves, raises the event and stops.
        Assert.Equal(3, role.ConstructionLvDic[2]);
        Assert.Equal(0, role.curConstructDic[2]);
        Assert.Contains("\"ConstructionLvDic\":{\"1\":1,\"2\":3", File.ReadAllText(SaveFile));
        Assert.Equal(1, _raised);
        Assert.True(Logged("暂停计数器！！！"));

        Second(3);
        Assert.Equal(1, _raised); // stopped after the step that found nothing running
    }

    [Fact]
    public void Upgrades_run_on_the_clock_and_the_timer_stops_when_the_last_one_is_done()
    {
        var role = Town();
        // The start is 597.5 s ago and the upgrade takes 600 s, so it is still open after two
        // steps and done at the third.
        role.curConstructDic![1] = MinutesAgo(10) + 2.5;  // level 1: 10 minutes, 2.5 s to go
        role.curConstructDic[4] = MinutesAgo(5);          // 5 minutes to go

        _manager.StartTimeConstruction();
        Assert.Equal(1, _raised);
        Second(2);
        Assert.Equal((1, 3), (role.ConstructionLvDic![1], _raised)); // 0.5 s left: whole seconds only
        Second();
        Assert.Equal((2, 1, 4), (role.ConstructionLvDic[1], role.ConstructionLvDic[4], _raised));
        Assert.Equal(0, role.curConstructDic[1]);

        // Building 4 had 297 s left. The clock jump alone finishes nothing; the step in the next
        // call does.
        Clock.Advance(TimeSpan.FromMinutes(5));
        Second();
        Assert.Equal((2, 5), (role.ConstructionLvDic[4], _raised));
        Assert.True(Logged("暂停计数器！！！"));
        Second(5);
        Assert.Equal(5, _raised);
    }

    [Fact]
    public void Starting_the_timer_again_replaces_it()
    {
        var role = Town();
        role.curConstructDic![3] = MinutesAgo(1);

        _manager.StartTimeConstruction();
        _manager.StartTimeConstruction();
        Assert.Equal(2, _raised); // each start steps at once

        Second(4);
        // Two live timers would have raised 2 + 8 = 10.
        Assert.Equal(6, _raised); // then once a second, not twice
    }

    [Fact]
    public void A_paused_game_holds_the_timer_but_not_the_clock()
    {
        var role = Town();
        role.curConstructDic![5] = MinutesAgo(9);
        _manager.StartTimeConstruction();

        Host.Time.TimeScale = 0f;
        Clock.Advance(TimeSpan.FromMinutes(2));
        // The clock is now past the one minute that was left, but with TimeScale at 0 the wait
        // never ends, so there is no step.
        Second(3);
        Assert.Equal((1, 1), (role.ConstructionLvDic![5], _raised));

        Host.Time.TimeScale = 1f;
        Second();
        Assert.Equal((2, 2), (role.ConstructionLvDic[5], _raised));
    }

    [Fact]
    public void An_upgrade_the_data_has_no_row_for_does_not_keep_the_timer_alive()
    {
        var role = Town();
        // The seeds stop at level 3, so neither a duration nor a next level can be found.
        role.ConstructionLvDic![2] = 7;
        role.curConstructDic![2] = MinutesAgo(1);

        _manager.StartTimeConstruction();

        Assert.True(Logged("construction: no row for building 2 at level 7"));
        Assert.True(Logged("暂停计数器！！！"));
        Assert.Equal(7, role.ConstructionLvDic[2]);
    }
}
