using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The joystick ("TouchPad") of the directly-steered unit's panel, on a rectangular UI element whose pivot is its
/// centre. It captures the first finger that goes down inside the rectangle, hands that finger's offset from the
/// centre to <see cref="moveFunc"/> every frame it is held, and a zero offset with the release flag when it ends;
/// the knob follows within a radius of 72. On a desktop the left mouse button is a finger (id -1, read only while
/// no real touch is down, so one press never counts twice), and the arrow keys and WASD push the stick to its rim
/// while no finger holds it, because one mouse cannot hold the stick and press an action button at once.
/// </summary>
public class ImageTouchReciver : Behaviour
{
    /// <summary>How far the knob may leave the centre, in the rectangle's local units.</summary>
    public const float Radius = 72f;
    private const int MouseFingerId = TouchInput.SIM_FINGER_ID;

    /// <summary>Keys that push the stick each way; the HUD must not give them to its action buttons.</summary>
    public static readonly int[] KeysLeft = [KeyCode.A, KeyCode.Left];
    public static readonly int[] KeysRight = [KeyCode.D, KeyCode.Right];
    public static readonly int[] KeysUp = [KeyCode.W, KeyCode.Up];
    public static readonly int[] KeysDown = [KeyCode.S, KeyCode.Down];

    /// <summary>The knob (optional).</summary>
    public GameObject? touchCenter;
    /// <summary>Gets the offset (x, y, 0) and false while held; zero and true on release.</summary>
    public Action<Vector3, bool>? moveFunc;
    /// <summary>Told true every frame the stick is held and false on release.</summary>
    public Action<bool>? touchMe;

    [NoClone] private bool _touchDown;
    [NoClone] private int _touchId = -1;
    [NoClone] private bool _keysDown;

    protected override void OnFrame()
    {
        var input = EngineHost.Current.Input;
        var touches = input.Touches;
        if (touches.Count > 0)
        {
            // Real fingers take over from the mouse.
            if (_touchDown && _touchId == MouseFingerId) Release();
            for (int i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                Handle(t.FingerId, t.Phase, t.Position);
            }
        }
        else if (input.MousePresent)
        {
            if (input.GetMouseButtonDown(MouseButton.Left)) Handle(MouseFingerId, TouchPhase.Began, input.MousePosition);
            else if (input.GetMouseButtonUp(MouseButton.Left)) Handle(MouseFingerId, TouchPhase.Ended, input.MousePosition);
            else if (input.GetMouseButton(MouseButton.Left)) Handle(MouseFingerId, TouchPhase.Moved, input.MousePosition);
        }
        ReadKeys(input);
    }

    // A panel hidden while the stick is held never sees that finger's end; without this a later press anywhere
    // would still count as the captured finger.
    protected override void OnDeactivated()
    {
        _touchDown = false;
        _touchId = -1;
        _keysDown = false;
        SetKnob(Vector3.Zero);
    }

    private void Handle(int fingerId, TouchPhase phase, Vector2 screen)
    {
        if (Transform is not RectTransform rt || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, out var local)) return;
        var size = rt.Size;
        float hw = size.X * 0.5f, hh = size.Y * 0.5f;
        bool inside = -hw < local.X && local.X < hw && -hh < local.Y && local.Y < hh;
        bool captured = _touchDown && fingerId == _touchId;
        if (phase == TouchPhase.Began && inside && !_touchDown)
        {
            _touchDown = true;
            _touchId = fingerId;
            Log.Info("TouchDown " + fingerId);
            return;
        }
        if (captured)
        {
            var offset = new Vector3(local.X, local.Y, 0f);
            moveFunc?.Invoke(offset, false);
            touchMe?.Invoke(true);
            SetKnob(offset);
        }
        if (captured && phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Log.Info("TouchUp " + fingerId);
            Release();
        }
    }

    private void Release()
    {
        _touchId = -1;
        _touchDown = false;
        moveFunc?.Invoke(Vector3.Zero, true);
        touchMe?.Invoke(false);
        SetKnob(Vector3.Zero);
    }

    // Keys steer only while no finger holds the stick; a finger that takes it over sends its own release later.
    private void ReadKeys(InputState input)
    {
        var dir = new Vector2(Axis(input, KeysRight) - Axis(input, KeysLeft), Axis(input, KeysUp) - Axis(input, KeysDown));
        if (!_touchDown && dir != Vector2.Zero)
        {
            _keysDown = true;
            var offset = new Vector3(Vector2.Normalize(dir) * Radius, 0f);
            moveFunc?.Invoke(offset, false);
            touchMe?.Invoke(true);
            SetKnob(offset);
        }
        else if (_keysDown)
        {
            _keysDown = false;
            if (!_touchDown) Release();
        }
    }

    private static int Axis(InputState input, int[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (input.GetKey(keys[i])) return 1;
        return 0;
    }

    private void SetKnob(Vector3 offset)
    {
        if (touchCenter is null || !EngineObject.Alive(touchCenter)) return;
        float len = offset.Length();
        touchCenter.Transform.LocalPosition = len > Radius ? offset * (Radius / len) : offset;
    }
}
