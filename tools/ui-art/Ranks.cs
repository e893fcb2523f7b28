/*
 * Paints shield-shaped emblems as 96 by 96 vector pictures from a table, one row per picture. Draw
 * hands the caller's save callback a name, a size and a drawing action, and the action runs Plate
 * with that row. Plate paints from back to front, so the order of its calls decides what covers
 * what: rays, wings and laurel first, then the shield with its emblem, then gems, stars and crown.
 * The helpers share the shield's position constants and keep no state between pictures. Those that
 * rotate, mirror or clip the canvas save it first and restore it after, so the next layer starts
 * from plain coordinates.
 */
using SkiaSharp;
using static Paint;

/// <summary>
/// The arena rank plates: one shield per rank. Each rank keeps everything the one below has and adds to it
/// (a finer metal, laurels, wings that grow, stars, and at the top a crown and rays), so the ladder reads at a glance.
/// </summary>
static class Ranks
{
    /// <summary>
    /// EmblemIn has one case per value and no default, so a value added here without a case leaves
    /// the field empty.
    /// </summary>
    private enum Emblem { Chevron1, Chevron2, Chevron3, Star, Sparkle, Swords, Gem, CrownedStar }

    /// <summary>
    /// Feathers counts one wing; at 0 no wings are drawn and WingLength and WingMetal go unread.
    /// With feathers, WingMetal also colours the laurel. The Gem and CrownedStar emblems use fixed
    /// colours and ignore EmblemMetal. The four flags at the end are positional, so their order
    /// matters in the table below.
    /// </summary>
    private sealed record Rank(string Name, Metal Rim, SKColor FieldTop, SKColor FieldBottom, Emblem Emblem, Metal EmblemMetal,
        int Feathers, float WingLength, Metal WingMetal, int StarsAbove, bool Laurel, bool Rays, bool Crown, bool Gems);

    /// <summary>
    /// The names become PNG file names, so a repeated one would overwrite the earlier picture, and
    /// their rank_ prefix also puts them in the preview's icon strips. Row order is only the order
    /// of saving. The last row has no stars because the crown fills the space above the shield.
    /// </summary>
    private static readonly Rank[] All =
    [
        new("rank_bronze", Metal.Bronze, C("#8A5A34"), C("#4E2E16"), Emblem.Chevron1, Metal.Bronze, 0, 0, Metal.Bronze, 0, false, false, false, false),
        new("rank_silver", Metal.Silver, C("#5E7592"), C("#2C3C52"), Emblem.Chevron2, Metal.Silver, 0, 0, Metal.Silver, 0, false, false, false, false),
        new("rank_gold", Metal.Gold, blueTop, blueBottom, Emblem.Chevron3, Metal.Gold, 0, 0, Metal.Gold, 0, true, false, false, false),
        new("rank_platinum", Metal.Platinum, C("#2F93AC"), C("#12485A"), Emblem.Star, Metal.Platinum, 3, 24, Metal.Platinum, 0, true, false, false, false),
        new("rank_starlight", Metal.Violet, C("#5A3AB0"), C("#1C0E46"), Emblem.Sparkle, Metal.Violet, 4, 29, Metal.Violet, 1, true, false, false, false),
        new("rank_master", Metal.Gold, C("#C8402E"), C("#641710"), Emblem.Swords, Metal.Silver, 5, 33, Metal.Gold, 2, true, false, false, false),
        new("rank_grandmaster", Metal.RoseGold, C("#9A2458"), C("#3A0820"), Emblem.Gem, Metal.RoseGold, 6, 37, Metal.RoseGold, 3, true, true, false, true),
        new("rank_champion", Metal.Gold, C("#3F78C0"), C("#142E5A"), Emblem.CrownedStar, Metal.Gold, 7, 41, Metal.Gold, 0, true, true, true, true),
    ];

    /// <summary>
    /// The shield spans x 27 to 69 and y 24 to 86, which leaves 24 units above it for stars or a
    /// crown. StarField and Crown use literal coordinates made for these values and do not move
    /// when they change.
    /// </summary>
    private const float Cx = 48, Top = 24, HalfW = 21, Height = 62;

    /// <summary>
    /// The caller's callback sets the pixel scale; at 2 pixels per unit each plate comes out as 192
    /// by 192.
    /// </summary>
    public static void Draw(Action<string, int, int, Action<SKCanvas>> save)
    {
        foreach (var r in All) save(r.Name, 96, 96, c => Plate(c, r));
    }

    /// <summary>
    /// Expects a canvas already scaled to design units and cleared, since it paints no background
    /// of its own.
    /// </summary>
    private static void Plate(SKCanvas c, Rank r)
    {
        if (r.Rays) Rays(c, (byte)(r.Crown ? 230 : 170));
        // Wings come before the shield so that its body hides the feather roots.
        if (r.Feathers > 0)
        {
            Wing(c, r, mirror: false);
            Wing(c, r, mirror: true);
        }
        if (r.Laurel) Laurel(c, r.Feathers > 0 ? r.WingMetal : Metal.Gold);

        using var outer = ShieldPath(0);
        Shadow(c, outer, 1.6f, 1.6f, 110);
        Shape(c, outer, r.Rim.Top, r.Rim.Bottom, r.Rim.Edge, 1.8f);
        // This light line runs 1.6 units inside the outline, on the rim, which stays visible
        // between the outer path and the field inset by 5.
        using (var bevel = ShieldPath(1.6f)) using (var s = Stroke(r.Rim.Light.WithAlpha(150), 1)) c.DrawPath(bevel, s);

        using var field = ShieldPath(5);
        using (var f = Radial(r.FieldTop, r.FieldBottom, Cx - 6, Top + 14, Height * 0.9f)) c.DrawPath(field, f);
        using (var s = Stroke(r.Rim.Edge, 1.3f)) c.DrawPath(field, s);
        // The dots go on before the emblem, so the sparkle and its glow lie over them.
        if (r.Emblem == Emblem.Sparkle) StarField(c, field);

        EmblemIn(c, r);
        // The gloss follows the emblem so that one sheen covers rim, field and emblem alike.
        Gloss(c, outer, 70, 0.42f);

        if (r.Gems)
            foreach (var x in new[] { Cx - HalfW + 3.2f, Cx + HalfW - 3.2f }) Gem(c, x, Top + 3.4f, 2.6f, C("#E8344A"));
        // Does nothing at 0. Stars come after the gloss and keep their full colour.
        for (int i = 0; i < r.StarsAbove; i++)
        {
            var (x, y) = StarSpot(i, r.StarsAbove);
            using var st = Star(x, y, 6f, 2.6f);
            Shadow(c, st, 0.8f, 0.8f, 90);
            Shape(c, st, goldTop, goldBottom, goldEdge, 1.1f);
        }
        // Drawn last because its base must overlap the shield's top edge.
        if (r.Crown) Crown(c);
    }

    /// <summary>
    /// Centres the row on x 48: two stars stand at 39 and 57, three at 35, 48 and 61 with the
    /// middle one raised. The last arm suits exactly three, as a fourth star would land at 74 and
    /// pull the row off centre.
    /// </summary>
    private static (float x, float y) StarSpot(int i, int n) => n switch
    {
        1 => (Cx, 13),
        2 => (Cx - 9 + 18 * i, 14),
        _ => (Cx - 13 + 13 * i, i == 1 ? 11 : 15.5f),
    };

    /// <summary>A heater shield, optionally shrunk by <paramref name="inset"/> all round for the inner field.</summary>
    private static SKPath ShieldPath(float inset)
    {
        // The bottom rises by 1.7 times the inset because a point needs more vertical room than a
        // flat side for the rim to look even. An inset of 5 gives a half width of 16, a top of 29,
        // a bottom of 77.5 and a shoulder at 48.4.
        float w = HalfW - inset, t = Top + inset, bottom = Top + Height - inset * 1.7f, shoulder = t + (bottom - t) * 0.4f;
        var p = new SKPath();
        p.MoveTo(Cx - w, t);
        p.QuadTo(Cx, t + 4.5f, Cx + w, t);
        p.LineTo(Cx + w, shoulder);
        // The first control point lies straight below the shoulder, so the curve leaves the
        // vertical side without a corner. The next curve is its mirror image, traced from the tip
        // upwards; change both together.
        p.CubicTo(Cx + w, shoulder + (bottom - shoulder) * 0.55f, Cx + w * 0.5f, bottom - (bottom - shoulder) * 0.18f, Cx, bottom);
        p.CubicTo(Cx - w * 0.5f, bottom - (bottom - shoulder) * 0.18f, Cx - w, shoulder + (bottom - shoulder) * 0.55f, Cx - w, shoulder);
        p.Close();
        // The caller owns the path and must dispose it.
        return p;
    }

    private static void EmblemIn(SKCanvas c, Rank r)
    {
        // About 51.3, a little above the shield's middle at 55, because the shield narrows towards
        // its point.
        float cy = Top + Height * 0.44f;
        var m = r.EmblemMetal;
        switch (r.Emblem)
        {
            case Emblem.Chevron1: Chevrons(c, 1, cy, m); break;
            case Emblem.Chevron2: Chevrons(c, 2, cy, m); break;
            case Emblem.Chevron3: Chevrons(c, 3, cy, m); break;
            case Emblem.Star:
                using (var st = Star(Cx, cy, 13, 5.6f)) { Shadow(c, st, 1, 1, 110); Shape(c, st, m.Light, m.Bottom, m.Edge, 1.3f); }
                break;
            case Emblem.Sparkle:
                using (var glow = Radial(new SKColor(255, 240, 255, 150), new SKColor(200, 170, 255, 0), Cx, cy, 17)) c.DrawCircle(Cx, cy, 17, glow);
                using (var st = Star(Cx, cy, 16, 3.6f, 4)) Shape(c, st, SKColors.White, C("#CDB8FF"), m.Edge, 1.1f);
                using (var st = Star(Cx, cy, 8, 2.4f, 4, 45)) Shape(c, st, SKColors.White, C("#E6DBFF"), m.Edge, 0.8f);
                break;
            case Emblem.Swords:
                // The second sword is drawn over the first, turned the opposite way about the same
                // pivot.
                Sword(c, Cx, cy + 2, 40, m);
                Sword(c, Cx, cy + 2, -40, m);
                break;
            case Emblem.Gem:
                Gem(c, Cx, cy, 11, C("#E8344A"));
                break;
            case Emblem.CrownedStar:
                using (var glow = Radial(new SKColor(255, 246, 200, 170), new SKColor(255, 230, 150, 0), Cx, cy, 17)) c.DrawCircle(Cx, cy, 17, glow);
                using (var st = Star(Cx, cy + 1, 14, 6f)) { Shadow(c, st, 1, 1, 110); Shape(c, st, C("#FFF3B8"), goldBottom, goldEdge, 1.3f); }
                Gem(c, Cx, cy + 2, 3.6f, C("#2F7BE0"));
                break;
        }
    }

    private static void Chevrons(SKCanvas c, int n, float cy, Metal m)
    {
        // Centres the stack for any n, then lowers it by 3 units. Three chevrons get y of about
        // 45.8, 54.3 and 62.8, and a single one gets 54.3.
        float gap = 8.5f, y0 = cy - (n - 1) * gap / 2 + 3;
        for (int i = 0; i < n; i++)
        {
            float y = y0 + i * gap;
            using var p = new SKPath();
            p.MoveTo(Cx - 11, y + 5); p.LineTo(Cx, y - 4); p.LineTo(Cx + 11, y + 5);
            // The wide dark stroke shows 1.4 units beyond the lighter one on each side, which
            // makes the outline.
            using (var o = RoundStroke(m.Edge, 7.2f)) c.DrawPath(p, o);
            // The gradient shader replaces the colour given to RoundStroke, and its range follows
            // y so that each chevron is shaded alike.
            using (var g = RoundStroke(m.Top, 4.4f)) { g.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - 5), new SKPoint(0, y + 6), [m.Light, m.Bottom], SKShaderTileMode.Clamp); c.DrawPath(p, g); }
        }
    }

    private static void Sword(SKCanvas c, float cx, float cy, float deg, Metal m)
    {
        c.Save();
        // The pivot is 3 units above the blade's lower end and 18 below its tip, so a crossed pair
        // meets near the guards.
        c.RotateDegrees(deg, cx, cy);
        // Point up, centred on (cx, cy) so that two of them cross at the middle of their blades.
        using var blade = Poly((cx - 2.6f, cy + 3), (cx - 2.6f, cy - 13), (cx, cy - 18), (cx + 2.6f, cy - 13), (cx + 2.6f, cy + 3));
        Shape(c, blade, m.Light, m.Bottom, m.Edge, 1.1f);
        using (var guard = RoundStroke(goldEdge, 4.2f)) c.DrawLine(cx - 6.5f, cy + 4, cx + 6.5f, cy + 4, guard);
        using (var guard = RoundStroke(goldTop, 2.2f)) c.DrawLine(cx - 6.5f, cy + 4, cx + 6.5f, cy + 4, guard);
        using (var grip = RoundStroke(C("#5A3418"), 3f)) c.DrawLine(cx, cy + 6, cx, cy + 11, grip);
        using (var pommel = Solid(goldBottom)) c.DrawCircle(cx, cy + 12.5f, 2, pommel);
        c.Restore();
    }

    /// <summary>A faceted gem seen from the front: a rhombus split into lit and shaded facets.</summary>
    public static void Gem(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        // The gem is 2r high but only 1.6r wide.
        using var outline = Poly((cx, cy - r), (cx + r * 0.8f, cy), (cx, cy + r), (cx - r * 0.8f, cy));
        using (var f = Fill(Mix(color, SKColors.White, 0.45f), Darken(color, 0.55f), cy - r, cy + r)) c.DrawPath(outline, f);
        // The lit upper left facet and the dark lower right one meet at a point just above the
        // centre. The other two facets show the base gradient.
        using (var lit = Poly((cx, cy - r), (cx - r * 0.8f, cy), (cx, cy - r * 0.1f)))
        using (var lf = Solid(Mix(color, SKColors.White, 0.6f).WithAlpha(200))) c.DrawPath(lit, lf);
        using (var dark = Poly((cx, cy + r), (cx + r * 0.8f, cy), (cx, cy - r * 0.1f)))
        using (var df = Solid(Darken(color, 0.6f).WithAlpha(170))) c.DrawPath(dark, df);
        // Drawn over the facets to cover their outer edges. The 0.7 minimum applies below r = 5
        // and keeps the outline of small gems visible.
        using (var s = RoundStroke(Darken(color, 0.35f), Math.Max(0.7f, r * 0.14f))) c.DrawPath(outline, s);
        Sparkle(c, cx - r * 0.25f, cy - r * 0.45f, r * 0.35f, new SKColor(255, 255, 255, 230));
    }

    private static void Wing(SKCanvas c, Rank r, bool mirror)
    {
        c.Save();
        // Mirrors about the shield's centre line, so the code below only has to describe the right
        // wing.
        if (mirror) c.Scale(-1, 1, Cx, 0);
        // The root lies 5 units inside the shield's right side, where the shield painted later
        // covers it.
        float rootX = Cx + HalfW - 5, rootY = Top + 12;
        int n = r.Feathers;
        // Lowest feather first so the upper ones lie over it, as on a folded bird's wing.
        for (int i = n - 1; i >= 0; i--)
        {
            // Runs from 0 for the top feather to 1 for the lowest. The test for a single feather
            // avoids dividing zero by zero, which would make every coordinate NaN.
            float t = n == 1 ? 0 : i / (float)(n - 1);
            // The top feather points up at 48 degrees and the lowest down at 22. With a wing
            // length of 41 they are 41 and about 25 units long.
            float angle = -48 + 70 * t;
            float len = r.WingLength * (1 - 0.38f * t);
            float width = 3.4f + r.WingLength * 0.07f;
            c.Save();
            c.Translate(rootX, rootY + 16 * t);
            c.RotateDegrees(angle);
            using var p = new SKPath();
            p.MoveTo(0, -width * 0.6f);
            p.CubicTo(len * 0.35f, -width * 1.15f, len * 0.8f, -width * 0.9f, len, 0);
            p.CubicTo(len * 0.75f, width * 0.55f, len * 0.3f, width * 0.8f, 0, width * 0.6f);
            p.Close();
            // The gradient uses the feather's own rotated axes, so it runs dark to light from root
            // to tip at any angle.
            using (var f = Fill(r.WingMetal.Bottom, r.WingMetal.Light, new SKPoint(0, 0), new SKPoint(len, 0))) c.DrawPath(p, f);
            using (var s = RoundStroke(r.WingMetal.Edge, 1.1f)) c.DrawPath(p, s);
            using (var v = RoundStroke(r.WingMetal.Edge.WithAlpha(120), 0.7f)) c.DrawLine(len * 0.12f, 0, len * 0.82f, -width * 0.12f, v);
            c.Restore();
        }
        c.Restore();
    }

    private static void Laurel(SKCanvas c, Metal m)
    {
        float cx = Cx, cy = Top + Height * 0.55f, rad = 30;
        foreach (var side in new[] { -1f, 1f })
        {
            using (var stem = RoundStroke(m.Edge, 1.4f))
            using (var arcPath = new SKPath())
            {
                for (int k = 0; k <= 16; k++)
                {
                    // With y pointing down, 90 degrees is straight below the centre. Side -1 runs
                    // from 82 to 20 degrees, up the right; side 1 runs from 98 to 160, up the
                    // left.
                    double a = (90 + side * (8 + 62 * k / 16.0)) * Math.PI / 180;
                    float x = cx + rad * (float)Math.Cos(a), y = cy + rad * (float)Math.Sin(a);
                    if (k == 0) arcPath.MoveTo(x, y); else arcPath.LineTo(x, y);
                }
                c.DrawPath(arcPath, stem);
            }
            for (int k = 0; k < 6; k++)
            {
                // Leaves sit 14 to 66.5 degrees from the bottom, within the stem's 8 to 70, so
                // each one starts on the stem.
                double deg = 90 + side * (14 + 10.5 * k);
                double a = deg * Math.PI / 180;
                float x = cx + rad * (float)Math.Cos(a), y = cy + rad * (float)Math.Sin(a);
                foreach (var outward in new[] { true, false })
                {
                    // Tangent direction along the branch, leaves tilted off it to either side.
                    float tangent = (float)deg + side * 90 + (outward ? -side * 35 : side * 40);
                    c.Save();
                    c.Translate(x, y);
                    c.RotateDegrees(tangent + 180);
                    using var leaf = new SKPath();
                    leaf.MoveTo(0, 0);
                    leaf.QuadTo(3.6f, -2.8f, 8f, 0);
                    leaf.QuadTo(3.6f, 2.8f, 0, 0);
                    leaf.Close();
                    using (var f = Fill(m.Bottom, m.Light, new SKPoint(0, 0), new SKPoint(8, 0))) c.DrawPath(leaf, f);
                    using (var s = RoundStroke(m.Edge, 0.8f)) c.DrawPath(leaf, s);
                    c.Restore();
                }
            }
        }
    }

    private static void Rays(SKCanvas c, byte alpha)
    {
        float cx = Cx, cy = Top + 22;
        c.Save();
        using var clip = new SKPath();
        // The rays are drawn 60 units long and cut by this circle, so they end on an arc instead
        // of in flat tips.
        clip.AddCircle(cx, cy, 46);
        c.ClipPath(clip, antialias: true);
        using (var halo = Radial(new SKColor(255, 244, 200, alpha), new SKColor(255, 236, 160, 0), cx, cy, 40)) c.DrawCircle(cx, cy, 40, halo);
        // One paint serves all the rays because its gradient is centred where they meet. It fades
        // out at 47, just past the clip.
        using var paint = Radial(new SKColor(255, 226, 120, alpha), new SKColor(255, 226, 120, 0), cx, cy, 47);
        for (int i = 0; i < 16; i++)
        {
            // Sixteen rays 22.5 degrees apart fill the circle; each is 10 degrees wide with a gap
            // of 12.5.
            float a0 = i * 22.5f - 5, a1 = i * 22.5f + 5;
            using var ray = new SKPath();
            ray.MoveTo(cx, cy);
            ray.LineTo(cx + 60 * MathF.Cos(a0 * MathF.PI / 180), cy + 60 * MathF.Sin(a0 * MathF.PI / 180));
            ray.LineTo(cx + 60 * MathF.Cos(a1 * MathF.PI / 180), cy + 60 * MathF.Sin(a1 * MathF.PI / 180));
            ray.Close();
            c.DrawPath(ray, paint);
        }
        c.Restore();
    }

    private static void StarField(SKCanvas c, SKPath field)
    {
        c.Save();
        // Some dots touch the field's edge, such as the one at (64, 50), and the clip keeps them
        // off the rim.
        c.ClipPath(field, antialias: true);
        (float x, float y, float r)[] dots = [(34, 36, 0.9f), (60, 34, 1.1f), (38, 62, 0.8f), (58, 64, 1f), (45, 74, 0.7f), (64, 50, 0.8f), (32, 50, 0.7f), (52, 30, 0.6f)];
        using var p = Solid(new SKColor(255, 255, 255, 210));
        foreach (var (x, y, r) in dots) c.DrawCircle(x, y, r, p);
        c.Restore();
    }

    private static void Crown(SKCanvas c)
    {
        // The band reaches down to 26.5, just past the 26.25 to which the shield's top edge dips
        // in the middle, so no gap shows. The ball on the middle point ends less than half a unit
        // below the picture's top, so a taller or higher crown would be cut.
        float y0 = 22, h = 17;
        using var p = new SKPath();
        p.MoveTo(33, y0 + 4);
        p.LineTo(31, y0 - h + 4);          // left point
        p.LineTo(39.5f, y0 - 6);
        p.LineTo(48, y0 - h - 1);          // middle point
        p.LineTo(56.5f, y0 - 6);
        p.LineTo(65, y0 - h + 4);          // right point
        p.LineTo(63, y0 + 4);
        p.Close();
        Shadow(c, p, 1.2f, 1.2f, 120);
        Shape(c, p, C("#FFF0A8"), goldBottom, goldEdge, 1.4f);
        Gloss(c, p, 90, 0.5f);
        using (var band = Fill(goldTop, goldBottom, y0, y0 + 5)) c.DrawRect(new SKRect(33, y0, 63, y0 + 4.5f), band);
        using (var bs = Stroke(goldEdge, 1.1f)) c.DrawRect(new SKRect(33, y0, 63, y0 + 4.5f), bs);
        foreach (var (x, y) in new[] { (31f, y0 - h + 3.5f), (48f, y0 - h - 1.8f), (65f, y0 - h + 3.5f) })
        {
            using var ball = Fill(C("#FFF6D0"), goldBottom, y - 2.2f, y + 2.2f);
            c.DrawCircle(x, y, 2.3f, ball);
            using var bs = Stroke(goldEdge, 0.9f);
            c.DrawCircle(x, y, 2.3f, bs);
        }
        // The gems come after the band they sit on, which would otherwise cover them.
        Gem(c, 48, y0 + 2.2f, 3.2f, C("#E8344A"));
        Gem(c, 39, y0 + 2.2f, 2.2f, C("#2F7BE0"));
        Gem(c, 57, y0 + 2.2f, 2.2f, C("#2F7BE0"));
    }
}
