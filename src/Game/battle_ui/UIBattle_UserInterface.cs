using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The control panel of the unit the player controls: the joystick, the unit's action buttons and the drag area
/// for aimed shots. The panel knows nothing about units: each unit kind shows its buttons and fills the callbacks
/// when it takes control, and the panel calls them.
/// </summary>
public class UIBattle_UserInterface : Behaviour
{
    /// <summary>The controlled unit.</summary>
    public GUnit? who;
    /// <summary>Where the joystick's moves go: a direction, and whether to stand.</summary>
    public Action<Vector3, bool>? moveFunc;

    public Button? btnClose;
    public Button? btnAtk;
    public Button? btnMine;
    public Button? btnBlock;
    public Button? btnJump;
    public Button? btnSummon;
    public Button? btnThrowSpear;
    public Button? btnShutdown;
    /// <summary>The drag-to-shoot area.</summary>
    public GameObject? btnShootArrow;

    public Action? btnAtkOnClick;
    public Action? btnMineOnClick;
    public Action? btnJumpOnClick;
    public Action? btnThrowSpearOnClick;
    /// <summary>True on press, false on release.</summary>
    public Action<bool>? btnBlockTouch;
    public Action? btnShotOnClick;
    public Action? btnSummonOnClick;
    public Action? btnShutdownOnClick;
    /// <summary>The unit's aimed shot: angle in degrees, drag length, and whether to fire.</summary>
    public Action<float, float, bool>? shootFunc;
    /// <summary>The unit's own work of each frame (enabling its buttons by cooldown or reach).</summary>
    public Action? onUpdateInterface;
    /// <summary>The attack and dig buttons are held down: their callbacks run every frame.</summary>
    public bool onAttack;
    public bool onMine;

    /// <summary>Binds the panel to <paramref name="unit"/> with every action button hidden and unbound, and shows it.</summary>
    public void InitUserInterface(GUnit unit, Action<Vector3, bool>? moveFunc)
    {
        who = unit;
        Hide(btnAtk);
        Hide(btnMine);
        Hide(btnBlock);
        Hide(btnJump);
        Hide(btnSummon);
        Hide(btnThrowSpear);
        Hide(btnShutdown);
        btnShootArrow?.SetActive(false);
        ClearCallbacks();
        this.moveFunc = moveFunc;
        onAttack = false;
        GameObject.SetActive(true);
    }

    private static void Hide(Button? b) => b?.GameObject.SetActive(false);

    private void ClearCallbacks()
    {
        btnAtkOnClick = btnMineOnClick = btnJumpOnClick = btnShotOnClick = btnSummonOnClick = btnShutdownOnClick = null;
        btnBlockTouch = null;
    }

    /// <summary>The unit's callbacks, then the held buttons once each.</summary>
    protected override void OnFrame()
    {
        onUpdateInterface?.Invoke();
        if (onAttack) btnAtkOnClick?.Invoke();
        if (onMine) btnMineOnClick?.Invoke();
    }

    /// <summary>The joystick's move, handed on unchanged.</summary>
    public void OnTouchMove(Vector3 dir, bool stand) => moveFunc?.Invoke(dir, stand);

    /// <summary>The drag area's aim (<paramref name="fire"/> false) or shot.</summary>
    public void OnShoot(float angle, float power, bool fire) => shootFunc?.Invoke(angle, power, fire);

    public void BtnAtk_OnClick() => btnAtkOnClick?.Invoke();
    public void BtnMine_OnClick() => btnMineOnClick?.Invoke();
    public void BtnJump_OnClick() => btnJumpOnClick?.Invoke();
    public void BtnSummon_OnClick() => btnSummonOnClick?.Invoke();
    public void BtnShot_OnClick() => btnShotOnClick?.Invoke();
    public void BtnShutdown_OnClick() => btnShutdownOnClick?.Invoke();
    public void BtnThrowSpear_OnClick() => btnThrowSpearOnClick?.Invoke();
    public void BtnBlock_Touch(bool down) => btnBlockTouch?.Invoke(down);
    public void BtnAtk_Touch(bool down) => onAttack = down;
    public void BtnMine_Touch(bool down) => onMine = down;

    /// <summary>Hides the panel, ends the control and lets the unit clean up.</summary>
    public void CloseUserInterface()
    {
        GameObject.SetActive(false);
        moveFunc = null;
        onUpdateInterface = null;
        ClearCallbacks();
        onAttack = onMine = false;
        if (GBattle.instance is { } b) b.userControlUnit = null;
        var unit = who;
        who = null;
        unit?.CloseUserInterface();
    }
}
