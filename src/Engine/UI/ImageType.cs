namespace StatueSiege.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine slices: the borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only a share of the sprite is drawn (a bar or a dial).</summary>
    Filled,
}
