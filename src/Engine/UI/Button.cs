namespace StatueSiege.Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when a press that began on it is released over it (a drag taken over by
/// a scroll view is no click), and <see cref="OnPress"/>/<see cref="OnRelease"/> around a held press (hold-to-block
/// buttons). Nothing is raised while it is not interactable.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    [NoClone] private bool _pressRaised;

    public UIEvent OnClick { get; } = new();
    public UIEvent OnPress { get; } = new();
    public UIEvent OnRelease { get; } = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _pressRaised = true;
        OnPress.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        // A release always follows a raised press, even if the button turned non-interactable meanwhile.
        if (!_pressRaised) return;
        _pressRaised = false;
        OnRelease.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        if (_pressRaised) { _pressRaised = false; OnRelease.Invoke(); }
    }
}
