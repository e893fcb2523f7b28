using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The fail support offer of the story window: after a lost story battle, one random reinforcement item for a
/// rewarded video, and the battle starts again with that item at work from its first moment (the next battle to
/// start uses it, once). The restart asks a battle that is still there and not already leaving.
/// </summary>
public class UIFailSupport : Behaviour
{
    public List<DaoJu_Item?> rewardItems = new();
    /// <summary>The story's fail view, shown when the offer is declined.</summary>
    public GameObject? failView;
    /// <summary>The running campaign's level and difficulty for the loss statistic; set by the story window.</summary>
    public int curSceneId, diff;

    public static readonly int[] ShownItems = [7, 8, 9];

    [NoClone] private bool _claimed;

    public void RefreshFailSupport()
    {
        _claimed = false;
        for (int i = 0; i < rewardItems.Count && i < ShownItems.Length; i++)
            if (rewardItems[i] is { } c && Economy.ItemRow(ShownItems[i]) is { } row) c.SetData(row);
    }

    public static int ItemOf(int u) => u switch { < 40 => 7, < 80 => 8, _ => 9 };

    public void ClickGetReward()
    {
        if (_claimed || !GameObject.ActiveInHierarchy) return;
        int item = ItemOf(EngineHost.Current.Random.Range(0, 100));
        Economy.Video(SDKInterface.ADVideo_GetSkinInterface, "sjsxy", () =>
        {
            if (IsDestroyed || _claimed) return;
            _claimed = true;
            UIPopDialog.PopOKOnly(Lng.GetText("武力增援"), Lng.GetText("您已获得  {0}  使用效果，展开反攻吧！").Replace("{0}", Economy.ItemName(item)),
                () => Restart(item));
        });
    }

    private void Restart(int item)
    {
        if (!IsDestroyed) GameObject.SetActive(false);
        MainData.failSupportItem = item;
        if (GBattle.instance is { } b && !b.IsDestroyed && !b.IsLeaving) b.ResetGame();
        else Log.Warning("增援: 没有可重新开始的战斗, 道具留给下一场战斗");
    }

    public void ClickClose()
    {
        GameObject.SetActive(false);
        failView?.SetActive(true);
        MainData.AddGatherData("第" + curSceneId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "关", 1, 2, diff);
        MainData.ShowBattleADPage();
    }

    public void ShowGailv() => UIGaiLvShow.Open(3);

    /// <summary>Builds the offer (hidden) under the story window.</summary>
    public static UIFailSupport Build(Transform parent)
    {
        var root = UiBuild.Stretch("UIFailSupport", parent);
        var s = root.GameObject.AddComponent<UIFailSupport>();
        UiBuild.Blocker(root, UiBuild.Dim);
        var panel = UiBuild.Centered("Panel", root, new Vector2(600, 420));
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);
        SupportParts.Title(panel, "武力增援");
        EconomyUi.Caption(panel, "desc", "观看视频获得一件增援道具，立即重新开战", new Vector2(540, 34), new Vector2(0, 120), 22, UiBuild.Ink);
        for (int i = 0; i < ShownItems.Length; i++)
            s.rewardItems.Add(DaoJu_Item.Build(panel, "item" + i, new Vector2(100, 100), new Vector2(-130 + 130 * i, 25)));
        var get = UiBuild.Button(panel, "btnGet", "领取", new Vector2(240, 70), new Vector2(0, -100), gold: true);
        get.OnClick.AddListener(s.ClickGetReward);
        SupportParts.VideoMark((RectTransform)get.Transform);
        SupportParts.Close(panel, s.ClickClose);
        var odds = UiBuild.Button(panel, "btnOdds", "概率", new Vector2(110, 48), new Vector2(220, -150), gold: false);
        odds.OnClick.AddListener(s.ShowGailv);
        root.GameObject.SetActive(false);
        return s;
    }
}
