using SkiaSharp;

/// <summary>The palette and the small drawing helpers every sprite of the generator shares.</summary>
static class Paint
{
    // Warm parchment, deep blue, gold.
    public static readonly SKColor parchTop = C("#F8EED6"), parchBottom = C("#EAD6AA"), parchEdge = C("#A9824A");
    public static readonly SKColor ink = C("#4A3420");
    public static readonly SKColor blueTop = C("#3A6EAE"), blueBottom = C("#1D3C6B"), blueEdge = C("#0E2240");
    public static readonly SKColor goldTop = C("#F8DB82"), goldBottom = C("#C8922B"), goldEdge = C("#7E5A14");
    public static readonly SKColor redTop = C("#E0553F"), redBottom = C("#A52C1E");

    /// <summary>The outline colour of pictograms: darker than the panel ink so small icons keep their shape.</summary>
    public static readonly SKColor line = C("#2E2016");

    public static SKPaint Fill(SKColor top, SKColor bottom, float y0, float y1) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>A gradient along any direction, for faces lit from the upper left.</summary>
    public static SKPaint Fill(SKColor a, SKColor b, SKPoint from, SKPoint to) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(from, to, [a, b], SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKColor inner, SKColor outer, float cx, float cy, float r) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [inner, outer], SKShaderTileMode.Clamp),
    };

    public static SKPaint Solid(SKColor c) => new() { IsAntialias = true, Color = c };

    public static SKPaint Stroke(SKColor c, float w) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w };

    public static SKPaint RoundStroke(SKColor c, float w) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static void Shadow(SKCanvas c, SKRect r, float radius, float dy, float blur, byte alpha)
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(30, 18, 6, alpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        var s = r; s.Offset(0, dy);
        c.DrawRoundRect(s, radius, radius, p);
    }

    /// <summary>A soft drop shadow in the shape of a path.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy, float blur, byte alpha)
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(30, 18, 6, alpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        c.Save();
        c.Translate(0, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>A rounded body with a gradient, a border, and a soft highlight along its upper half.</summary>
    public static void Body(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, SKColor edge, float edgeWidth, byte highlight)
    {
        using (var f = Fill(top, bottom, r.Top, r.Bottom)) c.DrawRoundRect(r, radius, radius, f);
        if (highlight > 0)
        {
            var hr = new SKRect(r.Left + edgeWidth, r.Top + edgeWidth, r.Right - edgeWidth, r.MidY);
            using var hp = Fill(new SKColor(255, 255, 255, highlight), new SKColor(255, 255, 255, 0), hr.Top, hr.Bottom);
            c.DrawRoundRect(hr, radius - edgeWidth, radius - edgeWidth, hp);
        }
        var e = r; e.Inflate(-edgeWidth / 2, -edgeWidth / 2);
        using (var s = Stroke(edge, edgeWidth)) c.DrawRoundRect(e, radius - edgeWidth / 2, radius - edgeWidth / 2, s);
    }

    /// <summary>Fills a path with a vertical gradient over its own bounds, then outlines it.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor top, SKColor bottom, SKColor edge, float edgeWidth)
    {
        var b = path.Bounds;
        using (var f = Fill(top, bottom, b.Top, b.Bottom)) c.DrawPath(path, f);
        if (edgeWidth > 0) using (var s = RoundStroke(edge, edgeWidth)) c.DrawPath(path, s);
    }

    /// <summary>A pictogram part: a lit gradient inside the pictogram outline colour.</summary>
    public static void Outlined(SKCanvas c, SKPath p, SKColor top, SKColor bottom, float w = 1.8f) => Shape(c, p, top, bottom, line, w);

    /// <summary>A white sheen over the upper part of a path, clipped to it.</summary>
    public static void Gloss(SKCanvas c, SKPath path, byte alpha, float part = 0.5f)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, antialias: true);
        using var g = Fill(new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, 0), b.Top, b.Top + b.Height * part);
        c.DrawRect(b, g);
        c.Restore();
    }

    public static SKPath Poly(params (float x, float y)[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0].x, pts[0].y);
        for (int i = 1; i < pts.Length; i++) p.LineTo(pts[i].x, pts[i].y);
        p.Close();
        return p;
    }

    /// <summary>A star of <paramref name="n"/> points, the first pointing straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int n = 5, float turnDeg = 0)
    {
        var p = new SKPath();
        for (int i = 0; i < n * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            double a = (turnDeg - 90 + i * 180.0 / n) * Math.PI / 180;
            float x = cx + r * (float)Math.Cos(a), y = cy + r * (float)Math.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A four-pointed glint.</summary>
    public static void Sparkle(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var p = Star(cx, cy, r, r * 0.22f, 4);
        using var f = Solid(color);
        c.DrawPath(p, f);
    }

    public static SKColor C(string hex) => SKColor.Parse(hex);

    public static SKColor Darken(SKColor c, float k) => new((byte)(c.Red * k), (byte)(c.Green * k), (byte)(c.Blue * k), c.Alpha);

    public static SKColor Mix(SKColor a, SKColor b, float t) =>
        new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}

/// <summary>A metal finish: light and dark ends of its gradient, its outline and a pale highlight.</summary>
readonly record struct Metal(SKColor Top, SKColor Bottom, SKColor Edge, SKColor Light)
{
    public static readonly Metal Bronze = new(Paint.C("#F0B27A"), Paint.C("#94531F"), Paint.C("#55300F"), Paint.C("#FFD9B0"));
    public static readonly Metal Silver = new(Paint.C("#F6F8FA"), Paint.C("#98A2AE"), Paint.C("#4C5663"), Paint.C("#FFFFFF"));
    public static readonly Metal Gold = new(Paint.goldTop, Paint.goldBottom, Paint.goldEdge, Paint.C("#FFF4C8"));
    public static readonly Metal Platinum = new(Paint.C("#F2FBFF"), Paint.C("#86B3C8"), Paint.C("#35596C"), Paint.C("#FFFFFF"));
    public static readonly Metal Violet = new(Paint.C("#E6DBFF"), Paint.C("#7A58CC"), Paint.C("#35246E"), Paint.C("#FFFFFF"));
    public static readonly Metal Iron = new(Paint.C("#B9BEC4"), Paint.C("#5C6168"), Paint.C("#2C3036"), Paint.C("#E4E7EA"));
    public static readonly Metal Obsidian = new(Paint.C("#5A5266"), Paint.C("#17131C"), Paint.C("#0A080C"), Paint.C("#9C92AE"));
    public static readonly Metal RoseGold = new(Paint.C("#FFD49A"), Paint.C("#C4602A"), Paint.C("#6A2A0C"), Paint.C("#FFEBD0"));
}
