#pragma warning disable CS8981 // the bench object keeps its given lower-case name

using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>A bench object that places three markers as an aimed shot chooses its curve, and fits that curve.</summary>
public class test : Behaviour
{
    public GameObject? StartPos, EndPos, A, B, C;
    public float maxH = 0.1f;
    /// <summary>The fitted curve y = a·x² + b·x + c, for inspection.</summary>
    public float ca, cb, cc;

    public void OnEditorDraw()
    {
        if (StartPos is null || EndPos is null) return;
        var s = StartPos.Transform.Position;
        var e = EndPos.Transform.Position;
        AimedArc.ChoosePoints(new Vector2(s.X, s.Y), new Vector2(e.X, e.Y), maxH, out var pa, out var pb, out var pc);
        if (A is not null) A.Transform.Position = new Vector3(pa, s.Z);
        if (B is not null) B.Transform.Position = new Vector3(pb, s.Z);
        if (C is not null) C.Transform.Position = new Vector3(pc, s.Z);
        AimedArc.Fit(pa, pb, pc, out ca, out cb, out cc);
    }
}
