using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The tools of the main menu's developer panel. Each checks <c>--debug</c> itself: the panel's buttons are not the
/// only way a call can arrive.
/// </summary>
public class UILogin_ViewDebug : Behaviour
{
    private static bool Allowed(string what)
    {
        if (GameDebug.Enabled && MainData.role is not null) return true;
        Log.Warning(what + " refused: the game was not started with --debug");
        return false;
    }

    /// <summary>Diamonds, stone and crystals set to 100000, fragments raised by 100000.</summary>
    public void Get10WRMB()
    {
        if (!Allowed("Get10WRMB")) return;
        var r = MainData.role!;
        r.rmb = 100000;
        r.StoneMaterials = 100000;
        r.crystals = 100000;
        r.AddItemNum(12, 100000);
        MainData.SaveGame();
        CloseUI();
    }

    public void RMBClear()
    {
        if (!Allowed("RMBClear")) return;
        MainData.role!.rmb = 0;
        MainData.SaveGame();
        CloseUI();
    }

    /// <summary>Asks, then starts over: a new record saved, the language back on the device's.</summary>
    public void ClearSaveData()
    {
        if (!Allowed("ClearSaveData")) return;
        UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("确定清除全部存档并重新开始吗？"), DoClear, null, Lng.GetText("确定"), Lng.GetText("取消"));
    }

    private void DoClear()
    {
        if (!Allowed("ClearSaveData")) return;
        StoredSettings.SetString(GameLanguage.SettingKey, "");
        MainData.role = null;
        MainData.LoadAllSeeds();
        MainData.InitRole();
        MainData.SaveGame();
        CloseUI();
        // The menu shows the new record in the language it now speaks.
        if (Alive(this) && GameObject.GetComponentInParent<UILogin>() is { } menu)
        {
            menu.CloseUI();
            UIManager.instance?.GetView<UILogin>()?.Show();
        }
    }

    /// <summary>The star box, for a look at it outside the story.</summary>
    public void ShowStarBox()
    {
        if (!Allowed("ShowStarBox")) return;
        CloseUI();
        UIStarBox.Open();
    }

    /// <summary>The menu's developer grant (a campaign at level 40, every basic unit), saved at once.</summary>
    public void DebugMode()
    {
        if (!Allowed("DebugMode")) return;
        if (GameObject.GetComponentInParent<UILogin>() is not { } menu) return;
        menu.DebugMode();
        MainData.SaveGame();
        CloseUI();
        menu.CloseUI();
        UIManager.instance?.GetView<UILogin>()?.Show();
    }

    public void CloseUI() => GameObject.SetActive(false);

    /// <summary>The tools' buttons in the panel's body.</summary>
    internal static UILogin_ViewDebug Build(GameObject layer, RectTransform body)
    {
        var d = layer.AddComponent<UILogin_ViewDebug>();
        UiBuild.Button(body, "Get10WRMB", "资源10万", new Vector2(230, 56), new Vector2(-125, 75), gold: true).OnClick.AddListener(d.Get10WRMB);
        UiBuild.Button(body, "RMBClear", "钻石清零", new Vector2(230, 56), new Vector2(125, 75), gold: true).OnClick.AddListener(d.RMBClear);
        UiBuild.Button(body, "DebugMode", "调试模式", new Vector2(230, 56), new Vector2(-125, 5), gold: true).OnClick.AddListener(d.DebugMode);
        UiBuild.Button(body, "StarBox", "星座宝箱", new Vector2(230, 56), new Vector2(125, 5), gold: false).OnClick.AddListener(d.ShowStarBox);
        UiBuild.Button(body, "ClearSaveData", "清除存档", new Vector2(230, 56), new Vector2(0, -65), gold: false).OnClick.AddListener(d.ClearSaveData);
        return d;
    }
}
