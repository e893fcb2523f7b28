/*
 * Checks the pop-up dialog and the countdown window in a headless main scene: which buttons and
 * labels they show, when callbacks run, and what opening and closing do to Time.TimeScale. Most
 * tests call StartMainScene first, because the windows need a window manager; the one about its
 * absence installs a bare WindowFrame instead. The time scale, PlatformFrame.Current and
 * MainData.role are static state shared with the game code, so each test sets the values it
 * depends on. Closing takes effect at once for the time scale, but the object is gone only after a
 * further frame.
 */
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.gamestate.frame;

public class DialogTests : FrameTest
{
    private static string Label(GameObject button) => button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// A null setByCaller leaves the scale alone after opening. With 1.5 at opening and 0 set by
    /// the caller, closing must give 1.5: the dialog restores what it found when it opened, not
    /// what holds just before it closes.
    /// </summary>
    [Theory]
    [InlineData(0f, null, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1.5f, 0f, 1.5f)]
    public void Either_button_brings_back_the_time_scale_of_the_opening(float atOpening, float? setByCaller, float expected)
    {
        StartMainScene();
        foreach (var cancel in new[] { false, true })
        {
            Time.TimeScale = atOpening;
            var d = cancel
                ? UIPopDialog.PopOKCANCEL("提示", "要继续吗？", null, null, "确定", "取消")!
                : UIPopDialog.PopOKOnly("提示", "要继续吗？", null, 23)!;
            if (setByCaller is { } s) Time.TimeScale = s;
            Frame();
            if (cancel) d.BtnCANCEL(); else d.BtnOK();
            Assert.Equal(expected, Time.TimeScale);
            // The button only marks the dialog for destruction; the frame carries it out, so
            // IsDestroyed would be too early to check before it.
            Frame();
            Assert.True(d.IsDestroyed);
        }
    }

    [Fact]
    public void The_one_button_form_shows_only_OK_and_runs_its_callback_after_closing()
    {
        var m = StartMainScene();
        bool closedFirst = false;
        UIPopDialog? d = null;
        // The callback reads d, which is assigned only when PopOKOnly returns. That works because
        // the callback runs later, from BtnOK, and by then the dialog must already be marked for
        // destruction.
        d = UIPopDialog.PopOKOnly("提示", "网络不稳定", () => closedFirst = d!.GameObject.IsDestroyPending, 30)!;
        Assert.Same(m.TOPLayer, d.Transform.Parent);
        Assert.True(d.GameObject.ActiveSelf);
        Assert.Equal((true, false, false), (d.btnOK!.ActiveSelf, d.btnOK2!.ActiveSelf, d.btnCANCEL!.ActiveSelf));
        Assert.Equal(("提示", "网络不稳定", 30), (d.title!.Content, d.context!.Content, d.context.FontSize));
        d.BtnOK();
        Assert.True(closedFirst);

        var keep = UIPopDialog.PopOKOnly("提示", "x", null, UIPopDialog.DefaultFontNum)!;
        Assert.Equal(UIPopDialog.DefaultFontNum, keep.context!.FontSize);
    }

    [Fact]
    public void A_message_from_the_platform_services_is_shown_as_it_came_whatever_the_language()
    {
        var m = StartMainScene("en");
        // An SDK's failure text that happens to be a source text of the table, once shown by the game's own dialog.
        var own = UIPopDialog.PopOKOnly("Tip", "网络不稳定", null)!;
        new WindowFrame().PopOKOnly("Tip", "网络不稳定", null);
        // Two dialogs are open now, so the one from the platform frame is found by excluding the
        // game's own.
        var sdk = Open<UIPopDialog>(m).Single(d => d != own);
        Frame(2);
        Assert.Equal("The connection is unstable", own.context!.Content);
        Assert.Equal("网络不稳定", sdk.context!.Content);

        // Switching back makes the live texts translate again, and the platform's message must
        // pass through that unchanged as well.
        Lng.SetLanguage("cn");
        Frame(2);
        Assert.Equal("网络不稳定", sdk.context.Content);
    }

    [Fact]
    public void The_two_button_form_shows_exactly_its_row_with_the_given_labels()
    {
        StartMainScene();
        int ok = 0, cancel = 0;
        var d = UIPopDialog.PopOKCANCEL("提示", "是否去商店购买决斗战书？", () => ok++, () => cancel++, "获取钻石", "不用了")!;
        Assert.Equal((false, true, true), (d.btnOK!.ActiveSelf, d.btnOK2!.ActiveSelf, d.btnCANCEL!.ActiveSelf));
        Assert.Equal(("获取钻石", "不用了"), (Label(d.btnOK2), Label(d.btnCANCEL)));
        d.BtnCANCEL();
        // Once the first press has closed the dialog, further presses must not run either
        // callback, even though the object still exists until the next frame.
        d.BtnCANCEL();
        d.BtnOK();
        Assert.Equal((0, 1), (ok, cancel));
    }

    [Fact]
    public void The_OK_button_answers_a_mouse_click()
    {
        StartMainScene();
        Frame();
        int ok = 0;
        var d = UIPopDialog.PopOKOnly("提示", "点一下", () => ok++)!;
        Frame();
        // Goes through the scripted mouse, pressing in one frame and releasing in the next, so the
        // button's position and wiring are tested and not just BtnOK.
        Click(d.btnOK!.GetComponent<RectTransform>()!);
        Assert.Equal(1, ok);
    }

    [Fact]
    public void A_countdown_counts_in_a_paused_battle_and_leaves_it_paused()
    {
        StartMainScene();
        Time.TimeScale = 0f;
        var w = (UICountDown)PlatformFrame.Current.OpenCountDown()!;
        Assert.True(w.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        w.SetTimer(4);
        Assert.Equal("4", w.timerLab!.Content);
        w.CloseUI();
        Assert.False(w.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        // A second close must do nothing, so the scale stays at the 0 restored by the first.
        w.CloseUI();
        Assert.Equal(0f, Time.TimeScale);
    }

    // A paused battle (scale 0) with the countdown and a dialog open together, closed in either order.
    [Theory]
    [InlineData("countdown,dialog", "countdown,dialog", 0f, 0f)]
    [InlineData("countdown,dialog", "dialog,countdown", 1f, 0f)]
    [InlineData("dialog,countdown", "countdown,dialog", 0f, 0f)]
    [InlineData("dialog,countdown", "dialog,countdown", 1f, 0f)]
    public void Nested_dialog_and_countdown_bring_back_the_paused_game(string openOrder, string closeOrder, float afterFirstClose, float atEnd)
    {
        StartMainScene();
        Time.TimeScale = 0f;
        UICountDown? countdown = null;
        UIPopDialog? dialog = null;
        foreach (var w in openOrder.Split(','))
            if (w == "countdown") countdown = (UICountDown)PlatformFrame.Current.OpenCountDown()!;
            else dialog = UIPopDialog.PopOKOnly("提示", "没有广告", null)!;
        Assert.Equal(1f, Time.TimeScale);

        var closes = closeOrder.Split(',');
        void Close(string w) { if (w == "countdown") countdown!.CloseUI(); else dialog!.BtnOK(); }
        // Only the countdown raises the scale to 1. If the dialog closes first, the scale stays 1
        // for the countdown still open; if the countdown closes first, it drops to 0 although the
        // dialog is still there. Both orders end at the 0 of the paused battle, with no hold left
        // over.
        Close(closes[0]);
        Assert.Equal(afterFirstClose, Time.TimeScale);
        Close(closes[1]);
        Assert.Equal(atEnd, Time.TimeScale);
        Assert.Equal(0, TimeScaleHolds.Current.Count);
    }

    [Fact]
    public void A_dialog_opened_before_a_pause_and_closed_after_the_countdown_still_restores_its_scale()
    {
        StartMainScene();
        Time.TimeScale = 1f;
        var dialog = UIPopDialog.PopOKOnly("提示", "必须看完广告才能得到奖励", null)!;
        Time.TimeScale = 0f;
        var countdown = (UICountDown)PlatformFrame.Current.OpenCountDown()!;
        // The dialog remembers 1 and the countdown found 0. Closing the dialog first must make its
        // 1 the scale that the countdown later restores, or the game would stay paused.
        dialog.BtnOK();
        Assert.Equal(1f, Time.TimeScale);
        countdown.CloseUI();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Without_a_window_manager_the_platform_frame_logs_and_does_not_leave_the_caller_waiting()
    {
        PlatformFrame.Current = new WindowFrame();
        bool ok = false;
        // With no window to press OK in, the callback has to run at once, otherwise code waiting
        // for the answer would never go on.
        PlatformFrame.Current.PopOKOnly("提示", "没有广告", () => ok = true);
        Assert.True(ok);
        Assert.Single(LogLines("no window manager"));
        Assert.Null(PlatformFrame.Current.OpenCountDown());
    }

    [Fact]
    public void Click_sounds_follow_the_effect_volume_once_a_record_is_loaded_and_toggles_only_when_switched_on()
    {
        var m = StartMainScene();
        var d = UIPopDialog.PopOKOnly("提示", "x", null)!;
        var toggleGo = new GameObject("Toggle", new RectTransform());
        toggleGo.Transform.SetParent(d.Transform, false);
        var toggle = toggleGo.AddComponent<Toggle>();
        toggleGo.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        Frame();
        Assert.NotNull(UiBuild.ClickSound);

        int before = Audio.OneShots;
        d.btnOK!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(before + 1, Audio.OneShots);

        // Of this pair only switching on makes a sound, which takes the count from one to two. No
        // role is loaded yet, and the sound still plays; below, a volume of 0 mutes it and 5 lets
        // the next switch on bring the count to three.
        toggle.IsOn = true;
        toggle.IsOn = false;
        Assert.Equal(before + 2, Audio.OneShots);

        MainData.role = new GD_Role { effectVoice = 0 };
        toggle.IsOn = true;
        Assert.Equal(before + 2, Audio.OneShots);
        MainData.role.effectVoice = 5;
        toggle.IsOn = false;
        toggle.IsOn = true;
        Assert.Equal(before + 3, Audio.OneShots);
        _ = m;
    }
}
