/*
 * Opens the pause menu in each battle mode and follows its buttons to what they finally cause: a
 * leave, a restart, a lost or won battle, or a changed sound setting. Calls collects the handler
 * reached at the end, such as "exit", "reset", "end0" or "end1", so an exact match also proves
 * that nothing fired twice. Those handlers run only after a fade or closing sequence, so tests
 * step time with Run before reading Calls. Leaving or giving up in the arena or abyss also stamps
 * a cooldown on Role, and the tests check when that happens and when it must not.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.battle_ui;

public class PauseMenuTests : BattleDialogTest
{
    /// <summary>
    /// The order must match the numeric order of GMode, because the first test compares an index
    /// here with (int)mode to decide which group should be visible.
    /// </summary>
    private GameObject?[] Groups => [Pause.btnsGuide, Pause.btnsStory, Pause.btnsMatch, Pause.btnsEndless, Pause.btnsShizhongJian];

    [Theory]
    [InlineData(MainData.GMode.引导, 0f, "Paused")]
    [InlineData(MainData.GMode.故事, 0f, "Paused")]
    [InlineData(MainData.GMode.锦标赛, 1.5f, "Menu")]
    [InlineData(MainData.GMode.无尽, 0f, "Paused")]
    [InlineData(MainData.GMode.石中剑, 0f, "Paused")]
    public void Esc_opens_the_modes_menu_stopping_time_except_in_the_arena_and_closes_it_at_the_game_speed(MainData.GMode mode, float pausedScale, string title)
    {
        Lng.SetLanguage("en");
        StartIn(mode);
        // A speed of 1.5 tells a return to the game speed apart from a plain reset to 1. It is set
        // after StartIn, together with the running time scale, which the arena must keep while its
        // menu is up.
        MainData.gameSpeed = 1.5f;
        Time.TimeScale = 1.5f;
        Press(KeyCode.Escape);
        Assert.True(Pause.GameObject.ActiveSelf);
        Assert.Equal(pausedScale, Time.TimeScale);
        Assert.Equal(title, Pause.title!.Content);
        for (int g = 0; g < Groups.Length; g++) Assert.Equal(g == (int)mode, Groups[g]!.ActiveSelf);
        Press(KeyCode.Escape);
        Assert.False(Pause.GameObject.ActiveSelf);
        Assert.Equal(1.5f, Time.TimeScale);
        Assert.Empty(Calls);
    }

    [Fact]
    public void Story_leaves_at_once_and_restart_fades_to_the_modes_restart_handler()
    {
        StartIn(MainData.GMode.故事);
        Ui.ShowViewPause();
        Pause.ExitSaveGame();
        Assert.Empty(OpenDialogs);
        // Time runs again at once, although the menu had stopped it; the fade that leads to the
        // exit handler is then stepped through below.
        Assert.Equal(1f, Time.TimeScale);
        Run(1.1f);
        Assert.Equal(["exit"], Calls);

        Calls.Clear();
        StartIn(MainData.GMode.故事);
        Ui.ShowViewPause();
        Pause.RestartGame();
        // The second press falls within the fade and must be ignored: Calls may hold a single
        // "reset".
        Pause.RestartGame();
        Run(1.1f);
        Assert.Equal(["reset"], Calls);
    }

    [Theory]
    [InlineData(MainData.GMode.锦标赛, UIBattle_ViewPause.ArenaExitText)]
    [InlineData(MainData.GMode.无尽, UIBattle_ViewPause.AbyssExitText)]
    public void Leaving_the_arena_or_abyss_asks_first_and_only_a_confirmed_leave_stamps_the_cooldown(MainData.GMode mode, string text)
    {
        StartIn(mode);
        // A local function and not a variable, so each use reads the mode's cooldown as it stands
        // at that moment.
        double Stamp() => mode == MainData.GMode.锦标赛 ? Role.cd_Entermatch : Role.cd_EnterEndless;
        Ui.ShowViewPause();
        Pause.ExitSaveGame();
        Assert.Equal([text], Dialogs());
        CloseDialogs(cancel: true);
        Assert.Equal(0, Stamp());
        Assert.True(Pause.GameObject.ActiveSelf);
        // Longer than the 1.1 s in which a confirmed leave reaches its handler, so a leave begun
        // despite the cancel would show up in Calls.
        Run(1.2f);
        Assert.Empty(Calls);

        Pause.ExitSaveGame();
        CloseDialogs();
        Assert.Equal(GameUtil.SystemTime(), Stamp());
        Assert.False(Pause.GameObject.ActiveSelf);
        AssertSaved();
        Run(1.1f);
        Assert.Equal(["exit"], Calls);
    }

    [Fact]
    public void The_trial_exit_ends_the_battle_as_won_and_the_guide_asks_before_skipping()
    {
        StartIn(MainData.GMode.石中剑);
        Ui.ShowViewPause();
        Pause.ExitSaveGame();
        Assert.Empty(OpenDialogs);
        // The trial does not take the leave path: the battle is marked as ended at once, and its
        // handler is reached with result 0 after the closing sequence, hence the longer run of 2.2
        // s.
        Assert.True(B.isBattleEnd);
        Run(2.2f);
        Assert.Equal(["end0"], Calls);

        Calls.Clear();
        StartIn(MainData.GMode.引导);
        Ui.ShowViewPause();
        Pause.PassGuide();
        Assert.Equal([UIBattle_ViewPause.SkipGuideText], Dialogs());
        CloseDialogs(cancel: true);
        // Cancelling must start no fade, so the same 1.1 s that later brings "exit" passes here
        // with nothing recorded.
        Run(1.1f);
        Assert.Empty(Calls);
        Pause.PassGuide();
        CloseDialogs();
        Run(1.1f);
        Assert.Equal(["exit"], Calls);
    }

    [Theory]
    [InlineData(MainData.GMode.故事)]
    [InlineData(MainData.GMode.锦标赛)]
    [InlineData(MainData.GMode.无尽)]
    public void Giving_up_asks_in_the_panel_cancel_gives_the_same_menu_back_and_ok_loses_by_the_statue(MainData.GMode mode)
    {
        StartIn(mode);
        Ui.ShowViewPause();
        Pause.FailGame();
        Assert.False(Pause.GameObject.ActiveSelf);
        Assert.True(Alert.GameObject.ActiveSelf);
        Assert.Equal(UIBattle_ViewPause.GiveUpText, Alert.txtDesc!.Content);
        // Escape acts as cancel here: it closes the question and brings the menu back with its
        // button group, and neither cooldown is touched.
        Press(KeyCode.Escape);
        Assert.False(Alert.GameObject.ActiveSelf);
        Assert.True(Pause.GameObject.ActiveSelf);
        Assert.True(Pause.btnsStory!.ActiveSelf == (mode == MainData.GMode.故事));
        Assert.Equal((0d, 0d), (Role.cd_Entermatch, Role.cd_EnterEndless));

        Pause.FailGame();
        Alert.OnOk();
        // A second OK must change nothing; the single "end1" at the end proves that the battle was
        // lost once.
        Alert.OnOk();
        // Only the cooldown of the mode being played is stamped. The arena sets the first and
        // leaves the second at 0, the abyss does the reverse, and a story battle leaves both at 0.
        Assert.Equal(mode == MainData.GMode.锦标赛 ? GameUtil.SystemTime() : 0, Role.cd_Entermatch);
        Assert.Equal(mode == MainData.GMode.无尽 ? GameUtil.SystemTime() : 0, Role.cd_EnterEndless);
        Assert.False(Pause.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Run(2.5f);
        Assert.Equal(["end1"], Calls);
    }

    [Fact]
    public void Once_the_battle_ends_or_is_being_left_nothing_ends_it_a_second_time()
    {
        // A leave begun during the closing sequence: the leave alone closes the battle.
        StartIn(MainData.GMode.故事);
        B.BattleEnd(0);
        Ui.ShowViewPause();
        Assert.False(Pause.GameObject.ActiveSelf);
        // The menu refuses to open after the end, yet a direct leave is still accepted. The 2.5 s
        // that follow are long enough for the ending's own handler too, so its absence shows that
        // the leave replaced it.
        B.ExitGame();
        Run(2.5f);
        Assert.Equal(["exit"], Calls);

        // A statue falling during the leave's fade.
        Calls.Clear();
        StartIn(MainData.GMode.故事);
        Ui.ShowViewPause();
        Pause.ExitSaveGame();
        // The statue drops to 0 health after the leave has begun, which in a running battle would
        // end it; only "exit" may be recorded.
        B.TowerL!.gd.hp = 0;
        Run(2.5f);
        Assert.Equal(["exit"], Calls);

        // The arena keeps running under its menu: the battle may end while the menu or the give-up panel is up.
        Calls.Clear();
        StartIn(MainData.GMode.锦标赛);
        Ui.ShowViewPause();
        Pause.FailGame();
        B.BattleEnd(1);
        // With the battle already ended, neither the OK nor the exit may do its usual work: no
        // second ending, no cooldown stamp and no question left open.
        Alert.OnOk();
        Pause.ExitSaveGame();
        Run(2.5f);
        Assert.Equal(["end1"], Calls);
        Assert.Equal(0d, Role.cd_Entermatch);
        Assert.Empty(OpenDialogs);
    }

    /// <summary>
    /// Two different volumes are tried, so a switch that always brought back one fixed level would
    /// fail a row.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    public void The_switches_write_0_when_off_and_bring_back_the_players_volume_saving_each_time(int volume)
    {
        Role.bgmuscOn = volume;
        Role.effectVoice = volume;
        Save();
        StartIn(MainData.GMode.故事);
        Ui.ShowViewPause();
        Assert.True(Pause.togBGM!.IsOn && Pause.togSOUND!.IsOn);
        Pause.togBGM.IsOn = false;
        Assert.Equal(0, Role.bgmuscOn);
        Assert.False(GAudio.BgmON || Audio.MusicPlaying);
        AssertSaved();
        Pause.togSOUND.IsOn = false;
        Assert.Equal(0, Role.effectVoice);
        Assert.False(GAudio.SoundON);
        AssertSaved();

        // Closing and opening the menu again keeps what it brings back.
        Pause.BackGame();
        // Role holds 0 for both volumes now, so reopening the menu must not take those zeros as
        // the levels to bring back; switching on has to return the volume held before.
        Ui.ShowViewPause();
        Assert.False(Pause.togBGM.IsOn || Pause.togSOUND.IsOn);
        Pause.togBGM.IsOn = true;
        Pause.togSOUND.IsOn = true;
        Assert.Equal((volume, volume), (Role.bgmuscOn, Role.effectVoice));
        Assert.True(GAudio.BgmON && Audio.MusicPlaying && GAudio.SoundON);
        AssertSaved();
    }

    [Fact]
    public void The_speech_pop_ups_ok_closes_the_arena_menu_too_and_a_face_outside_the_table_keeps_the_portrait()
    {
        StartIn(MainData.GMode.锦标赛);
        var dialog = Ui.viewDialog!;
        var face = dialog.imgIcon!.Sprite;
        Ui.ShowViewPause();
        int closed = 0;
        // Face 99 lies outside the table, so the portrait already shown must stay. The callback
        // counts its runs, and OK must run it exactly once.
        Ui.PopDialog("line", 99, 0f, () => closed++);
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Equal("line", dialog.popText!.Content);
        Assert.Same(face, dialog.imgIcon.Sprite);
        Ui.PopDialogOK();
        Assert.Equal(1, closed);
        Assert.False(dialog.GameObject.ActiveSelf || Pause.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
