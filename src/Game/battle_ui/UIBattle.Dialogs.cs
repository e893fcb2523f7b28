using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

// The battle window's dialogs: the pause menu, the confirmation panel, the speech pop-up, the endless panel, the
// item notice, the fly box and the reinforcement offer, and the keys that reach them.
public partial class UIBattle : IWindowKeys
{
    public UIBattle_ViewPause? viewPause;
    public UIBattle_ViewAlert? viewAlert;
    public UIBattle_ViewPopDialog? viewDialog;
    public UIBattle_ViewEndless? viewEndless;
    public UIBattle_ViewReciveItem? viewReciveItem;
    /// <summary>The fly box's object, inactive until the box is granted.</summary>
    public GameObject? FBox;

    [NoClone] private TimeScaleHolds.Hold? _pauseHold;
    [NoClone] private TimeScaleHolds.Hold? _endlessHold;
    [NoClone] private bool _offerOpened;

    /// <summary>
    /// The battle this window serves, or null once the window or the battle is gone or another battle runs: what a
    /// late callback (a video answered frames later) checks before it touches anything.
    /// </summary>
    public GBattle? LiveBattle => !IsDestroyed && GameObject is { IsDestroyed: false } && GBattle.instance is { IsDestroyed: false } b && b.ui == this ? b : null;

    /// <summary>Builds the dialogs under the window's root (all hidden) and wires them to this window.</summary>
    public void BuildDialogViews(RectTransform root)
    {
        viewReciveItem = UIBattle_ViewReciveItem.BuildTemplate(root, this);
        FBox = global::TK42.FBox.BuildTemplate(root, viewReciveItem).GameObject;
        viewEndless = UIBattle_ViewEndless.BuildTemplate(root, this);
        ibc ??= ItemBuffCell.BuildTemplate(root);
        viewDialog = UIBattle_ViewPopDialog.BuildTemplate(root);
        viewPause = UIBattle_ViewPause.BuildTemplate(root);
        viewAlert = UIBattle_ViewAlert.BuildTemplate(root);
        if (GameDebug.Enabled) root.GameObject.AddComponent<PauseMenuDebugKey>().owner = this;
    }

    /// <summary>The pause button: opens the menu of the battle's mode and stops time, except in the arena.</summary>
    public void ShowViewPause()
    {
        if (viewPause is null || viewPause.GameObject.ActiveSelf || LiveBattle is not { } b) return;
        // Once the battle is ending or being left there is nothing to pause: the menu's ways out would end it twice.
        if (b.isBattleEnd || b.IsLeaving) return;
        if (viewAlert is { } alert && alert.GameObject.ActiveSelf) return;
        viewPause.UpdateView(b.mode, this);
        viewPause.GameObject.SetActive(true);
        if (b.mode != MainData.GMode.锦标赛) _pauseHold ??= TimeScaleHolds.Current.Take(MainData.gameSpeed, force: 0f);
        SDKInterface.BattlePause_ADPage();
    }

    /// <summary>Hides the pause menu and the speech pop-up and gives back the time the pause menu held.</summary>
    public void CloseBattleViews()
    {
        if (viewPause is { } p && !p.IsDestroyed) p.GameObject.SetActive(false);
        if (viewDialog is { } d && !d.IsDestroyed) d.GameObject.SetActive(false);
        ReleasePause();
    }

    private void ReleasePause()
    {
        var hold = _pauseHold;
        _pauseHold = null;
        if (hold is not null) TimeScaleHolds.Current.Release(hold);
    }

    /// <summary>Closes the opening text, the pause menu and the pop-up and resumes at the game speed.</summary>
    public void HideStartDesc()
    {
        CloseBattleViews();
        Time.TimeScale = MainData.gameSpeed;
        SDKInterface.CloseBanner();
        OfferAfterOpeningText();
    }

    /// <summary>
    /// A story level above the second has no build buttons until its reinforcement offer closes: when nothing has
    /// opened the offer by the time the opening text closes, it opens now, once per battle.
    /// </summary>
    public void OfferAfterOpeningText()
    {
        if (_offerOpened || LiveBattle is not { } b || !b.CanShowSkinInforece() || b.isBattleEnd || b.IsLeaving) return;
        ShowSkinInforece();
    }

    /// <summary>Opens the reinforcement offer (story levels above the second only); its close builds the buttons.</summary>
    public UISkinInforece? ShowSkinInforece()
    {
        if (LiveBattle is not { } b || !b.CanShowSkinInforece()) return null;
        var w = UIManager.instance?.GetView<UISkinInforece>();
        if (w is null) return null;
        _offerOpened = true;
        w.isNeedHand = b.gd?.sd?.id == 3;
        w.Show();
        return w;
    }

    /// <summary>The endless panel, with time stopped until its close button.</summary>
    public void ShowEndlessPanel()
    {
        if (viewEndless is null) return;
        _endlessHold ??= TimeScaleHolds.Current.Take(1f, force: 0f);
        viewEndless.UpdateView();
        viewEndless.GameObject.SetActive(true);
    }

    /// <summary>The endless panel closed: the battle runs at 1.</summary>
    internal void EndlessPanelClosed()
    {
        var hold = _endlessHold;
        _endlessHold = null;
        if (hold is not null) TimeScaleHolds.Current.Release(hold);
        else Time.TimeScale = 1f;
    }

    /// <summary>The SDK layer granted a fly box: it drifts in, unless its battle or this window closed meanwhile.</summary>
    public void ShowFlyBox()
    {
        if (LiveBattle is null || FBox is not { IsDestroyed: false } box) return;
        box.SetActive(true);
    }

    /// <summary>Esc: the confirmation cancels, the endless panel closes, the pause menu resumes; otherwise the pause menu opens.</summary>
    public bool OnBackKey()
    {
        if (viewAlert is { } alert && alert.GameObject.ActiveSelf) alert.OnCancel();
        else if (viewEndless is { } endless && endless.GameObject.ActiveSelf) endless.CloseUI();
        else if (viewPause is { } pause && pause.GameObject.ActiveSelf) pause.BackGame();
        else if (viewDialog is { } dialog && dialog.GameObject.ActiveSelf) dialog.BtnOK();
        else ShowViewPause();
        return true;
    }

    /// <summary>Enter: the confirmation's OK, the endless panel's close, the pop-up's OK.</summary>
    public bool OnConfirmKey()
    {
        if (viewAlert is { } alert && alert.GameObject.ActiveSelf) alert.OnOk();
        else if (viewEndless is { } endless && endless.GameObject.ActiveSelf) endless.CloseUI();
        else if (viewDialog is { } dialog && dialog.GameObject.ActiveSelf) dialog.BtnOK();
        return true;
    }

    protected override void OnDestroyed()
    {
        // The window goes with its battle; the time it held is the next screen's business.
        if (_pauseHold is not null) TimeScaleHolds.Current.Drop(_pauseHold);
        if (_endlessHold is not null) TimeScaleHolds.Current.Drop(_endlessHold);
        _pauseHold = _endlessHold = null;
        base.OnDestroyed();
    }

    /// <summary>A panel of the battle window: a dimmed screen and a framed box, hidden.</summary>
    internal static RectTransform Panel(string name, Transform parent, Vector2 size, out GameObject root, bool dim = true)
    {
        var rt = UiBuild.Stretch(name, parent);
        if (dim) UiBuild.Blocker(rt, UiBuild.Dim);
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

    /// <summary>Refreshes the item buttons (the item notice asks after a grant).</summary>
    public void UpdateView() { }
}

/// <summary>
/// <c>--debug</c> only, to look at the dialogs from one battle: F6 shows the open pause menu as the next game
/// mode's (its buttons then act as in that mode), F5 brings in the fly box at once.
/// </summary>
public class PauseMenuDebugKey : Behaviour
{
    public UIBattle? owner;

    protected override void OnFrame()
    {
        if (!GameDebug.Enabled || owner is null) return;
        if (Input.GetKeyDown(KeyCode.F5)) owner.ShowFlyBox();
        if (Input.GetKeyDown(KeyCode.F6) && owner.viewPause is { } pause && pause.GameObject.ActiveSelf)
            pause.UpdateView((MainData.GMode)(((int)pause.gameMode + 1) % 5), owner);
    }
}
