using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>
/// The event system's record of one pointer: the mouse (id -1) or a finger (its id). It stays after the pointer is
/// released, as the last record for that id.
/// </summary>
public sealed class PointerEventData
{
    internal readonly List<GameObject> Hovered = new();
    internal bool HasPosition;

    internal PointerEventData(int pointerId) { PointerId = pointerId; }

    /// <summary>-1 for the mouse, else the finger id.</summary>
    public int PointerId { get; }
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the current (or last) press went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel movement this frame (y, positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The object carrying the graphic the pointer is over; none when over nothing (or, for a finger, once lifted).</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The graphic hit this frame, whatever the hover state.</summary>
    public Graphic? CurrentGraphic { get; internal set; }
    /// <summary>The canvas that drew <see cref="CurrentGraphic"/> (its nearest canvas).</summary>
    public Canvas? CurrentCanvas { get; internal set; }
    /// <summary>The object that received the press (down handler, else click handler); cleared on release or when a drag elsewhere takes over.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object whose graphic was hit by the press.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    /// <summary>The drag handler found at the press.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>True while the button or finger is down.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>False lets a drag begin with the first movement (sliders set this when a press lands on them).</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>The release will count as a click on <see cref="PointerPress"/>.</summary>
    public bool EligibleForClick { get; internal set; }

    public override string ToString() => $"pointer {PointerId} at {Position} over {PointerEnter?.Name ?? "nothing"}";
}
