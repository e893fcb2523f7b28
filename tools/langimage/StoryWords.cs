/*
 * Paints five small pictures twice, once per language, and hands each to the caller's save
 * callback as a name, a pixel size and a drawing delegate. Draw picks the word, typeface and size,
 * and then Banner, Tag or LuckBox lays out the shapes. All three finish by calling Word, so the
 * lettering lands on top. Coordinates are fixed pixels that suit the canvas size passed to save,
 * so a size and its layout have to change together.
 */
using SkiaSharp;

/// <summary>
/// The words-as-pictures of the win and loss screens, in both languages: the victory and defeat banners
/// (LangImage/胜利, bgFail) and the hints beside the doubling, jackpot and blind-box buttons (g-28, g-32, g-Luck).
/// </summary>
static class StoryWords
{
    public static void Draw(Action<string, int, int, Action<SKCanvas>> save, SKTypeface cjk, SKTypeface latin)
    {
        foreach (var en in new[] { false, true })
        {
            // The Chinese pass keeps the bare name and the English pass adds "_en", so g-28
            // becomes g-28_en and neither pass reuses the other's names.
            string sfx = en ? "_en" : "";
            var face = en ? latin : cjk;
            // The seven-letter English word gets a smaller font than the two Chinese characters,
            // because Word never shrinks text to fit the plate.
            save("LangImage/胜利" + sfx, 440, 130, c => Banner(c, en ? "VICTORY" : "胜利", face, en ? 64 : 76,
                C("#FFF2B8"), C("#F4C84A"), C("#B87A14"), C("#6E4608"), C("#D2412E"), C("#7A1A10")));
            save("LangImage/bgFail" + sfx, 440, 130, c => Banner(c, en ? "DEFEAT" : "失败", face, en ? 64 : 76,
                C("#E6E9EE"), C("#A7AFBA"), C("#5E6670"), C("#2C3036"), C("#4A5A70"), C("#1E2836")));
            // "x2" uses the Latin face in both passes, so g-28 and g-28_en carry the same picture.
            save("LangImage/g-28" + sfx, 64, 40, c => Tag(c, "x2", latin, 24, C("#E0553F"), C("#8A2418")));
            save("LangImage/g-32" + sfx, 64, 40, c => Tag(c, en ? "WIN" : "大奖", face, en ? 20 : 22, C("#9A5CE0"), C("#4A2080")));
            save("LangImage/g-Luck" + sfx, 96, 96, c => LuckBox(c, en ? "LUCK" : "盲盒", face, en ? 18 : 22));
        }
    }

    private static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Both gradient points have x 0, so colour changes with y only, and Clamp holds the end
    /// colours outside y0 to y1. The caller owns the returned paint and disposes it.
    /// </summary>
    private static SKPaint Grad(SKColor top, SKColor bottom, float y0, float y1) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Centres the text by measuring it: a width of 200 at cx 220 starts at x 120. The stroke goes
    /// first because the fill then hides its inner half, so an edgeWidth of 9 shows as about 4.5 px
    /// around each letter.
    /// </summary>
    private static void Word(SKCanvas c, string text, SKTypeface face, float size, float cx, float baseline, SKColor fill, SKColor edge, float edgeWidth)
    {
        using var font = new SKFont(face, size);
        float w = font.MeasureText(text);
        using (var stroke = new SKPaint { IsAntialias = true, Color = edge, Style = SKPaintStyle.Stroke, StrokeWidth = edgeWidth, StrokeJoin = SKStrokeJoin.Round })
            c.DrawText(text, cx - w / 2, baseline, font, stroke);
        using var p = new SKPaint { IsAntialias = true, Color = fill };
        c.DrawText(text, cx - w / 2, baseline, font, p);
    }

    // A ribbon with folded ends under a shield plate that carries the word.
    private static void Banner(SKCanvas c, string text, SKTypeface face, float size, SKColor g1, SKColor g2, SKColor g3, SKColor edge, SKColor ribbon, SKColor ribbonDark)
    {
        // The tails reach x 70 while the plate starts at x 50, so they must be drawn first for the
        // plate to hide their inner ends.
        using (var tails = new SKPath())
        {
            tails.MoveTo(10, 60); tails.LineTo(70, 54); tails.LineTo(70, 104); tails.LineTo(10, 110); tails.LineTo(30, 85); tails.Close();
            tails.MoveTo(430, 60); tails.LineTo(370, 54); tails.LineTo(370, 104); tails.LineTo(430, 110); tails.LineTo(410, 85); tails.Close();
            using var p = Grad(ribbon, ribbonDark, 54, 110);
            c.DrawPath(tails, p);
        }
        var plate = new SKRect(50, 14, 390, 116);
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
            c.DrawRoundRect(new SKRect(plate.Left, plate.Top + 5, plate.Right, plate.Bottom + 5), 26, 26, sh);
        using (var p = Grad(g1, g3, plate.Top, plate.Bottom)) c.DrawRoundRect(plate, 26, 26, p);
        using (var s = new SKPaint { IsAntialias = true, Color = edge, Style = SKPaintStyle.Stroke, StrokeWidth = 4 }) c.DrawRoundRect(plate, 26, 26, s);
        // SKRect is a struct, so this is a copy and plate stays unchanged. The negative inflate
        // shrinks it by 8 px per side.
        var inner = plate; inner.Inflate(-8, -8);
        using (var s = new SKPaint { IsAntialias = true, Color = g2.WithAlpha(200), Style = SKPaintStyle.Stroke, StrokeWidth = 2 }) c.DrawRoundRect(inner, 20, 20, s);
        // DrawText wants a baseline, not a middle. Adding 0.36 of the size to the plate's centre
        // at y 65 gives about 88 for size 64.
        Word(c, text, face, size, 220, 65 + size * 0.36f, SKColors.White, edge, 9);
    }

    /// <summary>
    /// The plate is centred on (32, 20) of a 64 by 40 canvas. The darker gradient colour doubles as
    /// the outline of the letters.
    /// </summary>
    private static void Tag(SKCanvas c, string text, SKTypeface face, float size, SKColor top, SKColor bottom)
    {
        var r = new SKRect(3, 3, 61, 37);
        using (var p = Grad(top, bottom, r.Top, r.Bottom)) c.DrawRoundRect(r, 12, 12, p);
        using (var s = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 2 }) c.DrawRoundRect(r, 12, 12, s);
        Word(c, text, face, size, 32, 20 + size * 0.36f, SKColors.White, bottom, 4);
    }

    private static void LuckBox(SKCanvas c, string text, SKTypeface face, float size)
    {
        var box = new SKRect(14, 30, 82, 84);
        using (var p = Grad(C("#9A5CE0"), C("#4A2080"), box.Top, box.Bottom)) c.DrawRoundRect(box, 8, 8, p);
        using (var s = new SKPaint { IsAntialias = true, Color = C("#2A1050"), Style = SKPaintStyle.Stroke, StrokeWidth = 3 }) c.DrawRoundRect(box, 8, 8, s);
        using (var ribbon = new SKPaint { IsAntialias = true, Color = C("#F4C84A") })
        {
            // The band is 8 px wide around x 48, where the two bow loops below also meet. It
            // follows the box outline, so it crosses over it.
            c.DrawRect(44, 30, 8, 54, ribbon);
            c.DrawOval(new SKRect(28, 14, 48, 32), ribbon);
            c.DrawOval(new SKRect(48, 14, 68, 32), ribbon);
        }
        Word(c, "?", face, 30, 48, 70, SKColors.White, C("#2A1050"), 4);
        // A baseline of 94 sets the word across the box's lower edge, so it has to come after the
        // box and ribbon.
        Word(c, text, face, size, 48, 94, SKColors.White, C("#2A1050"), 4);
    }
}
