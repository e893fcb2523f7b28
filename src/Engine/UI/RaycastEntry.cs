using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>A graphic that can be hit, as the last canvas pass drew it.</summary>
internal struct RaycastEntry
{
    public Graphic Graphic;
    public Canvas Canvas;
    public Matrix3x2 ToScreen;
    public bool HasClip;
    public RectF Clip;
}
