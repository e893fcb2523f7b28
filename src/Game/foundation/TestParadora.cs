using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>A bench object for checking the launch-angle search; its commands are run by hand from tools.</summary>
public class TestParadora : Behaviour
{
    public GameObject? PP;
    public GameObject? P;
    public float arc;
    public bool calc = true;
    public float power = 20f;

    public void Test_CalcArc()
    {
        calc = true;
        if (P is null) return;
        arc = Parabola.CalcArcByTargetPos(0, 90, power, Transform.Position, P.Transform.Position, 10);
    }

    /// <summary>The selection-time pass: moves PP to the landing point of the current arc.</summary>
    public void OnEditorDrawSelected()
    {
        Parabola.Setup(9.8f, Transform.LocalPosition.Y);
        if (PP is not null) PP.Transform.Position = Parabola.CalcDownPoint(power, arc, Transform.Position, -1f);
    }
}
