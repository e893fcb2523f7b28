namespace StatueSiege.Engine;

/// <summary>Which point of a world text's block sits at the object's origin.</summary>
public enum WorldTextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
