using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>A bench object that reports the angle of a direction in degrees.</summary>
public class test121 : Behaviour
{
    public Vector2 tpos = new(1, 1);
    public float arc;

    public void OnEditorDraw() => arc = MathF.Atan2(tpos.Y, tpos.X) * 57.29578f;
}
