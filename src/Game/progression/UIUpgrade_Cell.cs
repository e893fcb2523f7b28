using System.Globalization;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>One row of the armory: a button per skill of a job, each raising its skill by one level for one point.</summary>
public class UIUpgrade_Cell : Behaviour
{
    public Text? title;
    public Button? btnSeed;
    public 职业 job;
    public MainData.GMode mode;
    [NoClone] public Dictionary<int, Button> btnDict = new();

    private static IEnumerable<SD_JobLvUp> Rows(职业 job) => (MainData.allSeeds?.joblvups ?? []).Where(r => r.jobId == (int)job);

    public void SetData(职业 job, MainData.GMode mode)
    {
        this.job = job;
        this.mode = mode;
        btnSeed?.GameObject.SetActive(false);
        if (title is not null) title.Content = Lng.GetText(job.ToString());
        btnDict = new Dictionary<int, Button>();
        if (btnSeed is not null && btnSeed.Transform.Parent is { } parent)
            foreach (var row in Rows(job))
            {
                var b = Instantiate(btnSeed, parent);
                UIClick.Bind(b, this, static (c, click) => c.SklUpgrade(click.value), row.id);
                btnDict[row.id] = b;
            }
        UpdateView();
    }

    // The record of a mode whose rows spend points; the trial and others have none.
    private static Dictionary<int, int>? Record(MainData.GMode mode) => mode is MainData.GMode.故事 or MainData.GMode.锦标赛 or MainData.GMode.无尽 ? UIUpgrade.Levels(mode) : null;

    public void UpdateView()
    {
        var levels = Record(mode);
        btnDict ??= new Dictionary<int, Button>();
        foreach (var row in Rows(job))
        {
            if (!btnDict.TryGetValue(row.id, out var b)) continue;
            int lv = levels?.GetValueOrDefault(row.id) ?? 0;
            b.Interactable = lv < row.maxLv;
            if (b.GetComponentInChildren<Text>(true) is { } t) t.Content = (row.name ?? "") + "\nLv" + lv.ToString(CultureInfo.InvariantCulture);
            b.GameObject.SetActive(true);
        }
    }

    public void SklUpgrade(int sklId)
    {
        Log.Info("oooooooooooooo");
        if (Record(mode) is not { } levels) return;
        if (UIUpgrade.Points(mode) < 1) return;
        var row = Rows(job).FirstOrDefault(r => r.id == sklId);
        // The button's own check: a level at its cap takes no point, whatever the button shows.
        if (row is null || levels.GetValueOrDefault(sklId) >= row.maxLv) return;
        UIUpgrade.AddPoints(mode, -1);
        levels[sklId] = levels.GetValueOrDefault(sklId) + 1;
        GAchievement.UpdateUpgrade(levels);
        // The point and the level it bought go into the file together.
        MainData.SaveGame();
        UpdateView();
    }

    /// <summary>The hidden model row: its title and a model button that <see cref="SetData"/> clones per skill.</summary>
    internal static UIUpgrade_Cell Build(Transform parent)
    {
        var rt = UiBuild.Centered("cell", parent, new System.Numerics.Vector2(1120, 66));
        var c = rt.GameObject.AddComponent<UIUpgrade_Cell>();
        var row = rt.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        var title = UiBuild.Centered("title", rt, new System.Numerics.Vector2(120, 60));
        c.title = UiBuild.PlainLabel(title, "Text", "", 24, UiBuild.DeepBlue, TextAnchor.MiddleCenter);
        c.btnSeed = UiBuild.Button(rt, "btnSeed", "", new System.Numerics.Vector2(200, 60), System.Numerics.Vector2.Zero, gold: false, translate: false);
        c.btnSeed.GetComponentInChildren<Text>(true)!.FontSize = 18;
        c.btnSeed.GameObject.SetActive(false);
        rt.GameObject.SetActive(false);
        return c;
    }
}
