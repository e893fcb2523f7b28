/*
 * Announces a received item and then removes the notice without any click. Show fills in the icon
 * and name, fades the group in and starts HideLater, which waits and calls Hide to fade out and
 * deactivate the object. The fades carry this component as their target, so that Show and
 * OnDestroyed can kill them, and _pendingHide holds the current wait so that a newer item can
 * replace it.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>A short toast with the icon and the name of an item just received; it fades away after 2 s of battle time.</summary>
public class UIBattle_ViewReciveItem : Behaviour
{
    public const float ShownSeconds = 2f;
    public const float FadeSeconds = 0.2f;

    public CanvasGroup? cg;
    public Image? icon;
    public Text? txtItem;
    public GameObject? btn;
    public UIBattle? owner;

    [NoClone] private RoutineHandle? _pendingHide;

    public void Show(int itemId)
    {
        // A fade-out left from the previous item would otherwise finish during this showing and
        // deactivate the object.
        Tweens.Kill(this);
        if (cg is not null)
        {
            cg.Alpha = 0f;
            Tweens.Fade(cg, 1f, FadeSeconds).SetTarget(this);
        }
        var icons = GSpritesData.instance?.itemIcons;
        // Item ids count from 1 and the array from 0, so id 3 takes icons[2]; id 0 or one past the
        // length clears the picture instead of leaving the previous item's.
        if (icon is not null) icon.Sprite = icons is not null && itemId >= 1 && itemId <= icons.Length ? icons[itemId - 1] : null;
        if (txtItem is not null) txtItem.Content = MainData.allSeeds?.items?.GetValueOrDefault(itemId)?.name ?? "";
        GameObject.SetActive(true);
        btn?.SetActive(true);
        owner?.UpdateView();
        // Each item gets its full time: one arriving 1.5 s after another stays until 3.5 s, not 2
        // s.
        StopRoutine(_pendingHide);
        _pendingHide = StartRoutine(HideLater());
    }

    private IEnumerator<Wait> HideLater()
    {
        yield return Wait.Seconds(ShownSeconds);
        // The wait is over, so the handle is dropped and a later Show has no finished routine to
        // stop.
        _pendingHide = null;
        Hide();
    }

    public void Hide()
    {
        btn?.SetActive(false);
        // With no group there is nothing to fade, so the object goes inactive at once.
        if (cg is null)
        {
            GameObject.SetActive(false);
            return;
        }
        Tweens.Fade(cg, 0f, FadeSeconds).SetTarget(this).OnComplete(() =>
        {
            // Runs when the fade ends, about 2.2 s after Show, by which time the component may be
            // gone.
            if (!IsDestroyed) GameObject.SetActive(false);
        });
    }

    protected override void OnDestroyed() => Tweens.Kill(this);

    /// <summary>The notice (hidden) at the top of the screen.</summary>
    internal static UIBattle_ViewReciveItem BuildTemplate(RectTransform root, UIBattle owner)
    {
        var rt = UiBuild.Node("ViewReciveItem", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(420, 90), new Vector2(0, -150));
        UiBuild.Sliced(rt, "panel_blue", UiBuild.DeepBlue);
        var v = rt.GameObject.AddComponent<UIBattle_ViewReciveItem>();
        v.owner = owner;
        v.cg = rt.GameObject.AddComponent<CanvasGroup>();
        v.cg.BlocksRaycasts = false;
        var face = UiBuild.Node("icon", rt, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(55, 0));
        v.icon = face.GameObject.AddComponent<Image>();
        v.icon.PreserveAspect = true;
        v.icon.RaycastTarget = false;
        var got = UiBuild.Label(rt, "got", "获得道具", 20, UiBuild.LightGold, TextAnchor.UpperLeft);
        got.RectTransform.OffsetMin = new Vector2(105, 10);
        got.RectTransform.OffsetMax = new Vector2(-10, -10);
        v.txtItem = UiBuild.PlainLabel(rt, "txtItem", "", 28, Color.White, TextAnchor.LowerLeft);
        v.txtItem.RectTransform.OffsetMin = new Vector2(105, 12);
        v.txtItem.RectTransform.OffsetMax = new Vector2(-10, -10);
        var shine = UiBuild.Node("btn", rt, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(-30, 0));
        var star = shine.GameObject.AddComponent<Image>();
        star.Sprite = UiSprites.Load("UI/new_tag");
        star.PreserveAspect = true;
        star.RaycastTarget = false;
        v.btn = shine.GameObject;
        rt.GameObject.SetActive(false);
        return v;
    }
}
