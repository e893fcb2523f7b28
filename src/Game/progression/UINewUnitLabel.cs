using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The main menu's "new unit" tag on the barracks, shown from story level 3 until the unit selection hides it.</summary>
public class UINewUnitLabel : Behaviour
{
    /// <summary>The tag last started.</summary>
    public static UINewUnitLabel? instance;

    protected override void OnStart()
    {
        instance = this;
        GameObject.SetActive(MainData.role?.story is { curSceneId: > 2 });
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void HideNewUnit() => GameObject.SetActive(false);

    /// <summary>A red tag reading "新" in the upper left corner of <paramref name="parent"/>.</summary>
    public static UINewUnitLabel Build(RectTransform parent)
    {
        var rt = UiBuild.Node("UINewUnitLabel", parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(56, 28), new Vector2(22, -10));
        UiBuild.Picture(rt, "UI/new_tag", new Color(0.85f, 0.2f, 0.15f)).RaycastTarget = false;
        var l = UiBuild.Label(rt, "Text", "新", 17, Color.White, TextAnchor.MiddleCenter);
        l.isBold = true;
        l.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return rt.GameObject.AddComponent<UINewUnitLabel>();
    }
}
