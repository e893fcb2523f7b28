using SkiaSharp;
using static Paint;

/// <summary>The tutorial layer's pointing arrow (tip at the top) and the hand of the drag hint.</summary>
static class Guide
{
    public static void Draw(Action<string, int, int, Action<SKCanvas>> save)
    {
        save("guide_arrow", 72, 110, Arrow);
        save("guide_hand", 96, 96, Hand);
    }

    private static void Arrow(SKCanvas c)
    {
        // A fat gold arrow pointing up, its tip on the top edge, with a dark outline that reads on any ground.
        using var p = Poly((36, 2), (70, 44), (50, 44), (50, 106), (22, 106), (22, 44), (2, 44));
        Shadow(c, p, 3, 3, 90);
        Shape(c, p, goldTop, goldBottom, line, 3f);
        Gloss(c, p, 70, 0.45f);
    }

    private static void Hand(SKCanvas c)
    {
        // A white glove pointing up-left: the finger that drags the map.
        using var finger = new SKPath();
        finger.AddRoundRect(new SKRect(30, 6, 48, 58), 9, 9);
        using var palm = new SKPath();
        palm.AddRoundRect(new SKRect(24, 40, 80, 90), 18, 18);
        using var thumb = new SKPath();
        thumb.AddRoundRect(new SKRect(12, 48, 34, 66), 9, 9);
        foreach (var part in new[] { palm, thumb, finger })
        {
            Shadow(c, part, 2, 2, 70);
            Shape(c, part, C("#FFFFFF"), C("#E2E6EC"), line, 2.6f);
        }
        using var knuckle = RoundStroke(line, 2f);
        c.DrawLine(52, 46, 52, 60, knuckle);
        c.DrawLine(64, 46, 64, 60, knuckle);
    }
}
