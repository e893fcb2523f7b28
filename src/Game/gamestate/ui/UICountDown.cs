using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The countdown shown while a rewarded video loads. It holds the time scale at 1 while open, so it counts even
/// in a paused battle, and brings back the scale of its opening when it closes.
/// </summary>
public class UICountDown : UIBase, ICountDownWindow
{
    public TextEx? timerLab;
    [NoClone] private float timeScale = 1f;
    [NoClone] private TimeScaleHolds.Hold? _hold;
    [NoClone] private bool _closed;

    public bool IsOpen => !_closed && !IsDestroyed && !GameObject.IsDestroyPending;

    public override void Show()
    {
        base.Show();
        if (_hold is not null) return;
        timeScale = Time.TimeScale;
        _hold = TimeScaleHolds.Current.Take(timeScale, force: 1f);
    }

    public override void CloseUI()
    {
        if (_closed) return;
        _closed = true;
        base.CloseUI();
        if (_hold is not null) TimeScaleHolds.Current.Release(_hold);
        else Time.TimeScale = timeScale;
    }

    protected override void OnDestroyed()
    {
        if (_hold is { Released: false }) TimeScaleHolds.Current.Drop(_hold);
    }

    public void SetTimer(int _time)
    {
        if (timerLab is not null) timerLab.Content = _time.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The template: a dimmed screen, a round dial with the seconds and a line saying what is awaited.</summary>
    internal static UICountDown BuildTemplate(Transform parent)
    {
        var w = UiBuild.ModalShell<UICountDown>("UICountDown", parent, new Vector2(420, 260), "panel_blue", UiBuild.DeepBlue, out var panel);
        var dial = UiBuild.Centered("Dial", panel, new Vector2(120, 120), new Vector2(0, 30));
        var badge = dial.GameObject.AddComponent<Image>();
        badge.Sprite = UiSprites.Load("UI/badge");
        badge.PreserveAspect = true;
        if (badge.Sprite is null) badge.Color = UiBuild.Gold;
        w.timerLab = UiBuild.Label(dial, "timerLab", "5", 52, Color.White, TextAnchor.MiddleCenter);
        w.timerLab.outline1 = 2f;
        w.timerLab.outlineColor1 = UiBuild.NightBlue;
        var hint = UiBuild.Label(panel, "Hint", "广告加载中…", 24, UiBuild.LightGold, TextAnchor.MiddleCenter);
        hint.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-40, 50), new Vector2(0, 22));
        return w;
    }
}
