using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The daily 90,000-diamond grant of a record flagged for it (<c>manyRmb</c> 1): a developer's grant, so only with
/// --debug. Its day stamp and its diamonds are written together by its close, in one save.
/// </summary>
public class UIEndlessRMB : UIBase
{
    public const int Grant = 90000;
    public const string DayKey = "ManyrmbDay";

    [NoClone] private bool _closed;

    /// <summary>True when today's grant is due: debug mode, a flagged record and no grant yet today.</summary>
    public static bool Due() => GameDebug.Enabled && MainData.role is { manyRmb: 1 } && Economy.Gather(DayKey) != Economy.Today;

    /// <summary>The menu's start-up check: opens the grant window when it is due.</summary>
    public static UIEndlessRMB? TryOpenDaily()
    {
        if (!Due()) return null;
        var w = EconomyUi.Open<UIEndlessRMB>(top: true);
        w?.Show();
        return w;
    }

    protected override void OnFrame() => EconomyUi.Keys(this, CloseUI, CloseUI);

    public override void CloseUI()
    {
        if (_closed) return;
        _closed = true;
        base.CloseUI();
        if (!Due()) return;
        Economy.SetGather(DayKey, Economy.Today);
        Economy.Role.rmb += Grant;
        MainData.SaveGame();
    }

    internal static UIEndlessRMB BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<UIEndlessRMB>("UIEndlessRMB", parent, new Vector2(520, 360), "每日福利", s => s.CloseUI, out var panel);
        EconomyUi.Icon(panel, "icon", new Vector2(110, 110), new Vector2(0, 30), Economy.Icon(Economy.Diamonds));
        EconomyUi.Text(panel, "num", new Vector2(300, 44), new Vector2(0, -50), 30, UiBuild.DeepBlue).Content = "x90000";
        var ok = UiBuild.Button(panel, "ok", "领取", new Vector2(200, 60), new Vector2(0, -120), gold: true);
        ok.OnClick.AddListener(w.CloseUI);
        return w;
    }
}
