namespace StatueSiege.Engine.UI;

/// <summary>Direction in which a filled image grows.</summary>
public enum FillMethod
{
    /// <summary>Grows from the left or right edge.</summary>
    Horizontal,
    /// <summary>Grows from the bottom or top edge.</summary>
    Vertical,
    /// <summary>Sweeps around the centre, drawn as untextured triangles in the image's colour.</summary>
    Radial360,
}
