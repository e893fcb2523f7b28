using StatueSiege.Engine;

namespace TK42;

/// <summary>Hands the pointer on a unit's body collider ("模型") to the unit, which takes its own taps.</summary>
public class GUnitPointer : Behaviour
{
    public GUnit? unit;

    protected override void OnPointerPress() => unit?.OnPressed();
    protected override void OnPointerDrag() => unit?.OnDragged();
    protected override void OnPointerRelease() => unit?.OnReleased();
}
