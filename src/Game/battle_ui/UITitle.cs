using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The bar over a unit: hit points (shown after the first hit) and a worker's load.</summary>
public class UITitle : Behaviour
{
    public Slider? hp;
    public Slider? wk;

    private static readonly Color Back = new(0.1f, 0.1f, 0.12f, 0.75f);
    private static readonly Color Life = Color.FromBytes(0x5C, 0xD0, 0x5A);
    private static readonly Color Load = Color.FromBytes(0xF4, 0xC8, 0x3A);

    /// <summary>
    /// A title bar at <paramref name="localPos"/> over its unit, in world units (the battle's title layer is a
    /// world-space canvas): the hit-point bar with the load bar under it.
    /// </summary>
    public static UITitle BuildTemplate(Transform unit, Vector3 localPos)
    {
        var rt = new RectTransform();
        var go = new GameObject("title", rt) { Layer = Layers.UI };
        rt.SetParent(unit, false);
        rt.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.9f, 0.2f), Vector2.Zero);
        rt.LocalPosition = localPos;
        var t = go.AddComponent<UITitle>();
        t.hp = Bar(rt, "hp", 0.05f, Life);
        t.wk = Bar(rt, "wk", -0.06f, Load);
        return t;
    }

    private static Slider Bar(RectTransform parent, string name, float y, Color color)
    {
        var rt = UiBuild.Node(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.9f, 0.08f), new Vector2(0f, y));
        var back = rt.GameObject.AddComponent<Image>();
        back.Color = Back;
        back.RaycastTarget = false;
        var fill = UiBuild.Stretch("Fill", rt);
        var img = fill.GameObject.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
        var s = rt.GameObject.AddComponent<Slider>();
        s.Interactable = false;
        s.Transition = SelectableTransition.None;
        s.FillRect = fill;
        s.Value = 1f;
        return s;
    }
}
