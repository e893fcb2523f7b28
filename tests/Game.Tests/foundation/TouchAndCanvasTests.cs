/*
 * Checks whether a pointer counts as being on the UI, and how canvases take the logical screen
 * size. The touch tests place a button, move a scripted mouse and run frames so that input and
 * event system catch up before GameUtil is asked. The canvas test builds a small tree, activates
 * it and compares the resulting sizes.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using Xunit;

namespace Game.Tests;

public class TouchAndCanvasTests : GameHostTest
{
    private Vector2 _mouse;

    public TouchAndCanvasTests()
    {
        // The script reads the field when it runs, so a test moves the mouse by setting _mouse and
        // then running a frame.
        Backend.InputScript = i => i.SetMousePosition(_mouse);
        Layers.Define(8, "3DUI");
    }

    private static Image Button(Canvas canvas)
    {
        var rt = new RectTransform();
        var go = new GameObject("button", rt);
        rt.SetParent(canvas.Transform, false);
        // Centred and 200x100 in size, so the pointer at (640, 360) hits it and the one at (20,
        // 20) misses.
        rt.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 100), Vector2.Zero);
        return go.AddComponent<Image>();
    }

    [Fact]
    public void Touch_on_ui_counts_only_canvases_on_the_named_layers()
    {
        var canvasGo = new GameObject("canvas", new RectTransform()) { Layer = Layers.UI };
        var canvas = canvasGo.AddComponent<Canvas>();
        var image = Button(canvas);
        // Read for its side effect: without an event system the queries find nothing, as the next
        // test shows.
        _ = EventSystem.Current;
        _mouse = new Vector2(640, 360);
        Frame(2);
        Assert.True(GameUtil.IsTouchOnUI(new[] { "UI" }));
        Assert.Same(image, GameUtil.GetTouchOnUI(-1, new[] { "UI" }));
        // The pointer is still on the button, but its canvas is on the layer "UI", which this
        // query leaves out.
        Assert.False(GameUtil.IsTouchOnUI(-1, new[] { "3DUI" }));
        _mouse = new Vector2(20, 20);
        Frame();
        Assert.False(GameUtil.IsTouchOnUI(new[] { "UI" }));
    }

    [Fact]
    public void Without_an_event_system_nothing_is_on_ui()
    {
        Assert.False(GameUtil.IsTouchOnUI(0, new[] { "UI" }));
        Assert.Null(GameUtil.GetTouchOnUI(-1, new[] { "UI" }));
    }

    [Fact]
    public void A_world_canvas_takes_the_logical_size_and_a_sub_canvas_follows_it()
    {
        Backend.ScreenSize = new Vector2(1024, 768);
        var rt = new RectTransform();
        var go = new GameObject("world", rt);
        // The tree is put together while inactive, so the adjusting components wake with their
        // parent, canvas and render mode in place.
        go.SetActive(false);
        go.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        go.AddComponent<AdjustCanvas>();
        var subRt = new RectTransform();
        var sub = new GameObject("sub", subRt);
        subRt.SetParent(rt, false);
        sub.AddComponent<AdjustSubCanvas>();
        go.SetActive(true);
        Frame(2);
        Assert.Equal(new Vector2(1190, 893), rt.Size);
        // The sub canvas takes its size from the parent, so both must match the 4:3 result of
        // 1190x893.
        Assert.Equal(new Vector2(1190, 893), subRt.Size);
    }
}
