using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The win support offer of the story window: one random battle or draw item for a rewarded video, or free once
/// with the tutorial's hand. One claim per showing: the claim checks that the offer is up and unclaimed, whatever
/// its button does.
/// </summary>
public class UIWinSupport : Behaviour
{
    public List<DaoJu_Item?> rewardItems = new();
    public GameObject? adGo;
    public GameObject? hand;
    public bool isNeedHand;
    public int rewardId;

    /// <summary>The items the cells show, in order.</summary>
    public static readonly int[] ShownItems = [14, 13, 9, 8, 7, 15];

    [NoClone] private bool _claimed;
    /// <summary>Runs once when the offer goes, claimed or declined (the story window's next step).</summary>
    [NoClone] public Action? onClose;

    private void Closed()
    {
        var then = onClose;
        onClose = null;
        then?.Invoke();
    }

    /// <summary>Fills the cells; the story window calls it before showing the offer.</summary>
    public void RefreshFailSupport()
    {
        _claimed = false;
        for (int i = 0; i < rewardItems.Count && i < ShownItems.Length; i++)
            if (rewardItems[i] is { } c && Economy.ItemRow(ShownItems[i]) is { } row) c.SetData(row);
        adGo?.SetActive(!isNeedHand);
        hand?.SetActive(isNeedHand);
    }

    /// <summary>The item a draw in [0, 100) gives.</summary>
    public static int ItemOf(int u) => u switch { < 10 => 14, < 20 => 13, < 30 => 9, < 60 => 8, < 90 => 7, _ => 15 };

    public void ClickGetReward()
    {
        if (_claimed || !GameObject.ActiveInHierarchy) return;
        rewardId = ItemOf(EngineHost.Current.Random.Range(0, 100));
        if (isNeedHand)
        {
            isNeedHand = false;
            GetReward();
            return;
        }
        Economy.Video(SDKInterface.ADVideo_GetSkinInterface, "sjlxy", () => { if (!IsDestroyed) GetReward(); });
    }

    /// <summary>Hides the offer and pays the drawn item, saved with the claim.</summary>
    public void GetReward()
    {
        if (_claimed || MainData.role is not { } role) return;
        _claimed = true;
        GameObject.SetActive(false);
        role.AddItemNum(rewardId, 1);
        MainData.SaveGame();
        UIPopDialog.PopOKOnly(Lng.GetText("武力增援"), Lng.GetText("恭喜获得：") + Economy.ItemName(rewardId) + "*1", Closed);
    }

    public void ClickClose()
    {
        GameObject.SetActive(false);
        isNeedHand = false;
        Closed();
    }

    public void ShowGailv() => UIGaiLvShow.Open(2);

    /// <summary>Builds the offer (hidden) under the story window.</summary>
    public static UIWinSupport Build(Transform parent)
    {
        var root = UiBuild.Stretch("UIWinSupport", parent);
        var s = root.GameObject.AddComponent<UIWinSupport>();
        UiBuild.Blocker(root, UiBuild.Dim);
        var panel = UiBuild.Centered("Panel", root, new Vector2(700, 420));
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);
        SupportParts.Title(panel, "武力增援");
        EconomyUi.Caption(panel, "desc", "观看视频随机获得以下一件道具", new Vector2(620, 34), new Vector2(0, 120), 22, UiBuild.Ink);
        for (int i = 0; i < ShownItems.Length; i++)
            s.rewardItems.Add(DaoJu_Item.Build(panel, "item" + i, new Vector2(90, 90), new Vector2(-250 + 100 * i, 30)));
        var get = UiBuild.Button(panel, "btnGet", "领取", new Vector2(240, 70), new Vector2(0, -100), gold: true);
        get.OnClick.AddListener(s.ClickGetReward);
        s.adGo = SupportParts.VideoMark((RectTransform)get.Transform);
        var hand = UiBuild.Centered("hand", (RectTransform)get.Transform, new Vector2(60, 60), new Vector2(90, -30));
        UiBuild.Picture(hand, "UI/hand", UiBuild.Gold).RaycastTarget = false;
        hand.GameObject.SetActive(false);
        s.hand = hand.GameObject;
        SupportParts.Close(panel, s.ClickClose);
        var odds = UiBuild.Button(panel, "btnOdds", "概率", new Vector2(110, 48), new Vector2(270, -150), gold: false);
        odds.OnClick.AddListener(s.ShowGailv);
        root.GameObject.SetActive(false);
        return s;
    }
}

/// <summary>Pieces the two support offers share.</summary>
internal static class SupportParts
{
    public static void Title(RectTransform panel, string text)
    {
        var t = UiBuild.Label(panel, "Title", text, 30, Color.White, TextAnchor.MiddleCenter);
        t.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, 44), new Vector2(0, -8));
        t.outline1 = 1.5f;
        t.outlineColor1 = UiBuild.NightBlue;
    }

    public static GameObject VideoMark(RectTransform button)
    {
        var rt = UiBuild.Node("adGo", button, new Vector2(1, 1), new Vector2(1, 1), new Vector2(110, 28), new Vector2(-20, 4));
        var mark = rt.GameObject.AddComponent<Image>();
        mark.Color = new Color(0.75f, 0.12f, 0.1f);
        mark.RaycastTarget = false;
        UiBuild.Label(rt, "Text", "看视频", 15, Color.White, TextAnchor.MiddleCenter);
        return rt.GameObject;
    }

    public static void Close(RectTransform panel, Action close)
    {
        var x = UiBuild.Node("Close", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(56, 56), new Vector2(-26, -26));
        UiBuild.Sliced(x, "button_normal", UiBuild.DeepBlue);
        x.GameObject.AddComponent<Button>().OnClick.AddListener(close);
        UiBuild.PlainLabel(x, "X", "X", 28, Color.White, TextAnchor.MiddleCenter);
    }
}
