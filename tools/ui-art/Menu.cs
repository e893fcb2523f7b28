/*
 * Paints the pictures of a game's menu and world map with SkiaSharp and offers them one by one to
 * a save callback, together with a name, a width, a height and the routine that does the painting.
 * No canvas or file is created here: a picture comes into being when the callback runs its
 * routine. The routines use fixed coordinates that fit the size registered beside them, so size
 * and drawing have to change together. Mode cards and chapter medallions share a frame routine
 * that runs a scene or an emblem inside a clip. Later drawing covers earlier drawing, so the order
 * of statements is the order of layers.
 */
using SkiaSharp;
using static Paint;

/// <summary>
/// The main menu's and the world map's pictures: the three mode cards, the tab and side-button icons with their
/// plates, the world map, the chapter medallions, the abyss gate and the hourglass. None carries text: the windows
/// put their localized captions on them.
/// </summary>
static class Menu
{
    /// <summary>Sprites drawn at twice their size.</summary>
    public static void Draw(Action<string, int, int, Action<SKCanvas>> save)
    {
        // The callback wants a routine that takes a canvas alone, so the lambda binds the scene.
        // Card's coordinates are written for 240 by 340; a smaller size here would crop the frame
        // and a larger one would leave it off centre.
        save("card_story", 240, 340, c => Card(c, StoryScene));
        save("card_arena", 240, 340, c => Card(c, ArenaScene));
        save("card_trial", 240, 340, c => Card(c, TrialScene));

        save("tab_plate", 104, 92, c => TabPlate(c, false));
        save("tab_selected", 104, 92, c => TabPlate(c, true));
        save("round_button", 76, 76, RoundPlate);
        save("tab_achievement", 64, 64, c => Icons.WithShadow(c, Trophy));
        save("tab_treasury", 64, 64, c => Icons.WithShadow(c, Chest));
        save("tab_arena", 64, 64, c => Icons.WithShadow(c, CrossedSwords));
        save("tab_barracks", 64, 64, c => Icons.WithShadow(c, Helmet));
        save("tab_town", 64, 64, c => Icons.WithShadow(c, Castle));
        save("tab_shop", 64, 64, c => Icons.WithShadow(c, Purse));
        save("tab_trial", 64, 64, c => Icons.WithShadow(c, SwordInStone));

        save("icon_signin", 64, 64, c => Icons.WithShadow(c, Calendar));
        save("icon_wheel", 64, 64, c => Icons.WithShadow(c, Wheel));
        save("icon_pass", 64, 64, c => Icons.WithShadow(c, WarBanner));
        save("icon_gift", 64, 64, c => Icons.WithShadow(c, Gift));
        save("icon_settings", 64, 64, c => Icons.WithShadow(c, Gear));
        save("icon_language", 64, 64, c => Icons.WithShadow(c, Globe));
        // BackArrow and CloseCross are laid out around (24, 24) on a 48-unit square, unlike the
        // 64-unit pictograms above. Registered at 64 they would sit towards the upper left corner.
        save("icon_back", 48, 48, c => Icons.WithShadow(c, BackArrow));
        save("icon_close", 48, 48, c => Icons.WithShadow(c, CloseCross));
        save("new_tag", 56, 28, NewTag);

        // The two colours are the centre and the rim of the round face behind the emblem. Emblems
        // are written for the same 150-unit square as the medallion's ring, whose middle is (75,
        // 75).
        save("chapter_1", 150, 150, c => Medallion(c, C("#7CC36A"), C("#2F6B34"), Windmill));
        save("chapter_2", 150, 150, c => Medallion(c, C("#F08A4B"), C("#7A2416"), Volcano));
        save("chapter_3", 150, 150, c => Medallion(c, C("#CFE8FA"), C("#4C7FB0"), SnowPeak));
        save("portal_abyss", 170, 170, Portal);
        save("hourglass", 40, 56, c => Icons.WithShadow(c, Hourglass));
    }

    /// <summary>The world map, drawn at its screen size (1280x720).</summary>
    public static void DrawLarge(Action<string, int, int, Action<SKCanvas>> save) => save("map_world", 1280, 720, WorldMap);

    // ---- mode cards ---------------------------------------------------------------------------------------------

    // A gold frame around a picture; the lower band is parchment, where the window writes the mode's name.
    private static void Card(SKCanvas c, Action<SKCanvas, SKRect> scene)
    {
        // The frame leaves 4 units free at the left and right, 3 above and 6 below, so that the
        // shadow beneath it has room before the canvas ends at 240 by 340.
        var r = new SKRect(4, 3, 236, 334);
        Shadow(c, r, 16, 4, 3, 110);
        Body(c, r, 16, goldTop, goldBottom, goldEdge, 2, 50);
        var pic = new SKRect(13, 12, 227, 222);
        // Scenes may paint past the picture: the rays in TrialScene reach down to y 236 while the
        // picture ends at 222. The clip trims that to the rounded corners. Restore has to come
        // before the rim is stroked, because half of the rim's width lies outside the clip.
        c.Save();
        using (var clip = new SKRoundRect(pic, 10, 10)) c.ClipRoundRect(clip, antialias: true);
        scene(c, pic);
        // A soft vignette pulls the eye to the middle.
        using (var v = Radial(new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 90), pic.MidX, pic.MidY, pic.Height * 0.75f)) c.DrawRect(pic, v);
        c.Restore();
        using (var e = Stroke(goldEdge, 1.6f)) c.DrawRoundRect(pic, 10, 10, e);
        var band = new SKRect(13, 230, 227, 325);
        using (var f = Fill(parchTop, parchBottom, band.Top, band.Bottom)) c.DrawRoundRect(band, 9, 9, f);
        using (var e = Stroke(parchEdge, 1.4f)) c.DrawRoundRect(band, 9, 9, e);
        // The rivets sit in the gap between the picture's foot at 222 and the parchment's top at
        // 230. With a centre at 226 and a radius of 3 they fill 223 to 229 and touch neither. The
        // two x values mirror each other about the card's middle, 120.
        foreach (var x in new[] { 22f, 218f })
        {
            using var rv = Fill(goldTop, goldEdge, 222, 230);
            c.DrawCircle(x, 226, 3, rv);
        }
    }

    private static void Sky(SKCanvas c, SKRect r, SKColor top, SKColor bottom)
    {
        using var f = Fill(top, bottom, r.Top, r.Bottom);
        c.DrawRect(r, f);
    }

    /// <summary>
    /// Fills the ground below a wavy crest, down to the foot of r. The sine factor runs from 0.2 to
    /// 1 and the cosine factor from 0.4 to 1, so the crest stays between y - amp and y - 0.08 *
    /// amp. For y 156 and amp 24 that is 132 to about 154. The phase moves the two waves in
    /// opposite directions, which gives hills of different shape and not just a shifted copy.
    /// </summary>
    private static void Hill(SKCanvas c, SKRect r, float y, float amp, float phase, SKColor top, SKColor bottom)
    {
        using var p = new SKPath();
        p.MoveTo(r.Left, r.Bottom);
        for (float x = r.Left; x <= r.Right + 1; x += 4)
            p.LineTo(x, y - amp * (0.6f + 0.4f * MathF.Sin((x + phase) / 23f)) * (0.7f + 0.3f * MathF.Cos((x - phase) / 41f)));
        p.LineTo(r.Right, r.Bottom);
        p.Close();
        using var f = Fill(top, bottom, y - amp, r.Bottom);
        c.DrawPath(p, f);
    }

    /// <summary>
    /// Draws a small spearman standing at height foot, with s scaling lengths and stroke widths
    /// alike. The spear's tip is the highest point, 26 * s above the foot, and the figure is built
    /// upwards from there, so callers place it by the ground it stands on.
    /// </summary>
    private static void Stick(SKCanvas c, float x, float foot, float s, SKColor team)
    {
        using var ln = RoundStroke(C("#141016"), 2.2f * s);
        c.DrawCircle(x, foot - 21 * s, 3.6f * s, Solid(C("#141016")));
        c.DrawLine(x, foot - 17 * s, x, foot - 8 * s, ln);
        c.DrawLine(x, foot - 8 * s, x - 3.5f * s, foot, ln);
        c.DrawLine(x, foot - 8 * s, x + 3.5f * s, foot, ln);
        c.DrawLine(x, foot - 14 * s, x + 5 * s, foot - 10 * s, ln);
        using (var spear = RoundStroke(C("#5A4632"), 1.2f * s)) c.DrawLine(x + 5 * s, foot - 4 * s, x + 8 * s, foot - 26 * s, spear);
        using (var chest = Solid(team)) c.DrawRect(new SKRect(x - 1.3f * s, foot - 15.5f * s, x + 1.3f * s, foot - 11 * s), chest);
    }

    private static void StoryScene(SKCanvas c, SKRect r)
    {
        Sky(c, r, C("#3C6FB5"), C("#F7C77A"));
        using (var sun = Radial(new SKColor(255, 240, 190, 255), new SKColor(255, 210, 120, 0), 170, 120, 60)) c.DrawCircle(170, 120, 60, sun);
        Hill(c, r, 156, 24, 0, C("#7FA890"), C("#4E7A66"));
        // The castle on the far hill, with its banner; the near hill hides its foot.
        c.Save();
        // The castle's coordinates land 22 units lower than written: the wall's foot at 168 is
        // painted at 190 and the flagpole's top at 34 appears at 56. The shift ends at the Restore
        // below, before the near hill is drawn.
        c.Translate(0, 22);
        using (var wall = Fill(C("#C9C2B4"), C("#8C8473"), 105, 170))
        {
            c.DrawRect(new SKRect(58, 118, 132, 168), wall);
            c.DrawRect(new SKRect(48, 96, 70, 168), wall);
            c.DrawRect(new SKRect(120, 96, 142, 168), wall);
            c.DrawRect(new SKRect(82, 84, 108, 168), wall);
        }
        using (var roof = Fill(C("#3A6EAE"), C("#1D3C6B"), 62, 96))
        {
            c.DrawPath(Poly((46, 97), (59, 72), (72, 97)), roof);
            c.DrawPath(Poly((118, 97), (131, 72), (144, 97)), roof);
            c.DrawPath(Poly((79, 85), (95, 52), (111, 85)), roof);
        }
        using (var pole = RoundStroke(C("#4A3420"), 1.4f)) c.DrawLine(95, 52, 95, 34, pole);
        using (var flag = Fill(goldTop, goldBottom, 34, 44)) c.DrawPath(Poly((95, 34), (113, 38), (95, 44)), flag);
        using (var door = Solid(C("#4A3420"))) c.DrawRoundRect(new SKRect(88, 146, 102, 168), 6, 6, door);
        using (var win = Solid(C("#FFE08A")))
        {
            c.DrawRect(new SKRect(56, 108, 61, 116), win); c.DrawRect(new SKRect(128, 108, 133, 116), win);
            c.DrawRect(new SKRect(92, 100, 98, 110), win);
        }
        // The extra 26 for i above 1 splits the four merlons into two pairs. They start at x 72
        // and 75.4, then at 104.8 and 108.2, and each is 3 wide.
        using (var merlon = Fill(C("#C9C2B4"), C("#A69E8E"), 112, 118))
            for (int i = 0; i < 4; i++) c.DrawRect(new SKRect(72 + i * 3.4f + (i > 1 ? 26 : 0), 112, 75 + i * 3.4f + (i > 1 ? 26 : 0), 118), merlon);
        c.Restore();
        Hill(c, r, 200, 20, 40, C("#7CC36A"), C("#3F7A3A"));
        // The six soldiers stand 22 apart from x 36 to 146. Those with an odd index stand 3 units
        // higher, at 213 instead of 216, so the row does not look ruled.
        for (int i = 0; i < 6; i++) Stick(c, 36 + i * 22, 216 - (i % 2) * 3, 1.05f, C("#6FA8F0"));
    }

    private static void ArenaScene(SKCanvas c, SKRect r)
    {
        Sky(c, r, C("#3A1C4A"), C("#D0623A"));
        // The arena: three tiers of arches under a curved rim, pennants on top.
        using var wall = new SKPath();
        // The rim is a quadratic curve, which reaches only halfway to its control point: from ends
        // at y 84 with the control at 52, its top lies at y 68 above x 120. The pennants further
        // down repeat this height in a formula of their own, so a changed curve needs a changed
        // formula there.
        wall.MoveTo(14, 190); wall.LineTo(14, 84); wall.QuadTo(120, 52, 226, 84); wall.LineTo(226, 190); wall.Close();
        using (var stone = Fill(C("#E2BE92"), C("#8E6440"), 60, 190)) c.DrawPath(wall, stone);
        using (var dark = Fill(C("#4A2C1C"), C("#2A160C"), 76, 190))
        {
            for (int row = 0; row < 3; row++)
            {
                // Lower rows have fewer and larger arches: 7, 6 and 5 of them, with widths 16, 19
                // and 22, heights 22, 28 and 34, and base tops at 84, 116 and 144. The last row
                // thus ends at 178 or above, clear of the sand that starts at 184.
                int n = 7 - row;
                float w = 16 + row * 3, h = 22 + row * 6, y = 84 + row * 34 - row * row * 2;
                float span = 200f / n;
                for (int i = 0; i < n; i++)
                {
                    // The 200 units from x 20 to 220 are shared out in equal slots and the arch is
                    // centred in its slot. In the top row a slot is about 28.6 wide, so the first
                    // arch starts near x 26.3.
                    float x = 20 + span * i + (span - w) / 2;
                    // Lifts the arches towards the middle to follow the curved rim: half a sine
                    // wave across the wall from x 14 to 226. The peak is 10 units in the top row
                    // and 4 in the lower two, where the lines are flatter.
                    float lift = 10 * MathF.Sin((x - 14) / 212f * MathF.PI) * (row == 0 ? 1 : 0.4f);
                    c.DrawRoundRect(new SKRect(x, y - lift, x + w, y - lift + h), w / 2, w / 2, dark);
                }
            }
        }
        using (var ledge = RoundStroke(new SKColor(255, 236, 200, 120), 2)) { c.DrawLine(16, 114, 224, 114, ledge); c.DrawLine(16, 150, 224, 150, ledge); }
        using (var edge = RoundStroke(C("#5A3A22"), 2.2f)) c.DrawPath(wall, edge);
        foreach (var (x, col) in new[] { (40f, redTop), (120f, goldTop), (200f, blueTop) })
        {
            // Approximates the rim's curve with half a sine wave: 84 at the wall's ends and 68 at
            // x 120, where the two agree exactly. The pole starts 6 units below this height, which
            // hides the small difference elsewhere.
            float top = 84 - 16 * MathF.Sin((x - 14) / 212f * MathF.PI);
            using (var pole = RoundStroke(C("#4A3420"), 1.4f)) c.DrawLine(x, top + 6, x, top - 14, pole);
            using var pennant = Poly((x, top - 14), (x + 13, top - 10), (x, top - 6));
            using var f = Solid(col);
            c.DrawPath(pennant, f);
        }
        using (var sand = Fill(C("#E9C98F"), C("#B98C54"), 184, 222)) c.DrawRect(new SKRect(r.Left, 184, r.Right, r.Bottom), sand);
        // Two swords crossed over a shield in front.
        c.Save();
        c.Translate(120, 164);
        Icons.WithShadow(c, k =>
        {
            // The transforms act on a point in reverse order: the icon's middle (32, 32) moves to
            // the origin, is scaled there, and then lands on (120, 164) through the outer
            // Translate. Without the inner shift the icon would grow away to the lower right. Its
            // 64-unit square becomes about 122 wide. The inner Save and Restore hand the canvas
            // back to WithShadow as it came.
            k.Save(); k.Scale(1.9f); k.Translate(-32, -32); CrossedSwords(k); k.Restore();
        }, 3);
        c.Restore();
        Stick(c, 44, 216, 1.1f, C("#6FA8F0"));
        Stick(c, 196, 216, 1.1f, C("#F06A5A"));
    }

    private static void TrialScene(SKCanvas c, SKRect r)
    {
        Sky(c, r, C("#0E1838"), C("#3A5A8C"));
        using (var stars = Solid(new SKColor(255, 255, 255, 200)))
            foreach (var (x, y) in new[] { (30, 30), (70, 52), (190, 40), (150, 24), (210, 80), (45, 90), (110, 40) }) c.DrawCircle(x, y, 1.4f, stars);
        using (var full = new SKPath())
        using (var bite = new SKPath())
        {
            full.AddCircle(182, 62, 20);
            bite.AddCircle(192, 56, 17);
            // The second circle lies about 11.7 units up and to the right of the first. That is
            // more than the 3 units between their radii, so it cuts through the edge and leaves a
            // crescent open to the upper right, and not a ring. Op builds a new path, which needs
            // its own disposal besides the two circles.
            using var crescent = full.Op(bite, SKPathOp.Difference);
            using var moon = Solid(C("#FFF3C8"));
            c.DrawPath(crescent, moon);
        }
        // Rays of light from the sword.
        using (var rays = Radial(new SKColor(255, 235, 160, 170), new SKColor(255, 220, 120, 0), 120, 126, 110)) c.DrawCircle(120, 126, 110, rays);
        Hill(c, r, 206, 18, 10, C("#2E4A72"), C("#1A2C4C"));
        // The stone and the sword in it.
        c.Save();
        // Moves the stone and the sword up together, so the stone's foot at 240 is painted at 216,
        // inside the picture that ends at 222. The coordinates and the gradient bounds below are
        // in the moved space.
        c.Translate(0, -24);
        using var rock = Poly((58, 240), (70, 196), (96, 180), (140, 178), (170, 196), (184, 240));
        Outlined(c, rock, C("#A8A49C"), C("#5F5B55"), 2);
        using (var crack = RoundStroke(new SKColor(40, 36, 32, 140), 1.2f)) { c.DrawLine(90, 196, 100, 220, crack); c.DrawLine(150, 200, 142, 226, crack); }
        // The blade is drawn after the rock and reaches y 182, 4 units below the rock's top edge
        // at 178, so no gap shows between them. Guard and grip follow because they have to cover
        // the blade's upper end.
        using var blade = Poly((114, 182), (114, 96), (120, 84), (126, 96), (126, 182));
        Outlined(c, blade, C("#F4F8FC"), C("#9AA8B8"), 1.6f);
        using var guard = Poly((98, 100), (142, 100), (142, 108), (98, 108));
        Outlined(c, guard, goldTop, goldBottom, 1.6f);
        using var grip = Poly((116, 100), (124, 100), (124, 76), (116, 76));
        Outlined(c, grip, C("#7A4A2A"), C("#4A2A14"), 1.4f);
        using (var pommel = Fill(goldTop, goldBottom, 66, 78)) c.DrawCircle(120, 72, 6, pommel);
        Sparkle(c, 96, 88, 7, new SKColor(255, 250, 220, 230));
        Sparkle(c, 146, 120, 5, new SKColor(255, 250, 220, 200));
        c.Restore();
    }

    // ---- plates -------------------------------------------------------------------------------------------------

    private static void TabPlate(SKCanvas c, bool selected)
    {
        // The plate ends at y 88 on a canvas of 92, which leaves room below for the shadow. Both
        // states share this rectangle, so a tab does not change its outline when it is selected.
        var r = new SKRect(3, 3, 101, 88);
        Shadow(c, r, 14, 2, 1.6f, 80);
        if (selected)
        {
            Body(c, r, 14, C("#FFE8A0"), goldBottom, goldEdge, 2.4f, 90);
            // The glow fades to nothing 46 units from (52, 38). The sides are 49 away and the
            // bottom 50, so it dies out before reaching them, while at the top, 35 away, some
            // light remains on the edge.
            using var glow = Radial(new SKColor(255, 255, 230, 160), new SKColor(255, 255, 230, 0), 52, 38, 46);
            c.DrawRoundRect(r, 14, 14, glow);
        }
        else Body(c, r, 14, blueTop, blueBottom, goldBottom, 2, 45);
    }

    /// <summary>
    /// Stacks concentric discs around (38, 38): gold with radius 34 under blue with radius 29
    /// leaves a gold ring 5 wide. The dark edge, 1.4 wide at radius 33.3, covers 32.6 to 34 and so
    /// ends flush with the gold disc. The shadow is blurred by a paint of its own and sits 2 units
    /// lower, still inside the 76-unit canvas.
    /// </summary>
    private static void RoundPlate(SKCanvas c)
    {
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(20, 12, 4, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f) })
            c.DrawCircle(38, 40, 33, sh);
        using (var g = Fill(goldTop, goldBottom, 4, 72)) c.DrawCircle(38, 38, 34, g);
        using (var b = Fill(blueTop, blueBottom, 10, 66)) c.DrawCircle(38, 38, 29, b);
        using (var e = Stroke(goldEdge, 1.4f)) c.DrawCircle(38, 38, 33.3f, e);
        using (var hl = Fill(new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0), 10, 38)) c.DrawOval(new SKRect(16, 11, 60, 36), hl);
    }

    private static void NewTag(SKCanvas c)
    {
        var r = new SKRect(2, 2, 54, 26);
        Shadow(c, r, 11, 1.5f, 1, 90);
        Body(c, r, 11, redTop, redBottom, C("#5E140C"), 1.6f, 70);
    }

    // ---- pictograms (64x64) -------------------------------------------------------------------------------------

    private static void Trophy(SKCanvas c)
    {
        using var cup = new SKPath();
        cup.MoveTo(18, 12); cup.LineTo(46, 12); cup.CubicTo(46, 30, 40, 38, 32, 39); cup.CubicTo(24, 38, 18, 30, 18, 12); cup.Close();
        // Skia measures arc angles clockwise from the right, so 90 with a sweep of 180 is the left
        // half of an oval and -90 the right half. The same arcs are drawn dark at width 5 and then
        // gold at 2.8, which leaves an outline of 1.1 on either side.
        using (var h = RoundStroke(line, 5)) { c.DrawArc(new SKRect(8, 14, 24, 30), 90, 180, false, h); c.DrawArc(new SKRect(40, 14, 56, 30), -90, 180, false, h); }
        using (var h = RoundStroke(goldBottom, 2.8f)) { c.DrawArc(new SKRect(8, 14, 24, 30), 90, 180, false, h); c.DrawArc(new SKRect(40, 14, 56, 30), -90, 180, false, h); }
        Outlined(c, cup, goldTop, goldBottom);
        Gloss(c, cup, 120);
        using var stem = Poly((29, 39), (35, 39), (36, 46), (28, 46));
        Outlined(c, stem, goldTop, goldBottom, 1.4f);
        using var foot = Poly((20, 46), (44, 46), (46, 54), (18, 54));
        Outlined(c, foot, C("#8C5A2A"), C("#5A3414"), 1.6f);
        using var star = Star(32, 23, 6, 2.6f);
        Outlined(c, star, C("#FFF6D0"), C("#F4C84A"), 1);
    }

    private static void Chest(SKCanvas c)
    {
        using var box = Poly((10, 30), (54, 30), (54, 54), (10, 54));
        Outlined(c, box, C("#B0723C"), C("#6A3E1C"));
        using var lid = new SKPath();
        lid.MoveTo(10, 30); lid.CubicTo(10, 16, 54, 16, 54, 30); lid.Close();
        Outlined(c, lid, C("#C8884A"), C("#7A4A22"));
        using (var band = Solid(goldBottom)) { c.DrawRect(new SKRect(10, 29, 54, 33), band); c.DrawRect(new SKRect(18, 30, 22, 54), band); c.DrawRect(new SKRect(42, 30, 46, 54), band); }
        using var lockPlate = Poly((28, 30), (36, 30), (36, 41), (28, 41));
        Outlined(c, lockPlate, goldTop, goldBottom, 1.4f);
        // Coins spilling from under the lid.
        foreach (var (x, y) in new[] { (22f, 26f), (31f, 23f), (41f, 26f) })
        {
            // The gradient is built anew for every coin from the coin's own height. The middle
            // coin lies 3 units higher than its neighbours, and a shared gradient would shade it
            // differently.
            using var coin = Fill(goldTop, goldBottom, y - 5, y + 5);
            c.DrawCircle(x, y, 5, coin);
            using var o = Stroke(line, 1.2f);
            c.DrawCircle(x, y, 5, o);
        }
        Sparkle(c, 50, 14, 5, C("#FFF6D0"));
    }

    /// <summary>
    /// Two swords over a shield, drawn on a 64-unit square around (32, 32). ArenaScene enlarges it
    /// about that point, so the drawing has to stay centred there.
    /// </summary>
    public static void CrossedSwords(SKCanvas c)
    {
        using var shield = new SKPath();
        shield.MoveTo(20, 20); shield.LineTo(44, 20); shield.CubicTo(44, 40, 38, 50, 32, 55); shield.CubicTo(26, 50, 20, 40, 20, 20); shield.Close();
        Outlined(c, shield, blueTop, blueBottom);
        // Reuses the shield's path for an inner rim by shrinking it to 86 percent about (32, 34):
        // the left edge moves from x 20 to about 21.7. The stroke shrinks along with it, from 1.6
        // to about 1.4.
        using (var rim = Stroke(goldBottom, 1.6f)) { c.Save(); c.Scale(0.86f, 0.86f, 32, 34); c.DrawPath(shield, rim); c.Restore(); }
        foreach (var flip in new[] { false, true })
        {
            c.Save();
            // Mirrors x to 64 - x, so the blade's tip at x 12 lands on 52 in the second pass.
            // Scaling without the shift would put the sword at negative x, off the canvas. Save
            // and Restore around the pass keep the mirror from leaking out of it.
            if (flip) { c.Translate(64, 0); c.Scale(-1, 1); }
            using var blade = Poly((12, 10), (16, 8), (46, 40), (42, 44));
            Outlined(c, blade, C("#F4F8FC"), C("#9AA8B8"), 1.5f);
            using var guard = Poly((38, 46), (48, 36), (51, 39), (41, 49));
            Outlined(c, guard, goldTop, goldBottom, 1.4f);
            using var grip = Poly((44, 46), (47, 43), (54, 50), (51, 53));
            Outlined(c, grip, C("#7A4A2A"), C("#4A2A14"), 1.3f);
            c.Restore();
        }
    }

    private static void Helmet(SKCanvas c)
    {
        using var dome = new SKPath();
        dome.MoveTo(14, 50); dome.CubicTo(12, 24, 20, 12, 32, 12); dome.CubicTo(44, 12, 52, 24, 50, 50);
        // These points cut the face opening into the dome's outline, 16 wide and 14 tall. It stays
        // open to the bottom, so what lies behind the helmet shows through, and the slit drawn
        // last runs down its middle.
        dome.LineTo(40, 50); dome.LineTo(40, 36); dome.LineTo(24, 36); dome.LineTo(24, 50); dome.Close();
        Outlined(c, dome, C("#D8DEE6"), C("#7C8794"));
        Gloss(c, dome, 110, 0.45f);
        using var crest = new SKPath();
        crest.MoveTo(22, 14); crest.CubicTo(26, 2, 44, 0, 52, 12); crest.CubicTo(44, 8, 34, 10, 30, 16); crest.Close();
        Outlined(c, crest, redTop, redBottom, 1.5f);
        using (var slit = RoundStroke(line, 2.4f)) c.DrawLine(32, 36, 32, 50, slit);
    }

    private static void Castle(SKCanvas c)
    {
        // One stepped outline for keep, walls and towers, mirrored about x 32. As a single polygon
        // it gets one outline and one gradient, with no seams between the towers.
        using var body = Poly((10, 54), (10, 24), (18, 24), (18, 30), (24, 30), (24, 18), (30, 18), (30, 12), (34, 12), (34, 18),
                               (40, 18), (40, 30), (46, 30), (46, 24), (54, 24), (54, 54));
        Outlined(c, body, C("#E0D8C8"), C("#9A907E"));
        using (var door = Fill(C("#6A4426"), C("#3E2410"), 40, 54)) c.DrawRoundRect(new SKRect(27, 40, 37, 55), 5, 5, door);
        using (var win = Solid(C("#FFE08A"))) { c.DrawRect(new SKRect(13, 32, 16, 37), win); c.DrawRect(new SKRect(48, 32, 51, 37), win); c.DrawRect(new SKRect(30.5f, 24, 33.5f, 29), win); }
        using (var pole = RoundStroke(line, 1.4f)) c.DrawLine(32, 12, 32, 3, pole);
        using var flag = Poly((32, 3), (43, 6), (32, 9));
        Outlined(c, flag, redTop, redBottom, 1);
    }

    private static void Purse(SKCanvas c)
    {
        using var bag = new SKPath();
        bag.MoveTo(24, 20); bag.CubicTo(8, 30, 8, 56, 32, 56); bag.CubicTo(56, 56, 56, 30, 40, 20); bag.Close();
        Outlined(c, bag, C("#C07A3A"), C("#7A4218"));
        Gloss(c, bag, 70);
        using var neck = Poly((22, 14), (42, 14), (40, 21), (24, 21));
        Outlined(c, neck, C("#A86430"), C("#6A3814"), 1.5f);
        using (var tie = RoundStroke(goldBottom, 2.4f)) c.DrawLine(23, 21, 41, 21, tie);
        using var coin = Fill(goldTop, goldBottom, 30, 46);
        c.DrawCircle(32, 38, 8, coin);
        using (var o = Stroke(line, 1.4f)) c.DrawCircle(32, 38, 8, o);
        using (var s = RoundStroke(goldEdge, 1.6f)) { c.DrawLine(32, 33, 32, 43, s); }
    }

    private static void SwordInStone(SKCanvas c)
    {
        using var rock = Poly((8, 56), (14, 40), (26, 34), (42, 34), (52, 42), (56, 56));
        Outlined(c, rock, C("#B4B0A8"), C("#6A665F"));
        // The blade runs 4 units past the rock's top at 34, so the two overlap. The grip is drawn
        // last and covers the blade's point at y 8.
        using var blade = Poly((29, 38), (29, 14), (32, 8), (35, 14), (35, 38));
        Outlined(c, blade, C("#F4F8FC"), C("#9AA8B8"), 1.4f);
        using var guard = Poly((22, 16), (42, 16), (42, 20), (22, 20));
        Outlined(c, guard, goldTop, goldBottom, 1.3f);
        using var grip = Poly((30, 16), (34, 16), (34, 6), (30, 6));
        Outlined(c, grip, C("#7A4A2A"), C("#4A2A14"), 1.2f);
        Sparkle(c, 44, 12, 5, C("#FFF6D0"));
    }

    private static void Calendar(SKCanvas c)
    {
        var r = new SKRect(10, 14, 54, 56);
        using var page = new SKPath();
        page.AddRoundRect(r, 5, 5);
        Outlined(c, page, C("#FFFBF0"), C("#EAD9B4"));
        using var top = new SKPath();
        // The red header has the page's left, top and right edges and the same corner radius of 5,
        // so the upper corners of both shapes coincide. Changing one radius would let the page
        // show behind the other.
        top.AddRoundRect(new SKRect(10, 14, 54, 26), 5, 5);
        Outlined(c, top, redTop, redBottom, 1.6f);
        using (var ring = RoundStroke(line, 2.6f)) { c.DrawLine(21, 9, 21, 18, ring); c.DrawLine(43, 9, 43, 18, ring); }
        using (var dots = Solid(C("#C8B48A")))
            for (int row = 0; row < 2; row++) for (int i = 0; i < 4; i++) c.DrawCircle(17 + i * 10, 34 + row * 10, 1.8f, dots);
        using var tick = new SKPath();
        tick.MoveTo(24, 42); tick.LineTo(31, 49); tick.LineTo(46, 31);
        // The tick is drawn twice along the same path: dark at width 6, then green at 3.6, which
        // leaves an outline of 1.2. The two strokes must stay in this order.
        using (var o = RoundStroke(line, 6)) c.DrawPath(tick, o);
        using (var g = RoundStroke(C("#4CC24A"), 3.6f)) c.DrawPath(tick, g);
    }

    private static void Wheel(SKCanvas c)
    {
        // Four colours, listed twice, so opposite segments match. Going round, no two neighbours
        // are alike, including the last green beside the first red.
        SKColor[] seg = [redTop, goldTop, blueTop, C("#4CC24A"), redTop, goldTop, blueTop, C("#4CC24A")];
        for (int i = 0; i < 8; i++)
        {
            using var p = new SKPath();
            p.MoveTo(32, 32);
            // The arc starts at -90 degrees, the top, and takes 45 degrees for each segment: the
            // first covers -90 to -45. Passing false joins the arc to the centre with a line
            // instead of starting a new contour, and that is what makes it a wedge.
            p.ArcTo(new SKRect(8, 8, 56, 56), i * 45 - 90, 45, false);
            p.Close();
            using var f = Solid(seg[i]);
            c.DrawPath(p, f);
        }
        using (var rim = Stroke(goldBottom, 4)) c.DrawCircle(32, 32, 24, rim);
        // The rim is 4 wide on radius 24 and so fills 22 to 26. The two dark circles follow
        // exactly those borders and have to move if the rim changes.
        using (var o = Stroke(line, 1.6f)) { c.DrawCircle(32, 32, 26, o); c.DrawCircle(32, 32, 22, o); }
        using (var hub = Fill(goldTop, goldBottom, 27, 37)) c.DrawCircle(32, 32, 5, hub);
        using var pointer = Poly((27, 2), (37, 2), (32, 13));
        Outlined(c, pointer, redTop, redBottom, 1.4f);
    }

    private static void WarBanner(SKCanvas c)
    {
        using (var pole = RoundStroke(line, 4)) c.DrawLine(16, 6, 16, 58, pole);
        using (var pole2 = RoundStroke(C("#8C6A44"), 2)) c.DrawLine(16, 6, 16, 58, pole2);
        using var cloth = new SKPath();
        // The lower edge repeats the upper curve 30 units further down, traced backwards, so the
        // cloth keeps the same height along its whole wave. Move the control points of both curves
        // together.
        cloth.MoveTo(18, 10); cloth.CubicTo(30, 6, 40, 14, 52, 10); cloth.LineTo(52, 40); cloth.CubicTo(40, 44, 30, 36, 18, 40); cloth.Close();
        Outlined(c, cloth, redTop, redBottom);
        using var star = Star(35, 25, 8, 3.4f);
        Outlined(c, star, goldTop, goldBottom, 1.2f);
        using (var knob = Fill(goldTop, goldBottom, 2, 10)) c.DrawCircle(16, 6, 4, knob);
    }

    public static void Gift(SKCanvas c)
    {
        using var box = Poly((10, 28), (54, 28), (54, 56), (10, 56));
        Outlined(c, box, redTop, redBottom);
        using var lid = Poly((7, 20), (57, 20), (57, 30), (7, 30));
        Outlined(c, lid, C("#F06A54"), C("#B23A26"));
        // The ribbon runs from the lid's top at 20 to the box's foot at 56, so it has to come
        // after both. The bow loops are drawn later and start at its top centre, (32, 20).
        using (var band = Fill(goldTop, goldBottom, 20, 56)) { c.DrawRect(new SKRect(28, 20, 36, 56), band); }
        using (var o = Stroke(line, 1.2f)) c.DrawRect(new SKRect(28, 20, 36, 56), o);
        foreach (var flip in new[] { -1f, 1f })
        {
            using var bow = new SKPath();
            // The factor flip is -1 for the left loop and 1 for the right one, which mirrors the
            // horizontal offsets about x 32. Closing the path brings the loop back to the knot.
            bow.MoveTo(32, 20); bow.CubicTo(32 + flip * 6, 4, 32 + flip * 22, 8, 32 + flip * 6, 20); bow.Close();
            Outlined(c, bow, goldTop, goldBottom, 1.4f);
        }
        Sparkle(c, 50, 12, 5, C("#FFF6D0"));
    }

    private static void Gear(SKCanvas c)
    {
        using var g = new SKPath();
        // Teeth and gaps alternate: 16 steps of 22.5 degrees, with radius 26 for even steps and 20
        // for odd ones. A step is flat for 9 degrees on either side of its angle, so the first
        // tooth spans -9 to 9 and the next gap starts at 13.5. The 4.5 degrees between them form
        // the tooth's slanted side.
        for (int i = 0; i < 16; i++)
        {
            double a = i * Math.PI / 8;
            float rr = i % 2 == 0 ? 26 : 20;
            double a0 = a - Math.PI / 16 * 0.8, a1 = a + Math.PI / 16 * 0.8;
            var p0 = new SKPoint(32 + rr * (float)Math.Cos(a0), 32 + rr * (float)Math.Sin(a0));
            var p1 = new SKPoint(32 + rr * (float)Math.Cos(a1), 32 + rr * (float)Math.Sin(a1));
            if (i == 0) g.MoveTo(p0); else g.LineTo(p0);
            g.LineTo(p1);
        }
        g.Close();
        g.AddCircle(32, 32, 9, SKPathDirection.CounterClockwise);
        // With the even-odd rule the inner circle, which lies inside the outer contour, becomes a
        // hole whichever way either contour runs. It has to be set before the path is painted.
        g.FillType = SKPathFillType.EvenOdd;
        Outlined(c, g, C("#E4E8EE"), C("#8A96A4"));
        Gloss(c, g, 90);
    }

    private static void Globe(SKCanvas c)
    {
        using var ball = new SKPath();
        ball.AddCircle(32, 32, 24);
        Outlined(c, ball, C("#6FB8F0"), C("#2A5E9E"));
        c.Save();
        // The land may reach past the ball: its corner at (54, 42) is about 24.2 from the centre,
        // and the radius is 24. The clip trims it. The circle is stroked again after Restore,
        // because land painted up to the edge covers part of the first outline.
        c.ClipPath(ball, antialias: true);
        using (var land = Fill(C("#7CC36A"), C("#3F7A3A"), 10, 56))
        {
            c.DrawPath(Poly((14, 20), (26, 14), (32, 22), (26, 32), (18, 30)), land);
            c.DrawPath(Poly((34, 34), (48, 30), (54, 42), (44, 52), (36, 46)), land);
        }
        c.Restore();
        using (var m = Stroke(new SKColor(255, 255, 255, 150), 1.2f))
        {
            c.DrawOval(new SKRect(20, 8, 44, 56), m);
            c.DrawLine(8, 32, 56, 32, m);
        }
        using (var o = Stroke(line, 2)) c.DrawCircle(32, 32, 24, o);
        Gloss(c, ball, 90, 0.4f);
    }

    private static void BackArrow(SKCanvas c)
    {
        using var a = Poly((6, 24), (22, 8), (22, 17), (40, 17), (40, 31), (22, 31), (22, 40));
        Outlined(c, a, goldTop, goldBottom, 2);
        Gloss(c, a, 110);
    }

    private static void CloseCross(SKCanvas c)
    {
        // Both dark bars come before both light ones. Finishing one bar at a time would draw the
        // second bar's dark border across the first one's light core. Widths 11 and 6.5 leave a
        // border of 2.25.
        using (var o = RoundStroke(line, 11)) { c.DrawLine(12, 12, 36, 36, o); c.DrawLine(36, 12, 12, 36, o); }
        using (var g = RoundStroke(C("#F4E2B0"), 6.5f)) { c.DrawLine(12, 12, 36, 36, g); c.DrawLine(36, 12, 12, 36, g); }
    }

    private static void Hourglass(SKCanvas c)
    {
        using (var frame = Fill(C("#A86A34"), C("#5E3414"), 2, 54))
        {
            c.DrawRoundRect(new SKRect(4, 2, 36, 8), 2, 2, frame);
            c.DrawRoundRect(new SKRect(4, 48, 36, 54), 2, 2, frame);
        }
        using var glass = new SKPath();
        // The outline is mirrored about the waist at (20, 28), where the glass is 4 wide. The
        // glass is filled first with a translucent colour, the sand is laid over it, and the
        // outline comes last so that the sand does not cover it.
        glass.MoveTo(8, 8); glass.LineTo(32, 8); glass.CubicTo(32, 20, 22, 24, 22, 28); glass.CubicTo(22, 32, 32, 36, 32, 48);
        glass.LineTo(8, 48); glass.CubicTo(8, 36, 18, 32, 18, 28); glass.CubicTo(18, 24, 8, 20, 8, 8); glass.Close();
        using (var g = Fill(new SKColor(220, 240, 255, 200), new SKColor(160, 200, 230, 200), 8, 48)) c.DrawPath(glass, g);
        using (var sand = Fill(goldTop, goldBottom, 14, 48))
        {
            c.DrawPath(Poly((12, 14), (28, 14), (20, 26)), sand);
            c.DrawPath(Poly((10, 47), (30, 47), (20, 38)), sand);
        }
        // The stream starts at the tip of the upper sand, y 26, and ends at 40, 2 units inside the
        // lower heap whose top is at 38, so the three pieces join.
        using (var fall = RoundStroke(goldBottom, 1.2f)) c.DrawLine(20, 26, 20, 40, fall);
        using (var o = RoundStroke(line, 1.6f)) c.DrawPath(glass, o);
        using (var o = Stroke(line, 1.2f)) { c.DrawRoundRect(new SKRect(4, 2, 36, 8), 2, 2, o); c.DrawRoundRect(new SKRect(4, 48, 36, 54), 2, 2, o); }
    }

    // ---- chapter medallions and the abyss gate ------------------------------------------------------------------

    private static void Medallion(SKCanvas c, SKColor light, SKColor dark, Action<SKCanvas> emblem)
    {
        const float cx = 75, cy = 75;
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(20, 12, 4, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f) })
            c.DrawCircle(cx, cy + 4, 66, sh);
        using (var g = Fill(goldTop, goldBottom, 6, 144)) c.DrawCircle(cx, cy, 68, g);
        using (var e = Stroke(goldEdge, 2)) c.DrawCircle(cx, cy, 67, e);
        using var face = new SKPath();
        face.AddCircle(cx, cy, 57);
        // The gradient's centre lies 20 units above the face's centre, so the light seems to come
        // from above. Its radius of 80 exceeds the 77 units to the face's lowest point, so the
        // dark colour is barely reached there.
        using (var f = Radial(light, dark, cx, cy - 20, 80)) c.DrawPath(face, f);
        c.Save();
        // Emblems run past the face; the volcano's foot at (20, 130), for one, is about 78 from
        // the centre and the face's radius is 57. The clip cuts them round, and the edge is
        // stroked after Restore so that its outer half is not cut off too.
        c.ClipPath(face, antialias: true);
        emblem(c);
        c.Restore();
        using (var e = Stroke(goldEdge, 2.2f)) c.DrawCircle(cx, cy, 57, e);
        Gloss(c, face, 70, 0.4f);
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            using var rv = Fill(C("#FFF4C8"), goldEdge, 0, 1);
            // The rivets sit at radius 62.5, midway between the face's edge at 57 and the gold
            // disc's edge at 68, one every 45 degrees.
            c.DrawCircle(cx + 62.5f * (float)Math.Cos(a), cy + 62.5f * (float)Math.Sin(a), 2.2f, Solid(C("#FFF0B8")));
        }
    }

    private static void Windmill(SKCanvas c)
    {
        // The hill's crest lies between y 100 and about 111, and the tower stands at 112, so its
        // foot is set into the ground wherever the wave happens to be.
        Hill(c, new SKRect(0, 0, 150, 150), 112, 12, 20, C("#9ED47A"), C("#3F7A3A"));
        using var tower = Poly((66, 112), (70, 64), (80, 64), (84, 112));
        Outlined(c, tower, C("#F2E6CC"), C("#B8A27A"), 1.6f);
        using var cap = Poly((64, 66), (75, 54), (86, 66));
        Outlined(c, cap, redTop, redBottom, 1.4f);
        c.Save();
        c.Translate(75, 64);
        for (int i = 0; i < 4; i++)
        {
            // Rotations add up, because there is no Save inside the loop: the blades point to 20,
            // 110, 200 and 290 degrees. The origin was moved to the hub first, so they turn about
            // it and can all be drawn from (0, 0).
            c.RotateDegrees(i == 0 ? 20 : 90);
            using var blade = Poly((0, -2), (34, -6), (34, 6), (0, 2));
            Outlined(c, blade, C("#FFFBF0"), C("#D8C8A4"), 1.3f);
        }
        c.Restore();
        using (var hub = Fill(goldTop, goldBottom, 60, 68)) c.DrawCircle(75, 64, 4, hub);
        using (var d = Solid(C("#4A3420"))) c.DrawRoundRect(new SKRect(71, 98, 79, 112), 4, 4, d);
    }

    private static void Volcano(SKCanvas c)
    {
        using (var smoke = Solid(new SKColor(90, 70, 70, 150))) { c.DrawCircle(70, 40, 10, smoke); c.DrawCircle(84, 32, 12, smoke); c.DrawCircle(98, 26, 9, smoke); }
        using var mountain = Poly((20, 130), (60, 58), (90, 58), (130, 130));
        Outlined(c, mountain, C("#6A3A2A"), C("#2E1610"), 2);
        // The lava leaves the crater at its full width, x 60 to 90, and runs down in two tongues
        // to y 96 and 104. The glow is drawn last, centred on the crater's middle, and so
        // brightens lava and rim alike.
        using var lava = Poly((60, 58), (90, 58), (84, 70), (80, 96), (74, 78), (68, 104), (66, 70));
        using (var l = Fill(C("#FFE08A"), C("#E0452A"), 58, 104)) c.DrawPath(lava, l);
        using (var glow = Radial(new SKColor(255, 180, 80, 180), new SKColor(255, 120, 40, 0), 75, 58, 30)) c.DrawCircle(75, 58, 30, glow);
    }

    private static void SnowPeak(SKCanvas c)
    {
        using var back = Poly((10, 128), (48, 62), (86, 128));
        Outlined(c, back, C("#9EB8D4"), C("#5A7698"), 1.6f);
        using var front = Poly((44, 130), (92, 46), (140, 130));
        Outlined(c, front, C("#B8CCE2"), C("#6A86A8"), 2);
        // The cap's outer corners lie on the mountain's slopes. At y 67, 21 units below the
        // summit, the slopes are 12 units to either side of x 92, which gives 80 and 104. If the
        // peak moves, these have to be worked out again.
        using var snow = Poly((80, 67), (92, 46), (104, 67), (98, 63), (92, 70), (86, 63));
        using (var s = Solid(C("#FFFFFF"))) c.DrawPath(snow, s);
        using var snow2 = Poly((40, 69), (48, 62), (56, 69), (48, 73));
        using (var s = Solid(C("#FFFFFF"))) c.DrawPath(snow2, s);
        using (var flake = RoundStroke(new SKColor(255, 255, 255, 230), 2))
            for (int i = 0; i < 3; i++)
            {
                // Three lines through (38, 36), 60 degrees apart, make the six arms of the flake.
                // Half a turn is enough, as each line reaches 10 units both ways.
                double a = i * Math.PI / 3;
                float dx = 10 * (float)Math.Cos(a), dy = 10 * (float)Math.Sin(a);
                c.DrawLine(38 - dx, 36 - dy, 38 + dx, 36 + dy, flake);
            }
    }

    private static void Portal(SKCanvas c)
    {
        const float cx = 85, cy = 92;
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(10, 6, 20, 140), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f) })
            c.DrawOval(new SKRect(18, 140, 152, 166), sh);
        // The stone arch.
        using var arch = new SKPath();
        arch.MoveTo(16, 160); arch.LineTo(16, 80); arch.CubicTo(16, 26, 154, 26, 154, 80); arch.LineTo(154, 160); arch.Close();
        Outlined(c, arch, C("#8A8494"), C("#3E3848"), 2.4f);
        // The swirl inside.
        using var hole = new SKPath();
        // The opening runs from x 34 to 136 inside an arch from 16 to 154, so the side posts are
        // 18 wide. It serves both as the clip for the swirl and as the dark edge drawn afterwards.
        hole.MoveTo(34, 160); hole.LineTo(34, 84); hole.CubicTo(34, 44, 136, 44, 136, 84); hole.LineTo(136, 160); hole.Close();
        c.Save();
        c.ClipPath(hole, antialias: true);
        using (var f = Radial(C("#C07CFF"), C("#14061E"), cx, cy + 8, 70)) c.DrawRect(new SKRect(30, 40, 140, 162), f);
        for (int i = 0; i < 5; i++)
        {
            // Outer arcs are fainter and thinner: opacity falls from 150 to 54 and width from 3.2
            // to 1.6 over the five turns. The opacity is cast to a byte, so the loop can grow to 7
            // turns at most with this step; at i = 7 the value would be -18.
            using var s = RoundStroke(new SKColor(230, 200, 255, (byte)(150 - i * 24)), 3.2f - i * 0.4f);
            float rr = 12 + i * 11;
            // The radii are 12, 23, 34, 45 and 56, and each arc starts 70 degrees after the one
            // before, which gives the look of a spiral. The last is wider than the opening's half
            // width of 51, so the clip trims it.
            c.DrawArc(new SKRect(cx - rr, cy + 8 - rr, cx + rr, cy + 8 + rr), i * 70, 230, false, s);
        }
        c.Restore();
        using (var e = RoundStroke(line, 2)) c.DrawPath(hole, e);
        // Stones of the arch.
        using (var joint = RoundStroke(new SKColor(40, 34, 48, 150), 1.4f))
            for (int i = 0; i < 7; i++)
            {
                // Angles run from 180 to 360 degrees in steps of 30. As y grows downwards, the
                // sine is negative there and the lines fan out over the upper half. The middle
                // one, from (85, 36) to (85, 26), lies wholly under the skull, which is drawn
                // later.
                double a = Math.PI + i * Math.PI / 6;
                c.DrawLine(cx + 52 * (float)Math.Cos(a), 82 + 46 * (float)Math.Sin(a), cx + 70 * (float)Math.Cos(a), 82 + 56 * (float)Math.Sin(a), joint);
            }
        // A skull at the keystone.
        using (var bone = Fill(C("#F4EEDC"), C("#BDB49A"), 22, 44)) c.DrawCircle(cx, 32, 10, bone);
        using (var eye = Solid(C("#2A1A30"))) { c.DrawCircle(cx - 4, 31, 2.6f, eye); c.DrawCircle(cx + 4, 31, 2.6f, eye); }
        using (var o = Stroke(line, 1.4f)) c.DrawCircle(cx, 32, 10, o);
    }

    // ---- the world map ------------------------------------------------------------------------------------------

    private static void WorldMap(SKCanvas c)
    {
        const float W = 1280, H = 720;
        using (var sea = Fill(C("#2C5A8C"), C("#183A66"), 0, H)) c.DrawRect(0, 0, W, H, sea);
        // Waves on the sea.
        using (var wave = RoundStroke(new SKColor(255, 255, 255, 40), 2))
        {
            // A fixed seed repeats the same waves on each run, so the map does not change from one
            // build to the next. Waves are scattered over the whole sheet without regard to land,
            // and the lands painted afterwards cover those that fall on them.
            var rnd = new Random(23);
            for (int i = 0; i < 70; i++)
            {
                float x = rnd.Next(0, (int)W), y = rnd.Next(0, (int)H);
                c.DrawArc(new SKRect(x, y, x + 26, y + 10), 200, 140, false, wave);
            }
        }

        // The three lands: green in the west, embers in the middle, frost in the east. The chapter medallions of the
        // window stand at (250, 450), (640, 330) and (1000, 400), the abyss gate at (930, 640).
        Land(c, Blob(255, 440, 245, 195, 3), C("#A8D67E"), C("#5C9A48"));
        Land(c, Blob(640, 320, 215, 205, 7), C("#B8704A"), C("#5E2A1C"));
        Land(c, Blob(1010, 420, 225, 190, 11), C("#EEF6FC"), C("#A8C4DC"));
        Land(c, Blob(925, 646, 100, 56, 17), C("#6A5A7A"), C("#2A2034"));
        using (var abyss = Radial(new SKColor(190, 120, 255, 150), new SKColor(120, 60, 200, 0), 930, 640, 80)) c.DrawCircle(930, 640, 80, abyss);

        // Forests of the west, with a lake.
        using (var lake = Fill(C("#6FB8E0"), C("#3A7AB0"), 500, 560)) c.DrawOval(new SKRect(150, 520, 240, 565), lake);
        var trees = new Random(5);
        for (int i = 0; i < 34; i++)
        {
            float x = 90 + trees.Next(0, 330), y = 320 + trees.Next(0, 240);
            // Keep the medallion's ground and the lake clear.
            if (MathF.Abs(x - 250) < 80 && MathF.Abs(y - 450) < 80) continue;
            // The bounds are wider than the lake, which spans 150 to 240 and starts at y 520. A
            // tree grows upwards from y, so one at 510 or above stays clear of the water. A
            // rejected spot has used two random numbers and a planted tree three, so changing
            // either test also changes the trees that follow.
            if (x > 140 && x < 250 && y > 510) continue;
            Tree(c, x, y, 0.8f + (float)trees.NextDouble() * 0.5f);
        }
        // Lava rivers and volcanoes in the middle.
        using (var river = new SKPath())
        {
            // The second MoveTo starts a separate stream in the same path, so both rivers are
            // painted by one pair of strokes: a wide orange one and a narrow bright core on top.
            river.MoveTo(520, 240); river.CubicTo(560, 300, 540, 360, 600, 430);
            river.MoveTo(760, 250); river.CubicTo(720, 320, 760, 380, 720, 440);
            using (var lava = RoundStroke(new SKColor(255, 120, 40, 230), 7)) c.DrawPath(river, lava);
            using (var glow = RoundStroke(new SKColor(255, 230, 140, 220), 2.4f)) c.DrawPath(river, glow);
        }
        MapMountain(c, 560, 190, 58, C("#8A4A34"), C("#2E1610"), C("#FF8A3A"));
        MapMountain(c, 740, 190, 44, C("#8A4A34"), C("#2E1610"), C("#FF8A3A"));
        MapMountain(c, 560, 460, 36, C("#8A4A34"), C("#2E1610"), null);
        // Peaks of the east.
        MapMountain(c, 900, 320, 54, C("#DDE8F4"), C("#6A86A8"), C("#FFFFFF"));
        MapMountain(c, 1110, 300, 70, C("#DDE8F4"), C("#6A86A8"), C("#FFFFFF"));
        MapMountain(c, 1130, 500, 46, C("#DDE8F4"), C("#6A86A8"), C("#FFFFFF"));
        MapMountain(c, 860, 500, 34, C("#DDE8F4"), C("#6A86A8"), C("#FFFFFF"));

        // The road that joins the chapters, and the way down to the gate.
        using (var road = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round,
                   Color = new SKColor(255, 244, 214, 220), PathEffect = SKPathEffect.CreateDash([14, 12], 0) })
        {
            using var path = new SKPath();
            // The ends of the curves are the medallion and gate positions noted above the lands;
            // if the window moves one, this path has to follow. The branch to the gate is its own
            // contour, which starts at the middle chapter.
            path.MoveTo(250, 450); path.CubicTo(330, 330, 520, 330, 640, 330); path.CubicTo(780, 330, 880, 410, 1000, 400);
            path.MoveTo(640, 330); path.CubicTo(660, 470, 800, 560, 930, 640);
            c.DrawPath(path, road);
        }

        // A compass rose in the lower left.
        c.Save();
        // The rose is drawn around the origin, so the gradient bounds of -40 and 40 and the ring's
        // centre need no offsets. Moving the compass means changing this line alone.
        c.Translate(90, 630);
        using (var ring = Stroke(goldTop.WithAlpha(200), 2)) c.DrawCircle(0, 0, 34, ring);
        using var rose = Star(0, 0, 40, 8, 4);
        using (var f = Fill(goldTop, goldBottom, -40, 40)) c.DrawPath(rose, f);
        using (var o = Stroke(goldEdge, 1.2f)) c.DrawPath(rose, o);
        c.Restore();

        // An aged edge, like an old chart.
        using (var vignette = Radial(new SKColor(0, 0, 0, 0), new SKColor(8, 14, 30, 170), W / 2, H / 2, W * 0.62f)) c.DrawRect(0, 0, W, H, vignette);
        using (var frame = Stroke(goldBottom, 6)) c.DrawRect(new SKRect(5, 5, W - 5, H - 5), frame);
        using (var frame2 = Stroke(goldEdge, 2)) c.DrawRect(new SKRect(12, 12, W - 12, H - 12), frame2);
    }

    // A coastline: a closed curve round the centre whose radius wanders by two slow waves and a little noise.
    private static SKPath Blob(float cx, float cy, float rx, float ry, int seed)
    {
        // The same seed and radii give the same coast again. The two phases are drawn before the
        // noise, so changing the order of these calls reshapes the land. The caller owns the
        // returned path.
        var rnd = new Random(seed);
        var p = new SKPath();
        const int n = 28;
        var pts = new SKPoint[n];
        double p1 = rnd.NextDouble() * 6, p2 = rnd.NextDouble() * 6;
        for (int i = 0; i < n; i++)
        {
            double a = i * 2 * Math.PI / n;
            // The radius factor stays between 0.71 and 1.08: with rx 245 the coast lies 174 to 265
            // units out along the x axis. The waves repeat a whole number of times per turn, 3 and
            // 5, so they meet without a step where the curve closes.
            float k = 0.86f + 0.09f * (float)Math.Sin(3 * a + p1) + 0.06f * (float)Math.Sin(5 * a + p2) + (float)rnd.NextDouble() * 0.07f;
            pts[i] = new SKPoint(cx + rx * k * (float)Math.Cos(a), cy + ry * k * (float)Math.Sin(a));
        }
        // The points serve as control points, and the curve itself passes through the midpoints
        // between them. Neighbouring pieces share a direction at each midpoint, so the coast has
        // no corners. The index wraps with % n, so the last piece ends at the midpoint where the
        // first began.
        p.MoveTo(Mid(pts[n - 1], pts[0]));
        for (int i = 0; i < n; i++) p.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % n]));
        p.Close();
        return p;
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);

    /// <summary>
    /// Takes over the path and disposes of it. The strokes are centred on the coast and the land's
    /// fill then hides their inner halves: of the 26 and 8 units, 13 of shallow water and 4 of sand
    /// remain outside. Filling before stroking would put water and sand on the land.
    /// </summary>
    private static void Land(SKCanvas c, SKPath land, SKColor light, SKColor dark)
    {
        using (land)
        {
            // Shallow water around the coast, then the land with a sandy rim.
            using (var shallow = new SKPaint { IsAntialias = true, Color = new SKColor(120, 190, 220, 90), Style = SKPaintStyle.Stroke, StrokeWidth = 26 }) c.DrawPath(land, shallow);
            using (var rim = new SKPaint { IsAntialias = true, Color = C("#E8D6A4"), Style = SKPaintStyle.Stroke, StrokeWidth = 8 }) c.DrawPath(land, rim);
            var b = land.Bounds;
            // The light's centre is moved from the middle by a tenth of the width to the left and
            // 15 percent of the height upwards, so the lands look lit from the upper left.
            using (var f = Radial(light, dark, b.MidX - b.Width * 0.1f, b.MidY - b.Height * 0.15f, Math.Max(b.Width, b.Height) * 0.7f)) c.DrawPath(land, f);
            using (var e = Stroke(C("#6A5434"), 2)) c.DrawPath(land, e);
        }
    }

    /// <summary>
    /// The point (x, y) is the foot of the trunk, and the tree rises 26 * s above it. The crown
    /// starts at 6 * s while the trunk reaches 8 * s, so they overlap. The crown's outline keeps
    /// its width of 1.2 at every scale.
    /// </summary>
    private static void Tree(SKCanvas c, float x, float y, float s)
    {
        using (var trunk = RoundStroke(C("#5A3E22"), 2.4f * s)) c.DrawLine(x, y, x, y - 8 * s, trunk);
        using var crown = Poly((x - 9 * s, y - 6 * s), (x, y - 26 * s), (x + 9 * s, y - 6 * s));
        Shape(c, crown, C("#5FA84A"), C("#2E6A2C"), C("#1E3E1C"), 1.2f);
    }

    // A peak lit from the left: a light and a shaded face, and a cap of snow or fire.
    private static void MapMountain(SKCanvas c, float x, float y, float h, SKColor light, SKColor dark, SKColor? cap)
    {
        // The point (x, y) is the middle of the peak's height, not its foot. For y 190 and h 58
        // the top is at 161, the foot at 219, and the base reaches 63.8 to either side. The faces
        // meet at 0.15 * w right of the centre, which makes the lit one wider.
        float w = h * 1.1f, foot = y + h * 0.5f, top = y - h * 0.5f;
        using var left = Poly((x - w, foot), (x, top), (x + w * 0.15f, foot));
        using var right = Poly((x + w * 0.15f, foot), (x, top), (x + w, foot));
        using (var f = Fill(light, Mix(light, dark, 0.4f), top, foot)) c.DrawPath(left, f);
        using (var f = Fill(Mix(light, dark, 0.55f), dark, top, foot)) c.DrawPath(right, f);
        // A null cap leaves the peak bare. The cap's size follows h, so it fits a peak of any
        // height; its left corner, 0.34 * h out and 0.31 * h below the top, lies on the slope,
        // which has the same width there.
        if (cap is { } cc)
        {
            using var snow = Poly((x - h * 0.34f, y - h * 0.19f), (x, top), (x + h * 0.32f, y - h * 0.2f), (x + h * 0.12f, y - h * 0.28f), (x - h * 0.06f, y - h * 0.16f), (x - h * 0.18f, y - h * 0.24f));
            using var f = Solid(cc);
            c.DrawPath(snow, f);
        }
        // The outline goes round both faces together and comes last, so it also borders the cap
        // and leaves no line along the ridge.
        using var whole = Poly((x - w, foot), (x, top), (x + w, foot));
        using (var o = RoundStroke(Darken(dark, 0.7f), 1.8f)) c.DrawPath(whole, o);
    }
}
