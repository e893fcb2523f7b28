/*
 * Paints three backdrop layers for each palette in Biomes: Draw passes save a callback that first
 * calls World, so the painters can work in world units with y up, and then Far, Near or Floor.
 * Each painter works from back to front. Pictures tile horizontally because Ridge uses whole
 * waves, and Wrap repeats loose features one width to either side. Scatter comes from a Random
 * seeded by the length of the biome's name, so a rerun gives the same picture, but adding,
 * removing or reordering a random call moves whatever is drawn from later ones.
 */
using SkiaSharp;
using static Paint;

/// <summary>
/// The battlefield's backdrops, one set per biome (forest, desert, volcano, snow): "battle_BIOME_far" (sky, sun and
/// far mountains), "battle_BIOME_near" (the hills or rocks or trees just behind the field) and "battle_BIOME_floor"
/// (the ground, with the four worn lanes the armies walk). Every picture wraps around left to right, so the game
/// repeats it along the field; the far two slide with the camera for depth. Sizes and heights in world units are
/// the game's (GBackdrop.Layers): change them together.
/// </summary>
static class Battlefield
{
    // Pixels per world unit, width and the world heights each picture spans: keep in step with GBackdrop.Layers.
    const float FarPpu = 40, FarW = 24, FarY0 = 3.6f, FarY1 = 7.6f;
    /// <summary>
    /// The layers overlap in height: this one starts at 3.2, well below Horizon at 4.65, so the
    /// floor can cover its foot.
    /// </summary>
    const float NearPpu = 60, NearW = 20, NearY0 = 3.2f, NearY1 = 6.8f;
    /// <summary>
    /// The top at 4.8 lies 0.15 above Horizon; that strip holds the fade which blends the ground
    /// into the hills.
    /// </summary>
    const float FloorPpu = 80, FloorW = 16, FloorY0 = -3.6f, FloorY1 = 4.8f;
    // Where the ground meets the hills, and the lanes of the formation rows (0.2 + 0.9 r).
    const float Horizon = 4.65f;
    /// <summary>
    /// Keep these ascending, nearest lane first: Floor takes the first and last as the edges of the
    /// walking band and uses the index to shrink and fade the farther tracks.
    /// </summary>
    static readonly float[] Lanes = [0.2f, 1.1f, 2.0f, 2.9f];

    /// <summary>
    /// The palettes below fill this by position, so moving a colour here silently shifts their
    /// meaning. Name also does more than label: it forms the output names, selects the special
    /// cases in Far, Near and Floor, and its length seeds the scatter. Stars also turns clouds into
    /// smoke and makes the caps fade out.
    /// </summary>
    sealed record Biome(string Name,
        SKColor SkyTop, SKColor SkyMid, SKColor SkyLow, SKColor Sun, SKColor Glow, bool Stars,
        SKColor Far1, SKColor Far2, SKColor Cap,
        SKColor Near1, SKColor Near2, SKColor NearDetail,
        SKColor GroundFar, SKColor GroundNear, SKColor Path, SKColor Tuft, SKColor Stone);

    // Palettes chosen so the line-drawn soldiers (dark ink, blue or red) stand out on every ground.
    static readonly Biome[] Biomes =
    [
        new("forest", C("#4F7FBF"), C("#9CC0E2"), C("#F4DDAE"), C("#FFF1C6"), C("#FFE3A0"), false,
            C("#8CA3C0"), C("#6F8CA8"), C("#DDE6F0"),
            C("#4D7B4E"), C("#365F3D"), C("#2A4B31"),
            C("#9DBB72"), C("#5F8A41"), C("#B7A074"), C("#47733A"), C("#8A8F86")),
        new("desert", C("#5E97D2"), C("#B8D3E6"), C("#F8D49A"), C("#FFF6D8"), C("#FFD58A"), false,
            C("#D4A27A"), C("#BE8559"), C("#E8C49C"),
            C("#DDAE6C"), C("#C99450"), C("#9C6E38"),
            C("#F0D49A"), C("#D9AE66"), C("#C89A5C"), C("#A8874A"), C("#A07C58")),
        new("volcano", C("#1E1022"), C("#5A2230"), C("#D8683A"), C("#FFB070"), C("#FF7A3A"), true,
            C("#4A2E38"), C("#3A2430"), C("#FF8A3A"),
            C("#3C2C30"), C("#2C2024"), C("#FF6A2A"),
            C("#8E7A70"), C("#6A5A54"), C("#9A8678"), C("#4E403C"), C("#3E3432")),
        new("snow", C("#6C9AD0"), C("#BCD3EC"), C("#F2E8F0"), C("#FFFFFF"), C("#FFF4E0"), false,
            C("#A6B9D2"), C("#8AA0BE"), C("#FAFCFF"),
            C("#5F7F92"), C("#48667A"), C("#F4F8FC"),
            C("#F4F8FC"), C("#D6E2EE"), C("#C4D2E2"), C("#9FB3C6"), C("#8E9CAC")),
    ];

    public static void Draw(Action<string, int, int, Action<SKCanvas>> save)
    {
        foreach (var b in Biomes)
        {
            // Pixel sizes come from the world spans, here 24 * 40 = 960 by 4 * 40 = 160. The cast
            // truncates, so choose spans and scales whose products are whole. The lambda captures
            // b, which is a fresh variable in each turn of the loop, so a callback run later still
            // sees its own biome.
            save($"battle_{b.Name}_far", (int)(FarW * FarPpu), (int)((FarY1 - FarY0) * FarPpu), c => { World(c, FarPpu, FarY0, FarY1); Far(c, b); });
            save($"battle_{b.Name}_near", (int)(NearW * NearPpu), (int)((NearY1 - NearY0) * NearPpu), c => { World(c, NearPpu, NearY0, NearY1); Near(c, b); });
            save($"battle_{b.Name}_floor", (int)(FloorW * FloorPpu), (int)((FloorY1 - FloorY0) * FloorPpu), c => { World(c, FloorPpu, FloorY0, FloorY1); Floor(c, b); });
        }
    }

    // World units, y up, from y0 at the bottom of the picture.
    static void World(SKCanvas c, float ppu, float y0, float y1)
    {
        // Canvas transforms apply to a point in reverse order of these calls: subtract y0, scale
        // and flip, then move down by the height. For the far layer y = 3.6 lands on pixel row 160
        // and y = 7.6 on row 0. Stroke widths and blurs are in world units too, so a 0.05 stroke
        // is 2 pixels wide at 40 pixels per unit.
        c.Translate(0, (y1 - y0) * ppu);
        c.Scale(ppu, -ppu);
        c.Translate(0, -y0);
    }

    // A skyline that wraps: a sum of waves whose periods divide the picture's width.
    static float Ridge(float x, float w, float baseY, (float amp, int waves, float phase)[] parts)
    {
        // The waves counts must be whole numbers: then x = 0 and x = w differ by full turns of the
        // sine and the two edges meet. The result stays within baseY plus or minus the sum of the
        // amplitudes.
        float y = baseY;
        foreach (var (amp, waves, phase) in parts) y += amp * MathF.Sin(2 * MathF.PI * waves * x / w + phase);
        return y;
    }

    static SKPath RidgePath(float w, float bottom, Func<float, float> top, float step = 0.05f)
    {
        // Builds a closed shape from the sampled skyline down to bottom, and the caller disposes
        // it. The 1e-3 of slack admits a last sample that rounding has pushed slightly past w.
        var p = new SKPath();
        p.MoveTo(0, bottom);
        for (float x = 0; x <= w + 1e-3f; x += step) p.LineTo(x, top(x));
        p.LineTo(w, bottom);
        p.Close();
        return p;
    }

    // Draws a feature at x and again one width to each side, so it stays whole across the seam.
    static void Wrap(float w, Action<float> at)
    {
        // With w = 24, a cloud at x = 23.8 is cut by the right edge, and its copy at -0.2 supplies
        // the rest on the left. The action runs three times, so random values must be drawn before
        // the call; drawn inside, the copies would differ and the seam would show.
        at(0);
        at(-w);
        at(w);
    }

    /// <summary>
    /// Both heights are world heights, so yTop is the larger number. Clamp holds the end colours
    /// beyond the two heights. The caller disposes the paint.
    /// </summary>
    static SKPaint Vertical(SKColor top, SKColor bottom, float yTop, float yBottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, yTop), new SKPoint(0, yBottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    // ---- far: sky, sun, far mountains ----

    static void Far(SKCanvas c, Biome b)
    {
        const float w = FarW;
        // The gradient runs from 7.6 down to 4.15, so the middle colour at 0.55 sits near height
        // 5.7, around the mountain tops. The rectangle overshoots by 1 on each side to keep its
        // ends out of the picture.
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, FarY1), new SKPoint(0, Horizon - 0.5f),
                   [b.SkyTop, b.SkyMid, b.SkyLow], [0, 0.55f, 1f], SKShaderTileMode.Clamp) })
            c.DrawRect(new SKRect(-1, FarY0, w + 1, FarY1), sky);
        // Forest and desert both have six letters, so both get seed 191 and the same cloud layout.
        // The stars below use up numbers first, so switching Stars for a biome also moves its
        // clouds.
        var rnd = new Random(b.Name.Length * 31 + 5);
        if (b.Stars)
        {
            using var star = new SKPaint { IsAntialias = true };
            for (int i = 0; i < 90; i++)
            {
                // The upper bound of Next is exclusive, so alpha runs from 50 to 169. One paint
                // serves all the stars, recoloured before each is drawn.
                star.Color = new SKColor(255, 230, 210, (byte)rnd.Next(50, 170));
                float x = (float)rnd.NextDouble() * w, y = 6.0f + (float)rnd.NextDouble() * 1.6f;
                c.DrawCircle(x, y, 0.015f + (float)rnd.NextDouble() * 0.025f, star);
            }
        }
        // The sun (a red moon over the volcano) low in the sky, in its glow.
        float sx = w * 0.3f, sy = 6.1f;
        // The glow fades to nothing at 3.2 around x = 7.2, so it spans 4.0 to 10.4 and needs no
        // Wrap. A sun moved closer to an edge would.
        using (var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(sx, sy), 3.2f,
                   [b.Glow.WithAlpha(150), b.Glow.WithAlpha(0)], SKShaderTileMode.Clamp) })
            c.DrawCircle(sx, sy, 3.2f, glow);
        using (var sun = Solid(b.Sun)) c.DrawCircle(sx, sy, 0.42f, sun);
        // Soft clouds, or smoke over the volcano.
        for (int i = 0; i < 5; i++)
        {
            // Position and width are fixed here, before Wrap, so the three copies match. Widths
            // run from 1.2 to 2.8.
            float cx = (float)rnd.NextDouble() * w, cy = 6.3f + (float)rnd.NextDouble() * 1.0f, cw = 1.2f + (float)rnd.NextDouble() * 1.6f;
            var tint = b.Stars ? new SKColor(60, 30, 36, 120) : new SKColor(255, 255, 255, 95);
            Wrap(w, dx => Cloud(c, cx + dx, cy, cw, tint));
        }
        // Two ranges of mountains, the nearer darker; snow caps or glowing tops on the higher peaks.
        float Back(float x) => Ridge(x, w, 5.55f, [(0.55f, 2, 0.4f), (0.3f, 5, 1.7f), (0.12f, 11, 0.2f), (0.05f, 23, 2.2f)]);
        // The front range stays between 4.42 and 5.68, while the back range can reach 6.57, so the
        // back peaks rise behind it.
        float Front(float x) => Ridge(x, w, 5.05f, [(0.35f, 3, 2.1f), (0.2f, 7, 0.9f), (0.08f, 17, 1.1f)]);
        using (var back = RidgePath(w, FarY0, Back))
        using (var f = Vertical(Mix(b.Far1, b.SkyLow, 0.35f), b.Far1, 6.4f, Horizon))
            c.DrawPath(back, f);
        using (var caps = new SKPath())
        {
            // The caps follow the ridge down to a wavy snow line.
            caps.MoveTo(0, 5.75f);
            // Where the ridge is high, say 6.2, the outline follows it and the cap fills from 5.75
            // up to it. Where the ridge is low, say 5.3, the outline stays near 5.75, above the
            // mountain, and the clip below removes it.
            for (float x = 0; x <= w + 1e-3f; x += 0.05f) caps.LineTo(x, Math.Max(Back(x), 5.75f + 0.06f * MathF.Sin(x * 9f)));
            caps.LineTo(w, 5.75f);
            caps.Close();
            c.Save();
            // Clipping to the same ridge keeps snow off the sky. Save and Restore confine the
            // clip; otherwise the volcano and the front range would be cut by it too.
            using (var clip = RidgePath(w, FarY0, Back)) c.ClipPath(clip, antialias: true);
            // Snow stays fairly solid down to the snow line, from alpha 230 to 170. With Stars set
            // the caps fade from 150 to 0, which reads as a glow.
            using var capPaint = Vertical(b.Cap.WithAlpha(b.Stars ? (byte)150 : (byte)230), b.Cap.WithAlpha(b.Stars ? (byte)0 : (byte)170), 6.4f, 5.75f);
            c.DrawPath(caps, capPaint);
            c.Restore();
        }
        // Placed between the two ranges so that the front one can cover its foot. At x = 17.28 the
        // cone spans 14.68 to 20.08, clear of both edges, so it is drawn without Wrap.
        if (b.Name == "volcano") Volcano(c, w * 0.72f);
        using (var front = RidgePath(w, FarY0, Front))
        using (var f = Vertical(Mix(b.Far2, b.SkyLow, 0.2f), b.Far2, 5.6f, Horizon))
            c.DrawPath(front, f);
        // A haze over the foot of the mountains.
        using (var haze = Vertical(b.SkyLow.WithAlpha(0), b.SkyLow.WithAlpha(120), 5.3f, Horizon))
            c.DrawRect(new SKRect(-1, Horizon - 1, w + 1, 5.3f), haze);
    }

    /// <summary>
    /// Only the widths follow w; the heights are fixed, so a wide cloud is flatter in shape. The
    /// three ovals are painted separately and their alpha builds up where two overlap: 95 over 95
    /// gives about 155, which makes a denser core.
    /// </summary>
    static void Cloud(SKCanvas c, float x, float y, float w, SKColor tint)
    {
        using var p = new SKPaint { IsAntialias = true, Color = tint, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.08f) };
        c.DrawOval(new SKRect(x - w / 2, y - 0.12f, x + w / 2, y + 0.14f), p);
        c.DrawOval(new SKRect(x - w * 0.25f, y - 0.05f, x + w * 0.2f, y + 0.32f), p);
        c.DrawOval(new SKRect(x, y - 0.08f, x + w * 0.38f, y + 0.22f), p);
    }

    // A smoking cone with lava running down its side.
    static void Volcano(SKCanvas c, float x)
    {
        using var cone = Poly((x - 2.6f, 4.6f), (x - 0.45f, 6.9f), (x + 0.45f, 6.95f), (x + 2.8f, 4.6f));
        using (var f = Vertical(C("#3E2530"), C("#2A1A22"), 7f, 4.6f)) c.DrawPath(cone, f);
        using (var lava = RoundStroke(C("#FF7A2A"), 0.07f))
        {
            using var run = new SKPath();
            run.MoveTo(x - 0.1f, 6.9f); run.CubicTo(x - 0.3f, 6.4f, x + 0.1f, 6.0f, x - 0.2f, 5.3f);
            c.DrawPath(run, lava);
            using var run2 = new SKPath();
            run2.MoveTo(x + 0.2f, 6.9f); run2.CubicTo(x + 0.5f, 6.3f, x + 0.4f, 5.9f, x + 0.9f, 5.2f);
            // The same paint is narrowed for the second, thinner stream, so this must come after
            // the first stream is drawn.
            lava.StrokeWidth = 0.05f;
            c.DrawPath(run2, lava);
        }
        using (var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(x, 6.95f), 1.1f,
                   [new SKColor(255, 140, 60, 200), new SKColor(255, 90, 40, 0)], SKShaderTileMode.Clamp) })
            c.DrawCircle(x, 6.95f, 1.1f, glow);
        using var smoke = new SKPaint { IsAntialias = true, Color = new SKColor(40, 24, 30, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.12f) };
        // Each puff is higher, larger and farther right than the one before, with odd ones nudged
        // by 0.1. The last is centred at 7.82, above the picture's top at 7.6, so the plume runs
        // out of view.
        for (int i = 0; i < 5; i++)
            c.DrawCircle(x + 0.25f * i + 0.1f * (i % 2), 7.1f + 0.18f * i, 0.3f + 0.09f * i, smoke);
    }

    // ---- near: hills, dunes, rocks or a pine wood just behind the field ----

    static void Near(SKCanvas c, Biome b)
    {
        const float w = NearW;
        var rnd = new Random(b.Name.Length * 17 + 3);
        // Hill stays between 4.5 and 5.5. It repeats every w, so a feature's height can be taken
        // at its own x and reused for the wrapped copies.
        float Hill(float x) => Ridge(x, w, 5.0f, [(0.28f, 2, 1.3f), (0.16f, 5, 0.2f), (0.06f, 13, 2.6f)]);
        switch (b.Name)
        {
            case "forest":
            {
                // A wood on rolling hills: round crowns and pines, darker toward the field.
                using (var hill = RidgePath(w, NearY0, Hill))
                using (var f = Vertical(b.Near1, b.Near2, 5.4f, NearY0 + 0.6f))
                    c.DrawPath(hill, f);
                for (int i = 0; i < 46; i++)
                {
                    float x = (float)rnd.NextDouble() * w, s = 0.55f + (float)rnd.NextDouble() * 0.45f;
                    // About one tree in three is a pine.
                    bool pine = rnd.Next(3) == 0;
                    var tone = Mix(b.Near2, b.NearDetail, (float)rnd.NextDouble());
                    // The feet are sunk 0.1 to 0.15 below the ridge so that trunks don't hover
                    // where the ground slopes away.
                    Wrap(w, dx => { if (pine) Pine(c, x + dx, Hill(x) - 0.15f, s, tone, null); else Tree(c, x + dx, Hill(x) - 0.1f, s, tone); });
                }
                break;
            }
            case "desert":
            {
                // Dunes with lit crests, a few mesas and cacti.
                float Dune(float x) => Ridge(x, w, 4.9f, [(0.3f, 3, 0.5f), (0.12f, 7, 2.0f)]);
                using (var hill = RidgePath(w, NearY0, Hill))
                using (var f = Vertical(Mix(b.Near1, b.Near2, 0.3f), b.Near2, 5.4f, NearY0 + 0.6f))
                    c.DrawPath(hill, f);
                for (int i = 0; i < 3; i++)
                {
                    // The three mesas start in the ranges 2 to 4, 8.5 to 10.5 and 15 to 17.
                    // Neighbours are therefore at least 4.5 apart and, being 2.7 wide, can't
                    // overlap.
                    float x = 2 + i * 6.5f + (float)rnd.NextDouble() * 2;
                    float h = 1.1f + (i % 2) * 0.5f;
                    Wrap(w, dx => Mesa(c, x + dx, 4.9f, h, b));
                }
                // Painted after the mesas, so the dune buries their flat feet where it rises above
                // 4.9.
                using (var dune = RidgePath(w, NearY0, Dune))
                using (var f = Vertical(b.Near1, Darken(b.Near1, 0.88f), 5.2f, NearY0 + 0.6f))
                    c.DrawPath(dune, f);
                using (var crest = new SKPath())
                {
                    // The crest is sampled at the same 0.05 step as the dune's outline, so the
                    // highlight lies right on its edge. It is a separate open path because
                    // stroking the closed shape would also draw its sides and bottom.
                    crest.MoveTo(0, Dune(0));
                    for (float x = 0; x <= w + 1e-3f; x += 0.05f) crest.LineTo(x, Dune(x));
                    using var light = RoundStroke(Mix(b.Near1, SKColors.White, 0.35f), 0.04f);
                    c.DrawPath(crest, light);
                }
                for (int i = 0; i < 7; i++)
                {
                    float x = (float)rnd.NextDouble() * w, s = 0.5f + (float)rnd.NextDouble() * 0.4f;
                    Wrap(w, dx => Cactus(c, x + dx, Dune(x) - 0.08f, s, b.NearDetail));
                }
                break;
            }
            case "volcano":
            {
                // Black crags with lava seams.
                float Crag(float x) => Ridge(x, w, 5.0f, [(0.3f, 2, 0.3f), (0.22f, 6, 1.9f), (0.12f, 15, 0.7f), (0.07f, 31, 2.5f)]);
                // The coarser step leaves visible corners: the shortest wave is 20 / 31, about
                // 0.65 long, and gets only some eight samples. The step still divides the width,
                // in 250 parts.
                using (var hill = RidgePath(w, NearY0, Crag, 0.08f))
                using (var f = Vertical(b.Near1, b.Near2, 5.6f, NearY0 + 0.6f))
                    c.DrawPath(hill, f);
                using var seam = RoundStroke(b.NearDetail.WithAlpha(200), 0.035f);
                for (int i = 0; i < 9; i++)
                {
                    float x = (float)rnd.NextDouble() * w;
                    Wrap(w, dx =>
                    {
                        using var p = new SKPath();
                        // The seam starts just inside the rock and zigzags down to 1.05 below the
                        // crest. Height is read at the unshifted x, which keeps the wrapped copies
                        // identical.
                        float top = Crag(x) - 0.1f;
                        p.MoveTo(x + dx, top);
                        p.LineTo(x + dx + 0.12f, top - 0.3f);
                        p.LineTo(x + dx - 0.05f, top - 0.6f);
                        p.LineTo(x + dx + 0.1f, top - 0.95f);
                        c.DrawPath(p, seam);
                    });
                }
                for (int i = 0; i < 14; i++)
                {
                    float x = (float)rnd.NextDouble() * w, s = 0.3f + (float)rnd.NextDouble() * 0.5f;
                    Wrap(w, dx => Spire(c, x + dx, Crag(x) - 0.2f, s, Darken(b.Near2, 0.8f)));
                }
                break;
            }
            // Snow ends up here, and so would a biome with a new name. Floor has no such fallback:
            // a name it doesn't list gets only the common ground.
            default:
            {
                // A snowed-in pine wood on white hills.
                using (var hill = RidgePath(w, NearY0, Hill))
                using (var f = Vertical(C("#E6EEF6"), C("#C6D4E3"), 5.4f, NearY0 + 0.6f))
                    c.DrawPath(hill, f);
                for (int i = 0; i < 52; i++)
                {
                    float x = (float)rnd.NextDouble() * w, s = 0.5f + (float)rnd.NextDouble() * 0.55f;
                    var tone = Mix(b.Near1, b.Near2, (float)rnd.NextDouble());
                    // NearDetail serves as the snow colour here; passing it is what makes Pine add
                    // its white caps, where the forest passes null.
                    Wrap(w, dx => Pine(c, x + dx, Hill(x) - 0.15f, s, tone, b.NearDetail));
                }
                break;
            }
        }
    }

    static void Tree(SKCanvas c, float x, float y, float s, SKColor tone)
    {
        using (var trunk = Solid(Darken(tone, 0.6f))) c.DrawRect(new SKRect(x - 0.04f * s, y, x + 0.04f * s, y + 0.4f * s), trunk);
        // The gradient is fixed to heights in the world rather than to each circle, so the three
        // overlapping circles shade as one crown.
        using var crown = Vertical(Mix(tone, SKColors.White, 0.12f), tone, y + 1.0f * s, y + 0.3f * s);
        c.DrawCircle(x, y + 0.62f * s, 0.32f * s, crown);
        c.DrawCircle(x - 0.2f * s, y + 0.5f * s, 0.22f * s, crown);
        c.DrawCircle(x + 0.2f * s, y + 0.48f * s, 0.24f * s, crown);
    }

    static void Pine(SKCanvas c, float x, float y, float s, SKColor tone, SKColor? snow)
    {
        using (var trunk = Solid(Darken(tone, 0.55f))) c.DrawRect(new SKRect(x - 0.035f * s, y, x + 0.035f * s, y + 0.25f * s), trunk);
        using var body = Solid(tone);
        // Without a snow colour this stays null, which a using declaration accepts, and the caps
        // below are skipped.
        using var white = snow is { } sc ? Solid(sc) : null;
        for (int k = 0; k < 3; k++)
        {
            // Each tier starts 0.32 higher and is narrower than the last. For s = 1 they span 0.20
            // to 0.75, 0.52 to 1.07 and 0.84 to 1.39, so each covers the tip of the one below and
            // no sky shows between them.
            float b0 = y + (0.2f + 0.32f * k) * s, half = (0.36f - 0.09f * k) * s, top = b0 + 0.55f * s;
            using var tier = Poly((x - half, b0), (x, top), (x + half, b0));
            c.DrawPath(tier, body);
            if (white is not null)
            {
                // The cap's corners sit 0.25 of the tier's 0.55 height below its tip, where the
                // tier is about 0.45 of its base width, so they lie almost on its slopes.
                using var cap = Poly((x - half * 0.45f, top - 0.25f * s), (x, top), (x + half * 0.45f, top - 0.25f * s), (x, top - 0.19f * s));
                c.DrawPath(cap, white);
            }
        }
    }

    static void Mesa(SKCanvas c, float x, float y, float h, Biome b)
    {
        using var p = Poly((x - 1.3f, y), (x - 0.9f, y + h * 0.85f), (x - 0.75f, y + h), (x + 0.7f, y + h), (x + 0.95f, y + h * 0.8f), (x + 1.4f, y));
        using (var f = Vertical(b.Far1, b.Far2, y + h, y)) c.DrawPath(p, f);
        using var band = Stroke(Darken(b.Far2, 0.9f).WithAlpha(150), 0.03f);
        // The band ends are fitted by hand to sit just inside the slanting sides: at 0.45 of the
        // height the rock spans about -1.09 to 1.15. Reshaping the outline means moving them as
        // well.
        c.DrawLine(x - 1.05f, y + h * 0.45f, x + 1.1f, y + h * 0.45f, band);
        c.DrawLine(x - 0.95f, y + h * 0.7f, x + 1.0f, y + h * 0.7f, band);
    }

    static void Cactus(SKCanvas c, float x, float y, float s, SKColor tone)
    {
        using var p = RoundStroke(Mix(tone, C("#5E7A3A"), 0.6f), 0.11f * s);
        c.DrawLine(x, y, x, y + 0.8f * s, p);
        using var arm = new SKPath();
        arm.MoveTo(x, y + 0.35f * s); arm.LineTo(x - 0.22f * s, y + 0.35f * s); arm.LineTo(x - 0.22f * s, y + 0.6f * s);
        // The second MoveTo starts a new contour, so the two arms are not joined by a line. They
        // share the trunk's paint, narrowed after the trunk is drawn.
        arm.MoveTo(x, y + 0.5f * s); arm.LineTo(x + 0.2f * s, y + 0.5f * s); arm.LineTo(x + 0.2f * s, y + 0.72f * s);
        p.StrokeWidth = 0.08f * s;
        c.DrawPath(arm, p);
    }

    static void Spire(SKCanvas c, float x, float y, float s, SKColor tone)
    {
        using var p = Poly((x - 0.25f * s, y), (x - 0.05f * s, y + 1.1f * s), (x + 0.06f * s, y + 0.95f * s), (x + 0.3f * s, y));
        using var f = Solid(tone);
        c.DrawPath(p, f);
    }

    // ---- floor: the ground and its lanes ----

    static void Floor(SKCanvas c, Biome b)
    {
        const float w = FloorW;
        // The sequence is shared by patches, ruts, stones and biome touches in that order, so a
        // changed count in one loop rearranges everything after it.
        var rnd = new Random(b.Name.Length * 7 + 1);
        // The ground lightens toward the horizon; its top edge melts into the hills.
        using (var ground = Vertical(b.GroundFar, b.GroundNear, Horizon, FloorY0 + 1.5f))
            c.DrawRect(new SKRect(-1, FloorY0, w + 1, Horizon), ground);
        // The fade is clear at 4.8 and solid at 4.6. It starts 0.05 below the top of the ground,
        // where it is already opaque, so no line shows at the join.
        using (var edge = Vertical(b.GroundFar.WithAlpha(0), b.GroundFar, FloorY1, Horizon - 0.05f))
            c.DrawRect(new SKRect(-1, Horizon - 0.05f, w + 1, FloorY1), edge);
        // Soft patches of lighter and darker ground, so the repeat is hard to see.
        for (int i = 0; i < 26; i++)
        {
            float x = (float)rnd.NextDouble() * w, y = FloorY0 + 0.4f + (float)rnd.NextDouble() * (Horizon - FloorY0 - 0.8f);
            // The height is 0.22 of the width, so a patch looks like a spot lying on the ground
            // seen at a low angle.
            float rx = 0.8f + (float)rnd.NextDouble() * 1.6f, ry = rx * 0.22f;
            var tint = rnd.Next(2) == 0 ? SKColors.White.WithAlpha(22) : SKColors.Black.WithAlpha(9);
            using var p = new SKPaint { IsAntialias = true, Color = tint, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.2f) };
            Wrap(w, dx => c.DrawOval(new SKRect(x + dx - rx, y - ry, x + dx + rx, y + ry), p));
        }
        // The walking band: worn earth under the four lanes, the farther lanes fainter.
        using (var band = new SKPaint { IsAntialias = true, Color = b.Path.WithAlpha(105), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.14f) })
            c.DrawRect(new SKRect(-1, Lanes[0] - 0.35f, w + 1, Lanes[^1] + 0.3f), band);
        for (int l = 0; l < Lanes.Length; l++)
        {
            // For the four lanes k is 1, 0.82, 0.64 and 0.46, which takes the track's alpha from
            // 190 down to 87 and narrows it as well. It stays positive only up to index 5, so more
            // than six lanes need a gentler factor.
            float y = Lanes[l], k = 1f - l * 0.18f;
            using var track = new SKPaint { IsAntialias = true, Color = Darken(b.Path, 0.92f).WithAlpha((byte)(190 * k)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.05f) };
            c.DrawRect(new SKRect(-1, y - 0.2f * k, w + 1, y + 0.12f * k), track);
            // Ruts and footprints along the lane.
            using var rut = RoundStroke(Darken(b.Path, 0.78f).WithAlpha((byte)(110 * k)), 0.025f);
            for (int i = 0; i < 30; i++)
            {
                // The offset is at most 0.08 * k either way, inside the track's own span of -0.2 *
                // k to 0.12 * k, so ruts stay on their lane.
                float x = (float)rnd.NextDouble() * w, len = 0.2f + (float)rnd.NextDouble() * 0.6f, dy = ((float)rnd.NextDouble() - 0.5f) * 0.16f * k;
                Wrap(w, dx => c.DrawLine(x + dx, y + dy, x + dx + len, y + dy, rut));
            }
        }
        // Stones and tufts, most of them in front of and behind the band.
        for (int i = 0; i < 70; i++)
        {
            float x = (float)rnd.NextDouble() * w;
            // Three equally likely zones: the band from -0.1 to 3.2, the foreground from -3.4 to
            // -0.1, and the strip behind from 3.35 to 4.45.
            float y = rnd.Next(3) == 0 ? Lanes[0] - 0.3f + (float)rnd.NextDouble() * 3.3f
                : rnd.Next(2) == 0 ? FloorY0 + 0.2f + (float)rnd.NextDouble() * 3.3f : 3.35f + (float)rnd.NextDouble() * 1.1f;
            // Farther things are smaller.
            float s = 0.55f + (Horizon - y) / (Horizon - FloorY0) * 0.9f;
            // Zero marks a tuft. About one in three becomes a stone, at 0.6 to 1.1 times the size
            // its depth gives.
            float stone = rnd.Next(3) == 0 ? s * (0.6f + (float)rnd.NextDouble() * 0.5f) : 0f;
            if (stone > 0f) Wrap(w, dx => Stone(c, x + dx, y, stone, b));
            else Wrap(w, dx => Tuft(c, x + dx, y, s, b));
        }
        // Biome touches: sand ripples, glowing cracks, snowdrifts.
        switch (b.Name)
        {
            case "desert":
                using (var ripple = RoundStroke(Darken(b.GroundNear, 0.86f).WithAlpha(120), 0.03f))
                    for (int i = 0; i < 40; i++)
                    {
                        float x = (float)rnd.NextDouble() * w, y = FloorY0 + 0.3f + (float)rnd.NextDouble() * (Horizon - FloorY0 - 0.6f);
                        // Leaves out ripples between -0.2 and 3.25, where the walking band lies,
                        // so fewer than 40 may appear. It skips before the length is drawn, so
                        // moving this test would shift the ripples that follow.
                        if (y > Lanes[0] - 0.4f && y < Lanes[^1] + 0.35f) continue;
                        float len = 0.5f + (float)rnd.NextDouble() * 0.8f;
                        Wrap(w, dx =>
                        {
                            using var p = new SKPath();
                            p.MoveTo(x + dx, y); p.QuadTo(x + dx + len / 2, y + 0.08f, x + dx + len, y);
                            c.DrawPath(p, ripple);
                        });
                    }
                break;
            case "volcano":
                using (var glow = new SKPaint { IsAntialias = true, Color = C("#FF6A2A").WithAlpha(90), Style = SKPaintStyle.Stroke, StrokeWidth = 0.09f, StrokeCap = SKStrokeCap.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.05f) })
                using (var crack = RoundStroke(C("#FFB25A"), 0.025f))
                    for (int i = 0; i < 12; i++)
                    {
                        float x = (float)rnd.NextDouble() * w, y = rnd.Next(2) == 0 ? FloorY0 + 0.4f + (float)rnd.NextDouble() * 3f : 3.4f + (float)rnd.NextDouble() * 1.0f;
                        var pts = new List<SKPoint> { new(x, y) };
                        // Each joint goes 0.2 to 0.5 to the right and at most 0.1 up or down, so a
                        // crack is 0.8 to 2 long. The points are settled before Wrap so that the
                        // copies match.
                        for (int k = 0; k < 4; k++) pts.Add(new SKPoint(pts[^1].X + 0.2f + (float)rnd.NextDouble() * 0.3f, pts[^1].Y + ((float)rnd.NextDouble() - 0.5f) * 0.2f));
                        Wrap(w, dx =>
                        {
                            using var p = new SKPath();
                            p.MoveTo(pts[0].X + dx, pts[0].Y);
                            for (int k = 1; k < pts.Count; k++) p.LineTo(pts[k].X + dx, pts[k].Y);
                            // The wide blurred glow goes under the thin bright crack; in reverse
                            // order it would dull the line.
                            c.DrawPath(p, glow);
                            c.DrawPath(p, crack);
                        });
                    }
                break;
            case "snow":
                using (var drift = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(170), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.06f) })
                using (var shade = new SKPaint { IsAntialias = true, Color = C("#A9BCD2").WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.06f) })
                    for (int i = 0; i < 22; i++)
                    {
                        float x = (float)rnd.NextDouble() * w, y = rnd.Next(2) == 0 ? FloorY0 + 0.3f + (float)rnd.NextDouble() * 3f : 3.4f + (float)rnd.NextDouble() * 1.0f;
                        float rx = 0.4f + (float)rnd.NextDouble() * 0.7f;
                        Wrap(w, dx =>
                        {
                            // The shade reaches lower and is slightly wider than the drift painted
                            // over it, so a bluish rim stays visible beneath and gives the snow
                            // some height.
                            c.DrawOval(new SKRect(x + dx - rx, y - 0.1f, x + dx + rx, y + 0.02f), shade);
                            c.DrawOval(new SKRect(x + dx - rx * 0.9f, y - 0.04f, x + dx + rx * 0.9f, y + 0.1f), drift);
                        });
                    }
                break;
        }
    }

    static void Tuft(SKCanvas c, float x, float y, float s, Biome b)
    {
        using var p = RoundStroke(b.Tuft, 0.028f * s);
        // Five blades fan out: each tip is offset more than its root, k * 0.07 against k * 0.03,
        // and the height drops from 0.16 in the middle to 0.10 at the sides.
        for (int k = -2; k <= 2; k++)
            c.DrawLine(x + k * 0.03f * s, y, x + k * 0.07f * s, y + (0.16f - Math.Abs(k) * 0.03f) * s, p);
    }

    static void Stone(SKCanvas c, float x, float y, float s, Biome b)
    {
        // The shadow lies under the stone and reaches farther right than left, 0.18 against 0.16,
        // so it peeks out on that side.
        using (var sh = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(40) })
            c.DrawOval(new SKRect(x - 0.16f * s, y - 0.04f * s, x + 0.18f * s, y + 0.03f * s), sh);
        using var p = Poly((x - 0.13f * s, y), (x - 0.08f * s, y + 0.1f * s), (x + 0.05f * s, y + 0.12f * s), (x + 0.14f * s, y + 0.03f * s), (x + 0.1f * s, y - 0.01f * s));
        using (var f = Vertical(Mix(b.Stone, SKColors.White, 0.25f), Darken(b.Stone, 0.8f), y + 0.12f * s, y)) c.DrawPath(p, f);
    }
}
