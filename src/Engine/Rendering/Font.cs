namespace StatueSiege.Engine;

/// <summary>A font face loaded from an OTF or TTF file. The backend bakes glyphs from <see cref="Data"/>; layout code reads metrics through <see cref="Metrics"/>.</summary>
public sealed class Font
{
    public Font(string name, byte[]? data)
    {
        Name = name; Data = data;
    }

    public string Name { get; }
    public byte[]? Data { get; }
    public object? BackendHandle { get; set; }

    /// <summary>Glyph metrics for layout; set by whoever parses the file. Null means "use the fallback metrics".</summary>
    public IFontMetrics? Metrics { get; set; }

    /// <summary>Fallback faces consulted, in order, for characters this face lacks.</summary>
    public List<Font> Fallbacks { get; } = new();
}
