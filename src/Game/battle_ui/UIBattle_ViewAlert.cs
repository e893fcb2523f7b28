using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The battle window's own confirmation panel (the give-up asks through it).</summary>
public class UIBattle_ViewAlert : Behaviour
{
    public Text? txtDesc;
    public Action? onOk;
    public Action? onCancel;

    public void UpdateView(string txt, Action? onOk, Action? onCancel)
    {
        if (txtDesc is not null) txtDesc.Content = txt;
        this.onOk = onOk;
        this.onCancel = onCancel;
    }

    public void OnOk() => Answer(onOk);

    public void OnCancel() => Answer(onCancel);

    // The panel hides first; each answer runs once, so a second click in the same frame does nothing.
    private void Answer(Action? action)
    {
        if (!GameObject.ActiveSelf) return;
        CloseUI();
        onOk = onCancel = null;
        action?.Invoke();
    }

    public void CloseUI() => GameObject.SetActive(false);

    protected override void OnActivated() => SDKInterface.ShowBanner();

    protected override void OnDeactivated() => SDKInterface.CloseBanner();

    /// <summary>The panel (hidden): title, message, OK (Enter) and cancel (Esc).</summary>
    internal static UIBattle_ViewAlert BuildTemplate(RectTransform root)
    {
        var panel = UIBattle.Panel("ViewAlert", root, new Vector2(600, 340), out var go);
        var v = go.AddComponent<UIBattle_ViewAlert>();
        UIBattle.Title(panel, "提示");
        v.txtDesc = UiBuild.PlainLabel(panel, "txtDesc", "", 24, UiBuild.Ink, TextAnchor.MiddleCenter);
        v.txtDesc.RectTransform.OffsetMin = new Vector2(48, 100);
        v.txtDesc.RectTransform.OffsetMax = new Vector2(-48, -70);
        v.txtDesc.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var ok = UiBuild.Button(panel, "btnOK", "确定 (Enter)", new Vector2(220, 64), new Vector2(120, -110), gold: true);
        ok.OnClick.AddListener(v.OnOk);
        var cancel = UiBuild.Button(panel, "btnCANCEL", "取消 (Esc)", new Vector2(220, 64), new Vector2(-120, -110), gold: false);
        cancel.OnClick.AddListener(v.OnCancel);
        return v;
    }
}
