using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The battle dialogs' part of the window that runs each frame: the time they hold, Enter on the dialogs, the
/// reinforcement offer of story levels above the second once the opening text is gone, and (with <c>--debug</c>)
/// keys to look at them: F12 shows the open pause menu as the next mode's (its buttons then act as in that mode),
/// Shift+F12 brings in the fly box, Ctrl+F12 shows the endless panel with a sample of carried units, Alt+F12 a speech pop-up.
/// </summary>
public class UIBattleDialogs : Behaviour
{
    public UIBattle? owner;
    [NoClone] internal TimeScaleHolds.Hold? pauseHold, endlessHold;
    [NoClone] internal bool offerOpened;

    internal void HoldPause() => pauseHold ??= TimeScaleHolds.Current.Take(MainData.gameSpeed, force: 0f);

    internal void ReleasePause()
    {
        var hold = pauseHold;
        pauseHold = null;
        if (hold is not null) TimeScaleHolds.Current.Release(hold);
    }

    internal void HoldEndless() => endlessHold ??= TimeScaleHolds.Current.Take(1f, force: 0f);

    /// <summary>The endless panel closed: the battle runs at 1.</summary>
    internal void ReleaseEndless()
    {
        var hold = endlessHold;
        endlessHold = null;
        if (hold is not null) TimeScaleHolds.Current.Release(hold);
        else Time.TimeScale = 1f;
    }

    protected override void OnFrame()
    {
        if (owner is null) return;
        OfferWhenRunning();
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter)) Confirm();
        if (GameDebug.Enabled && Input.GetKeyDown(KeyCode.F12))
        {
            bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
            bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
            if (shift) owner.FlyBoxGranted();
            else if (alt) owner.PopText(Lng.GetText("有敌人的声音，看看他们在哪。"), 1, 5f);
            else if (ctrl && owner.viewEndless is { } endless)
            {
                // A sample of carried units, shown only: the record keeps no run.
                HoldEndless();
                endless.UpdateView([new() { sdId = 2 }, new() { sdId = 2 }, new() { sdId = 4 }, new() { sdId = 101 }]);
                endless.GameObject.SetActive(true);
            }
            else if (owner.viewPause is { } pause && pause.GameObject.ActiveSelf)
                pause.UpdateView((MainData.GMode)(((int)pause.gameMode + 1) % 5), owner);
        }
    }

    // A story level above the second builds its buttons only when its offer closes: when nothing opened the offer
    // by the time the battle runs with its opening text gone, it opens now, once per battle.
    private void OfferWhenRunning()
    {
        if (offerOpened || Time.TimeScale <= 0f || owner!.startDesc is { ActiveSelf: true }) return;
        if (owner.LiveBattle is not { isBattleEnd: false, IsLeaving: false } b || !b.CanShowSkinInforece()) return;
        owner.OfferReinforcements();
        offerOpened = true;
    }

    // Enter answers the confirmation, closes the endless panel, or presses the speech pop-up's OK, when the battle
    // window is the one on top.
    private void Confirm()
    {
        var w = owner!;
        if (!EconomyUi.IsOnTop(w)) return;
        if (w.viewAlert is { } alert && alert.GameObject.ActiveSelf) alert.OnOk();
        else if (w.viewEndless is { } endless && endless.GameObject.ActiveSelf) endless.CloseUI();
        else if (w.viewDialog is { } dialog && dialog.GameObject.ActiveSelf) dialog.BtnOK();
    }

    protected override void OnDestroyed()
    {
        // The window goes with its battle; the time it held is the next screen's business.
        if (!EngineHost.HasCurrent) return;
        if (pauseHold is not null) TimeScaleHolds.Current.Drop(pauseHold);
        if (endlessHold is not null) TimeScaleHolds.Current.Drop(endlessHold);
        pauseHold = endlessHold = null;
    }
}
