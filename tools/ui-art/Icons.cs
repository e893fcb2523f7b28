/*
 * Draws three currency icons at 64 by 64 and fifteen item icons at 72 by 72, and hands them to a
 * save callback as a name, a size and a method that paints on a canvas. Coordinates are fixed
 * numbers in those sizes, with y growing downwards, and paint order is depth: what is drawn later
 * covers what came before. The item methods mostly lay a soft oval on the ground, paint the object
 * through WithShadow, then add sparkles on top; the currencies skip WithShadow. There are no
 * fields, so the only state that passes between steps is the canvas with its transform, and a
 * method that changes it must restore it.
 */
using SkiaSharp;
using static Paint;

/// <summary>
/// Currency icons (stone, crystals, diamonds) and the shop's item icons: free-standing pictograms on a transparent
/// ground with a dark outline and a soft shadow, so they sit on parchment and on blue alike.
/// </summary>
static class Icons
{
    /// <summary>
    /// The callback receives the drawing methods without running them here, so it decides when and
    /// on what canvas they paint. The sizes given must match the coordinates used inside those
    /// methods, because nothing in them scales to the canvas.
    /// </summary>
    public static void Draw(Action<string, int, int, Action<SKCanvas>> save)
    {
        save("icon_1", 64, 64, Stone);
        save("icon_2", 64, 64, Crystals);
        save("icon_3", 64, 64, Diamond);
        // The position in this array is the item's number in the output name, so an entry added or
        // moved in the middle renames the ones after it. Append new items at the end to keep
        // existing names.
        Action<SKCanvas>[] items = [Pickaxe, FrenzySword, ArrowVolley, Banner, FortifiedStatue, DevoutHeart, HeroWrit, RoyalGuard, GiantRemains,
                                    DuelLetter, AbyssHorn, GearShards, MysteryCoin, TrialScroll, LotteryTicket];
        // The index starts at 0 and the names at 1, padded to two digits: i = 0 saves Pickaxe as
        // item_01 and i = 14 saves LotteryTicket as item_15.
        for (int i = 0; i < items.Length; i++) save($"item_{i + 1:00}", 72, 72, items[i]);
    }

    /// <summary>
    /// Takes a centre and half-axes, not a width and height: Stone's call with 32, 53, 22, 5 fills
    /// the oval from (10, 48) to (54, 58). The blur softens it beyond that, so leave some room to
    /// the canvas edge. Call it before the object, or the shadow lies on top.
    /// </summary>
    private static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(30, 18, 6, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.8f) };
        c.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), p);
    }

    /// <summary>Draws <paramref name="body"/> twice: once blurred and dark, offset down, as its shadow; then itself.</summary>
    public static void WithShadow(SKCanvas c, Action<SKCanvas> body, float dy = 1.8f)
    {
        // SrcIn keeps only the alpha of what the layer holds and replaces its colour, so a
        // many-coloured body becomes one flat dark shape. An opaque pixel ends up with alpha 120
        // of 255, a half-transparent one with about half of that.
        using (var layer = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(30, 18, 6, 120), SKBlendMode.SrcIn), ImageFilter = SKImageFilter.CreateBlur(1.4f, 1.4f) })
        {
            // The layer collects the whole body before the filter and blur apply at Restore, so
            // overlapping parts cast one even shadow instead of darkening each other. This single
            // Restore also undoes the Translate below, which works only if body balances its own
            // Save and Restore calls.
            c.SaveLayer(layer);
            // The shift follows the axes in force when WithShadow is called. Callers therefore
            // rotate or scale inside body, so that the shadow still falls straight down and by dy
            // unscaled units.
            c.Translate(0, dy);
            body(c);
            c.Restore();
        }
        // The second run paints the real colours over the shadow. Since body runs twice, it must
        // give the same result both times: it should create and dispose its own paths and change
        // nothing it captures.
        body(c);
    }

    /// <summary>
    /// Same result as Poly; the caller owns the path and must dispose it.
    /// </summary>
    private static SKPath Face(params (float x, float y)[] pts) => Poly(pts);

    // ---- currencies -------------------------------------------------------------------------------------------

    private static void Stone(SKCanvas c)
    {
        // The block has three visible faces that meet at (31, 31), shaded from light on top to
        // dark on the right. Corners are repeated in the faces, the highlights and the outline, so
        // moving one means changing it in those places too.
        GroundShadow(c, 32, 53, 22, 5);
        using var top = Face((9, 22), (33, 13), (55, 21), (31, 31));
        using var left = Face((9, 22), (31, 31), (31, 54), (10, 45));
        using var right = Face((31, 31), (55, 21), (54, 43), (31, 54));
        // The last two numbers of Fill are the y range of the face, here 13 to 31, so the gradient
        // spends its full span on it. Change them along with the face's corners.
        using (var f = Fill(C("#E4E1DA"), C("#BDB8AE"), 13, 31)) c.DrawPath(top, f);
        using (var f = Fill(C("#A9A49A"), C("#8A857B"), 22, 54)) c.DrawPath(left, f);
        using (var f = Fill(C("#7E796F"), C("#625E56"), 21, 54)) c.DrawPath(right, f);
        // Chisel marks and a chipped corner.
        using (var marks = RoundStroke(new SKColor(60, 56, 50, 130), 1.1f))
        {
            c.DrawLine(14, 30, 18, 36, marks); c.DrawLine(20, 33, 24, 41, marks); c.DrawLine(14, 39, 17, 43, marks);
            c.DrawLine(38, 33, 42, 29, marks); c.DrawLine(44, 38, 49, 33, marks); c.DrawLine(37, 45, 41, 42, marks);
        }
        using (var marks = RoundStroke(new SKColor(255, 255, 255, 120), 1f)) { c.DrawLine(20, 20, 28, 17, marks); c.DrawLine(30, 24, 40, 21, marks); }
        // Traces the front rim of the top face, half a unit off the face corners, so the light
        // line lies beside the joint between the faces.
        using (var edge = RoundStroke(new SKColor(255, 255, 255, 150), 1.2f)) { c.DrawLine(10.5f, 22.5f, 31, 31.5f, edge); c.DrawLine(31, 31.5f, 54, 22, edge); }
        // Only the six outer corners are listed; the inner corner (31, 31) is left out so that the
        // heavy line follows the silhouette. The vertical inner edge gets its own thinner, fainter
        // line below.
        using var outline = Face((9, 22), (33, 13), (55, 21), (54, 43), (31, 54), (10, 45));
        using (var o = RoundStroke(line, 2f)) c.DrawPath(outline, o);
        using (var o = RoundStroke(line.WithAlpha(160), 1.1f)) { c.DrawLine(31, 31, 31, 54, o); }
    }

    /// <summary>One crystal prism standing on its base, pointing up, turned by <paramref name="deg"/>.</summary>
    private static void Prism(SKCanvas c, float x, float y, float h, float w, float deg, SKColor light, SKColor mid, SKColor dark)
    {
        // After the move and turn, (0, 0) is the middle of the base, the tip is at (0, -h) and w
        // is half the width. A positive angle leans the prism to the right, a negative one to the
        // left, and the gradients turn with it.
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(deg);
        // The drop from the tip to the shoulders. With w = 8.5 and h = 40, k is 9.35 and the
        // shoulders sit at y = -30.65. Keep h well above 1.1 times w, or the shoulders sink to the
        // base and the sides vanish.
        float k = w * 1.1f;
        using var leftFace = Face((-w, 0), (-w, -h + k), (0, -h), (0, 0));
        using var rightFace = Face((0, 0), (0, -h), (w, -h + k), (w, 0));
        using (var f = Fill(light, mid, -h, 0)) c.DrawPath(leftFace, f);
        using (var f = Fill(mid, dark, -h, 0)) c.DrawPath(rightFace, f);
        // Runs down the left face from just below the shoulder to 2 units above the base. For w =
        // 8.5 and h = 40 that is x = -3.8, between y = -2 and y = -29.65.
        using (var hl = RoundStroke(new SKColor(255, 255, 255, 170), 1.1f)) c.DrawLine(-w * 0.45f, -2, -w * 0.45f, -h + k + 1, hl);
        using var whole = Face((-w, 0), (-w, -h + k), (0, -h), (w, -h + k), (w, 0));
        using (var o = RoundStroke(line, 1.7f)) c.DrawPath(whole, o);
        using (var ridge = RoundStroke(Darken(dark, 0.8f), 0.8f)) c.DrawLine(0, -h, 0, 0, ridge);
        c.Restore();
    }

    private static void Crystals(SKCanvas c)
    {
        GroundShadow(c, 32, 54, 20, 4.5f);
        SKColor light = C("#D8CCFF"), mid = C("#8A6CF0"), dark = C("#3E2AA0");
        SKColor blueLight = C("#C8E4FF"), blueMid = C("#5A8CF0"), blueDark = C("#24449E");
        // The two leaning side crystals come first, so that the tall middle one overlaps them.
        Prism(c, 20, 52, 22, 6, -24, blueLight, blueMid, blueDark);
        Prism(c, 44, 52, 26, 6.5f, 22, light, mid, dark);
        Prism(c, 32, 53, 40, 8.5f, 0, light, mid, dark);
        using var rock = new SKPath();
        // The mound is painted after the prisms, over their feet, so that they seem to grow out of
        // it instead of standing on flat bases.
        rock.MoveTo(12, 54); rock.QuadTo(14, 47, 22, 49); rock.QuadTo(32, 45, 42, 49); rock.QuadTo(51, 47, 53, 54); rock.Close();
        Outlined(c, rock, C("#8C8296"), C("#5A5064"), 1.6f);
        // Sits just inside the left slope of the middle crystal's tip, which passes x = 27 at
        // about y = 18.5.
        Sparkle(c, 27, 20, 4.2f, SKColors.White);
    }

    private static void Diamond(SKCanvas c)
    {
        GroundShadow(c, 32, 56, 15, 3.5f);
        SKColor pale = C("#E6FDFF"), light = C("#8EEAF8"), mid = C("#36BCDC"), dark = C("#16729A");
        // Girdle at y 24; the crown above, the pavilion down to the point.
        (float x, float y) a = (8, 24), b = (19, 12), t0 = (26, 12), t1 = (38, 12), d = (45, 12), e = (56, 24), p = (32, 56);
        // An undercoat for the crown. The table and the two side facets that follow cover the same
        // area exactly, so it shows only where their antialiased edges meet; without it the ground
        // would glimmer through those seams.
        using (var f = Solid(mid)) using (var crown = Face(a, b, d, e)) c.DrawPath(crown, f);
        using (var f = Solid(pale)) using (var table = Face(t0, t1, (41, 24), (23, 24))) c.DrawPath(table, f);
        using (var f = Solid(light)) using (var s = Face(b, t0, (23, 24), a)) c.DrawPath(s, f);
        using (var f = Solid(dark)) using (var s = Face(t1, d, e, (41, 24))) c.DrawPath(s, f);
        // The three lower facets fan out from the point p and darken from left to right. The
        // figure is mirrored about x = 32, for example 23 and 41 or 8 and 56, so a change on one
        // side needs its twin.
        using (var f = Solid(light)) using (var s = Face(a, (23, 24), p)) c.DrawPath(s, f);
        using (var f = Solid(mid)) using (var s = Face((23, 24), (41, 24), p)) c.DrawPath(s, f);
        using (var f = Solid(dark)) using (var s = Face((41, 24), e, p)) c.DrawPath(s, f);
        using (var facets = RoundStroke(new SKColor(255, 255, 255, 150), 0.8f))
        {
            c.DrawLine(a.x, a.y, e.x, e.y, facets);
            c.DrawLine(23, 24, t0.x, t0.y, facets); c.DrawLine(41, 24, t1.x, t1.y, facets);
            c.DrawLine(23, 24, p.x, p.y, facets); c.DrawLine(41, 24, p.x, p.y, facets);
        }
        // t0 and t1 are left out because they lie on the straight top edge between b and d, at y =
        // 12.
        using var outline = Face(a, b, d, e, p);
        using (var o = RoundStroke(line, 2f)) c.DrawPath(outline, o);
        Sparkle(c, 20, 15, 5.5f, SKColors.White);
        Sparkle(c, 47, 32, 3f, new SKColor(255, 255, 255, 220));
    }

    // ---- items ------------------------------------------------------------------------------------------------

    private static void Pickaxe(SKCanvas c)
    {
        GroundShadow(c, 36, 64, 20, 3.5f);
        WithShadow(c, k =>
        {
            k.Save();
            // The tool is drawn upright and the canvas turned 38 degrees clockwise about its
            // centre. The ground shadow and the sparkles lie outside this turn, so their positions
            // are final canvas coordinates.
            k.RotateDegrees(38, 36, 36);
            using var handle = new SKPath(); handle.AddRoundRect(new SKRect(32.5f, 16, 39.5f, 66), 3, 3);
            Outlined(k, handle, C("#B07A44"), C("#6A421E"));
            using (var wrap = RoundStroke(C("#3E2A18"), 1.2f)) foreach (var y in new[] { 54f, 57.5f, 61f }) k.DrawLine(33, y, 39, y - 2, wrap);
            using var head = new SKPath();
            // Two curves between the same end points make a crescent. Half of the control point's
            // height counts at the middle, so the upper edge passes y = 13 (15 - 2) and the lower
            // one y = 21 (15 + 6), which leaves a head 8 units thick at x = 36.
            head.MoveTo(5, 30);
            head.QuadTo(36, -4, 67, 30);
            head.QuadTo(36, 12, 5, 30);
            head.Close();
            Outlined(k, head, C("#FFF0A8"), C("#C8922B"), 2f);
            Gloss(k, head, 110, 0.5f);
            // Spans y 10 to 22, just more than the head's 13 to 21 at this spot, so it wraps the
            // place where head and handle cross. It must come after both.
            using var socket = new SKPath(); socket.AddRoundRect(new SKRect(30.5f, 10, 41.5f, 22), 2.5f, 2.5f);
            Outlined(k, socket, goldTop, C("#A8741C"), 1.8f);
            k.Restore();
        });
        Sparkle(c, 14, 18, 5, SKColors.White);
        Sparkle(c, 58, 30, 3.2f, SKColors.White);
    }

    private static void FrenzySword(SKCanvas c)
    {
        GroundShadow(c, 36, 65, 18, 3.5f);
        // The flame is painted before the sword and outside WithShadow, so the sword covers it and
        // it is not part of the sword's shadow. Its own Save and Restore keep its origin, 2 units
        // lower than the sword's, from leaking into what follows.
        c.Save();
        c.Translate(36, 38);
        Badges.FlamePath(c, 1.35f, -2);
        c.Restore();
        c.Save();
        c.Translate(36, 36);
        WithShadow(c, k =>
        {
            k.Save();
            k.RotateDegrees(28);
            // The scale also widens strokes, so the blade's 1.5 outline comes out at about 2. The
            // tip, 23.5 units up, becomes 31.7 long and after the 28 degree turn lands near (51,
            // 8) on the canvas.
            k.Scale(1.35f);
            using var blade = Poly((-3.4f, 4), (-3.4f, -17), (0, -23.5f), (3.4f, -17), (3.4f, 4));
            Outlined(k, blade, C("#FFE2C8"), C("#D8402A"), 1.5f);
            using (var fuller = RoundStroke(C("#FFF6E0"), 1f)) k.DrawLine(0, 2, 0, -16, fuller);
            using var guard = new SKPath(); guard.AddRoundRect(new SKRect(-10, 3.5f, 10, 7.5f), 2, 2);
            Outlined(k, guard, goldTop, goldBottom, 1.4f);
            using var grip = new SKPath(); grip.AddRect(new SKRect(-2.2f, 7.5f, 2.2f, 15));
            Outlined(k, grip, C("#8A2A1E"), C("#4A120C"), 1.3f);
            using var pommel = new SKPath(); pommel.AddCircle(0, 17, 3);
            Outlined(k, pommel, goldTop, goldBottom, 1.3f);
            k.Restore();
        }, 1.2f);
        c.Restore();
    }

    /// <summary>An arrow from its tail to its point, in design units.</summary>
    private static void Arrow(SKCanvas c, float x0, float y0, float x1, float y1)
    {
        // Length and angle turn the arrow into a drawing along the x axis, from the tail at 0 to
        // the point at len. For (6, 8) to (36, 46), dx is 30 and dy 38, so len is about 48.4 and
        // the angle about 51.7 degrees. Feathers reach to 11.5 and the head starts at len - 9, so
        // below about 20 units they would collide.
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Sqrt(dx * dx + dy * dy);
        float deg = MathF.Atan2(dy, dx) * 180 / MathF.PI;
        c.Save();
        c.Translate(x0, y0);
        c.RotateDegrees(deg);
        // The wide dark stroke goes under the narrower wooden one, which leaves a rim of (4.2 -
        // 2.2) / 2 = 1 unit on both sides. The shaft ends at len - 6, past the head's notch at len
        // - 7, so the head hides its end.
        using (var o = RoundStroke(line, 4.2f)) c.DrawLine(3, 0, len - 6, 0, o);
        using (var s = RoundStroke(C("#C48A4A"), 2.2f)) c.DrawLine(3, 0, len - 6, 0, s);
        using var head = Poly((len - 9, -4.6f), (len + 1, 0), (len - 9, 4.6f), (len - 7, 0));
        Outlined(c, head, C("#E8ECF0"), C("#7A848E"), 1.5f);
        // The sign mirrors one feather to the other side of the shaft. The outer edge is shifted
        // 2.5 units towards the point, which gives the feathers their slant.
        foreach (var s in new[] { -1f, 1f })
        {
            using var f = Poly((0, 0), (9, 0), (11.5f, s * 5), (2.5f, s * 5));
            Outlined(c, f, C("#F4F0E4"), C("#C8BEA8"), 1.2f);
        }
        c.Restore();
    }

    private static void ArrowVolley(SKCanvas c)
    {
        WithShadow(c, k =>
        {
            Arrow(k, 6, 8, 36, 46);
            Arrow(k, 24, 4, 54, 42);
            Arrow(k, 14, 24, 42, 60);
        });
        // The streaks run at nearly the same angle as the arrows, about 50 to 52 degrees, and stay
        // outside WithShadow so that they cast none.
        using var streak = RoundStroke(new SKColor(255, 255, 255, 150), 1.4f);
        c.DrawLine(46, 10, 58, 25, streak);
        c.DrawLine(52, 8, 62, 20, streak);
        c.DrawLine(4, 30, 12, 40, streak);
    }

    private static void Banner(SKCanvas c)
    {
        GroundShadow(c, 22, 66, 10, 2.5f);
        WithShadow(c, k =>
        {
            using var flag = new SKPath();
            // The right side steps in to (56, 26) between (62, 11) and (64, 42), which cuts the
            // swallowtail. The straight left side at x = 22 lies under the pole, drawn later from
            // 17.5 to 22.5.
            flag.MoveTo(22, 12);
            flag.CubicTo(34, 8, 46, 16, 62, 11);
            flag.LineTo(56, 26);
            flag.LineTo(64, 42);
            flag.CubicTo(48, 46, 36, 38, 22, 43);
            flag.Close();
            Outlined(k, flag, blueTop, blueBottom, 2f);
            using (var trim = RoundStroke(goldTop, 1.6f))
            using (var tp = new SKPath())
            {
                // One path holds two open lines, since the second MoveTo starts a new contour.
                // They repeat the flag's wavy top and bottom about 3.5 units further in, so they
                // need the same change if the flag's curve is altered.
                tp.MoveTo(23, 15.5f); tp.CubicTo(34, 11.5f, 46, 19.5f, 57.5f, 15);
                tp.MoveTo(23, 39.5f); tp.CubicTo(36, 35, 48, 43, 59, 39.5f);
                k.DrawPath(tp, trim);
            }
            using var st = Star(38, 27.5f, 8, 3.4f);
            Outlined(k, st, C("#FFF3B8"), goldBottom, 1.3f);
            using var pole = new SKPath(); pole.AddRoundRect(new SKRect(17.5f, 9, 22.5f, 67), 2, 2);
            Outlined(k, pole, C("#B07A44"), C("#6A421E"), 1.8f);
            using var tip = Poly((20, 1), (24, 9), (16, 9));
            Outlined(k, tip, C("#FFF0A8"), goldBottom, 1.5f);
        });
    }

    private static void FortifiedStatue(SKCanvas c)
    {
        GroundShadow(c, 32, 66, 22, 3);
        WithShadow(c, k =>
        {
            using var plinth = Poly((10, 66), (52, 66), (48, 56), (14, 56));
            Outlined(k, plinth, C("#B8B2A8"), C("#8D877E"));
            using var body = new SKPath();
            body.MoveTo(19, 56); body.LineTo(21, 34); body.QuadTo(31, 27, 41, 34); body.LineTo(43, 56); body.Close();
            Outlined(k, body, C("#CFC9BF"), C("#9C968C"));
            using var head = new SKPath(); head.AddCircle(31, 23, 8);
            Outlined(k, head, C("#D8D2C8"), C("#A7A29A"));
            // The arm and the pole are drawn as a dark wide stroke with a narrower coloured one on
            // top, which stands in for an outline. The shoulder end at (40, 38) and the pole's
            // foot are then covered by the shield.
            using (var arm = RoundStroke(line, 5.4f)) k.DrawLine(40, 38, 48, 30, arm);
            using (var arm = RoundStroke(C("#B8B2A8"), 3.2f)) k.DrawLine(40, 38, 48, 30, arm);
            using (var pole = RoundStroke(line, 3.6f)) k.DrawLine(49, 8, 49, 40, pole);
            using (var pole = RoundStroke(C("#8A5A2E"), 1.8f)) k.DrawLine(49, 8, 49, 40, pole);
            using var flag = Poly((50, 9), (62, 12), (50, 18));
            Outlined(k, flag, blueTop, blueBottom, 1.4f);
            // The guard over it: a gold-rimmed shield in front with a cross of mending.
            using var shield = new SKPath();
            shield.MoveTo(36, 38); shield.QuadTo(48, 41, 62, 38); shield.LineTo(62, 50);
            shield.CubicTo(62, 60, 55, 66, 49, 69); shield.CubicTo(43, 66, 36, 60, 36, 50); shield.Close();
            Outlined(k, shield, goldTop, goldBottom, 2f);
            using var inner = new SKPath();
            inner.MoveTo(39.5f, 41.5f); inner.QuadTo(49, 44, 58.5f, 41.5f); inner.LineTo(58.5f, 50);
            inner.CubicTo(58.5f, 58, 53.5f, 62.5f, 49, 65); inner.CubicTo(44.5f, 62.5f, 39.5f, 58, 39.5f, 50); inner.Close();
            // The inner field has no outline of its own: it is the shield's shape set in by 3.5
            // units, and the gold left visible round it is the rim. It must be painted after the
            // shield and before the cross.
            using (var f = Fill(blueTop, blueBottom, 41, 65)) k.DrawPath(inner, f);
            using (var plus = RoundStroke(SKColors.White, 3.2f)) { k.DrawLine(49, 47, 49, 59, plus); k.DrawLine(43, 53, 55, 53, plus); }
            Gloss(k, shield, 80, 0.45f);
        });
    }

    private static void DevoutHeart(SKCanvas c)
    {
        // Both ends have the same colour and differ only in alpha, so the glow fades out to
        // nothing at radius 34 without a visible edge. It is painted outside WithShadow, which
        // would otherwise turn it into a dark disc under the heart.
        using (var rays = Radial(new SKColor(255, 236, 150, 200), new SKColor(255, 236, 150, 0), 36, 36, 34)) c.DrawCircle(36, 36, 34, rays);
        WithShadow(c, k =>
        {
            using var heart = new SKPath();
            // Goes from the bottom point up the left lobe to the notch at (36, 24) and down the
            // right one. The right side mirrors the left as 72 - x, so 8 pairs with 64 and 22 with
            // 50; edit both together.
            heart.MoveTo(36, 64);
            heart.CubicTo(8, 46, 6, 20, 22, 16);
            heart.CubicTo(30, 14, 34, 19, 36, 24);
            heart.CubicTo(38, 19, 42, 14, 50, 16);
            heart.CubicTo(66, 20, 64, 46, 36, 64);
            heart.Close();
            Outlined(k, heart, C("#F26A5A"), C("#A0141E"), 2.2f);
            Gloss(k, heart, 120, 0.4f);
            using (var plusO = RoundStroke(goldEdge, 6.4f)) { k.DrawLine(36, 28, 36, 48, plusO); k.DrawLine(26, 37, 46, 37, plusO); }
            using (var plus = RoundStroke(C("#FFF3B8"), 3.8f)) { k.DrawLine(36, 28, 36, 48, plus); k.DrawLine(26, 37, 46, 37, plus); }
        });
        Sparkle(c, 56, 12, 4.5f, SKColors.White);
        Sparkle(c, 14, 52, 3.2f, SKColors.White);
    }

    private static void HeroWrit(SKCanvas c)
    {
        GroundShadow(c, 36, 66, 18, 3);
        WithShadow(c, k =>
        {
            // A champion's helm from the front: the crest first, the bowl over it.
            using var crest = new SKPath();
            // Two curves between (14, 26) and (58, 26) form an arched band. The bowl painted later
            // covers part of its lower edge.
            crest.MoveTo(14, 26); crest.CubicTo(14, 2, 58, 2, 58, 26); crest.CubicTo(52, 12, 20, 12, 14, 26); crest.Close();
            Outlined(k, crest, C("#F0503A"), C("#9A1A10"), 2f);
            using (var hair = RoundStroke(C("#FFB09A").WithAlpha(180), 1f))
                for (int i = 0; i < 6; i++) { float x = 22 + i * 5.5f; k.DrawLine(x, 9 + Math.Abs(i - 2.5f) * 1.4f, x + 1, 14 + Math.Abs(i - 2.5f) * 1.2f, hair); }
            using var bowl = new SKPath();
            // The outline goes up the left side and over the top, then cuts a gap into the lower
            // edge, up to y = 46 between x = 32 and 40, which parts the two cheek guards.
            bowl.MoveTo(18, 62); bowl.LineTo(18, 32); bowl.CubicTo(18, 12, 54, 12, 54, 32); bowl.LineTo(54, 62);
            bowl.LineTo(42, 62); bowl.LineTo(40, 46); bowl.LineTo(32, 46); bowl.LineTo(30, 62); bowl.Close();
            Outlined(k, bowl, C("#FFF0A8"), C("#B8801E"), 2.2f);
            Gloss(k, bowl, 110, 0.4f);
            // The T of the face opening.
            using var face = new SKPath();
            // The stem of the T ends at y = 46, where the gap in the bowl begins, so the dark
            // opening leads into it. If either moves, a strip of gold appears or the parts
            // overlap.
            face.MoveTo(22, 33); face.LineTo(50, 33); face.LineTo(50, 39); face.LineTo(40, 39); face.LineTo(39, 46); face.LineTo(33, 46); face.LineTo(32, 39); face.LineTo(22, 39); face.Close();
            using (var f = Solid(C("#2A1A10"))) k.DrawPath(face, f);
            using (var band = RoundStroke(goldEdge, 1.3f)) k.DrawLine(20, 29, 52, 29, band);
            Ranks.Gem(k, 36, 23, 3.6f, C("#2F7BE0"));
        });
    }

    private static void RoyalGuard(SKCanvas c)
    {
        GroundShadow(c, 36, 66, 20, 3);
        WithShadow(c, k =>
        {
            // The spear behind, from lower left to upper right; the bow behind on the other diagonal.
            using (var shaftO = RoundStroke(line, 4.6f)) k.DrawLine(8, 64, 58, 12, shaftO);
            using (var shaft = RoundStroke(C("#A8743E"), 2.6f)) k.DrawLine(8, 64, 58, 12, shaft);
            using var tip = Poly((55, 9), (66, 4), (61, 15));
            Outlined(k, tip, C("#E8ECF0"), C("#7A848E"), 1.5f);
            using var bow = new SKPath();
            // Bow and string share the end points (10, 14) and (58, 62), so change both when
            // moving them. The shield, painted after, hides the middle of the weapons and leaves
            // their ends in view.
            bow.MoveTo(10, 14); bow.QuadTo(22, 40, 58, 62);
            using (var bowO = RoundStroke(line, 5f)) k.DrawPath(bow, bowO);
            using (var bowW = RoundStroke(C("#8A5A2E"), 3f)) k.DrawPath(bow, bowW);
            using (var str = RoundStroke(C("#F4F0E4"), 1f)) k.DrawLine(10, 14, 58, 62, str);
            using var shield = new SKPath();
            shield.MoveTo(18, 20); shield.QuadTo(36, 24, 54, 20); shield.LineTo(54, 40);
            shield.CubicTo(54, 54, 44, 62, 36, 66); shield.CubicTo(28, 62, 18, 54, 18, 40); shield.Close();
            Outlined(k, shield, goldTop, goldBottom, 2.2f);
            using var inner = new SKPath();
            // The shield's outline set in by roughly 4 units, so the gold painted before remains
            // as a rim.
            inner.MoveTo(22, 24); inner.QuadTo(36, 27.5f, 50, 24); inner.LineTo(50, 40);
            inner.CubicTo(50, 51, 42, 58, 36, 61.5f); inner.CubicTo(30, 58, 22, 51, 22, 40); inner.Close();
            using (var f = Fill(blueTop, blueBottom, 24, 62)) k.DrawPath(inner, f);
            using var crown = Poly((27, 47), (26, 34), (31.5f, 40), (36, 31), (40.5f, 40), (46, 34), (45, 47));
            Outlined(k, crown, C("#FFF0A8"), goldBottom, 1.5f);
            Gloss(k, shield, 80, 0.45f);
        });
    }

    private static void GiantRemains(SKCanvas c)
    {
        GroundShadow(c, 36, 66, 24, 3.5f);
        WithShadow(c, k =>
        {
            SKColor bone = C("#FBF5E6"), boneDark = C("#C2B492");
            // A great bone beneath, across the bottom.
            using var b = new SKPath();
            b.AddRoundRect(new SKRect(12, 56, 60, 63), 3.5f, 3.5f);
            foreach (var (x, y) in new[] { (11f, 55f), (11f, 64f), (61f, 55f), (61f, 64f) }) b.AddCircle(x, y, 4.6f);
            // Merges the bar and the four knobs into one outline, so that the dark line does not
            // run through the joints. If Simplify yields null, a copy of b is used with its joints
            // visible; the copy gives b and boneShape separate objects to dispose.
            using var boneShape = b.Simplify() ?? new SKPath(b);
            Outlined(k, boneShape, bone, boneDark, 1.8f);
            // The skull: broad and heavy-browed, a giant's.
            using var cranium = new SKPath(); cranium.AddOval(new SKRect(10, 6, 62, 48));
            using var jaw = new SKPath(); jaw.AddRoundRect(new SKRect(20, 38, 52, 58), 6, 6);
            // The union gives one skull contour for the same reason: outlined apart, the jaw would
            // show a line across the face.
            using var skull = cranium.Op(jaw, SKPathOp.Union);
            Outlined(k, skull, bone, boneDark, 2.2f);
            using (var crack = RoundStroke(C("#8C7E62"), 1.3f)) using (var cp = new SKPath())
            {
                cp.MoveTo(44, 8); cp.LineTo(41, 15); cp.LineTo(45, 19); cp.LineTo(42, 25);
                k.DrawPath(cp, crack);
            }
            using (var brow = RoundStroke(C("#A89878"), 2.4f)) { k.DrawLine(16, 26, 34, 27, brow); k.DrawLine(38, 27, 56, 26, brow); }
            // The eyes lie 11 units to either side of x = 36. The glow's radius of 6 is slightly
            // more than the socket's half-height of 5.5, but it has faded almost to nothing there,
            // so no hard edge shows on the bone.
            foreach (var ex in new[] { 25f, 47f })
            {
                using (var sock = Solid(C("#20140E"))) k.DrawOval(new SKRect(ex - 7.5f, 27, ex + 7.5f, 38), sock);
                using (var glow = Radial(C("#FFF6A0"), new SKColor(120, 255, 90, 0), ex, 32.5f, 6)) k.DrawCircle(ex, 32.5f, 6, glow);
            }
            using (var nose = Poly((36, 37), (32.5f, 44), (39.5f, 44))) using (var f = Solid(C("#20140E"))) k.DrawPath(nose, f);
            using var teeth = RoundStroke(C("#6A5A44"), 1.3f);
            k.DrawLine(24, 50, 48, 50, teeth);
            foreach (var x in new[] { 28f, 32f, 36f, 40f, 44f }) k.DrawLine(x, 47, x, 55, teeth);
        });
    }

    private static void DuelLetter(SKCanvas c)
    {
        GroundShadow(c, 36, 62, 24, 3);
        WithShadow(c, k =>
        {
            // A sword behind the letter, slanting, so that the letter reads as a challenge.
            k.Save();
            // Moves the origin for BigSword, and the Restore below brings it back before the
            // letter is drawn in canvas coordinates. The sword has to come first, as the paper
            // covers its middle.
            k.Translate(36, 30);
            Badges.BigSword(k, 50, 1.15f);
            k.Restore();
            using var paper = new SKPath(); paper.AddRoundRect(new SKRect(8, 26, 64, 60), 3, 3);
            Outlined(k, paper, C("#FFF9EA"), C("#E2CDA0"), 2f);
            using var flap = Poly((9, 27), (36, 46), (63, 27));
            using (var f = Fill(C("#F6EAD0"), C("#D8C08E"), 27, 46)) k.DrawPath(flap, f);
            // Only the two slanting edges are stroked; the flap's top runs along the edge of the
            // paper, which already has its outline.
            using (var o = RoundStroke(line, 1.6f)) { k.DrawLine(9, 27, 36, 46, o); k.DrawLine(36, 46, 63, 27, o); }
            // The lower folds stop at (28, 44) and (44, 44), about 8.2 units from the seal's
            // centre at (36, 46), so they end right at its edge of radius 8.
            using (var o = RoundStroke(C("#B89A68"), 1.1f)) { k.DrawLine(9, 59, 28, 44, o); k.DrawLine(63, 59, 44, 44, o); }
            using var seal = new SKPath(); seal.AddCircle(36, 46, 8);
            Outlined(k, seal, C("#E0553F"), C("#8A1E14"), 1.8f);
            using (var mark = RoundStroke(C("#FFB4A0"), 1.4f)) { k.DrawLine(32, 42, 40, 50, mark); k.DrawLine(40, 42, 32, 50, mark); }
        });
    }

    /// <summary>A shape that widens along a cubic curve from <paramref name="w0"/> to <paramref name="w1"/> half-width.</summary>
    private static SKPath Tapered(SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float w0, float w1)
    {
        // The curve becomes 25 sample points and the path 50 corners. A higher N makes the sides
        // smoother but does not change the shape.
        const int N = 24;
        var left = new List<SKPoint>(); var right = new List<SKPoint>();
        for (int i = 0; i <= N; i++)
        {
            float t = i / (float)N, u = 1 - t;
            var p = new SKPoint(u * u * u * p0.X + 3 * u * u * t * p1.X + 3 * u * t * t * p2.X + t * t * t * p3.X,
                                u * u * u * p0.Y + 3 * u * u * t * p1.Y + 3 * u * t * t * p2.Y + t * t * t * p3.Y);
            // The derivative of the curve gives its direction at t, needed to set the width at
            // right angles to it.
            var d = new SKPoint(3 * u * u * (p1.X - p0.X) + 6 * u * t * (p2.X - p1.X) + 3 * t * t * (p3.X - p2.X),
                                3 * u * u * (p1.Y - p0.Y) + 6 * u * t * (p2.Y - p1.Y) + 3 * t * t * (p3.Y - p2.Y));
            // The floor prevents a division by zero where the curve stands still, for example at t
            // = 0 when p0 equals p1. The width then shrinks to nothing at that sample instead of
            // becoming NaN.
            float len = MathF.Max(1e-4f, MathF.Sqrt(d.X * d.X + d.Y * d.Y));
            // Squaring t keeps the shape slim for longer and widens it near the end. From 2 to 10,
            // half-way along gives 2 + 8 * 0.25 = 4, not 6.
            float w = w0 + (w1 - w0) * t * t;
            // The direction turned by a quarter and scaled to the half-width. For a curve running
            // right, this points down on the canvas, so left holds the lower side there.
            var n = new SKPoint(-d.Y / len * w, d.X / len * w);
            left.Add(p + n); right.Add(p - n);
        }
        var path = new SKPath();
        path.MoveTo(left[0]);
        foreach (var q in left.Skip(1)) path.LineTo(q);
        // Coming back along the other side in reverse order closes the ribbon without crossing
        // itself. Both ends are cut straight; the caller must dispose the path.
        for (int i = right.Count - 1; i >= 0; i--) path.LineTo(right[i]);
        path.Close();
        return path;
    }

    private static void AbyssHorn(SKCanvas c)
    {
        using (var glow = Radial(new SKColor(200, 110, 255, 220), new SKColor(160, 80, 255, 0), 52, 18, 22)) c.DrawCircle(52, 18, 22, glow);
        GroundShadow(c, 34, 64, 22, 3);
        // These points define the horn's centre line and are used again for the bands. The glow,
        // the bell and the tip are placed by plain numbers near p3 and p0, so they do not follow
        // when the points change.
        SKPoint p0 = new(8, 56), p1 = new(30, 62), p2 = new(50, 46), p3 = new(52, 18);
        WithShadow(c, k =>
        {
            using var horn = Tapered(p0, p1, p2, p3, 2, 10);
            Outlined(k, horn, C("#9A7ABE"), C("#2E1A44"), 2.2f);
            Gloss(k, horn, 70, 0.5f);
            // Gold bands across the horn, along its normals.
            using var bands = RoundStroke(goldBottom, 3.2f);
            using var bandsHl = RoundStroke(goldTop, 1.4f);
            // Position along the curve and half-width of the band. The horn itself measures 2 + 8
            // * t * t, about 3.0 at 0.35 and 5.9 at 0.7, so the bands stick out by some 1.2 and
            // 1.5 units on both sides. Raise these values if the horn is made thicker.
            foreach (var (t, w) in new[] { (0.35f, 4.2f), (0.7f, 7.4f) })
            {
                float u = 1 - t;
                // The same curve and derivative formulas as in Tapered, so the band sits on the
                // centre line and crosses it at a right angle. For t = 0.35 the centre is about
                // (29.7, 54.6).
                var p = new SKPoint(u * u * u * p0.X + 3 * u * u * t * p1.X + 3 * u * t * t * p2.X + t * t * t * p3.X, u * u * u * p0.Y + 3 * u * u * t * p1.Y + 3 * u * t * t * p2.Y + t * t * t * p3.Y);
                var d = new SKPoint(3 * u * u * (p1.X - p0.X) + 6 * u * t * (p2.X - p1.X) + 3 * t * t * (p3.X - p2.X), 3 * u * u * (p1.Y - p0.Y) + 6 * u * t * (p2.Y - p1.Y) + 3 * t * t * (p3.Y - p2.Y));
                float len = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
                var n = new SKPoint(-d.Y / len * w, d.X / len * w);
                k.DrawLine(p + n, p - n, bands); k.DrawLine(p + n, p - n, bandsHl);
            }
            // The bell, open towards the top.
            using (var f = Fill(C("#1A0C28"), C("#5A3A7A"), 13, 23)) k.DrawOval(new SKRect(41.5f, 13.5f, 62.5f, 22.5f), f);
            using (var rim = Stroke(goldTop, 2.2f)) k.DrawOval(new SKRect(41.5f, 13.5f, 62.5f, 22.5f), rim);
            using (var rimO = Stroke(line, 1f)) k.DrawOval(new SKRect(40, 12, 64, 24), rimO);
            using (var tip = Solid(goldTop)) k.DrawCircle(8.5f, 56, 2.8f, tip);
            using (var tipO = Stroke(line, 1f)) k.DrawCircle(8.5f, 56, 2.8f, tipO);
        });
        // Runes of the abyss that rise from the horn's voice.
        using var rune = RoundStroke(C("#F0DCFF"), 1.5f);
        // Drawn after WithShadow, so the light marks have no dark copy beneath them.
        c.DrawLine(48, 2, 52, 6, rune); c.DrawLine(52, 2, 48, 6, rune);
        c.DrawCircle(63, 6, 2.2f, rune);
        Sparkle(c, 38, 6, 3.4f, C("#F4E6FF"));
    }

    private static void GearShards(SKCanvas c)
    {
        GroundShadow(c, 36, 64, 24, 3.5f);
        WithShadow(c, k =>
        {
            SKColor top = C("#DDE3EA"), bottom = C("#6A7480");
            using var a = Poly((8, 54), (14, 34), (28, 30), (34, 40), (30, 52), (22, 60));
            Outlined(k, a, top, bottom, 2f);
            using var b = Poly((38, 62), (34, 44), (44, 30), (60, 36), (64, 52), (54, 62));
            Outlined(k, b, top, bottom, 2f);
            using var d = Poly((22, 28), (26, 10), (40, 6), (50, 16), (44, 28), (32, 32));
            Outlined(k, d, C("#F0D890"), C("#A8741C"), 2f);
            // The gloss goes on before the rivets and the bright edges, so it does not wash over
            // them.
            foreach (var p in new[] { a, b, d }) Gloss(k, p, 90, 0.45f);
            using var rivet = Solid(C("#3A4048"));
            using var rivetHl = Solid(C("#F4F6F8"));
            // Hand-placed points: the first two lie on shard a, the next three on b and the last
            // two on d. They do not follow if a shard's corners move.
            foreach (var (x, y) in new[] { (18f, 40f), (24f, 50f), (46f, 40f), (56f, 46f), (48f, 56f), (34f, 14f), (42f, 20f) })
            {
                k.DrawCircle(x, y, 1.8f, rivet);
                k.DrawCircle(x - 0.5f, y - 0.5f, 0.7f, rivetHl);
            }
            // The broken edges, bright where the metal snapped.
            using var edge = RoundStroke(SKColors.White.WithAlpha(200), 1.1f);
            // These lines retrace one edge on each shard, such as (28, 30) to (34, 40) on a, so
            // they have to change with the corners above.
            k.DrawLine(28, 31, 34, 40, edge); k.DrawLine(44, 31, 59, 36.5f, edge); k.DrawLine(40, 7, 49.5f, 16, edge);
        });
    }

    private static void MysteryCoin(SKCanvas c)
    {
        GroundShadow(c, 36, 64, 20, 3.5f);
        WithShadow(c, k =>
        {
            using var edge = new SKPath(); edge.AddCircle(36, 36, 26);
            Outlined(k, edge, C("#FFE9A0"), C("#B07A18"), 2.2f);
            // The gradient's centre (30, 28) lies up and left of the coin's centre (36, 36), so
            // the light seems to come from that side.
            using (var inner = Radial(C("#FFF2B8"), C("#D9A030"), 30, 28, 24)) k.DrawCircle(36, 36, 20.5f, inner);
            using (var ring = Stroke(C("#8A5A10"), 1.3f)) k.DrawCircle(36, 36, 20.5f, ring);
            // The question mark, engraved: a hook, its stem and the dot.
            using var q = new SKPath();
            q.MoveTo(28.5f, 29);
            q.CubicTo(28.5f, 20, 44, 20, 44, 28.5f);
            q.CubicTo(44, 34, 36.5f, 34, 36.5f, 40.5f);
            // A slightly wider pale copy, moved right and down, goes under the dark mark and stays
            // visible along its lower right edge, which makes the mark look cut in. The Save and
            // Restore keep the shift from reaching the dark stroke.
            using (var shade = RoundStroke(C("#FFF6D0"), 6.2f)) { k.Save(); k.Translate(0.8f, 1); k.DrawPath(q, shade); k.Restore(); }
            using (var stroke = RoundStroke(C("#7A4A0C"), 5.4f)) k.DrawPath(q, stroke);
            // The dot repeats the hook's effect with the shift written out: 36.5 + 0.8 = 37.3 and
            // 47 + 1 = 48.
            using (var dotHl = Solid(C("#FFF6D0"))) k.DrawCircle(37.3f, 48, 3.6f, dotHl);
            using (var dot = Solid(C("#7A4A0C"))) k.DrawCircle(36.5f, 47, 3.5f, dot);
            Gloss(k, edge, 90, 0.4f);
        });
        Sparkle(c, 56, 14, 4.5f, SKColors.White);
    }

    private static void TrialScroll(SKCanvas c)
    {
        GroundShadow(c, 36, 66, 22, 3);
        WithShadow(c, k =>
        {
            using var sheet = Poly((14, 14), (58, 14), (58, 58), (14, 58));
            Outlined(k, sheet, C("#FFF9EA"), C("#E8D4A8"), 1.8f);
            using (var ink = RoundStroke(C("#8C6A44"), 1.6f))
                foreach (var (x0, x1, y) in new[] { (20f, 50f, 24f), (20f, 46f, 30f), (20f, 52f, 36f), (20f, 40f, 42f) }) k.DrawLine(x0, y, x1, y, ink);
            // The rods are centred on the sheet's top and bottom edges and hide them. The knobs at
            // x = 8 and 64 overlap the rod ends at 10 and 62, so they come after the rod.
            foreach (var y in new[] { 14f, 58f })
            {
                using var rod = new SKPath(); rod.AddRoundRect(new SKRect(10, y - 4.5f, 62, y + 4.5f), 4.5f, 4.5f);
                Outlined(k, rod, C("#F2E2BC"), C("#C8A46A"), 1.8f);
                foreach (var x in new[] { 8f, 64f })
                {
                    using var knob = new SKPath(); knob.AddCircle(x, y, 3.6f);
                    Outlined(k, knob, goldTop, goldBottom, 1.4f);
                }
            }
            // A blue seal with a star: a pass, good for one battle.
            using var ribbon = Poly((44, 48), (48, 66), (51, 62), (54, 66), (56, 48));
            Outlined(k, ribbon, blueTop, blueBottom, 1.4f);
            using var seal = new SKPath(); seal.AddCircle(50, 47, 8);
            Outlined(k, seal, C("#5A8ED0"), blueBottom, 1.8f);
            using var st = Star(50, 47.3f, 5, 2.2f);
            using (var f = Solid(goldTop)) k.DrawPath(st, f);
        });
    }

    private static void LotteryTicket(SKCanvas c)
    {
        WithShadow(c, k =>
        {
            k.Save();
            // The ticket is drawn level and the canvas turned 14 degrees anticlockwise about its
            // centre. The turn sits inside the body, so the shadow still falls straight down.
            k.RotateDegrees(-14, 36, 36);
            using var body = new SKPath(); body.AddRoundRect(new SKRect(6, 20, 66, 52), 3, 3);
            using var notch = new SKPath(); notch.AddCircle(6, 36, 5); notch.AddCircle(66, 36, 5);
            // The circles are centred on the short sides, so subtracting them bites a half-round
            // of radius 5 out of each, from x = 6 to 11 on the left. Cutting the path, instead of
            // painting over it, keeps the bites transparent and lets the outline follow them.
            using var ticket = body.Op(notch, SKPathOp.Difference);
            Outlined(k, ticket, C("#F26A5A"), C("#A8201A"), 2f);
            using (var border = Stroke(goldTop, 1.2f)) k.DrawRoundRect(new SKRect(13, 24, 62, 48), 2, 2, border);
            // Dashes of 2.5 with gaps of 2.5 fill the 30 units of the line with exactly six
            // repeats. The line at x = 22 sets the stub with the small star apart from the main
            // part.
            using (var perf = new SKPaint { IsAntialias = true, Color = C("#FFE0C8"), Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, PathEffect = SKPathEffect.CreateDash([2.5f, 2.5f], 0) })
                k.DrawLine(22, 21, 22, 51, perf);
            using var st = Star(42, 36.5f, 10, 4.2f);
            Outlined(k, st, C("#FFF3B8"), goldBottom, 1.5f);
            using var small = Star(14.5f, 36, 3.4f, 1.5f);
            using (var f = Solid(goldTop)) k.DrawPath(small, f);
            Gloss(k, ticket, 70, 0.45f);
            k.Restore();
        });
        Sparkle(c, 60, 10, 4.5f, SKColors.White);
    }
}
