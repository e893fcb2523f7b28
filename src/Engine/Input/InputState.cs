using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// What the devices report this frame. The backend fills it at the start of every frame; headless tests set it directly.
/// Screen positions are pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsPrev = new bool[3];
    private readonly HashSet<int> _keys = new();
    private readonly HashSet<int> _keysPrev = new();

    public Vector2 MousePosition { get; set; }
    /// <summary>How far the mouse moved since the previous frame (this frame's position minus the last one's).</summary>
    public Vector2 MouseDelta => MousePosition - _prevMouse;
    private Vector2 _prevMouse;
    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float MouseWheel { get; set; }
    public bool MousePresent { get; set; } = true;
    /// <summary>The window has the keyboard focus (the backend's answer; always true headless unless a test sets it).</summary>
    public bool Focused { get; set; } = true;

    public readonly List<Touch> Touches = new();
    /// <summary>Characters typed this frame, in order.</summary>
    public readonly List<char> TextInput = new();

    public bool GetMouseButton(MouseButton b) => _buttons[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _buttons[(int)b] && !_buttonsPrev[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !_buttons[(int)b] && _buttonsPrev[(int)b];

    /// <summary>Key state by key code (the backend's codes follow the ASCII-compatible GLFW numbering).</summary>
    public bool GetKey(int key) => _keys.Contains(key);
    public bool GetKeyDown(int key) => _keys.Contains(key) && !_keysPrev.Contains(key);
    public bool GetKeyUp(int key) => !_keys.Contains(key) && _keysPrev.Contains(key);

    /// <summary>Starts a new frame: what was down becomes "previous"; per-frame values are cleared.</summary>
    public void BeginFrame()
    {
        Array.Copy(_buttons, _buttonsPrev, 3);
        _keysPrev.Clear();
        foreach (var k in _keys) _keysPrev.Add(k);
        MouseWheel = 0;
        TextInput.Clear();
        _prevMouse = MousePosition;
    }

    public void SetMouseButton(MouseButton b, bool down) => _buttons[(int)b] = down;
    public void SetKey(int key, bool down) { if (down) _keys.Add(key); else _keys.Remove(key); }
    public void SetMousePosition(Vector2 p) { MousePosition = p; }
}
