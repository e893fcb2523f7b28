/*
 * Builds the tutorial layer in code and hands its parts to a UIBattle_ViewGuide component, which
 * later shows, moves and hides them for the running lesson. BuildGuideView creates the dialog box,
 * arrow, drag hint and skip button, switches each off, and stores the finished view in the
 * window's viewGuide. GuideLinks answers a lesson's question about the item notice by looking it
 * up by name under the window.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

// The tutorial layer of the battle window: above the HUD, below the dialogs. Its arrow points with its tip: the
// picture points up and turns about the tip.
public partial class UIBattle
{
    public UIBattle_ViewGuide? viewGuide;

    internal static void BuildGuideView(UIBattle w, RectTransform root)
    {
        var layer = UiBuild.Stretch("viewGuide", root);
        var v = layer.GameObject.AddComponent<UIBattle_ViewGuide>();

        var table = UiBuild.Node("table", layer, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(760, 110), new Vector2(0, -160));
        // Box, text and pictures take no raycasts, so they don't block presses on the controls the
        // lesson points at.
        UiBuild.Sliced(table, "panel", UiBuild.Cream).RaycastTarget = false;
        var line = UiBuild.PlainLabel(table, "txtDialog", "", 26, UiBuild.Ink, TextAnchor.MiddleCenter);
        line.RectTransform.OffsetMin = new Vector2(28, 12);
        line.RectTransform.OffsetMax = new Vector2(-28, -12);
        line.HorizontalOverflow = HorizontalWrapMode.Wrap;
        line.RaycastTarget = false;
        table.GameObject.SetActive(false);
        v.table = table.GameObject;
        v.txtDialog = line;

        var arrow = UiBuild.Node("arrow", layer, new Vector2(0.5f), new Vector2(0.5f), new Vector2(72, 110), Vector2.Zero);
        // With the pivot at the top middle, the view can write the target's point straight into
        // the arrow's position, without allowing for its height of 110.
        arrow.Pivot = new Vector2(0.5f, 1f);
        var pic = arrow.GameObject.AddComponent<Image>();
        pic.Sprite = UiSprites.Load("UI/guide_arrow");
        if (pic.Sprite is null) pic.Color = UiBuild.Gold;
        pic.RaycastTarget = false;
        arrow.GameObject.SetActive(false);
        v.arrow = arrow.GameObject;

        var drag = UiBuild.Node("guideMoveScreen", layer, new Vector2(0.5f), new Vector2(0.5f), new Vector2(400, 200), new Vector2(0, -40));
        var mover = drag.GameObject.AddComponent<Guide_MoveScreen>();
        var hand = UiBuild.Node("hand", drag, new Vector2(0.5f), new Vector2(0.5f), new Vector2(96, 96), new Vector2(100, 0));
        var handPic = hand.GameObject.AddComponent<Image>();
        handPic.Sprite = UiSprites.Load("UI/guide_hand");
        if (handPic.Sprite is null) handPic.Color = UiBuild.LightGold;
        handPic.RaycastTarget = false;
        // Must be set before the hint first starts, because its OnStart builds no animation
        // without a hand.
        mover.hand = hand.GameObject;
        drag.GameObject.SetActive(false);
        v.guideMoveScreen = drag.GameObject;

        var skip = UiBuild.Button(layer, "btnPass", "跳过引导", new Vector2(170, 50), Vector2.Zero, gold: false);
        ((RectTransform)skip.Transform).Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f), new Vector2(170, 50), new Vector2(-290, -40));
        skip.OnClick.AddListener(v.AskPass);
        UIMatchTemplates.KeyHint(skip.Transform, "Esc");
        // The view shows it again once a lesson is attached.
        skip.GameObject.SetActive(false);
        v.btnPass = skip.GameObject;
        w.viewGuide = v;
    }
}

/// <summary>What the tutorials read of the battle's dialogs and units.</summary>
internal static class GuideLinks
{
    /// <summary>Whether the notice of an item just received is up.</summary>
    public static bool ItemNoticeShown(UIBattle? ui)
        => ui?.Transform.FindEx("viewReciveItem")?.GameObject.ActiveInHierarchy == true;
}
