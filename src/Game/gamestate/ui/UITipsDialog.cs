using StatueSiege.Engine;

namespace TK42;

/// <summary>The bare window of the top layer; screens fill its template with what they need to say.</summary>
public class UITipsDialog : UIBase, IWindowKeys
{
    public override void Show() => base.Show();

    public override void CloseUI() => base.CloseUI();

    public bool OnBackKey() { CloseUI(); return true; }

    public bool OnConfirmKey() { CloseUI(); return true; }

    /// <summary>The template: a dimmed screen that closes the tips when clicked, with a framed panel.</summary>
    internal static UITipsDialog BuildTemplate(Transform parent)
    {
        var root = UiBuild.WindowRoot("UITipsDialog", parent);
        var d = root.GameObject.AddComponent<UITipsDialog>();
        var mask = UiBuild.Blocker(root, UiBuild.Dim);
        mask.GameObject.AddComponent<StatueSiege.Engine.UI.Button>().OnClick.AddListener(d.CloseUI);
        var panel = UiBuild.Centered("Panel", root, new System.Numerics.Vector2(560, 300));
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);
        return d;
    }
}
