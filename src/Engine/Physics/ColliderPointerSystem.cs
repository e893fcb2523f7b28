using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// Delivers the pointer to colliders, right after input is read. A press (left mouse button, or each finger on its
/// own) casts a ray from <see cref="Camera.Main"/> and picks the nearest collider on a layer the camera sees, triggers
/// included and the "Ignore Raycast" layer left out; every enabled behaviour of that collider's object gets
/// <see cref="Behaviour.OnPointerPress"/>, then <see cref="Behaviour.OnPointerDrag"/> on every later frame the pointer
/// is held, and <see cref="Behaviour.OnPointerRelease"/> when it is let go, wherever it is by then.
/// A callback that throws is logged with its object's name; the others still run.
/// </summary>
public sealed class ColliderPointerSystem : IFrameSystem
{
    /// <summary>The id under which the mouse is followed (fingers use their device ids).</summary>
    public const int MousePointerId = -1;

    private enum Call { Press, Drag, Release }

    private struct Held
    {
        public int Id;
        public GameObject Target;
        public Vector2 Position;
        public bool Seen;
    }

    private readonly EngineHost _host;
    private readonly List<Held> _held = new();
    private readonly List<Behaviour> _receivers = new();

    private ColliderPointerSystem(EngineHost host) { _host = host; }

    /// <summary>The host's pointer delivery, created and registered on first use.</summary>
    public static ColliderPointerSystem Of(EngineHost host)
    {
        if (host.TryGetService<ColliderPointerSystem>(out var s)) return s!;
        s = new ColliderPointerSystem(host);
        host.SetService(s);
        host.AddSystem(FramePhase.AfterInput, s);
        return s;
    }

    /// <summary>
    /// Asked with a pointer id at each press; true keeps the press from the colliders (the pointer is over UI).
    /// Drags and releases of a press that was already delivered still go to their object.
    /// </summary>
    public Func<int, bool>? PointerBlocked { get; set; }

    /// <summary>During a pointer callback: the id of the pointer being delivered (<see cref="MousePointerId"/> for the mouse).</summary>
    public int CurrentPointerId { get; private set; } = MousePointerId;

    /// <summary>During a pointer callback: that pointer's screen position in pixels (origin bottom-left, y up).</summary>
    public Vector2 CurrentPosition { get; private set; }

    /// <summary>The object a pointer pressed, while it is held; null otherwise.</summary>
    public GameObject? PressedObject(int pointerId)
    {
        int i = IndexOf(pointerId);
        return i >= 0 ? _held[i].Target : null;
    }

    void IFrameSystem.Update(float scaledDelta, float unscaledDelta)
    {
        var input = _host.Input;
        for (int i = 0; i < _held.Count; i++) { var h = _held[i]; h.Seen = h.Id == MousePointerId; _held[i] = h; }

        var touches = input.Touches;
        for (int t = 0; t < touches.Count; t++)
        {
            var touch = touches[t];
            int id = touch.FingerId;
            int i = IndexOf(id);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (i >= 0) Release(i, touch.Position);
                    Press(id, touch.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (i >= 0) { Track(i, touch.Position); Deliver(_held[i].Target, Call.Drag, id, touch.Position); }
                    break;
                default:
                    if (i >= 0) Release(i, touch.Position);
                    break;
            }
        }
        // A finger the device stopped reporting without an end still gets its release.
        for (int i = _held.Count - 1; i >= 0; i--)
            if (!_held[i].Seen) Release(i, _held[i].Position);

        var pos = input.MousePosition;
        int m = IndexOf(MousePointerId);
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            if (m >= 0) Release(m, pos);
            // Where the platform also reports the mouse as a finger, the finger alone stands for it.
            if (touches.Count == 0) Press(MousePointerId, pos);
        }
        else if (m >= 0)
        {
            if (input.GetMouseButton(MouseButton.Left)) { Track(m, pos); Deliver(_held[m].Target, Call.Drag, MousePointerId, pos); }
            else Release(m, pos);
        }
    }

    private void Press(int id, Vector2 screen)
    {
        if (IsBlocked(id)) return;
        var cam = Camera.Main;
        if (cam is null) return;
        var ray = cam.ScreenPointToRay(screen);
        int mask = cam.CullingMask & ~(1 << Physics.IgnoreRaycastLayer);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, mask, includeTriggers: true)) return;
        var target = hit.GameObject;
        _held.Add(new Held { Id = id, Target = target, Position = screen, Seen = true });
        Deliver(target, Call.Press, id, screen);
    }

    private bool IsBlocked(int id)
    {
        var hook = PointerBlocked;
        if (hook is null) return false;
        try { return hook(id); }
        catch (Exception e)
        {
            Log.Error($"Pointer block check failed for pointer {id}: {e}");
            return false;
        }
    }

    private void Release(int index, Vector2 screen)
    {
        var h = _held[index];
        _held.RemoveAt(index);
        Deliver(h.Target, Call.Release, h.Id, screen);
    }

    private void Track(int i, Vector2 position) { var h = _held[i]; h.Seen = true; h.Position = position; _held[i] = h; }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _held.Count; i++) if (_held[i].Id == id) return i;
        return -1;
    }

    private void Deliver(GameObject target, Call call, int id, Vector2 screen)
    {
        if (target.IsDestroyed) return;
        // Callbacks may add or remove components; walk a copy.
        _receivers.Clear();
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour b) _receivers.Add(b);
        CurrentPointerId = id;
        CurrentPosition = screen;
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                switch (call)
                {
                    case Call.Press: b.OnPointerPress(); break;
                    case Call.Drag: b.OnPointerDrag(); break;
                    default: b.OnPointerRelease(); break;
                }
            }
            catch (Exception e) { BehaviourRegistry.Report(b, $"OnPointer{call}", e); }
        }
        _receivers.Clear();
    }
}
