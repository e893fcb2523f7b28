namespace StatueSiege.Engine;

/// <summary>The primitive a display part draws.</summary>
public enum DisplayPartKind : byte
{
    /// <summary>An open line through the points with round caps and joins.</summary>
    Stroke,
    /// <summary>A filled convex polygon through the points.</summary>
    Fill,
    /// <summary>A filled circle: centre <see cref="DisplayPart.A"/>, radius <see cref="DisplayPart.B"/>.X.</summary>
    Circle,
    /// <summary>A circle outline of stroke <see cref="DisplayPart.Width"/>.</summary>
    Ring,
    /// <summary>A texture on the rectangle with origin A and size B.</summary>
    Sprite,
}
