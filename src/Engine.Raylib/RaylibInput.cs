using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// Copies the devices' state into the frame's <see cref="InputState"/>: pointer positions in y-up render pixels,
/// buttons (every press at least one frame long, see <see cref="MouseButtons"/>), the wheel, every key by its code (<see cref="Keys"/>), typed characters, and touches with their phases.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly int[] AllKeys = Enum.GetValues<KeyboardKey>()
        .Select(k => (int)k).Where(k => k > 0).Distinct().Order().ToArray();

    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly Dictionary<int, Vector2> _now = new();
    private readonly List<int> _gone = new();
    private readonly HashSet<int> _tapped = new();
    private readonly MouseButtons _buttons = new();
    private readonly ButtonChange[] _changes = new ButtonChange[64];
    private readonly bool[] _held = new bool[3];

    public void Poll(InputState input, float renderW, float renderH)
    {
        // The mouse comes in window coordinates (top-left origin); the drawing surface may have more pixels.
        int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
        float kx = sw > 0 ? renderW / sw : 1f, ky = sh > 0 ? renderH / sh : 1f;
        var mp = RL.GetMousePosition();
        input.SetMousePosition(new Vector2(mp.X * kx, renderH - mp.Y * ky));
        _held[0] = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        _held[1] = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        _held[2] = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        _buttons.Apply(input, GlfwButtonTap.Drain(_changes), _held);
        input.MouseWheel = RL.GetMouseWheelMoveV().Y;

        // Typed text, with backspace (held: repeated) and return as '\b' and '\n', so a text field can work from
        // the characters alone. Keys pressed since the last poll come from raylib's queue, so a tap that went down
        // and up between two polls still counts as down for one frame.
        _tapped.Clear();
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            _tapped.Add(k);
            if (k == (int)KeyboardKey.Backspace) input.TextInput.Add('\b');
            else if (k is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter) input.TextInput.Add('\n');
        }
        if (RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.TextInput.Add('\b');
        foreach (var k in AllKeys) input.SetKey(k, RL.IsKeyDown((KeyboardKey)k) || _tapped.Contains(k));
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c < 0x20 || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF)) continue;
            if (c <= 0xFFFF) input.TextInput.Add((char)c);
            else { var s = char.ConvertFromUtf32(c); input.TextInput.Add(s[0]); input.TextInput.Add(s[1]); }
        }

        PollTouches(input, kx, ky, renderH, mp);
    }

    private void PollTouches(InputState input, float kx, float ky, float renderH, Vector2 mouse)
    {
        input.Touches.Clear();
        _now.Clear();
        int n = RL.GetTouchPointCount();
        for (int i = 0; i < n; i++)
        {
            var p = RL.GetTouchPosition(i);
            // On desktops raylib reports the held left button as touch 0 at the mouse; the mouse already stands
            // for the pointer, so that one is not a finger.
            if (n == 1 && RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left) && Vector2.DistanceSquared(p, mouse) < 1f) continue;
            _now[RL.GetTouchPointId(i)] = new Vector2(p.X * kx, renderH - p.Y * ky);
        }
        foreach (var (id, pos) in _now)
        {
            if (_touches.TryGetValue(id, out var was))
                input.Touches.Add(new Touch(id, pos == was ? TouchPhase.Stationary : TouchPhase.Moved, pos, pos - was));
            else
                input.Touches.Add(new Touch(id, TouchPhase.Began, pos, Vector2.Zero));
        }
        _gone.Clear();
        foreach (var (id, was) in _touches)
            if (!_now.ContainsKey(id)) { input.Touches.Add(new Touch(id, TouchPhase.Ended, was, Vector2.Zero)); _gone.Add(id); }
        foreach (var id in _gone) _touches.Remove(id);
        foreach (var (id, pos) in _now) _touches[id] = pos;
    }
}
