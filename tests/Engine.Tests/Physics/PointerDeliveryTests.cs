/*
 * Checks how mouse and touch presses reach the behaviours on the collider under the pointer. The
 * constructor installs an input script that copies _button, _mouse and _touches into the input
 * state, so a test changes those fields and then runs Frame to make the change felt. Probes append
 * their callbacks to the shared _calls list, whose order and content the tests compare. A press
 * binds a pointer to its target, and later drags and the release go to that target wherever the
 * pointer is.
 */
using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class PointerDeliveryTests : HostTest
{
    private static readonly Vector2 Center = new(640, 360);
    private readonly List<string> _calls = new();
    private bool _button;
    private Vector2 _mouse = Center;
    private readonly List<Touch> _touches = new();

    private sealed class Probe : Behaviour
    {
        public List<string> Calls = null!;
        /// <summary>
        /// Records the pointer id too, which tells the mouse (-1) from fingers, whose ids come from
        /// their Touch.
        /// </summary>
        protected internal override void OnPointerPress() => Calls.Add($"{Name}.press@{ColliderPointerSystem.Of(EngineHost.Current).CurrentPointerId}");
        protected internal override void OnPointerDrag() => Calls.Add($"{Name}.drag");
        protected internal override void OnPointerRelease() => Calls.Add($"{Name}.release");
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnPointerPress() => throw new InvalidOperationException("boom");
    }

    public PointerDeliveryTests()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5f; // 72 pixels per unit
        ((HeadlessBackend)Host.Backend).InputScript = input =>
        {
            input.SetMouseButton(MouseButton.Left, _button);
            input.SetMousePosition(_mouse);
            // The list is emptied before refilling, so a finger removed from _touches disappears
            // from the input as well.
            input.Touches.Clear();
            input.Touches.AddRange(_touches);
        };
    }

    /// <summary>
    /// The colliders keep their default size and are told apart by position. With the camera at z =
    /// -10 looking along +z, a smaller z is nearer.
    /// </summary>
    private Probe Target(string name, Vector3 at, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.LocalPosition = at;
        go.AddComponent<BoxCollider>();
        var p = go.AddComponent<Probe>();
        p.Calls = _calls;
        return p;
    }

    [Fact]
    public void Press_drag_and_release_go_to_the_nearest_collider_even_when_released_elsewhere()
    {
        Target("back", new Vector3(0, 0, 5));
        Target("front", new Vector3(0, 0, 1));
        Frame();
        _button = true;
        Frame();
        Assert.Equal(new[] { "front.press@-1" }, _calls);
        _mouse = new Vector2(10, 10);
        // The pointer is now far off the collider, yet two held frames still give two drags to the
        // pressed object.
        Frame(2);
        _button = false;
        Frame();
        // One more frame with the button up shows that the release is not repeated.
        Frame();
        Assert.Equal(new[] { "front.press@-1", "front.drag", "front.drag", "front.release" }, _calls);
    }

    [Fact]
    public void Ignore_raycast_and_unseen_layers_let_the_press_through_to_what_lies_behind()
    {
        Target("back", new Vector3(0, 0, 5));
        Target("glass", new Vector3(0, 0, 1), layer: Physics.IgnoreRaycastLayer);
        Target("hud", new Vector3(0, 0, 0), layer: 9);
        // The hud is nearest but the camera does not draw layer 9, and the glass is on the ignored
        // layer, so the press falls through to z = 5.
        Camera.Main!.CullingMask = ~(1 << 9);
        _button = true;
        Frame();
        Assert.Equal(new[] { "back.press@-1" }, _calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_object_and_the_others_still_run()
    {
        var p = Target("front", Vector3.Zero);
        // The thrower sits between two probes, so the second recorded press proves that delivery
        // went on after the exception. The disabled probe adds nothing, which keeps the count at
        // two.
        p.GameObject.AddComponent<Thrower>();
        var late = p.GameObject.AddComponent<Probe>();
        late.Calls = _calls;
        var off = p.GameObject.AddComponent<Probe>();
        off.Calls = _calls;
        off.Enabled = false;
        using var log = new LogCapture(thisThreadOnly: true); // other tests log in parallel
        _button = true;
        Frame();
        Assert.Equal(new[] { "front.press@-1", "front.press@-1" }, _calls);
        var error = Assert.Single(log.Errors);
        Assert.Contains("'front'", error);
        Assert.Contains("boom", error);
    }

    [Fact]
    public void A_blocked_pointer_reaches_no_collider_but_a_press_already_made_still_ends()
    {
        Target("front", Vector3.Zero);
        var pointer = ColliderPointerSystem.Of(Host);
        // While the mouse is blocked, a whole press and release passes without a callback.
        pointer.PointerBlocked = id => id == ColliderPointerSystem.MousePointerId;
        _button = true;
        Frame();
        _button = false;
        Frame();
        Assert.Empty(_calls);

        pointer.PointerBlocked = null;
        _button = true;
        Frame();
        // Blocking starts after the press was delivered. The release must still arrive, or the
        // target would stay held for good.
        pointer.PointerBlocked = _ => true;
        _button = false;
        Frame();
        Assert.Equal(new[] { "front.press@-1", "front.release" }, _calls);
    }

    [Fact]
    public void Each_finger_is_followed_on_its_own_and_a_vanished_finger_is_released()
    {
        Target("left", new Vector3(-3, 0, 0));
        Target("right", new Vector3(3, 0, 0));
        // Three units at 72 pixels each is 216 pixels either side of the centre.
        var left = new Vector2(640 - 216, 360);
        var right = new Vector2(640 + 216, 360);
        _touches.Add(new Touch(1, TouchPhase.Began, left, default));
        _touches.Add(new Touch(2, TouchPhase.Began, right, default));
        _button = true;  // the platform's mouse echo of a finger is not a pointer of its own
        Frame();
        Assert.Equal(new[] { "left.press@1", "right.press@2" }, _calls);
        Assert.Equal("right", ColliderPointerSystem.Of(Host).PressedObject(2)!.Name);

        _calls.Clear();
        _touches[0] = new Touch(1, TouchPhase.Moved, left + Vector2.One, Vector2.One);
        // The fingers part ways in one frame: the first drags while the second releases.
        _touches[1] = new Touch(2, TouchPhase.Ended, right, default);
        Frame();
        Assert.Equal(new[] { "left.drag", "right.release" }, _calls);

        _calls.Clear();
        // Finger 1 vanishes without an Ended phase, and its target still gets the release and is
        // then forgotten.
        _touches.Clear();
        Frame();
        Assert.Equal(new[] { "left.release" }, _calls);
        Assert.Null(ColliderPointerSystem.Of(Host).PressedObject(1));
    }

    [Fact]
    public void A_target_destroyed_while_held_gets_nothing_more()
    {
        var p = Target("front", Vector3.Zero);
        _button = true;
        Frame();
        // Destroy does not take effect at once: the following frame still delivers a drag, and
        // after that the object is gone, so lifting the button calls nothing.
        EngineObject.Destroy(p.GameObject);
        Frame();
        _button = false;
        Frame();
        Assert.Equal(new[] { "front.press@-1", "front.drag" }, _calls);
    }
}
