/*
 * Paints the campaign artwork with SkiaSharp, using colour and shape helpers from Paint. Draw and
 * DrawLarge hand the caller's save delegate a name, a pixel size and a callback, and the callback
 * paints on the canvas it is given. The painting methods hard-code coordinates for that size, so a
 * size in a save call and the numbers in its painter must change together. Lands supplies the
 * palettes and terrain flags for maps, cards and some slides, while Tree, Keep, Figure and similar
 * methods are reusable stamps placed by position and scale. Later shapes cover earlier ones, so
 * statement order is depth order. Nothing carries over from one picture to the next.
 */
using SkiaSharp;
using static Paint;

/// <summary>
/// The story campaign's pictures: the three chapter maps with their road, the level point and its marks, the reward
/// chests, the save cards, the statue icon, and the slides of the story and the abyss. None carries text.
/// </summary>
static class Story
{
    /// <summary>Sprites drawn at twice their size.</summary>
    public static void Draw(Action<string, int, int, Action<SKCanvas>> save)
    {
        // The name passed here identifies the picture to save, and the two numbers bound the
        // painter's coordinates: LevelPoint, for example, keeps its rim between 4 and 76 of these
        // 80 pixels.
        save("level_point", 80, 80, LevelPoint);
        save("level_selected", 112, 112, Selected);
        save("level_shadow", 90, 90, ShadowDisc);
        save("level_sword", 56, 56, c => Icons.WithShadow(c, Sword));
        save("level_pass", 44, 44, c => Icons.WithShadow(c, Pass));
        save("chest_closed", 170, 150, c => Chest(c, false));
        save("chest_open", 170, 150, c => Chest(c, true));
        save("statue_icon", 64, 64, c => Icons.WithShadow(c, StatueIcon));
        // The three cards share one painter and differ just in the LandLook passed in, so a change
        // to SaveCard shows on all of them.
        save("save_card_1", 290, 380, c => SaveCard(c, Lands[0]));
        save("save_card_2", 290, 380, c => SaveCard(c, Lands[1]));
        save("save_card_3", 290, 380, c => SaveCard(c, Lands[2]));
    }

    /// <summary>The maps and slides, drawn at their own size.</summary>
    public static void DrawLarge(Action<string, int, int, Action<SKCanvas>> save)
    {
        for (int i = 0; i < 3; i++)
        {
            var land = Lands[i];
            // The loop variable i is shared by all passes, while land is new in each. The callback
            // reads i when it runs, so save has to invoke it before returning. A deferred call
            // would find i at 3 and give the three maps the same seed.
            save("story_map_" + (i + 1), 2520, 720, c => ChapterMap(c, land, i));
        }
        save("slide_story_1", 1280, 720, SlideHome);
        save("slide_story_2", 1280, 720, SlideRaid);
        save("slide_story_3", 1280, 720, SlideMarch);
        save("slide_abyss_1", 1280, 720, SlideAbyssGate);
        save("slide_abyss_2", 1280, 720, SlideAbyssDeep);
    }

    /// <summary>
    /// Palette and terrain switches for one chapter. At most one of snow and lava should be true:
    /// ChapterMap tests lava first and SaveCard tests snow first, so an entry with both would get a
    /// lava map and a snowy sky. With both false the land is green.
    /// </summary>
    private sealed record LandLook(SKColor light, SKColor dark, SKColor road, SKColor deco, SKColor decoDark, bool snow, bool lava);

    /// <summary>
    /// The index is the chapter number counted from zero: green, lava, snow. DrawLarge loops over
    /// exactly three entries, Draw names indexes 0 to 2, and SlideHome and SlideRaid borrow entries
    /// 0 and 1, so reordering changes those pictures too.
    /// </summary>
    private static readonly LandLook[] Lands =
    [
        new(C("#9BD46E"), C("#4E8B3A"), C("#E9D39A"), C("#3F7A34"), C("#254D22"), false, false),
        new(C("#C98A5A"), C("#6A3522"), C("#F2C08A"), C("#5A2A1A"), C("#2E140C"), false, true),
        new(C("#EAF4FB"), C("#9BBCD6"), C("#FFFFFF"), C("#7FA6C6"), C("#3F6486"), true, false),
    ];

    // The level points' places, as the window puts them: x from the left, y up from the middle.
    private static SKPoint Point(int i) => new(150 + i * 118, 360 - (MathF.Sin(i * 0.85f) * 150 - 30));

    // A small fixed generator: the maps come out the same at every run.
    private sealed class Lcg(uint seed)
    {
        /// <summary>
        /// The whole state of the generator. Each call to Next replaces it, so a value depends on
        /// the seed and on how many calls came before.
        /// </summary>
        private uint _s = seed;
        /// <summary>
        /// The uint product wraps at 32 bits, which the generator relies on. Dropping the low 8
        /// bits leaves 24, and dividing by 2^24 gives a value from 0 up to but not including 1.
        /// Seed 17 becomes 1042201148, then 4071098 after the shift, and returns about 0.243.
        /// </summary>
        public float Next() { _s = _s * 1664525 + 1013904223; return (_s >> 8) / 16777216f; }
        /// <summary>
        /// Scales Next linearly, so 0 gives a and values near 1 approach b. It uses up one number
        /// per call: with 0.243, Range(0, 2520) gives about 611.
        /// </summary>
        public float Range(float a, float b) => a + (b - a) * Next();
    }

    /// <summary>
    /// Paints one map from back to front: ground, patches, river or lava, scenery, road. The
    /// chapter number affects nothing but the random seed; the look comes from l.
    /// </summary>
    private static void ChapterMap(SKCanvas c, LandLook l, int chapter)
    {
        var r = new SKRect(0, 0, 2520, 720);
        using (var p = Fill(l.light, l.dark, 0, 720)) c.DrawRect(r, p);
        // The seeds are 17, 118 and 219 for chapters 0 to 2. Patches and scenery draw from this
        // one sequence, so an added or removed random call moves everything placed after it.
        var rnd = new Lcg(17u + (uint)chapter * 101u);
        // Soft patches of light and shade so the ground is not flat.
        for (int i = 0; i < 60; i++)
        {
            // The three values are drawn in the order x, y, radius, and swapping them changes the
            // map. The 60 passes consume 180 numbers before the scenery starts.
            float x = rnd.Range(0, 2520), y = rnd.Range(0, 720), rad = rnd.Range(60, 180);
            // The outer colour is the same light tone at zero alpha and the gradient radius equals
            // the circle's, so a patch fades out without a visible rim.
            using var p = Radial(Mix(l.light, SKColors.White, 0.15f).WithAlpha(70), l.light.WithAlpha(0), x, y, rad);
            c.DrawCircle(x, y, rad, p);
        }
        if (l.lava)
        {
            // Lava rivers across the land.
            for (int k = 0; k < 3; k++)
            {
                using var path = new SKPath();
                float x0 = 300 + k * 800;
                path.MoveTo(x0, -10);
                // Each river falls 95 pixels a step and drifts 20 to the right, while the sine
                // swings it by up to 70 and k shifts the phase so the three differ. For k = 0 and
                // s = 1 the point is about (387, 95). The last step reaches y = 760, past the
                // bottom edge, so the stroke's end stays out of sight.
                for (int s = 1; s <= 8; s++) path.LineTo(x0 + MathF.Sin(s * 1.3f + k) * 70 + s * 20, s * 95);
                // The wide translucent stroke goes down first and the narrow bright one over it,
                // leaving 12 pixels of glow on either side of the core.
                using var glow = RoundStroke(C("#FF9A3C").WithAlpha(120), 38);
                c.DrawPath(path, glow);
                using var core = RoundStroke(C("#FFD166"), 14);
                c.DrawPath(path, core);
            }
        }
        else
        {
            // A river with its banks.
            using var path = new SKPath();
            path.MoveTo(-10, 620);
            // The steps run to x = 2660 and the path starts at -10, so both ends of the river lie
            // outside the 2520-pixel map. The height swings 60 around 610.
            for (int s = 1; s <= 14; s++) path.LineTo(s * 190, 610 + MathF.Sin(s * 0.9f) * 60);
            // One path is stroked three times, from widest to narrowest. Widths 46 and 30 leave 8
            // pixels of bank on each side of the water; the reverse order would bury the water and
            // its shine.
            using var bank = RoundStroke(Darken(l.dark, 0.9f).WithAlpha(140), 46);
            c.DrawPath(path, bank);
            using var water = RoundStroke(l.snow ? C("#BFE3F7") : C("#5FB4E6"), 30);
            c.DrawPath(path, water);
            using var shine = RoundStroke(SKColors.White.WithAlpha(90), 6);
            c.DrawPath(path, shine);
        }

        // Scenery away from the road.
        for (int i = 0; i < 140; i++)
        {
            float x = rnd.Range(20, 2500), y = rnd.Range(20, 700);
            bool near = false;
            for (int p = 0; p < 20 && !near; p++)
            {
                var q = Point(p);
                // Rejects a spot inside a box 190 wide and 210 high around a level point. The
                // points are 118 apart in x, so neighbouring boxes overlap and leave no free
                // column between them. The test looks at the anchor, not the size of the drawn
                // item.
                near = MathF.Abs(q.X - x) < 95 && MathF.Abs(q.Y - y) < 105;
            }
            // A rejected spot has used two random numbers, while an accepted one uses at least one
            // more for its scale. Changing Point or the box therefore also rearranges the scenery
            // that follows. Skipped spots are not retried, so fewer than 140 items may appear.
            if (near) continue;
            float s = rnd.Range(0.7f, 1.3f);
            if (l.lava) Rock(c, x, y, s, l);
            else if (l.snow) Pine(c, x, y, s, l);
            else if (rnd.Next() < 0.7f) Tree(c, x, y, s, l);
            else Rock(c, x, y, s, l);
        }

        // The road from point to point, a dashed trail over a darker bed.
        using (var road = new SKPath())
        {
            var first = Point(0);
            // Leads the road in from the lower left: Point(0) is (150, 390), so the trail begins
            // at (30, 430).
            road.MoveTo(first.X - 120, first.Y + 40);
            road.LineTo(first);
            for (int i = 1; i < 20; i++)
            {
                var a = Point(i - 1);
                var b = Point(i);
                // The control points sit 55 pixels from the ends at the same height as those ends,
                // so the road runs level through each level point and the pieces join without a
                // kink. As the points are 118 apart, the two controls do not cross in x.
                road.CubicTo(a.X + 55, a.Y, b.X - 55, b.Y, b.X, b.Y);
            }
            var last = Point(19);
            // Point(19) has x = 2392, so this line ends at 2532 and the road leaves through the
            // right edge.
            road.LineTo(last.X + 140, last.Y);
            using var bed = RoundStroke(Darken(l.dark, 0.7f).WithAlpha(120), 30);
            c.DrawPath(road, bed);
            using var top = RoundStroke(l.road, 20);
            c.DrawPath(road, top);
            using var dash = RoundStroke(Darken(l.road, 0.7f), 4);
            // Dashes of 14 pixels alternate with gaps of 16 along the path, starting with a dash.
            // The effect is set on the top stroke's paint alone, so the bed and the road surface
            // stay unbroken.
            dash.PathEffect = SKPathEffect.CreateDash([14, 16], 0);
            c.DrawPath(road, dash);
        }

        // A castle at the far end: the chapter's last stand.
        var end = Point(19);
        Keep(c, end.X + 200, end.Y + 20, l);
    }

    /// <summary>
    /// The anchor y is the top of the trunk. The crown's lower edge is at y + 12 * s and hides most
    /// of the 18 * s trunk, so the trunk must be drawn first. The gradient centre lies up and left
    /// of the crown's centre to suggest light from there.
    /// </summary>
    private static void Tree(SKCanvas c, float x, float y, float s, LandLook l)
    {
        using (var trunk = Solid(C("#6B4424"))) c.DrawRect(x - 4 * s, y, 8 * s, 18 * s, trunk);
        using var crown = Radial(Mix(l.deco, SKColors.White, 0.25f), l.decoDark, x - 5 * s, y - 14 * s, 26 * s);
        c.DrawCircle(x, y - 8 * s, 20 * s, crown);
        using var edge = Stroke(l.decoDark, 1.5f);
        c.DrawCircle(x, y - 8 * s, 20 * s, edge);
    }

    /// <summary>
    /// The anchor is near the foot: the tip is 40 * s above it and the base 6 * s below.
    /// </summary>
    private static void Pine(SKCanvas c, float x, float y, float s, LandLook l)
    {
        using var path = Poly((x, y - 40 * s), (x + 20 * s, y + 6 * s), (x - 20 * s, y + 6 * s));
        Shape(c, path, Mix(l.deco, SKColors.White, 0.2f), l.decoDark, l.decoDark, 1.5f);
        // The cap keeps to the tree's slopes. At 18 of the 46 units below the tip the tree is 20 *
        // 18 / 46, or about 7.8, wide on each side, and the cap uses 8. Change the two triangles
        // together.
        using var snowCap = Poly((x, y - 40 * s), (x + 8 * s, y - 22 * s), (x - 8 * s, y - 22 * s));
        using var white = Solid(SKColors.White);
        c.DrawPath(snowCap, white);
    }

    private static void Rock(SKCanvas c, float x, float y, float s, LandLook l)
    {
        using var path = Poly((x - 18 * s, y + 8 * s), (x - 10 * s, y - 10 * s), (x + 6 * s, y - 14 * s), (x + 18 * s, y + 8 * s));
        Shape(c, path, Mix(l.deco, SKColors.White, 0.3f), l.decoDark, l.decoDark, 1.5f);
    }

    /// <summary>
    /// Here x is the middle of the wall and y a height inside it, 40 above the foot. The stamp has
    /// a fixed size: from the foot at y + 40 to the top of the flagpole at y - 120 it is 160 pixels
    /// high.
    /// </summary>
    private static void Keep(SKCanvas c, float x, float y, LandLook l)
    {
        var wall = new SKRect(x - 60, y - 60, x + 60, y + 40);
        Shadow(c, wall, 4, 4, 3, 90);
        Body(c, wall, 4, C("#C9C3B6"), C("#8B8478"), C("#3D3A33"), 2.5f, 40);
        for (int i = 0; i < 5; i++)
        {
            using var m = Solid(C("#3D3A33"));
            // Blocks 14 wide every 26 pixels leave gaps of 12, and the fifth ends at x + 58, just
            // inside the wall's right side. They stand on the wall top at y - 60.
            c.DrawRect(x - 60 + i * 26, y - 72, 14, 12, m);
        }
        var door = new SKRect(x - 16, y + 2, x + 16, y + 40);
        using (var d = Solid(C("#4A2E18"))) c.DrawRoundRect(door, 14, 14, d);
        using var flagPole = Stroke(C("#3D3A33"), 3);
        c.DrawLine(x, y - 72, x, y - 120, flagPole);
        using var flag = Poly((x, y - 120), (x + 36, y - 110), (x, y - 100));
        using var red = Solid(C("#D2412E"));
        c.DrawPath(flag, red);
    }

    private static void LevelPoint(SKCanvas c)
    {
        var r = new SKRect(4, 4, 76, 76);
        // The shadow is painted first and reaches y = 78, two pixels below the rim, so little more
        // than its lower edge shows.
        using (var sh = Solid(new SKColor(0, 0, 0, 70))) c.DrawOval(new SKRect(10, 58, 70, 78), sh);
        using (var rim = Fill(goldTop, goldBottom, 4, 76)) c.DrawOval(r, rim);
        using (var edge = Stroke(goldEdge, 2.5f)) c.DrawOval(r, edge);
        var inner = new SKRect(14, 14, 66, 66);
        // The bright centre at (34, 30) is up and left of the disc's centre (40, 40), which makes
        // the face look domed.
        using (var face = Radial(C("#FFF6D8"), C("#E7C56E"), 34, 30, 34)) c.DrawOval(inner, face);
        using (var line = Stroke(goldEdge, 1.5f)) c.DrawOval(inner, line);
        using var gloss = Solid(SKColors.White.WithAlpha(90));
        c.DrawOval(new SKRect(20, 16, 60, 36), gloss);
    }

    private static void Selected(SKCanvas c)
    {
        using (var glow = Radial(C("#FFF4B0").WithAlpha(220), C("#FFD34A").WithAlpha(0), 56, 56, 56)) c.DrawCircle(56, 56, 56, glow);
        using var ring = Stroke(C("#FFF2A8"), 4);
        // The ring's inner edge is at radius 44, outside the 36-pixel radius of the LevelPoint
        // rim, so it surrounds the point when the two are centred on each other.
        c.DrawCircle(56, 56, 46, ring);
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees place the sparkles evenly around the ring, starting at the
            // right.
            float a = i * MathF.PI / 4;
            Sparkle(c, 56 + MathF.Cos(a) * 50, 56 + MathF.Sin(a) * 50, 5, SKColors.White);
        }
    }

    private static void ShadowDisc(SKCanvas c)
    {
        // The gradient reaches zero alpha 42 pixels from its centre, just beyond the oval's
        // half-width of 41, so the sides melt away instead of ending in a line.
        using var p = Radial(new SKColor(0, 0, 0, 110), new SKColor(0, 0, 0, 0), 45, 50, 42);
        c.DrawOval(new SKRect(4, 20, 86, 86), p);
    }

    private static void Sword(SKCanvas c)
    {
        using var blade = Poly((28, 4), (33, 12), (33, 36), (23, 36), (23, 12));
        // The guard is drawn after the blade and overlaps it by one pixel, which hides the joint.
        Outlined(c, blade, C("#FFFFFF"), C("#AEB8C4"));
        using var guard = new SKPath();
        guard.AddRoundRect(new SKRect(14, 35, 42, 41), 3, 3);
        Outlined(c, guard, goldTop, goldBottom);
        using var grip = new SKPath();
        grip.AddRoundRect(new SKRect(24, 41, 32, 52), 2, 2);
        Outlined(c, grip, C("#8A5A2E"), C("#4E2E12"));
    }

    private static void Pass(SKCanvas c)
    {
        using var disc = new SKPath();
        disc.AddCircle(22, 22, 18);
        Outlined(c, disc, C("#7EE07A"), C("#2E8A3A"));
        using var tick = RoundStroke(SKColors.White, 5);
        using var path = new SKPath();
        path.MoveTo(13, 22); path.LineTo(20, 29); path.LineTo(31, 15);
        c.DrawPath(path, tick);
    }

    private static void StatueIcon(SKCanvas c)
    {
        using var plinth = new SKPath();
        plinth.AddRoundRect(new SKRect(12, 48, 52, 60), 3, 3);
        Outlined(c, plinth, C("#D9D4C8"), C("#8E887C"));
        using var body = Poly((32, 8), (42, 22), (40, 48), (24, 48), (22, 22));
        Outlined(c, body, C("#EDE8DC"), C("#A49E92"));
        using var head = new SKPath();
        head.AddCircle(32, 12, 7);
        Outlined(c, head, C("#F4F0E6"), C("#B3ADA2"));
    }

    /// <summary>
    /// Both states paint the shadow, box and bands at the same pixels, so swapping the pictures
    /// leaves the lower part of the chest in place.
    /// </summary>
    private static void Chest(SKCanvas c, bool open)
    {
        using (var sh = Solid(new SKColor(0, 0, 0, 80))) c.DrawOval(new SKRect(20, 126, 150, 146), sh);
        var box = new SKRect(24, 70, 146, 134);
        Body(c, box, 8, C("#B9773A"), C("#6E3E17"), C("#3A1E08"), 2.5f, 30);
        foreach (var x in new[] { 44f, 126f })
        {
            using var band = Solid(goldBottom);
            c.DrawRect(x - 5, 70, 10, 64, band);
        }
        if (open)
        {
            // The glow lies over the box but under the lid, and the dark opening then covers the
            // seam where lid and box meet. Moving the glow to the end would wash out both.
            using (var glow = Radial(C("#FFF6C0").WithAlpha(230), C("#FFD34A").WithAlpha(0), 85, 62, 80)) c.DrawCircle(85, 62, 80, glow);
            using var lid = Poly((26, 72), (144, 72), (150, 30), (32, 18));
            Shape(c, lid, C("#C98443"), C("#7A4519"), C("#3A1E08"), 2.5f);
            using var inside = Solid(C("#3A1E08"));
            c.DrawRect(new SKRect(30, 70, 140, 80), inside);
            for (int i = 0; i < 6; i++) Sparkle(c, 40 + i * 18, 40 + (i % 2) * 14, 6, C("#FFF6C0"));
        }
        else
        {
            using var lid = new SKPath();
            // The curve's controls are at y = 30 but its ends are at 56, so the lid peaks at 0.25
            // * 56 + 0.75 * 30 = 36.5. Its bottom at 74 overlaps the box, which starts at 70.
            lid.MoveTo(24, 74); lid.LineTo(24, 56); lid.CubicTo(24, 30, 146, 30, 146, 56); lid.LineTo(146, 74); lid.Close();
            Shape(c, lid, C("#C98443"), C("#7A4519"), C("#3A1E08"), 2.5f);
            Gloss(c, lid, 60);
            // The lock spans the seam at y = 74 and is centred on x = 85, so it has to come after
            // both the box and the lid.
            var lockR = new SKRect(74, 62, 96, 86);
            Body(c, lockR, 4, goldTop, goldBottom, goldEdge, 2, 60);
            using var hole = Solid(C("#3A1E08"));
            c.DrawCircle(85, 72, 3, hole);
        }
    }

    private static void SaveCard(SKCanvas c, LandLook l)
    {
        var r = new SKRect(4, 4, 286, 376);
        Shadow(c, r, 16, 4, 3, 110);
        Body(c, r, 16, goldTop, goldBottom, goldEdge, 2, 40);
        var pic = new SKRect(14, 14, 276, 366);
        // The clip keeps the landscape inside the rounded frame. Save and Restore must stay
        // paired, or the clip would go on limiting whatever is drawn next on this canvas.
        c.Save();
        using (var clip = new SKRoundRect(pic, 10, 10)) c.ClipRoundRect(clip, antialias: true);
        using (var sky = Fill(l.snow ? C("#9CC6E8") : l.lava ? C("#4A1E1A") : C("#8CCBF0"), l.light, pic.Top, pic.Bottom)) c.DrawRect(pic, sky);
        using (var hill = new SKPath())
        {
            hill.MoveTo(pic.Left, 260);
            hill.CubicTo(80, 200, 200, 300, pic.Right, 230);
            hill.LineTo(pic.Right, pic.Bottom);
            hill.LineTo(pic.Left, pic.Bottom);
            hill.Close();
            using var p = Fill(l.light, l.dark, 200, 366);
            c.DrawPath(hill, p);
        }
        // With y = 250 the flag occupies 130 to 150 and ends where the dark band begins, while the
        // band later dims the upper wall. Moving the castle or the band breaks that fit.
        Keep(c, 200, 250, l);
        if (l.lava) using (var sun = Radial(C("#FFB347"), C("#FF6A2A").WithAlpha(0), 70, 80, 60)) c.DrawCircle(70, 80, 60, sun);
        else using (var sun = Radial(C("#FFFBE0"), C("#FFE9A0").WithAlpha(0), 70, 80, 50)) c.DrawCircle(70, 80, 50, sun);
        // A dark band under the title and the time the card writes.
        using (var band = Solid(new SKColor(10, 20, 40, 150))) c.DrawRect(new SKRect(pic.Left, 150, pic.Right, 230), band);
        c.Restore();
    }

    // ---- slides -----------------------------------------------------------------------------------------------

    private static void Figure(SKCanvas c, float x, float foot, float s, SKColor team, bool weapon = true, bool flip = false)
    {
        // This sign mirrors the arms and the weapon. The legs and the head are symmetrical and do
        // not need it.
        float d = flip ? -1 : 1;
        using var line = RoundStroke(C("#1B1410"), 4 * s);
        float hip = foot - 34 * s, neck = hip - 30 * s;
        c.DrawLine(x, hip, x - 10 * s, foot, line);
        c.DrawLine(x, hip, x + 10 * s, foot, line);
        c.DrawLine(x, hip, x, neck, line);
        c.DrawLine(x, neck + 6 * s, x + 16 * s * d, hip - 6 * s, line);
        c.DrawLine(x, neck + 6 * s, x - 12 * s * d, hip, line);
        using var head = Solid(C("#1B1410"));
        c.DrawCircle(x, neck - 10 * s, 10 * s, head);
        using var band = Solid(team);
        c.DrawRect(x - 9 * s, neck - 14 * s, 18 * s, 5 * s, band);
        if (weapon)
        {
            using var steel = RoundStroke(C("#D8DEE6"), 3 * s);
            // The blade starts at the end of the front arm, so both lines must keep the same hand
            // position. Its tip is 4 * s above the top of the head.
            c.DrawLine(x + 16 * s * d, hip - 6 * s, x + 30 * s * d, neck - 24 * s, steel);
        }
    }

    /// <summary>
    /// Fills a full slide, with the width 1280 and height 720 built in. It has to be the first call
    /// in a slide because it paints over the whole background.
    /// </summary>
    private static void Ground(SKCanvas c, SKColor sky1, SKColor sky2, SKColor land1, SKColor land2, float horizon)
    {
        using (var sky = Fill(sky1, sky2, 0, horizon)) c.DrawRect(0, 0, 1280, horizon, sky);
        using var path = new SKPath();
        path.MoveTo(0, horizon);
        path.CubicTo(400, horizon - 40, 800, horizon + 30, 1280, horizon - 10);
        path.LineTo(1280, 720); path.LineTo(0, 720); path.Close();
        using var land = Fill(land1, land2, horizon - 40, 720);
        c.DrawPath(path, land);
    }

    /// <summary>
    /// The foot is the bottom of the plinth and the other heights are measured up from it. The
    /// spear is the tallest part at 360 * s, so in SlideHome, with foot 600 and scale 1, it ends at
    /// y = 240.
    /// </summary>
    private static void BigStatue(SKCanvas c, float x, float foot, float s, SKColor glow)
    {
        using (var halo = Radial(glow.WithAlpha(160), glow.WithAlpha(0), x, foot - 160 * s, 190 * s)) c.DrawCircle(x, foot - 160 * s, 190 * s, halo);
        var plinth = new SKRect(x - 60 * s, foot - 40 * s, x + 60 * s, foot);
        Body(c, plinth, 6, C("#D9D4C8"), C("#8E887C"), C("#3D3A33"), 2, 40);
        using var body = Poly((x, foot - 290 * s), (x + 40 * s, foot - 220 * s), (x + 34 * s, foot - 40 * s), (x - 34 * s, foot - 40 * s), (x - 40 * s, foot - 220 * s));
        Shape(c, body, C("#F2EEE4"), C("#A8A296"), C("#3D3A33"), 2.5f);
        using var head = new SKPath();
        head.AddCircle(x, foot - 300 * s, 26 * s);
        Shape(c, head, C("#F6F2EA"), C("#B3ADA2"), C("#3D3A33"), 2.5f);
        using var spear = RoundStroke(C("#3D3A33"), 6 * s);
        c.DrawLine(x + 52 * s, foot - 40 * s, x + 52 * s, foot - 360 * s, spear);
    }

    private static void SlideHome(SKCanvas c)
    {
        Ground(c, C("#7EC8F2"), C("#DDF2FF"), C("#8BCB62"), C("#3E7A30"), 470);
        using (var sun = Radial(C("#FFFBE0"), C("#FFE9A0").WithAlpha(0), 1050, 130, 110)) c.DrawCircle(1050, 130, 110, sun);
        var look = Lands[0];
        for (int i = 0; i < 9; i++) Tree(c, 60 + i * 140, 470 + (i % 3) * 10, 1.4f, look);
        BigStatue(c, 640, 600, 1f, C("#FFE9A0"));
        var blue = C("#3A7BD5");
        // Even indexes carry a weapon, so three of the six figures on the left are armed. The four
        // on the right are unarmed and flipped to face the statue.
        for (int i = 0; i < 6; i++) Figure(c, 250 + i * 60, 650, 1.1f, blue, weapon: i % 2 == 0);
        for (int i = 0; i < 4; i++) Figure(c, 820 + i * 70, 655, 1.1f, blue, weapon: false, flip: true);
    }

    private static void SlideRaid(SKCanvas c)
    {
        Ground(c, C("#3A1414"), C("#B0452A"), C("#6E4A2A"), C("#2E1A0E"), 480);
        for (int i = 0; i < 5; i++)
        {
            using var smoke = Radial(new SKColor(40, 30, 30, 150), new SKColor(40, 30, 30, 0), 200 + i * 220, 300 - (i % 2) * 60, 140);
            c.DrawCircle(200 + i * 220, 300 - (i % 2) * 60, 140, smoke);
        }
        Keep(c, 220, 500, Lands[1]);
        // The fire is centred just above the wall's top edge at y = 440 and painted after the
        // castle, so it glows over the battlements.
        using (var fire = Radial(C("#FFD166"), C("#FF6A2A").WithAlpha(0), 220, 430, 110)) c.DrawCircle(220, 430, 110, fire);
        var red = C("#D2412E");
        // The remainder cycles the feet through 660, 642 and 624, which breaks the line into three
        // loose ranks. The raiders are flipped to face the blue defenders on the left.
        for (int i = 0; i < 12; i++) Figure(c, 560 + i * 58, 660 - (i % 3) * 18, 1.15f, red, flip: true);
        var blue = C("#3A7BD5");
        for (int i = 0; i < 3; i++) Figure(c, 330 + i * 60, 665, 1.1f, blue);
    }

    private static void SlideMarch(SKCanvas c)
    {
        Ground(c, C("#F6B66A"), C("#FFE3B0"), C("#9CC46A"), C("#4A7A32"), 430);
        using (var sun = Radial(C("#FFF2C0"), C("#FFD080").WithAlpha(0), 640, 420, 200)) c.DrawCircle(640, 420, 200, sun);
        for (int i = 0; i < 4; i++) MapMountain(c, 120 + i * 340, 440, 160 + (i % 2) * 60);
        var blue = C("#3A7BD5");
        // Rows go from back to front: feet at 560, 615 and 670 with scales 0.9, 1.05 and 1.2.
        // Nearer figures are larger and cover the ones behind, so the outer loop must count
        // upward.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 10; i++)
                Figure(c, 180 + i * 92 + row * 30, 560 + row * 55, 0.9f + row * 0.15f, blue);
        using var pole = RoundStroke(C("#3D3A33"), 5);
        c.DrawLine(1080, 690, 1080, 470, pole);
        using var flag = Poly((1080, 470), (1180, 495), (1080, 520));
        using var flagFill = Solid(blue);
        c.DrawPath(flag, flagFill);
    }

    private static void MapMountain(SKCanvas c, float x, float y, float h)
    {
        using var path = Poly((x - h, y), (x, y - h), (x + h, y));
        Shape(c, path, C("#B9A98E"), C("#6E6250"), C("#3D3428"), 2);
        // The sides slope at 45 degrees, so at 0.7 of the height the half-width is 0.3 * h and the
        // cap fits exactly. For h = 160 it starts 112 above the base and is 48 wide on each side.
        using var cap = Poly((x - h * 0.3f, y - h * 0.7f), (x, y - h), (x + h * 0.3f, y - h * 0.7f));
        using var white = Solid(SKColors.White);
        c.DrawPath(cap, white);
    }

    private static void SlideAbyssGate(SKCanvas c)
    {
        using (var sky = Fill(C("#0C0A1E"), C("#2C1850"), 0, 720)) c.DrawRect(0, 0, 1280, 720, sky);
        using (var glow = Radial(C("#B47CFF").WithAlpha(220), C("#3A1870").WithAlpha(0), 640, 330, 280)) c.DrawCircle(640, 330, 280, glow);
        using var ring = Stroke(C("#E2CCFF"), 10);
        c.DrawOval(new SKRect(470, 120, 810, 560), ring);
        using var core = Radial(C("#1A0830"), C("#5A2A9A"), 640, 340, 170);
        c.DrawOval(new SKRect(480, 130, 800, 550), core);
        // Multiplying and taking the remainder scatters the sparkles the same way at each run,
        // within x 480 to 799 and y 140 to 539. For i = 9, 333 % 320 = 13 and 477 % 400 = 77,
        // giving (493, 217).
        for (int i = 0; i < 30; i++) Sparkle(c, 480 + (i * 37) % 320, 140 + (i * 53) % 400, 4, C("#E2CCFF"));
        // Painted after the gate so that the ground hides the part of the ring's stroke that falls
        // below y = 560.
        using (var ground = Fill(C("#2A1E3A"), C("#0E0A16"), 560, 720)) c.DrawRect(0, 560, 1280, 160, ground);
        var blue = C("#3A7BD5");
        for (int i = 0; i < 5; i++) Figure(c, 250 + i * 70, 650, 1.2f, blue);
    }

    private static void SlideAbyssDeep(SKCanvas c)
    {
        using (var sky = Fill(C("#05040C"), C("#1A1030"), 0, 720)) c.DrawRect(0, 0, 1280, 720, sky);
        for (int i = 0; i < 7; i++)
        {
            float x = 80 + i * 190;
            // The remainder cycles the tips through 380, 430 and 480. Bases are 140 wide at a
            // spacing of 190, leaving 50 pixels between spikes.
            using var spike = Poly((x - 70, 720), (x, 380 + (i % 3) * 50), (x + 70, 720));
            Shape(c, spike, C("#3A2E50"), C("#120C1E"), C("#05040C"), 2);
        }
        var green = C("#6ACB4A");
        for (int i = 0; i < 9; i++) Figure(c, 620 + i * 62, 660 - (i % 2) * 14, 1.1f, green, flip: true);
        var blue = C("#3A7BD5");
        for (int i = 0; i < 4; i++) Figure(c, 220 + i * 66, 665, 1.1f, blue);
        // The mist comes last to veil the feet of both groups. Its alpha rises from 0 at y = 520
        // to 120 at the bottom, so at y = 660 it is 84.
        using var mist = Fill(new SKColor(120, 90, 180, 0), new SKColor(120, 90, 180, 120), 520, 720);
        c.DrawRect(0, 520, 1280, 200, mist);
    }
}
