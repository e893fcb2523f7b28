using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Sits on a unit's body collider ("模型") and hands the unit its taps: a press and release without the pointer
/// straying (the tap rule of <see cref="PointerTap"/>) reaches <see cref="GUnit.OnReleased"/>; a drag that pans
/// the camera reaches nothing.
/// </summary>
public class GUnitPointer : PointerTap
{
    public GUnit? unit;

    // A delegate to this component: a clone of the template points it at the clone's own pointer.
    public GUnitPointer() => onTap = Tapped;

    private void Tapped()
    {
        if (unit is not null && Alive(unit)) unit.OnReleased();
    }
}
