namespace StatueSiege.Engine.UI;

/// <summary>How a canvas reaches the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Fitted to the logical screen (720 units high, at least 1190 wide) and drawn above every world camera.</summary>
    ScreenSpaceOverlay,
    /// <summary>A rectangle in the world (title bars over units, the 3D UI), drawn through <see cref="Canvas.WorldCamera"/>.</summary>
    WorldSpace,
}
