using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The battlefield's one source of pointer input: every frame it reads the first two device touches, or the mouse
/// when there are none, keeps one <see cref="TouchData"/> per finger and raises begin, move and end with it.
/// It runs in the dispatcher's post phase, after every behaviour's frame, so its handlers see this frame's input
/// and the behaviours that read the records see the previous post phase's positions.
/// </summary>
public class TouchInput
{
    public const int MAX_TOUCH = 2;
    /// <summary>The mouse's finger id.</summary>
    public const int SIM_FINGER_ID = -1;
    /// <summary>After every other post-phase handler (2^30 - 1).</summary>
    public const int Priority = 1073741823;

    private static TouchInput? instance;

    public event Action<TouchData>? onTouchBegin;
    public event Action<TouchData>? onTouchMove;
    public event Action<TouchData>? onTouchEnd;

    public readonly CachedDictionary<int, TouchData> allTouchs = new();
    public readonly HashSet<int> processed = new();

    private readonly Updater updater;
    // The button that stands for the mouse finger while it is down; none while no button is held.
    private MouseButton? mouseButton;

    private TouchInput(Updater updater) { this.updater = updater; }

    /// <summary>The single instance; the first call (per engine host) creates it and hooks it into the dispatcher.</summary>
    public static TouchInput Instance
    {
        get
        {
            var u = Updater.Instance;
            if (instance is not null && instance.updater == u) return instance;
            var t = new TouchInput(u);
            u.OnPostUpdate.Add(t.Update, Priority);
            instance = t;
            return t;
        }
    }

    public int TouchCount => allTouchs.Count;

    /// <summary>The tracked records; the same array until a finger begins or ends.</summary>
    public TouchData[] Touchs => allTouchs.Values;

    private void Update()
    {
        processed.Clear();
        var input = EngineHost.Current.Input;
        int n = Math.Min(MAX_TOUCH, input.Touches.Count);
        if (n >= 1)
        {
            for (int i = 0; i < n; i++) ReadTouch(input.Touches[i]);
            mouseButton = null;
        }
        else ReadMouse(input);

        // Fingers the device stopped reporting, those beyond the first two, and the mouse once real touches appear.
        var snapshot = allTouchs.Values;
        for (int i = 0; i < snapshot.Length; i++)
            if (!processed.Contains(snapshot[i].id)) End(snapshot[i]);
    }

    private void ReadTouch(Touch touch)
    {
        int id = touch.FingerId;
        allTouchs.TryGetValue(id, out var td);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                processed.Add(id);
                if (td is not null) End(td);
                Begin(new TouchData(touch));
                break;
            case TouchPhase.Moved:
                if (td is null) break;
                processed.Add(id);
                td.SetNewRawPos(Raw(touch.Position));
                onTouchMove?.Invoke(td);
                break;
            case TouchPhase.Stationary:
                if (td is null) break;
                processed.Add(id);
                td.lastPos = td.nowPos;
                break;
            default:
                if (td is null) break;
                processed.Add(id);
                td.SetNewRawPos(Raw(touch.Position));
                End(td);
                break;
        }
    }

    // The left button is the finger; on a desktop the right and middle buttons drag the map too, so either of them
    // stands in while the left one is up. A left press always starts a new record.
    private void ReadMouse(InputState input)
    {
        const int id = SIM_FINGER_ID;
        allTouchs.TryGetValue(id, out var td);
        MouseButton? pressed = input.GetMouseButtonDown(MouseButton.Left) ? MouseButton.Left
            : td is null && input.GetMouseButtonDown(MouseButton.Right) ? MouseButton.Right
            : td is null && input.GetMouseButtonDown(MouseButton.Middle) ? MouseButton.Middle
            : null;
        if (pressed is { } b)
        {
            processed.Add(id);
            if (td is not null) End(td);
            mouseButton = b;
            Begin(new TouchData(id));
        }
        else if (td is not null && mouseButton is { } held && input.GetMouseButton(held))
        {
            processed.Add(id);
            var pos = input.MousePosition;
            if (pos.X != td.rawPos.X || pos.Y != td.rawPos.Y)
            {
                td.SetNewRawPos(Raw(pos));
                onTouchMove?.Invoke(td);
            }
            else td.lastPos = td.nowPos;
        }
        else if (td is not null)
        {
            processed.Add(id);
            mouseButton = null;
            td.SetNewRawPos(Raw(input.MousePosition));
            End(td);
        }
    }

    private static System.Numerics.Vector3 Raw(System.Numerics.Vector2 p) => new(p.X, p.Y, 0f);

    private void Begin(TouchData td)
    {
        allTouchs[td.id] = td;
        onTouchBegin?.Invoke(td);
    }

    private void End(TouchData td)
    {
        allTouchs.Remove(td.id);
        onTouchEnd?.Invoke(td);
    }

    /// <summary>Ends every tracked finger.</summary>
    public void EndAll()
    {
        var snapshot = allTouchs.Values;
        for (int i = 0; i < snapshot.Length; i++) End(snapshot[i]);
    }
}
