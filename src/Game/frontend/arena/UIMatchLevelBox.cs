using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The rank box after an arena result: it grows in, and a press opens it, drawing one option of each chest of the
/// rank the match was played at. The draw is credited and saved at once, so closing the game there loses nothing.
/// </summary>
public class UIMatchLevelBox : UIBase
{
    public GameObject? btnok;
    public GameObject? des;
    public Transform? root;
    public GameObject? item;
    public GameObject? closeGo;
    public GameObject? openGo;
    [NoClone] public int getShowMatchLevelID;
    [NoClone] private bool _opened;
    [NoClone] private RoutineHandle? _grow;

    public static UIMatchLevelBox? Open()
    {
        var w = EconomyUi.Open<UIMatchLevelBox>(top: true);
        w?.Show();
        return w;
    }

    public override void Show()
    {
        base.Show();
        getShowMatchLevelID = MainData.role?.match_LevelId ?? 1;
        _opened = false;
        btnok?.SetActive(false);
        des?.SetActive(true);
        if (closeGo is not null)
        {
            closeGo.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
            closeGo.SetActive(true);
        }
        openGo?.SetActive(false);
        StopRoutine(_grow);
        _grow = StartRoutine(ChangeScale());
    }

    private IEnumerator<Wait> ChangeScale()
    {
        if (closeGo is null) yield break;
        float s = 0.02f;
        while (true)
        {
            closeGo.Transform.LocalScale = new Vector3(s, s, s);
            if (s >= 1f) yield break;
            yield return Wait.Seconds(0.02f);
            s += 0.02f;
        }
    }

    /// <summary>The closed box's button: one option drawn from each of the rank's chests, credited and saved.</summary>
    public void OpenBox()
    {
        if (_opened) return;
        _opened = true;
        des?.SetActive(false);
        btnok?.SetActive(true);
        closeGo?.SetActive(false);
        openGo?.SetActive(true);
        var rank = MainData.allSeeds?.mactchLevel?.GetValueOrDefault(getShowMatchLevelID);
        if (rank is null)
        {
            Log.Error("rank box: no rank row " + getShowMatchLevelID);
            return;
        }
        foreach (string option in Draw(rank.BoxIds, EngineHost.Current.Random))
        {
            if (root is not null && item is not null)
            {
                var cell = Instantiate(item, root);
                cell.SetActive(true);
                cell.GetComponent<MatchLvReward>()?.SetData(option);
            }
            if (RewardText.TryRead(option, out int id, out int num)) RewardText.Credit(id, num);
        }
        MainData.SaveGame();
    }

    /// <summary>One option of each chest named in <paramref name="boxIds"/>, uniformly; unknown or empty chests are logged and skipped.</summary>
    public static List<string> Draw(string? boxIds, GameRandom rnd)
    {
        var drawn = new List<string>();
        foreach (string part in (boxIds ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int boxId)
                || MainData.allSeeds?.AwardBox?.GetValueOrDefault(boxId) is not { } box)
            {
                Log.Error("rank box: no chest row \"" + part + "\"");
                continue;
            }
            var options = (box.Award ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (options.Length == 0)
            {
                Log.Error("rank box: chest " + boxId + " has no options");
                continue;
            }
            drawn.Add(options[rnd.Range(0, options.Length)]);
        }
        return drawn;
    }

    protected override void OnFrame() => EconomyUi.Keys(this, Close, () => { if (_opened) CloseUI(); else OpenBox(); });

    // Esc before opening opens it, so the rank's reward is never passed over by a key press.
    private void Close()
    {
        if (!_opened) OpenBox();
        CloseUI();
    }
}

/// <summary>The weekly arena reward: the rewards of the rank held when the season closed, credited once.</summary>
public class UIWeekReward : UIBase
{
    public Transform? viewParent;
    public Transform? root;
    public GameObject? item;

    /// <summary>Opens the window, shows and credits the rewards of rank <c>match_LevelId</c>, and closes the season.</summary>
    public static UIWeekReward? ShowUI()
    {
        if (MainData.role is not { } role) return null;
        // A season pays once: its payment clears the flag the hero choice set.
        if (!role.MatchWeekStart)
        {
            Log.Warning("weekly reward: no season under way, nothing paid");
            return null;
        }
        var w = EconomyUi.Open<UIWeekReward>();
        w?.Show();
        var rank = MainData.allSeeds?.mactchLevel?.GetValueOrDefault(role.match_LevelId);
        if (rank is null) Log.Error("weekly reward: no rank row " + role.match_LevelId);
        foreach (string entry in (rank?.productIds ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (w is { root: not null, item: not null })
            {
                var cell = Instantiate(w.item, w.root);
                cell.SetActive(true);
                cell.GetComponent<MatchLvReward>()?.SetData(entry);
            }
            if (RewardText.TryRead(entry, out int id, out int num)) RewardText.Credit(id, num);
            else Log.Error("weekly reward: bad entry \"" + entry + "\"");
        }
        role.MatchWeekStart = false;
        return w;
    }

    protected override void OnFrame() => EconomyUi.Keys(this, CloseUI, CloseUI);
}

/// <summary>A label that counts down to the season's close (next Tuesday 00:00) while a season runs.</summary>
public class TimeMatchWeek : Behaviour
{
    public Text? GetText;
    [NoClone] private RoutineHandle? _count;

    protected override void OnStart()
    {
        GetText ??= GetComponent<Text>();
        _count = StartRoutine(CountDisWeekTime());
    }

    public static int ReturnWeeks() => ArenaRules.ReturnWeeks(EngineHost.Current.Clock.LocalNow);

    /// <summary>The label's text now: empty unless a season runs.</summary>
    public static string Text()
    {
        var role = MainData.role;
        if (role is not { match: not null, MatchWeekStart: true }) return "";
        return Lng.GetText("距赛季结算") + GameUtil.FormatTimeDayHHMM(ArenaRules.WeekSecondsLeft(EngineHost.Current.Clock.LocalNow));
    }

    private IEnumerator<Wait> CountDisWeekTime()
    {
        while (true)
        {
            if (GetText is not null) GetText.Content = Text();
            yield return Wait.Seconds(1f);
        }
    }
}
