using System.Globalization;
using StatueSiege.Engine;
using TK42;

namespace Game.Tests;

/// <summary>
/// The one place that puts the game's statics back to what a new process starts with: every test base calls it
/// before and after its test. A static the game adds gets its line here.
/// </summary>
internal static class GameStatics
{
    // Taken when the first test starts, before any test has replaced them.
    private static readonly string StartRoot = Resources.Root;
    private static readonly IPlatformFrame StartFrame = PlatformFrame.Current;
    private static readonly Func<List<(Type type, string path)>> StartManifest = UILoading.Manifest;

    public static void Reset()
    {
        Log.ToStandardError = true;
        Resources.Root = StartRoot;
        StoredSettings.Current = new InMemoryStoredSettings();

        // Language and screen.
        Lng.Reset();
        GameLanguage.DeviceCulture = () => CultureInfo.CurrentUICulture;
        GameUtil.lang = SystemLanguage.Unknown;
        GameUtil.currentSceneFullPath = "";
        LogicScreen.ResetAll();

        // The game state.
        MainData.allSeeds = null;
        MainData.role = null;
        MainData.ResetProcessState();
        MainData.IsNewUser = false;
        MainData.skinInforeceList = new();
        MainData.failSupportItem = 0;
        MainData.showWinSupport = true;
        MainData.gameSpeed = 1f;
        MainData.haveShowSkinInforeceTimes = 0;
        UISkinInforece.reportEvent = GSHttp.ReportEvent;
        UISkinInforece.instance = null;
        MainData.GAdShopState = 0;
        MainData.requestUserId = GSHttp.GetUserId;
        MainData.gatherHook = SDKInterface.GatherData;
        MainData.showBattleInterstitial = SDKInterface.Battle_ADPage;

        // The window frame and the objects that publish themselves.
        MainScene.Pending = null;
        UILoading.Manifest = StartManifest;
        UIManager.instance = null;
        UIGray.grayMat = null;
        GSpritesData.instance = null;
        GActorDict.instance = null;
        GAudio._gauido = null;
        GAudio.SoundON = true;
        GAudio.BgmON = true;
        UIAchievementFire.instance = null;
        UILogin.ResetProcessFlags();
        ScreenRegistry.Clear();
        GameDebug.Enabled = false;
        UIOfflineReward.haveShow = false;
        UIBigADReward.isGuide = false;
        UIBigADReward.baseReward = 50;
        UIMatch_WinView.rewardRMB = 0;
        ModeHandoff.Clear();
        Panels.Reset();
        UIStory.ResetStatics();

        // The battle.
        GBattle.instance = null;
        GBattle.aiMode = [GBattle.AIMode.待命, GBattle.AIMode.待命];
        GBattle_Setup.instance = null;
        GBattleTemplate.SceneTemplate = null;
        GUnit.UseIndex = true;
        UnitIndex.Reset();
        MapTouch.Reset();
        MapPinch.Reset();

        // The platform services.
        PlatformFrame.Current = StartFrame;
        AdSdk.Current = new SimulatedAdSdk();
        SDK.Reset();
        SDKInterface.Reset();
        SDKReciver.instance = null;
        SDKAd.Instance = null;
        GSHttp.Reset();
        EvaluateWnd.Reset();
    }
}
