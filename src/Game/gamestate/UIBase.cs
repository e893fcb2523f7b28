using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Base of every window: a clone of a template, made by <see cref="UIManager"/>, shown with <see cref="Show"/> and
/// destroyed by <see cref="CloseUI"/>. There is no stack of open windows; a window owns its own life.
/// </summary>
public class UIBase : Behaviour
{
    /// <summary>Activates the window's object (a fresh clone is inactive until then).</summary>
    public virtual void Show() => GameObject.SetActive(true);

    /// <summary>
    /// Whether the player sees the window now. A window that stays open only to watch (its panel hidden) is not in
    /// front of anything: the keyboard goes past it to the windows below.
    /// </summary>
    public virtual bool IsShownToPlayer => GameObject.ActiveSelf;

    /// <summary>Destroys the window's object (the clone).</summary>
    public virtual void CloseUI() => Destroy(GameObject);
}
