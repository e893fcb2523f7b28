using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The fly box: a reward box that may drift in once per battle. Opening it (a click, or G) grants a random
/// battle-only item after a rewarded video; in the guide battle it grants the golden pick at once.
/// </summary>
public class FBox : Behaviour
{
    /// <summary>The rewarded-video placement of the box.</summary>
    public const string Placement = "fnxz";
    /// <summary>Seconds of battle time the hint stays.</summary>
    public const float TipSeconds = 10f;

    public GameObject? btn;
    public GameObject? tip;
    public UIBattle_ViewReciveItem? viewReciveItem;
    /// <summary>Seconds until the hint is hidden.</summary>
    [NoClone] public float _dt = TipSeconds;

    // Upper bounds (excluded) of the draw r in [0, 100) for items 1 to 9.
    private static readonly int[] Bounds = [10, 20, 30, 40, 50, 60, 75, 90, 100];

    /// <summary>The item of draw <paramref name="r"/> (0 to 99).</summary>
    public static int ItemOf(int r)
    {
        for (int i = 0; i < Bounds.Length; i++)
            if (r < Bounds[i]) return i + 1;
        return Bounds.Length;
    }

    /// <summary>A draw of the box: a uniform integer in [0, 1000) taken modulo 100, then the table.</summary>
    public static int DrawItem() => ItemOf(EngineHost.Current.Random.Range(0, 1000) % 100);

    protected override void OnActivated()
    {
        _dt = TipSeconds;
        tip?.SetActive(true);
        btn?.SetActive(true);
        // Pops in.
        Tweens.Kill(this);
        Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        Tweens.Scale(Transform, 1f, 0.6f).SetEase(Ease.OutBack).SetTarget(this);
    }

    protected override void OnFrame()
    {
        if (_dt > 0f)
        {
            _dt -= Time.DeltaTime;
            if (_dt <= 0f) tip?.SetActive(false);
        }
        if (Input.GetKeyDown(KeyCode.G) && btn is { ActiveInHierarchy: true }) GetReward();
    }

    public void GetReward()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        var owner = viewReciveItem?.owner;
        var battle = owner?.LiveBattle;
        if (battle is null || MainData.role is not { } role) return;
        if (battle.mode == MainData.GMode.引导)
        {
            role.tmpItems ??= new Dictionary<int, int>();
            role.tmpItems[1] = 1;
            viewReciveItem?.Show(1);
            return;
        }
        Economy.Video(SDKInterface.ADBattleFlyBox, Placement, () =>
        {
            // The overseas ads answer frames later: the battle or its window may have closed meanwhile.
            if (owner!.LiveBattle != battle || battle.isBattleEnd || MainData.role != role) return;
            int item = DrawItem();
            role.AddTmpItemNum(item, 1);
            if (viewReciveItem is { IsDestroyed: false } notice) notice.Show(item);
        });
    }

    protected override void OnDestroyed() => Tweens.Kill(this);

    /// <summary>
    /// Makes <paramref name="existing"/> (the window's box object, or a new one at the top right when there is none)
    /// the fly box: its picture becomes the button, with the hint under it. Left hidden.
    /// </summary>
    internal static FBox Dress(GameObject? existing, RectTransform root, UIBattle_ViewReciveItem notice)
    {
        if (existing?.Transform is not RectTransform rt)
            rt = UiBuild.Node("FBox", root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(110, 110), new Vector2(-250, -200));
        var go = rt.GameObject;
        var box = go.GetComponent<FBox>() ?? go.AddComponent<FBox>();
        box.viewReciveItem = notice;
        var img = go.GetComponent<Image>() ?? UiBuild.Picture(rt, "UI/icon_gift", UiBuild.Gold);
        img.RaycastTarget = true;
        var b = go.GetComponent<Button>() ?? go.AddComponent<Button>();
        b.TargetGraphic = img;
        b.OnClick.AddListener(box.GetReward);
        if (go.GetComponent<UIButtonOnClickSound>() is null) go.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        box.btn = go;
        var tip = UiBuild.Node("tip", rt, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(220, 44), new Vector2(0, -26));
        UiBuild.Sliced(tip, "panel_blue", UiBuild.DeepBlue).RaycastTarget = false;
        var t = UiBuild.Label(tip, "Text", "点击打开宝箱 (G)", 20, UiBuild.LightGold, TextAnchor.MiddleCenter);
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        box.tip = tip.GameObject;
        go.SetActive(false);
        return box;
    }
}
