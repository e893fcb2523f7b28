using StatueSiege.Engine;
using StatueSiege.Engine.Raylib;
using TK42;

namespace StatueSiege.Desktop.Debug;

/// <summary>
/// Keys of <c>--debug</c> runs that open the shared windows over whatever screen is up, to look at them:
/// F9 a two-button dialog, F10 the ad countdown (five seconds, then it closes), F11 the toast of an achievement
/// (only shown, not earned); F7 the debug battle and F8 story level 1 (Shift+F8 level 3, which offers the elite
/// reinforcements), each back to the screen below when left.
/// The frame rate shows top left.
/// </summary>
public sealed class DebugKeys : Behaviour
{
    public static void Start()
    {
        var go = new GameObject("DebugKeys");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<DebugKeys>();
        go.AddComponent<ShowFPS>();
    }

    protected override void OnFrame()
    {
        if (UIManager.instance is null) return;
        if (Input.GetKeyDown(KeyCode.F9))
            UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("钻石不足，是否免费获取钻石？"), null, null, Lng.GetText("获取钻石"), Lng.GetText("不用了"));
        if (Input.GetKeyDown(KeyCode.F10) && PlatformFrame.Current.OpenCountDown() is { } w) StartRoutine(CountDown(w));
        if (Input.GetKeyDown(KeyCode.F11))
        {
            if (MainData.allSeeds is null) MainData.LoadAllSeeds();
            UIAchievementFire.AddShow(GAchievement.成就.最高人数);
        }
        if (GBattle.instance is null && (Input.GetKeyDown(KeyCode.F7) || Input.GetKeyDown(KeyCode.F8)))
        {
            if (MainData.allSeeds is null) MainData.LoadAllSeeds();
            if (MainData.role is null) MainData.LoadGame();
            // The battle is drawn under the windows: the screens up now close, and the main menu opens after it.
            var ui = UIManager.instance;
            if (ui.UILayer is { } layer)
                foreach (var open in layer.GameObject.GetComponentsInChildren<UIBase>())
                    if (open.GameObject.ActiveSelf) open.CloseUI();
            static void Back() => UIManager.instance?.GetView<UILogin>()?.Show();
            if (Input.GetKeyDown(KeyCode.F7)) BattleLauncher.StartDebugBattle(Back);
            else BattleLauncher.StartStoryLevel(Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? 3 : 1, 1, Back);
        }
    }

    private static IEnumerator<Wait> CountDown(ICountDownWindow w)
    {
        for (int s = 5; s > 0 && w.IsOpen; s--)
        {
            w.SetTimer(s);
            yield return Wait.UnscaledSeconds(1f);
        }
        if (w.IsOpen) w.CloseUI();
    }
}
