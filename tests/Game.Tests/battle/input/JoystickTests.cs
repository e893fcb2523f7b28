/*
 * Checks the on-screen stick, which turns a mouse, finger or key press into calls of moveFunc with
 * an offset and a stand flag. The constructor builds the pad with its knob and records the calls
 * in _moves; each test scripts the devices, steps frames and compares that list with the knob's
 * position. The order of the calls matters: moves come while the stick is held, then a single
 * stand when it is let go.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using Xunit;

namespace Game.Tests;

/// <summary>A 200 x 200 stick in the middle of the screen; at 1280 x 720 one local unit is one pixel.</summary>
public class JoystickTests : InputTest
{
    private readonly List<(Vector3 dir, bool stand)> _moves = new();
    private readonly ImageTouchReciver _pad;
    private readonly Transform _knob;

    public JoystickTests()
    {
        var image = Panel(Layers.UI, new Vector2(200, 200), "TouchPad");
        _pad = image.GameObject.AddComponent<ImageTouchReciver>();
        var knob = new GameObject("knob", new RectTransform());
        knob.Transform.SetParent(image.Transform, false);
        _pad.touchCenter = knob;
        _knob = knob.Transform;
        // The handler only records, so the list shows how many calls each frame made as well as
        // their values.
        _pad.moveFunc = (d, s) => _moves.Add((d, s));
        Frame();
    }

    private static (Vector3, bool) Move(float x, float y) => (new Vector3(x, y, 0), false);
    /// <summary>
    /// Letting go is reported as a zero offset with the flag set, which differs from Move(0, 0), a
    /// stick held at its centre.
    /// </summary>
    private static readonly (Vector3, bool) Stand = (Vector3.Zero, true);

    [Fact]
    public void The_mouse_steers_from_the_frame_after_its_press_and_stands_on_release()
    {
        MousePos = Centre + new Vector2(10, 0);
        Left = true;
        Frame();
        // The press frame only takes hold of the stick; the first offset is reported a frame
        // later.
        Assert.Empty(_moves);
        MousePos = Centre + new Vector2(30, 40);
        Frame();
        Assert.Equal(new[] { Move(30, 40) }, _moves);
        // The offset is 50 long, within the knob's limit of 72, so the knob sits right under the
        // pointer.
        Assert.Equal(new Vector3(30, 40, 0), _knob.LocalPosition);

        // Out of the rectangle the stick stays held; the offset is not limited, the knob is.
        MousePos = Centre + new Vector2(300, 0);
        Frame();
        Assert.Equal(Move(300, 0), _moves[^1]);
        Assert.Equal(new Vector3(72, 0, 0), _knob.LocalPosition);

        _moves.Clear();
        Left = false;
        Frame();
        // The release frame reports the last offset once more and then the stand.
        Assert.Equal(new[] { Move(300, 0), Stand }, _moves);
        Assert.Equal(Vector3.Zero, _knob.LocalPosition);
    }

    /// <summary>
    /// The pad reaches 100 units from its centre. A press exactly on the edge misses, while the
    /// corner at (99.5, 99.5) counts although it is about 141 away: the area is the rectangle, not
    /// a circle.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, false)]
    [InlineData(0f, -100f, false)]
    [InlineData(99.5f, 99.5f, true)]
    [InlineData(-120f, 10f, false)]
    public void Only_a_press_strictly_inside_the_rectangle_takes_the_stick(float x, float y, bool taken)
    {
        MousePos = Centre + new Vector2(x, y);
        Left = true;
        Frame(2);
        // Two frames give one call, because the first only takes the stick.
        Assert.Equal(taken ? 1 : 0, _moves.Count);
    }

    [Fact]
    public void A_second_finger_is_ignored_while_one_holds_the_stick_even_after_that_one_left_the_rectangle()
    {
        FingerDown(0, Centre);
        Frame();
        FingerMove(0, Centre + new Vector2(250, 0));
        // Finger 1 lands inside the pad while finger 0 already holds the stick from outside it.
        FingerDown(1, Centre + new Vector2(-20, 0));
        Frame();
        FingerMove(1, Centre + new Vector2(-40, 0));
        Frame();
        FingerUp(0);
        Frame();
        FingerMove(1, Centre + new Vector2(-50, 0));
        Frame(2);
        // Three frames with finger 0, the last being its release, then the stand. Finger 1 adds
        // nothing, even when it moves on alone afterwards.
        Assert.Equal(new[] { Move(250, 0), Move(250, 0), Move(250, 0), Stand }, _moves);
    }

    /// <summary>
    /// The rim is 72 from the centre. Two keys at right angles share that length, 72 / √2 = 50.9117
    /// on each axis, and opposite keys such as Left and D cancel out.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.W }, 0f, 72f)]
    [InlineData(new[] { KeyCode.Down }, 0f, -72f)]
    [InlineData(new[] { KeyCode.Right }, 72f, 0f)]
    [InlineData(new[] { KeyCode.A, KeyCode.W }, -50.9117f, 50.9117f)]
    [InlineData(new[] { KeyCode.Left, KeyCode.D, KeyCode.Up }, 0f, 72f)]
    public void Arrow_keys_and_wasd_push_the_stick_to_its_rim_and_letting_go_stands(int[] keys, float x, float y)
    {
        foreach (var k in keys) Keys.Add(k);
        Frame(2);
        // Keys act from their first frame, unlike a mouse press, so two frames give two calls.
        Assert.Equal(2, _moves.Count);
        Assert.All(_moves, m => { Assert.False(m.stand); Assert.Equal(x, m.dir.X, 3); Assert.Equal(y, m.dir.Y, 3); });
        Keys.Clear();
        Frame(2);
        Assert.Equal(Stand, _moves[^1]);
        // Two frames without keys add one stand, not one per frame.
        Assert.Equal(3, _moves.Count);
        Assert.Equal(Vector3.Zero, _knob.LocalPosition);
    }

    [Fact]
    public void A_press_seen_as_finger_and_mouse_counts_once_and_fingers_take_the_stick_from_the_mouse()
    {
        FingerDown(0, Centre);
        Left = true;
        Frame();
        FingerUp(0);
        Frame(3); // the mouse stays down, but its press came while a finger was down
        Assert.Equal(new[] { Move(0, 0), Stand }, _moves);

        _moves.Clear();
        Left = false;
        Frame();
        Left = true;
        Frame(2);
        // This finger is far outside the pad, yet its arrival alone ends the mouse's hold with a
        // stand.
        FingerDown(5, Centre + new Vector2(500, 0));
        Frame();
        Assert.Equal(new[] { Move(0, 0), Stand }, _moves);
    }

    [Fact]
    public void A_stick_hidden_while_held_lets_go_of_its_finger()
    {
        Left = true;
        Frame(2);
        // The mouse button is released while the pad is inactive, so the pad cannot see that
        // release.
        _pad.GameObject.SetActive(false);
        Left = false;
        Frame();
        _pad.GameObject.SetActive(true);
        Assert.Equal(Vector3.Zero, _knob.LocalPosition);
        _moves.Clear();

        // A press outside the pad cannot take the stick; calls here would mean that the old hold
        // had survived the hiding.
        MousePos = Centre + new Vector2(400, 0);
        Left = true;
        Frame(3);
        Assert.Empty(_moves);
    }
}
