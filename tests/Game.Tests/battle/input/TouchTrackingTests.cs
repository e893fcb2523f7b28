/*
 * Checks how raw mouse and finger input becomes tracked touches in logical units. The constructor
 * subscribes to the begin, move and end events of the shared TouchInput and writes each as a line
 * of text, so a test compares both the order and the positions of what was reported. Tests set
 * input state first and then call Frame, which is when the tracker reads it; several changes made
 * before one Frame are seen together. Events pile up in the list until a test clears it.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests;

public class TouchTrackingTests : InputTest
{
    private readonly List<string> _events = new();

    public TouchTrackingTests()
    {
        var ti = TouchInput.Instance;
        ti.onTouchBegin += t => _events.Add($"begin {t.id} {P(t.nowPos)}");
        ti.onTouchMove += t => _events.Add($"move {t.id} {P(t.nowPos)}");
        ti.onTouchEnd += t => _events.Add($"end {t.id} {P(t.nowPos)}");
    }

    private static string P(Vector2 v) => $"({v.X:0.#},{v.Y:0.#})";

    [Theory]
    [InlineData(1920, 1080, 960, 540, 0, 0)]
    [InlineData(1920, 1080, 0, 0, -640, -360)]
    [InlineData(1280, 720, 1280, 720, 640, 360)]
    [InlineData(2160, 1080, 0, 1080, -720, 360)]
    // A narrow window is 1190 logical units wide (800 x 600 is 1190 x 893): both axes take the width ratio.
    [InlineData(800, 600, 0, 600, -595, 446)]
    public void Pixels_turn_into_logical_units_for_the_window_size_of_the_moment(int w, int h, float px, float py, float lx, float ly)
    {
        // Read once at the start size, so a conversion that kept the first size would show.
        Assert.Equal(new Vector2(0, 0), TouchData.TransPos(640, 360));
        // At 2160 x 1080 the height gives 1080 / 720 = 1.5 pixels per unit, so the view is 1440
        // units wide and pixel x 0 becomes -720. Y is not flipped: pixel 0 is the negative edge.
        Backend.ScreenSize = new Vector2(w, h);
        var logical = TouchData.TransPos(px, py);
        Assert.Equal(lx, logical.X, 3);
        Assert.Equal(ly, logical.Y, 3);
        var back = TouchData.TransPosToRaw(logical);
        Assert.Equal(px, back.X, 3);
        Assert.Equal(py, back.Y, 3);
    }

    [Theory]
    [InlineData(MouseButton.Left)]
    [InlineData(MouseButton.Right)]
    [InlineData(MouseButton.Middle)]
    public void A_mouse_button_is_finger_minus_one_that_moves_only_when_the_mouse_does(MouseButton button)
    {
        // The start window is 1280 x 720 with logical zero in its middle, so pixel 700 is 700 -
        // 640 = 60 units.
        MousePos = new Vector2(700, 360);
        Frame();
        Hold(button, true);
        Frame();
        var td = TouchInput.Instance.Touchs.Single();
        Assert.Equal(TouchInput.SIM_FINGER_ID, td.id);
        Assert.Equal(new Vector2(60, 0), td.downPos);
        Assert.Equal(Host.Time.Time, td.startTime, 4);

        MousePos = new Vector2(720, 380);
        Frame();
        Assert.Equal(new Vector2(60, 0), td.lastPos);
        Frame(); // held still: no move, and the last position catches up
        Assert.Equal(td.nowPos, td.lastPos);

        // Movement and release fall into one frame: the end event carries the new position (90,20)
        // and no move is reported before it.
        MousePos = new Vector2(730, 380);
        Hold(button, false);
        Frame();
        Assert.Equal(new[] { "begin -1 (60,0)", "move -1 (80,20)", "end -1 (90,20)" }, _events);
        Assert.Equal(0, TouchInput.Instance.TouchCount);
    }

    private void Hold(MouseButton b, bool down)
    {
        if (b == MouseButton.Left) Left = down;
        else if (b == MouseButton.Right) Right = down;
        else Middle = down;
    }

    [Fact]
    public void Only_the_first_two_fingers_are_read_and_one_pushed_out_of_them_ends_where_it_was()
    {
        FingerDown(1, new Vector2(100, 100));
        FingerDown(2, new Vector2(200, 100));
        FingerDown(3, new Vector2(300, 100));
        Frame();
        Assert.Equal(new[] { "begin 1 (-540,-260)", "begin 2 (-440,-260)" }, _events);
        _events.Clear();

        // Finger 1 leaves the list without an end; finger 3 is now among the first two and is not beginning.
        FingerVanish(1);
        FingerMove(2, new Vector2(210, 100));
        Frame();
        // The fingers still listed are handled before the missing one is ended, so the move comes
        // first. Finger 1 has no new position to give and ends at its last known one.
        Assert.Equal(new[] { "move 2 (-430,-260)", "end 1 (-540,-260)" }, _events);
        Assert.Equal(new[] { 2 }, TouchInput.Instance.Touchs.Select(t => t.id));
    }

    [Fact]
    public void A_finger_that_ends_gets_its_last_position_and_a_reused_id_starts_a_fresh_record()
    {
        FingerDown(4, new Vector2(640, 360));
        Frame();
        var first = TouchInput.Instance.Touchs.Single();
        Frame(); // stationary: the record catches up, no event
        Assert.Equal(first.nowPos, first.lastPos);

        // The device reports a new press under the id that is still tracked.
        FingerVanish(4);
        FingerDown(4, new Vector2(650, 360));
        Frame();
        var second = TouchInput.Instance.Touchs.Single();
        // One frame closes the old record at (0,0) and opens another at (10,0), so a reference
        // kept from the earlier press does not follow the new one.
        Assert.NotSame(first, second);

        FingerMove(4, new Vector2(660, 360));
        Frame();
        FingerMove(4, new Vector2(670, 360));
        FingerUp(4);
        Frame();
        Assert.Equal(new[] { "begin 4 (0,0)", "end 4 (0,0)", "begin 4 (10,0)", "move 4 (20,0)", "end 4 (30,0)" }, _events);
    }

    [Fact]
    public void Real_touches_end_a_held_mouse_without_moving_it()
    {
        Left = true;
        Frame();
        MousePos = new Vector2(700, 360);
        FingerDown(0, new Vector2(100, 100));
        Frame();
        // The finger begins before the mouse ends. The mouse had already been moved to pixel 700,
        // which would be (60,0), yet its end keeps (0,0).
        Assert.Equal(new[] { "begin -1 (0,0)", "begin 0 (-540,-260)", "end -1 (0,0)" }, _events);
    }
}
