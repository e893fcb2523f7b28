/*
 * Checks the desktop backend's logic by calling it directly with made-up input: page packing,
 * frame building, snapshots, renderer and sound detection, key codes, mouse presses, culling and
 * the symbols of the native library. The frame tests go through FrameBuilder's Begin, its drawing
 * calls and End, then read the returned packet; FakeTexture and V supply the textures and numbered
 * vertices. The culling tests build their items from short text specs through Item. No field is
 * shared, so the tests can run in any order, but within a test the calls build on one another.
 */
using System.Numerics;
using System.Reflection;
using Raylib_cs;
using StatueSiege.Engine;
using StatueSiege.Engine.Raylib;

namespace Desktop.Tests;

/// <summary>The backend's pieces that need no window.</summary>
public sealed class BackendPartsTests
{
    [Fact]
    public void The_shelf_packer_never_overlaps_and_says_when_the_page_is_full()
    {
        var p = new ShelfPacker(64);
        var placed = new List<(int X, int Y, int W, int H)>();
        // Keep the sizes distinct: the overlap check below skips a rectangle's comparison with
        // itself by value, so two equal sizes packed on one spot would pass unnoticed.
        var sizes = new[] { (20, 16), (20, 12), (30, 16), (10, 8), (64, 20), (16, 16), (40, 14) };
        foreach (var (w, h) in sizes)
            if (p.TryPack(w, h, out int x, out int y)) placed.Add((x, y, w, h));
        // One refusal is allowed. Shelves of 16, 16 and 20 rows use 52 of the 64, which leaves 12,
        // too few for a new shelf to take the 40x14 piece.
        Assert.True(placed.Count >= 6);
        foreach (var a in placed)
        {
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= 64 && a.Y + a.H <= 64, $"{a} leaves the page");
            // Strict comparisons let neighbours share an edge: a piece ending at x 20 and one
            // starting at x 20 do not overlap.
            foreach (var b in placed)
                if (a != b) Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a} overlaps {b}");
        }
        // Wider than the page itself, so it must be refused however much room is left.
        Assert.False(p.TryPack(65, 1, out _, out _));
        // Fills what is left. The loop ends on the first refusal, so a packer that failed to
        // report a full page would hang here.
        while (p.TryPack(8, 8, out _, out _)) { }
        Assert.False(p.TryPack(8, 8, out _, out _));
        p.Reset();
        // A piece as large as the page fits at the origin of an empty page and nowhere else, which
        // proves that Reset gave back every shelf.
        Assert.True(p.TryPack(64, 64, out var x0, out var y0) && x0 == 0 && y0 == 0);
    }

    private sealed class FakeTexture : GpuTexture
    {
        /// <summary>
        /// Both textures of a test resolve to the same id, so the expected runs tell page from
        /// picture by the object a run holds.
        /// </summary>
        public override uint Resolve() => 1;
    }

    /// <summary>
    /// The x is a serial number: numbering vertices 0, 1, 2 and so on lets a test read the drawing
    /// order back from the packet.
    /// </summary>
    private static Vtx V(float x) => Vtx.Solid(new Vector2(x, 0), new Rgba());

    [Fact]
    public void A_frame_keeps_its_runs_and_glyph_pixels_in_drawing_order()
    {
        using var b = new FrameBuilder(vertices: 8); // small, so the frame's buffer has to grow
        var page = new FakeTexture();
        var picture = new FakeTexture();
        b.Begin(new Vector2(640, 360));
        // Queued before any quad, so it belongs ahead of run 0. The four bytes cover 2x1 pixels,
        // two bytes to a pixel.
        b.QueueUpload(page, 4, 5, 2, 1, [1, 2, 3, 4]);
        b.SetShapes();
        b.Quad(V(0), V(1), V(2), V(3));
        // Same state as the quad before it, so both end up in one run of 8 vertices.
        b.Quad(V(4), V(5), V(6), V(7));
        b.SetTexture(picture);
        // The third quad passes the 8 vertices the builder was given; the vertices already written
        // have to survive the growth.
        b.Quad(V(8), V(9), V(10), V(11));
        // A change of clip starts a new run even though the texture stays the same.
        b.SetClip(true, 1, 2, 3, 4);
        b.Quad(V(12), V(13), V(14), V(15));
        // The pages start over: what is queued now must reach the page after the quads above are drawn.
        b.Barrier();
        b.QueueUpload(page, 0, 0, 1, 1, [9, 8]);
        // The clip is not touched here, so the last run is expected to carry it on.
        b.SetTexture(page);
        b.Quad(V(16), V(17), V(18), V(19));
        var f = b.End();

        Assert.Equal(20, f.Count);
        // Five quads of four vertices, each x equal to its index: nothing was lost, doubled or
        // reordered.
        for (int i = 0; i < f.Count; i++) Assert.Equal(i, f.Written[i].X);
        Assert.Equal(new Vector2(640, 360), f.Screen);
        var runs = f.Runs.AsSpan(0, f.RunCount).ToArray();
        // Each tuple is texture, shapes flag, clip flag, first vertex and vertex count. The starts
        // 0, 8, 12 and 16 follow on without gaps, and a shapes run has no texture.
        Assert.Equal(
            [(null, true, false, 0, 8), (picture, false, false, 8, 4), (picture, false, true, 12, 4), (page, false, true, 16, 4)],
            runs.Select(r => ((GpuTexture?)r.Texture, r.Shapes, r.Clip, r.Start, r.Count)));
        Assert.Equal((1, 2, 3, 4), (runs[2].X, runs[2].Y, runs[2].W, runs[2].H));
        var ups = f.Uploads.AsSpan(0, f.UploadCount).ToArray();
        // AtRun is the index of the run an upload must precede. Three runs (0 to 2) were recorded
        // before the barrier, so the second upload gets 3; at 0 it would overwrite glyphs that the
        // earlier runs still draw.
        Assert.Equal([(0, 4, 5, 2, 1), (3, 0, 0, 1, 1)], ups.Select(u => (u.AtRun, u.X, u.Y, u.W, u.H)));
        // The pixels of the uploads share one buffer, and Offset finds the start of each one's
        // bytes.
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, f.UploadBytes.AsSpan(ups[0].Offset, 4).ToArray());
        Assert.Equal(new byte[] { 9, 8 }, f.UploadBytes.AsSpan(ups[1].Offset, 2).ToArray());
    }

    [Fact]
    public void A_snapshot_keeps_the_frame_as_it_was_when_the_renderers_refill_their_point_buffers()
    {
        var list = new RenderList();
        var shared = new[] { new Vector2(1, 1), new Vector2(2, 2), new Vector2(3, 3) };
        list.Add(new DrawItem { Kind = DrawKind.Polyline, Points = shared, Count = 3, Text = "kept" });
        list.Add(new DrawItem { Kind = DrawKind.Polygon, Points = new Vector2[9], Count = 2 }); // fewer in use than held
        list.Add(new DrawItem { Kind = DrawKind.Rect, A = new Vector2(5, 6) });
        var snap = new FrameSnapshot();
        snap.Take(list);
        // Written after Take, so a snapshot that held on to the array itself would show (-9, -9)
        // below.
        shared[1] = new Vector2(-9, -9); // the next frame's pose, written while this one is drawn

        var items = snap.Items;
        Assert.Equal(3, items.Length);
        Assert.NotSame(shared, items[0].Points);
        // Compares the first three points, as a copy may be longer than the count in use.
        Assert.Equal(new[] { new Vector2(1, 1), new Vector2(2, 2), new Vector2(3, 3) }, items[0].Points!.Take(3));
        Assert.Equal(("kept", 3), (items[0].Text, items[0].Count));
        Assert.Equal(2, items[1].Count);
        Assert.True(items[1].Points!.Length >= 2);
        Assert.Null(items[2].Points);
        Assert.Equal(new Vector2(5, 6), items[2].A);

        // The frame after next reuses the same copies: a steady frame allocates nothing.
        var before = items[0].Points;
        var next = new RenderList();
        next.Add(new DrawItem { Kind = DrawKind.Polyline, Points = shared, Count = 3 });
        snap.Take(next);
        Assert.Same(before, snap.Items[0].Points);
        // The reused array holds the new frame's values, so points read from a snapshot are good
        // until its next Take.
        Assert.Equal(new Vector2(-9, -9), snap.Items[0].Points![1]);
        snap.Take(null);
        Assert.Equal(0, snap.Items.Length);
    }

    [Fact]
    public void A_frame_handed_out_is_not_written_again_until_the_frame_after_it_is_built()
    {
        using var b = new FrameBuilder();
        b.Begin(Vector2.One);
        b.SetShapes();
        b.Quad(V(1), V(1), V(1), V(1));
        var first = b.End();
        b.Begin(Vector2.One);
        b.Quad(V(2), V(2), V(2), V(2));
        var second = b.End();
        Assert.NotSame(first, second);
        // The second frame is complete, yet the first packet still holds its own vertices, so one
        // thread could draw it while the next is built.
        Assert.Equal(1f, first.Written[0].X);
        Assert.Equal(1, first.RunCount);
        // With the frame after it built, the first packet is free again.
        b.Begin(Vector2.One);
        // Two packets take turns: the third End returns the first one again, so a reader must be
        // done with a packet before the second Begin after it.
        Assert.Same(first, b.End());
        // No quad was added this time, so a count above 0 would be left over from the packet's
        // earlier use.
        Assert.Equal(0, first.Count);
    }

    /// <summary>
    /// The Radeon row names LLVM too, so that word alone must not mark a software renderer. A
    /// missing or empty name counts as hardware, which leaves multisampling on.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Multisampling_is_left_off_only_on_processor_run_renderers(string? name, bool software)
        => Assert.Equal(software, GlRenderer.IsSoftware(name));

    [Theory]
    [InlineData("RIFF\0\0\0\0WAVEfmt ", "ogg", ".wav")] // the bytes win over a wrong stated format
    [InlineData("OggS\0\u0002", "wav", ".ogg")]
    [InlineData("????", "OGG", ".ogg")]
    [InlineData("????", "mp3", null)]
    [InlineData("", "wav", null)]
    public void Sound_format_comes_from_the_bytes_then_the_stated_format(string head, string format, string? expected)
    {
        // Every character becomes one byte, so the heads must stay below U+0100 or the cast would
        // cut them. The empty row gives null even though "wav" is stated.
        var clip = new AudioClip("c", head.Select(ch => (byte)ch).ToArray(), format);
        Assert.Equal(expected, RaylibAudio.FileTypeOf(clip));
    }

    [Fact]
    public void Every_key_constant_is_the_code_raylib_reports_for_that_key()
    {
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        foreach (var f in typeof(KeyCode).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Maps our names to raylib's: D5 becomes Five and Keypad7 becomes Kp7. The list
            // pattern matches two-character names, so Delete falls through to the last arm
            // unchanged. A new constant that raylib spells differently needs an arm here.
            var name = f.Name switch
            {
                ['D', var d] when char.IsDigit(d) => digits[d - '0'],
                "Menu" => "KeyboardMenu",
                var n when n.StartsWith("Keypad") => "Kp" + n["Keypad".Length..],
                var n => n,
            };
            Assert.True(Enum.TryParse<KeyboardKey>(name, out var key), $"KeyCode.{f.Name}: raylib has no {name}");
            // The cast unboxes, so the constants have to be backed by int.
            Assert.Equal((int)key, (int)f.GetValue(null)!);
        }
    }

    // Polls separated by "|": the changes since the last poll ('v' a press, '^' a release), ':', and the sampled
    // state (1 down); the expected left button of each frame.
    [Theory]
    [InlineData("a tap inside one poll is down for a frame, then up", "v^:0 | :0", "10")]
    [InlineData("two taps inside one poll are two presses", "v^v^:0 | :0 | :0 | :0", "1010")]
    [InlineData("a release and a new tap while held", "v:1 | ^v^:0 | :0 | :0", "1010")]
    [InlineData("a held press follows its changes", "v:1 | :1 | ^:0 | :0", "1100")]
    [InlineData("without changes the sampled state is all there is", ":1 | :1 | :0", "110")]
    [InlineData("a change that repeats the state changes nothing", "v:1 | v:1 | :1", "111")]
    public void Every_press_is_seen_for_a_frame_even_when_released_in_the_same_poll(string what, string polls, string expected)
    {
        _ = what;
        var input = new InputState();
        // Lives across the polls, because changes that one frame cannot show wait for later
        // frames: "v^v^" in the first poll is spread over four frames as 1, 0, 1, 0.
        var buttons = new MouseButtons();
        var seen = "";
        foreach (var poll in polls.Split('|', StringSplitOptions.TrimEntries))
        {
            // ":1" gives an empty change list with the button held; "^v^:0" gives three changes
            // with the button up.
            var (changes, held) = (poll.Split(':')[0], poll.Split(':')[1] == "1");
            input.BeginFrame();
            buttons.Apply(input, changes.Select(c => new ButtonChange(StatueSiege.Engine.MouseButton.Left, c == 'v')).ToArray(), [held, false, false]);
            seen += input.GetMouseButton(StatueSiege.Engine.MouseButton.Left) ? '1' : '0';
            Assert.False(input.GetMouseButton(StatueSiege.Engine.MouseButton.Right));
        }
        Assert.Equal(expected, seen);
    }

    // Items on a 1280x720 surface, in pixels unless a matrix says otherwise: "kind x y a b [width]" where a b are the
    // size (rectangles, textures), the radius (circles) or the far end (lines); "poly" takes its points as x,y pairs.
    [Theory]
    [InlineData("circle -10 100 12 0", false)]          // reaches two pixels in
    [InlineData("circle -20 100 12 0", true)]
    [InlineData("ring -20 100 12 0 16", false)]        // the stroke is centred on the radius: half of it reaches out
    [InlineData("ring -20 100 12 0 4", true)]
    [InlineData("line 1300 10 1400 10 4", true)]
    [InlineData("line 1300 10 1200 10 4", false)]
    [InlineData("line 640 -6 700 -6 4", true)]         // under the bottom edge, its half-width short of it
    [InlineData("line 640 -3 700 -3 4", false)]        // the spare pixels keep a smoothed edge
    [InlineData("rect 100 721 50 50", false)]
    [InlineData("rect 100 724 50 50", true)]
    [InlineData("rect 100 100 -150 20", false)]        // a negative size reaches back over the edge
    [InlineData("poly -40,100 -20,100 -40,90 14", false)] // a sharp turn's mitre reaches three half-widths out
    [InlineData("poly -40,100 -20,100 -40,90 2", true)]
    [InlineData("text -5000 -5000 0 0", false)]        // texts are always drawn
    public void Items_wholly_off_the_surface_are_skipped_and_those_that_reach_it_are_drawn(string item, bool skipped)
        => Assert.Equal(skipped, RaylibRenderer.OffScreen(Item(item), new Vector2(1280, 720)));

    [Fact]
    public void Culling_follows_the_item_matrix_and_the_clip_rectangle()
    {
        var screen = new Vector2(1280, 720);
        // Mirrored and doubled: local x 0..50 lands on 140 down to 40, or on -10 down to -110.
        var on = Item("texture 0 0 50 50");
        // The left matrix applies first, so x becomes -2x + 140. Swapped, the shift would be
        // doubled and mirrored too, and the texture would land at -280 and beyond, off the
        // surface.
        on.Matrix = Matrix3x2.CreateScale(-2f, 1f) * Matrix3x2.CreateTranslation(140f, 300f);
        Assert.False(RaylibRenderer.OffScreen(on, screen));
        var off = on;
        off.Matrix = Matrix3x2.CreateScale(-2f, 1f) * Matrix3x2.CreateTranslation(-10f, 300f);
        Assert.True(RaylibRenderer.OffScreen(off, screen));
        // Rotated a quarter turn about the origin: local x becomes screen y.
        var turned = Item("line 0 0 100 0 2");
        // The line runs down from (-1, 200) to (-1, 300). Its half-width of 1 reaches x 0, so it
        // is kept; shifted to x -10 it ends well short of the edge.
        turned.Matrix = Matrix3x2.CreateRotation(MathF.PI / 2f) * Matrix3x2.CreateTranslation(-1f, 200f);
        Assert.False(RaylibRenderer.OffScreen(turned, screen));
        turned.Matrix = Matrix3x2.CreateRotation(MathF.PI / 2f) * Matrix3x2.CreateTranslation(-10f, 200f);
        Assert.True(RaylibRenderer.OffScreen(turned, screen));
        // On the surface but outside its clip rectangle (a scrolled list's row).
        var clipped = Item("rect 100 100 10 10");
        clipped.HasClip = true;
        clipped.Clip = new RectF(500, 500, 100, 100);
        Assert.True(RaylibRenderer.OffScreen(clipped, screen));
        // The clip spans x 105 to 205 and the rectangle 100 to 110, so the five shared columns are
        // enough to draw it.
        clipped.Clip = new RectF(105, 0, 100, 200);
        Assert.False(RaylibRenderer.OffScreen(clipped, screen));
    }

    private static DrawItem Item(string spec)
    {
        var w = spec.Split(' ');
        float F(int i) => float.Parse(w[i], System.Globalization.CultureInfo.InvariantCulture);
        // The identity has to be set: a default Matrix3x2 is all zeros and would collapse every
        // item onto the origin.
        var it = new DrawItem { Matrix = Matrix3x2.Identity, Color = StatueSiege.Engine.Color.White };
        switch (w[0])
        {
            case "poly":
                it.Kind = DrawKind.Polyline;
                // The words between the kind and the last one are points; the last is the width.
                // "poly -40,100 -20,100 -40,90 14" gives three points and width 14.
                it.Points = w[1..^1].Select(p => p.Split(',')).Select(xy => new Vector2(float.Parse(xy[0]), float.Parse(xy[1]))).ToArray();
                it.Count = it.Points.Length;
                it.Width = F(w.Length - 1);
                // Returns before the shared tail, which would misread the "x,y" pairs as single
                // numbers.
                return it;
            case "circle": it.Kind = DrawKind.Circle; break;
            case "ring": it.Kind = DrawKind.CircleLines; break;
            case "line": it.Kind = DrawKind.Line; break;
            case "rect": it.Kind = DrawKind.Rect; break;
            case "texture": it.Kind = DrawKind.Texture; break;
            case "text": it.Kind = DrawKind.Text; it.Text = "hello"; break;
        }
        it.A = new Vector2(F(1), F(2));
        // Read for every remaining kind, so a spec needs four numbers even where the last has no
        // use, as in "circle -10 100 12 0" with its radius in B.X.
        it.B = new Vector2(F(3), F(4));
        if (w.Length > 5) it.Width = F(5);
        return it;
    }

    [SkippableFact]
    public void The_shipped_raylib_keeps_the_window_library_functions_the_button_events_need()
    {
        // Elsewhere the test is reported as skipped rather than passed.
        Skip.IfNot(OperatingSystem.IsLinux(), "the button events are read on Linux only");
        var lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        string[] names = ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "InitWindow", "CloseWindow"];

        var found = ElfSymbols.Find(File.ReadAllBytes(lib), names);

        // Sorted on both sides, so the order in which the symbols are found does not matter.
        Assert.Equal(names.Order(), found.Keys.Order());
        // Input that is no ELF file must give an empty result, not an exception.
        Assert.Empty(ElfSymbols.Find("not an ELF file at all, just text"u8, names));
    }
}
