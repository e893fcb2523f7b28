using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;

namespace TK42;

/// <summary>
/// The battle HUD window. The battle shows its texts, buff icons and control panel through it. Until the HUD is
/// built this holds only what the battle and the dialogs of <c>UIBattle.Dialogs.cs</c> need, calling the dialogs
/// through the same hooks as the HUD will.
/// </summary>
public partial class UIBattle : UIBase, IWindowKeys
{
    /// <summary>Blocks input while shown (camera moves).</summary>
    public GameObject? lockScreen;
    /// <summary>Template of the buff icons; clones go beside it.</summary>
    public ItemBuffCell? ibc;
    /// <summary>The panel of the unit under direct control.</summary>
    public UIBattle_UserInterface? userInterface;
    /// <summary>The fly box, inactive until it is granted.</summary>
    public GameObject? FBox;
    /// <summary>The opening-text panel.</summary>
    public GameObject? startDesc;

    [NoClone] private TimeScaleHolds.Hold? _popHold;

    /// <summary>Builds the player's build buttons.</summary>
    public void SetData(GBattle owner, GD_Team gd, List<int>? units, bool showSkin) { }

    /// <summary>Fades the HUD's black cover away.</summary>
    public void MarkFadeOut() { }

    /// <summary>Prepares the HUD once for an arena battle.</summary>
    public void MatchInitUI() { }

    /// <summary>Shows the level's opening text; the battle waits until it is dismissed.</summary>
    public void ShowStartDesc(string? text) { }

    /// <summary>Shows the endless panel with the carried units.</summary>
    public void ShowEndless() => ShowEndlessView();

    /// <summary>A speech bubble with face <paramref name="headId"/>.</summary>
    public void PopText(string? text, int headId, float duration) => PopDialog(text, headId, 5f, null);

    /// <summary>A speech pop-up; with duration 0 the battle waits until its OK.</summary>
    public void PopDialog(string? text, int headId, float duration, Action? onClose)
    {
        bool handled = false;
        ShowPopDialog(text ?? "", headId, duration, onClose, ref handled);
        if (duration == 0f) _popHold ??= TimeScaleHolds.Current.Take(Time.TimeScale, 0f);
    }

    /// <summary>The pop-up's OK.</summary>
    public void PopDialogOK()
    {
        bool handled = false;
        PressPopDialogOK(ref handled);
    }

    /// <summary>Refreshes the item buttons.</summary>
    public void UpdateView() { }

    /// <summary>The pause button.</summary>
    public void ShowViewPause()
    {
        bool handled = false;
        OpenPauseMenu(ref handled);
    }

    /// <summary>Closes the opening text, the pause menu and the speech pop-up and lets the battle run at the game speed.</summary>
    public void HideStartDesc()
    {
        startDesc?.SetActive(false);
        HideDialogViews();
        TimeScaleHolds.Current.Release(_popHold);
        _popHold = null;
        if (TimeScaleHolds.Current.Count == 0) Time.TimeScale = MainData.gameSpeed;
        SDKInterface.CloseBanner();
    }

    /// <summary>The reinforcement offer of story levels above 2.</summary>
    public void ShowSkinInforece()
    {
        if (GBattle.instance is not { } b || b.ui != this || !b.CanShowSkinInforece()) return;
        OpenSkinInforece(b.gd?.sd?.id == 3);
    }

    /// <summary>Esc pauses (the pause menu answers it while open).</summary>
    public bool OnBackKey()
    {
        if (startDesc is { ActiveSelf: true }) return true;
        ShowViewPause();
        return true;
    }

    public bool OnConfirmKey()
    {
        if (startDesc is { ActiveSelf: true }) HideStartDesc();
        return true;
    }

    // ---- hooks the battle dialogs fill (UIBattle.Dialogs.cs) ----

    static partial void BuildDialogViews(UIBattle w, RectTransform root);

    partial void HideDialogViews();

    partial void OpenPauseMenu(ref bool handled);

    partial void ShowPopDialog(string text, int headId, float duration, Action? onClose, ref bool handled);

    partial void PressPopDialogOK(ref bool handled);

    partial void ShowEndlessView();

    partial void OpenSkinInforece(bool hand);

    partial void AskFlyBox(ref bool handled);
}
