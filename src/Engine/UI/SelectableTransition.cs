namespace StatueSiege.Engine.UI;

/// <summary>How a control shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    None,
    /// <summary>Multiplies the target's colour by the state's colour from <see cref="Selectable.Colors"/>.</summary>
    ColorTint,
    /// <summary>Shows the state's sprite on the target image (the image's own sprite for the normal state).</summary>
    SpriteSwap,
}
