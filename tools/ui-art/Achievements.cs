/*
 * Draws 41 round medals on 64 by 64 canvases and passes each to the caller's save callback. Medal
 * builds the disc from the back forwards, as shadow, rim, edge and coloured field, and then calls
 * Emblem for the figure on top. Both methods choose by the numeric id in separate switches, so
 * moving a group's boundary means changing the two together. Everything is placed in canvas pixels
 * around the centre (32, 32).
 */
using SkiaSharp;
using static Paint;

/// <summary>
/// The achievement medals cj_01 to cj_41 (achievement ids 0 to 40): a metal rim by kind of feat and one emblem
/// (stars for the difficulties, crossed swords for first wins, a shield for tactics, chevrons for full upgrades, a
/// crown for arena crowns, a head for portraits, a moon for the nights, a skull for kills).
/// </summary>
static class Achievements
{
    public static void Draw(Action<string, int, int, Action<SKCanvas>> save)
    {
        for (int id = 0; id <= 40; id++)
        {
            // A for loop has one variable shared by all its lambdas. The copy fixes the id for
            // each delegate, even if save runs it after the loop has moved on.
            int a = id;
            // File numbers start at one and are padded to two digits, so id 0 is cj_01 and id 40
            // is cj_41.
            save("cj_" + (id + 1).ToString("00"), 64, 64, c => Medal(c, a));
        }
    }

    private static void Medal(SKCanvas c, int id)
    {
        // Arms are tried from the top and name only their upper bound, so their order sets the
        // ranges. Id 10 fails the first two and takes bronze; ids 36 to 40 fall through to iron.
        var (rim, field) = id switch
        {
            <= 2 => (Metal.Gold, C("#3A6EAE")),
            <= 7 => (Metal.Silver, C("#B8402E")),
            <= 15 => (Metal.Bronze, C("#4E7A2C")),
            <= 23 => (Metal.Gold, C("#5A3A78")),
            <= 26 => (Metal.Gold, C("#8A2A22")),
            <= 31 => (Metal.Silver, C("#3A6EAE")),
            <= 35 => (Metal.Silver, C("#1E2A5A")),
            _ => (Metal.Iron, C("#4A3420")),
        };
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(30, 18, 6, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.4f) })
            c.DrawCircle(32, 33.4f, 29, sh);
        using (var r = Fill(rim.Top, rim.Bottom, 3, 61)) c.DrawCircle(32, 32, 29, r);
        using (var e = Stroke(rim.Edge, 1.4f)) c.DrawCircle(32, 32, 28.3f, e);
        // The field has radius 23 against the rim's 29, which leaves a 6 px metal ring. Its
        // gradient centre is up and to the left, so the light seems to come from there.
        using (var f = Radial(Mix(field, C("#FFFFFF"), 0.2f), Darken(field, 0.55f), 26, 24, 36)) c.DrawCircle(32, 32, 23, f);
        Emblem(c, id);
    }

    private static void Emblem(SKCanvas c, int id)
    {
        // The exact case 23 has to stand before the range up to 26, which would otherwise claim
        // it. Ids 36, 37 and 38 match no case and reach the default.
        switch (id)
        {
            case <= 2:
                for (int i = 0; i <= id; i++)
                {
                    // Draws id + 1 stars, 13 px apart and centred on x 32: id 1 gives 25.5 and
                    // 38.5, id 2 gives 19, 32 and 45.
                    float x = 32 + (i - id / 2f) * 13;
                    using var s = Star(x, 32, 7, 3, 5, 0);
                    Outlined(c, s, goldTop, goldBottom, 1.2f);
                }
                break;
            case <= 7:
                c.Save();
                // Scales about the medal's centre so the swords shrink in place. Save and Restore
                // keep the scale from reaching later drawing.
                c.Scale(0.72f, 0.72f, 32, 32);
                Menu.CrossedSwords(c);
                c.Restore();
                break;
            case <= 15:
            {
                using var shield = new SKPath();
                shield.MoveTo(21, 19); shield.LineTo(43, 19); shield.CubicTo(43, 36, 38, 44, 32, 48); shield.CubicTo(26, 44, 21, 36, 21, 19); shield.Close();
                Outlined(c, shield, C("#F0EADE"), C("#B4AA96"), 1.6f);
                using var mark = Star(32, 30, 6, 2.6f, 5, 0);
                Outlined(c, mark, goldTop, goldBottom, 1);
                break;
            }
            // Shares rim and field with ids 16 to 22 but shows a struck-out arrow. The slash ends
            // lie about 14.8 px from the centre, so they meet the ring of radius 15.
            case 23:
            {
                using var up = Poly((32, 18), (42, 30), (36, 30), (36, 44), (28, 44), (28, 30), (22, 30));
                Outlined(c, up, C("#F0EADE"), C("#B4AA96"), 1.4f);
                using var no = Stroke(redTop, 3.4f);
                c.DrawCircle(32, 32, 15, no);
                c.DrawLine(21.5f, 42.5f, 42.5f, 21.5f, no);
                break;
            }
            case <= 22:
                for (int i = 0; i < 3; i++)
                {
                    float y = 22 + i * 8;
                    using var chev = Poly((20, y + 8), (32, y), (44, y + 8), (44, y + 12), (32, y + 4), (20, y + 12));
                    Outlined(c, chev, goldTop, goldBottom, 1.1f);
                }
                break;
            case <= 26:
            {
                using var crown = Poly((18, 42), (18, 24), (25, 32), (32, 20), (39, 32), (46, 24), (46, 42));
                Outlined(c, crown, goldTop, goldBottom, 1.5f);
                // Ids 24 to 26 carry one to three gems, centred on x 32 at 8 px steps; three gems
                // sit at 24, 32 and 40.
                int gems = id - 23;
                for (int i = 0; i < gems; i++)
                    using (var g = Solid(C("#E0553F"))) c.DrawCircle(32 + (i - (gems - 1) / 2f) * 8, 37, 2.6f, g);
                break;
            }
            case <= 31:
            {
                // One gradient over y 16 to 48 serves both head and shoulders, so the shading runs
                // on from one to the other.
                using var f = Fill(C("#F4EEE2"), C("#B8AE9A"), 16, 48);
                using var e = Stroke(line, 1.5f);
                c.DrawCircle(32, 25, 7, f); c.DrawCircle(32, 25, 7, e);
                using var body = new SKPath();
                body.MoveTo(19, 48); body.CubicTo(19, 36, 45, 36, 45, 48); body.Close();
                c.DrawPath(body, f); c.DrawPath(body, e);
                break;
            }
            case <= 35:
            {
                using var moon = new SKPath();
                moon.AddCircle(30, 29, 12);
                using var bite = new SKPath();
                bite.AddCircle(36, 25, 10);
                // Subtracts the second circle from the first, leaving a crescent that is thick at
                // the lower left. Swapping the operands would leave a different sliver.
                using var crescent = moon.Op(bite, SKPathOp.Difference);
                Outlined(c, crescent, C("#FFF4C8"), C("#E8C860"), 1.2f);
                // Ids 32 to 35 get one to four dots, running right from x 24.
                int dots = id - 31;
                for (int i = 0; i < dots; i++)
                    using (var d = Solid(C("#FFFBEA"))) c.DrawCircle(24 + i * 6, 46, 2, d);
                break;
            }
            // A striped barrier on two legs. The outline comes after the fill and stripes, so
            // their ends do not cover it.
            case 39:
            {
                using (var bar = Fill(C("#F4D27A"), C("#B88424"), 26, 38)) c.DrawRect(new SKRect(16, 26, 48, 38), bar);
                using (var stripe = Solid(C("#2E2016")))
                    for (int i = 0; i < 3; i++) c.DrawRect(new SKRect(20 + i * 10, 26, 24 + i * 10, 38), stripe);
                using (var e = Stroke(line, 1.4f)) c.DrawRect(new SKRect(16, 26, 48, 38), e);
                using (var legs = RoundStroke(line, 2)) { c.DrawLine(20, 38, 20, 46, legs); c.DrawLine(44, 38, 44, 46, legs); }
                break;
            }
            case 40:
            {
                using var heart = new SKPath();
                // Two curves mirrored about x 32 run from the lower tip to the notch at y 27 and
                // back.
                heart.MoveTo(32, 46); heart.CubicTo(14, 34, 20, 18, 32, 27); heart.CubicTo(44, 18, 50, 34, 32, 46); heart.Close();
                Outlined(c, heart, redTop, redBottom, 1.4f);
                break;
            }
            default:
            {
                // Kills and the named foe: a skull.
                using var f = Fill(C("#F4EEE2"), C("#B8AE9A"), 18, 46);
                using var e = Stroke(line, 1.5f);
                c.DrawCircle(32, 29, 11, f); c.DrawCircle(32, 29, 11, e);
                // The jaw is painted over the head, so it hides the part of the head's outline
                // that crosses it.
                c.DrawRect(new SKRect(26, 36, 38, 45), f); c.DrawRect(new SKRect(26, 36, 38, 45), e);
                using var eye = Solid(line);
                c.DrawCircle(28, 29, 3, eye); c.DrawCircle(36, 29, 3, eye);
                // Only id 38 adds a crown to the skull; ids 36 and 37 share the plain one.
                if (id == 38) { using var cr = Poly((22, 20), (26, 12), (32, 18), (38, 12), (42, 20)); Outlined(c, cr, goldTop, goldBottom, 1.2f); }
                break;
            }
        }
    }
}
