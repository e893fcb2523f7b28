using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Tells a tap on this object's collider from a drag, through the engine's pointer delivery: the press arms it,
/// any motion of more than 0.1 pixel from the press point disarms it (so a drag that pans the camera never takes
/// over the unit under the finger), and a release while armed runs <see cref="onTap"/>. It sits on the object
/// that carries the collider, since only that object's behaviours receive the pointer.
/// </summary>
public class PointerTap : Behaviour
{
    /// <summary>Pixels the pointer may move from the press point and still tap.</summary>
    public const float TapSlop = 0.1f;

    /// <summary>What a tap does (a unit takes control here); set by the owner.</summary>
    public Action? onTap;

    [NoClone] public bool clickMe;
    /// <summary>Screen pixels of the press.</summary>
    [NoClone] public Vector2 mouseDownPos;

    protected override void OnPointerPress()
    {
        clickMe = true;
        mouseDownPos = PointerPosition();
    }

    protected override void OnPointerDrag()
    {
        if (clickMe && Vector2.Distance(PointerPosition(), mouseDownPos) > TapSlop) clickMe = false;
    }

    // A pointer can move and lift within one frame, which brings no drag call; the release point counts too.
    protected override void OnPointerRelease()
    {
        OnPointerDrag();
        bool tapped = clickMe;
        clickMe = false;
        if (tapped) onTap?.Invoke();
    }

    private static Vector2 PointerPosition() => ColliderPointerSystem.Of(EngineHost.Current).CurrentPosition;
}
