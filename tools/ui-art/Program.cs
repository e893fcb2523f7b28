using System.Text.Json;
using SkiaSharp;
using static Paint;

// Draws the game's UI sprites as vector shapes rendered at twice their size, and writes slices.json with the nine-slice
// borders (in pixels of the PNG, left, bottom, right, top) that the game's sprite loader applies.
// Usage: dotnet run [output folder]   (default: src/Game/Resources/UI of this repository)
// The panels and controls are drawn here; rank plates in Ranks.cs, badges in Badges.cs, currency and item icons in
// Icons.cs, the main menu's and world map's pictures in Menu.cs, and the palette and shared helpers in Paint.cs.

const int S = 2; // pixels per design unit

// --preview FILE also writes a sheet that shows every sprite, the sliced ones stretched, and the icons again at 48 px.
string? preview = null;
var rest = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--preview" && i + 1 < args.Length) preview = args[++i];
    else rest.Add(args[i]);
}
var outDir = rest.Count > 0 ? rest[0] : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Game/Resources/UI"));
Directory.CreateDirectory(outDir);
var slices = new SortedDictionary<string, int[]>(StringComparer.Ordinal);
var made = new List<string>();

void Save(string name, int w, int h, Action<SKCanvas> draw, int[]? border = null, int scale = S)
{
    var info = new SKImageInfo(w * scale, h * scale, SKColorType.Rgba8888, SKAlphaType.Premul);
    using var surface = SKSurface.Create(info);
    var c = surface.Canvas;
    c.Clear(SKColors.Transparent);
    c.Scale(scale);
    draw(c);
    using var img = surface.Snapshot();
    using var data = img.Encode(SKEncodedImageFormat.Png, 100);
    var path = Path.Combine(outDir, name + ".png");
    var tmp = path + ".tmp";
    using (var f = File.Create(tmp)) data.SaveTo(f);
    File.Move(tmp, path, true);
    if (border is not null) slices[name] = border.Select(b => b * S).ToArray();
    made.Add(name);
    Console.WriteLine($"{name}.png {w * scale}x{h * scale}");
}

// Parchment panel with a gold-brown rim and a light inner line.
Save("panel", 64, 64, c =>
{
    var r = new SKRect(3, 2, 61, 59);
    Shadow(c, r, 10, 2, 1.6f, 70);
    Body(c, r, 10, parchTop, parchBottom, parchEdge, 2, 0);
    var inner = r; inner.Inflate(-3.5f, -3.5f);
    using var s = Stroke(new SKColor(255, 250, 235, 190), 1);
    c.DrawRoundRect(inner, 7, 7, s);
}, [16, 16, 16, 16]);

// Deep blue panel for the battle HUD, slightly see-through.
Save("panel_blue", 64, 64, c =>
{
    var r = new SKRect(3, 2, 61, 59);
    Shadow(c, r, 10, 2, 1.6f, 80);
    Body(c, r, 10, blueTop.WithAlpha(235), blueBottom.WithAlpha(235), goldEdge, 2, 30);
}, [16, 16, 16, 16]);

// Window frame: gold rim, deep blue title band, parchment body. The top slice holds the whole band.
Save("window_frame", 120, 120, c =>
{
    var r = new SKRect(4, 3, 116, 114);
    Shadow(c, r, 14, 3, 2.5f, 90);
    Body(c, r, 14, goldTop, goldBottom, goldEdge, 1.5f, 0);
    var inner = r; inner.Inflate(-4, -4);
    using (var f = Fill(parchTop, parchBottom, inner.Top, inner.Bottom)) c.DrawRoundRect(inner, 10, 10, f);
    // Title band across the top of the inner area.
    var band = new SKRect(inner.Left, inner.Top, inner.Right, inner.Top + 34);
    c.Save();
    using (var clip = new SKRoundRect(inner, 10, 10)) c.ClipRoundRect(clip, antialias: true);
    using (var bf = Fill(blueTop, blueBottom, band.Top, band.Bottom)) c.DrawRect(band, bf);
    using (var gl = Stroke(goldTop, 1.5f)) c.DrawLine(band.Left, band.Bottom, band.Right, band.Bottom, gl);
    using (var hl = Fill(new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 0), band.Top, band.MidY)) c.DrawRect(new SKRect(band.Left, band.Top, band.Right, band.MidY), hl);
    c.Restore();
    using (var e = Stroke(goldEdge, 1)) c.DrawRoundRect(inner, 10, 10, e);
    // Rivets in the top corners of the rim.
    foreach (var x in new[] { r.Left + 8f, r.Right - 8f })
    {
        using var rv = Fill(goldTop, goldEdge, r.Top + 4, r.Top + 12);
        c.DrawCircle(x, r.Top + 8, 2.2f, rv);
    }
}, [24, 24, 24, 48]);

// A pressed plate sits lower and darker; a hovered one is lit, with a brighter rim.
void Button(string name, SKColor top, SKColor bottom, SKColor edge, bool pressed, bool hover = false)
{
    Save(name, 80, 40, c =>
    {
        var r = new SKRect(3, 2, 77, 36);
        if (pressed) { r.Offset(0, 1.5f); Shadow(c, r, 10, 0.6f, 0.8f, 60); }
        else Shadow(c, r, 10, 2.2f, 1.4f, 90);
        var (t, b) = pressed ? (Darken(top, 0.82f), Darken(bottom, 0.82f)) : hover ? (Mix(top, SKColors.White, 0.22f), Mix(bottom, SKColors.White, 0.16f)) : (top, bottom);
        Body(c, r, 10, t, b, hover ? Mix(edge, SKColors.White, 0.35f) : edge, 2, (byte)(pressed ? 0 : hover ? 90 : 60));
    }, [16, 16, 16, 16]);
}

Button("button_normal", blueTop, blueBottom, goldBottom, false);
Button("button_pressed", blueTop, blueBottom, goldBottom, true);
Button("button_hover", blueTop, blueBottom, goldBottom, false, hover: true);
Button("button_gold_normal", goldTop, goldBottom, goldEdge, false);
Button("button_gold_pressed", goldTop, goldBottom, goldEdge, true);
Button("button_gold_hover", goldTop, goldBottom, goldEdge, false, hover: true);

void Box(SKCanvas c)
{
    var r = new SKRect(2, 2, 30, 30);
    Shadow(c, r, 7, 1, 0.8f, 60);
    Body(c, r, 7, C("#FFF9EA"), parchBottom, parchEdge, 2, 0);
    using var inset = Fill(new SKColor(74, 52, 32, 50), new SKColor(74, 52, 32, 0), r.Top + 2, r.Top + 8);
    c.DrawRoundRect(new SKRect(r.Left + 2, r.Top + 2, r.Right - 2, r.Top + 8), 5, 5, inset);
}

Save("toggle_off", 32, 32, Box);
Save("toggle_on", 32, 32, c =>
{
    Box(c);
    using var path = new SKPath();
    path.MoveTo(8.5f, 16.5f); path.LineTo(14, 22); path.LineTo(24, 9.5f);
    using (var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = goldEdge })
        c.DrawPath(path, o);
    using (var g = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.6f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
               Shader = SKShader.CreateLinearGradient(new SKPoint(0, 9), new SKPoint(0, 23), [goldTop, goldBottom], SKShaderTileMode.Clamp) })
        c.DrawPath(path, g);
});

Save("slider_track", 48, 16, c =>
{
    var r = new SKRect(1, 2, 47, 14);
    Body(c, r, 6, C("#6B5236"), C("#8C6E4A"), C("#4A3420"), 1.2f, 0);
    using var inset = Fill(new SKColor(0, 0, 0, 70), new SKColor(0, 0, 0, 0), r.Top, r.Top + 5);
    c.DrawRoundRect(new SKRect(r.Left + 1.5f, r.Top + 1, r.Right - 1.5f, r.Top + 5), 4, 4, inset);
}, [8, 6, 8, 6]);

Save("slider_fill", 48, 16, c =>
{
    var r = new SKRect(1, 2, 47, 14);
    Body(c, r, 6, goldTop, goldBottom, goldEdge, 1.2f, 80);
}, [8, 6, 8, 6]);

Save("slider_knob", 28, 28, c =>
{
    using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(30, 18, 6, 100), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f) })
        c.DrawCircle(14, 15.5f, 11, sh);
    using (var f = Fill(goldTop, goldBottom, 3, 25)) c.DrawCircle(14, 14, 11, f);
    using (var e = Stroke(goldEdge, 1.6f)) c.DrawCircle(14, 14, 10.2f, e);
    using (var hl = Fill(new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0), 5, 14)) c.DrawOval(new SKRect(8, 5.5f, 20, 13), hl);
    using (var dot = Solid(blueBottom)) c.DrawCircle(14, 14, 3.2f, dot);
});

Save("input_field", 64, 36, c =>
{
    var r = new SKRect(2, 2, 62, 34);
    Body(c, r, 8, C("#FFFBF0"), C("#F6EBD2"), parchEdge, 1.6f, 0);
    using var inset = Fill(new SKColor(74, 52, 32, 55), new SKColor(74, 52, 32, 0), r.Top + 1.6f, r.Top + 7);
    c.DrawRoundRect(new SKRect(r.Left + 1.6f, r.Top + 1.6f, r.Right - 1.6f, r.Top + 7), 6, 6, inset);
}, [12, 12, 12, 12]);

Save("scrollbar_track", 12, 48, c =>
{
    using var f = Solid(ink.WithAlpha(60));
    c.DrawRoundRect(new SKRect(2, 1, 10, 47), 4, 4, f);
}, [5, 8, 5, 8]);

Save("scrollbar_handle", 12, 48, c =>
{
    var r = new SKRect(2, 1, 10, 47);
    using (var f = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(2, 0), new SKPoint(10, 0), [parchEdge, goldEdge], SKShaderTileMode.Clamp) })
        c.DrawRoundRect(r, 4, 4, f);
    using var hl = Stroke(new SKColor(255, 240, 200, 120), 1);
    c.DrawLine(4.5f, 5, 4.5f, 43, hl);
}, [5, 8, 5, 8]);

Save("badge", 28, 28, c =>
{
    using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(30, 10, 4, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1f) })
        c.DrawCircle(14, 15, 11.5f, sh);
    using (var g = Fill(goldTop, goldBottom, 2, 26)) c.DrawCircle(14, 14, 12, g);
    using (var rf = Fill(redTop, redBottom, 4, 24)) c.DrawCircle(14, 14, 9.5f, rf);
    using (var hl = Fill(new SKColor(255, 255, 255, 130), new SKColor(255, 255, 255, 0), 5, 13)) c.DrawOval(new SKRect(8.5f, 5.5f, 19.5f, 12.5f), hl);
});

// Emblems and icons that windows show beside names and counts. None carries text, so one set serves both languages.
Ranks.Draw((name, w, h, draw) => Save(name, w, h, draw));
Badges.Draw((name, w, h, draw) => Save(name, w, h, draw));
Town.Draw((name, w, h, draw) => Save(name, w, h, draw));
Achievements.Draw((name, w, h, draw) => Save(name, w, h, draw));
Icons.Draw((name, w, h, draw) => Save(name, w, h, draw));
BattleIcons.Draw((name, w, h, draw) => Save(name, w, h, draw));
Menu.Draw((name, w, h, draw) => Save(name, w, h, draw));
Guide.Draw((name, w, h, draw) => Save(name, w, h, draw));
Modes.Draw((name, w, h, draw) => Save(name, w, h, draw));
Story.Draw((name, w, h, draw) => Save(name, w, h, draw));
Story.DrawLarge((name, w, h, draw) => Save(name, w, h, draw, scale: 1));
// The world map is as large as the screen: drawn at its own size, like the title's backdrop.
Menu.DrawLarge((name, w, h, draw) => Save(name, w, h, draw, scale: 1));
// The battlefield's backdrops are drawn in world units at their own pixel sizes.
Battlefield.Draw((name, w, h, draw) => Save(name, w, h, draw, scale: 1));

var json = JsonSerializer.Serialize(new { scale = S, borders = slices }, new JsonSerializerOptions { WriteIndented = true });
var sidecar = Path.Combine(outDir, "slices.json");
File.WriteAllText(sidecar + ".tmp", json + "\n");
File.Move(sidecar + ".tmp", sidecar, true);
Console.WriteLine($"slices.json: {slices.Count} sliced sprites");

if (preview is not null) Preview(preview);

void Preview(string file)
{
    // The sheet: every sprite at its own size (sliced ones stretched), then the icons again at the 48 px they are
    // often shown at, on parchment and on blue, to check that they still read.
    const float W = 1000, Gap = 16;
    var names = made;
    var small = names.Where(n => n.StartsWith("rank_") || n.StartsWith("badge_") || n.StartsWith("icon_") || n.StartsWith("item_")).ToList();
    var placed = new List<(string name, SKRect dest)>();
    float x = Gap, y = Gap, rowH = 0;
    foreach (var name in names)
    {
        var (w, h) = PngSize(Path.Combine(outDir, name + ".png"));
        if (slices.ContainsKey(name)) { if (name.StartsWith("scrollbar")) h = 200; else w = Math.Max(w, 260); if (name.StartsWith("window") || name.StartsWith("panel")) h = 200; }
        // A picture wider than the sheet (the world map) is shown shrunk to its width.
        if (w > W - 2 * Gap) { h *= (W - 2 * Gap) / w; w = W - 2 * Gap; }
        if (x + w > W - Gap) { x = Gap; y += rowH + Gap; rowH = 0; }
        placed.Add((name, new SKRect(x, y, x + w, y + h)));
        x += w + Gap;
        rowH = Math.Max(rowH, h);
    }
    y += rowH + Gap * 2;
    const float Icon = 48, Pad = 8;
    int perRow = (int)((W - 2 * Gap) / (Icon + Pad));
    int rows = (small.Count + perRow - 1) / perRow;
    float stripH = rows * (Icon + Pad) + Pad;
    using var surface = SKSurface.Create(new SKImageInfo((int)W, (int)(y + 2 * stripH + 3 * Gap)));
    var c = surface.Canvas;
    c.Clear(C("#D9C9A3"));
    foreach (var (name, dest) in placed)
    {
        using var img = SKImage.FromEncodedData(Path.Combine(outDir, name + ".png"));
        if (slices.TryGetValue(name, out var b))
        {
            // Border order: left, bottom, right, top; the centre rectangle in image pixels (y down).
            var center = new SKRectI(b[0], b[3], img.Width - b[2], img.Height - b[1]);
            c.DrawImageNinePatch(img, center, dest, SKFilterMode.Linear);
        }
        else c.DrawImage(img, dest);
    }
    foreach (var (bg, top) in new[] { (parchTop, y), (blueBottom, y + stripH + Gap) })
    {
        using (var p = Solid(bg)) c.DrawRect(new SKRect(Gap, top, W - Gap, top + stripH), p);
        for (int i = 0; i < small.Count; i++)
        {
            using var img = SKImage.FromEncodedData(Path.Combine(outDir, small[i] + ".png"));
            float k = Icon / Math.Max(img.Width, img.Height);
            float ix = Gap + Pad + (i % perRow) * (Icon + Pad), iy = top + Pad + (i / perRow) * (Icon + Pad);
            c.DrawImage(img, new SKRect(ix, iy, ix + img.Width * k, iy + img.Height * k), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
    }
    using var shot = surface.Snapshot();
    using var data = shot.Encode(SKEncodedImageFormat.Png, 100);
    using var f = File.Create(file);
    data.SaveTo(f);
    Console.WriteLine($"preview: {file}");
}

static (float w, float h) PngSize(string path)
{
    using var codec = SKCodec.Create(path);
    return (codec.Info.Width, codec.Info.Height);
}
