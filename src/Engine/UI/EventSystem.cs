using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>
/// Delivers pointer events to widgets. Every frame, right after input, it finds the topmost raycast-target graphic
/// under each pointer (the left mouse button as pointer -1, or each finger) and sends enter, exit, down, up, click,
/// drag and scroll to the nearest handlers up the hierarchy from that graphic. Switched off, it delivers nothing; the
/// switch cancels presses in progress (their up is sent, no click follows).
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    /// <summary>The id of the mouse pointer.</summary>
    public const int MousePointerId = -1;

    private readonly EngineHost _host;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private bool _enabled = true;

    /// <summary>Created through <c>EngineHost.Service&lt;EventSystem&gt;()</c>; runs in the host's after-input phase.</summary>
    public EventSystem()
    {
        _host = EngineHost.Current;
        _host.AddSystem(FramePhase.AfterInput, this);
    }

    /// <summary>The event system of the current host (created on first use).</summary>
    public static EventSystem Current => EngineHost.Current.Service<EventSystem>();

    /// <summary>Screen pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Off: no events at all, and the pointer is over no UI. Switching off cancels presses, drags, hovers and the selection.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            if (!value) CancelAll();
            _enabled = value;
        }
    }

    /// <summary>The selected object (the input field being edited).</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>True when the current host's event system has the pointer over a raycast-target graphic right now. For the collider pointer delivery: presses over UI are not for the world.</summary>
    public static bool IsPointerOverUI(int pointerId)
    {
        if (!EngineHost.HasCurrent || !EngineHost.Current.TryGetService<EventSystem>(out var es) || !es!.Enabled) return false;
        var pos = es.CurrentPosition(pointerId);
        return pos is { } p && es.Raycast(p, out _);
    }

    /// <summary>The last record of a pointer (-1 or any negative id: the mouse), or null if it was never seen.</summary>
    public PointerEventData? GetLastPointerEventData(int pointerId)
        => _pointers.TryGetValue(pointerId < 0 ? MousePointerId : pointerId, out var d) ? d : null;

    /// <summary>
    /// The graphic the pointer's last record is over, when the object that carries that graphic's canvas is on one of
    /// the layers of <paramref name="layerMask"/>; else null. Null while the event system is off.
    /// </summary>
    public Graphic? GetGraphicUnderPointer(int pointerId, int layerMask = Layers.Everything)
    {
        if (!_enabled) return null;
        var d = GetLastPointerEventData(pointerId);
        if (d?.PointerEnter is not { } go || !EngineObject.Alive(go)) return null;
        var g = go.GetComponent<Graphic>();
        if (g is null) return null;
        var canvas = d.CurrentCanvas is { } c && EngineObject.Alive(c) && go.Transform.IsChildOf(c.Transform) ? c : g.Canvas;
        if (canvas is null) return null;
        return (layerMask & (1 << canvas.GameObject.Layer)) != 0 ? g : null;
    }

    /// <summary><see cref="GetGraphicUnderPointer(int, int)"/> with layers given by name.</summary>
    public Graphic? GetGraphicUnderPointer(int pointerId, IReadOnlyList<string> layers)
    {
        int mask = 0;
        for (int i = 0; i < layers.Count; i++) { int l = Layers.NameToLayer(layers[i]); if (l >= 0) mask |= 1 << l; }
        return mask == 0 ? null : GetGraphicUnderPointer(pointerId, mask);
    }

    /// <summary>True when the pointer is over a graphic whose canvas is on one of the layers.</summary>
    public bool IsPointerOver(int pointerId, int layerMask = Layers.Everything) => GetGraphicUnderPointer(pointerId, layerMask) is not null;

    public bool IsPointerOver(int pointerId, IReadOnlyList<string> layers) => GetGraphicUnderPointer(pointerId, layers) is not null;

    /// <summary>The topmost raycast-target graphic at a screen point, as the last canvas pass laid things out.</summary>
    public Graphic? RaycastGraphic(Vector2 screenPoint) => Raycast(screenPoint, out var e) ? e.Graphic : null;

    /// <summary>Makes <paramref name="go"/> the selection; the old one gets its deselect and the new one its select.</summary>
    public void SetSelected(GameObject? go)
    {
        if (ReferenceEquals(Selected, go)) return;
        var old = Selected;
        Selected = go;
        if (old is not null) Execute<IDeselectHandler>(old, null!, static (h, _) => h.OnDeselect());
        if (go is not null) Execute<ISelectHandler>(go, null!, static (h, _) => h.OnSelect());
    }

    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (!_enabled) return;
        if (_host.TryGetService<CanvasSystem>(out var cs)) cs!.ForceUpdate();
        var input = _host.Input;
        if (input.Touches.Count > 0)
        {
            // Fingers take over from the mouse; a mouse press in progress is dropped without a click.
            if (_pointers.TryGetValue(MousePointerId, out var m) && (m.IsPressed || m.PointerEnter is not null)) Cancel(m);
            for (int i = 0; i < input.Touches.Count; i++)
            {
                var t = input.Touches[i];
                var d = Get(t.FingerId);
                bool pressed = t.Phase == TouchPhase.Began;
                bool released = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
                ProcessTouch(d, t.Position, pressed, released);
                if (!_enabled) return;
            }
        }
        else if (input.MousePresent)
        {
            var d = Get(MousePointerId);
            ProcessMouse(d, input.MousePosition, input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left),
                input.GetMouseButton(MouseButton.Left), input.MouseWheel);
        }
    }

    private PointerEventData Get(int id)
    {
        if (!_pointers.TryGetValue(id, out var d)) { d = new PointerEventData(id); _pointers[id] = d; }
        return d;
    }

    private Vector2? CurrentPosition(int pointerId)
    {
        var input = _host.Input;
        if (pointerId < 0) return input.Touches.Count == 0 && input.MousePresent ? input.MousePosition : null;
        for (int i = 0; i < input.Touches.Count; i++) if (input.Touches[i].FingerId == pointerId) return input.Touches[i].Position;
        return null;
    }

    private void Move(PointerEventData d, Vector2 pos)
    {
        d.Delta = d.HasPosition ? pos - d.Position : Vector2.Zero;
        d.Position = pos;
        d.HasPosition = true;
        d.ScrollDelta = Vector2.Zero;
        if (Raycast(pos, out var e)) { d.CurrentGraphic = e.Graphic; d.CurrentCanvas = e.Canvas; }
        else { d.CurrentGraphic = null; d.CurrentCanvas = null; }
    }

    private void ProcessTouch(PointerEventData d, Vector2 pos, bool pressed, bool released)
    {
        Move(d, pos);
        var over = d.CurrentGraphic?.GameObject;
        if (pressed)
        {
            HandleEnterExit(d, over);
            Press(d, over);
        }
        if (released)
        {
            Release(d, over);
            HandleEnterExit(d, null);
            return;
        }
        HandleEnterExit(d, over);
        Drag(d);
    }

    private void ProcessMouse(PointerEventData d, Vector2 pos, bool pressed, bool released, bool held, float wheel)
    {
        Move(d, pos);
        var over = d.CurrentGraphic?.GameObject;
        // A mouse hovers before it presses.
        HandleEnterExit(d, over);
        if (pressed) Press(d, over);
        if (released && d.IsPressed) Release(d, over);
        if (!_enabled) return;
        if (held && d.IsPressed) Drag(d);
        if (wheel != 0 && over is not null)
        {
            d.ScrollDelta = new Vector2(0, wheel);
            ExecuteHierarchy<IScrollHandler>(over, d, static (h, e) => h.OnScroll(e));
        }
    }

    private void Press(PointerEventData d, GameObject? over)
    {
        d.IsPressed = true;
        d.EligibleForClick = true;
        d.Dragging = false;
        d.UseDragThreshold = true;
        d.Delta = Vector2.Zero;
        d.PressPosition = d.Position;
        var select = GetHandler<ISelectHandler>(over);
        if (!ReferenceEquals(select, Selected)) SetSelected(select);
        var pressGo = ExecuteHierarchy<IPointerDownHandler>(over, d, static (h, e) => h.OnPointerDown(e))
                      ?? GetHandler<IPointerClickHandler>(over);
        d.PointerPress = pressGo;
        d.RawPointerPress = over;
        d.PointerDrag = GetHandler<IDragHandler>(over);
        if (d.PointerDrag is not null) Execute<IInitializePotentialDragHandler>(d.PointerDrag, d, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Release(PointerEventData d, GameObject? over)
    {
        var press = d.PointerPress;
        if (press is not null) Execute<IPointerUpHandler>(press, d, static (h, e) => h.OnPointerUp(e));
        var clickGo = GetHandler<IPointerClickHandler>(over);
        if (press is not null && ReferenceEquals(press, clickGo) && d.EligibleForClick)
            Execute<IPointerClickHandler>(press, d, static (h, e) => h.OnPointerClick(e));
        if (d.PointerDrag is not null && d.Dragging) Execute<IEndDragHandler>(d.PointerDrag, d, static (h, e) => h.OnEndDrag(e));
        ClearPress(d);
    }

    private static void ClearPress(PointerEventData d)
    {
        d.IsPressed = false;
        d.EligibleForClick = false;
        d.Dragging = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerDrag = null;
    }

    private void Drag(PointerEventData d)
    {
        if (!d.IsPressed || d.PointerDrag is not { } dragGo) return;
        if (!EngineObject.Alive(dragGo)) { d.PointerDrag = null; return; }
        bool begun = false;
        if (!d.Dragging && (!d.UseDragThreshold ? d.Delta != Vector2.Zero : (d.Position - d.PressPosition).LengthSquared() >= DragThreshold * DragThreshold))
        {
            Execute<IBeginDragHandler>(dragGo, d, static (h, e) => h.OnBeginDrag(e));
            d.Dragging = true;
            begun = true;
        }
        if (!d.Dragging) return;
        // A drag taken by another object (a scroll view under a button) cancels the press: the button gets its up and no click.
        if (d.PointerPress is { } press && !ReferenceEquals(press, dragGo))
        {
            Execute<IPointerUpHandler>(press, d, static (h, e) => h.OnPointerUp(e));
            d.EligibleForClick = false;
            d.PointerPress = null;
            d.RawPointerPress = null;
        }
        if (begun || d.Delta != Vector2.Zero) Execute<IDragHandler>(dragGo, d, static (h, e) => h.OnDrag(e));
    }

    private void HandleEnterExit(PointerEventData d, GameObject? enter)
    {
        var old = d.PointerEnter;
        if (enter is null || old is null || !EngineObject.Alive(old))
        {
            for (int i = 0; i < d.Hovered.Count; i++) Execute<IPointerExitHandler>(d.Hovered[i], d, static (h, e) => h.OnPointerExit(e));
            d.Hovered.Clear();
            d.PointerEnter = null;
            if (enter is null) return;
            old = null;
        }
        if (ReferenceEquals(old, enter)) return;
        var common = CommonAncestor(old?.Transform, enter.Transform);
        if (old is not null)
        {
            for (var t = old.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            {
                Execute<IPointerExitHandler>(t.GameObject, d, static (h, e) => h.OnPointerExit(e));
                d.Hovered.Remove(t.GameObject);
            }
        }
        d.PointerEnter = enter;
        for (var t = enter.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
        {
            Execute<IPointerEnterHandler>(t.GameObject, d, static (h, e) => h.OnPointerEnter(e));
            d.Hovered.Add(t.GameObject);
        }
    }

    private static Transform? CommonAncestor(Transform? a, Transform? b)
    {
        if (a is null || b is null) return null;
        for (var x = a; x is not null; x = x.Parent)
            if (b.IsChildOf(x)) return x;
        return null;
    }

    private void Cancel(PointerEventData d)
    {
        if (d.PointerPress is { } press) Execute<IPointerUpHandler>(press, d, static (h, e) => h.OnPointerUp(e));
        if (d.Dragging && d.PointerDrag is { } drag) Execute<IEndDragHandler>(drag, d, static (h, e) => h.OnEndDrag(e));
        ClearPress(d);
        HandleEnterExit(d, null);
    }

    private void CancelAll()
    {
        foreach (var d in _pointers.Values) Cancel(d);
        SetSelected(null);
    }

    internal bool Raycast(Vector2 screen, out RaycastEntry hit)
    {
        hit = default;
        if (!_host.TryGetService<CanvasSystem>(out var cs)) return false;
        var canvases = cs!.HitOrder;
        for (int c = 0; c < canvases.Count; c++)
        {
            var entries = canvases[c].Entries;
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.HasClip && !e.Clip.Contains(screen)) continue;
                var g = e.Graphic;
                if (g.IsDestroyed || !g.IsActiveAndEnabled || !g.RaycastTarget) continue;
                if (!Matrix3x2.Invert(e.ToScreen, out var inv)) continue;
                if (!g.IsRaycastHit(Vector2.Transform(screen, inv))) continue;
                hit = e;
                return true;
            }
        }
        return false;
    }

    /// <summary>The first object at or above <paramref name="go"/> with an active, enabled handler of type T.</summary>
    public static GameObject? GetHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i] is Behaviour b && b.IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    private static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        var target = GetHandler<T>(go);
        if (target is not null) Execute(target, d, call);
        return target;
    }

    /// <summary>Calls every active, enabled handler of type T on <paramref name="go"/>; a failing handler is logged and the others still run.</summary>
    private static bool Execute<T>(GameObject go, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        if (!EngineObject.Alive(go) || !go.ActiveInHierarchy) return false;
        bool any = false;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            any = true;
            try { call(h, d); }
            catch (Exception e) { Log.Error($"{comps[i].GetType().Name}.{typeof(T).Name} on '{go.Name}' failed: {e}"); }
        }
        return any;
    }
}
