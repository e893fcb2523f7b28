using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// Tells a held button's press (true) and release (false) to <see cref="onTouch"/>, for the panel's attack, dig and
/// block buttons; the button's click still comes through its own click event. A press that the button's
/// disabled state refuses is not told, and a button hidden while held is released.
/// </summary>
public sealed class UIHoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action<bool>? onTouch;
    [NoClone] private bool _held;

    public void OnPointerDown(PointerEventData e)
    {
        if (GetComponent<Button>() is { } b && !b.IsInteractable()) return;
        _held = true;
        onTouch?.Invoke(true);
    }

    public void OnPointerUp(PointerEventData e) => Release();

    protected override void OnDeactivated() => Release();

    private void Release()
    {
        if (!_held) return;
        _held = false;
        onTouch?.Invoke(false);
    }
}
