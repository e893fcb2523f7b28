namespace StatueSiege.Engine;

/// <summary>One named look of a slot: a stroke, a filled shape, a sprite or a small group of them drawn in order.</summary>
public sealed class DisplayData
{
    public DisplayData(string name, DisplayPart[] parts) { Name = name; Parts = parts; }

    /// <summary>The name skins look displays up by, e.g. "Sword_武器_02".</summary>
    public string Name { get; }
    public DisplayPart[] Parts { get; }
}
