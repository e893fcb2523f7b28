using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// A short line that floats up over the screen and fades, on the top layer: "coming soon" and the like. It takes
/// no clicks and no keys, and a new tip replaces the one still showing.
/// </summary>
public class UIFloatTip : UIBase, IWindowKeys
{
    public Text? tipTx;
    public CanvasGroup? group;
    public RectTransform? plate;

    /// <summary>Seconds the tip stays fully visible before it rises and fades.</summary>
    public const float HoldSeconds = 1.2f;
    public const float FadeSeconds = 0.4f;

    private static UIFloatTip? _current;

    /// <summary>Shows <paramref name="text"/> (already localized). Null, logged, without a window manager.</summary>
    public static UIFloatTip? Show(string text)
    {
        var m = UIManager.instance;
        if (m is null)
        {
            Log.Warning("tip not shown, no window manager: " + text);
            return null;
        }
        if (Alive(_current) && !_current!.GameObject.IsDestroyPending) Destroy(_current.GameObject);
        var tip = m.GetViewTop<UIFloatTip>();
        if (tip is null) return null;
        _current = tip;
        if (tip.tipTx is not null) tip.tipTx.Content = text;
        tip.Show();
        return tip;
    }

    public override void Show()
    {
        base.Show();
        if (group is not null) group.Alpha = 1f;
        var target = plate is null ? null : (Transform)plate;
        if (target is not null) Tweens.LocalMoveY(target, target.LocalPosition.Y + 40f, FadeSeconds).SetDelay(HoldSeconds).SetUnscaled().SetTarget(target);
        if (group is not null)
            Tweens.Fade(group, 0f, FadeSeconds).SetDelay(HoldSeconds).SetUnscaled().SetTarget(group).OnComplete(CloseUI);
        else StartRoutine(CloseLater());
    }

    private IEnumerator<Wait> CloseLater()
    {
        yield return Wait.UnscaledSeconds(HoldSeconds + FadeSeconds);
        CloseUI();
    }

    public override void CloseUI()
    {
        if (IsDestroyed || GameObject.IsDestroyPending) return;
        if (_current == this) _current = null;
        base.CloseUI();
    }

    // A passing tip leaves the keys to the window it floats over.
    public bool OnBackKey() => false;

    public bool OnConfirmKey() => false;

    /// <summary>The template: a blue plate with a gold rim and a light line of text, low in the middle of the screen.</summary>
    internal static UIFloatTip BuildTemplate(Transform parent)
    {
        var root = UiBuild.WindowRoot("UIFloatTip", parent);
        var w = root.GameObject.AddComponent<UIFloatTip>();
        w.group = root.GameObject.AddComponent<CanvasGroup>();
        w.group.BlocksRaycasts = false;
        w.group.Interactable = false;
        var plate = UiBuild.Centered("Plate", root, new Vector2(460, 64), new Vector2(0, -150));
        var img = UiBuild.Sliced(plate, "panel_blue", UiBuild.DeepBlue);
        img.RaycastTarget = false;
        w.plate = plate;
        w.tipTx = UiBuild.PlainLabel(plate, "tipTx", "", 26, UiBuild.LightGold, TextAnchor.MiddleCenter);
        w.tipTx.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return w;
    }
}
