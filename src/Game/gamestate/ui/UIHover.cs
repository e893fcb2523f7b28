using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The hover look of picture buttons: while the mouse is over an interactable control the object grows a little,
/// and goes back when the mouse leaves, the control is switched off or the object is hidden.
/// </summary>
public sealed class UIHover : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public float scale = 1.07f;
    [NoClone] private bool _over;
    [NoClone] private Vector3 _normal;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (_over || GetComponent<Selectable>() is { } s && !s.IsInteractable()) return;
        _over = true;
        _normal = Transform.LocalScale;
        Transform.LocalScale = _normal * scale;
    }

    public void OnPointerExit(PointerEventData eventData) => Leave();

    protected override void OnFrame()
    {
        // A control switched off under the mouse loses its highlight.
        if (_over && GetComponent<Selectable>() is { } s && !s.IsInteractable()) Leave();
    }

    protected override void OnDeactivated() => Leave();

    private void Leave()
    {
        if (!_over) return;
        _over = false;
        Transform.LocalScale = _normal;
    }
}
