using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The control panel of the unit the player controls: the joystick and the unit's action buttons.</summary>
public class UIBattle_UserInterface : Behaviour
{
    /// <summary>The controlled unit.</summary>
    public GUnit? who;
    /// <summary>Where the joystick's moves go: a direction, and whether to stand.</summary>
    public Action<Vector3, bool>? moveFunc;
    /// <summary>The action buttons a unit kind shows, and what they call; set on the window template.</summary>
    public Button? btnAtk;
    public Button? btnBlock;
    public Button? btnSummon;
    public Button? btnShutdown;
    public Action? btnAtkOnClick;
    public Action? btnSummonOnClick;
    public Action? btnShutdownOnClick;
    /// <summary>The controlled unit's own panel work of each frame (its buttons by cooldown or reach).</summary>
    public Action? onUpdateInterface;

    /// <summary>Binds the panel to <paramref name="unit"/> and shows it.</summary>
    public void InitUserInterface(GUnit unit, Action<Vector3, bool>? moveFunc)
    {
        who = unit;
        this.moveFunc = moveFunc;
        GameObject.SetActive(true);
    }

    /// <summary>The joystick's move, handed on unchanged.</summary>
    public void OnTouchMove(Vector3 dir, bool stand) => moveFunc?.Invoke(dir, stand);

    /// <summary>Hides the panel, ends the control and lets the unit clean up.</summary>
    public void CloseUserInterface()
    {
        GameObject.SetActive(false);
        moveFunc = null;
        if (GBattle.instance is { } b) b.userControlUnit = null;
        var unit = who;
        who = null;
        unit?.CloseUserInterface();
    }
}
