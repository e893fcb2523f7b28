namespace StatueSiege.Engine.UI;

/// <summary>
/// Estimated metrics for a font with no data (the backend's default face): CJK and full-width forms one em wide,
/// everything else a little over half an em. It claims every glyph, since the default face's coverage is unknown here.
/// </summary>
public sealed class FallbackFontMetrics : IFontMetrics
{
    public static FallbackFontMetrics Instance { get; } = new();

    public float Ascent => 0.88f;
    public float Descent => 0.24f;
    public float LineHeight => 1.16f;

    public bool HasGlyph(int codePoint) => true;

    public float Advance(int cp)
    {
        if (cp == ' ') return 0.26f;
        if (IsWide(cp)) return 1f;
        if (cp is 'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';') return 0.28f;
        if (cp is 'm' or 'w' or 'M' or 'W') return 0.85f;
        return 0.56f;
    }

    internal static bool IsWide(int cp) =>
        (cp >= 0x1100 && cp <= 0x115F) || (cp >= 0x2E80 && cp <= 0xA4CF) || (cp >= 0xAC00 && cp <= 0xD7A3) ||
        (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFE30 && cp <= 0xFE4F) || (cp >= 0xFF00 && cp <= 0xFF60) ||
        (cp >= 0xFFE0 && cp <= 0xFFE6) || (cp >= 0x1F300 && cp <= 0x1FAFF) || (cp >= 0x20000 && cp <= 0x3FFFD);
}
