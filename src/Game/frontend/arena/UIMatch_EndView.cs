using System.Globalization;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The result of an arena match: win points gained or lost, the win rate, the new rank and the ranking's ten rows;
/// it opens the box of the rank held before the result.
/// </summary>
public class UIMatch_EndView : Behaviour
{
    public GameObject? decTx;
    public Transform? root;
    public GameObject? ranklistPrefb;
    public Text? winTx;
    public Text? nameTx;
    public DuanWeiItem? duanwei;
    public Image? icon;
    public Text? shenglv;
    public Text? shengdian;

    [NoClone] private List<GameObject>? _rows;

    /// <summary>Shows the result of <paramref name="gd"/>: <paramref name="winstate"/> 0 a win, anything else a loss.</summary>
    public void Show(GD_Match gd, int winstate)
    {
        if (MainData.role is not { } role) return;
        bool won = winstate == 0;
        if (nameTx is not null) nameTx.Content = role.matchNicName ?? "";
        int change = ArenaRules.ApplyResult(role, won);
        if (winTx is not null) winTx.Content = Lng.GetText(won ? "获得胜利" : "战斗失败");
        if (shengdian is not null)
        {
            string points = Lng.GetText("胜点:") + role.match_winpoint.ToString(CultureInfo.InvariantCulture);
            shengdian.Content = won
                ? points + "<color=green>(+" + change.ToString(CultureInfo.InvariantCulture) + ")</color>"
                : points + "<color=red>(-" + change.ToString(CultureInfo.InvariantCulture) + ")</color>";
        }
        var record = role.matchWin!;
        if (shenglv is not null) shenglv.Content = Lng.GetText("胜率:") + ArenaRules.WinRate(record[0], record[1]).ToString(CultureInfo.InvariantCulture) + "%";
        GameObject.SetActive(true);
        // The box reads the rank before it changes: it belongs to the rank the match was played at.
        UIMatchLevelBox.Open();
        var rank = ArenaRules.RankRow(role.match_winpoint);
        if (rank is not null)
        {
            duanwei?.SetData(rank);
            role.match_LevelId = rank.id;
        }
        if (icon is not null) icon.Sprite = ArenaHeads.Head(gd.playerRole);
        CreaterRankingList();
        MainData.SaveGame();
    }

    public void CreaterRankingList()
    {
        if (MainData.role is not { } role) return;
        role.rankingsRoles ??= (MainData.allSeeds?.matchroles ?? new List<SD_MatchRole>()).Select(r => r.Copy()).ToList();
        ArenaRules.Drift(role.rankingsRoles, EngineHost.Current.Random);
        var top = ArenaRules.TopTen(role);
        _rows ??= new List<GameObject>();
        foreach (var old in _rows) if (!old.IsDestroyed) Destroy(old);
        _rows.Clear();
        bool mine = false;
        if (root is not null && ranklistPrefb is not null)
        {
            foreach (var row in top)
            {
                var go = Instantiate(ranklistPrefb, root);
                go.SetActive(true);
                go.GetComponent<Ranking>()?.SetData(row);
                _rows.Add(go);
                if (row.id == -1) mine = true;
            }
        }
        decTx?.SetActive(!mine);
    }

    public void SaijiReward() { }

    protected override void OnActivated() => SDKInterface.ShowBanner();

    protected override void OnDeactivated() => SDKInterface.CloseBanner();
}

/// <summary>One row of the arena ranking.</summary>
public class Ranking : Behaviour
{
    public DuanWeiItem? duanwei;
    public Text? nicName;
    public Text? shenglv;
    public Text? shengdian;

    public void SetData(SD_MatchRole sd)
    {
        // The player's own row carries a typed name; the others are names of the data.
        if (nicName is not null) nicName.Content = sd.id == -1 ? sd.name ?? "" : Lng.GetText(sd.name);
        if (shenglv is not null) shenglv.Content = Lng.GetText("胜率 ") + ((int)sd.winprobability).ToString(CultureInfo.InvariantCulture) + "%";
        if (shengdian is not null) shengdian.Content = Lng.GetText("胜点 ") + sd.winpoint.ToString(CultureInfo.InvariantCulture);
        // A row drifted below the first rank shows the first rank.
        if (duanwei is not null && ArenaRules.RankRow(sd.winpoint) is { } rank) duanwei.SetData(rank);
    }
}
