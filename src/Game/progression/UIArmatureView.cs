using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// Draws a unit figure (an <see cref="Armature"/> among its children) inside a window, where the figure's own renderer,
/// which draws in the battle's world, would not be seen. The figure is fitted into the graphic's rectangle, feet on
/// its bottom edge, and drawn again every frame, so it follows its clip and its dressing.
/// </summary>
public class UIArmatureView : Graphic
{
    /// <summary>The side colour of parts painted in the team's colour (the player's blue).</summary>
    public Color teamColor = new(0.27f, 0.47f, 0.92f);

    [NoClone] private Armature? _armature;
    [NoClone] private float _fit;
    [NoClone] private Vector2 _foot;
    [NoClone] private List<Vector2[]>? _points;

    /// <summary>Draws <paramref name="a"/> from now on, fitted anew.</summary>
    public void Show(Armature? a)
    {
        _armature = a;
        _fit = 0f;
        // Its own renderer would draw it in the battle's world, far off any camera's view.
        if (a?.GetComponent<ArmatureRenderer>() is { } r) r.Enabled = false;
        SetVerticesDirty();
    }

    protected override void OnLateFrame()
    {
        if (_armature is not null) SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UIMesh mesh, RectF rect)
    {
        var arm = _armature;
        if (arm is null || arm.IsDestroyed || !arm.GameObject.ActiveInHierarchy || !arm.IsBuilt) return;
        Matrix3x2.Invert(arm.Transform.LocalToWorld, out var toArm);
        if (_fit <= 0f && !Fit(arm, toArm, rect)) return;
        var place = Matrix3x2.CreateScale(_fit) * Matrix3x2.CreateTranslation(rect.X + rect.W / 2 - _foot.X * _fit, rect.Y - _foot.Y * _fit);
        var dark = new Color(teamColor.R * 0.5f, teamColor.G * 0.5f, teamColor.B * 0.5f, teamColor.A);
        var light = Color.Lerp(teamColor, Color.White, 0.55f);
        _points ??= new List<Vector2[]>();
        int used = 0;
        foreach (var slot in arm.Slots)
        {
            if (slot.Display is not { } display) continue;
            var m = slot.Bone.Transform.LocalToWorld * toArm * place;
            float k = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
            foreach (var part in display.Parts)
            {
                var c = part.Role switch
                {
                    PaintRole.Team => teamColor * part.Color,
                    PaintRole.TeamDark => dark * part.Color,
                    PaintRole.TeamLight => light * part.Color,
                    _ => part.Color,
                } * slot.Color;
                if (c.A <= 0f) continue;
                var item = new DrawItem { Color = c, Matrix = Matrix3x2.Identity };
                switch (part.Kind)
                {
                    case DisplayPartKind.Stroke:
                    case DisplayPartKind.Fill:
                        var src = part.Points!;
                        var pts = Buffer(used++, src.Length);
                        for (int i = 0; i < src.Length; i++) pts[i] = Vector2.Transform(src[i], m);
                        item.Points = pts;
                        item.Count = pts.Length;
                        if (part.Kind == DisplayPartKind.Fill) item.Kind = DrawKind.Polygon;
                        else
                        {
                            item.Width = part.Width * k;
                            item.Flags = 1;
                            if (pts.Length == 2) { item.Kind = DrawKind.Line; item.A = pts[0]; item.B = pts[1]; item.Points = null; item.Count = 0; }
                            else item.Kind = DrawKind.Polyline;
                        }
                        break;
                    case DisplayPartKind.Circle:
                    case DisplayPartKind.Ring:
                        item.Kind = part.Kind == DisplayPartKind.Circle ? DrawKind.Circle : DrawKind.CircleLines;
                        item.A = Vector2.Transform(part.A, m);
                        item.B = part.B * k;
                        item.Width = part.Width * k;
                        break;
                    default:
                        // Pictures would need their bone's turn, which the window's items do not carry.
                        continue;
                }
                mesh.Add(in item);
            }
        }
    }

    private Vector2[] Buffer(int index, int length)
    {
        var list = _points!;
        while (list.Count <= index) list.Add([]);
        if (list[index].Length != length) list[index] = new Vector2[length];
        return list[index];
    }

    // The scale that fits the figure's current pose into the rectangle, and the middle of its feet.
    private bool Fit(Armature arm, Matrix3x2 toArm, RectF rect)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var slot in arm.Slots)
        {
            if (slot.Display is not { } display) continue;
            var m = slot.Bone.Transform.LocalToWorld * toArm;
            foreach (var part in display.Parts)
            {
                if (part.Points is { } pts)
                    foreach (var p in pts) Grow(Vector2.Transform(p, m));
                else if (part.Kind is DisplayPartKind.Circle or DisplayPartKind.Ring) Grow(Vector2.Transform(part.A, m));
            }
        }
        if (x1 <= x0 || y1 <= y0) return false;
        _fit = MathF.Min(rect.H * 0.92f / (y1 - y0), rect.W * 0.92f / (x1 - x0));
        _foot = new Vector2((x0 + x1) / 2, y0);
        return true;

        void Grow(Vector2 p)
        {
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
    }
}
