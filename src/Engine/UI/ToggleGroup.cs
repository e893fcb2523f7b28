namespace StatueSiege.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false, also at least one.</summary>
public sealed class ToggleGroup : Behaviour
{
    [NoClone] private List<Toggle>? _toggles;

    private List<Toggle> Toggles => _toggles ??= new List<Toggle>();

    /// <summary>When false, clicking the toggle that is on leaves it on, and the group switches its first toggle on when none is.</summary>
    public bool AllowSwitchOff { get; set; }

    internal void RegisterToggle(Toggle t) { if (!Toggles.Contains(t)) Toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => Toggles.Remove(t);

    /// <summary>Switches every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        var list = Toggles;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (ReferenceEquals(t, toggle) || !t.IsOn) continue;
            // Bypass the "last one stays on" rule: the group itself is handing over.
            t.ForceOff(sendCallback);
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in Toggles) if (t.IsOn) return true;
        return false;
    }

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var t in Toggles) if (!ReferenceEquals(t, except) && t.IsOn) return true;
        return false;
    }

    /// <summary>The toggles that are on (one at most, after the group has settled).</summary>
    public IEnumerable<Toggle> ActiveToggles()
    {
        foreach (var t in Toggles.ToArray()) if (t.IsOn) yield return t;
    }

    /// <summary>Switches every toggle off, even when the group does not allow it (a reset before choosing again).</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        foreach (var t in Toggles.ToArray()) if (t.IsOn) t.ForceOff(sendCallback);
    }

    /// <summary>Settles the group: one toggle on when switch-off is not allowed, never more than one.</summary>
    public void EnsureValidState()
    {
        var list = Toggles;
        if (!AllowSwitchOff && list.Count > 0 && !AnyTogglesOn()) list[0].IsOn = true;
        Toggle? first = null;
        foreach (var t in list.ToArray())
        {
            if (!t.IsOn) continue;
            if (first is null) first = t; else t.ForceOff(true);
        }
    }

    protected internal override void OnStart() => EnsureValidState();
}
