namespace StatueSiege.Engine.UI;

/// <summary>
/// An on/off control. A click flips it; in a <see cref="ToggleGroup"/> switching one on switches the others off, and
/// the last one on stays on unless the group allows all off. <see cref="Graphic"/> (the check mark) shows while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Raised with the new state whenever it changes (not when a set leaves it as it was).</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic { get; set; }

    public bool IsOn { get => _isOn; set => Set(value, true); }

    /// <summary>Changes the state without raising <see cref="OnValueChanged"/> (nor the group's others' events).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled)
            {
                value.RegisterToggle(this);
                if (_isOn) value.NotifyToggleOn(this);
            }
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowCheck(); return; }
        bool inGroup = _group is not null && _group.IsActiveAndEnabled && IsActiveAndEnabled;
        // The last toggle of a group that cannot be all off stays on.
        if (!value && inGroup && !_group!.AllowSwitchOff && !_group.AnyOtherOn(this)) return;
        _isOn = value;
        if (value && inGroup) _group!.NotifyToggleOn(this, notify);
        ShowCheck();
        if (notify) OnValueChanged.Invoke(_isOn);
    }

    private void ShowCheck()
    {
        if (Graphic is { } g && Alive(g)) g.Tint = g.Tint with { A = _isOn ? 1f : 0f };
    }

    internal void ForceOff(bool notify)
    {
        if (!_isOn) return;
        _isOn = false;
        ShowCheck();
        if (notify) OnValueChanged.Invoke(false);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    protected internal override void OnActivated()
    {
        base.OnActivated();
        _group?.RegisterToggle(this);
        ShowCheck();
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        _group?.UnregisterToggle(this);
    }
}
