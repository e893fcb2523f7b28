/*
 * Puts a spoken line and a portrait on a panel and hands control back when its button is clicked.
 * BuildTemplate makes the panel inactive and wires the button to BtnOK. UpdateView stores the
 * owner, the text and the callback for one showing but does not activate the panel, which is left
 * to other code. BtnOK dismisses it through the owner and runs the callback last.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The speech pop-up: a portrait saying a line of the battle's timeline, closed by its button.</summary>
public class UIBattle_ViewPopDialog : Behaviour
{
    public Text? popText;
    public Image? imgIcon;
    public UIBattle? owner;
    public Action? onClose;

    public void UpdateView(UIBattle owner, string? popText, int headId, Action? onClose)
    {
        this.owner = owner;
        // A face outside the table keeps the portrait shown before.
        var heads = GSpritesData.instance?.paopaoHead;
        // Valid ids run from 0 to Length - 1, and an empty slot in the table is skipped like an id
        // outside it.
        if (imgIcon is not null && heads is not null && headId >= 0 && headId < heads.Length && heads[headId] is { } face)
        {
            imgIcon.Sprite = face;
            imgIcon.Color = Color.White;
        }
        if (this.popText is not null) this.popText.Content = popText ?? "";
        this.onClose = onClose;
    }

    public void BtnOK()
    {
        // The callback is taken out and cleared before it runs, so a second click finds null, and
        // a callback that calls UpdateView for a next line keeps the onClose it sets there.
        var close = onClose;
        onClose = null;
        owner?.HideStartDesc();
        close?.Invoke();
    }

    /// <summary>The pop-up (hidden): a strip at the bottom with the portrait, the line and an OK button.</summary>
    internal static UIBattle_ViewPopDialog BuildTemplate(RectTransform root)
    {
        var rt = UiBuild.Node("ViewDialog", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(900, 170), new Vector2(0, 150));
        UiBuild.Sliced(rt, "window_frame", UiBuild.Cream);
        var v = rt.GameObject.AddComponent<UIBattle_ViewPopDialog>();
        var face = UiBuild.Node("imgIcon", rt, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 120), new Vector2(90, 0));
        v.imgIcon = face.GameObject.AddComponent<Image>();
        v.imgIcon.Sprite = UiSprites.Load("UI/RoleIcon/icon-2");
        v.imgIcon.PreserveAspect = true;
        v.imgIcon.RaycastTarget = false;
        v.popText = UiBuild.PlainLabel(rt, "popText", "", 24, UiBuild.Ink, TextAnchor.MiddleLeft);
        v.popText.RectTransform.OffsetMin = new Vector2(170, 20);
        // The button is 160 wide and centred 100 from the right edge, so it reaches 180 inwards;
        // 190 leaves a gap of 10.
        v.popText.RectTransform.OffsetMax = new Vector2(-190, -20);
        v.popText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var ok = UiBuild.Button(rt, "btnOK", "确定 (Enter)", new Vector2(160, 60), Vector2.Zero, gold: true);
        ((RectTransform)ok.Transform).Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(160, 60), new Vector2(-100, 0));
        ok.OnClick.AddListener(v.BtnOK);
        rt.GameObject.SetActive(false);
        return v;
    }
}
