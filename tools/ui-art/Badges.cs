/*
 * Draws eighteen medals on 80 by 80 canvases from one table and passes each to the caller's save
 * callback. Medal paints the layers in a fixed order: optional Under effect, shadow, rim, field,
 * picture, gloss and optional Over effect. Picture methods draw around the origin, because Medal
 * clips to the field and moves the canvas first, while Under and Over methods work in raw canvas
 * pixels without a clip. FlamePath and BigSword are public, so a change to their shape also
 * reaches callers outside this class.
 */
using SkiaSharp;
using static Paint;

/// <summary>
/// The honour badges: round medals, each with the one pictogram its description names. Pictograms are drawn
/// around the medal's centre, inside a field of radius 28, with a dark outline so they still read at 48 px.
/// </summary>
static class Badges
{
    /// <summary>
    /// Canvas pixels. A rim of radius 35 around (40, 40) spans 5 to 75, which leaves 5 px on every
    /// side for shadow and glow.
    /// </summary>
    private const float Cx = 40, Cy = 40, RimR = 35, FieldR = 28;

    /// <summary>
    /// Picture expects the origin at the medal's centre and is cut off at the field's edge. Over
    /// and Under get the untouched canvas, and a null one is skipped.
    /// </summary>
    private sealed record Badge(string Name, Metal Rim, SKColor FieldTop, SKColor FieldBottom, Action<SKCanvas> Picture, Action<SKCanvas>? Over = null, Action<SKCanvas>? Under = null);

    public static void Draw(Action<string, int, int, Action<SKCanvas>> save)
    {
        // Each row is one medal. Plain method names serve as pictures where the canvas is the sole
        // argument; the trophies need lambdas to pass their metal and star count.
        Badge[] all =
        [
            new("badge_01", Metal.Bronze, C("#4A7BB8"), C("#1D3C6B"), Recruit),
            new("badge_02", Metal.Silver, C("#8CC4EA"), C("#3A78B0"), Windmill),
            new("badge_03", Metal.Gold, C("#4A7BB8"), C("#1D3C6B"), GiantCrown),
            new("badge_04", Metal.Obsidian, C("#8A3A16"), C("#1A0A08"), ObsidianShard, Over: WarmRim),
            new("badge_05", Metal.Iron, C("#8A9098"), C("#3E434A"), Helm, Over: Scratches),
            new("badge_06", Metal.Iron, C("#8A2A22"), C("#3A0C08"), BloodySword, Over: Splatter),
            new("badge_07", Metal.Gold, C("#F2C65A"), C("#A8741C"), HeavyGold),
            new("badge_08", Metal.Bronze, C("#C8402E"), C("#5E140E"), c => Trophy(c, Metal.Bronze, 0)),
            new("badge_09", Metal.Silver, C("#C8402E"), C("#5E140E"), c => Trophy(c, Metal.Silver, 0)),
            new("badge_10", Metal.Gold, C("#C8402E"), C("#5E140E"), c => Trophy(c, Metal.Gold, 3)),
            new("badge_11", Metal.Silver, C("#2E3F7A"), C("#0C1433"), Moon),
            new("badge_12", Metal.Iron, C("#5A3A78"), C("#1E0E2E"), Skull),
            new("badge_13", Metal.Gold, C("#7A2A14"), C("#2A0804"), Flame),
            new("badge_14", Metal.Gold, C("#4A7BB8"), C("#1D3C6B"), CrossedSwords),
            new("badge_15", Metal.Silver, C("#5E9A4A"), C("#234A1C"), Target),
            new("badge_16", Metal.Bronze, C("#D9C08A"), C("#8C6A3A"), Footprint),
            new("badge_17", Metal.Gold, C("#F4D27A"), C("#B88424"), Blank),
            new("badge_18", Metal.Gold, C("#FFE9A0"), C("#C8922B"), ShiningStar, Over: Glints, Under: Glow),
        ];
        // A foreach variable is new on each pass, so every lambda keeps its own badge without a
        // copy.
        foreach (var b in all) save(b.Name, 80, 80, c => Medal(c, b));
    }

    private static void Medal(SKCanvas c, Badge b)
    {
        // Runs before the rim, so the medal covers its middle and only what reaches past radius 35
        // shows in full.
        b.Under?.Invoke(c);
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(30, 18, 6, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f) })
            c.DrawCircle(Cx, Cy + 1.6f, RimR, sh);
        using (var rim = Fill(b.Rim.Top, b.Rim.Bottom, Cy - RimR, Cy + RimR)) c.DrawCircle(Cx, Cy, RimR, rim);
        // The radius is cut by half the 1.6 px stroke, so the line's outer side ends at the rim's
        // edge and does not widen the medal.
        using (var e = Stroke(b.Rim.Edge, 1.6f)) c.DrawCircle(Cx, Cy, RimR - 0.8f, e);
        using (var groove = Stroke(b.Rim.Light.WithAlpha(140), 0.9f)) c.DrawCircle(Cx, Cy, RimR - 3, groove);
        // The field sits a little below the rim's face, so a dark lip on its upper edge and a light one below.
        using (var lip = Fill(Darken(b.Rim.Bottom, 0.7f), b.Rim.Light, Cy - FieldR - 1.5f, Cy + FieldR + 1.5f)) c.DrawCircle(Cx, Cy, FieldR + 1.4f, lip);
        // Covers all of the lip disc but its outer 1.4 px. The gradient centre is 8 px left and 10
        // px above the middle, which lights the field from the upper left.
        using (var f = Radial(b.FieldTop, b.FieldBottom, Cx - 8, Cy - 10, FieldR * 1.6f)) c.DrawCircle(Cx, Cy, FieldR, f);

        c.Save();
        // The clip circle is given in canvas pixels, so it must be set before the translation.
        // After it, the same circle would sit 40 px too far right and down.
        using (var clip = new SKPath()) { clip.AddCircle(Cx, Cy, FieldR); c.ClipPath(clip, antialias: true); }
        c.Translate(Cx, Cy);
        b.Picture(c);
        // Drops the clip and the translation together; the gloss and the Over effect below rely on
        // canvas coordinates and need to reach the rim.
        c.Restore();

        // The gloss path covers nearly the whole medal, so rim, field and picture all lie under
        // one sheen.
        using (var gloss = new SKPath())
        {
            gloss.AddCircle(Cx, Cy, RimR - 1.2f);
            Gloss(c, gloss, 60, 0.45f);
        }
        // Comes last, so scratches, blood and glints lie on top of the gloss.
        b.Over?.Invoke(c);
    }

    // ---- pictograms (origin at the medal's centre) ------------------------------------------------------------

    private static void Recruit(SKCanvas c)
    {
        // An open path that is stroked twice and never filled: 9.5 px dark, then 6 px gold,
        // leaving a dark border of 1.75 px on each side.
        using var chevron = new SKPath();
        chevron.MoveTo(-13, 13); chevron.LineTo(0, 2); chevron.LineTo(13, 13);
        using (var o = RoundStroke(line, 9.5f)) c.DrawPath(chevron, o);
        // Once a shader is set it supplies the colour, so the gold passed to the stroke no longer
        // shows. The gradient spans the chevron's height, from y 1 to 15.
        using (var g = RoundStroke(goldTop, 6f)) { g.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 1), new SKPoint(0, 15), [goldTop, goldBottom], SKShaderTileMode.Clamp); c.DrawPath(chevron, g); }
        using var st = Star(0, -9, 9.5f, 4f);
        Outlined(c, st, C("#FFF3B8"), goldBottom);
    }

    private static void Windmill(SKCanvas c)
    {
        // The hill is wider and deeper than the field and depends on Medal's clip to trim it to
        // the round edge.
        using (var hill = Fill(C("#7DBA5A"), C("#3E7A2E"), 14, 28)) c.DrawOval(new SKRect(-34, 13, 34, 44), hill);
        using var tower = Poly((-7, 20), (7, 20), (4, -4), (-4, -4));
        Outlined(c, tower, C("#F4E6C4"), C("#C9A874"), 1.5f);
        using (var door = Solid(C("#5A3A1E"))) c.DrawRoundRect(new SKRect(-2.2f, 13, 2.2f, 20), 2, 2, door);
        using var roof = Poly((-6, -3), (6, -3), (0, -10));
        Outlined(c, roof, C("#D0674A"), C("#8A2E1C"), 1.4f);
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            // Turns around the hub at (0, -6), giving sails at 30, 120, 210 and 300 degrees. Save
            // and Restore in each pass stop the angles from adding up.
            c.RotateDegrees(30 + i * 90, 0, -6);
            using var sail = Poly((2.5f, -8.5f), (21, -8.5f), (21, -3.2f), (2.5f, -3.2f));
            c.Translate(0, 0);
            using (var spar = RoundStroke(line, 2.6f)) c.DrawLine(0, -6, 22, -6, spar);
            using (var spar = RoundStroke(C("#8A5A2E"), 1.2f)) c.DrawLine(0, -6, 22, -6, spar);
            // The cloth lies on one side of the spar only, and since every sail is the same shape
            // turned, all four trail the same way round.
            using var s = Poly((4, -6.4f), (21.5f, -6.4f), (21.5f, -12.2f), (4, -12.2f));
            Outlined(c, s, C("#FFFDF5"), C("#E2D6BC"), 1.3f);
            using (var lat = Stroke(C("#B09A78"), 0.7f)) { c.DrawLine(10, -6.4f, 10, -12.2f, lat); c.DrawLine(16, -6.4f, 16, -12.2f, lat); }
            c.Restore();
        }
        // Drawn after the loop so the hub covers the point where the four spars meet.
        using (var hub = Solid(line)) c.DrawCircle(0, -6, 2.6f, hub);
        using (var hub = Solid(goldTop)) c.DrawCircle(0, -6, 1.3f, hub);
    }

    private static void GiantCrown(SKCanvas c)
    {
        using var p = Poly((-17, 9), (-20, -13), (-9, -1), (0, -18), (9, -1), (20, -13), (17, 9));
        Outlined(c, p, C("#FFF0A8"), goldBottom, 2f);
        Gloss(c, p, 90, 0.5f);
        // The band is laid over the foot of the crown and hides its lower outline. Its middle is y
        // 9.5, the height of all three gems.
        using var band = new SKPath();
        band.AddRoundRect(new SKRect(-18, 5, 18, 14), 2, 2);
        Outlined(c, band, goldTop, C("#A8741C"), 1.8f);
        // Each ball sits 1 px above one of the crown's three tips, so moving a tip in the polygon
        // means moving its ball too.
        foreach (var (x, y) in new[] { (-20f, -14f), (0f, -19f), (20f, -14f) })
        {
            using var ball = new SKPath(); ball.AddCircle(x, y, 3f);
            Outlined(c, ball, C("#FFF6D0"), goldBottom, 1.4f);
        }
        Ranks.Gem(c, 0, 9.5f, 4.2f, C("#E8344A"));
        Ranks.Gem(c, -10.5f, 9.5f, 3f, C("#2FA05A"));
        Ranks.Gem(c, 10.5f, 9.5f, 3f, C("#2FA05A"));
    }

    private static void ObsidianShard(SKCanvas c)
    {
        // The outer colour has alpha 0, so the heat fades out at radius 27 and leaves no visible
        // ring. It goes first to stay behind the shard.
        using (var glow = Radial(new SKColor(255, 150, 50, 255), new SKColor(255, 90, 20, 0), 0, 6, 27)) c.DrawCircle(0, 6, 27, glow);
        using var shard = Poly((-8, 21), (-16, 1), (-6, -21), (9, -17), (16, 3), (7, 21));
        // This gradient takes two points instead of two heights, so the stone darkens diagonally
        // from upper left to lower right.
        using (var f = Fill(C("#5E566C"), C("#120E16"), new SKPoint(-10, -20), new SKPoint(10, 20))) c.DrawPath(shard, f);
        using (var facet = Poly((-6, -21), (9, -17), (1, -3), (-16, 1)))
        using (var ff = Solid(new SKColor(170, 160, 200, 110))) c.DrawPath(facet, ff);
        using (var edges = RoundStroke(C("#9C92B4"), 0.9f))
        {
            // The three ridges meet at (1, -3), which is also a corner of the pale facet, so
            // together they read as cut faces.
            c.DrawLine(1, -3, -8, 21, edges); c.DrawLine(1, -3, 16, 3, edges); c.DrawLine(1, -3, 9, -17, edges);
        }
        // Cracks that still glow from the heat inside.
        using (var cp = new SKPath())
        {
            // One path holds the whole crack: each MoveTo starts a branch at a point already on
            // it. The outer ends stop within 1 px of the shard's sides.
            cp.MoveTo(-12, 9); cp.LineTo(-4, 11); cp.LineTo(-1, 18); cp.MoveTo(-4, 11); cp.LineTo(4, 7); cp.LineTo(12, 10); cp.MoveTo(4, 7); cp.LineTo(6, 1);
            // A wide translucent stroke under a thin bright one makes the crack seem to glow.
            using (var halo = RoundStroke(new SKColor(255, 120, 30, 150), 3f)) c.DrawPath(cp, halo);
            using (var crack = RoundStroke(C("#FFC060"), 1.3f)) c.DrawPath(cp, crack);
        }
        // The outline waits until now so that it covers the ends of the ridges and cracks.
        using (var o = RoundStroke(line, 1.8f)) c.DrawPath(shard, o);
        Sparkle(c, -6, -12, 3.6f, new SKColor(255, 255, 255, 230));
    }

    private static void WarmRim(SKCanvas c)
    {
        // Has the same radius as the pale groove Medal draws, so it tints that groove orange.
        using var ring = Stroke(new SKColor(255, 130, 40, 200), 1.2f);
        c.DrawCircle(Cx, Cy, RimR - 3, ring);
    }

    private static void Helm(SKCanvas c)
    {
        using var helm = new SKPath();
        helm.MoveTo(-13, 17);
        helm.LineTo(-13, -4);
        // The control points at y -19 only pull the curve. The dome peaks at y -15.25, three
        // quarters of the way from -4 to -19.
        helm.CubicTo(-13, -19, 13, -19, 13, -4);
        helm.LineTo(13, 17);
        helm.Close();
        Outlined(c, helm, C("#D4D8DC"), C("#5C6168"), 2f);
        Gloss(c, helm, 80, 0.4f);
        using (var slit = Solid(C("#15181C"))) { c.DrawRoundRect(new SKRect(-10, -3, -1.5f, 1.5f), 1.2f, 1.2f, slit); c.DrawRoundRect(new SKRect(1.5f, -3, 10, 1.5f), 1.2f, 1.2f, slit); }
        using (var ridge = RoundStroke(C("#3A3E44"), 1.6f)) c.DrawLine(0, -16, 0, 16, ridge);
        // Breathing holes are in the right cheek only, and the rivets below leave out that lower
        // right corner.
        using (var holes = Solid(C("#15181C")))
            foreach (var (x, y) in new[] { (5f, 7f), (8f, 7f), (5f, 10.5f), (8f, 10.5f), (5f, 14f), (8f, 14f) }) c.DrawCircle(x, y, 0.9f, holes);
        using (var rivets = Solid(C("#EEF0F2")))
            foreach (var (x, y) in new[] { (-10f, -9f), (10f, -9f), (-10f, 13f) }) c.DrawCircle(x, y, 1.1f, rivets);
    }

    /// <summary>
    /// Works in canvas pixels as an Over effect, so the marks may cross from rim to field. Each is
    /// a pale line with a dark twin shifted by 0.6 and 0.8 px, which reads as a groove.
    /// </summary>
    private static void Scratches(SKCanvas c)
    {
        using var light = RoundStroke(new SKColor(235, 238, 240, 150), 0.8f);
        using var dark = RoundStroke(new SKColor(30, 32, 36, 110), 0.8f);
        (float, float, float, float)[] marks = [(12, 24, 18, 19), (56, 10, 63, 15), (66, 48, 70, 56), (20, 60, 27, 66), (48, 70, 56, 68), (30, 28, 40, 22)];
        foreach (var (x0, y0, x1, y1) in marks) { c.DrawLine(x0, y0, x1, y1, light); c.DrawLine(x0 + 0.6f, y0 + 0.8f, x1 + 0.6f, y1 + 0.8f, dark); }
        // A dent on the rim.
        using var dent = Radial(new SKColor(20, 22, 26, 120), new SKColor(20, 22, 26, 0), 63, 22, 4.5f);
        // The dent's centre is about 29 px from the medal's, which puts it on the rim. Its shade
        // fades to nothing at the circle's edge.
        c.DrawCircle(63, 22, 4.5f, dent);
    }

    private static void BloodySword(SKCanvas c)
    {
        c.Save();
        // Positive angles turn clockwise on this canvas, so -35 leans the point to the upper left.
        // Everything up to Restore is drawn as an upright sword.
        c.RotateDegrees(-35);
        using var blade = Poly((-3.2f, 6), (-3.2f, -17), (0, -23), (3.2f, -17), (3.2f, 6));
        Outlined(c, blade, C("#F2F5F8"), C("#8E98A4"), 1.6f);
        using (var fuller = RoundStroke(C("#7A848E"), 1f)) c.DrawLine(0, 3, 0, -16, fuller);
        using var drip = new SKPath();
        // The stain's sides lie at x -3.2 and 3.2, exactly the blade's edges, and its lower edge
        // dips into uneven runs. Changing the blade's width means changing this path.
        drip.MoveTo(-3.2f, -15); drip.LineTo(3.2f, -19); drip.LineTo(3.2f, -8); drip.QuadTo(1.8f, -4, 1, -9); drip.QuadTo(0, -6, -1, -11); drip.QuadTo(-2.2f, -7, -3.2f, -10); drip.Close();
        using (var blood = Solid(C("#B0141A"))) c.DrawPath(drip, blood);
        using var guard = new SKPath(); guard.AddRoundRect(new SKRect(-9, 5.5f, 9, 9.5f), 2, 2);
        Outlined(c, guard, goldTop, goldBottom, 1.5f);
        using var grip = new SKPath(); grip.AddRect(new SKRect(-2, 9.5f, 2, 18));
        Outlined(c, grip, C("#7A4A26"), C("#3E2210"), 1.4f);
        using var pommel = new SKPath(); pommel.AddCircle(0, 20, 2.8f);
        Outlined(c, pommel, goldTop, goldBottom, 1.4f);
        c.Restore();
        // The loose drops come after Restore, so their positions are measured on the upright
        // medal, not along the tilted sword.
        using var drop = Solid(C("#C8161E"));
        foreach (var (x, y, r) in new[] { (12f, 12f, 2.4f), (15f, 18f, 1.4f), (-15f, -6f, 1.6f) }) c.DrawCircle(x, y, r, drop);
    }

    /// <summary>
    /// Runs as an Over effect in canvas pixels, which lets the blood lie across the rim. A picture
    /// would be cut off at the field.
    /// </summary>
    private static void Splatter(SKCanvas c)
    {
        using var blood = Solid(C("#A0101A").WithAlpha(235));
        (float x, float y, float r)[] blots = [(58, 14, 4.2f), (63, 19, 2.2f), (53, 11, 1.6f), (66, 12, 1.2f), (14, 52, 3.4f), (11, 58, 1.8f), (19, 57, 1.2f), (30, 72, 2.2f), (36, 74, 1.2f)];
        foreach (var (x, y, r) in blots) c.DrawCircle(x, y, r, blood);
        using var run = RoundStroke(C("#A0101A").WithAlpha(235), 1.8f);
        // Both runs start at the centre of a large blot and go down, so moving that blot means
        // moving its run.
        c.DrawLine(58, 14, 57, 22, run);
        c.DrawLine(14, 52, 14.5f, 60, run);
    }

    private static void HeavyGold(SKCanvas c)
    {
        var deep = C("#8A5A10");
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < 6; k++)
            {
                // With y pointing down, 90 degrees is the bottom of the wreath. One side covers
                // 108 to 218 and the other 72 to -38, leaving a 36 degree gap below and a wide
                // opening above.
                double deg = 90 + side * (18 + 22 * k);
                float x = 19 * (float)Math.Cos(deg * Math.PI / 180), y = 19 * (float)Math.Sin(deg * Math.PI / 180);
                c.Save();
                c.Translate(x, y);
                // Points the leaf back along the circle towards the bottom gap, then 25 degrees
                // inwards. The side factor mirrors this: the first leaf at 108 degrees gets 108 +
                // 90 + 180 - 25 = 353.
                c.RotateDegrees((float)deg + side * 90 + 180 - side * 25);
                using var leaf = new SKPath();
                leaf.MoveTo(0, 0); leaf.QuadTo(4, -3, 8.5f, 0); leaf.QuadTo(4, 3, 0, 0); leaf.Close();
                using (var f = Solid(deep.WithAlpha(200))) c.DrawPath(leaf, f);
                using (var hl = Stroke(C("#FFE9A8").WithAlpha(180), 0.6f)) c.DrawPath(leaf, hl);
                c.Restore();
            }
        using var st = Star(0, 0.5f, 13, 5.6f);
        // A copy shifted down and right acts as the star's shadow. Save and Restore keep the shift
        // from moving the star itself.
        using (var emboss = Solid(deep.WithAlpha(160))) { c.Save(); c.Translate(0.8f, 1.2f); c.DrawPath(st, emboss); c.Restore(); }
        Shape(c, st, C("#FFF6C8"), C("#D9A030"), deep, 1.3f);
    }

    private static void Trophy(SKCanvas c, Metal m, int stars)
    {
        // A cup with stars moves down 4 px to make room above it; without stars it moves only 1.
        float dy = stars > 0 ? 4 : 1;
        c.Save();
        c.Translate(0, dy);
        // The handles come first so that the bowl hides their inner ends. The 4.6 px dark stroke
        // leaves 1.2 px showing on each side of the 2.2 px metal one.
        using (var handles = RoundStroke(line, 4.6f))
        using (var inner = RoundStroke(m.Bottom, 2.2f))
        using (var hp = new SKPath())
        {
            hp.MoveTo(-10, -11); hp.CubicTo(-20, -12, -19, 1, -7, 0);
            hp.MoveTo(10, -11); hp.CubicTo(20, -12, 19, 1, 7, 0);
            c.DrawPath(hp, handles); c.DrawPath(hp, inner);
        }
        using var bowl = new SKPath();
        bowl.MoveTo(-12, -14); bowl.LineTo(12, -14); bowl.CubicTo(12, -2, 7, 4, 0, 4); bowl.CubicTo(-7, 4, -12, -2, -12, -14); bowl.Close();
        Outlined(c, bowl, m.Light, m.Bottom);
        Gloss(c, bowl, 110, 0.45f);
        using var stem = Poly((-2.4f, 3.5f), (2.4f, 3.5f), (3, 10), (-3, 10));
        Outlined(c, stem, m.Top, m.Bottom, 1.5f);
        using var foot = Poly((-9.5f, 17), (9.5f, 17), (7, 10), (-7, 10));
        Outlined(c, foot, m.Top, m.Bottom, 1.6f);
        using (var rim = RoundStroke(m.Edge, 1f)) c.DrawLine(-11, -11.5f, 11, -11.5f, rim);
        c.Restore();
        for (int i = 0; i < stars; i++)
        {
            // Stars are placed after Restore, so the cup's shift does not affect them. They stand
            // at x -10, 0 and 10 with the second one 2 px higher; the spacing suits a count of
            // three.
            float x = -10 + 10 * i, y = i == 1 ? -20.5f : -18.5f;
            using var st = Star(x, y, 4.4f, 1.9f);
            Outlined(c, st, C("#FFF3B8"), goldBottom, 1.1f);
        }
    }

    private static void Moon(SKCanvas c)
    {
        using var outer = new SKPath(); outer.AddCircle(-2, 1, 16);
        using var bite = new SKPath(); bite.AddCircle(6, -5, 13.5f);
        // Cuts the upper right circle out of the larger one, so the crescent opens towards the
        // upper right, where the first star sits.
        using var crescent = outer.Op(bite, SKPathOp.Difference);
        using (var glow = Radial(new SKColor(255, 240, 180, 90), new SKColor(255, 240, 180, 0), -2, 1, 24)) c.DrawCircle(-2, 1, 24, glow);
        Outlined(c, crescent, C("#FFF6D0"), C("#E2B84A"), 1.6f);
        foreach (var (x, y, r) in new[] { (11f, -13f, 4.2f), (15f, 6f, 2.8f), (4f, 14f, 2.2f) })
        {
            // The inner radius is 45 percent of the outer, so stars of all three sizes keep the
            // same shape.
            using var st = Star(x, y, r, r * 0.45f);
            using var f = Solid(C("#FFF6D0"));
            c.DrawPath(st, f);
        }
    }

    private static void Skull(SKCanvas c)
    {
        using var head = new SKPath();
        head.AddCircle(0, -4, 14.5f);
        using var jaw = new SKPath();
        jaw.AddRoundRect(new SKRect(-8, 4, 8, 16), 3.5f, 3.5f);
        // Joining head and jaw into one path gives a single outline with no seam between them. It
        // works because the jaw starts at y 4, inside a head that reaches down to 10.5.
        using var skull = head.Op(jaw, SKPathOp.Union);
        Outlined(c, skull, C("#FBF5E6"), C("#C2B492"), 2f);
        using var sock = Solid(C("#1E0E2E"));
        c.DrawOval(new SKRect(-10, -7, -2, 2), sock);
        c.DrawOval(new SKRect(2, -7, 10, 2), sock);
        using (var nose = Poly((0, 3), (-2.4f, 7.5f), (2.4f, 7.5f))) c.DrawPath(nose, sock);
        using var teeth = RoundStroke(C("#4A3A48"), 1.1f);
        c.DrawLine(-6, 11.5f, 6, 11.5f, teeth);
        // Three upright strokes across the mouth line divide the jaw into four columns of teeth.
        foreach (var x in new[] { -3.5f, 0f, 3.5f }) c.DrawLine(x, 9.5f, x, 15.5f, teeth);
    }

    private static void Flame(SKCanvas c) => FlamePath(c, 1f, 0);

    /// <summary>A flame of two tongues, shared with the frenzy item.</summary>
    public static void FlamePath(SKCanvas c, float k, float dy)
    {
        // The glow's centre and radius scale with k and its centre moves by dy, so it stays behind
        // the flame at any size.
        using (var glow = Radial(new SKColor(255, 150, 40, 160), new SKColor(255, 90, 20, 0), 0, 4 * k + dy, 24 * k)) c.DrawCircle(0, 4 * k + dy, 24 * k, glow);
        using var outer = FlameShape(k, dy);
        Outlined(c, outer, C("#FFB040"), C("#D0301A"), 1.8f);
        // The inner tongue is 55 percent as large and 7 px lower at k 1. It spans about y -4.6 to
        // 17.5, inside the outer flame's -21 to 19.
        using var inner = FlameShape(k * 0.55f, dy + 7 * k);
        // Taking the gradient's range from the path's own bounds keeps it right for any k and dy.
        using (var f = Fill(C("#FFFBD0"), C("#FFC83A"), inner.Bounds.Top, inner.Bounds.Bottom)) c.DrawPath(inner, f);
    }

    /// <summary>
    /// Each coordinate is multiplied by k, and dy is then added to y unscaled, so dy is a shift in
    /// final pixels. The outline starts and ends at (0, 19k + dy). The caller owns the path and
    /// must dispose it.
    /// </summary>
    private static SKPath FlameShape(float k, float dy)
    {
        var p = new SKPath();
        p.MoveTo(0, 19 * k + dy);
        p.CubicTo(-13 * k, 19 * k + dy, -16 * k, 6 * k + dy, -9 * k, -4 * k + dy);
        p.CubicTo(-8 * k, 1 * k + dy, -6 * k, 3 * k + dy, -4 * k, 3 * k + dy);
        p.CubicTo(-7 * k, -7 * k + dy, -1 * k, -14 * k + dy, 2 * k, -21 * k + dy);
        p.CubicTo(5 * k, -12 * k + dy, 14 * k, -7 * k + dy, 12 * k, 5 * k + dy);
        p.CubicTo(12 * k, 14 * k + dy, 7 * k, 19 * k + dy, 0, 19 * k + dy);
        p.Close();
        return p;
    }

    /// <summary>
    /// The second sword is painted over the first where they cross, so the one leaning left is in
    /// front.
    /// </summary>
    private static void CrossedSwords(SKCanvas c)
    {
        BigSword(c, 42);
        BigSword(c, -42);
    }

    /// <summary>A steel sword, point up, centred on the origin and turned by <paramref name="deg"/>.</summary>
    public static void BigSword(SKCanvas c, float deg, float k = 1)
    {
        c.Save();
        c.RotateDegrees(deg);
        // The scale applies to the whole canvas state, so outline widths grow or shrink with k as
        // well. Restore undoes both turn and scale before the next sword.
        c.Scale(k);
        using var blade = Poly((-3, 4), (-3, -17), (0, -23), (3, -17), (3, 4));
        Outlined(c, blade, C("#F6F8FA"), C("#8E98A4"), 1.6f);
        using (var fuller = RoundStroke(C("#7A848E"), 0.9f)) c.DrawLine(0, 2, 0, -16, fuller);
        using var guard = new SKPath(); guard.AddRoundRect(new SKRect(-9, 3.5f, 9, 7.5f), 2, 2);
        Outlined(c, guard, goldTop, goldBottom, 1.5f);
        using var grip = new SKPath(); grip.AddRect(new SKRect(-2, 7.5f, 2, 15));
        Outlined(c, grip, C("#7A4A26"), C("#3E2210"), 1.4f);
        using var pommel = new SKPath(); pommel.AddCircle(0, 17, 2.8f);
        Outlined(c, pommel, goldTop, goldBottom, 1.4f);
        c.Restore();
    }

    private static void Target(SKCanvas c)
    {
        // The target sits 3 px left of and below the centre, which leaves room for the arrow at
        // the upper right.
        float tx = -3, ty = 3;
        (float r, string col)[] rings = [(19, "#FFFDF5"), (15, "#D8342A"), (11, "#FFFDF5"), (7, "#D8342A"), (3, "#FFD23C")];
        using (var back = Solid(line)) c.DrawCircle(tx, ty, 20.5f, back);
        // The rings are full discs, so they must run from largest to smallest or the big ones
        // would bury the rest. The dark disc behind them shows 1.5 px beyond the outermost.
        foreach (var (r, col) in rings) using (var p = Solid(C(col))) c.DrawCircle(tx, ty, r, p);
        // The arrow, struck in the centre from the upper right.
        using (var shaftO = RoundStroke(line, 3.6f)) c.DrawLine(tx, ty, 19, -19, shaftO);
        using (var shaft = RoundStroke(C("#C48A4A"), 1.8f)) c.DrawLine(tx, ty, 19, -19, shaft);
        foreach (var s in new[] { -1f, 1f })
        {
            // Two corners lie on the shaft and two beside it. The values for s -1 mirror those for
            // s 1 across the shaft's diagonal: (23, -17) becomes (17, -23).
            using var feather = Poly((12.5f, -12.5f), (19.5f, -19.5f), (s > 0 ? 23 : 17, s > 0 ? -17 : -23), (s > 0 ? 16 : 10, s > 0 ? -10 : -16));
            Outlined(c, feather, C("#F4F0E4"), C("#C8BEA8"), 1.1f);
        }
    }

    private static void Footprint(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-14);
        using var heel = new SKPath(); heel.AddOval(new SKRect(-7.5f, 1, 7.5f, 20));
        using var ball = new SKPath(); ball.AddOval(new SKRect(-9.5f, -12, 10.5f, 7));
        // Heel and ball overlap between y 1 and 7, so the union is one sole with no line across
        // it.
        using var sole = heel.Op(ball, SKPathOp.Union);
        var brown = C("#5A3A20");
        Outlined(c, sole, C("#7A5232"), Darken(brown, 0.8f), 1.4f);
        // The toes shrink from radius 3.6 to 2.4 from left to right, following the curve of the
        // foot. They share the sole's rotation because Restore comes after the loop.
        foreach (var (x, y, r) in new[] { (-8f, -16f, 3.6f), (-2.2f, -19.5f, 3.4f), (3.6f, -19f, 3.1f), (8.6f, -16f, 2.8f), (12.2f, -11.5f, 2.4f) })
        {
            using var toe = new SKPath(); toe.AddCircle(x, y, r);
            Outlined(c, toe, C("#7A5232"), Darken(brown, 0.8f), 1.2f);
        }
        c.Restore();
    }

    /// <summary>
    /// Leaves the field without an emblem. The pale ring is shifted 0.6 and 0.9 px from the dark
    /// one, so the pair looks like a pressed line.
    /// </summary>
    private static void Blank(SKCanvas c)
    {
        using var ring = Stroke(C("#8A5A10").WithAlpha(110), 1.2f);
        c.DrawCircle(0, 0, 20, ring);
        using var hl = Stroke(C("#FFF6D0").WithAlpha(150), 0.8f);
        c.DrawCircle(0.6f, 0.9f, 20, hl);
    }

    private static void Glow(SKCanvas c)
    {
        // Radius 40 reaches the canvas edge, where the colour has faded to alpha 0. As an Under
        // effect it shows mainly in the 5 px around the rim.
        using var g = Radial(new SKColor(255, 236, 150, 230), new SKColor(255, 236, 150, 0), Cx, Cy, 40);
        c.DrawCircle(Cx, Cy, 40, g);
    }

    private static void ShiningStar(SKCanvas c)
    {
        using (var rays = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 90) })
            for (int i = 0; i < 12; i++)
            {
                c.Save();
                c.RotateDegrees(i * 30);
                // Each ray is 30 px long in a field of radius 28, so Medal's clip trims the tips.
                // The translucent rays pile up near the centre, where the star covers them.
                using var ray = Poly((-2, 0), (2, 0), (0, -30));
                c.DrawPath(ray, rays);
                c.Restore();
            }
        using var st = Star(0, 1, 16, 7);
        Shadow(c, st, 1, 1, 120);
        Shape(c, st, SKColors.White, C("#F2B830"), goldEdge, 1.5f);
    }

    private static void Glints(SKCanvas c)
    {
        // Three of these glints lie about 33 px from the centre, on the rim, where the picture's
        // clip would remove them; that is why they are an Over effect. The last one falls inside
        // the field.
        Sparkle(c, 62, 15, 7, SKColors.White);
        Sparkle(c, 16, 62, 5, SKColors.White);
        Sparkle(c, 68, 58, 3.5f, SKColors.White);
        Sparkle(c, 25, 22, 3.5f, SKColors.White);
    }
}
