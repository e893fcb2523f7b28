using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

// The battle window's dialogs: the pause menu, the confirmation panel, the speech pop-up, the endless panel, the
// item notice, the fly box and the reinforcement offer, filling the window's hooks.
public partial class UIBattle
{
    public UIBattle_ViewPause? viewPause;
    public UIBattle_ViewAlert? viewAlert;
    public UIBattle_ViewPopDialog? viewDialog;
    public UIBattle_ViewEndless? viewEndless;
    public UIBattle_ViewReciveItem? viewReciveItem;
    /// <summary>The dialogs' per-frame work and keys.</summary>
    public UIBattleDialogs? dialogs;

    /// <summary>
    /// The battle this window serves, or null once the window or the battle is gone or another battle runs: what a
    /// late callback (a video answered frames later) checks before it touches anything.
    /// </summary>
    public GBattle? LiveBattle => !IsDestroyed && GameObject is { IsDestroyed: false } && GBattle.instance is { IsDestroyed: false } b && b.ui == this ? b : null;

    /// <summary>Builds the dialog views into a window built elsewhere (the launcher's, a test's).</summary>
    public void AddDialogViews(RectTransform root) => BuildDialogViews(this, root);

    /// <summary>Builds the dialogs under the window's root (all hidden), and completes its fly box and buff icon.</summary>
    static partial void BuildDialogViews(UIBattle w, RectTransform root)
    {
        w.dialogs = root.GameObject.AddComponent<UIBattleDialogs>();
        w.dialogs.owner = w;
        w.viewReciveItem = UIBattle_ViewReciveItem.BuildTemplate(root, w);
        w.FBox = global::TK42.FBox.Dress(w.FBox, root, w.viewReciveItem).GameObject;
        w.ibc = w.ibc is { } cell ? ItemBuffCell.Complete(cell) : ItemBuffCell.BuildTemplate(root);
        w.viewEndless = UIBattle_ViewEndless.BuildTemplate(root, w);
        w.viewDialog = UIBattle_ViewPopDialog.BuildTemplate(root);
        w.viewPause = UIBattle_ViewPause.BuildTemplate(root);
        w.viewAlert = UIBattle_ViewAlert.BuildTemplate(root);
    }

    /// <summary>The pause menu, the confirmation panel and the speech pop-up hide; the time the menu held comes back.</summary>
    partial void HideDialogViews()
    {
        if (viewPause is { } p && !p.IsDestroyed) p.GameObject.SetActive(false);
        if (viewAlert is { } a && !a.IsDestroyed) a.CloseUI();
        if (viewDialog is { } d && !d.IsDestroyed) d.GameObject.SetActive(false);
        // The endless panel hides here only at the set-up, before it was ever shown.
        if (viewEndless is { } e && !e.IsDestroyed && dialogs?.endlessHold is null) e.GameObject.SetActive(false);
        dialogs?.ReleasePause();
    }

    /// <summary>
    /// The pause button and Esc: an open confirmation cancels, the endless panel closes, an open menu resumes, the
    /// speech pop-up answers; otherwise the menu of the battle's mode opens and stops time, except in the arena.
    /// </summary>
    partial void OpenPauseMenu(ref bool handled)
    {
        if (viewPause is null || dialogs is null) return;
        handled = true;
        if (viewAlert is { } alert && alert.GameObject.ActiveSelf) alert.OnCancel();
        else if (viewEndless is { } endless && endless.GameObject.ActiveSelf) endless.CloseUI();
        else if (viewPause.GameObject.ActiveSelf) viewPause.BackGame();
        else if (viewDialog is { } dialog && dialog.GameObject.ActiveSelf) dialog.BtnOK();
        // Once the battle is ending or being left there is nothing to pause: the menu's ways out would end it twice.
        else if (LiveBattle is { isBattleEnd: false, IsLeaving: false } b)
        {
            viewPause.UpdateView(b.mode, this);
            viewPause.GameObject.SetActive(true);
            if (b.mode != MainData.GMode.锦标赛) dialogs.HoldPause();
            SDKInterface.BattlePause_ADPage();
        }
    }

    partial void ShowPopDialog(string text, int headId, float duration, Action? onClose, ref bool handled)
    {
        if (viewDialog is null) return;
        handled = true;
        viewDialog.UpdateView(this, text, headId, onClose);
        viewDialog.GameObject.SetActive(true);
    }

    partial void PressPopDialogOK(ref bool handled)
    {
        if (viewDialog is null) return;
        handled = true;
        viewDialog.BtnOK();
    }

    /// <summary>The endless panel, with time stopped until its close button.</summary>
    partial void ShowEndlessView()
    {
        if (viewEndless is null || dialogs is null) return;
        dialogs.HoldEndless();
        viewEndless.UpdateView();
        viewEndless.GameObject.SetActive(true);
    }

    /// <summary>Opens the reinforcement offer; its close builds the battle's buttons.</summary>
    partial void OpenSkinInforece(bool hand, ref bool handled)
    {
        if (LiveBattle is not { } b || !b.CanShowSkinInforece() || dialogs is null) return;
        // Opened once per battle: the window's own opening and the opening text's close may both ask.
        if (dialogs.offerOpened) { handled = true; return; }
        var w = UIManager.instance?.GetView<UISkinInforece>();
        if (w is null) return;
        dialogs.offerOpened = true;
        w.isNeedHand = hand;
        w.Show();
        handled = true;
    }

    /// <summary>Opens the reinforcement offer of the running battle (story levels above the second only), with the hand hint in level 3.</summary>
    public void OfferReinforcements()
    {
        bool handled = false;
        if (LiveBattle is { } b) OpenSkinInforece(b.gd?.sd?.id == 3, ref handled);
    }

    /// <summary>The fly-box question; its answer shows the box only while this window and its battle live.</summary>
    partial void AskFlyBox(ref bool handled)
    {
        if (LiveBattle is not { } b) return;
        handled = true;
        SDKInterface.CheckFBox((int)b.mode, FlyBoxGranted);
    }

    /// <summary>The SDK layer granted a fly box: it comes in, unless its battle or this window closed meanwhile.</summary>
    public void FlyBoxGranted()
    {
        if (LiveBattle is null || FBox is not { IsDestroyed: false } box) return;
        box.SetActive(true);
    }

    /// <summary>A panel of the battle window: a dimmed screen and a framed box, hidden.</summary>
    internal static RectTransform Panel(string name, Transform parent, Vector2 size, out GameObject root)
    {
        var rt = UiBuild.Stretch(name, parent);
        UiBuild.Blocker(rt, UiBuild.Dim);
        var panel = UiBuild.Centered("Panel", rt, size);
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);
        rt.GameObject.SetActive(false);
        root = rt.GameObject;
        return panel;
    }

    /// <summary>The panel's title in the game's outlined white.</summary>
    internal static TextEx Title(RectTransform panel, string text)
    {
        var t = UiBuild.Label(panel, "title", text, 28, Color.White, TextAnchor.MiddleCenter);
        t.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, 44), new Vector2(0, -8));
        t.outline1 = 1.5f;
        t.outlineColor1 = UiBuild.NightBlue;
        return t;
    }
}
