using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>A red dot shown while a badge reward waits to be claimed.</summary>
public class UIRedPoint : Behaviour
{
    public Image? RedpointImg;

    protected override void OnFrame()
    {
        var awards = MainData.role?.BadgesAwardDic;
        if (awards is null || RedpointImg is null) return;
        bool waiting = false;
        foreach (var v in awards.Values)
            if (v == 1) { waiting = true; break; }
        if (RedpointImg.GameObject.ActiveSelf != waiting) RedpointImg.GameObject.SetActive(waiting);
    }

    /// <summary>A dot in the upper right corner of <paramref name="parent"/>; the behaviour sits on the parent, so it keeps running while the dot is hidden.</summary>
    public static UIRedPoint Build(RectTransform parent)
    {
        var p = parent.GameObject.AddComponent<UIRedPoint>();
        var dot = UiBuild.Node("RedpointImg", parent, Vector2.One, Vector2.One, new Vector2(26, 26), new Vector2(-8, -8));
        p.RedpointImg = UiBuild.Picture(dot, "UI/badge", new Color(0.85f, 0.2f, 0.15f));
        p.RedpointImg.RaycastTarget = false;
        dot.GameObject.SetActive(false);
        return p;
    }
}
