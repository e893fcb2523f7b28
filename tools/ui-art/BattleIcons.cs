/*
 * Hands a save callback the name, pixel size and drawing routine of each battle HUD picture; that
 * callback decides when a routine gets a canvas. The pictograms share a 64 by 64 grid centred on
 * (32, 32) and pass through Icons.WithShadow, while the two joystick pictures go to save directly
 * and so get no shadow. Each routine uses absolute coordinates and paints from back to front, so
 * the order of its calls decides what covers what. Routines that rotate the canvas restore it
 * before they return.
 */
using SkiaSharp;
using static Paint;

/// <summary>
/// The battle HUD's pictograms: gold and population, pause, the item bag, the video mark, the three army orders,
/// the controlled unit's actions and the joystick. Light shapes with a dark outline and a soft shadow, drawn to sit
/// on the round blue buttons.
/// </summary>
static class BattleIcons
{
    /// <summary>
    /// The joystick base is the one 128-pixel picture, so its routine centres on (64, 64). Shield
    /// is registered twice, as battle_defend and battle_block, so an edit to it changes both
    /// pictures.
    /// </summary>
    public static void Draw(Action<string, int, int, Action<SKCanvas>> save)
    {
        save("battle_gold", 64, 64, c => Icons.WithShadow(c, Coin));
        save("battle_people", 64, 64, c => Icons.WithShadow(c, People));
        save("battle_pause", 64, 64, c => Icons.WithShadow(c, Pause));
        save("battle_bag", 64, 64, c => Icons.WithShadow(c, Bag));
        save("battle_video", 64, 64, c => Icons.WithShadow(c, Video));
        save("battle_defend", 64, 64, c => Icons.WithShadow(c, Shield));
        save("battle_standby", 64, 64, c => Icons.WithShadow(c, Flag));
        save("battle_attack", 64, 64, c => Icons.WithShadow(c, Sword));
        save("battle_mine", 64, 64, c => Icons.WithShadow(c, Pick));
        save("battle_block", 64, 64, c => Icons.WithShadow(c, Shield));
        save("battle_jump", 64, 64, c => Icons.WithShadow(c, Jump));
        save("battle_spear", 64, 64, c => Icons.WithShadow(c, Spear));
        save("battle_summon", 64, 64, c => Icons.WithShadow(c, Summon));
        save("battle_special", 64, 64, c => Icons.WithShadow(c, Quake));
        save("battle_stick_base", 128, 128, StickBase);
        save("battle_stick_knob", 64, 64, StickKnob);
    }

    /// <summary>
    /// Blade, Pick and Spear share these steel tones, so a change here recolours all three.
    /// </summary>
    private static readonly SKColor steelTop = C("#F2F5F8"), steelBottom = C("#9AA6B4");
    private static readonly SKColor woodTop = C("#C58B4E"), woodBottom = C("#7A4E24");

    /// <summary>
    /// The rim stroke is centred on the disc's edge, so the coin reaches 22 + 1.1 = 23.1 from the
    /// centre and leaves almost 9 pixels of margin.
    /// </summary>
    private static void Coin(SKCanvas c)
    {
        using (var f = Radial(goldTop, goldBottom, 26, 24, 28)) c.DrawCircle(32, 32, 22, f);
        using (var o = RoundStroke(line, 2.2f)) c.DrawCircle(32, 32, 22, o);
        using (var r = RoundStroke(goldEdge, 1.6f)) c.DrawCircle(32, 32, 15, r);
        using var star = Star(32, 32, 9, 4);
        using (var f = Solid(C("#FFF4C8"))) c.DrawPath(star, f);
    }

    /// <summary>
    /// Offsets and radii scale with k around (x, y), but the outline stays 1.8 wide. For k = 1 and
    /// y = 40 the head spans y 18 to 32 and the body 34 to 54, which leaves a gap of 2 as the neck.
    /// </summary>
    private static void Person(SKCanvas c, float x, float y, float k, SKColor top, SKColor bottom)
    {
        using var body = new SKPath();
        body.AddCircle(x, y - 15 * k, 7 * k);
        body.AddRoundRect(new SKRect(x - 11 * k, y - 6 * k, x + 11 * k, y + 14 * k), 8 * k, 8 * k);
        Outlined(c, body, top, bottom, 1.8f);
    }

    private static void People(SKCanvas c)
    {
        Person(c, 22, 36, 0.85f, C("#C9D6E6"), C("#8597AE"));
        Person(c, 42, 36, 0.85f, C("#C9D6E6"), C("#8597AE"));
        // Drawn last, larger and 4 units lower than the other two, so it overlaps them and reads
        // as standing in front.
        Person(c, 32, 40, 1f, C("#FFFFFF"), C("#BFCBDB"));
    }

    /// <summary>
    /// The bars cover x 16 to 27 and 37 to 48, which is symmetric about 32. Both sit in one path,
    /// so a single Outlined call styles them together.
    /// </summary>
    private static void Pause(SKCanvas c)
    {
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(16, 12, 27, 52), 3, 3);
        p.AddRoundRect(new SKRect(37, 12, 48, 52), 3, 3);
        Outlined(c, p, C("#FFFFFF"), C("#D4DCE8"));
    }

    private static void Bag(SKCanvas c)
    {
        using var sack = new SKPath();
        sack.MoveTo(24, 20);
        sack.CubicTo(8, 30, 8, 54, 32, 54);
        sack.CubicTo(56, 54, 56, 30, 40, 20);
        sack.Close();
        Outlined(c, sack, woodTop, woodBottom);
        // The knot's lower edge at y = 21 overlaps the sack's flat top at y = 20, so it has to be
        // painted after the sack to hide that edge.
        using var knot = Poly((22, 12), (42, 12), (38, 21), (26, 21));
        Outlined(c, knot, C("#E8C07A"), C("#A3753A"));
        using var star = Star(32, 38, 8, 3.5f);
        using (var f = Solid(goldTop)) c.DrawPath(star, f);
    }

    private static void Video(SKCanvas c)
    {
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(8, 18, 44, 46), 5, 5);
        Outlined(c, body, redTop, redBottom);
        // The lens starts at x = 44, exactly where the body ends; move both together or a gap
        // opens.
        using var lens = Poly((44, 28), (58, 20), (58, 44), (44, 36));
        Outlined(c, lens, redTop, redBottom);
        using var play = Poly((20, 25), (34, 32), (20, 39));
        using (var f = Solid(SKColors.White)) c.DrawPath(play, f);
    }

    /// <summary>
    /// Both contours mirror about x = 32, so each pair of matching x values adds up to 64, such as
    /// 52 and 12 or 46 and 18. Keep that sum when reshaping one side. The inner contour is only
    /// stroked, which lets the blue face show through.
    /// </summary>
    private static void Shield(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(32, 8);
        p.LineTo(52, 15);
        p.CubicTo(52, 36, 46, 48, 32, 57);
        p.CubicTo(18, 48, 12, 36, 12, 15);
        p.Close();
        Outlined(c, p, blueTop, blueBottom, 2f);
        using var boss = new SKPath();
        boss.MoveTo(32, 15);
        boss.LineTo(45, 20);
        boss.CubicTo(45, 34, 41, 42, 32, 49);
        boss.CubicTo(23, 42, 19, 34, 19, 20);
        boss.Close();
        using (var s = Stroke(goldTop, 2.4f)) c.DrawPath(boss, s);
    }

    private static void Flag(SKCanvas c)
    {
        using var pole = new SKPath();
        pole.AddRoundRect(new SKRect(16, 8, 21, 58), 2, 2);
        Outlined(c, pole, woodTop, woodBottom, 1.5f);
        using var cloth = new SKPath();
        cloth.MoveTo(21, 11);
        cloth.CubicTo(32, 6, 40, 16, 52, 11);
        cloth.LineTo(52, 33);
        // The lower edge runs back along the upper curve shifted down by 22 (11 to 33, 16 to 38, 6
        // to 28), which keeps the cloth equally tall along its wave.
        cloth.CubicTo(40, 38, 32, 28, 21, 33);
        cloth.Close();
        Outlined(c, cloth, blueTop, blueBottom);
    }

    /// <summary>
    /// Draws an upright sword turned by deg around the icon's centre. Save and Restore keep the
    /// turn local; without them Sword's second call would add its 40 degrees to the first call's
    /// -40.
    /// </summary>
    private static void Blade(SKCanvas c, float deg)
    {
        c.Save();
        c.RotateDegrees(deg, 32, 32);
        using var blade = Poly((29, 40), (29, 12), (32, 5), (35, 12), (35, 40));
        Outlined(c, blade, steelTop, steelBottom);
        using var guard = new SKPath();
        guard.AddRoundRect(new SKRect(21, 40, 43, 45), 2, 2);
        Outlined(c, guard, goldTop, goldBottom, 1.5f);
        using var grip = new SKPath();
        grip.AddRoundRect(new SKRect(29.5f, 45, 34.5f, 56), 2, 2);
        Outlined(c, grip, woodTop, woodBottom, 1.5f);
        c.Restore();
    }

    private static void Sword(SKCanvas c)
    {
        Blade(c, -40);
        Blade(c, 40);
    }

    private static void Pick(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-35, 32, 32);
        using var handle = new SKPath();
        handle.AddRoundRect(new SKRect(29, 16, 35, 58), 2.5f, 2.5f);
        Outlined(c, handle, woodTop, woodBottom, 1.6f);
        using var head = new SKPath();
        head.MoveTo(8, 22);
        head.CubicTo(18, 10, 46, 10, 56, 22);
        // The return curve is flatter than the outgoing one: at the middle they lie at y = 18.25
        // and y = 13, so the head is about 5 thick there and tapers to points at both ends.
        head.CubicTo(46, 17, 18, 17, 8, 22);
        head.Close();
        Outlined(c, head, steelTop, steelBottom, 1.8f);
        c.Restore();
    }

    private static void Jump(SKCanvas c)
    {
        // The shaft ends at y = 44, ten units above the ground line at y = 54, and that gap makes
        // the arrow read as a leap.
        using var arrow = Poly((32, 6), (50, 26), (39, 26), (39, 44), (25, 44), (25, 26), (14, 26));
        Outlined(c, arrow, C("#FFFFFF"), C("#C7D3E2"));
        using (var s = RoundStroke(C("#FFFFFF").WithAlpha(200), 3)) { c.DrawLine(16, 54, 48, 54, s); }
    }

    private static void Spear(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(45, 32, 32);
        using var shaft = new SKPath();
        shaft.AddRoundRect(new SKRect(30, 18, 34, 62), 2, 2);
        Outlined(c, shaft, woodTop, woodBottom, 1.4f);
        using var tip = Poly((32, 2), (39, 18), (32, 22), (25, 18));
        Outlined(c, tip, steelTop, steelBottom);
        c.Restore();
        // Drawn after Restore, so these streaks stay horizontal in the lower left while the spear
        // itself points to the upper right.
        using (var s = RoundStroke(C("#FFFFFF").WithAlpha(170), 2)) { c.DrawLine(8, 48, 16, 48, s); c.DrawLine(10, 56, 20, 56, s); }
    }

    private static void Summon(SKCanvas c)
    {
        // The ring comes first so that the star covers it where they meet.
        using (var ring = Stroke(C("#B9A2FF"), 3)) c.DrawOval(new SKRect(10, 42, 54, 56), ring);
        using var star = Star(32, 26, 18, 8, 5);
        Outlined(c, star, C("#F0E6FF"), C("#9A78E8"));
        Paint.Sparkle(c, 50, 14, 5, SKColors.White);
        Paint.Sparkle(c, 14, 18, 4, SKColors.White);
    }

    private static void Quake(SKCanvas c)
    {
        using var fist = new SKPath();
        fist.AddRoundRect(new SKRect(18, 8, 46, 34), 9, 9);
        Outlined(c, fist, C("#E8C8A0"), C("#B48A5E"));
        // The upper edge zigzags between y = 50 and about 40, and the last two points close the
        // ground along y = 58. The fist ends at y = 34, clear of the highest tooth.
        using var crack = Poly((8, 50), (20, 42), (26, 50), (34, 40), (40, 50), (48, 42), (56, 50), (56, 58), (8, 58));
        Outlined(c, crack, C("#C8A070"), C("#7A5630"));
    }

    private static void StickBase(SKCanvas c)
    {
        using (var f = Radial(new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 80), 64, 64, 60)) c.DrawCircle(64, 64, 58, f);
        using (var o = Stroke(new SKColor(255, 255, 255, 150), 3)) c.DrawCircle(64, 64, 58, o);
        // One path holds the four triangles, so one translucent fill gives them an equal tone.
        using var arrows = new SKPath();
        arrows.AddPath(Poly((64, 12), (72, 22), (56, 22)));
        arrows.AddPath(Poly((64, 116), (72, 106), (56, 106)));
        arrows.AddPath(Poly((12, 64), (22, 56), (22, 72)));
        arrows.AddPath(Poly((116, 64), (106, 56), (106, 72)));
        using (var f = Solid(new SKColor(255, 255, 255, 170))) c.DrawPath(arrows, f);
    }

    /// <summary>
    /// With half its outline the knob reaches 26 + 1.25 = 27.25 from the centre, inside the
    /// picture's 32.
    /// </summary>
    private static void StickKnob(SKCanvas c)
    {
        using (var f = Radial(C("#FFFFFF"), C("#9FB4CC"), 26, 24, 30)) c.DrawCircle(32, 32, 26, f);
        using (var o = Stroke(blueEdge, 2.5f)) c.DrawCircle(32, 32, 26, o);
    }
}
