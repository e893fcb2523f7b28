/*
 * Holds the demo's soldiers and turns them into draw items. Advance moves the soldiers and drops
 * the faded ones; Submit reads the same list and adds shapes to the renderer's list without
 * changing a soldier. World shapes go through the camera's matrix when there is one, the title
 * through a fixed one. y grows upward in this space, and Order separates the layers, from 0 for
 * the sky to 11 for the title text.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.Raylib;

namespace StatueSiege.Desktop.Demo;

/// <summary>One marching stick soldier.</summary>
public sealed class DemoSoldier(int team, float x, float speed)
{
    /// <summary>
    /// 0 walks right and 1 walks left. It also indexes TeamColours, so no other value can be drawn.
    /// </summary>
    public int Team { get; } = team;
    public float X { get; set; } = x;
    /// <summary>
    /// Scales both the walk and the leg swing, so a faster soldier also steps faster and the stride
    /// length stays the same.
    /// </summary>
    public float Speed { get; } = speed;
    public float Phase { get; set; }
    public float Alpha { get; set; } = 1f;
}

/// <summary>
/// Draws the demo in a logical space 720 units high with x = 0 at the centre of the screen: sky, hills, ground,
/// two statues (the right one mirrored), the soldiers, and the title in English and Chinese.
/// </summary>
public sealed class DemoPicture : IRenderSource
{
    /// <summary>
    /// The statues stand symmetrically about x = 0; the arrival test in Advance counts on that.
    /// </summary>
    public const float LeftStatueX = -470f, RightStatueX = 470f, GroundY = 140f;

    private static readonly Color[] TeamColours = [new(0.36f, 0.58f, 0.98f), new(0.95f, 0.38f, 0.32f)];
    /// <summary>
    /// Read three points at a time, one hill per triangle, so points are added in threes.
    /// </summary>
    private static readonly Vector2[] Hills = [new(-900, GroundY), new(-560, 330), new(-260, GroundY), new(-420, GroundY), new(-60, 290), new(300, GroundY),
                                               new(140, GroundY), new(520, 350), new(900, GroundY)];
    private static readonly Vector2[] Spearhead = [new(0, 0), new(-5, -14), new(5, -14)];
    private static readonly Vector2[] Flag = [new(0, 0), new(56, -10), new(0, -24)];

    private readonly Font? _latin = Resources.Load<Font>("Fonts/NotoSans-Subset");
    private readonly Font? _chinese = Resources.Load<Font>("Fonts/NotoSansSC-Subset");

    public List<DemoSoldier> Soldiers { get; } = new();

    /// <summary>Walks every soldier towards the other statue; those that arrive fade out and leave.</summary>
    public void Advance(float dt)
    {
        // Backwards, because RemoveAt shifts the later soldiers down; going forwards would skip
        // the one after each removal.
        for (int i = Soldiers.Count - 1; i >= 0; i--)
        {
            var s = Soldiers[i];
            float dir = s.Team == 0 ? 1f : -1f;
            s.X += dir * 80f * s.Speed * dt;
            s.Phase += dt * 7f * s.Speed;
            // dir turns both walks into the same test: past 400 on the way to the enemy statue the
            // soldier fades over about two thirds of a second. At speed 1 it covers some 53 more
            // units, so it is gone near 453, before the statue's centre at 470.
            if (dir * s.X > RightStatueX - 70f) s.Alpha -= dt * 1.5f;
            if (s.Alpha <= 0f) Soldiers.RemoveAt(i);
        }
    }

    /// <summary>The camera the battlefield is seen through; the title stays fixed on the screen.</summary>
    public Camera? Camera { get; set; }

    public void Submit(RenderList list, Vector2 screen)
    {
        float scale = screen.Y / 720f;
        float halfWidth = screen.X / scale / 2f + 80f; // a margin, so a panning camera never shows an edge
        // Scales first, then shifts by pixels, so x = 0 lands in the middle: at 1920 x 1080 the
        // point (100, 600) goes to (1110, 900).
        var fixedOnScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(screen.X / 2f, 0f);
        var m = fixedOnScreen;
        // With no camera, or one that yields no matrix, the world is drawn as fixed as the title.
        if (Camera is { } cam && cam.GetView(screen).TryGetScreenMatrix(Matrix3x2.Identity, 0f, out var seen)) m = seen;

        list.Add(new DrawItem { Kind = DrawKind.Rect, Matrix = m, A = new(-halfWidth, 0), B = new(halfWidth * 2, 720),
            Color = new Color(0.09f, 0.12f, 0.22f), Color2 = new Color(0.56f, 0.62f, 0.70f), HasGradient = true });
        list.Add(new DrawItem { Kind = DrawKind.Triangles, Matrix = m, Points = Hills, Count = Hills.Length, Order = 1,
            Color = new Color(0.30f, 0.36f, 0.46f), Color2 = new Color(0.42f, 0.48f, 0.55f), HasGradient = true });
        list.Add(new DrawItem { Kind = DrawKind.Rect, Matrix = m, A = new(-halfWidth, 0), B = new(halfWidth * 2, GroundY), Order = 2,
            Color = new Color(0.36f, 0.31f, 0.24f), Color2 = new Color(0.20f, 0.17f, 0.13f), HasGradient = true });
        list.Add(new DrawItem { Kind = DrawKind.Line, Matrix = m, A = new(-halfWidth, GroundY), B = new(halfWidth, GroundY), Width = 3, Order = 2,
            Color = new Color(0.16f, 0.13f, 0.10f) });

        Statue(list, m, LeftStatueX, TeamColours[0]);
        // The right statue is the left one mirrored: the same drawing under a matrix that flips x.
        Statue(list, Matrix3x2.CreateScale(-1f, 1f) * m, -RightStatueX, TeamColours[1]);

        foreach (var s in Soldiers) Soldier(list, m, s);

        Title(list, fixedOnScreen);
    }

    /// <summary>
    /// x is in the space of m: for the mirrored statue it is -470, and the flip puts it at 470.
    /// </summary>
    private static void Statue(RenderList list, Matrix3x2 m, float x, Color team)
    {
        var stone = new Color(0.78f, 0.76f, 0.70f);
        var shade = new Color(0.55f, 0.53f, 0.49f);
        list.Add(new DrawItem { Kind = DrawKind.Rect, Matrix = m, A = new(x - 60, GroundY), B = new(120, 26), Color = stone, Color2 = shade, HasGradient = true, Order = 3 });
        list.Add(new DrawItem { Kind = DrawKind.Rect, Matrix = m, A = new(x - 44, GroundY + 26), B = new(88, 40), Color = stone, Color2 = shade, HasGradient = true, Order = 3 });
        list.Add(new DrawItem { Kind = DrawKind.RectLines, Matrix = m, A = new(x - 44, GroundY + 26), B = new(88, 40), Width = 2, Color = shade, Order = 3 });
        // Top of the plinth, 26 + 40 units above the ground; the figure's heights count from here.
        float foot = GroundY + 66;
        Limb(list, m, new(x - 14, foot), new(x, foot + 56), 9, stone, 3);
        Limb(list, m, new(x + 14, foot), new(x, foot + 56), 9, stone, 3);
        Limb(list, m, new(x, foot + 56), new(x, foot + 120), 11, stone, 3);
        Limb(list, m, new(x, foot + 110), new(x + 34, foot + 150), 8, stone, 3);
        Limb(list, m, new(x, foot + 110), new(x - 30, foot + 80), 8, stone, 3);
        list.Add(new DrawItem { Kind = DrawKind.Circle, Matrix = m, A = new(x, foot + 140), B = new(17, 0), Color = stone, Order = 3 });
        // A spear raised high, with a team banner.
        Limb(list, m, new(x + 34, foot + 60), new(x + 34, foot + 230), 4, shade, 3);
        // Turns the head about its own tip before moving it to the end of the shaft; in the other
        // order the turn would swing it round the world's origin.
        var tip = Matrix3x2.CreateRotation(MathF.PI) * Matrix3x2.CreateTranslation(x + 34, foot + 230) * m;
        list.Add(new DrawItem { Kind = DrawKind.Polygon, Matrix = tip, Points = Spearhead, Count = Spearhead.Length, Color = shade, Order = 3 });
        var flag = Matrix3x2.CreateTranslation(x + 36, foot + 222) * m;
        list.Add(new DrawItem { Kind = DrawKind.Polygon, Matrix = flag, Points = Flag, Count = Flag.Length, Color = team, Order = 3 });
    }

    private static void Soldier(RenderList list, Matrix3x2 world, DemoSoldier s)
    {
        float dir = s.Team == 0 ? 1f : -1f;
        // Each soldier draws itself facing right at the origin; its matrix places and, for the red team, mirrors it.
        var m = Matrix3x2.CreateScale(dir * 1.1f, 1.1f) * Matrix3x2.CreateTranslation(s.X, GroundY + 2) * world;
        var c = TeamColours[s.Team].WithAlpha(s.Alpha);
        var dark = new Color(0.12f, 0.11f, 0.12f, s.Alpha);
        float swing = MathF.Sin(s.Phase) * 0.45f;
        // Lifts the body 2 units as the legs pass each other and 0 at full stride. That keeps the
        // feet nearly level: 2 units above the soldier's origin with straight legs, about 2.6 at
        // full swing (26 - 26 * cos 0.45).
        float bob = MathF.Abs(MathF.Cos(s.Phase)) * 2f;
        var hip = new Vector2(0, 26 + bob);
        var neck = new Vector2(3, 52 + bob);
        Limb(list, m, hip, hip + 26 * new Vector2(MathF.Sin(swing), -MathF.Cos(swing)), 4, dark, 4);
        // Opposite angle to the first leg; only the sine changes sign, as the cosine is the same
        // for both.
        Limb(list, m, hip, hip + 26 * new Vector2(MathF.Sin(-swing), -MathF.Cos(swing)), 4, dark, 4);
        Limb(list, m, hip, neck, 5, c, 4);
        Limb(list, m, neck - new Vector2(0, 3), neck + new Vector2(14, -12 - swing * 6), 3.5f, c, 4);
        Limb(list, m, neck - new Vector2(0, 3), neck + new Vector2(-8, -16 + swing * 6), 3.5f, c, 4);
        // Spear held forward.
        Limb(list, m, neck + new Vector2(-6, -22), neck + new Vector2(28, 18), 2, dark, 4);
        list.Add(new DrawItem { Kind = DrawKind.Circle, Matrix = m, A = neck + new Vector2(1, 10), B = new(8, 0), Color = c, Order = 4 });
        list.Add(new DrawItem { Kind = DrawKind.CircleLines, Matrix = m, A = neck + new Vector2(1, 10), B = new(8, 0), Width = 1.5f, Color = dark, Order = 4 });
    }

    private static void Limb(RenderList list, Matrix3x2 m, Vector2 a, Vector2 b, float width, Color c, int order) =>
        list.Add(new DrawItem { Kind = DrawKind.Line, Flags = 1, Matrix = m, A = a, B = b, Width = width, Color = c, Order = order });

    private void Title(RenderList list, Matrix3x2 m)
    {
        var gold = new Color(1f, 0.86f, 0.45f);
        var amber = new Color(0.93f, 0.55f, 0.20f);
        Centred(list, m, "Statue Siege", 80, 600, gold, amber, shadow: true);
        Centred(list, m, "雕像攻防", 60, 500, new Color(0.97f, 0.95f, 0.90f), new Color(0.85f, 0.80f, 0.72f), shadow: true);
        Centred(list, m, "守住你的雕像 · Hold your statue, take theirs", 24, 410, new Color(0.93f, 0.93f, 0.95f), default, shadow: false);
        Centred(list, m, "按 Esc 退出  ·  Press Esc to quit", 16, 40, new Color(0.85f, 0.83f, 0.78f), default, shadow: false);
    }

    /// <summary>
    /// top is the upper edge of the text. A bottom colour left at default means a plain colour with
    /// no gradient. The shadow's offset grows with the size, 3.2 right and 4 down at size 80, and
    /// it takes the lower Order.
    /// </summary>
    private void Centred(RenderList list, Matrix3x2 m, string text, float size, float top, Color c, Color bottom, bool shadow)
    {
        // Measure gives the width at size 1: a text of 5 at size 80 is 400 wide and starts at
        // -200.
        float x = -Measure(text) * size / 2f;
        if (shadow)
            list.Add(new DrawItem { Kind = DrawKind.Text, Matrix = m, Text = text, A = new(x + size * 0.04f, top - size * 0.05f), FontSize = size,
                Font = _latin, Color = new Color(0f, 0f, 0f, 0.45f), Order = 10 });
        list.Add(new DrawItem { Kind = DrawKind.Text, Matrix = m, Text = text, A = new(x, top), FontSize = size, Font = _latin,
            Color = c, Color2 = bottom, HasGradient = bottom != default, Order = 11 });
    }

    /// <summary>Width of a text at size 1, each character measured in the face that will draw it.</summary>
    private float Measure(string text)
    {
        float w = 0;
        // Goes by UTF-16 unit, so a character must fit in one char, as those of the title do.
        foreach (var ch in text)
        {
            var latin = _latin?.Metrics;
            var chinese = _chinese?.Metrics;
            if (latin is not null && latin.HasGlyph(ch)) w += latin.Advance(ch);
            else if (chinese is not null) w += chinese.Advance(ch);
        }
        // With neither face loaded the sum stays 0 and the text starts at the centre line.
        return w;
    }
}
