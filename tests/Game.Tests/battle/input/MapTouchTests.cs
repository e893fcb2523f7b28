/*
 * Checks how MapTouch turns mouse, finger and wheel input into map gestures: click, hold, drag and
 * pinch. The constructor hooks the static events into _events as short words, with "R" for a touch
 * that found a receiver and "-" for one that did not. Each test scripts the devices frame by
 * frame, then compares the exact order of the words and the state of the machine in _map.sm.
 * Panels on UI layers and units with colliders are added where a gesture has to be blocked or
 * received.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using Xunit;

namespace Game.Tests;

public class MapTouchTests : InputTest
{
    /// <summary>
    /// A screen point away from the centre, where the panels and units of these tests stand, so a
    /// press here meets neither.
    /// </summary>
    private static readonly Vector2 Ground = new(300, 200);

    private readonly List<string> _events = new();
    private readonly List<float> _scales = new();
    private readonly MapTouch _map;

    /// <summary>
    /// Sits on a unit and records what MapTouch calls on it. Hold calls carry a growing time and
    /// may come often, so they go to a list of their own and leave the order in Calls easy to
    /// compare.
    /// </summary>
    private sealed class Receiver : Behaviour, ISCO_MouseDown, ISCO_MouseUp, ISCO_MouseHold, ISCO_Click, ISCO_MouseDragStart, ISCO_MouseDrag
    {
        public readonly List<string> Calls = new();
        public readonly List<float> HoldTimes = new();
        public void OnMouseDown(TouchData touchData) => Calls.Add("down");
        public void OnMouseUp(TouchData touchData) => Calls.Add("up");
        public void OnMouseHold(TouchData touchData, float time) => HoldTimes.Add(time);
        public void OnClicked(TouchData touchData) => Calls.Add("click");
        public void OnMouseDragStart(TouchData touchData) => Calls.Add("dragstart");
        public void OnMouseDrag(TouchData touchData) => Calls.Add("drag");
    }

    /// <summary>
    /// The base constructor has already called MapTouch.Reset when these handlers are added, so the
    /// order of construction matters: a reset belongs before the hooks.
    /// </summary>
    public MapTouchTests()
    {
        MainCamera();
        _map = new GameObject("map").AddComponent<MapTouch>();
        MapTouch.onMouseDown += (r, t) => _events.Add("down " + Who(r));
        MapTouch.onMouseUp += (r, t) => _events.Add("up " + Who(r));
        MapTouch.onClick += (r, t) => _events.Add("click " + Who(r));
        MapTouch.onMouseDragStart += (r, t) => _events.Add("dragstart " + Who(r));
        MapTouch.onMouseDrag += (r, t) => _events.Add("drag " + Who(r));
        MapTouch.onPichStart += p => _events.Add("pinchstart");
        // Each pinch also logs its scale, so tests can check the value apart from the order.
        MapTouch.onPich += p => { _events.Add("pinch"); _scales.Add(p.Scale); };
        MapTouch.onPichEnd += p => _events.Add("pinchend");
        Frame();
    }

    private static string Who(object? receiver) => receiver is null ? "-" : "R";

    /// <summary>A unit at the screen's centre: the receiver on its root, the collider "模型" on a child.</summary>
    private static Receiver Unit()
    {
        var root = new GameObject("unit");
        var r = root.AddComponent<Receiver>();
        var model = new GameObject("模型");
        model.Transform.SetParent(root.Transform, false);
        // Two world units are 144 pixels at 72 a unit, so a press at the screen's centre falls
        // well inside.
        model.AddComponent<BoxCollider>().Size = new Vector2(2, 2);
        return r;
    }

    /// <summary>
    /// Press, MoveTo and Release each step exactly one frame, and the button stays down until
    /// Release. Tests add frames of their own where a reaction comes later.
    /// </summary>
    private void Press(Vector2 at) { MousePos = at; Left = true; Frame(); }
    private void MoveTo(Vector2 to) { MousePos = to; Frame(); }
    private void Release() { Left = false; Frame(); }

    [Fact]
    public void A_press_and_release_on_a_receiver_is_a_click()
    {
        var unit = Unit();
        Press(Centre);
        Assert.Equal(MapTouch.TouchState.MouseDown, _map.sm.curState);
        Release();
        // The release raises the up before the click, and the unit gets its calls in the same
        // order.
        Assert.Equal(new[] { "down R", "up R", "click R" }, _events);
        Assert.Equal(new[] { "down", "up", "click" }, unit.Calls);
        Assert.Equal(MapTouch.TouchState.Free, _map.sm.curState);
    }

    [Fact]
    public void Only_colliders_named_model_receive_unless_anyone_may_be_picked()
    {
        var unit = Unit();
        // With another name the collider no longer leads to the unit. The press still counts as a
        // touch, only without a receiver.
        unit.GetComponentInChildren<BoxCollider>()!.GameObject.Name = "body";
        Press(Centre);
        Release();
        Assert.Equal(new[] { "down -", "up -", "click -" }, _events);
        _events.Clear();
        // With this flag set the collider's name no longer matters.
        _map.可以点中人 = true;
        Press(Centre);
        Release();
        Assert.Equal(new[] { "down R", "up R", "click R" }, _events);
    }

    [Fact]
    public void A_press_held_past_three_tenths_of_unscaled_time_on_a_receiver_is_a_hold_and_no_click()
    {
        var unit = Unit();
        Host.Time.TimeScale = 0f; // paused: the hold still comes
        Press(Centre);
        Frame(15); // the first frame after the press adds nothing, then 14/60 s
        Assert.Equal(MapTouch.TouchState.MouseDown, _map.sm.curState);
        // This brings the time to 24/60 = 0.4 s, past the limit of 0.3 s that 14/60 = 0.23 s had
        // not reached.
        Frame(10);
        Assert.Equal(MapTouch.TouchState.MouseHold, _map.sm.curState);
        Assert.NotEmpty(unit.HoldTimes);
        Assert.True(unit.HoldTimes.Zip(unit.HoldTimes.Skip(1)).All(p => p.Second > p.First));
        Release();
        // The up still comes after a hold, but no click follows it.
        Assert.Equal(new[] { "down R", "up R" }, _events);
    }

    [Fact]
    public void Without_a_receiver_a_long_press_never_holds_and_its_release_is_a_click()
    {
        Press(Ground);
        // Two seconds, far past the hold limit, which has no effect without a receiver.
        Frame(120);
        Assert.Equal(MapTouch.TouchState.MouseDown, _map.sm.curState);
        Release();
        Assert.Equal(new[] { "down -", "up -", "click -" }, _events);
    }

    /// <summary>
    /// The limit of ten units lies between the two cases. Both raise a drag event for each of the
    /// two motions, but only 15 units change the state; its halfway point of 7.5 is still below the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(15f, true)]
    public void Motion_raises_drag_events_at_once_and_past_ten_units_the_release_is_no_click(float distance, bool isDrag)
    {
        Press(Ground);
        MoveTo(Ground + new Vector2(distance / 2, 0));
        MoveTo(Ground + new Vector2(distance, 0));
        Frame(); // the state machine sees the last post phase's motion
        Assert.Equal(isDrag ? MapTouch.TouchState.Drag : MapTouch.TouchState.MouseDown, _map.sm.curState);
        Release();
        // The drag start is logged after both drag events, because the state machine notices the
        // distance a frame later than the motion is raised.
        var expected = new List<string> { "down -", "drag -", "drag -" };
        if (isDrag) expected.AddRange(["dragstart -", "up -"]);
        else expected.AddRange(["up -", "click -"]);
        Assert.Equal(expected, _events);
    }

    [Theory]
    [InlineData(Layers.UI)]
    [InlineData(BattleLayers.UI3DLayer)]
    public void A_press_on_the_hud_leaves_the_map_idle(int layer)
    {
        Panel(layer, new Vector2(100, 100));
        Frame();
        Press(Centre);
        // The pointer stays on the panel, which reaches 50 units from its centre, so the whole
        // gesture belongs to the HUD.
        MoveTo(Centre + new Vector2(30, 0));
        Frame();
        Release();
        Assert.Empty(_events);
        Assert.Equal(MapTouch.TouchState.Free, _map.sm.curState);
    }

    [Fact]
    public void A_scene_control_keeps_its_press_until_the_finger_drags_which_cancels_it()
    {
        var image = Panel(BattleLayers.SceneUILayer, new Vector2(100, 100), "scene button");
        var button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frame();

        Press(Centre);
        Release();
        Assert.Equal(1, clicks);
        Assert.Empty(_events);

        Press(Centre);
        // 20 units keep the pointer on the button, so a missing click comes from the drag and not
        // from leaving the control.
        MoveTo(Centre + new Vector2(20, 0));
        Frame();
        Release();
        Assert.Equal(1, clicks);
        // No "down" is logged, since the button kept the press; the map joins in only with the
        // drag.
        Assert.Equal(new[] { "drag -", "dragstart -", "up -" }, _events);
    }

    [Fact]
    public void A_second_finger_ends_the_press_without_a_click_and_pinches_until_one_finger_is_left()
    {
        FingerDown(0, new Vector2(600, 360));
        Frame();
        FingerDown(1, new Vector2(700, 360));
        Frame();
        Assert.Equal(MapTouch.TouchState.Pinch, _map.sm.curState);
        FingerMove(1, new Vector2(800, 360));
        Frame();
        // The fingers were 100 pixels apart when the pinch began and are now 200 apart: 200 / 100
        // = 2.
        Assert.Equal(2f, _scales[^1], 4);

        FingerUp(1);
        // A lifted finger is still reported for one frame, so the count of fingers falls to one
        // only in the second.
        Frame(2);
        Assert.Equal(MapTouch.TouchState.Free, _map.sm.curState);
        // The first finger's press ends with an "up" and no click before the pinch starts.
        Assert.Equal(new[] { "down -", "up -", "pinchstart", "pinch", "pinch", "pinch", "pinchend" }, _events);

        // The finger left over is not followed until it is lifted and pressed again.
        _events.Clear();
        FingerMove(0, new Vector2(500, 360));
        Frame(2);
        Assert.Empty(_events);
        FingerUp(0);
        Frame();
        FingerDown(0, new Vector2(500, 360));
        Frame();
        Assert.Equal(new[] { "down -" }, _events);
    }

    [Fact]
    public void A_pinch_whose_first_finger_lies_on_the_hud_does_not_start()
    {
        // Covers the screen's centre, where the first finger goes down, while the second lands on
        // open ground.
        Panel(Layers.UI, new Vector2(100, 100));
        Frame();
        FingerDown(0, Centre);
        Frame();
        FingerDown(1, Ground);
        Frame(3);
        // The second finger is followed for one frame, then two fingers end its press, with no click and no pinch.
        Assert.Equal(new[] { "down -", "up -" }, _events);
        Assert.Equal(MapTouch.TouchState.Free, _map.sm.curState);
    }

    [Fact]
    public void A_pinch_of_fingers_that_went_down_at_one_point_keeps_a_finite_scale()
    {
        FingerDown(0, Centre);
        FingerDown(1, Centre);
        Frame();
        FingerMove(1, Centre + new Vector2(80, 0));
        Frame();
        Assert.Equal(MapTouch.TouchState.Pinch, _map.sm.curState);
        Assert.Equal(0f, _map.pichData!.startLen);
        // The starting distance is 0, so 80 / 0 would give no usable ratio; the scale stays at 1
        // instead.
        Assert.All(_scales, s => Assert.Equal(1f, s));
        Assert.True(float.IsFinite(_map.pichData.Angle));
    }

    /// <summary>
    /// Each wheel step multiplies the scale by 1.1, and the wheel value is the exponent: -2 gives 1
    /// / 1.21, and 0.5 gives the square root of 1.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.1f)]
    [InlineData(-2f, 1f / 1.21f)]
    [InlineData(0.5f, 1.0488088f)]
    public void The_wheel_pinches_where_a_second_finger_would(float wheel, float scale)
    {
        MousePos = Ground;
        Wheel = wheel;
        Frame();
        // A wheel turn is a whole pinch within one frame, so the state is Free again right after
        // it.
        Assert.Equal(new[] { "pinchstart", "pinch", "pinchend" }, _events);
        Assert.Equal(scale, _scales.Single(), 4);
        Assert.Equal(MapTouch.TouchState.Free, _map.sm.curState);
    }

    [Fact]
    public void The_wheel_over_the_hud_or_during_a_press_does_not_pinch()
    {
        Panel(Layers.UI, new Vector2(100, 100));
        Frame();
        // The mouse still rests at the screen's centre here, over the panel.
        Wheel = 1f;
        Frame();
        Assert.Empty(_events);

        Press(Ground);
        // Set again because the script clears the wheel after each frame; this time the held press
        // is what keeps the pinch away.
        Wheel = 1f;
        Frame();
        Assert.Equal(new[] { "down -" }, _events);
    }
}
