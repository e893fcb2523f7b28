/*
 * Drives sliders, toggle groups, scroll views and buttons with a simulated pointer and checks
 * their values, events and drawn output. NewSlider, NewGroup and NewList build a control in the
 * middle of a 1280 by 720 screen, so the pointer positions are worked out from the centre at 640,
 * 360 with y pointing up. Values and events are checked straight after a pointer call, while
 * layout, tint and drawing are checked after a further Frame.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class ControlTests : UiTest
{
    private Slider NewSlider(out RectTransform fill, out RectTransform handle)
    {
        var c = Screen();
        var rt = Rect("slider", c.Transform, new Vector2(200, 20));
        // The pointer finds controls through their graphics, so the slider needs an image to be
        // pressed on.
        Add<Image>(rt);
        var s = Add<Slider>(rt);
        fill = Rect("fill", rt, Vector2.Zero);
        // Stretched over the slider with no size of its own, the fill gets its width purely from
        // its anchors, which the slider moves.
        fill.AnchorMin = Vector2.Zero; fill.AnchorMax = Vector2.One; fill.SizeDelta = Vector2.Zero;
        handle = Rect("handle", rt, new Vector2(20, 20));
        s.FillRect = fill;
        s.HandleRect = handle;
        return s;
    }

    [Fact]
    public void Slider_clamps_rounds_and_reports_changes_only()
    {
        var s = NewSlider(out var fill, out var handle);
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        // The value is still 0 and lies within the new range, so setting the limits reports
        // nothing and the first entry seen is 4.4.
        s.MinValue = 0; s.MaxValue = 10;
        s.Value = 4.4f;
        s.WholeNumbers = true;       // rounds the current value
        s.Value = 4.2f;              // rounds to 4: no change, no event
        s.Value = 25;                // clamped to 10
        s.MaxValue = 8;              // the range shrinks under the value: set back and reported
        // The silent 2 matters for the next step: it makes the fall to 0 a real change, which is
        // therefore reported, while the 2 itself stays out of the list.
        s.SetValueWithoutNotify(2);
        s.Value = float.NaN;         // nonsense reads as the minimum
        Assert.Equal(new[] { 4.4f, 4f, 10f, 8f, 0f }, seen);
        Assert.Equal(0f, s.NormalizedValue);
        s.Value = 6;
        Assert.Equal(0.75f, s.NormalizedValue);
        Frame();
        // 6 of 8 is 0.75, and 0.75 of the slider's width of 200 is 150.
        Assert.Equal(150f, fill.Size.X, 3);
        Assert.Equal(0.75f, handle.AnchorMin.X);
    }

    [Fact]
    public void Slider_follows_the_pointer_from_the_press_on()
    {
        var s = NewSlider(out _, out _);
        s.MaxValue = 100;
        s.WholeNumbers = true;
        // The slider is 200 wide and centred, so its left edge is at x = 540. With a range of 100
        // each pixel is worth half a unit: 50 pixels give 25 and 54 give 27.
        var left = new Vector2(640 - 100, 360);
        PressAt(left + new Vector2(50, 0));
        Assert.Equal(25, s.Value);
        MoveTo(left + new Vector2(54, 0));   // moves at once, under the usual drag threshold
        Assert.Equal(27, s.Value);
        MoveTo(left + new Vector2(500, 40)); // past the end
        Assert.Equal(100, s.Value);
        Release();
        // Measured from the right, the point 150 pixels along is a quarter of the way, so the
        // value is 25 again. The later click at 10 pixels would give 95 if the slider still
        // listened.
        s.Direction = SliderDirection.RightToLeft;
        Click(left + new Vector2(150, 0));
        Assert.Equal(25, s.Value);
        s.Interactable = false;
        Click(left + new Vector2(10, 0));
        Assert.Equal(25, s.Value);
    }

    private (ToggleGroup group, Toggle[] toggles) NewGroup(bool allowOff, int n = 3)
    {
        var c = Screen();
        var root = Rect("group", c.Transform, new Vector2(300, 100));
        var g = Add<ToggleGroup>(root);
        g.AllowSwitchOff = allowOff;
        var ts = new Toggle[n];
        for (int i = 0; i < n; i++)
        {
            // Toggles 80 wide stand 100 apart, centred at x = 540, 640 and 740, so a click in the
            // middle of one cannot touch the next. At repeats this arithmetic and has to change
            // with it.
            var rt = Rect("t" + i, root, new Vector2(80, 80), new Vector2(-100 + 100 * i, 0));
            Add<Image>(rt);
            ts[i] = Add<Toggle>(rt);
            ts[i].Group = g;
        }
        return (g, ts);
    }

    private static Vector2 At(int i) => new(640 - 100 + 100 * i, 360);

    [Fact]
    public void Toggle_group_keeps_one_on_when_it_cannot_switch_off()
    {
        var (g, ts) = NewGroup(allowOff: false);
        var events = new List<string>();
        // k is a copy for the closure. Capturing i would tag all events with the final loop value.
        for (int i = 0; i < ts.Length; i++) { int k = i; ts[i].OnValueChanged.AddListener(v => events.Add($"{k}:{v}")); }
        // Nothing is on until a frame has run. The group then picks its first toggle, which is
        // where the entry 0:True comes from.
        Frame();
        Assert.True(ts[0].IsOn); // the group settles on its first toggle
        Click(At(2));
        Assert.Equal(new[] { false, false, true }, ts.Select(t => t.IsOn));
        Click(At(2)); // clicking the one that is on leaves it on, silently
        Assert.True(ts[2].IsOn);
        // The old toggle reports off before the new one reports on, and the second click on toggle
        // 2 adds no entry.
        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, events);
        ts[2].IsOn = false; // code cannot switch off the last one either
        Assert.True(ts[2].IsOn);
        // This call may empty the group even though switching off is not allowed, unlike a click
        // or the IsOn setter.
        g.SetAllTogglesOff();
        Assert.False(g.AnyTogglesOn());
    }

    [Fact]
    public void Toggle_group_that_allows_switch_off_can_end_with_none_on()
    {
        var (g, ts) = NewGroup(allowOff: true);
        Frame();
        Assert.False(g.AnyTogglesOn());
        Click(At(1));
        Click(At(0));
        Assert.Equal(new[] { true, false, false }, ts.Select(t => t.IsOn));
        // A second click on the toggle that is on turns it off, which the stricter group in the
        // test above refuses.
        Click(At(0));
        Assert.False(g.AnyTogglesOn());
        ts[1].Interactable = false;
        Click(At(1));
        Assert.False(ts[1].IsOn);
    }

    private (ScrollRect scroll, RectTransform content, RectTransform[] rows) NewList(int rows = 30)
    {
        var c = Screen();
        var view = Rect("view", c.Transform, new Vector2(300, 200));
        Add<Image>(view);
        var scroll = Add<ScrollRect>(view);
        scroll.Horizontal = false;
        // Anchored to the top edge of the view with its pivot at the top, the content has an
        // AnchoredPosition.Y that reads as the distance scrolled: 0 at the top, and 30 * 40 - 200
        // = 1000 at the bottom of the default list.
        var content = Rect("content", view, new Vector2(300, rows * 40), anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1));
        // The anchors already span the view's width, so a SizeDelta.X of 0 makes the content
        // exactly as wide as the view.
        content.SizeDelta = new Vector2(0, rows * 40);
        scroll.Content = content;
        var list = new RectTransform[rows];
        for (int i = 0; i < rows; i++)
        {
            list[i] = Rect("row" + i, content, new Vector2(280, 38), new Vector2(0, -20 - 40 * i), new Vector2(0.5f, 1));
            Add<Image>(list[i]);
        }
        return (scroll, content, list);
    }

    [Fact]
    public void Scroll_view_clips_its_rows_for_drawing_and_for_the_pointer()
    {
        var (_, _, rows) = NewList();
        Frame();
        // The view spans screen y 260..460; row 10 lies far below it.
        var row10 = Drawn().Where(i => i.Kind == DrawKind.Rect && i.HasClip).ToList();
        // Despite its name, row10 holds all the clipped rectangles that were drawn, not one row.
        // The check after this needs the list not to be empty, because Assert.All passes on an
        // empty one.
        Assert.NotEmpty(row10);
        Assert.All(row10, i => Assert.Equal(new RectF(490, 260, 300, 200), i.Clip));
        // The centre of row 10 lies 20 + 400 below the view's top at 460, so at y = 40. It is on
        // the screen but outside the view, and must not be hit.
        var below = ScreenCentre(rows[10]);
        Assert.True(below.Y < 260);
        Assert.Null(EventSystem.Current.RaycastGraphic(below));
        Assert.Equal("row0", EventSystem.Current.RaycastGraphic(ScreenCentre(rows[0]))!.Name);
    }

    [Fact]
    public void Scroll_view_drags_glides_and_springs_back()
    {
        var (scroll, content, _) = NewList();
        var start = new Vector2(640, 300);
        PressAt(start);
        // Ten moves of 20 drag the pointer up by 200. The limit of 150 leaves room for the part of
        // the way spent before the drag begins.
        for (int i = 1; i <= 10; i++) MoveTo(start + new Vector2(0, 20 * i));
        float afterDrag = content.AnchoredPosition.Y;
        Assert.True(afterDrag > 150, $"content moved {afterDrag}");
        Release();
        Frame(5);
        Assert.True(content.AnchoredPosition.Y > afterDrag, "inertia carries on after the release");
        Frame(300);
        // 300 frames let the glide die out. The velocity must come to exactly zero, not just creep
        // towards it.
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // Pulled past the top, it comes back to 0.
        content.AnchoredPosition = new Vector2(0, 0);
        PressAt(start);
        // The pointer pulls down by 150 in all. The content has to follow past its top end, but by
        // less than the pointer moved.
        for (int i = 1; i <= 5; i++) MoveTo(start - new Vector2(0, 30 * i));
        Assert.True(content.AnchoredPosition.Y < 0);
        Assert.True(content.AnchoredPosition.Y > -150, "rubber band resists the pull");
        Release();
        Frame(120);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);

        // The wheel scrolls; a clamped list stops at its ends.
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Inertia = false;
        // The wheel acts on what lies under the pointer, so the mouse is put over the view first.
        MousePos = new Vector2(640, 360);
        Wheel = -2;
        Frame();
        // Two steps down move the content by 60. The 50 steps up that follow would carry it far
        // past the top, but clamping stops it at 0.
        Assert.Equal(60, content.AnchoredPosition.Y, 1);
        Wheel = 50;
        Frame();
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        // A normalized position of 0 is the bottom of the list, so the content stands at its full
        // scroll distance of 1000.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(30 * 40 - 200, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_cloned_templates_button_listeners_are_its_own()
    {
        var c = Screen();
        var tpl = Rect("dialog", c.Transform, new Vector2(200, 100));
        var owner = Add<DialogOwner>(tpl);
        var btnRt = Rect("ok", tpl, new Vector2(100, 40));
        Add<Image>(btnRt);
        var btn = Add<Button>(btnRt);
        owner.Ok = btn;
        // This listener is bound to a component inside the template, so cloning has to rebind it
        // to the copy's component. The lambda added next belongs to no cloned object and goes on
        // raising the same counter.
        btn.OnClick.AddListener(owner.BtnOK);
        int outside = 0;
        btn.OnClick.AddListener(() => outside++);
        // Template and copy lie at the same place on the screen. Switching the template off leaves
        // the copy alone to take the click, and is also why the copy must be switched on.
        tpl.GameObject.SetActive(false);

        var copy = EngineObject.Instantiate(tpl.GameObject, c.Transform);
        copy.SetActive(true);
        var copyOwner = copy.GetComponent<DialogOwner>()!;
        Assert.NotSame(owner, copyOwner);
        Assert.NotSame(btn, copyOwner.Ok);
        int extra = 0;
        copyOwner.Ok!.OnClick.AddListener(() => extra++);
        // The copy starts with the two listeners and gains a third without the template gaining
        // one, so the two lists are separate.
        Assert.Equal(2, btn.OnClick.ListenerCount);
        Assert.Equal(3, copyOwner.Ok.OnClick.ListenerCount);

        Click(new Vector2(640, 360));
        Assert.Equal(1, copyOwner.Clicks);   // the template's own method now points at the copy
        Assert.Equal(0, owner.Clicks);
        Assert.Equal(1, outside);
        Assert.Equal(1, extra);
        // The inactive template cannot be clicked, so its event is raised by hand to show that it
        // still reaches its own owner and none of the copy's listeners.
        btn.OnClick.Invoke();
        Assert.Equal(1, owner.Clicks);
        Assert.Equal(1, extra);
    }

    [Fact]
    public void A_cloned_toggle_group_holds_only_its_own_toggles()
    {
        var (g, ts) = NewGroup(allowOff: false);
        Frame();
        g.GameObject.SetActive(false);
        var copy = EngineObject.Instantiate(g.GameObject, g.Transform.Parent);
        copy.SetActive(true);
        Frame();
        var copies = copy.GetComponentsInChildren<Toggle>();
        Assert.Equal(3, copies.Length);
        Assert.All(copies, t => Assert.Same(copy.GetComponent<ToggleGroup>(), t.Group));
        // Switching on the third copy turns off the first copy through the copied group. If the
        // toggles still belonged to the template's group, ts[0] would be the one to go off.
        copies[2].IsOn = true;
        Assert.Equal(new[] { false, false, true }, copies.Select(t => t.IsOn));
        Assert.True(ts[0].IsOn); // the template's toggles are untouched
    }

    /// <summary>
    /// Stands in for a dialog script: Ok is a reference that cloning must redirect to the copy's
    /// button, and BtnOK is a listener whose target must be redirected as well.
    /// </summary>
    private sealed class DialogOwner : Behaviour
    {
        public Button? Ok;
        public int Clicks;
        public void BtnOK() => Clicks++;
    }

    [Fact]
    public void Button_press_release_and_tint_follow_the_pointer_and_interactable()
    {
        var c = Screen();
        var rt = Rect("b", c.Transform, new Vector2(100, 40));
        var img = Add<Image>(rt);
        var b = Add<Button>(rt);
        b.TargetGraphic = img;
        // With no fade time the tint reaches its final colour within one frame and can be compared
        // exactly.
        b.Colors = ColorBlock.Default with { FadeDuration = 0 };
        var log = new List<string>();
        b.OnPress.AddListener(() => log.Add("press"));
        b.OnRelease.AddListener(() => log.Add("release"));
        b.OnClick.AddListener(() => log.Add("click"));
        PressAt(new Vector2(640, 360));
        Assert.Equal(SelectionState.Pressed, b.State);
        Frame();
        Assert.Equal(ColorBlock.Default.Pressed, img.Tint);
        Release();
        Assert.Equal(new[] { "press", "release", "click" }, log);
        // The pointer still rests on the button after the release, so the state goes back to
        // highlighted, not to normal.
        Assert.Equal(SelectionState.Highlighted, b.State);

        // The group sits on the canvas above the button. Its setting alone disables the button,
        // whose own Interactable is never touched, and the click adds nothing to the three
        // entries.
        var group = Add<CanvasGroup>(c.Transform);
        group.Interactable = false;
        Click(new Vector2(640, 360));
        Assert.Equal(3, log.Count);
        Assert.Equal(SelectionState.Disabled, b.State);
        Frame();
        Assert.Equal(ColorBlock.Default.Disabled, img.Tint);
    }

    [Fact]
    public void Sprite_swap_shows_the_pressed_art_while_held_and_leaves_the_sprite_alone()
    {
        var c = Screen();
        var rt = Rect("b", c.Transform, new Vector2(100, 40));
        var img = Add<Image>(rt);
        var normal = new Sprite(new Texture("button_normal", 160, 80));
        var pressed = new Sprite(new Texture("button_pressed", 160, 80));
        img.Sprite = normal;
        var b = Add<Button>(rt);
        b.TargetGraphic = img;
        b.Transition = SelectableTransition.SpriteSwap;
        b.PressedSprite = pressed;
        PressAt(new Vector2(640, 360));
        Frame();
        // The pressed art is drawn in place of the button's sprite, while the Sprite property
        // keeps the normal one. After the release the override must be null again, or the pressed
        // art would stay.
        Assert.Same(pressed.Texture, Drawn().Single().Texture);
        Assert.Same(normal, img.Sprite);
        Release();
        Frame();
        Assert.Null(img.OverrideSprite);
        Assert.Same(normal.Texture, Drawn().Single().Texture);
        // Sprite swapping replaces the colour transition, so the tint stays white throughout.
        Assert.Equal(Color.White, img.Tint);
    }
}
