using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// Turns the finger (or mouse) that touch tracking reports into gestures on the battlefield: press, hold, drag,
/// release, click and a two-finger pinch, one finger at a time. Each gesture goes to the receiver under the press
/// point (a component implementing one of the ISCO_ interfaces) and is published on the static events with that
/// receiver, or none. Presses on the HUD ("UI", "3DUI") are left to the HUD; controls placed in the scene
/// ("场景UI") keep their press until the finger drags, which cancels it. On a desktop the wheel makes the pinch
/// that a second finger would.
/// </summary>
public class MapTouch : Behaviour
{
    public enum TouchState { Free = 0, MouseDown = 1, MouseUp = 2, MouseHold = 3, Drag = 4, Click = 5, Pinch = 6 }

    /// <summary>Seconds (unscaled) a press must last before it becomes a hold.</summary>
    public const float TIME_START_PRESS = 0.3f;
    public const float TIME_PRESSING = 0.6f;
    /// <summary>Logical units between the press point and the finger before a press becomes a drag.</summary>
    public const float DRAG_THRESHOLD = 10f;
    /// <summary>The pinch scale of one wheel notch away from the user.</summary>
    public const float WheelNotchScale = 1.1f;
    // Logical distance between the two stand-in fingers of a wheel pinch before it scales.
    private const float WheelPinchLength = 100f;
    private const string ColliderName = "模型";

    private static readonly string[] HudLayers = [BattleLayers.UI, BattleLayers.UI3D];
    private static readonly string[] SceneUILayers = [BattleLayers.SceneUI];
    private static readonly string[] DragLayers = [BattleLayers.BuildingDrag];
    private static readonly string[] MapLayers = [BattleLayers.Default, BattleLayers.UI];

    public static event Action<ISCO_MouseDown?, TouchData>? onMouseDown;
    public static event Action<ISCO_Click?, TouchData>? onClick;
    public static event Action<ISCO_MouseUp?, TouchData>? onMouseUp;
    public static event Action<ISCO_MouseDragStart?, TouchData>? onMouseDragStart;
    public static event Action<ISCO_MouseDrag?, TouchData>? onMouseDrag;
    public static event Action<PichData>? onPichStart;
    public static event Action<PichData>? onPichEnd;
    public static event Action<PichData>? onPich;

    [NoClone] public SimpleStateMachine<TouchState> sm = null!;
    [NoClone] public TouchData? touchData;
    [NoClone] public PichData? pichData;
    [NoClone] public Component? downObj;
    [NoClone] public Selectable? touchedUI;
    public GameObject? mapTouchPoint;
    /// <summary>Every collider the press ray meets can receive, not only those named "模型".</summary>
    public bool 可以点中人;
    [NoClone] public ISCO_MouseHold? holdObj;
    [NoClone] public ISCO_MouseDrag? dragObj;
    [NoClone] public float holeTime;
    [NoClone] public bool ignoreClick;
    // One pinch reused for every wheel notch, so the wheel allocates nothing.
    [NoClone] private PichData? wheelPich;

    protected override void OnCreate()
    {
        BattleLayers.Define();
        sm = new SimpleStateMachine<TouchState>();
    }

    protected override void OnActivated()
    {
        var ti = TouchInput.Instance;
        ti.onTouchBegin += OnMouse_Down;
        ti.onTouchEnd += OnMouse_Up;
        ti.onTouchMove += OnMouse_Move;
    }

    protected override void OnDeactivated()
    {
        var ti = TouchInput.Instance;
        ti.onTouchBegin -= OnMouse_Down;
        ti.onTouchEnd -= OnMouse_Up;
        ti.onTouchMove -= OnMouse_Move;
    }

    protected override void OnStart()
    {
        sm.Register(TouchState.Free, FreeEnter, null, null);
        sm.Register(TouchState.MouseDown, MouseDownEnter, null, MouseDownUpdate);
        sm.Register(TouchState.MouseUp, MouseUpEnter, null, null);
        sm.Register(TouchState.MouseHold, MouseHoldEnter, null, MouseHoldUpdate);
        sm.Register(TouchState.Drag, DragEnter, null, DragStep);
        sm.Register(TouchState.Click, ClickEnter, null, null);
        sm.Register(TouchState.Pinch, PinchEnter, PinchExit, PinchUpdate);
    }

    protected override void OnFrame()
    {
        var input = EngineHost.Current.Input;
        if (sm.curState != TouchState.Pinch && input.Touches.Count >= 2)
        {
            if (sm.curState != TouchState.Free)
            {
                ignoreClick = true;
                sm.ChangeState(TouchState.MouseUp);
            }
            if (!GameUtil.IsTouchOnUI(input.Touches[0].FingerId, HudLayers)) sm.ChangeState(TouchState.Pinch);
        }
        else if (sm.curState == TouchState.Free && input.Touches.Count == 0 && input.MouseWheel != 0f
                 && !GameUtil.IsTouchOnUI(TouchInput.SIM_FINGER_ID, HudLayers))
            WheelPinch(input.MouseWheel);
        sm.Update();
    }

    public bool IsOnUI() => touchedUI is not null;

    private void OnMouse_Down(TouchData t)
    {
        if (sm.curState != TouchState.Free && (touchData is null || touchData.id != t.id)) return;
        var sceneGraphic = GameUtil.GetTouchOnUI(t.id, SceneUILayers);
        if (sceneGraphic is not null)
            touchedUI = sceneGraphic.GetComponentInParent<Selectable>() is { } s && s.IsInteractable() ? s : null;
        if (GameUtil.IsTouchOnUI(t.id, HudLayers))
        {
            if (sm.curState != TouchState.Free) sm.ChangeState(TouchState.Free);
            return;
        }
        touchData = t;
        sm.ChangeState(TouchState.MouseDown);
    }

    private void OnMouse_Up(TouchData t)
    {
        if (touchData is not null && touchData.id == t.id) sm.ChangeState(TouchState.MouseUp);
    }

    private void OnMouse_Move(TouchData t) { }

    /// <summary>The collider under the followed finger: a draggable building first, else the nearest "模型" (or any collider when <see cref="可以点中人"/>).</summary>
    public bool GetHit(out RaycastHit hit)
    {
        hit = default;
        var cam = Camera.Main;
        if (cam is null || touchData is null) return false;
        var ray = cam.ScreenPointToRay(new Vector2(touchData.rawPos.X, touchData.rawPos.Y));
        var buildings = Physics.RaycastAll(ray, float.PositiveInfinity, Layers.GetMask(DragLayers), includeTriggers: false);
        if (buildings.Length > 0)
        {
            hit = buildings[0];
            return true;
        }
        var hits = Physics.RaycastAll(ray, float.PositiveInfinity, Layers.GetMask(MapLayers), includeTriggers: true);
        for (int i = 0; i < hits.Length; i++)
        {
            if (!可以点中人 && hits[i].GameObject.Name != ColliderName) continue;
            hit = hits[i];
            return true;
        }
        return false;
    }

    private T? Receiver<T>() where T : class
        => downObj is not null && EngineObject.Alive(downObj) ? downObj.GetComponent<T>() : null;

    private void FreeEnter()
    {
        ignoreClick = false;
        touchData = null;
        pichData = null;
        downObj = null;
        touchedUI = null;
    }

    private void MouseDownEnter()
    {
        ignoreClick = false;
        if (touchedUI is not null) return;
        downObj = null;
        holeTime = 0f;
        if (GetHit(out var hit)) downObj = hit.GameObject.GetComponentInParent<ISCO_MouseEvent>() as Component;
        var receiver = Receiver<ISCO_MouseDown>();
        receiver?.OnMouseDown(touchData!);
        onMouseDown?.Invoke(receiver, touchData!);
    }

    // Finger motion is reported as drag steps from the first frame it moves; the threshold only decides the state
    // and whether the release is still a click.
    private bool DragCheck()
    {
        var t = touchData!;
        if (t.lastPos == t.nowPos) return false;
        DragStep();
        if (Vector2.Distance(t.downPos, t.nowPos) <= DRAG_THRESHOLD) return false;
        sm.ChangeState(TouchState.Drag);
        return true;
    }

    private void MouseDownUpdate()
    {
        if (DragCheck()) return;
        if (downObj is null || sm.firstUpdate) return;
        holeTime += Time.UnscaledDeltaTime;
        if (holeTime > TIME_START_PRESS) sm.ChangeState(TouchState.MouseHold);
    }

    private void MouseHoldEnter()
    {
        holeTime = 0f;
        holdObj = Receiver<ISCO_MouseHold>();
        if (holdObj is not null) ignoreClick = true;
    }

    private void MouseHoldUpdate()
    {
        if (DragCheck()) return;
        if (!sm.firstUpdate) holeTime += Time.UnscaledDeltaTime;
        holdObj?.OnMouseHold(touchData!, holeTime);
    }

    private void DragEnter()
    {
        ignoreClick = true;
        if (touchedUI is not null)
        {
            // Switching the control and the event system off and on is what cancels the control's press.
            touchedUI.Enabled = false;
            touchedUI.Enabled = true;
            if (EngineHost.Current.TryGetService<EventSystem>(out var es) && es is not null)
            {
                es.Enabled = false;
                es.Enabled = true;
            }
            touchedUI = null;
        }
        var receiver = Receiver<ISCO_MouseDragStart>();
        receiver?.OnMouseDragStart(touchData!);
        onMouseDragStart?.Invoke(receiver, touchData!);
        dragObj = Receiver<ISCO_MouseDrag>();
    }

    private void DragStep()
    {
        var t = touchData!;
        if (!sm.firstUpdate && t.lastPos == t.nowPos) return;
        var receiver = dragObj is not null && (dragObj is not EngineObject o || EngineObject.Alive(o)) ? dragObj : null;
        receiver?.OnMouseDrag(t);
        onMouseDrag?.Invoke(receiver, t);
    }

    private void MouseUpEnter()
    {
        if (touchedUI is null)
        {
            var receiver = Receiver<ISCO_MouseUp>();
            receiver?.OnMouseUp(touchData!);
            onMouseUp?.Invoke(receiver, touchData!);
            if (!ignoreClick) sm.ChangeState(TouchState.Click);
        }
        sm.ChangeState(TouchState.Free);
    }

    private void ClickEnter()
    {
        var receiver = Receiver<ISCO_Click>();
        receiver?.OnClicked(touchData!);
        onClick?.Invoke(receiver, touchData!);
    }

    private void PinchEnter()
    {
        pichData = new PichData();
        onPichStart?.Invoke(pichData);
    }

    private void PinchUpdate()
    {
        if (EngineHost.Current.Input.Touches.Count <= 1)
        {
            sm.ChangeState(TouchState.Free);
            return;
        }
        pichData!.RefreshData();
        onPich?.Invoke(pichData);
    }

    private void PinchExit()
    {
        if (pichData is not null) onPichEnd?.Invoke(pichData);
        pichData = null;
    }

    // A wheel notch is a whole pinch in one frame: two stand-in fingers 100 units apart around the mouse, spread by
    // 1.1 per notch away from the user (pulled together towards the user).
    private void WheelPinch(float wheel)
    {
        var m = TouchData.TransPos(EngineHost.Current.Input.MousePosition);
        float half = WheelPinchLength * 0.5f, now = half * MathF.Pow(WheelNotchScale, wheel);
        if (wheelPich is null)
            wheelPich = new PichData(new TouchData(TouchInput.SIM_FINGER_ID, m), new TouchData(TouchInput.SIM_FINGER_ID - 1, m));
        Place(wheelPich.touch1, m - new Vector2(half, 0f), m - new Vector2(now, 0f));
        Place(wheelPich.touch2, m + new Vector2(half, 0f), m + new Vector2(now, 0f));
        wheelPich.ResetStart();
        onPichStart?.Invoke(wheelPich);
        onPich?.Invoke(wheelPich);
        onPichEnd?.Invoke(wheelPich);
    }

    private static void Place(TouchData t, Vector2 down, Vector2 now)
    {
        t.downPos = t.lastPos = down;
        t.nowPos = now;
        var raw = TouchData.TransPosToRaw(now);
        t.rawPos = new Vector3(raw.X, raw.Y, 0f);
        t.startTime = Time.TimeSinceStart;
    }

    /// <summary>Drops every handler of the static events (a fresh host in tests).</summary>
    internal static void Reset()
    {
        onMouseDown = null;
        onClick = null;
        onMouseUp = null;
        onMouseDragStart = null;
        onMouseDrag = null;
        onPichStart = null;
        onPichEnd = null;
        onPich = null;
    }
}
