using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The notice of a unit the campaign has just unlocked: its model, name and description; its close runs the follow-up.</summary>
public class UIunlockModel : UIBase, IWindowKeys
{
    public GameObject? archerTips;
    public GameObject? matchConstruct;
    public GameObject? human;
    [NoClone] public Action? closeAction;
    public Transform? model;
    public Text? des;
    public Text? nameTx;
    /// <summary>The unit's picture, shown when the scene has no showcase model for the slot.</summary>
    public Image? picture;

    /// <summary>Scale of the showcase figure on the notice.</summary>
    public const float ModelScale = 90f;

    private static readonly (string name, string desc)[] Units =
    [
        ("弓手", "基础的远程单位，能在远距离重创没有防御能力的敌人。"),
        ("矛兵", "来自战勇部落的重步兵，他们的盾能抵御敌人的箭矢。"),
        ("法师", "掌握了法术奥秘的魔法单位，能召唤侍从并施展雷电法阵。"),
        ("巨人", "身形巨大的重型作战单位，能轻易摧毁战场上的建筑。"),
    ];

    /// <summary>Opens the notice on the top layer for showcase slot <paramref name="index"/>; null without a template.</summary>
    public static UIunlockModel? Open(int index, Action? then)
    {
        var w = EconomyUi.Open<UIunlockModel>(top: true);
        w?.ShowModel(index, then);
        return w;
    }

    public void ShowModel(int index, Action? getaction)
    {
        GameObject.SetActive(true);
        closeAction = getaction;
        var showcase = GSpritesData.instance?.units;
        bool hasModel = false;
        if (model is not null && showcase is not null && index >= 0 && index < showcase.Length && showcase[index] is { } m)
        {
            // The showcase figure is drawn in field units: scaled up to stand on the notice.
            var clone = Instantiate(m, model);
            clone.Transform.LocalScale = new Vector3(ModelScale);
            clone.SetActive(true);
            hasModel = clone.GetComponent<ArmatureRenderer>() is not null;
        }
        if (picture is not null)
        {
            // Slot k shows unit k + 1 (slot 2 is the archer, unit 3).
            picture.Sprite = UiSprites.Load("UI/RoleIcon/icon-" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) ?? picture.Sprite;
            // The figure is drawn with the field, not the window: the picture stands for it on the notice.
            picture.GameObject.SetActive(true);
            if (hasModel) model!.GameObject.SetActive(false);
        }
        archerTips?.SetActive(index == 2);
        matchConstruct?.SetActive(index == 5);
        if (model is not null) model.LocalPosition = index == 5 ? new Vector3(0, -80, 0) : Vector3.Zero;
        if (index is >= 2 and <= 5)
        {
            if (nameTx is not null) nameTx.Content = Lng.GetText(Units[index - 2].name);
            if (des is not null) des.Content = Lng.GetText(Units[index - 2].desc);
        }
    }

    public override void CloseUI()
    {
        var then = closeAction;
        closeAction = null;
        base.CloseUI();
        then?.Invoke();
    }

    public bool OnBackKey()
    {
        CloseUI();
        return true;
    }

    public bool OnConfirmKey() => OnBackKey();

    internal static UIunlockModel BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<UIunlockModel>("UIunlockModel", parent, new Vector2(760, 520), "新兵种解锁", s => s.CloseUI, out var panel);
        var stage = UiBuild.Centered("model", panel, new Vector2(260, 260), new Vector2(-200, 10));
        w.model = stage;
        var pic = UiBuild.Centered("picture", panel, new Vector2(220, 220), new Vector2(-200, 10));
        w.picture = UiBuild.Picture(pic, "UI/RoleIcon/icon-3", UiBuild.DeepBlue);
        w.picture.RaycastTarget = false;
        w.nameTx = EconomyUi.Text(panel, "nameTx", new Vector2(380, 50), new Vector2(150, 120), 34, UiBuild.DeepBlue);
        w.des = EconomyUi.Text(panel, "des", new Vector2(380, 160), new Vector2(150, 10), 24, UiBuild.Ink, TextAnchor.UpperLeft);
        var tips = UiBuild.Centered("archerTips", panel, new Vector2(680, 40), new Vector2(0, -140));
        UiBuild.Label(tips, "Text", "弓手可以在城墙上驻守，保护雕像。", 22, UiBuild.DeepBlue, TextAnchor.MiddleCenter);
        tips.GameObject.SetActive(false);
        w.archerTips = tips.GameObject;
        var giant = UiBuild.Centered("matchConstruct", panel, new Vector2(680, 40), new Vector2(0, -140));
        UiBuild.Label(giant, "Text", "巨人擅长摧毁敌方的建筑与雕像。", 22, UiBuild.DeepBlue, TextAnchor.MiddleCenter);
        giant.GameObject.SetActive(false);
        w.matchConstruct = giant.GameObject;
        var ok = UiBuild.Button(panel, "ok", "确定 (Enter)", new Vector2(220, 64), new Vector2(0, -205), gold: true);
        ok.OnClick.AddListener(w.CloseUI);
        return w;
    }
}
