/*
 * Checks what renderers hand to the render list: which items appear, in what order, and with which
 * matrix, colour and geometry. The constructor makes one orthographic camera, tests add renderers,
 * and Items runs a frame and returns that frame's sorted list. Pixel positions are found by
 * passing an item's local points through its matrix. Since Items advances the host, changes to a
 * scene show up at the next call, not in an array already taken.
 */
using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class RenderSubmitTests : HostTest
{
    private readonly Camera _cam;

    public RenderSubmitTests()
    {
        var go = new GameObject("cam");
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        _cam = go.AddComponent<Camera>();
        _cam.OrthographicSize = 5f; // 72 pixels per unit on the 720-high headless surface
    }

    private DrawItem[] Items()
    {
        Frame();
        // The array is a copy, so a test can compare it with the items of a later frame.
        return Host.Render.List.Items.ToArray();
    }

    /// <summary>
    /// A single circle makes a single item per camera that sees it, so item counts equal dot counts
    /// under one camera.
    /// </summary>
    private static ShapeRenderer Dot(string name, Vector3 at, int order = 0, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<ShapeRenderer>();
        r.SortingOrder = order;
        r.AddCircle(Vector2.Zero, 0.5f, Color.White);
        return r;
    }

    [Fact]
    public void Items_sort_by_camera_then_sorting_order_then_far_first()
    {
        var overlay = new GameObject("overlay").AddComponent<Camera>();
        overlay.Transform.LocalPosition = new Vector3(0, 0, -10);
        overlay.Depth = 5f;
        // The overlay sees layer 8 alone, while the first camera sees all layers. The hud dot is
        // therefore drawn by both, and five dots make six items.
        overlay.CullingMask = 1 << 8;
        Dot("near", new Vector3(0, 0, 1), order: 0);
        Dot("far", new Vector3(0, 0, 3), order: 0);
        Dot("front", new Vector3(0, 0, 9), order: 2);
        Dot("back", new Vector3(0, 0, -1), order: -1);
        Dot("hud", new Vector3(0, 0, 0), order: -5, layer: 8);

        var items = Items();
        var keys = items.Select(i => (i.Pass, i.Order, i.Depth)).ToArray();
        // Pass is the camera's place in drawing order, and within a pass a lower sorting order
        // goes first. Between equal orders the larger z leads, so 3 comes before 1. The dot at z =
        // 9 still comes late because its order is 2.
        Assert.Equal(new[] { (0, -5, 0f), (0, -1, -1f), (0, 0, 3f), (0, 0, 1f), (0, 2, 9f), (1, -5, 0f) }, keys);
    }

    [Fact]
    public void Shapes_of_one_renderer_keep_their_order_through_the_sort()
    {
        Dot("before", new Vector3(0, 0, 1));
        var figure = Dot("figure", new Vector3(0, 0, 2));
        // The lines share one pass, order and depth, so nothing but a stable sort keeps them in
        // sequence. The end point's x carries the index to check.
        for (int i = 0; i < 40; i++) figure.AddLine(Vector2.Zero, new Vector2(i, 0), 0.1f, Color.White);
        Dot("after", new Vector3(0, 0, 3));

        var items = Items();
        // The farthest dot leads, then the figure's circle and its lines, and the nearest dot
        // closes the list.
        Assert.Equal(3f, items[0].Depth);
        var lines = items.Where(i => i.Kind == DrawKind.Line).Select(i => i.B.X).ToArray();
        Assert.Equal(Enumerable.Range(0, 40).Select(i => (float)i), lines);
        Assert.Equal(DrawKind.Circle, items[1].Kind);
        Assert.Equal(1f, items[^1].Depth);
    }

    [Fact]
    public void A_layer_outside_the_culling_mask_draws_nothing()
    {
        _cam.CullingMask = ~(1 << 9);
        Dot("hidden", Vector3.Zero, layer: 9);
        Assert.Empty(Items());
        _cam.CullingMask = Layers.Everything;
        Assert.Single(Items());
    }

    [Fact]
    public void Only_active_enabled_renderers_draw()
    {
        var parent = new GameObject("parent");
        var r = Dot("child", Vector3.Zero);
        r.Transform.SetParent(parent.Transform);
        Assert.Single(Items());

        r.Enabled = false;
        Assert.Empty(Items());
        r.Enabled = true;
        // Deactivating the parent hides the child, though the child's own renderer stays enabled.
        parent.SetActive(false);
        Assert.Empty(Items());
        parent.SetActive(true);
        Assert.Single(Items());
        EngineObject.Destroy(parent);
        // Destroy is deferred, so a frame runs before the check. It takes the child along, and the
        // renderer must also leave the render world's count.
        Frame();
        Assert.Empty(Items());
        Assert.Equal(0, RenderWorld.Find(Host)!.RendererCount);
    }

    /// <summary>
    /// The camera is at z = -10, so z = 990 is 1000 units away and still drawn, while 991 is 1001
    /// away and dropped. For perspective, a distance of zero must be dropped before anything is
    /// divided by it.
    /// </summary>
    [Theory]
    [InlineData(true, -20f, false)]   // behind the camera
    [InlineData(true, -9.9f, false)]  // between the camera and its near plane
    [InlineData(true, 990f, true)]
    [InlineData(true, 991f, false)]   // beyond the far clip
    [InlineData(false, -10f, false)]  // level with a perspective camera
    [InlineData(false, 0f, true)]
    public void Only_depths_between_near_and_far_clip_draw(bool ortho, float z, bool drawn)
    {
        _cam.Orthographic = ortho;
        Dot("d", new Vector3(0, 0, z));
        Assert.Equal(drawn ? 1 : 0, Items().Length);
    }

    [Fact]
    public void The_item_matrix_maps_local_geometry_through_the_hierarchy_to_pixels()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("limb");
        // Without keeping its world position, the child has an identity local transform and takes
        // on the parent's move, turn and scale in full.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var r = child.AddComponent<ShapeRenderer>();
        r.AddLine(Vector2.Zero, new Vector2(1, 0), 0.1f, Color.Red);

        var item = Assert.Single(Items());
        Assert.Equal(DrawKind.Line, item.Kind);
        Assert.Equal(1, item.Flags);
        // (0,0) is the parent's origin (1, 0); (1,0) turns up and doubles to (1, 2).
        Near.Equal(new Vector2(640 + 72, 360), Vector2.Transform(item.A, item.Matrix));
        Near.Equal(new Vector2(640 + 72, 360 + 144), Vector2.Transform(item.B, item.Matrix));
    }

    [Fact]
    public void Under_perspective_a_farther_object_draws_smaller()
    {
        _cam.Orthographic = false;
        _cam.FieldOfView = 90f;
        Dot("near", new Vector3(0, 0, 0));
        Dot("far", new Vector3(0, 0, 10));
        var items = Items();
        // The length of the matrix's first row is the pixel size of one local unit, since these
        // dots have no scale of their own.
        float ScaleOf(DrawItem i) => new Vector2(i.Matrix.M11, i.Matrix.M12).Length();
        // A 90 degree view gives 360 pixels per unit at distance 1, so 36 at distance 10 and 18 at
        // distance 20.
        Assert.Equal(36f, ScaleOf(items[1]), 3);  // 10 units away
        Assert.Equal(18f, ScaleOf(items[0]), 3);  // 20 units away, drawn first
    }

    [Fact]
    public void Shape_colours_take_the_tint_and_invisible_or_empty_shapes_are_skipped()
    {
        var r = Dot("s", Vector3.Zero);
        // Removes the circle that Dot added, so the shapes below are the complete set.
        r.Clear();
        r.AddRect(new Vector2(-1, -1), new Vector2(2, 2), new Color(1f, 0.5f, 1f, 1f));
        r.AddCircle(Vector2.Zero, 1f, Color.Clear);
        // A polyline of one point has no segment to draw, and the clear circle above has no alpha,
        // so both are skipped.
        r.AddPolyline([new Vector2(1, 1)], 0.1f, Color.White);
        r.AddPolygon([Vector2.Zero, Vector2.UnitX, Vector2.UnitY], Color.Blue);
        r.Color = new Color(0.5f, 1f, 1f, 0.5f);

        var items = Items();
        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Polygon }, items.Select(i => i.Kind));
        // The tint multiplies channel by channel: (1, 0.5, 1, 1) by (0.5, 1, 1, 0.5) gives (0.5,
        // 0.5, 1, 0.5).
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), items[0].Color);
        Assert.Equal(3, items[1].Count);

        r.Color = Color.Clear;
        Assert.Empty(Items());
        // Text is not a shape this renderer accepts, and it is refused when added, not when drawn.
        Assert.Throws<ArgumentException>(() => r.Add(new Shape(DrawKind.Text, default, default, 0, Color.White)));
    }

    [Fact]
    public void A_sprite_is_sized_by_pixels_per_unit_around_its_pivot_and_flips_about_it()
    {
        var tex = new Texture("unit", 256, 256);
        var go = new GameObject("sprite");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(tex, new RectF(0, 0, 200, 100), new Vector2(0.5f, 0f), pixelsPerUnit: 100f);
        sr.Grey = true;

        var item = Assert.Single(Items());
        Assert.Equal(DrawKind.Texture, item.Kind);
        Assert.Same(tex, item.Texture);
        Assert.Equal(new RectF(0, 0, 200, 100), item.Source);
        // A 200 x 100 source at 100 pixels per unit is 2 x 1 units. The pivot is at the middle of
        // the bottom edge, so the lower left corner is (-1, 0).
        Assert.Equal(new Vector2(-1, 0), item.A);
        Assert.Equal(new Vector2(2, 1), item.B);
        Assert.True(item.Grey);
        Near.Equal(new Vector2(640 + 72, 360), Vector2.Transform(new Vector2(1, 0), item.Matrix));

        sr.FlipX = true;
        item = Assert.Single(Items());
        // The flip goes into the matrix: the same local point (1, 0) now lands as far left of the
        // pivot as it did right before.
        Near.Equal(new Vector2(640 - 72, 360), Vector2.Transform(new Vector2(1, 0), item.Matrix));

        sr.Sprite = null;
        Assert.Empty(Items());
    }

    /// <summary>
    /// Each glyph is one unit wide and each line one unit high, so a line's width is its character
    /// count times the text size.
    /// </summary>
    private sealed class UnitMetrics : IFontMetrics
    {
        public bool HasGlyph(int codePoint) => true;
        public float Advance(int codePoint) => 1f;
        public float Ascent => 0.8f;
        public float Descent => 0.2f;
        public float LineHeight => 1f;
    }

    /// <summary>
    /// For LowerRight with Right alignment, the block ends at x = 0, so widths 4 and 8 start at -4
    /// and -8, and its top is 4 above the anchor. For LowerLeft with Center, the short line is
    /// inset by (8 - 4) / 2 = 2.
    /// </summary>
    [Theory]
    // Lines "ab" and "abcd" at size 2: widths 4 and 8, line height 2, block 8 x 4.
    [InlineData(WorldTextAnchor.UpperLeft, WorldTextAlignment.Left, 0f, 0f, 0f)]
    [InlineData(WorldTextAnchor.MiddleCenter, WorldTextAlignment.Center, -2f, -4f, 2f)]
    [InlineData(WorldTextAnchor.LowerRight, WorldTextAlignment.Right, -4f, -8f, 4f)]
    [InlineData(WorldTextAnchor.LowerLeft, WorldTextAlignment.Center, 2f, 0f, 4f)]
    public void World_text_lines_are_placed_by_anchor_and_alignment(WorldTextAnchor anchor, WorldTextAlignment align, float firstX, float secondX, float top)
    {
        var t = new GameObject("label").AddComponent<WorldTextRenderer>();
        t.Font = new Font("test", null) { Metrics = new UnitMetrics() };
        t.Text = "ab\r\nabcd";
        t.Size = 2f;
        t.Anchor = anchor;
        t.Alignment = align;

        var items = Items();
        Assert.Equal(2, items.Length);
        Assert.Equal((0, 2), (items[0].TextStart, items[0].TextLength));
        // The start and length index the text as it was set. The second line begins at 4, after
        // "ab" and the two line-break characters, which belong to neither line.
        Assert.Equal((4, 4), (items[1].TextStart, items[1].TextLength));
        Assert.All(items, i => Assert.Equal(2f, i.FontSize));
        Near.Equal(new Vector2(firstX, top), items[0].A);
        // Lines run downward, so the second sits one line height of 2 below the first.
        Near.Equal(new Vector2(secondX, top - 2f), items[1].A);
        Assert.Equal(new Vector2(8, 4), t.BlockSize);
    }

    [Fact]
    public void A_later_camera_with_a_clear_colour_paints_over_the_earlier_ones()
    {
        _cam.ClearColor = Color.Blue;
        var second = new GameObject("second").AddComponent<Camera>();
        second.Depth = 1;
        second.ClearColor = Color.Red;
        Dot("d", new Vector3(0, 0, 5));

        var items = Items();
        // The first camera's colour clears the whole surface and adds no item. The second cannot
        // clear without that, so it adds a rectangle to its own pass.
        Assert.Equal(Color.Blue, Host.Render.ClearColor);
        Assert.Equal(3, items.Length);
        // The list holds the dot in pass 0, the rectangle, then the dot again in pass 1. The
        // rectangle must precede the dot or it would cover it.
        Assert.Equal((1, DrawKind.Rect, Color.Red), (items[1].Pass, items[1].Kind, items[1].Color));
        Assert.Equal(new Vector2(1280, 720), items[1].B);
    }

    [Fact]
    public void A_clone_draws_on_its_own_and_owns_its_shape_points()
    {
        var template = new GameObject("soldier");
        var r = template.AddComponent<ShapeRenderer>();
        r.AddPolyline([Vector2.Zero, Vector2.One, new Vector2(2, 0)], 0.1f, Color.White);
        // The template is inactive and draws nothing, and the copy is activated explicitly before
        // it is expected to draw.
        template.SetActive(false);
        Assert.Empty(Items());

        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        var cr = copy.GetComponent<ShapeRenderer>()!;
        // The arrays must be equal but separate, or editing the points of one soldier would change
        // the other.
        Assert.NotSame(r[0].Points, cr[0].Points);
        Assert.Equal(r[0].Points, cr[0].Points);
        var item = Assert.Single(Items());
        // The item refers to the renderer's own array without copying it, so it shows which of the
        // two objects was drawn.
        Assert.Same(cr[0].Points, item.Points);
    }
}
