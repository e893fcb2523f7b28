using System.Collections.Concurrent;

namespace StatueSiege.Engine.UI;

/// <summary>Finds the metrics of a font for layout: its own (read from its file once), or the fallback estimate.</summary>
public static class FontMetrics
{
    private static readonly ConcurrentDictionary<int, byte> _loggedMissing = new();

    /// <summary>The metrics used for <paramref name="font"/>; a font whose file cannot be read gets the fallback (logged once).</summary>
    public static IFontMetrics For(Font? font)
    {
        if (font is null) return FallbackFontMetrics.Instance;
        if (font.Metrics is { } m) return m;
        IFontMetrics found = font.Data is null ? FallbackFontMetrics.Instance
            : (IFontMetrics?)TrueTypeMetrics.TryLoad(font.Data, font.Name) ?? FallbackFontMetrics.Instance;
        font.Metrics = found;
        return found;
    }

    /// <summary>Logs a code point that no font has, once per process.</summary>
    internal static void ReportMissing(int cp, string fontName)
    {
        if (_loggedMissing.TryAdd(cp, 0)) Log.Warning($"No font has U+{cp:X4} (in {fontName}); drawing a placeholder");
    }

}
