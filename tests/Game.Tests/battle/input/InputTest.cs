using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;

namespace Game.Tests;

/// <summary>
/// A headless host whose devices the test scripts: the mouse, the wheel, keys and fingers. A finger's phase holds
/// for one frame: Began and Moved become Stationary after it, Ended and Canceled fingers are gone. The wheel counts
/// for one frame too. The screen is 1280 x 720, so logical units are pixels with the origin at the centre.
/// </summary>
public abstract class InputTest : GameHostTest
{
    protected static readonly Vector2 Centre = new(640, 360);
    private static readonly int[] ScriptedKeys =
        [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right];

    protected Vector2 MousePos = Centre;
    protected bool Left, Right, Middle;
    protected float Wheel;
    protected readonly HashSet<int> Keys = new();
    private readonly List<Touch> _fingers = new();

    protected InputTest()
    {
        MapTouch.Reset();
        MapPinch.Reset();
        BattleLayers.Define();
        Backend.InputScript = Script;
    }

    private void Script(InputState i)
    {
        i.SetMousePosition(MousePos);
        i.SetMouseButton(MouseButton.Left, Left);
        i.SetMouseButton(MouseButton.Right, Right);
        i.SetMouseButton(MouseButton.Middle, Middle);
        i.MouseWheel = Wheel;
        Wheel = 0;
        for (int k = 0; k < ScriptedKeys.Length; k++) i.SetKey(ScriptedKeys[k], Keys.Contains(ScriptedKeys[k]));
        i.Touches.Clear();
        i.Touches.AddRange(_fingers);
        for (int f = _fingers.Count - 1; f >= 0; f--)
        {
            var t = _fingers[f];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _fingers.RemoveAt(f);
            else _fingers[f] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
    }

    protected void FingerDown(int id, Vector2 at) => _fingers.Add(new Touch(id, TouchPhase.Began, at, Vector2.Zero));

    protected void FingerMove(int id, Vector2 to)
    {
        int i = _fingers.FindIndex(t => t.FingerId == id);
        _fingers[i] = new Touch(id, TouchPhase.Moved, to, to - _fingers[i].Position);
    }

    protected void FingerUp(int id)
    {
        int i = _fingers.FindIndex(t => t.FingerId == id);
        _fingers[i] = _fingers[i] with { Phase = TouchPhase.Ended, DeltaPosition = Vector2.Zero };
    }

    /// <summary>Drops a finger from the device's list without an end phase (the device stopped reporting it).</summary>
    protected void FingerVanish(int id) => _fingers.RemoveAll(t => t.FingerId == id);

    /// <summary>A main orthographic camera at (x, 0, -10) showing 5 world units above and below the centre (72 px a unit).</summary>
    protected static Camera MainCamera(float x = 0f)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = 5f;
        cam.Transform.LocalPosition = new Vector3(x, 0, -10);
        return cam;
    }

    /// <summary>A screen canvas on <paramref name="layer"/> with an image of <paramref name="size"/> centred on the screen.</summary>
    protected static Image Panel(int layer, Vector2 size, string name = "panel")
    {
        var canvasGo = new GameObject(name + " canvas", new RectTransform()) { Layer = layer };
        var canvas = canvasGo.AddComponent<Canvas>();
        var rt = new RectTransform();
        var go = new GameObject(name, rt) { Layer = layer };
        rt.SetParent(canvas.Transform, false);
        rt.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), size, Vector2.Zero);
        _ = EventSystem.Current;
        return go.AddComponent<Image>();
    }

    public override void Dispose()
    {
        MapTouch.Reset();
        MapPinch.Reset();
        base.Dispose();
    }
}
