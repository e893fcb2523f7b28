using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The game's door to the publisher SDK: each operation sends one numbered command and waits for its answer, and
/// only one command waits at a time (one sent meanwhile is dropped with its callbacks). On the overseas build
/// nothing reaches the publisher SDK: the rewarded videos go to the ads manager and everything else does nothing.
///
/// Answers may come on any thread; they are handed to the main thread before a callback runs or a dialog opens.
/// Only the callbacks of the command being answered are ever pending.
/// </summary>
public static class SDKInterface
{
    private static volatile bool _isLocked;
    private static SdkCallBack? sdkCB;
    private static Action? _onSucc;
    private static Action<string>? AddseedCs;
    private static Action? _onFail;

    /// <summary>A failure answer shows the SDK's message in a dialog; cleared for the answer of a silent check.</summary>
    public static bool showErrMsg = true;

    /// <summary>A command has been sent and its answer has not come.</summary>
    public static bool isLocked => _isLocked;

    internal static void Reset()
    {
        _isLocked = false;
        sdkCB = null;
        _onSucc = null;
        AddseedCs = null;
        _onFail = null;
        showErrMsg = true;
    }

    public static void SDKInit()
    {
        if (sdkCB is not null) return;
        // Answers from another thread are queued on the dispatcher, so it must exist before the first one.
        if (PlatformThread.IsMain) _ = Updater.Instance;
        var cb = new SdkCallBack(OnSucc, OnFail);
        try
        {
            SDK.Instance.Init(cb, null);
        }
        catch (Exception e)
        {
            // Left uninitialised, so the next command tries again.
            Log.Error($"SDK back-end unavailable: {e.Message}");
            return;
        }
        sdkCB = cb;
    }

    public static void SendAD(int cmd, Action? onSucc = null, Action? onFail = null) => Send(cmd, onSucc, null, onFail, silent: false);

    public static void SendAD2(int cmd, Action<string>? onSucc, Action? onFail = null) => Send(cmd, null, onSucc, onFail, silent: false);

    private static void Send(int cmd, Action? onSucc, Action<string>? onText, Action? onFail, bool silent)
    {
        if (GSHttp.IsEn) return;
        SDKInit();
        if (_isLocked) return;
        if (sdkCB is null)
        {
            Log.Error($"SDK command {cmd} dropped: no SDK back-end.");
            return;
        }
        _isLocked = true;
        _onSucc = onSucc;
        AddseedCs = onText;
        _onFail = onFail;
        if (silent) showErrMsg = false;
        SDK.Instance.CliToSdk(cmd, null, sdkCB, null);
    }

    private static void OnSucc(string? val)
    {
        if (!PlatformThread.IsMain) { PlatformThread.Post(() => OnSucc(val)); return; }
        _isLocked = false;
        showErrMsg = true;
        var text = AddseedCs;
        var done = _onSucc;
        AddseedCs = null;
        _onSucc = null;
        _onFail = null;
        text?.Invoke(val ?? "");
        done?.Invoke();
    }

    private static void OnFail(string? val)
    {
        if (!PlatformThread.IsMain) { PlatformThread.Post(() => OnFail(val)); return; }
        _isLocked = false;
        var fail = _onFail;
        _onFail = null;
        _onSucc = null;
        AddseedCs = null;
        if (showErrMsg)
        {
            PlatformFrame.Current.PopOKOnly(Lng.GetText("提示"), val ?? "", fail);
        }
        else
        {
            showErrMsg = true;
            fail?.Invoke();
        }
    }

    /// <summary>A result message ended the wait; its pending callbacks never run.</summary>
    internal static void ReleaseFromResult()
    {
        _isLocked = false;
        _onSucc = null;
        AddseedCs = null;
        _onFail = null;
        showErrMsg = true;
    }

    /// <summary>The game-state hub's statistics hook after each counter change; the publisher SDK takes none.</summary>
    public static void GatherData(string id, int val, int addVal, int type) { }

    private static void Video(int cmd, Action? onSucc, Action? onFail, string eventName)
    {
        if (GSHttp.IsEn)
        {
            if (SDKAd.Instance is { } ad) ad.ShowVideo(onSucc, onFail, eventName ?? "");
            else Log.Warning($"No ads manager in the scene: video \"{eventName}\" not shown.");
            return;
        }
        SendAD(cmd, onSucc, onFail);
    }

    /// <summary>The interstitial page when the pre-battle upgrade screen opens.</summary>
    public static void ShowADPage() => SendAD(1001);

    /// <summary>Doubles a win reward.</summary>
    public static void BattleWin_ADVideo(Action? onSucc, Action? onFail, string eventName) => Video(1003, onSucc, onFail, eventName);

    /// <summary>Free diamonds in the ad shop.</summary>
    public static void ADShop_ADVideo(Action? onSucc, Action? onFail, string eventName) => Video(1004, onSucc, onFail, eventName);

    /// <summary>The page after an ad-shop grant.</summary>
    public static void ADShop_ADPage(Action? onSucc = null) => SendAD(1005, onSucc);

    /// <summary>Before the big-reward spin; reports no failure.</summary>
    public static void ADBigReward_ADVideo(Action? onSucc, string eventName) => Video(1007, onSucc, null, eventName);

    /// <summary>Doubles the offline reward.</summary>
    public static void OfflineView_Double(Action? onSucc, Action? onFail, string eventName) => Video(1008, onSucc, onFail, eventName);

    /// <summary>The interstitial when the battle pause menu opens.</summary>
    public static void BattlePause_ADPage() => SendAD(1020);

    public static void BattleGuide_ADPage() => SendAD(1021);

    /// <summary>The after-battle page.</summary>
    public static void Battle_ADPage() => SendAD(1022);

    /// <summary>Opens the battle's flying reward box.</summary>
    public static void ADBattleFlyBox(Action? onSucc, Action? onFail, string eventName) => Video(1024, onSucc, onFail, eventName);

    /// <summary>An extra lucky-wheel spin.</summary>
    public static void ADLuckyWheel(Action? onSucc, Action? onFail, string eventName) => Video(1025, onSucc, onFail, eventName);

    /// <summary>Doubles the daily sign-in.</summary>
    public static void ADSignBoard(Action? onSucc, Action? onFail, string eventName) => Video(1026, onSucc, onFail, eventName);

    /// <summary>
    /// May the battle's flying reward box appear: 1029 in endless battles, 1028 in the arena, 1027 otherwise.
    /// A refusal is silent.
    /// </summary>
    public static void CheckFBox(int mode, Action? onSucc)
    {
        int cmd = mode == (int)MainData.GMode.无尽 ? 1029 : mode == (int)MainData.GMode.锦标赛 ? 1028 : 1027;
        Send(cmd, onSucc, null, null, silent: true);
    }

    /// <summary>Resets skills in the upgrade screen; reports no failure.</summary>
    public static void UpgradeResetskl_ADVideo(Action? onSucc) => Video(1030, onSucc, null, "");

    /// <summary>Skill points in the upgrade screen.</summary>
    public static void UpgradeGetskl_ADVideo(Action? onSucc, Action? onFail, string eventName) => Video(1031, onSucc, onFail, eventName);

    public static void ShowBanner()
    {
        if (GSHttp.IsEn) return;
        Log.Info("1032");
        SendAD(1032);
    }

    public static void CloseBanner()
    {
        if (GSHttp.IsEn) return;
        Log.Info("1033");
        SendAD(1033);
    }

    /// <summary>The answer, a decimal integer, becomes the player record's winViewState (the caller stores it).</summary>
    public static void GetWinViewState(Action<string>? onSucc) => SendAD2(1034, onSucc);

    /// <summary>Speeds up a town construction; reports no failure.</summary>
    public static void AddSpeedConstrction(Action? onSucc) => Video(1035, onSucc, null, "");

    public static void OpenWinViewLeftADVideo(Action? onSucc)
    {
        if (GSHttp.IsEn) return;
        Log.Info("1036");
        SendAD(1036, onSucc);
    }

    public static void CloseWinViewLeftVideo(Action? onSucc)
    {
        if (GSHttp.IsEn) return;
        Log.Info("1037");
        SendAD(1037, onSucc);
    }

    /// <summary>Before the second sword-in-the-stone trial of a day.</summary>
    public static void AddSZJCount(Action? onSucc) => SendAD(1038, onSucc);

    /// <summary>Every battle start.</summary>
    public static void EnterBattleToSdk()
    {
        if (GSHttp.IsEn) return;
        Log.Info("1041");
        SendAD(1041);
    }

    /// <summary>The player left a battle from the pause menu or gave up.</summary>
    public static void ExitBatteToSdk()
    {
        if (GSHttp.IsEn) return;
        Log.Info("1042");
        SendAD(1042);
    }

    /// <summary>The lucky wheel's banner.</summary>
    public static void LuckBanner()
    {
        if (GSHttp.IsEn) return;
        Log.Info("1045");
        SendAD(1045);
    }

    /// <summary>A story battle shows its opening text.</summary>
    public static void BattleStart()
    {
        if (GSHttp.IsEn) return;
        Log.Info("1046");
        SendAD(1046);
    }

    /// <summary>The answer, a decimal integer, becomes the hub's ad-shop state (the caller stores it).</summary>
    public static void GetAdShopState(Action<string>? onSucc)
    {
        if (GSHttp.IsEn) return;
        Log.Info("1047");
        SendAD2(1047, onSucc);
    }

    /// <summary>The elite reinforcement and the story fail and win support offers.</summary>
    public static void ADVideo_GetSkinInterface(Action? onSucc, Action? onFail, string eventName) => Video(1048, onSucc, onFail, eventName);

    public static void ADVideo_GetBlindBox(Action? onSucc, Action? onFail, string eventName) => Video(1049, onSucc, onFail, eventName);

    /// <summary>Unlocks double battle speed.</summary>
    public static void ADVideo_BattleSpeed(Action? onSucc, Action? onFail, string eventName) => Video(1050, onSucc, onFail, eventName);

    public static void ADVideo_GetStarReward(Action? onSucc, Action? onFail, string eventName) => Video(1051, onSucc, onFail, eventName);
}
