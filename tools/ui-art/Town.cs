/*
 * Paints small town and army icons with SkiaSharp and the shared helpers and colours of Paint.
 * Draw passes each picture's name, size and painter to the caller's save delegate; the painters
 * use fixed coordinates within that size. The five buildings begin with Ground and stack their
 * parts from back to front. The zodiac plates come from one painter, Sign, fed by the rows of the
 * Signs table.
 */
using SkiaSharp;
using static Paint;

/// <summary>
/// The army and town pictures: the promotion star, the red dot of a claimable reward, the five town buildings and
/// the twelve zodiac signs of the star box (each a plate with its constellation).
/// </summary>
static class Town
{
    public static void Draw(Action<string, int, int, Action<SKCanvas>> save)
    {
        save("star", 40, 40, PromotionStar);
        save("red_dot", 24, 24, RedDot);
        save("town_1", 64, 64, MainCity);
        save("town_2", 64, 64, Barracks);
        save("town_3", 64, 64, Statue);
        save("town_4", 64, 64, Shop);
        save("town_5", 64, 64, Treasury);
        // The row's position gives the file name, so reordering Signs renames the pictures.
        // Numbering starts at 1, which keeps these names apart from the plain "star" above.
        for (int i = 0; i < Signs.Length; i++)
        {
            // A new s in each pass means the callback keeps its own row, even if save were to run
            // it later.
            var s = Signs[i];
            save("star" + (i + 1), 80, 80, c => Sign(c, s.top, s.bottom, s.points, s.lines));
        }
    }

    /// <summary>
    /// The outline and the gloss use the same path, so the gloss follows the star's shape if its
    /// numbers change.
    /// </summary>
    private static void PromotionStar(SKCanvas c)
    {
        using var p = Star(20, 21, 18, 8, 5, 0);
        Outlined(c, p, goldTop, goldBottom, 1.6f);
        Gloss(c, p, 90);
    }

    private static void RedDot(SKCanvas c)
    {
        using (var f = Fill(redTop, redBottom, 2, 22)) c.DrawCircle(12, 12, 10, f);
        // A 2-pixel stroke at radius 9.5 covers 8.5 to 10.5. It hides the edge of the red disc at
        // radius 10 and leaves 1.5 pixels free inside the 24-pixel picture.
        using (var e = Stroke(C("#FFFFFF"), 2)) c.DrawCircle(12, 12, 9.5f, e);
    }

    /// <summary>
    /// The grass oval spans y 52 to 61 and the buildings stand at y = 56, so it shows in front of
    /// and behind their feet. It must be drawn before them.
    /// </summary>
    private static void Ground(SKCanvas c)
    {
        using var g = Fill(C("#8CBF5A"), C("#4E7A2C"), 52, 60);
        c.DrawOval(new SKRect(4, 52, 60, 61), g);
    }

    private static void MainCity(SKCanvas c)
    {
        Ground(c);
        // One outline holds the side towers, the lower walls and the stepped keep. It is mirrored
        // about x = 32: 8 pairs with 56, 16 with 48, 22 with 42 and 28 with 36. Move points in
        // pairs to keep the symmetry.
        using var body = Poly((8, 56), (8, 26), (16, 26), (16, 32), (22, 32), (22, 16), (28, 16), (28, 10), (36, 10), (36, 16),
                               (42, 16), (42, 32), (48, 32), (48, 26), (56, 26), (56, 56));
        Outlined(c, body, C("#E8E0D0"), C("#A0967F"));
        using (var door = Fill(C("#6A4426"), C("#3E2410"), 40, 56)) c.DrawRoundRect(new SKRect(26, 40, 38, 57), 6, 6, door);
        using (var win = Solid(C("#FFE08A"))) { c.DrawRect(new SKRect(11, 34, 14, 39), win); c.DrawRect(new SKRect(50, 34, 53, 39), win); c.DrawRect(new SKRect(30.5f, 22, 33.5f, 28), win); }
        using (var pole = RoundStroke(line, 1.4f)) c.DrawLine(32, 10, 32, 2, pole);
        using var flag = Poly((32, 2), (44, 5), (32, 8));
        Outlined(c, flag, C("#6FA0E0"), C("#2A5A9E"), 1);
    }

    private static void Barracks(SKCanvas c)
    {
        Ground(c);
        using var tent = Poly((6, 56), (32, 14), (58, 56));
        Outlined(c, tent, C("#D8B27A"), C("#8C6234"));
        using var open = Poly((26, 56), (32, 36), (38, 56));
        Outlined(c, open, C("#5A3A1E"), C("#2E1C0C"), 1.2f);
        // The two blades mirror each other, with x becoming 64 - x: 10 and 54, 22 and 42. The
        // brown handles follow so that they cover the blades' outer ends.
        using (var s = RoundStroke(C("#D0D6DC"), 2.4f)) { c.DrawLine(10, 30, 22, 42, s); c.DrawLine(54, 30, 42, 42, s); }
        using (var h = RoundStroke(C("#6A4426"), 2.6f)) { c.DrawLine(8, 28, 11, 31, h); c.DrawLine(56, 28, 53, 31, h); }
        // Pole and pennant are one polygon. The stretch from y = 10 to 14 has no width, so it can
        // show as outline but not as fill.
        using var flag = Poly((32, 14), (32, 4), (42, 7), (32, 10));
        Outlined(c, flag, redTop, redBottom, 1);
    }

    private static void Statue(SKCanvas c)
    {
        Ground(c);
        using var plinth = Poly((16, 56), (18, 46), (46, 46), (48, 56));
        Outlined(c, plinth, C("#C8C0B0"), C("#847A68"));
        // Head and body share this gradient, which runs from y = 8 to 46, so the shading continues
        // from one to the other. Separate paints would restart it.
        using (var stone = Fill(C("#E4DED2"), C("#9C9482"), 8, 46))
        using (var e = Stroke(line, 1.6f))
        {
            c.DrawCircle(32, 13, 6, stone); c.DrawCircle(32, 13, 6, e);
            using var body = Poly((24, 46), (26, 22), (38, 22), (40, 46));
            c.DrawPath(body, stone); c.DrawPath(body, e);
        }
        using (var spear = RoundStroke(C("#6A4426"), 2.2f)) c.DrawLine(44, 6, 44, 46, spear);
        // The tip covers the upper end of the shaft, so it has to be drawn after the spear.
        using var tip = Poly((41, 8), (44, 1), (47, 8));
        Outlined(c, tip, C("#E8ECF0"), C("#8A949E"), 1);
    }

    private static void Shop(SKCanvas c)
    {
        Ground(c);
        using (var wall = Fill(C("#E8D4A8"), C("#B08C54"), 28, 56)) c.DrawRect(new SKRect(12, 28, 52, 56), wall);
        using (var e = Stroke(line, 1.6f)) c.DrawRect(new SKRect(12, 28, 52, 56), e);
        // A striped awning.
        for (int i = 0; i < 5; i++)
        {
            // Five stripes of 9.6 fill the 48 pixels from x = 8 to 56 exactly. Even ones are red,
            // so both ends match. A different count needs a new width.
            using var stripe = Poly((8 + i * 9.6f, 20), (17.6f + i * 9.6f, 20), (17.6f + i * 9.6f, 30), (8 + i * 9.6f, 30));
            using var f = Solid(i % 2 == 0 ? C("#D9483A") : C("#F6EEDC"));
            c.DrawPath(stripe, f);
        }
        // The frame follows the stripes and goes around them as a whole, which leaves no dark
        // lines between them.
        using (var e = Stroke(line, 1.6f)) c.DrawRect(new SKRect(8, 20, 56, 30), e);
        using (var door = Fill(C("#6A4426"), C("#3E2410"), 38, 56)) c.DrawRect(new SKRect(27, 38, 37, 56), door);
        using (var coin = Fill(goldTop, goldBottom, 8, 18)) c.DrawCircle(32, 13, 6, coin);
        using (var e = Stroke(goldEdge, 1.2f)) c.DrawCircle(32, 13, 6, e);
    }

    private static void Treasury(SKCanvas c)
    {
        Ground(c);
        using var roof = Poly((6, 24), (32, 8), (58, 24));
        Outlined(c, roof, C("#E8E0D0"), C("#A0967F"));
        using (var cols = Fill(C("#F0EADE"), C("#B4AA96"), 24, 50))
        using (var e = Stroke(line, 1.4f))
            for (int i = 0; i < 4; i++)
            {
                // Columns 6 wide every 12 pixels run from x = 11 to 53, centred on 32. The step
                // drawn later covers the outline at their feet.
                var r = new SKRect(11 + i * 12, 26, 17 + i * 12, 50);
                c.DrawRect(r, cols); c.DrawRect(r, e);
            }
        using var step = Poly((6, 56), (8, 50), (56, 50), (58, 56));
        Outlined(c, step, C("#D8D0C0"), C("#908672"));
        using (var coin = Fill(goldTop, goldBottom, 12, 22)) c.DrawCircle(32, 17, 4.5f, coin);
    }

    // Each sign: its plate colours, its stars (in an 80 x 80 field) and the lines between them.
    private static readonly (SKColor top, SKColor bottom, (float x, float y)[] points, (int a, int b)[] lines)[] Signs =
    [
        (C("#E0553F"), C("#7A1E12"), [(22, 30), (34, 26), (46, 32), (56, 46)], [(0, 1), (1, 2), (2, 3)]),
        (C("#6FAF4A"), C("#2E5A1C"), [(18, 22), (28, 34), (36, 40), (48, 36), (60, 24), (40, 54)], [(0, 1), (1, 2), (2, 3), (3, 4), (2, 5)]),
        (C("#E8C040"), C("#8A6410"), [(26, 20), (54, 20), (26, 40), (54, 40), (24, 60), (56, 60)], [(0, 2), (2, 4), (1, 3), (3, 5), (2, 3)]),
        (C("#6AB0D8"), C("#1E4E78"), [(40, 36), (24, 56), (58, 54), (36, 18)], [(3, 0), (0, 1), (0, 2)]),
        (C("#F0A030"), C("#8A4A08"), [(54, 20), (44, 18), (36, 26), (40, 38), (30, 50), (58, 56), (48, 44)], [(0, 1), (1, 2), (2, 3), (3, 4), (3, 6), (6, 5)]),
        (C("#B88AD8"), C("#4E2A78"), [(20, 20), (30, 30), (40, 40), (52, 36), (60, 50), (36, 58)], [(0, 1), (1, 2), (2, 3), (3, 4), (2, 5)]),
        (C("#E6D2A0"), C("#8A7040"), [(40, 18), (22, 40), (58, 40), (30, 60), (52, 60)], [(0, 1), (0, 2), (1, 2), (1, 3), (2, 4)]),
        (C("#B03A4A"), C("#4E0E18"), [(18, 24), (26, 30), (32, 40), (40, 48), (52, 52), (60, 44), (62, 34)], [(0, 1), (1, 2), (2, 3), (3, 4), (4, 5), (5, 6)]),
        (C("#4AA080"), C("#1A4A38"), [(20, 58), (32, 46), (44, 34), (58, 20), (48, 20), (58, 30)], [(0, 1), (1, 2), (2, 3), (3, 4), (3, 5)]),
        (C("#8A8A9A"), C("#3A3A4A"), [(20, 26), (32, 38), (44, 30), (54, 46), (40, 56)], [(0, 1), (1, 2), (2, 3), (3, 4), (4, 1)]),
        (C("#4A8AE0"), C("#18386E"), [(16, 36), (26, 28), (36, 36), (46, 28), (56, 36), (64, 28)], [(0, 1), (1, 2), (2, 3), (3, 4), (4, 5)]),
        (C("#50C0C0"), C("#1A5A5E"), [(18, 24), (28, 34), (40, 44), (52, 34), (62, 24), (40, 60)], [(0, 1), (1, 2), (2, 3), (3, 4), (2, 5)]),
    ];

    /// <summary>
    /// Draws a gold-rimmed plate and a constellation on it. The pairs in lines are zero-based
    /// indexes into points, so one past the end throws when the picture is drawn: in the first row
    /// (0, 1) joins (22, 30) to (34, 26). Stars need to lie within 30 pixels of (40, 40) to stay on
    /// the coloured face.
    /// </summary>
    private static void Sign(SKCanvas c, SKColor top, SKColor bottom, (float x, float y)[] points, (int a, int b)[] lines)
    {
        // The blurred disc is shifted down by 1.6 and painted first, so mostly a soft fringe below
        // the rim remains visible.
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(30, 18, 6, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f) })
            c.DrawCircle(40, 41.6f, 36, sh);
        using (var rim = Fill(goldTop, goldBottom, 4, 76)) c.DrawCircle(40, 40, 36, rim);
        // A 1.6 stroke at radius 35.2 ends at exactly 36, flush with the rim.
        using (var e = Stroke(goldEdge, 1.6f)) c.DrawCircle(40, 40, 35.2f, e);
        using (var f = Radial(Mix(top, C("#FFFFFF"), 0.15f), bottom, 32, 30, 46)) c.DrawCircle(40, 40, 30, f);
        // The lines go under the stars, which then hide the line ends and joints.
        using (var l = RoundStroke(new SKColor(255, 244, 200, 200), 1.6f))
            foreach (var (a, b) in lines) c.DrawLine(points[a].x, points[a].y, points[b].x, points[b].y, l);
        foreach (var (x, y) in points)
        {
            // The translucent halo is laid down before its star, since painting it afterwards
            // would tint the star's bright centre.
            using (var glow = Solid(new SKColor(255, 240, 180, 90))) c.DrawCircle(x, y, 4.2f, glow);
            using var s = Star(x, y, 3.6f, 1.5f, 4, 0);
            using var w = Solid(C("#FFFBEA"));
            c.DrawPath(s, w);
        }
    }
}
