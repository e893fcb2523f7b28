using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The grey look of disabled controls, through one shared grey material.</summary>
public static class UIGray
{
    public static Material? grayMat;

    /// <summary>Gives the graphic the shared grey material (made on first use).</summary>
    public static void SetUIGray(Graphic? graphic)
    {
        if (graphic is null) return;
        grayMat ??= UIManager.FindGrayMaterial();
        // Without the material the graphic keeps its default look; the next call tries again.
        graphic.Material = grayMat;
    }

    /// <summary>Greys, or restores, every graphic of an object and its children: a button with its icon and label.</summary>
    public static void SetUIGray(StatueSiege.Engine.GameObject? go, bool gray)
    {
        if (go is null) return;
        foreach (var g in go.GetComponentsInChildren<Graphic>(true))
        {
            if (gray) SetUIGray(g);
            else Recovery(g);
        }
    }

    /// <summary>Back to the default look.</summary>
    public static void Recovery(Graphic? graphic)
    {
        if (graphic is not null) graphic.Material = null;
    }
}
