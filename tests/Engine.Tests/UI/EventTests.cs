/*
 * Checks how pointer input reaches UI objects: which graphic is hit, the order of hover, press,
 * drag and click events, fingers as separate pointers, layer filters and coordinate conversion.
 * Box makes an object with an image to be hit and a Recorder that writes each event as name and
 * event into the shared _log. Tests compare the whole log where the order matters and its last
 * entry where the winner does, and clear it between phases. xUnit creates a new instance of the
 * class for each test, so no entries carry over.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class EventTests : UiTest
{
    /// <summary>Writes every pointer event it gets, tagged with its object's name.</summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Box sets this right after adding the component. W uses it without a null check, so a
        /// Recorder added in some other way needs its list before the first event arrives.
        /// </summary>
        public List<string>? Log;
        private void W(string e) => Log!.Add($"{Name}.{e}");
        public void OnPointerEnter(PointerEventData d) => W("enter");
        public void OnPointerExit(PointerEventData d) => W("exit");
        public void OnPointerDown(PointerEventData d) => W("down");
        public void OnPointerUp(PointerEventData d) => W("up");
        public void OnPointerClick(PointerEventData d) => W("click");
        public void OnBeginDrag(PointerEventData d) => W("begin");
        public void OnDrag(PointerEventData d) => W("drag");
        public void OnEndDrag(PointerEventData d) => W("end");
        public void OnScroll(PointerEventData d) => W("scroll");
    }

    private readonly List<string> _log = new();

    private Recorder Box(string name, Transform parent, Vector2 size, Vector2 pos)
    {
        var rt = Rect(name, parent, size, pos);
        Add<Image>(rt);
        var r = Add<Recorder>(rt);
        r.Log = _log;
        return r;
    }

    /// <summary>
    /// The centre of the 1280 by 720 screen, and so the middle of a box placed at position zero on
    /// a full-screen canvas.
    /// </summary>
    private static readonly Vector2 Mid = new(640, 360);

    [Fact]
    public void Topmost_graphic_wins_by_sort_order_then_hierarchy()
    {
        // The names run against the sorting: the canvas called low has the higher order, 5, and
        // was made first, so neither its name nor its age can explain why it wins.
        var low = NewCanvas("low", sortOrder: 5);
        var high = NewCanvas("high", sortOrder: 0);
        Box("underA", low.Transform, new Vector2(100, 100), Vector2.Zero);
        Box("underB", low.Transform, new Vector2(100, 100), Vector2.Zero);
        Box("bottomCanvas", high.Transform, new Vector2(100, 100), Vector2.Zero);
        Click(Mid);
        // Sort order 5 is above 0 whatever the creation order; within a canvas the later sibling is on top.
        Assert.Equal(new[] { "underB.enter", "underB.down", "underB.up", "underB.click" }, _log);
        Assert.Equal("underB", EventSystem.Current.RaycastGraphic(Mid)!.Name);
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_draws_and_is_hit_by_its_own_order()
    {
        var windows = NewCanvas("windows", sortOrder: 0);
        var top = NewCanvas("top", sortOrder: 5);
        Box("dialog", top.Transform, new Vector2(100, 100), Vector2.Zero);
        // The popup root is as large as the screen, so its centre, and the tip in it, lie under
        // Mid just like the dialog.
        var popupRoot = Rect("popup", windows.Transform, new Vector2(1280, 720));
        var popup = Add<Canvas>(popupRoot);
        popup.OverrideSorting = true;
        popup.SortOrder = 10;
        Box("tip", popupRoot, new Vector2(100, 100), Vector2.Zero);
        Click(Mid);
        Assert.Equal("tip.click", _log[^1]);
        // Order 10 beats the dialog's 5 although the parent canvas has 0. Drawing must agree with
        // hit testing, so the last item drawn carries the same order.
        Assert.Equal(10, Drawn()[^1].Order);
        popup.OverrideSorting = false; // back inside its parent canvas, below "top"
        _log.Clear();
        Click(Mid);
        Assert.Equal("dialog.click", _log[^1]);
    }

    [Fact]
    public void Pass_through_when_the_top_graphic_is_not_a_raycast_target_or_its_group_does_not_block()
    {
        var c = Screen();
        Box("bottom", c.Transform, new Vector2(100, 100), Vector2.Zero);
        var top = Box("top", c.Transform, new Vector2(100, 100), Vector2.Zero);
        top.GetComponent<Image>()!.RaycastTarget = false;
        Click(Mid);
        Assert.Equal("bottom.click", _log[^1]);

        _log.Clear();
        // Made a raycast target again so that from here the group alone decides whether the
        // pointer passes through.
        top.GetComponent<Image>()!.RaycastTarget = true;
        var group = Add<CanvasGroup>(top.Transform);
        group.BlocksRaycasts = false;
        Click(Mid);
        Assert.Equal("bottom.click", _log[^1]);
        Assert.DoesNotContain(_log, e => e.StartsWith("top."));

        _log.Clear();
        group.BlocksRaycasts = true;
        Click(Mid);
        Assert.Equal("top.click", _log[^1]);
    }

    [Fact]
    public void Inactive_or_disabled_graphics_are_not_hit()
    {
        var c = Screen();
        Box("bottom", c.Transform, new Vector2(100, 100), Vector2.Zero);
        var top = Box("top", c.Transform, new Vector2(100, 100), Vector2.Zero);
        top.GameObject.SetActive(false);
        Click(Mid);
        Assert.Equal("bottom.click", _log[^1]);
        // The object is switched back on before its image is disabled, so each of the two states
        // is tested without the other.
        top.GameObject.SetActive(true);
        top.GetComponent<Image>()!.Enabled = false;
        _log.Clear();
        Click(Mid);
        Assert.Equal("bottom.click", _log[^1]);
    }

    [Fact]
    public void Press_drag_release_sequence_and_click_only_when_released_over_the_pressed_object()
    {
        var c = Screen();
        Box("a", c.Transform, new Vector2(100, 100), new Vector2(-100, 0));
        Box("b", c.Transform, new Vector2(100, 100), new Vector2(100, 0));
        var a = new Vector2(540, 360);
        var b = new Vector2(740, 360);
        PressAt(a);
        MoveTo(a + new Vector2(4, 0));   // under the drag threshold
        MoveTo(a + new Vector2(30, 0));  // past it
        MoveTo(b);                        // over b now
        Release();
        // The move that passes the threshold raises both begin and drag. On the way to b the hover
        // changes first, and a still receives the drag because it holds the press. Up and end also
        // go to a, and there is no click because the pointer is over b.
        Assert.Equal(new[] { "a.enter", "a.down", "a.begin", "a.drag", "a.exit", "b.enter", "a.drag", "a.up", "a.end" }, _log);

        _log.Clear();
        PressAt(a);
        MoveTo(b); // jumps straight over b
        Release();
        Assert.DoesNotContain("a.click", _log);
        Assert.DoesNotContain("b.click", _log);
        Assert.Contains("a.up", _log);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_childs_click()
    {
        var c = Screen();
        // The button lies inside the scroll view's content and handles presses but not drags, so
        // the drag goes up to the list. 40 pixels are enough to start it.
        var list = Rect("list", c.Transform, new Vector2(400, 400));
        var scroll = Add<ScrollRect>(list);
        var content = Rect("content", list, new Vector2(400, 800));
        scroll.Content = content;
        Add<Image>(list);
        var button = Rect("button", content, new Vector2(200, 60));
        Add<Image>(button);
        var btn = Add<Button>(button);
        int clicks = 0, presses = 0, releases = 0;
        btn.OnClick.AddListener(() => clicks++);
        btn.OnPress.AddListener(() => presses++);
        btn.OnRelease.AddListener(() => releases++);
        PressAt(Mid);
        MoveTo(Mid + new Vector2(0, 40));
        Release();
        // The press is still closed by a release, so the button does not stay pressed. Just the
        // click is lost.
        Assert.Equal((0, 1, 1), (clicks, presses, releases));
        // The drag has moved the content and the button with it, so the click asks for the
        // button's present place instead of using Mid again.
        Click(ScreenCentre(button));
        Assert.Equal((1, 2, 2), (clicks, presses, releases));
    }

    [Fact]
    public void A_disabled_event_system_delivers_nothing_and_switching_it_off_cancels_a_press()
    {
        var c = Screen();
        Box("a", c.Transform, new Vector2(100, 100), Vector2.Zero);
        var es = EventSystem.Current;
        es.Enabled = false;
        Click(Mid);
        Assert.Empty(_log);
        Assert.False(es.IsPointerOver(-1));
        Assert.False(EventSystem.IsPointerOverUI(-1));

        es.Enabled = true;
        PressAt(Mid);
        es.Enabled = false;   // a gesture elsewhere takes the pointer away from the UI
        es.Enabled = true;
        Release();
        // Switching off ends the press with an up and an exit but no click. Switching on finds the
        // pointer still over the box and enters it again. The real release afterwards adds
        // nothing, because no press is left to end.
        Assert.Equal(new[] { "a.enter", "a.down", "a.up", "a.exit", "a.enter" }, _log);
    }

    [Fact]
    public void Fingers_are_pointers_of_their_own_and_leave_on_release()
    {
        var c = Screen();
        Box("a", c.Transform, new Vector2(100, 100), Vector2.Zero);
        var es = EventSystem.Current;
        // Each phase of the touch is put into Touches by hand and needs a Frame of its own to be
        // handled. The finger's id, 3, is also its pointer id.
        Touches.Add(new Touch(3, TouchPhase.Began, Mid, Vector2.Zero));
        Frame();
        Assert.True(es.IsPointerOver(3));
        Assert.False(es.IsPointerOver(4));
        Assert.Equal("a", es.GetLastPointerEventData(3)!.PointerEnter!.Name);
        Touches[0] = new Touch(3, TouchPhase.Moved, Mid + new Vector2(2, 1), new Vector2(2, 1));
        Frame();
        var d = es.GetLastPointerEventData(3)!;
        // The press position stays where the finger came down, while Delta holds this frame's
        // movement. A shift of 2, 1 is too small to begin a drag, so the click still comes at the
        // end.
        Assert.Equal(Mid, d.PressPosition);
        Assert.Equal(new Vector2(2, 1), d.Delta);
        Touches[0] = new Touch(3, TouchPhase.Ended, Mid + new Vector2(2, 1), Vector2.Zero);
        Frame();
        Touches.Clear();
        Assert.Equal(new[] { "a.enter", "a.down", "a.up", "a.click", "a.exit" }, _log);
        Assert.False(es.IsPointerOver(3));
        // The last event data can still be read after the finger has gone, but it no longer points
        // at an object.
        Assert.Null(es.GetLastPointerEventData(3)!.PointerEnter);
    }

    [Fact]
    public void Over_UI_is_restricted_to_the_layers_of_the_graphics_canvas()
    {
        Layers.Define(8, "3DUI");
        Layers.Define(9, "场景UI");
        var hud = NewCanvas("hud", layer: 9);
        Box("inScene", hud.Transform, new Vector2(100, 100), Vector2.Zero);
        MoveTo(Mid);
        var es = EventSystem.Current;
        Assert.True(es.IsPointerOver(-1));
        // The canvas is on layer 9, which is not among the names asked for, so the pointer does
        // not count as over the UI here although the same call without names says it does.
        Assert.False(es.IsPointerOver(-1, new[] { "UI", "3DUI" }));
        Assert.True(es.IsPointerOver(-7, new[] { "场景UI" })); // any negative id is the mouse
        Assert.Equal("inScene", es.GetGraphicUnderPointer(-1, new[] { "场景UI" })!.Name);
        Assert.True(EventSystem.IsPointerOverUI(-1));
        MoveTo(new Vector2(10, 10));
        Assert.False(es.IsPointerOver(-1));
        Assert.False(EventSystem.IsPointerOverUI(-1));
    }

    [Fact]
    public void Hover_enters_and_leaves_along_the_hierarchy()
    {
        var c = Screen();
        var outer = Box("outer", c.Transform, new Vector2(300, 300), Vector2.Zero);
        Box("inner", outer.Transform, new Vector2(50, 50), Vector2.Zero);
        MoveTo(Mid + new Vector2(100, 0));
        MoveTo(Mid);
        MoveTo(Mid + new Vector2(100, 0));
        MoveTo(new Vector2(5, 5));
        // The outer box reaches 150 from the centre and the inner one 25. Going into the child
        // does not leave the parent, so the outer box gets no exit until the pointer is outside
        // both, and no second enter on the way back.
        Assert.Equal(new[] { "outer.enter", "inner.enter", "inner.exit", "outer.exit" }, _log);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_through_the_canvas_scale()
    {
        Backend.ScreenSize = new Vector2(1920, 1080); // logical 1280 x 720, 1.5 pixels per unit
        var c = Screen();
        var rt = Rect("r", c.Transform, new Vector2(200, 100), new Vector2(100, 50));
        Frame();
        // The rectangle's centre is 100, 50 units from the middle of the screen, which is 150, 75
        // pixels at a scale of 1.5, so the local point is zero.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(960 + 150, 540 + 75), out var local));
        Assert.Equal(0, local.X, 3);
        Assert.Equal(0, local.Y, 3);
        // Half the width of 200 units is 150 pixels, so 149 pixels from the centre is just inside
        // and 151 just outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(960 + 150 + 149, 540 + 75)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(960 + 150 + 151, 540 + 75)));
    }

    [Fact]
    public void A_world_canvas_is_hit_through_its_camera()
    {
        var go = new GameObject("title", new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = new ScaleCamera(); // world unit = 10 px, origin at the screen centre
        canvas.RectTransform.SizeDelta = new Vector2(4, 2);
        Box("bar", go.Transform, new Vector2(4, 2), Vector2.Zero);
        // At 10 pixels per unit the 4 by 2 bar covers 20 pixels to each side of the centre and 10
        // up and down. An offset of 15, 5 hits it and 25, 5 misses.
        Click(Mid + new Vector2(15, 5));
        Assert.Contains("bar.click", _log);
        _log.Clear();
        Click(Mid + new Vector2(25, 5));
        Assert.DoesNotContain("bar.click", _log);
        var items = Drawn();
        // The number comes from the camera's RenderPass, so the world canvas must pass it on to
        // what it draws.
        Assert.Contains(items, i => i.Pass == 7);
    }

    private sealed class ScaleCamera : ICanvasCamera
    {
        /// <summary>
        /// Matrix3x2 products apply the left factor first: scale by 10, then move to the screen
        /// centre. World point 1.5, 0.5 becomes 15, 5 and then 655, 365. In the other order the
        /// offset would be scaled too. The depth z plays no part.
        /// </summary>
        public Matrix3x2 WorldToScreenMatrix(float z, Vector2 screen) => Matrix3x2.CreateScale(10) * Matrix3x2.CreateTranslation(screen / 2);
        public int RenderPass => 7;
    }
}
