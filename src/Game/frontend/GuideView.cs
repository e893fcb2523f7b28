using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The window manager's guide overlay: a hint and a pulsing button that points the player at the next battle. It
/// stays out of the way of every window: it shows only while its opener says so (the main menu with nothing over it).
/// </summary>
public class GuideView : Behaviour
{
    public const string HintText = "点击出征，去收复更多火柴人领土";

    public Action? clickFun;
    public Text? tx;
    public GameObject? clickBt;
    public int guideNum;
    /// <summary>While the hint may be seen; unset, it may always.</summary>
    public Func<bool>? visibleWhile;

    [NoClone] private RoutineHandle? _pulse;
    [NoClone] private bool _growing;

    /// <summary>The overlay of the window manager, when it has one.</summary>
    public static GuideView? Of(UIManager? m) => m?.GuideView?.GetComponent<GuideView>();

    /// <summary>Shows the hint, once per overlay.</summary>
    public void Guide()
    {
        if (guideNum != 0) return;
        guideNum = 1;
        if (tx is not null) tx.Content = Lng.GetText(HintText);
        clickBt?.SetActive(true);
        StopRoutine(_pulse);
        _pulse = StartRoutine(ScaleChange());
    }

    public void Click_Action()
    {
        if (!IsVisible()) return;
        clickFun?.Invoke();
    }

    private bool IsVisible() => guideNum != 0 && (visibleWhile?.Invoke() ?? true);

    protected override void OnFrame()
    {
        bool show = IsVisible();
        if (clickBt is not null && clickBt.ActiveSelf != show) clickBt.SetActive(show);
        if (tx is not null && tx.GameObject.ActiveSelf != show) tx.GameObject.SetActive(show);
    }

    private IEnumerator<Wait> ScaleChange()
    {
        if (clickBt is null) yield break;
        var t = clickBt.Transform;
        t.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        _growing = false;
        while (true)
        {
            yield return Wait.Seconds(0.05f);
            var s = t.LocalScale;
            var dir = s.Length() > 0 ? Vector3.Normalize(s) : Vector3.One;
            s = _growing ? s + dir * 0.05f : s - dir * 0.05f;
            t.LocalScale = s;
            if (!_growing && s.X < 0.9f) _growing = true;
            else if (_growing && s.X > 1.1f) _growing = false;
        }
    }

    /// <summary>The overlay above the windows, over the main menu's battle button; the hint is hidden until shown.</summary>
    internal static GuideView Build(RectTransform root)
    {
        var layer = UiBuild.Stretch("GuideView", root);
        var g = layer.GameObject.AddComponent<GuideView>();
        var hint = UiBuild.Centered("tx", layer, new Vector2(560, 50), new Vector2(0, -62));
        UiBuild.Sliced(hint, "panel_blue", UiBuild.DeepBlue).RaycastTarget = false;
        g.tx = UiBuild.PlainLabel(hint, "Text", "", 24, UiBuild.LightGold, TextAnchor.MiddleCenter);
        var b = UiBuild.Button(layer, "clickBt", "出征", new Vector2(330, 108), new Vector2(0, -150), gold: true);
        b.OnClick.AddListener(g.Click_Action);
        g.clickBt = b.GameObject;
        g.clickBt.SetActive(false);
        hint.GameObject.SetActive(false);
        return g;
    }
}
