/*
 * Checks how SDKInterface turns game operations into numbered back-end commands and carries the
 * answers back to callbacks, dialogs and the isLocked flag. Most tests send a command, let the
 * recording back end succeed or fail it, then compare the callback names collected in _ran. Only
 * one command may wait at a time, so a test has to answer one before it can send the next. The
 * overseas cases go through the ads manager instead and must leave the back end untouched, while
 * the last tests use the desktop back end and the SDKReciver component.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.platform;

public class SdkCommandTests : PlatformTest
{
    private readonly RecordingBackend _sdk = new();
    private readonly List<string> _ran = new();

    /// <summary>
    /// Runs before each test, so commands reach this test's own recorder unless the test calls
    /// Reset again.
    /// </summary>
    public SdkCommandTests() => SDK.Reset(_ => _sdk);

    /// <summary>
    /// Builds a callback that records its name and outcome; "box" becomes "box.succ". Comparing the
    /// whole of _ran therefore also catches a callback that ran twice or belonged to another
    /// command.
    /// </summary>
    private Action Succ(string name) => () => _ran.Add(name + ".succ");
    private Action Fail(string name) => () => _ran.Add(name + ".fail");

    // Each operation, called the way its screen calls it.
    private static readonly Dictionary<string, Action<Action, Action>> Ops = new()
    {
        ["ShowADPage"] = (s, f) => SDKInterface.ShowADPage(),
        ["BattleWin_ADVideo"] = (s, f) => SDKInterface.BattleWin_ADVideo(s, f, "sblq"),
        ["ADShop_ADVideo"] = (s, f) => SDKInterface.ADShop_ADVideo(s, f, "mfzs"),
        ["ADShop_ADPage"] = (s, f) => SDKInterface.ADShop_ADPage(s),
        ["ADBigReward_ADVideo"] = (s, f) => SDKInterface.ADBigReward_ADVideo(s, "xydj"),
        ["OfflineView_Double"] = (s, f) => SDKInterface.OfflineView_Double(s, f, "lxjl"),
        ["BattlePause_ADPage"] = (s, f) => SDKInterface.BattlePause_ADPage(),
        ["BattleGuide_ADPage"] = (s, f) => SDKInterface.BattleGuide_ADPage(),
        ["Battle_ADPage"] = (s, f) => SDKInterface.Battle_ADPage(),
        ["ADBattleFlyBox"] = (s, f) => SDKInterface.ADBattleFlyBox(s, f, "fnxz"),
        ["ADLuckyWheel"] = (s, f) => SDKInterface.ADLuckyWheel(s, f, "xydzp"),
        ["ADSignBoard"] = (s, f) => SDKInterface.ADSignBoard(s, f, "qd"),
        ["CheckFBox 0"] = (s, f) => SDKInterface.CheckFBox(0, s),
        ["CheckFBox 1"] = (s, f) => SDKInterface.CheckFBox(1, s),
        ["CheckFBox 2"] = (s, f) => SDKInterface.CheckFBox(2, s),
        ["CheckFBox 3"] = (s, f) => SDKInterface.CheckFBox(3, s),
        ["CheckFBox 4"] = (s, f) => SDKInterface.CheckFBox(4, s),
        ["UpgradeResetskl_ADVideo"] = (s, f) => SDKInterface.UpgradeResetskl_ADVideo(s),
        ["UpgradeGetskl_ADVideo"] = (s, f) => SDKInterface.UpgradeGetskl_ADVideo(s, f, "hqds"),
        ["ShowBanner"] = (s, f) => SDKInterface.ShowBanner(),
        ["CloseBanner"] = (s, f) => SDKInterface.CloseBanner(),
        ["GetWinViewState"] = (s, f) => SDKInterface.GetWinViewState(_ => s()),
        ["AddSpeedConstrction"] = (s, f) => SDKInterface.AddSpeedConstrction(s),
        ["OpenWinViewLeftADVideo"] = (s, f) => SDKInterface.OpenWinViewLeftADVideo(s),
        ["CloseWinViewLeftVideo"] = (s, f) => SDKInterface.CloseWinViewLeftVideo(s),
        ["AddSZJCount"] = (s, f) => SDKInterface.AddSZJCount(s),
        ["EnterBattleToSdk"] = (s, f) => SDKInterface.EnterBattleToSdk(),
        ["ExitBatteToSdk"] = (s, f) => SDKInterface.ExitBatteToSdk(),
        ["LuckBanner"] = (s, f) => SDKInterface.LuckBanner(),
        ["BattleStart"] = (s, f) => SDKInterface.BattleStart(),
        ["GetAdShopState"] = (s, f) => SDKInterface.GetAdShopState(_ => s()),
        ["ADVideo_GetSkinInterface"] = (s, f) => SDKInterface.ADVideo_GetSkinInterface(s, f, "yjzy"),
        ["ADVideo_GetBlindBox"] = (s, f) => SDKInterface.ADVideo_GetBlindBox(s, f, "mhj"),
        ["ADVideo_BattleSpeed"] = (s, f) => SDKInterface.ADVideo_BattleSpeed(s, f, "war_Two_times"),
        ["ADVideo_GetStarReward"] = (s, f) => SDKInterface.ADVideo_GetStarReward(s, f, "dlxz"),
    };

    /// <summary>
    /// Columns: the key in Ops, the command number expected, the Info line expected (null for
    /// none), and whether the operation uses a success and a failure callback. CheckFBox picks its
    /// command from its argument: 2 sends 1028, 3 sends 1029, and 0, 1 and 4 send 1027.
    /// </summary>
    [Theory]
    [InlineData("ShowADPage", 1001, null, false, false)]
    [InlineData("BattleWin_ADVideo", 1003, null, true, true)]
    [InlineData("ADShop_ADVideo", 1004, null, true, true)]
    [InlineData("ADShop_ADPage", 1005, null, true, false)]
    [InlineData("ADBigReward_ADVideo", 1007, null, true, false)]
    [InlineData("OfflineView_Double", 1008, null, true, true)]
    [InlineData("BattlePause_ADPage", 1020, null, false, false)]
    [InlineData("BattleGuide_ADPage", 1021, null, false, false)]
    [InlineData("Battle_ADPage", 1022, null, false, false)]
    [InlineData("ADBattleFlyBox", 1024, null, true, true)]
    [InlineData("ADLuckyWheel", 1025, null, true, true)]
    [InlineData("ADSignBoard", 1026, null, true, true)]
    [InlineData("CheckFBox 0", 1027, null, true, false)]
    [InlineData("CheckFBox 1", 1027, null, true, false)]
    [InlineData("CheckFBox 2", 1028, null, true, false)]
    [InlineData("CheckFBox 3", 1029, null, true, false)]
    [InlineData("CheckFBox 4", 1027, null, true, false)]
    [InlineData("UpgradeResetskl_ADVideo", 1030, null, true, false)]
    [InlineData("UpgradeGetskl_ADVideo", 1031, null, true, true)]
    [InlineData("ShowBanner", 1032, "1032", false, false)]
    [InlineData("CloseBanner", 1033, "1033", false, false)]
    [InlineData("GetWinViewState", 1034, null, true, false)]
    [InlineData("AddSpeedConstrction", 1035, null, true, false)]
    [InlineData("OpenWinViewLeftADVideo", 1036, "1036", true, false)]
    [InlineData("CloseWinViewLeftVideo", 1037, "1037", true, false)]
    [InlineData("AddSZJCount", 1038, null, true, false)]
    [InlineData("EnterBattleToSdk", 1041, "1041", false, false)]
    [InlineData("ExitBatteToSdk", 1042, "1042", false, false)]
    [InlineData("LuckBanner", 1045, "1045", false, false)]
    [InlineData("BattleStart", 1046, "1046", false, false)]
    [InlineData("GetAdShopState", 1047, "1047", true, false)]
    [InlineData("ADVideo_GetSkinInterface", 1048, null, true, true)]
    [InlineData("ADVideo_GetBlindBox", 1049, null, true, true)]
    [InlineData("ADVideo_BattleSpeed", 1050, null, true, true)]
    [InlineData("ADVideo_GetStarReward", 1051, null, true, true)]
    public void Each_operation_sends_its_command_and_hands_on_its_answers(string op, int cmd, string? logged, bool takesSucc, bool takesFail)
    {
        Ops[op](Succ(op), Fail(op));
        Assert.Equal(new[] { cmd }, _sdk.Commands);
        Assert.True(SDKInterface.isLocked);
        // Keeps only Info lines starting with "10", the form in which a command number is logged,
        // so other log output does not disturb the comparison.
        Assert.Equal(logged is null ? Array.Empty<string>() : new[] { logged },
            Logs.Where(l => l.level == LogLevel.Info && l.message.StartsWith("10")).Select(l => l.message));
        _sdk.Succeed("1");
        Assert.False(SDKInterface.isLocked);
        Assert.Equal(takesSucc ? new[] { op + ".succ" } : Array.Empty<string>(), _ran);

        // The second pass sends the same operation again, which works only because the first
        // answer released the lock. Clearing _ran keeps the earlier success out of the failure
        // result.
        _ran.Clear();
        Ops[op](Succ(op), Fail(op));
        _sdk.Fail("广告加载失败");
        // The failure callback waits for the dialog's OK, so it is pressed before _ran is
        // compared. OnOk may be null for operations without such a callback.
        Windows.Dialogs.ForEach(d => d.OnOk?.Invoke());
        Assert.Equal(takesFail ? new[] { op + ".fail" } : Array.Empty<string>(), _ran);
        // A failed CheckFBox is silent; the other operations show one dialog even when they take
        // no failure callback.
        Assert.Equal(op.StartsWith("CheckFBox") ? 0 : 1, Windows.Dialogs.Count);
    }

    /// <summary>
    /// The tag column selects one of three outcomes: null means no video is shown, an empty tag
    /// means a video is shown but no event is tracked, and text such as "sblq" means a video plus
    /// the event "video_sblq". The last column tells whether a display failure reaches the
    /// operation's failure callback.
    /// </summary>
    public static TheoryData<string, string?, bool> Overseas => new()
    {
        { "ShowADPage", null, false },
        { "BattleWin_ADVideo", "sblq", true },
        { "ADShop_ADVideo", "mfzs", true },
        { "ADShop_ADPage", null, false },
        { "ADBigReward_ADVideo", "xydj", false },
        { "OfflineView_Double", "lxjl", true },
        { "BattlePause_ADPage", null, false },
        { "Battle_ADPage", null, false },
        { "ADBattleFlyBox", "fnxz", true },
        { "ADLuckyWheel", "xydzp", true },
        { "ADSignBoard", "qd", true },
        { "CheckFBox 3", null, false },
        { "UpgradeResetskl_ADVideo", "", false },
        { "UpgradeGetskl_ADVideo", "hqds", true },
        { "ShowBanner", null, false },
        { "CloseBanner", null, false },
        { "GetWinViewState", null, false },
        { "AddSpeedConstrction", "", false },
        { "OpenWinViewLeftADVideo", null, false },
        { "CloseWinViewLeftVideo", null, false },
        { "AddSZJCount", null, false },
        { "EnterBattleToSdk", null, false },
        { "ExitBatteToSdk", null, false },
        { "LuckBanner", null, false },
        { "BattleStart", null, false },
        { "GetAdShopState", null, false },
        { "ADVideo_GetSkinInterface", "yjzy", true },
        { "ADVideo_GetBlindBox", "mhj", true },
        { "ADVideo_BattleSpeed", "war_Two_times", true },
        { "ADVideo_GetStarReward", "dlxz", true },
    };

    [Theory]
    [MemberData(nameof(Overseas))]
    public void Overseas_build_plays_videos_through_the_ads_manager_and_sends_nothing(string op, string? tag, bool passesFail)
    {
        StartClient("EN");
        StartAds();
        // The video has to be ready before the operation runs, because ShowCount is checked
        // straight after the call with no frame in between.
        Ads.VideoAd!.IsLoaded = true;
        Ops[op](Succ(op), Fail(op));
        Assert.Empty(_sdk.Commands);
        Assert.False(SDKInterface.isLocked);
        Assert.DoesNotContain(Logs, l => l.message.StartsWith("10"));
        if (tag is null)
        {
            Assert.Equal(0, Ads.VideoAd.ShowCount);
            Assert.Empty(Ads.Events);
            return;
        }
        Assert.Equal(1, Ads.VideoAd.ShowCount);
        Assert.Equal(tag.Length == 0 ? Array.Empty<string>() : new[] { "video_" + tag }, Ads.Events);
        // The scripted ad reports nothing by itself, so the failure is raised here, and one frame
        // passes before the callback is checked.
        Ads.VideoAd.RaiseDisplayFailed();
        Frame();
        Assert.Equal(passesFail ? new[] { op + ".fail" } : Array.Empty<string>(), _ran);
    }

    /// <summary>
    /// The second and third commands arrive while 1003 waits. They are not queued: the answer runs
    /// only "first.succ", and 1032 goes out only when ShowBanner is called again after that answer.
    /// </summary>
    [Fact]
    public void A_command_sent_while_another_waits_is_dropped_with_its_callbacks()
    {
        SDKInterface.BattleWin_ADVideo(Succ("first"), Fail("first"), "sblq");
        SDKInterface.ADShop_ADVideo(Succ("second"), Fail("second"), "mfzs");
        SDKInterface.ShowBanner();
        Assert.Equal(new[] { 1003 }, _sdk.Commands);
        _sdk.Succeed("");
        Assert.Equal(new[] { "first.succ" }, _ran);

        SDKInterface.ShowBanner();
        Assert.Equal(new[] { 1003, 1032 }, _sdk.Commands);
        Assert.Equal(new[] { "first.succ" }, _ran);
    }

    /// <summary>
    /// The callback reads isLocked itself, which shows that the lock is already open when it runs,
    /// so a callback may send the next command. The local starts as true so that a callback that
    /// never ran would fail the check.
    /// </summary>
    [Fact]
    public void A_text_answer_reaches_its_callback_after_the_lock_is_released()
    {
        bool lockedInCallback = true;
        SDKInterface.GetWinViewState(v =>
        {
            lockedInCallback = SDKInterface.isLocked;
            if (v.Length > 0) MainData.role!.winViewState = int.Parse(v);
        });
        _sdk.Succeed("12");
        Assert.False(lockedInCallback);
        Assert.Equal(12, MainData.role!.winViewState);
    }

    [Fact]
    public void A_failure_shows_the_sdk_text_and_runs_the_failure_callback_on_ok()
    {
        SDKInterface.BattleWin_ADVideo(Succ("v"), Fail("v"), "sblq");
        _sdk.Fail("没有广告");
        var d = Assert.Single(Windows.Dialogs);
        Assert.Equal("提示", d.Title);
        Assert.Equal("没有广告", d.Message);
        // The lock opens as soon as the failure arrives, while the dialog is still up; the failure
        // callback waits for OK.
        Assert.False(SDKInterface.isLocked);
        Assert.Empty(_ran);
        Windows.PressOk();
        Assert.Equal(new[] { "v.fail" }, _ran);
    }

    /// <summary>
    /// Silence must belong to the one check that asked for it. If it outlived that check, the next
    /// failed command would show no dialog and the player would get no way to press OK and run its
    /// failure callback.
    /// </summary>
    [Fact]
    public void A_silent_check_hides_only_its_own_answer()
    {
        SDKInterface.CheckFBox(1, Succ("box"));
        _sdk.Fail("no");
        Assert.Empty(Windows.Dialogs);
        SDKInterface.ADSignBoard(null, Fail("sign"), "qd");
        _sdk.Fail("no");
        Assert.Single(Windows.Dialogs);

        // A check that succeeds, or never went out, does not silence the next failure either.
        SDKInterface.CheckFBox(2, Succ("box"));
        _sdk.Succeed("");
        SDKInterface.ADLuckyWheel(null, Fail("wheel"), "xydzp");
        // The wheel command is still waiting, so this check is dropped. The failure that follows
        // belongs to the wheel and must show the second dialog, although a silent check was
        // attempted in between.
        SDKInterface.CheckFBox(3, Succ("dropped"));
        _sdk.Fail("no");
        Assert.Equal(2, Windows.Dialogs.Count);
        Assert.Equal(new[] { "box.succ" }, _ran);
    }

    /// <summary>
    /// Callbacks must be cleared on failure as well as on success. "video.succ" must not run when
    /// the shop state is answered, nor "view" when the banner is answered, which leaves "state" as
    /// the only entry.
    /// </summary>
    [Fact]
    public void A_failed_commands_success_callback_never_runs_with_a_later_answer()
    {
        SDKInterface.BattleWin_ADVideo(Succ("video"), Fail("video"), "sblq");
        _sdk.Fail("x");
        SDKInterface.GetAdShopState(_ => _ran.Add("state"));
        _sdk.Succeed("1");
        SDKInterface.GetWinViewState(_ => _ran.Add("view"));
        _sdk.Fail("x");
        SDKInterface.ShowBanner();
        _sdk.Succeed("");
        Assert.Equal(new[] { "state" }, _ran);
    }

    [Fact]
    public void Answers_from_another_thread_run_on_the_main_thread_in_the_next_post_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        SDKInterface.BattleWin_ADVideo(() => ranOn = Environment.CurrentManagedThreadId, null, "sblq");
        // Join makes sure the answer has been given before the checks below. The callback has
        // still not run and the lock is still held, so both wait for the frame on the main thread.
        var answer = new Thread(() => _sdk.Succeed(""));
        answer.Start();
        answer.Join();
        Assert.Equal(-1, ranOn);
        Assert.True(SDKInterface.isLocked);
        Frame();
        Assert.Equal(mainThread, ranOn);
        Assert.False(SDKInterface.isLocked);

        // Repeats this for a failure: the dialog, too, appears only after the frame, and -2 marks
        // that its OK ran the callback.
        SDKInterface.ADShop_ADVideo(null, () => ranOn = -2, "mfzs");
        var fail = new Thread(() => _sdk.Fail("x"));
        fail.Start();
        fail.Join();
        Assert.Empty(Windows.Dialogs);
        Frame();
        Windows.PressOk();
        Assert.Equal(-2, ranOn);
    }

    [Fact]
    public void A_missing_back_end_drops_the_command_without_locking_the_next()
    {
        int attempts = 0;
        // The factory throws on its first call only. Command 1003 is logged as dropped and must
        // leave the lock open, otherwise 1004 could not go out on the second attempt.
        SDK.Reset(_ => ++attempts == 1 ? throw new InvalidOperationException("no SDK class") : _sdk);
        SDKInterface.BattleWin_ADVideo(Succ("a"), Fail("a"), "sblq");
        Assert.False(SDKInterface.isLocked);
        Assert.Single(Logs, l => l.level == LogLevel.Error && l.message.Contains("command 1003 dropped"));
        SDKInterface.ADShop_ADVideo(Succ("b"), Fail("b"), "mfzs");
        Assert.Equal(new[] { 1004 }, _sdk.Commands);
    }

    [Fact]
    public void The_desktop_back_end_answers_every_command_so_none_waits()
    {
        // Reset without a factory selects the desktop back end. It answers inside the call, so no
        // frame is needed between commands: three wins, one banner and one shop state give five
        // logged calls. The shop state's answer is empty, hence "state:".
        SDK.Reset();
        for (int i = 0; i < 3; i++) SDKInterface.BattleWin_ADVideo(Succ("win" + i), Fail("win" + i), "sblq");
        SDKInterface.ShowBanner();
        SDKInterface.GetAdShopState(v => _ran.Add("state:" + v));
        Assert.Equal(new[] { "win0.succ", "win1.succ", "win2.succ", "state:" }, _ran);
        Assert.Equal(5, LogLines("call method=CliToSdk").Count);
        Assert.False(SDKInterface.isLocked);
    }

    [Fact]
    public void The_desktop_back_end_in_fail_mode_refuses_through_the_dialog()
    {
        // The mode is stored before Reset, so the back end made afterwards reads "fail".
        StoredSettings.SetString(SDK.ResultModeSettingKey, "fail");
        SDK.Reset();
        SDKInterface.BattleWin_ADVideo(Succ("win"), Fail("win"), "sblq");
        Windows.Dialogs.ForEach(d => d.OnOk?.Invoke());
        Assert.Equal(new[] { "win.fail" }, _ran);
        Assert.False(SDKInterface.isLocked);
    }

    /// <summary>
    /// The second column is the dialog expected, or null for none. The position of the digits
    /// matters: "x-1" gives the network text while a bare "-1" gives the text for 1, and "x2" is a
    /// success while a bare "2" is not readable.
    /// </summary>
    [Theory]
    [InlineData("x-1", "网络不稳定")]
    [InlineData("{\"code\":-1}", "网络不稳定")]
    [InlineData("10", "没有广告")]
    [InlineData("{\"code\":0}", "没有广告")]
    [InlineData("{\"code\":1}", "必须看完广告才能得到奖励")]
    [InlineData("-1", "必须看完广告才能得到奖励")]
    [InlineData("x2", null)]
    [InlineData("2", null)]
    [InlineData("0", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("{\"code\":\"ok\"}", null)]
    public void A_result_message_shows_the_first_rule_it_matches_and_ends_the_wait(string? text, string? message)
    {
        var receiver = new GameObject("SDKReciver").AddComponent<SDKReciver>();
        bool two = false;
        receiver.onSucc = () => two = true;
        // The receiver is available through SDKReciver.instance once a frame has passed.
        Frame();
        Assert.Same(receiver, SDKReciver.instance);
        SDKInterface.BattleWin_ADVideo(Succ("v"), Fail("v"), "sblq");

        receiver.Result(text);

        Assert.False(SDKInterface.isLocked);
        Assert.Equal(message is null ? Array.Empty<string>() : new[] { message }, Windows.Dialogs.Select(d => d.Message));
        Assert.All(Windows.Dialogs, d => Assert.Equal("提示", d.Title));
        Windows.Dialogs.ForEach(d => d.OnOk?.Invoke());
        // Only "x2" runs onSucc. The waiting command's own callbacks stay unused in all the rows,
        // even after OK is pressed, although its lock is released.
        Assert.Equal(text == "x2", two);
        Assert.Empty(_ran);
        // These texts match no rule; they show no dialog but must leave a warning in the log, and
        // they still end the wait.
        bool unreadable = text is null or "" or "2" or "0" or "{\"code\":\"ok\"}";
        Assert.Equal(unreadable, Logs.Any(l => l.level == LogLevel.Warning && l.message.StartsWith("SDK result message")));
    }
}
