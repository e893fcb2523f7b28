/*
 * Pins down the geometry under the game: logical screen size, depth sorting by height,
 * thrown-projectile arcs and the curve used for aiming. The screen tests feed a window size
 * through Backend.ScreenSize and read the result from the static LogicScreen. The arc tests call
 * Parabola.Setup first, because the later static calls work with the gravity set there. The aiming
 * test chains AimedArc.ChoosePoints into Fit and puts the points back into the fitted equation.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests;

public class ScreenAndParabolaTests : GameHostTest
{
    /// <summary>
    /// Height is 720 and width follows the aspect ratio, but width does not drop below 1190; from
    /// there the height grows instead. At 1024x768 a height of 720 would give a width of 960, so
    /// width becomes 1190 and height 1190 * 768 / 1024 = 892.5, which ends up as 893.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(2340, 1080, 1560, 720)]
    [InlineData(1024, 768, 1190, 893)]
    [InlineData(1190, 720, 1190, 720)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(800, 600, 1190, 893)]
    [InlineData(0, 0, 1280, 720)]   // minimised
    public void Logical_size_for_window_sizes_is_the_one_the_canvases_use(int w, int h, int lw, int lh)
    {
        Backend.ScreenSize = new Vector2(w, h);
        LogicScreen.Refresh();
        Assert.Equal(lw, LogicScreen.width);
        Assert.Equal(lh, LogicScreen.height);
        // The canvases compute their size through a separate call, so a change to one formula
        // without the other fails here.
        Assert.Equal(StatueSiege.Engine.UI.Canvas.ComputeLogicalSize(Backend.ScreenSize), new Vector2(LogicScreen.width, LogicScreen.height));
    }

    [Fact]
    public void A_window_minimised_before_the_first_read_still_gets_the_logical_size()
    {
        Backend.ScreenSize = Vector2.Zero;
        Assert.Equal((1280, 720), (LogicScreen.width, LogicScreen.height));
        // The 1280x720 fallback must not stick: the next read after a real size arrives has to
        // recompute, without a call to Refresh.
        Backend.ScreenSize = new Vector2(1024, 768);
        Assert.Equal((1190, 893), (LogicScreen.width, LogicScreen.height));
    }

    [Fact]
    public void A_resize_is_picked_up_but_the_raw_size_is_the_first_seen()
    {
        Backend.ScreenSize = new Vector2(1920, 1080);
        // This read fixes the raw size at 1920x1080; the later resize moves the logical size but
        // not the raw one.
        Assert.Equal(1920, LogicScreen.rawWidth);
        Assert.Equal(1280, LogicScreen.width);
        Backend.ScreenSize = new Vector2(1024, 768);
        Assert.Equal(1190, LogicScreen.width);
        Assert.Equal(893, LogicScreen.height);
        Assert.Equal(1920, LogicScreen.rawWidth);
        Assert.Equal(1080, LogicScreen.rawHeight);
    }

    [Fact]
    public void Auto_sort_by_y_sets_depth_and_lane_scale()
    {
        var root = new GameObject("actors").AddComponent<AutoSortByY>();
        var u = new GameObject("u");
        u.Transform.SetParent(root.Transform, false);
        u.Transform.LocalPosition = new Vector3(4, 1.5f, 0);
        root.SortByY();
        // Depth is the object's own y, copied into z.
        Assert.Equal(1.5f, u.Transform.LocalPosition.Z);
        Assert.Equal(0.8f, u.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void Velocity_and_points_of_the_arc()
    {
        Assert.Equal(new Vector2(10, 0), Parabola.CalcV2(10, 0));
        var up = Parabola.CalcV2(10, 90);
        Assert.Equal(0f, up.X, 4);
        Assert.Equal(10f, up.Y, 4);
        Parabola.Setup(9.8f, 0);
        var start = new Vector3(1, 2, 3);
        Assert.Equal(start, Parabola.CalcDownPoint(10, 30, start, 0));
        // A time of -1 asks for the point where the arc comes back to y = 0. Thrown straight up at
        // 10 with gravity 9.8, that is after about 2.04 s, back at the origin.
        var land = Parabola.CalcDownPoint(10, 90, Vector3.Zero, -1);
        Assert.Equal(0f, land.X, 3);
        Assert.Equal(0f, land.Y, 3);
    }

    [Fact]
    public void An_arc_that_never_comes_down_to_zero_gives_a_finite_point()
    {
        Parabola.Setup(9.8f, 0);
        // Thrown from y = -5 at speed 1, the arc rises by less than 0.01, so the equation for y =
        // 0 has no real root and a plain square root would give NaN.
        var p = Parabola.CalcDownPoint(1, 10, new Vector3(0, -5, 0), -1);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        Parabola.Setup(0f, 0);
        // Without gravity there is no landing to solve for, and the start point comes back.
        var q = Parabola.CalcDownPoint(10, 45, new Vector3(1, 1, 0), -1);
        Assert.Equal(new Vector3(1, 1, 0), q);
        // Gravity is static and outlives this test, so the usual value is put back.
        Parabola.Setup(9.8f, 0);
    }

    [Fact]
    public void Angle_search_finds_an_arc_through_the_target_and_mirrors_to_the_left()
    {
        Parabola.Setup(9.8f, 0);
        var start = Vector3.Zero;
        var right = new Vector3(20, 0, 0);
        float arc = Parabola.CalcArcByTargetPos(0, 90, 20, start, right, 20);
        // The time is the distance 20 divided by the horizontal speed 20 * cos(arc), so this is
        // the height of the arc right at the target; the factor turns degrees into radians.
        var hit = Parabola.CalcDownPoint(20, arc, start, 20 / (20 * MathF.Cos(arc * 0.017453292f)));
        Assert.True(MathF.Abs(hit.Y) < 0.2f, $"misses by {hit.Y}");
        float left = Parabola.CalcArcByTargetPos(0, 90, 20, start, new Vector3(-20, 0, 0), 20);
        Assert.Equal(180f - arc, left, 3);
        // With -1 as the last argument no search result is used: the answer is flat towards the
        // target, 0 to the right and 180 to the left.
        Assert.Equal(0f, Parabola.CalcArcByTargetPos(0, 90, 20, start, right, -1));
        Assert.Equal(180f, Parabola.CalcArcByTargetPos(0, 90, 20, start, -right, -1));
    }

    [Theory]
    [InlineData(0, 0, 12, 0)]   // far: raised middle point
    [InlineData(0, 0, 3, 1)]    // medium: lob through the target
    [InlineData(0, 1, 1, 1)]    // near
    [InlineData(0, 0, -12, 0)]  // far to the left
    public void Aimed_curve_passes_through_its_three_points(float sx, float sy, float ex, float ey)
    {
        // The last row aims left, so the fit must also cope with an end x below the start x.
        AimedArc.ChoosePoints(new Vector2(sx, sy), new Vector2(ex, ey), 0.1f, out var a, out var b, out var c);
        AimedArc.Fit(a, b, c, out var ka, out var kb, out var kc);
        foreach (var p in new[] { a, b, c })
            Assert.Equal(p.Y, ka * p.X * p.X + kb * p.X + kc, 3);
    }
}
