/*
 * Lets UI tests play a user by setting fields that an input script copies into the headless
 * backend. The helpers change those fields and then run frames, so a widget has seen the input by
 * the time a helper returns. Mouse position, button, touches and held keys last until a test
 * changes them, while wheel movement and typed text are used up by one run of the script. Other
 * helpers build canvases and rects, and read back positions and draw items.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with a scripted mouse, fingers and keyboard, and helpers to build widgets.</summary>
public abstract class UiTest : HostTest
{
    protected Vector2 MousePos;
    protected bool MouseDown;
    protected float Wheel;
    protected readonly List<Touch> Touches = new();
    protected string Typed = "";
    protected readonly HashSet<int> KeysDown = new();

    /// <summary>
    /// A key missing from this list never reaches the input, even if a test adds it to KeysDown.
    /// </summary>
    private static readonly int[] ScriptedKeys = [KeyCode.Backspace, KeyCode.Delete, KeyCode.Left, KeyCode.Right, KeyCode.Home, KeyCode.End, KeyCode.Enter, KeyCode.Escape];

    protected HeadlessBackend Backend => (HeadlessBackend)Host.Backend;

    protected UiTest()
    {
        Backend.InputScript = i =>
        {
            i.SetMousePosition(MousePos);
            i.SetMouseButton(MouseButton.Left, MouseDown);
            i.MouseWheel = Wheel;
            // Cleared once delivered, so that one scroll is not repeated on the next run; Typed is
            // treated the same way below.
            Wheel = 0;
            i.Touches.Clear();
            i.Touches.AddRange(Touches);
            foreach (var c in Typed) i.TextInput.Add(c);
            Typed = "";
            foreach (var k in ScriptedKeys) i.SetKey(k, KeysDown.Contains(k));
        };
    }

    protected Canvas NewCanvas(string name = "Canvas", int sortOrder = 0, int layer = Layers.UI)
    {
        var go = new GameObject(name, new RectTransform()) { Layer = layer };
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A rect transform under <paramref name="parent"/>, anchored at the parent's centre unless anchors are given.</summary>
    protected static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 pos = default, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var rt = new RectTransform();
        var go = new GameObject(name, rt);
        rt.SetParent(parent, false);
        // Giving anchorMin alone pins both anchors to that point; a stretched rect needs both.
        rt.Set(anchorMin ?? new Vector2(0.5f), anchorMax ?? anchorMin ?? new Vector2(0.5f), pivot ?? new Vector2(0.5f), size, pos);
        return rt;
    }

    protected static T Add<T>(Transform t) where T : Component, new() => t.GameObject.AddComponent<T>();

    /// <summary>A canvas of 1280x720 logical units = pixels on the default 1280x720 window: screen point (x, y) is logical (x, y).</summary>
    protected Canvas Screen() => NewCanvas();

    protected static Vector2 Centre(Canvas c) => c.RectTransform.Size / 2;

    /// <summary>
    /// The button stays down afterwards, so MoveTo calls between PressAt and Release make a drag.
    /// </summary>
    protected void PressAt(Vector2 p) { MousePos = p; MouseDown = true; Frame(); }
    protected void MoveTo(Vector2 p) { MousePos = p; Frame(); }
    protected void Release() { MouseDown = false; Frame(); }
    protected void Click(Vector2 p) { PressAt(p); Release(); }

    /// <summary>
    /// One frame sees the key down and the next sees it up, so calling this twice gives two
    /// separate presses.
    /// </summary>
    protected void Key(int key) { KeysDown.Add(key); Frame(); KeysDown.Remove(key); Frame(); }

    /// <summary>Screen position of a rect transform's centre.</summary>
    protected static Vector2 ScreenCentre(RectTransform rt)
    {
        // Layout must be brought up to date first, or a rect just created or changed could still
        // report its old size.
        Canvas.ForceUpdateCanvases();
        var r = rt.Rect;
        return RectTransformUtility.LocalToScreenPoint(rt, new Vector2(r.X + r.W / 2, r.Y + r.H / 2));
    }

    /// <summary>
    /// Copies the items into a new list, so later changes to the host's draw list do not add to or
    /// remove from the result.
    /// </summary>
    protected List<DrawItem> Drawn()
    {
        var list = new List<DrawItem>();
        foreach (var it in Host.Render.List.Items) list.Add(it);
        return list;
    }
}
