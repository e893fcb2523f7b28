namespace StatueSiege.Engine;

/// <summary>Per-glyph measurements at a size of 1 unit (multiply by the font size).</summary>
public interface IFontMetrics
{
    bool HasGlyph(int codePoint);
    /// <summary>Horizontal advance of a glyph at size 1.</summary>
    float Advance(int codePoint);
    /// <summary>Ascent above the baseline at size 1.</summary>
    float Ascent { get; }
    /// <summary>Descent below the baseline at size 1 (a positive number).</summary>
    float Descent { get; }
    /// <summary>Recommended distance between baselines at size 1.</summary>
    float LineHeight { get; }
}
