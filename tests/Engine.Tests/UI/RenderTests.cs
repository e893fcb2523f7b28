/*
 * Checks the draw items that images and canvases produce, and how sprites get their borders and
 * scale. The image tests change a property and read the graphic's mesh directly, while the canvas
 * tests run a Frame and inspect what reached the backend. UiScreenFixture fills a canvas with many
 * widgets for the allocation test, which needs settled frames before it measures. UiSpritesTests
 * works on the sidecar parser and sprite factory alone, without a screen.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class RenderTests : UiTest
{
    /// <summary>
    /// Copies the mesh into a list so that LINQ and the collection asserts can read it. Tests call
    /// it straight after changing a property, without a Frame, so GetMesh itself has to bring the
    /// items up to date.
    /// </summary>
    private static List<DrawItem> Items(Graphic g)
    {
        var m = g.GetMesh();
        return Enumerable.Range(0, m.Count).Select(i => m[i]).ToList();
    }

    private Image NewImage(Vector2 size, Sprite? sprite = null)
    {
        var c = Screen();
        var img = Add<Image>(Rect("img", c.Transform, size));
        img.Sprite = sprite;
        return img;
    }

    [Fact]
    public void Sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        // 40x40 pixels drawn at 2x (200 pixels per unit), borders 10 px: 5 units on screen.
        var sprite = new Sprite(new Texture("panel", 40, 40), pixelsPerUnit: 200, border: new Vector4(10, 10, 10, 10));
        var img = NewImage(new Vector2(100, 60), sprite);
        img.Type = ImageType.Sliced;
        var items = Items(img);
        // Three columns by three rows, listed from the bottom left, which makes index 4 the
        // middle.
        Assert.Equal(9, items.Count);
        Assert.All(items, i => Assert.Equal(DrawKind.Texture, i.Kind));
        Assert.Equal(new Vector2(5, 5), items[0].B);          // corner keeps its size
        // What is left between borders of 5: 100 - 10 by 60 - 10.
        Assert.Equal(new Vector2(90, 50), items[4].B);        // middle stretches
        Assert.Equal(new RectF(10, 10, 20, 20), items[4].Source);
        Assert.Equal(new RectF(0, 30, 10, 10), items[0].Source); // bottom-left slice: last rows of the image
        img.FillCenter = false;
        Assert.Equal(8, Items(img).Count);
        // Smaller than its borders: the borders shrink together.
        img.RectTransform.SizeDelta = new Vector2(6, 6);
        // Two borders need 10 units but only 6 are there, so each shrinks by 6/10, from 5 to 3.
        Assert.Equal(new Vector2(3, 3), Items(img)[0].B);
    }

    [Fact]
    public void Filled_image_draws_its_share()
    {
        var sprite = new Sprite(new Texture("bar", 100, 20));
        var img = NewImage(new Vector2(200, 40), sprite);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0.25f;
        var bar = Assert.Single(Items(img));
        // A is the lower left corner measured from the centred pivot, and B is the size: a quarter
        // of 200 is 50.
        Assert.Equal(new Vector2(-100, -20), bar.A);
        Assert.Equal(new Vector2(50, 40), bar.B);
        // The source is cut by the same share, 25 of 100 pixels, so the picture is cropped and not
        // squeezed.
        Assert.Equal(new RectF(0, 0, 25, 20), bar.Source);
        img.FillOrigin = 1;
        // Origin 1 fills from the right, so the 50 wide bar starts at 100 - 50 = 50.
        Assert.Equal(new Vector2(50, -20), Items(img)[0].A);
        img.FillMethod = FillMethod.Vertical;
        img.FillOrigin = 0;
        Assert.Equal(new Vector2(200, 10), Items(img)[0].B);
        // Filling from the bottom shows the last quarter of the texture's rows, 15 to 20, because
        // source y counts downwards.
        Assert.Equal(new RectF(0, 15, 100, 5), Items(img)[0].Source);

        img.FillMethod = FillMethod.Radial360;
        img.RectTransform.SizeDelta = new Vector2(100, 100);
        img.FillAmount = 0.5f; // clockwise from the bottom: the left half
        var wedge = Assert.Single(Items(img));
        Assert.Equal(DrawKind.Triangles, wedge.Kind);
        // Count tells how many of the points belong to this item, so the array is cut to it before
        // use.
        var pts = wedge.Points!.Take(wedge.Count).ToArray();
        Assert.All(pts, p => Assert.True(p.X <= 0.001f, $"{p}"));
        float area = 0;
        // Every three points form a triangle, whose area is half the cross product of two edges.
        // Taking the absolute value makes the winding order irrelevant; half of 100x100 is 5000.
        for (int i = 0; i < wedge.Count; i += 3)
            area += MathF.Abs((pts[i + 1].X - pts[i].X) * (pts[i + 2].Y - pts[i].Y) - (pts[i + 2].X - pts[i].X) * (pts[i + 1].Y - pts[i].Y)) / 2;
        Assert.Equal(5000, area, 1);
        img.FillAmount = 0;
        Assert.Empty(Items(img));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var img = NewImage(new Vector2(200, 100), new Sprite(new Texture("sq", 50, 50)));
        img.PreserveAspect = true;
        var it = Assert.Single(Items(img));
        // The scale is the smaller of 200 / 50 and 100 / 50, so the square is drawn 100x100 and
        // centred in the wider rectangle.
        Assert.Equal(new Vector2(-50, -50), it.A);
        Assert.Equal(new Vector2(100, 100), it.B);
    }

    [Fact]
    public void Canvas_pass_places_fades_greys_and_orders_items()
    {
        var back = NewCanvas("back", sortOrder: 0);
        var front = NewCanvas("front", sortOrder: 3);
        var a = Add<Image>(Rect("a", back.Transform, new Vector2(10, 10)));
        var b = Add<Image>(Rect("b", front.Transform, new Vector2(10, 10)));
        a.Color = new Color(1, 0, 0, 0.8f);
        // Group alpha multiplies the graphic's own: 0.8 * 0.5 gives the 0.4 asserted below.
        Add<CanvasGroup>(back.Transform).Alpha = 0.5f;
        b.Material = Material.Grey;
        Frame();
        var items = Drawn();
        Assert.Equal(2, items.Count);
        Assert.Equal(new[] { "back", "front" }, items.Select(i => i.Order == 3 ? "front" : "back"));
        Assert.All(items, i => Assert.Equal(CanvasSystem.ScreenPass, i.Pass));
        Assert.Equal(0.4f, items[0].Color.A, 4);
        Assert.False(items[0].Grey);
        Assert.True(items[1].Grey);
        // The matrix takes the 10x10 rectangle centred on the screen to pixels.
        var p = Vector2.Transform(items[0].A, items[0].Matrix);
        // The corner (-5, -5) lands 5 pixels left of and below the screen centre at (640, 360).
        Assert.Equal(new Vector2(635, 355), p);

        // Two separate ways to vanish: a fully faded group takes away its canvas's image, and a
        // disabled image drops its own.
        back.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0;
        b.Enabled = false;
        Frame();
        Assert.Empty(Drawn());
    }

    [Fact]
    public void Many_steady_frames_of_a_busy_screen_allocate_nothing()
    {
        var canvas = Screen();
        UiScreenFixture.Build(canvas, 300);
        // Work done once, such as the first layout and text build, has to be over before the
        // counter is read.
        Frame(30);
        // Counts this thread only, so tests running in parallel do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(300);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        // Keeps the test honest: a screen that drew nothing would also allocate nothing.
        Assert.True(Drawn().Count >= 300, $"{Drawn().Count} items");
        Assert.Equal(0, grown);
    }
}

/// <summary>A screen of widgets as a menu would have: rows of buttons with labels and icons inside layout groups.</summary>
internal static class UiScreenFixture
{
    /// <summary>
    /// Each cell counts as three widgets: button, label and icon. The count is checked only before
    /// a cell starts, so the total is rounded up to a multiple of three: 300 gives 100 cells in 20
    /// rows, while 10 would give 12 widgets. Nothing is laid out until the caller runs a frame.
    /// </summary>
    public static void Build(Canvas canvas, int widgets)
    {
        var root = new RectTransform();
        new GameObject("root", root).Transform.SetParent(canvas.Transform, false);
        root.Stretch();
        var v = root.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 4;
        int made = 0, row = 0;
        while (made < widgets)
        {
            var r = new RectTransform();
            new GameObject("row" + row++, r).Transform.SetParent(root, false);
            var h = r.GameObject.AddComponent<HorizontalLayoutGroup>();
            h.Spacing = 6;
            for (int i = 0; i < 5 && made < widgets; i++)
            {
                var cell = new RectTransform();
                new GameObject("cell", cell).Transform.SetParent(r, false);
                var bg = cell.GameObject.AddComponent<Image>();
                var btn = cell.GameObject.AddComponent<Button>();
                btn.TargetGraphic = bg;
                made++;
                var label = new RectTransform();
                new GameObject("label", label).Transform.SetParent(cell, false);
                label.Stretch();
                var t = label.GameObject.AddComponent<Text>();
                // The counter was raised for the button just before, so labels read 1, 4, 7 and so
                // on, and each has its own string.
                t.Content = $"按钮 Button {made}";
                t.FontSize = 14;
                t.Alignment = TextAnchor.MiddleCenter;
                made++;
                var icon = new RectTransform();
                new GameObject("icon", icon).Transform.SetParent(cell, false);
                // The cell has no layout group to size its children, so the icon's size is set by
                // hand.
                icon.SizeDelta = new Vector2(12, 12);
                icon.GameObject.AddComponent<Image>().Color = Color.Yellow;
                made++;
            }
        }
    }
}

public class UiSpritesTests
{
    // The sidecar is read through the loader's parser; loading from disk would change the process-wide resources
    // folder under other tests running in parallel.
    [Fact]
    public void Borders_and_scale_come_from_the_sidecar()
    {
        // Only a list of four numbers, none negative, counts as a border; the two faulty entries
        // are dropped without losing the good one or the scale.
        var side = UiSprites.Parse("""{ "scale": 2, "borders": { "panel": [32, 30, 28, 26], "bad": [1, 2], "neg": [1, -2, 3, 4] } }""", "UI/slices");
        Assert.Equal(2f, side.Scale);
        Assert.Equal(new Vector4(32, 30, 28, 26), side.Borders["panel"]);
        Assert.False(side.Borders.ContainsKey("bad"));
        Assert.False(side.Borders.ContainsKey("neg"));
        var sprite = UiSprites.Make(new Texture("panel", 128, 128), "panel", side);
        // The scale multiplies the usual 100 pixels per unit, so a texture drawn at 2x keeps its
        // intended size on screen.
        Assert.Equal(200f, sprite.PixelsPerUnit);
        Assert.Equal(new Vector4(32, 30, 28, 26), sprite.Border);
        Assert.Equal(Vector4.Zero, UiSprites.Make(new Texture("knob", 56, 56), "knob", side).Border);
    }

    /// <summary>
    /// Covers a syntax error, a valid document whose root is not an object, and a value of the
    /// wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("""{ "scale": "big" }""")]
    public void A_broken_sidecar_is_logged_or_ignored_and_sprites_load_plain(string json)
    {
        var side = UiSprites.Parse(json, "UI/slices");
        Assert.Equal(1f, side.Scale);
        Assert.Empty(side.Borders);
    }
}
