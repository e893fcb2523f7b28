/*
 * Each picture is painted by code onto an SKCanvas, with no image files read. Draw and DrawLarge
 * hand the caller's save callback a name, a width, a height and a painter method, and the callback
 * decides when and on what canvas the painter runs. The painters build their shapes from the
 * helpers and palette of Paint, working from back to front, so the order of statements decides
 * what covers what. No state is kept between pictures: scattered details come from seeded
 * generators local to their painter, so the pictures can be drawn in any order.
 */
using SkiaSharp;
using static Paint;

/// <summary>
/// The pictures of the endless abyss, the sword-in-the-stone trial, their win view and the big-reward roulette:
/// banners and a stamp (the windows write their words on them), the roulette's backgrounds and highlight, the
/// reward bar, and the two modes' backdrops.
/// </summary>
static class Modes
{
    /// <summary>Sprites drawn at twice their size.</summary>
    public static void Draw(Action<string, int, int, Action<SKCanvas>> save)
    {
        // The size is written twice, once for save and once for Ribbon's own geometry, so both
        // pairs must change together.
        save("win_banner", 420, 110, c => Ribbon(c, 420, 110, goldTop, goldBottom, goldEdge, C("#9A6A1C")));
        save("fail_banner", 400, 100, c => Ribbon(c, 400, 100, C("#8C3A38"), C("#4E1A1E"), C("#2A0C0E"), C("#3A1214")));
        // Stamp, Highlight, Bar and BigSword take no size: their coordinates are fixed numbers
        // that fit the dimensions given here, so a new size needs new coordinates in the painter
        // as well.
        save("win_stamp", 170, 170, Stamp);
        save("roulette_select", 132, 132, Highlight);
        save("bar_gold", 220, 37, Bar);
        save("roulette_bg1", 350, 230, c => Rays(c, 350, 230, C("#3A6EAE"), C("#13284A")));
        save("roulette_bg2", 350, 230, c => Rays(c, 350, 230, C("#7A4FB0"), C("#221438")));
        save("trial_sword", 150, 210, BigSword);
    }

    /// <summary>The two backdrops, at screen size.</summary>
    public static void DrawLarge(Action<string, int, int, Action<SKCanvas>> save)
    {
        save("abyss_bg", 1280, 720, Abyss);
        save("trial_bg", 1280, 720, TrialNight);
    }

    // A ribbon banner: a wide band with folded tails at both ends.
    private static void Ribbon(SKCanvas c, float w, float h, SKColor top, SKColor bottom, SKColor edge, SKColor fold)
    {
        // For the 420 by 110 banner this gives a band from y 13.2 to 85.8 and from x 42 to 378.
        float bandTop = h * 0.12f, bandBottom = h * 0.78f, tail = w * 0.1f;
        // The last point lies inward of the outer edge, at x 23.1 when w is 420, which cuts the
        // swallowtail notch. The tail also runs 14 units under the band, so the band drawn later
        // hides the joint.
        using (var left = Poly((2, bandTop + 14), (tail + 14, bandTop + 14), (tail + 14, h - 4), (2, h - 4), (tail * 0.55f, (bandTop + h) / 2 + 6)))
            Shape(c, left, Darken(top, 0.85f), Darken(bottom, 0.8f), edge, 2);
        using (var right = Poly((w - 2, bandTop + 14), (w - tail - 14, bandTop + 14), (w - tail - 14, h - 4), (w - 2, h - 4), (w - tail * 0.55f, (bandTop + h) / 2 + 6)))
            Shape(c, right, Darken(top, 0.85f), Darken(bottom, 0.8f), edge, 2);
        // The two small triangles hang 10 units below the band's lower corners, over the tails,
        // and read as the ribbon's folded underside.
        using (var f = Solid(fold))
        {
            using var lf = Poly((tail, bandBottom), (tail + 14, bandBottom), (tail + 14, bandBottom + 10));
            c.DrawPath(lf, f);
            using var rf = Poly((w - tail, bandBottom), (w - tail - 14, bandBottom), (w - tail - 14, bandBottom + 10));
            c.DrawPath(rf, f);
        }
        var band = new SKRect(tail, bandTop, w - tail, bandBottom);
        // The shadow must come after the tails and before the body, so that it falls on the tails
        // and not on the band.
        Shadow(c, band, 8, 3, 2.5f, 90);
        Body(c, band, 8, top, bottom, edge, 2.5f, 70);
        using (var s = Stroke(new SKColor(255, 255, 255, 90), 1.5f))
        {
            // SKRect is a struct, so this is a copy and the band keeps its size; the negative
            // amounts shrink the copy by 7 on each side.
            var inner = band; inner.Inflate(-7, -7);
            c.DrawRoundRect(inner, 5, 5, s);
        }
        Sparkle(c, tail + 26, bandTop + 16, 6, new SKColor(255, 255, 255, 200));
        Sparkle(c, w - tail - 30, bandBottom - 16, 5, new SKColor(255, 255, 255, 170));
    }

    // A round red stamp: two rings and a band of small stars.
    private static void Stamp(SKCanvas c)
    {
        const float cx = 85, cy = 85;
        var red = new SKColor(190, 36, 30, 230);
        using (var wash = Solid(new SKColor(255, 236, 200, 120))) c.DrawCircle(cx, cy, 78, wash);
        using (var ring = Stroke(red, 7)) c.DrawCircle(cx, cy, 76, ring);
        using (var ring2 = Stroke(red, 2.5f)) c.DrawCircle(cx, cy, 62, ring2);
        using var star = Solid(red);
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees. Radius 69 is midway between the rings at 76 and 62; i =
            // 3 gives 90 degrees, which is straight down at (85, 154) because y grows downwards.
            float a = i * MathF.PI / 6f;
            using var s = Star(cx + MathF.Cos(a) * 69, cy + MathF.Sin(a) * 69, 4.2f, 1.8f);
            c.DrawPath(s, star);
        }
    }

    // The roulette's highlight: a glowing gold frame around a slot.
    private static void Highlight(SKCanvas c)
    {
        // The margin of 8 leaves room for the glow, whose stroke reaches 5 units outside this
        // rectangle before blurring. The frame is only stroked, so the middle stays transparent.
        var r = new SKRect(8, 8, 124, 124);
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(255, 220, 110, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 10, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
            c.DrawRoundRect(r, 14, 14, glow);
        // Fill returns a paint for solid areas; switching it to Stroke puts the same vertical
        // gradient on the outline alone.
        using (var rim = Fill(goldTop, goldBottom, r.Top, r.Bottom)) { rim.Style = SKPaintStyle.Stroke; rim.StrokeWidth = 6; c.DrawRoundRect(r, 14, 14, rim); }
        using (var e = Stroke(goldEdge, 1.5f)) { var i = r; i.Inflate(-3.5f, -3.5f); c.DrawRoundRect(i, 11, 11, e); }
        Sparkle(c, 18, 18, 7, SKColors.White);
        Sparkle(c, 114, 114, 6, new SKColor(255, 255, 255, 220));
    }

    // The big-reward bar's filling: gold with a bright upper half.
    private static void Bar(SKCanvas c)
    {
        var r = new SKRect(1, 2, 219, 35);
        using (var f = Fill(C("#FFE58A"), C("#D08A1E"), r.Top, r.Bottom)) c.DrawRoundRect(r, 8, 8, f);
        // The sheen fades to zero alpha exactly at the middle of the bar, so its lower edge leaves
        // no visible seam.
        using (var hl = Fill(new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0), r.Top, r.MidY)) c.DrawRoundRect(new SKRect(r.Left + 3, r.Top + 2, r.Right - 3, r.MidY), 6, 6, hl);
        using (var e = Stroke(goldEdge, 1.2f)) c.DrawRoundRect(r, 8, 8, e);
    }

    // Rays from the centre behind the roulette's ring of prizes.
    private static void Rays(SKCanvas c, float w, float h, SKColor inner, SKColor outer)
    {
        var r = new SKRect(0, 0, w, h);
        // With w = 350 the gradient radius is 217, just beyond the corners at about 209 from the
        // centre, so the outer colour is almost reached there.
        using (var bg = Radial(inner, outer, w / 2, h / 2, w * 0.62f)) c.DrawRoundRect(r, 14, 14, bg);
        c.Save();
        // The rays are as long as the picture is wide and run past its edges, so they are clipped
        // to the rounded panel. Restore lifts the clip before the border is drawn.
        using (var clip = new SKRoundRect(r, 14, 14)) c.ClipRoundRect(clip, antialias: true);
        using var ray = Solid(new SKColor(255, 255, 255, 22));
        for (int i = 0; i < 16; i += 2)
        {
            // The circle is split into 16 sectors of 22.5 degrees and the loop takes every second
            // one, giving eight rays; i = 2 covers 45 to 67.5 degrees.
            float a0 = i * MathF.PI / 8f, a1 = (i + 1) * MathF.PI / 8f;
            using var p = Poly((w / 2, h / 2), (w / 2 + MathF.Cos(a0) * w, h / 2 + MathF.Sin(a0) * w), (w / 2 + MathF.Cos(a1) * w, h / 2 + MathF.Sin(a1) * w));
            c.DrawPath(p, ray);
        }
        using (var glow = Radial(new SKColor(255, 236, 170, 120), new SKColor(255, 236, 170, 0), w / 2, h / 2, h * 0.45f)) c.DrawCircle(w / 2, h / 2, h * 0.45f, glow);
        c.Restore();
        using (var e = Stroke(goldEdge, 2)) c.DrawRoundRect(new SKRect(1, 1, w - 1, h - 1), 14, 14, e);
    }

    // The trial's sword, drawn large in its stone.
    private static void BigSword(SKCanvas c)
    {
        using (var halo = Radial(new SKColor(255, 236, 160, 150), new SKColor(255, 220, 120, 0), 75, 80, 74)) c.DrawCircle(75, 80, 74, halo);
        // Stone, cracks and moss come before the blade, so the sword stands in front of them.
        using var rock = Poly((8, 206), (18, 160), (44, 140), (104, 138), (134, 158), (144, 206));
        Outlined(c, rock, C("#B4B0A8"), C("#5F5B55"), 2.4f);
        using (var crack = RoundStroke(new SKColor(40, 36, 32, 150), 1.6f)) { c.DrawLine(40, 160, 52, 190, crack); c.DrawLine(112, 164, 100, 196, crack); c.DrawLine(70, 176, 78, 200, crack); }
        using var moss = Poly((20, 166), (36, 150), (58, 146), (50, 156), (30, 168));
        Outlined(c, moss, C("#7CC36A"), C("#2F6B34"), 1.2f);
        using var blade = Poly((68, 146), (68, 42), (75, 24), (82, 42), (82, 146));
        Outlined(c, blade, C("#F4F8FC"), C("#9AA8B8"), 2);
        using (var fuller = RoundStroke(new SKColor(150, 165, 185, 200), 2)) c.DrawLine(75, 48, 75, 140, fuller);
        using var guard = Poly((46, 48), (104, 48), (108, 58), (42, 58));
        Outlined(c, guard, goldTop, goldBottom, 2);
        using var grip = Poly((70, 48), (80, 48), (80, 18), (70, 18));
        Outlined(c, grip, C("#7A4A2A"), C("#4A2A14"), 1.6f);
        // The circle spans y 4 to 20 and overlaps the top of the grip at 18, so it has to be drawn
        // after the grip.
        using (var pommel = Fill(goldTop, goldBottom, 4, 18)) c.DrawCircle(75, 12, 8, pommel);
        // Outlined accepts only paths, so the circle's outline is stroked separately in the same
        // line colour.
        using (var pe = Stroke(line, 1.6f)) c.DrawCircle(75, 12, 8, pe);
        Sparkle(c, 88, 34, 8, SKColors.White);
    }

    // The abyss: a purple cavern around a glowing pit, rock columns on both sides.
    private static void Abyss(SKCanvas c)
    {
        var r = new SKRect(0, 0, 1280, 720);
        using (var sky = Fill(C("#1A1030"), C("#0A0612"), 0, 720)) c.DrawRect(r, sky);
        // The glow fades to zero alpha 520 units from its centre, so filling the whole picture
        // with it leaves no edge.
        using (var pit = Radial(new SKColor(170, 90, 255, 200), new SKColor(60, 20, 110, 0), 640, 600, 520)) c.DrawRect(r, pit);
        // Far rock walls.
        using (var far = Poly((0, 0), (240, 0), (200, 120), (260, 260), (180, 420), (230, 720), (0, 720)))
            Shape(c, far, C("#2C2040"), C("#140C22"), C("#0A0612"), 3);
        using (var far2 = Poly((1280, 0), (1030, 0), (1080, 150), (1010, 300), (1100, 470), (1050, 720), (1280, 720)))
            Shape(c, far2, C("#2C2040"), C("#140C22"), C("#0A0612"), 3);
        // Hanging rocks.
        var rnd = new Random(26);
        // The fixed seed repeats the same layout on each run. The embers below draw from the same
        // generator, so changing the number of rocks or of Next calls here moves them too.
        for (int i = 0; i < 9; i++)
        {
            // Next excludes its upper bound: the first rock is centred between 240 and 279, and
            // len runs from 40 to 109.
            float x = 260 + i * 95 + rnd.Next(-20, 20), len = 40 + rnd.Next(0, 70);
            using var st = Poly((x - 22, 0), (x + 22, 0), (x + 4, len), (x - 2, len + 8));
            Shape(c, st, C("#3A2C52"), C("#1E142E"), C("#0A0612"), 2);
        }
        // The pit's swirling rim.
        for (int k = 0; k < 5; k++)
        {
            // Each further ring is wider, thinner and fainter: k = 0 has width 6 and alpha 150, k
            // = 4 has width 2 and alpha 50. Both reach zero at k = 6 and then go negative, which
            // limits how many rings the formulas allow.
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 - k, Color = new SKColor(190, 120, 255, (byte)(150 - 25 * k)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
            c.DrawOval(new SKRect(360 - 30 * k, 580 - 8 * k, 920 + 30 * k, 700 + 8 * k), ring);
        }
        // The gradient is a circle of radius 240 cut by a flat oval: it fades out fully at the
        // left and right ends but is still bright at the top and bottom edges.
        using (var core = Radial(new SKColor(235, 200, 255, 230), new SKColor(120, 50, 200, 0), 640, 640, 240)) c.DrawOval(new SKRect(400, 590, 880, 690), core);
        // Floating embers.
        using var ember = Solid(new SKColor(220, 170, 255, 180));
        for (int i = 0; i < 60; i++) c.DrawCircle(rnd.Next(120, 1160), rnd.Next(80, 600), (float)(0.8 + rnd.NextDouble() * 2.2), ember);
        // Ground ledges in front.
        using (var ledge = Poly((0, 640), (300, 610), (380, 660), (360, 720), (0, 720)))
            Shape(c, ledge, C("#3A2C52"), C("#140C22"), C("#0A0612"), 3);
        using (var ledge2 = Poly((1280, 630), (960, 620), (900, 670), (930, 720), (1280, 720)))
            Shape(c, ledge2, C("#3A2C52"), C("#140C22"), C("#0A0612"), 3);
        // Skull markers on the ledges.
        foreach (var (x, y) in new[] { (150f, 628f), (1130f, 626f) })
        {
            // The centres sit close to the ledges' top edges, about y 625 at both places, so
            // moving a ledge means moving its skull.
            using (var bone = Solid(C("#D8D0C0"))) { c.DrawCircle(x, y, 13, bone); c.DrawRect(new SKRect(x - 7, y + 6, x + 7, y + 16), bone); }
            using var eye = Solid(C("#1A1030"));
            c.DrawCircle(x - 5, y - 1, 3.4f, eye);
            c.DrawCircle(x + 5, y - 1, 3.4f, eye);
        }
    }

    // The trial: a clear night over a ring of standing stones on a hill.
    private static void TrialNight(SKCanvas c)
    {
        var r = new SKRect(0, 0, 1280, 720);
        using (var sky = Fill(C("#0C1630"), C("#35557F"), 0, 720)) c.DrawRect(r, sky);
        var rnd = new Random(215);
        using (var star = Solid(new SKColor(255, 255, 255, 210)))
            for (int i = 0; i < 140; i++) c.DrawCircle(rnd.Next(0, 1280), rnd.Next(0, 420), (float)(0.6 + rnd.NextDouble() * 1.6), star);
        // The crescent is cut out as a path rather than covered with a sky-coloured disc, so the
        // gradient and stars stay visible in the dark part. The second circle sits up and to the
        // right, leaving the lit side at the lower left.
        using (var full = new SKPath())
        using (var bite = new SKPath())
        {
            full.AddCircle(1080, 120, 56);
            bite.AddCircle(1106, 104, 48);
            using var crescent = full.Op(bite, SKPathOp.Difference);
            using var moon = Solid(C("#FFF3C8"));
            c.DrawPath(crescent, moon);
        }
        // Painted before the hills, so they cover its lower part. The stones leave x 114 to 496
        // open around its centre at 310.
        using (var glow = Radial(new SKColor(255, 232, 160, 110), new SKColor(255, 232, 160, 0), 310, 470, 360)) c.DrawRect(r, glow);
        using (var hills = new SKPath())
        {
            hills.MoveTo(0, 560);
            // The two curves meet at (700, 560) with nearly equal slopes, so the ridge shows no
            // corner; keep the neighbouring control points in line when reshaping it.
            hills.CubicTo(260, 470, 520, 500, 700, 560);
            hills.CubicTo(900, 620, 1100, 520, 1280, 560);
            hills.LineTo(1280, 720);
            hills.LineTo(0, 720);
            hills.Close();
            Shape(c, hills, C("#2E4A72"), C("#16263F"), C("#0C1630"), 3);
        }
        // Standing stones on the hill.
        foreach (var (x, hgt) in new[] { (90f, 120f), (520f, 110f), (600f, 80f), (1180f, 100f) })
        {
            // The height moves only the top, since the foot stays at y 560. The right corner is 8
            // higher: a height of 120 gives 440 on the left and 432 on the right.
            using var st = Poly((x - 24, 560), (x - 20, 560 - hgt), (x + 18, 560 - hgt - 8), (x + 24, 560));
            Shape(c, st, C("#7A7E88"), C("#3E424C"), C("#1C1F26"), 2.5f);
        }
        using (var front = new SKPath())
        {
            front.MoveTo(0, 650);
            // All the curve's points lie at y 600 or lower in the picture, so this foreground
            // never covers the stones, which end at 560.
            front.CubicTo(400, 600, 800, 690, 1280, 630);
            front.LineTo(1280, 720);
            front.LineTo(0, 720);
            front.Close();
            Shape(c, front, C("#1E3352"), C("#0E1A2E"), C("#0A1220"), 2);
        }
    }
}
