/*
 * Checks how the canvas scales to the window and how anchors, layout groups, size fitters and
 * grids place rectangles. Tests build a small tree under a canvas, run Frame so that the layout
 * pass happens, and then read positions and sizes. Changing a property and running another Frame
 * checks that the layout follows. Local positions are measured from the parent's pivot with y
 * upwards, so several tests convert them to distances from an edge before comparing.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class LayoutTests : UiTest
{
    /// <summary>
    /// The height is fitted to 720 first: 1920x1080 gives 1920 * 720 / 1080 = 1280. If that width
    /// falls below 1190, the width is held at 1190 and the height follows: 1024x768 would be 960
    /// wide, so it becomes 1190 by 768 * 1190 / 1024 = 892.5, which comes out as 893.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(2340, 1080, 1560, 720)]
    [InlineData(1024, 768, 1190, 893)]
    [InlineData(1190, 720, 1190, 720)]   // exactly 1190 wide keeps the height fit
    [InlineData(1189, 720, 1190, 721)]   // one pixel narrower switches to width fitting
    [InlineData(800, 600, 1190, 893)]
    [InlineData(0, 0, 1280, 720)]        // a minimised window must not divide by zero
    public void Logical_screen_is_720_high_and_at_least_1190_wide(int w, int h, int lw, int lh)
        => Assert.Equal(new Vector2(lw, lh), Canvas.ComputeLogicalSize(new Vector2(w, h)));

    private static Vector2 TopRight(RectTransform rt)
    {
        var c = new Vector3[4];
        // Fills the array with the four corners; index 2 is the top right one, in screen pixels
        // for this canvas.
        rt.GetWorldCorners(c);
        return new Vector2(c[2].X, c[2].Y);
    }

    [Fact]
    public void Anchored_widgets_follow_the_screen_across_window_sizes()
    {
        var canvas = Screen();
        // A badge pinned 10 units from the right and 20 from the top, and a panel stretched with margins.
        var badge = Rect("badge", canvas.Transform, new Vector2(100, 50), new Vector2(-10, -20), new Vector2(1, 1), pivot: new Vector2(1, 1));
        var panel = Rect("panel", canvas.Transform, Vector2.Zero);
        panel.AnchorMin = Vector2.Zero; panel.AnchorMax = Vector2.One;
        // Offsets run from each anchor to the matching corner of the panel, so the upper pair is
        // negative to move inwards. On 1280x720 the panel is 1280 - 10 - 30 = 1240 by 720 - 20 -
        // 40 = 660.
        panel.OffsetMin = new Vector2(10, 20);
        panel.OffsetMax = new Vector2(-30, -40);

        Frame();
        Assert.Equal(new Vector2(1270, 700), TopRight(badge));
        Assert.Equal(new Vector2(1240, 660), panel.Size);

        foreach (var (w, h) in new[] { (1920, 1080), (1024, 768), (2340, 1080) })
        {
            Backend.ScreenSize = new Vector2(w, h);
            Frame();
            var logical = Canvas.ComputeLogicalSize(new Vector2(w, h));
            float s = w / logical.X;
            // The logical height is rounded, so scaled back it can miss the window height by a
            // fraction of a pixel; half of the difference keeps the canvas centred. For 1024x768
            // the scale is about 0.8605, 893 units make about 768.4 pixels, and the offset is
            // about -0.2.
            float yOff = (h - logical.Y * s) / 2;
            var tr = TopRight(badge);
            Assert.Equal((logical.X - 10) * s, tr.X, 2);
            Assert.Equal(yOff + (logical.Y - 20) * s, tr.Y, 2);
            // The margins add up to 10 + 30 across and 20 + 40 down in logical units, whatever the
            // scale.
            Assert.Equal(logical - new Vector2(40, 60), panel.Size);
            Assert.Equal(s, canvas.ScaleFactor, 4);
        }
    }

    [Fact]
    public void A_local_position_written_directly_becomes_the_anchored_position()
    {
        var canvas = Screen();
        var parent = Rect("p", canvas.Transform, new Vector2(200, 200));
        // Anchored with no offset to the parent's top right corner, which lies (100, 100) from the
        // centre of a 200x200 parent.
        var child = Rect("c", parent, new Vector2(10, 10), Vector2.Zero, new Vector2(1, 1));
        Frame();
        Assert.Equal(new Vector3(100, 100, 0), child.LocalPosition);

        child.LocalPosition = new Vector3(80, 90, 0); // a tween or a drag
        // The write is turned back into an offset from the anchor: 80 - 100 = -20 and 90 - 100 =
        // -10.
        Assert.Equal(new Vector2(-20, -10), child.AnchoredPosition);

        parent.SizeDelta = new Vector2(400, 400); // the anchored offset is kept as the parent grows
        Frame();
        // The corner has moved to (200, 200), and the kept offset of (-20, -10) gives (180, 190).
        Assert.Equal(new Vector3(180, 190, 0), child.LocalPosition);
    }

    [Fact]
    public void Horizontal_group_places_children_by_preferred_size_padding_spacing_and_expansion()
    {
        var canvas = Screen();
        var row = Rect("row", canvas.Transform, new Vector2(600, 100));
        var g = Add<HorizontalLayoutGroup>(row);
        g.Padding = new RectOffset(10, 10, 5, 5);
        g.Spacing = 5;
        g.ChildForceExpandWidth = false;
        g.ChildForceExpandHeight = false;
        // Each child starts at 1x1, so the sizes asserted below can only come from the preferred
        // sizes.
        var kids = new[] { 100f, 200f, 100f }.Select((w, i) =>
        {
            var k = Rect("k" + i, row, new Vector2(1, 1));
            var le = Add<LayoutElement>(k);
            le.PreferredWidth = w;
            le.PreferredHeight = 40;
            return k;
        }).ToArray();
        Frame();
        float Left(RectTransform k) => k.LocalPosition.X + k.Rect.X + 300; // from the row's left edge
        // Left padding 10, then 10 + 100 + 5 = 115, then 115 + 200 + 5 = 320.
        Assert.Equal(new[] { 10f, 115f, 320f }, kids.Select(Left));
        Assert.Equal(new[] { 100f, 200f, 100f }, kids.Select(k => k.Size.X));
        Assert.All(kids, k => Assert.Equal(40f, k.Size.Y));

        // Expanding shares the 170 units left over equally.
        g.ChildForceExpandWidth = true;
        Frame();
        // The 170 is 600 less 20 of padding, 10 of spacing and 400 of preferred widths; a third of
        // it goes to each child.
        Assert.Equal(100 + 170 / 3f, kids[0].Size.X, 3);
        Assert.Equal(590f, Left(kids[2]) + kids[2].Size.X, 3); // ends at the right padding

        // Without size control, children keep their own size and the block is centred by the alignment.
        g.ChildForceExpandWidth = false;
        g.ChildControlWidth = false;
        g.ChildAlignment = TextAnchor.MiddleCenter;
        // With width control off the group reads each child's own width, so it is set here; the
        // height is still under the group's control.
        foreach (var k in kids) k.SizeDelta = new Vector2(50, k.SizeDelta.Y);
        Frame();
        // 3 x 50 + 2 x 5 = 160 wide, centred in the 580 between the paddings.
        Assert.Equal(10 + (580 - 160) / 2f, Left(kids[0]), 3);
    }

    [Fact]
    public void Vertical_group_with_a_size_fitter_grows_the_content_with_its_rows()
    {
        var canvas = Screen();
        // Anchored and pivoted at the top left, so the content grows downwards and its rows are
        // measured from its top edge at y = 0.
        var content = Rect("content", canvas.Transform, new Vector2(300, 10), anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1));
        var v = Add<VerticalLayoutGroup>(content);
        v.Spacing = 4;
        v.Padding = new RectOffset(0, 0, 6, 6);
        v.ChildForceExpandHeight = false;
        var fit = Add<ContentSizeFitter>(content);
        // The fitter takes over the height, replacing the 10 given above with the preferred height
        // the group reports.
        fit.VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 5; i++) Add<LayoutElement>(Rect("row" + i, content, Vector2.One)).PreferredHeight = 30;
        Frame();
        Assert.Equal(6 + 5 * 30 + 4 * 4 + 6, content.Size.Y);
        // Rows run top to bottom: each row's top is 34 below the previous.
        var tops = Enumerable.Range(0, 5).Select(i => ((RectTransform)content.GetChild(i)).LocalPosition.Y + ((RectTransform)content.GetChild(i)).Rect.YMax).ToArray();
        // The first top sits at the padding of 6, and each step is a row of 30 plus the spacing of
        // 4.
        Assert.Equal(new[] { -6f, -40f, -74f, -108f, -142f }, tops);

        // Inactive rows and rows that ignore layout take no room.
        content.GetChild(0).GameObject.SetActive(false);
        // This row already has a LayoutElement with a preferred height; one element that says
        // ignore is enough to take the row out.
        Add<LayoutElement>(content.GetChild(1)).IgnoreLayout = true;
        Frame();
        // Three rows and two gaps remain: 6 + 90 + 8 + 6 = 110.
        Assert.Equal(6 + 3 * 30 + 2 * 4 + 6, content.Size.Y);
    }

    /// <summary>
    /// The expected numbers are x, y pairs in child order. A step is 110 across (cell 100 plus
    /// spacing 10) and 60 down (50 plus 10). The horizontal axis fills a row of two before going
    /// down, the vertical one a column of three before going across.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, new[] { 0, 0, 110, 0, 0, 60, 110, 60, 0, 120 })]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, new[] { 110, 0, 0, 0, 110, 60, 0, 60, 110, 120 })]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, new[] { 0, 0, 0, 60, 0, 120, 110, 0, 110, 60 })]
    public void Grid_fills_cells_from_its_start_corner(GridCorner corner, GridAxis axis, int[] expected)
    {
        var canvas = Screen();
        // Holds exactly two columns (2 * 100 + 10 = 210) and three rows (3 * 50 + 2 * 10 = 170).
        // Its halves, 105 and 85, turn centre-based positions into offsets from the top left
        // below.
        var grid = Rect("grid", canvas.Transform, new Vector2(210, 170));
        var g = Add<GridLayoutGroup>(grid);
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        g.StartCorner = corner;
        g.StartAxis = axis;
        g.Constraint = axis == GridAxis.Horizontal ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
        g.ConstraintCount = axis == GridAxis.Horizontal ? 2 : 3;
        var cells = Enumerable.Range(0, 5).Select(i => Rect("c" + i, grid, Vector2.One)).ToArray();
        Frame();
        // Offsets of each cell's top-left from the grid's top-left, y downwards.
        var got = cells.SelectMany(c => new[] { (int)MathF.Round(c.LocalPosition.X + c.Rect.X + 105), (int)MathF.Round(85 - (c.LocalPosition.Y + c.Rect.YMax)) }).ToArray();
        Assert.Equal(expected, got);
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), c.Size));
    }

    [Fact]
    public void A_child_wider_than_its_group_gets_its_minimum_instead_of_breaking_the_pass()
    {
        // Opened before the scene is built and read after its last frame, so errors logged by
        // either layout pass are caught.
        using var log = new LogCapture(thisThreadOnly: true); // other tests log in parallel
        WideChildAndDegenerateGrid();
        Assert.Empty(log.Errors);
    }

    private void WideChildAndDegenerateGrid()
    {
        var canvas = Screen();
        var col = Rect("col", canvas.Transform, new Vector2(100, 300));
        var v = Add<VerticalLayoutGroup>(col);
        var wide = Rect("wide", col, Vector2.One);
        var le = Add<LayoutElement>(wide);
        // The minimum wins over the 100 units the column has, so this child overflows while its
        // sibling is held to 100.
        le.MinWidth = 150;
        le.FlexibleWidth = 1;
        var other = Rect("other", col, Vector2.One);
        Frame();
        Assert.Equal(150, wide.Size.X);
        Assert.Equal(100, other.Size.X);
        var grid = Add<GridLayoutGroup>(Rect("grid", canvas.Transform, new Vector2(100, 100)));
        // Dividing the width by this cell size to count columns would be a division by zero.
        grid.CellSize = Vector2.Zero;
        Rect("cell", grid.Transform, Vector2.One);
        Frame(); // a degenerate grid lays out without failing
    }
}
