/*
 * Paints PNG pictures in code and writes them under the resources folder, so running the program
 * again regenerates them. It works from top to bottom: find the folder, load two fonts, set the
 * palette, make the pictures through Save, and last hand Save to StoryWords for its banners. Save
 * owns the canvas and the file; the callbacks only draw, in unscaled units with y growing
 * downward. Shapes are painted back to front, so the order of calls decides what covers what. The
 * local functions share the palette variables, which must be assigned before the first Save.
 */
using SkiaSharp;

// Draws the pictures of the title screen and the rating dialog as vector shapes at twice their size (the backdrop at
// its screen size), with the game's own fonts for every word:
//   LangImage/LOGO, LOGO_en, startbtn, startbtn_en      the language pictures of the title
//   UI/title_backdrop                                   the battlefield at dusk behind the title and the loader
//   UI/Rate/star, star_empty, face_happy, face_sad, hand  the rating dialog
// Usage: dotnet run [resources folder]   (default: src/Game/Resources of this repository)

var res = args.Length > 0 ? args[0] : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Game/Resources"));
// FromFile returns null for a font it cannot open instead of throwing, so the check is made here,
// before any picture has been touched.
using var cjk = SKTypeface.FromFile(Path.Combine(res, "Fonts/NotoSansSC-Subset.otf")) ?? throw new FileNotFoundException("Chinese font");
using var latin = SKTypeface.FromFile(Path.Combine(res, "Fonts/NotoSans-Subset.ttf")) ?? throw new FileNotFoundException("Latin font");

var gold1 = C("#FFF2B8"); var gold2 = C("#F4C84A"); var gold3 = C("#B87A14"); var goldEdge = C("#6E4608");
var blue1 = C("#3A6EAE"); var blue2 = C("#1D3C6B"); var blue3 = C("#0E2240");
var ink = C("#3A2410");

// Writes one picture as rel plus .png. w and h are the units the callback draws in, and scale sets
// the pixels: 820 by 330 at 2 gives 1640 by 660.
void Save(string rel, int w, int h, float scale, Action<SKCanvas> draw)
{
    var info = new SKImageInfo((int)(w * scale), (int)(h * scale), SKColorType.Rgba8888, SKAlphaType.Premul);
    using var surface = SKSurface.Create(info);
    var c = surface.Canvas;
    c.Clear(SKColors.Transparent);
    c.Scale(scale);
    draw(c);
    using var img = surface.Snapshot();
    using var data = img.Encode(SKEncodedImageFormat.Png, 100);
    var path = Path.Combine(res, rel + ".png");
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    // The bytes go to a side file that then replaces the real one, so a run that breaks off while
    // writing leaves the old picture whole. The stream must be closed before the move, hence its
    // own using scope.
    var tmp = path + ".tmp";
    using (var f = File.Create(tmp)) data.SaveTo(f);
    File.Move(tmp, path, true);
    Console.WriteLine($"{rel}.png {info.Width}x{info.Height}");
}

// ---- title logo ----

foreach (var en in new[] { false, true })
{
    Save(en ? "LangImage/LOGO_en" : "LangImage/LOGO", 820, 330, 2, c =>
    {
        // A warm halo behind the statue, so its silhouette reads against any backdrop.
        using (var halo = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(410, 175), 165,
                   [new SKColor(255, 226, 150, 150), new SKColor(255, 200, 110, 0)], SKShaderTileMode.Clamp) })
            c.DrawCircle(410, 175, 165, halo);
        // Without a pedestal the legs end 80 units above the foot: 318 - 80 * 0.8 = 254. That lies
        // between 236 and 286, so the ribbon drawn next hides the cut.
        DrawStatue(c, 410, 318, 0.8f, pedestal: false);
        // A ribbon banner across the statue's knees carries the subtitle.
        Ribbon(c, new SKRect(180, 236, 640, 286));
        // The Chinese picture carries the Latin name as its subtitle; the English one already has
        // that name as its title and shows a slogan here. Both are Latin text, so both use the
        // latin font.
        var subtitle = en ? "DEFEND  ·  BUILD  ·  CONQUER" : "STATUE SIEGE";
        Word(c, subtitle, latin, 24, 410, 270, gold1, blue3, 3, spacing: 3);
        if (en)
        {
            Title(c, "STATUE SIEGE", latin, 112, 410, 200);
        }
        else
        {
            Title(c, "雕像攻防", cjk, 150, 410, 205);
        }
    });
}

// ---- start buttons ----

foreach (var en in new[] { false, true })
{
    Save(en ? "LangImage/startbtn_en" : "LangImage/startbtn", 340, 104, 2, c =>
    {
        var r = new SKRect(8, 8, 332, 96);
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
            c.DrawRoundRect(Off(r, 0, 4), 30, 30, sh);
        using (var p = Grad(gold1, gold3, r.Top, r.Bottom, gold2)) c.DrawRoundRect(r, 30, 30, p);
        // A stroke is centred on its path, so a width of 4 on a rectangle inset by 2 ends exactly
        // at the button's edge.
        using (var s = Stroke(goldEdge, 4)) c.DrawRoundRect(Inset(r, 2), 28, 28, s);
        var inner = Inset(r, 9);
        using (var s = Stroke(new SKColor(255, 250, 220, 150), 2)) c.DrawRoundRect(inner, 22, 22, s);
        using (var hi = Grad(new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0), inner.Top, inner.MidY)) c.DrawRoundRect(new SKRect(inner.Left + 4, inner.Top + 2, inner.Right - 4, inner.MidY), 18, 18, hi);
        // Little blue gems at both ends.
        foreach (var x in new[] { 40f, 300f }) Gem(c, x, 52, 9);
        if (en) Word(c, "START", latin, 46, 170, 68, C("#FFFFFF"), ink, 6, spacing: 4);
        else Word(c, "开始游戏", cjk, 44, 170, 68, C("#FFFFFF"), ink, 6, spacing: 4);
    });
}

// ---- backdrop ----

Save("UI/title_backdrop", 1280, 720, 1, c =>
{
    // The last colour is reached at y 520 and held below it; the ground later covers everything
    // from 540 down.
    using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 520),
               [C("#0B1A36"), C("#1D3C6B"), C("#4F6FA0"), C("#E3A45A")], [0, 0.35f, 0.7f, 1f], SKShaderTileMode.Clamp) })
        c.DrawRect(0, 0, 1280, 720, sky);
    // The setting sun and its glow.
    using (var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(640, 500), 420,
               [new SKColor(255, 214, 140, 200), new SKColor(255, 180, 90, 0)], SKShaderTileMode.Clamp) })
        c.DrawCircle(640, 500, 420, glow);
    using (var sun = new SKPaint { IsAntialias = true, Color = C("#FFE7A8") }) c.DrawCircle(640, 492, 56, sun);
    // A few stars in the high sky.
    var rnd = new Random(7);
    using (var star = new SKPaint { IsAntialias = true })
        for (int i = 0; i < 70; i++)
        {
            // The fixed seed repeats the same stars on each run, and a star takes its numbers in
            // the order alpha, x, y, radius. An extra or moved call to rnd would shift the stars
            // after it.
            star.Color = new SKColor(255, 255, 255, (byte)rnd.Next(60, 200));
            c.DrawCircle(rnd.Next(0, 1280), rnd.Next(0, 220), (float)(0.6 + rnd.NextDouble() * 1.2), star);
        }
    // Far to near: each ridge sits lower and is darker than the one before, and paints over its
    // foot.
    Hills(c, 430, 70, C("#3A5684"), 11);
    Hills(c, 470, 55, C("#2A426C"), 23);
    Hills(c, 515, 40, C("#1B2E50"), 5);
    // The battlefield.
    using (var ground = Grad(C("#2C3A2A"), C("#121A14"), 540, 720)) c.DrawRect(0, 540, 1280, 180, ground);
    using (var edge = new SKPaint { IsAntialias = true, Color = C("#5B6B3C") }) c.DrawRect(0, 538, 1280, 5, edge);
    // The two statues at the ends of the field, and the armies between them.
    DrawStatue(c, 120, 560, 0.62f, dark: true);
    DrawStatue(c, 1160, 560, 0.62f, dark: true, mirror: true);
    // The three rows come from i % 3: a lower row is nearer and so drawn larger, at 0.9, 0.98 or
    // 1.06. The last soldier stands at 260 + 8 * 42 = 596 and the last one of the other side at
    // 1020 - 336 = 684, which leaves a gap between the armies.
    for (int i = 0; i < 9; i++) Soldier(c, 260 + i * 42 + (i % 2) * 8, 600 + (i % 3) * 14, 0.9f + (i % 3) * 0.08f, C("#7FB2FF"), false, i);
    for (int i = 0; i < 9; i++) Soldier(c, 1020 - i * 42 - (i % 2) * 8, 600 + (i % 3) * 14, 0.9f + (i % 3) * 0.08f, C("#FF8A7A"), true, i + 3);
    // A soft vignette draws the eye to the middle.
    using (var v = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(640, 360), 820,
               [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(4, 8, 20, 170)], [0, 0.55f, 1f], SKShaderTileMode.Clamp) })
        c.DrawRect(0, 0, 1280, 720, v);
});

// ---- rating dialog ----

Save("UI/Rate/star", 80, 80, 2, c => StarShape(c, 40, 42, 36, gold2, goldEdge, true));
Save("UI/Rate/star_empty", 80, 80, 2, c => StarShape(c, 40, 42, 36, new SKColor(0x4A, 0x34, 0x20, 60), new SKColor(0x4A, 0x34, 0x20, 200), false));
Save("UI/Rate/face_happy", 110, 110, 2, c => Face(c, happy: true));
Save("UI/Rate/face_sad", 110, 110, 2, c => Face(c, happy: false));
Save("UI/Rate/hand", 70, 70, 2, Hand);

// ---- pieces ----

void Title(SKCanvas c, string text, SKTypeface face, float size, float cx, float baseline)
{
    // Centres the text on cx and builds it from the outside in. At size 150 the blue stroke is 24
    // wide and reaches 12 beyond the letters, the gold edge 10.5 wide and so 5.25 beyond; the fill
    // then covers their inner halves. In another order the strokes would eat into the letters.
    using var font = new SKFont(face, size);
    float w = font.MeasureText(text);
    float x = cx - w / 2;
    using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
        c.DrawText(text, x, baseline + 8, font, shadow);
    using (var outer = new SKPaint { IsAntialias = true, Color = blue3, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.16f, StrokeJoin = SKStrokeJoin.Round })
        c.DrawText(text, x, baseline, font, outer);
    using (var mid = new SKPaint { IsAntialias = true, Color = goldEdge, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.07f, StrokeJoin = SKStrokeJoin.Round })
        c.DrawText(text, x, baseline, font, mid);
    using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseline - size * 0.85f), new SKPoint(0, baseline),
               [gold1, gold2, gold3], [0, 0.5f, 1f], SKShaderTileMode.Clamp) })
    {
        c.DrawText(text, x, baseline, font, fill);
        // The fonts ship in one weight: a stroke of the fill itself makes the title heavy.
        fill.Style = SKPaintStyle.Stroke;
        fill.StrokeWidth = size * 0.025f;
        c.DrawText(text, x, baseline, font, fill);
    }
    using (var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 70) })
    {
        // The clip keeps the shine to the part of the letters higher than 0.45 of the size above
        // the baseline. Restore lifts it, as it would otherwise cut later drawing on this canvas.
        c.Save();
        c.ClipRect(new SKRect(0, 0, 2000, baseline - size * 0.45f));
        c.DrawText(text, x, baseline, font, shine);
        c.Restore();
    }
}

// Draws a centred word letter by letter, which allows extra spacing but gives up kerning. The text
// is split by char, so a character that needs a surrogate pair would be torn apart.
void Word(SKCanvas c, string text, SKTypeface face, float size, float cx, float baseline, SKColor fillColor, SKColor outline, float outlineWidth, float spacing = 0)
{
    using var font = new SKFont(face, size);
    var glyphs = text.Select(ch => ch.ToString()).ToArray();
    float total = glyphs.Sum(g => font.MeasureText(g)) + spacing * (glyphs.Length - 1);
    float x = cx - total / 2;
    using var stroke = new SKPaint { IsAntialias = true, Color = outline, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth, StrokeJoin = SKStrokeJoin.Round };
    using var fill = new SKPaint { IsAntialias = true, Color = fillColor };
    using var heavy = new SKPaint { IsAntialias = true, Color = fillColor, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.03f };
    foreach (var g in glyphs)
    {
        // A letter's outline is laid after its left neighbour is finished and can cover it if the
        // two stand too close. On the start button half the outline is 3 and the spacing 4, which
        // leaves room.
        c.DrawText(g, x, baseline, font, stroke);
        c.DrawText(g, x, baseline, font, fill);
        c.DrawText(g, x, baseline, font, heavy);
        x += font.MeasureText(g) + spacing;
    }
}

// Draws around an origin on the ground line, with the figure at negative y, so cx and foot say
// where it stands and s sizes everything, stroke widths included. A mirrored statue gets a
// negative x scale, which flips it about cx.
void DrawStatue(SKCanvas c, float cx, float foot, float s, bool dark = false, bool mirror = false, bool pedestal = true)
{
    c.Save();
    c.Translate(cx, foot);
    c.Scale(mirror ? -s : s, s);
    var body = new SKPath();
    // The figure starts at -80, the top of the pedestal, whether or not the pedestal is drawn;
    // without it the feet float 80 * s above foot.
    if (pedestal)
    {
        body.AddRect(new SKRect(-110, -60, 110, 0));
        body.AddRect(new SKRect(-90, -80, 90, -60));
    }
    // A warrior standing guard: legs, a cloak, shoulders, a round helmeted head.
    body.MoveTo(-48, -80); body.LineTo(-30, -170); body.LineTo(-8, -170); body.LineTo(-10, -80); body.Close();
    body.MoveTo(48, -80); body.LineTo(30, -170); body.LineTo(8, -170); body.LineTo(10, -80); body.Close();
    body.MoveTo(-62, -150); body.CubicTo(-70, -220, -60, -260, -40, -280); body.LineTo(40, -280); body.CubicTo(60, -260, 70, -220, 62, -150); body.Close();
    body.AddCircle(0, -305, 26);
    body.MoveTo(-28, -312); body.LineTo(0, -350); body.LineTo(28, -312); body.Close();
    // A spear in the right hand, a round shield on the left arm.
    body.AddRect(new SKRect(70, -330, 80, -80));
    body.MoveTo(62, -330); body.LineTo(75, -372); body.LineTo(88, -330); body.Close();
    body.AddCircle(-70, -200, 44);
    using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) })
        c.DrawPath(body, shadow);
    using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, -370), new SKPoint(0, 0),
               dark ? [C("#223A62"), C("#0C1A30")] : [blue1, blue3], SKShaderTileMode.Clamp) })
        c.DrawPath(body, fill);
    using (var rim = Stroke(dark ? new SKColor(0xE3, 0xA4, 0x5A, 200) : gold2, dark ? 3 : 5)) c.DrawPath(body, rim);
    // The shield's boss and the helmet's crest in gold.
    using (var g = new SKPaint { IsAntialias = true, Color = dark ? C("#C98F45") : gold2 })
    {
        c.DrawCircle(-70, -200, 12, g);
        c.DrawRect(new SKRect(-4, -352, 4, -330), g);
    }
    body.Dispose();
    c.Restore();
}

// r is the flat middle only: the tails reach 40 further at each side and 6 lower, so an r from 180
// to 640 paints from 140 to 680, plus half the stroke.
void Ribbon(SKCanvas c, SKRect r)
{
    using var path = new SKPath();
    path.MoveTo(r.Left - 40, r.Top + 6); path.LineTo(r.Left, r.Top); path.LineTo(r.Right, r.Top); path.LineTo(r.Right + 40, r.Top + 6);
    path.LineTo(r.Right + 18, r.MidY + 3); path.LineTo(r.Right + 40, r.Bottom + 6); path.LineTo(r.Right, r.Bottom); path.LineTo(r.Left, r.Bottom);
    path.LineTo(r.Left - 40, r.Bottom + 6); path.LineTo(r.Left - 18, r.MidY + 3); path.Close();
    using (var p = Grad(C("#2C5A96"), blue3, r.Top, r.Bottom)) c.DrawPath(path, p);
    using (var s = Stroke(gold2, 3)) c.DrawPath(path, s);
}

void Hills(SKCanvas c, float y, float height, SKColor color, int seed)
{
    var rnd = new Random(seed);
    using var path = new SKPath();
    path.MoveTo(0, 560);
    path.LineTo(0, y);
    float x = 0;
    // Humps are 120 to 280 wide, and the last may overrun the right border, where the canvas cuts
    // it off.
    while (x < 1280)
    {
        float w = 120 + (float)rnd.NextDouble() * 160;
        // This is the control point, which a quadratic curve approaches only half way: for height
        // 70 it lies 28 to 70 above y, and the hump itself rises some 35 at most.
        float peak = y - height * (0.4f + (float)rnd.NextDouble() * 0.6f);
        path.QuadTo(x + w / 2, peak, x + w, y + (float)rnd.NextDouble() * 12);
        x += w;
    }
    path.LineTo(1280, 560);
    path.Close();
    using var p = new SKPaint { IsAntialias = true, Color = color };
    c.DrawPath(path, p);
}

void Soldier(SKCanvas c, float x, float foot, float s, SKColor team, bool facingLeft, int pose)
{
    c.Save();
    c.Translate(x, foot);
    c.Scale(facingLeft ? -s : s, s);
    using var line = new SKPaint { IsAntialias = true, Color = C("#0A0F18"), Style = SKPaintStyle.Stroke, StrokeWidth = 3.2f, StrokeCap = SKStrokeCap.Round };
    // An even pose gives 7 and puts the feet at -13 and 13, a full stride; an odd one gives -7 and
    // feet at 1 and -1, legs together.
    float swing = (pose % 2 == 0 ? 1 : -1) * 7;
    c.DrawLine(0, -22, -6 - swing, 0, line);
    c.DrawLine(0, -22, 6 + swing, 0, line);
    c.DrawLine(0, -22, 0, -44, line);
    c.DrawLine(0, -40, 10, -30, line);
    c.DrawLine(0, -40, -8, -30, line);
    using var spear = new SKPaint { IsAntialias = true, Color = C("#0A0F18"), Style = SKPaintStyle.Stroke, StrokeWidth = 2, StrokeCap = SKStrokeCap.Round };
    c.DrawLine(10, -30, 22, -62, spear);
    using var head = new SKPaint { IsAntialias = true, Color = C("#0A0F18") };
    c.DrawCircle(0, -52, 7, head);
    using var band = new SKPaint { IsAntialias = true, Color = team };
    c.DrawRect(new SKRect(-3, -40, 3, -30), band);
    c.Restore();
}

void StarShape(SKCanvas c, float cx, float cy, float r, SKColor fill, SKColor edge, bool shine)
{
    using var path = new SKPath();
    for (int i = 0; i < 10; i++)
    {
        // Ten corners 36 degrees apart, starting straight up because y grows downward. Even ones
        // lie at r, odd ones at 0.45 of it: for r 36 that is 16.2.
        double a = -Math.PI / 2 + i * Math.PI / 5;
        float rr = i % 2 == 0 ? r : r * 0.45f;
        var pt = new SKPoint(cx + rr * (float)Math.Cos(a), cy + rr * (float)Math.Sin(a));
        if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
    }
    path.Close();
    using (var p = shine ? Grad(gold1, gold3, cy - r, cy + r, fill) : new SKPaint { IsAntialias = true, Color = fill }) c.DrawPath(path, p);
    using (var s = new SKPaint { IsAntialias = true, Color = edge, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, StrokeJoin = SKStrokeJoin.Round }) c.DrawPath(path, s);
}

void Face(SKCanvas c, bool happy)
{
    using (var p = Grad(happy ? gold1 : C("#BFD4F2"), happy ? gold3 : C("#5878A8"), 8, 102)) c.DrawCircle(55, 55, 47, p);
    using (var s = Stroke(happy ? goldEdge : blue3, 4)) c.DrawCircle(55, 55, 47, s);
    using var ink2 = new SKPaint { IsAntialias = true, Color = C("#2A1A08") };
    c.DrawOval(new SKRect(34, 36, 46, 52), ink2);
    c.DrawOval(new SKRect(64, 36, 76, 52), ink2);
    using var mouth = new SKPaint { IsAntialias = true, Color = C("#2A1A08"), Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
    using var m = new SKPath();
    // With y growing downward, a control point below the ends (90 against 64) bends the mouth into
    // a smile, and one above them (62 against 80) into a frown.
    if (happy) { m.MoveTo(32, 64); m.QuadTo(55, 90, 78, 64); }
    else { m.MoveTo(34, 80); m.QuadTo(55, 62, 76, 80); }
    c.DrawPath(m, mouth);
    if (!happy)
    {
        using var tear = new SKPaint { IsAntialias = true, Color = C("#7CC4FF") };
        c.DrawOval(new SKRect(68, 54, 76, 66), tear);
    }
}

void Hand(SKCanvas c)
{
    // A gloved hand pointing up and to the left, at the stars.
    using var path = new SKPath();
    path.MoveTo(14, 10); path.LineTo(26, 8); path.LineTo(34, 30); path.LineTo(52, 30);
    path.CubicTo(62, 30, 64, 40, 62, 48); path.LineTo(58, 62); path.LineTo(34, 62); path.LineTo(26, 44); path.LineTo(20, 30); path.Close();
    using (var p = Grad(C("#FFFFFF"), C("#D8DCE6"), 8, 62)) c.DrawPath(path, p);
    using (var s = new SKPaint { IsAntialias = true, Color = blue3, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeJoin = SKStrokeJoin.Round }) c.DrawPath(path, s);
    using var cuff = new SKPaint { IsAntialias = true, Color = gold2 };
    // Drawn last and starting at 60, above the hand's lower edge at 62, so it hides the outline
    // there.
    c.DrawRect(new SKRect(32, 60, 60, 68), cuff);
}

void Gem(SKCanvas c, float x, float y, float r)
{
    using var path = new SKPath();
    path.MoveTo(x, y - r); path.LineTo(x + r, y); path.LineTo(x, y + r); path.LineTo(x - r, y); path.Close();
    using (var p = Grad(C("#9CC8FF"), blue2, y - r, y + r)) c.DrawPath(path, p);
    using (var s = Stroke(goldEdge, 2)) c.DrawPath(path, s);
}

// SKRect is a struct, so x is a copy and the caller's rectangle stays as it was. The negative
// amounts shrink it by d on each side.
static SKRect Inset(SKRect r, float d) { var x = r; x.Inflate(-d, -d); return x; }
static SKRect Off(SKRect r, float dx, float dy) { var x = r; x.Offset(dx, dy); return x; }
static SKColor C(string hex) => SKColor.Parse(hex);
static SKPaint Stroke(SKColor c, float w) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeJoin = SKStrokeJoin.Round };
// The caller owns the returned paint and disposes it. Above y0 and below y1 the end colours
// continue, and mid sits at 45 percent of the way down. Both heights are in the canvas's current
// units, so they follow its transforms.
static SKPaint Grad(SKColor top, SKColor bottom, float y0, float y1, SKColor? mid = null) => new()
{
    IsAntialias = true,
    Shader = mid is { } m
        ? SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, m, bottom], [0, 0.45f, 1], SKShaderTileMode.Clamp)
        : SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp),
};

// The win and loss screens' banners and button hints.
StoryWords.Draw((rel, w, h, draw) => Save(rel, w, h, 2, draw), cjk, latin);
