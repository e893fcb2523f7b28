/*
 * Draws one pass tier as a row built once and then switched between states by the window. Build
 * lays out the fixed parts from the tier table and leaves the claim callback unset.
 * UIOrderOfWar.Refresh then calls RefreshItem on its rows, which passes in the callback and shows
 * or hides the claim button, claimed mark and day count. A click goes back to the window's
 * GetReward, which refreshes the rows again after paying.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>One tier's row: its reward, and while it is the active tier the claim button or the claimed mark and the days left.</summary>
public class UIOrderOfWarItem : Behaviour
{
    public int showType;
    public GameObject? getRewardBtn;
    public GameObject? haveGetBtn;
    public Text? remainDayLab;
    public Action<int>? onClickReward;
    public int curDay;

    /// <summary>
    /// With no pass active the tier is 0, which matches no row since tiers start at 1, so all three
    /// parts are hidden.
    /// </summary>
    public void RefreshItem(Action<int>? claim)
    {
        onClickReward = claim;
        int t = UIOrderOfWar.ActiveTier;
        bool claimed = false;
        if (t > 0)
        {
            curDay = Economy.Today;
            // Can write the save: on a new day this call resets the claim flag, so it must run
            // before the flag decides what shows.
            claimed = UIOrderOfWar.ClaimedToday();
        }
        getRewardBtn?.SetActive(!claimed && t == showType);
        haveGetBtn?.SetActive(claimed && t == showType);
        if (remainDayLab is not null)
        {
            remainDayLab.GameObject.SetActive(t == showType);
            // A 7-day tier activated today reads 7 until today's reward is claimed, then 6.
            if (t == showType)
                remainDayLab.Content = Lng.GetText("战令剩余{0}天").Replace("{0}", UIOrderOfWar.DaysLeft().ToString(CultureInfo.InvariantCulture));
        }
    }

    public void OnClickGetRewardBtn() => onClickReward?.Invoke(showType);

    internal static UIOrderOfWarItem Build(Transform parent, int tier, Vector2 pos)
    {
        // Tiers count from 1 but the table from 0; a tier outside 1 to 4 throws here.
        var t = UIOrderOfWar.Tiers[tier - 1];
        var rt = EconomyUi.Box(parent, "order" + tier, new Vector2(900, 108), pos);
        var row = rt.GameObject.AddComponent<UIOrderOfWarItem>();
        row.showType = tier;
        EconomyUi.Icon(rt, "img", new Vector2(80, 80), new Vector2(-400, 0), Economy.Icon(Economy.Diamonds));
        EconomyUi.Caption(rt, "name", t.name, new Vector2(200, 40), new Vector2(-260, 18), 22, UiBuild.LightGold);
        EconomyUi.Text(rt, "days", new Vector2(170, 30), new Vector2(-270, -22), 18, Color.White).Content = "x" + t.days.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < t.rewards.Length; i++)
        {
            Economy.TryParse(t.rewards[i], '|', out int id, out int n);
            // Seven rewards, the longest list, run from x = -150 to 222, left of the claim button,
            // whose edge is at 300.
            float x = -150 + 62 * i;
            EconomyUi.Icon(rt, "r" + i, new Vector2(44, 44), new Vector2(x, 10), Economy.Icon(id));
            EconomyUi.Text(rt, "n" + i, new Vector2(62, 24), new Vector2(x, -28), 16, Color.White).Content = n.ToString(CultureInfo.InvariantCulture);
        }
        var b = UiBuild.Button(rt, "getRewardBtn", "领取", new Vector2(140, 52), new Vector2(370, 10), gold: true);
        b.OnClick.AddListener(row.OnClickGetRewardBtn);
        row.getRewardBtn = b.GameObject;
        row.haveGetBtn = EconomyUi.Caption(rt, "haveGetBtn", "已领取", new Vector2(140, 52), new Vector2(370, 10), 22, UiBuild.LightGold).Transform.Parent!.GameObject;
        row.remainDayLab = EconomyUi.Text(rt, "remainDayLab", new Vector2(200, 26), new Vector2(370, -36), 16, Color.White);
        return row;
    }
}
