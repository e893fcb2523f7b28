using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The toast of a newly earned achievement, on the top layer: it rises from below, stays three seconds and leaves
/// upward; achievements earned meanwhile wait their turn. One toast serves the whole run.
/// </summary>
public class UIAchievementFire : UIBase
{
    public static UIAchievementFire? instance;

    public Text? txtTitle;
    public Image? imgIcon;
    /// <summary>The toast's opacity.</summary>
    public CanvasGroup? cg;
    /// <summary>Achievement ids waiting to be shown.</summary>
    public List<int> showList = new();
    private bool _showing;

    /// <summary>Queues the achievement's toast (once) and shows it unless another is on screen.</summary>
    public static void AddShow(GAchievement.成就 id)
    {
        if (!Alive(instance))
        {
            instance = UIManager.instance?.GetViewTop<UIAchievementFire>();
            if (instance is null) return;
        }
        var t = instance!;
        if (!t.showList.Contains((int)id)) t.showList.Add((int)id);
        if (!t._showing) t.PopView();
    }

    /// <summary>Shows the first waiting achievement: in from 500 below over a second, then out upward after three seconds.</summary>
    public void PopView()
    {
        if (showList.Count == 0) return;
        int id = showList[0];
        showList.RemoveAt(0);
        _showing = true;
        if (txtTitle is not null) txtTitle.Content = MainData.allSeeds?.achievements?.GetValueOrDefault(id)?.name ?? "";
        if (imgIcon is not null)
        {
            var icons = GSpritesData.instance?.cjIcons;
            var sprite = icons is not null && id >= 0 && id < icons.Length ? icons[id] : null;
            imgIcon.Sprite = sprite ?? UiSprites.Load("UI/badge");
        }
        var t = Transform;
        Tweens.Kill(t);
        if (cg is not null)
        {
            Tweens.Kill(cg);
            cg.Alpha = 0f;
        }
        t.LocalPosition = new Vector3(0f, -500f, 0f);
        GameObject.SetActive(true);
        if (cg is not null) Tweens.Fade(cg, 1f, 0.5f);
        Tweens.LocalMoveY(t, 0f, 1f).SetEase(Ease.OutExpo).OnComplete(Leave);
    }

    private void Leave()
    {
        if (cg is not null) cg.Alpha = 1f;
        if (cg is not null) Tweens.Fade(cg, 0f, 0.3f).SetDelay(3f);
        Tweens.LocalMoveY(Transform, 1000f, 1f).SetDelay(3f).SetEase(Ease.InExpo).OnComplete(Next);
    }

    private void Next()
    {
        if (showList.Count > 0)
        {
            PopView();
            return;
        }
        _showing = false;
        GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The template: a gold-rimmed plate in the upper part of the screen with the achievement's medal and name.</summary>
    internal static UIAchievementFire BuildTemplate(Transform parent)
    {
        var root = UiBuild.WindowRoot("UIAchievementFire", parent);
        var w = root.GameObject.AddComponent<UIAchievementFire>();
        w.cg = root.GameObject.AddComponent<CanvasGroup>();
        w.cg.BlocksRaycasts = false;
        var plate = UiBuild.Centered("Plate", root, new Vector2(520, 110), new Vector2(0, 220));
        UiBuild.Sliced(plate, "panel_blue", UiBuild.DeepBlue);
        var icon = UiBuild.Node("imgIcon", plate, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(62, 0));
        w.imgIcon = UiBuild.Picture(icon, "UI/badge", UiBuild.Gold);
        w.imgIcon.RaycastTarget = false;
        var head = UiBuild.Label(plate, "Header", "成就达成", 22, UiBuild.LightGold, TextAnchor.MiddleLeft);
        head.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(-130, 30), new Vector2(118, 20));
        w.txtTitle = UiBuild.PlainLabel(plate, "txtTitle", "", 30, Color.White, TextAnchor.MiddleLeft);
        w.txtTitle.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(-130, 40), new Vector2(118, -18));
        return w;
    }
}
