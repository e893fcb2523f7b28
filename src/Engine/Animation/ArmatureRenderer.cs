using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// Draws the <see cref="Armature"/> on the same object: each slot's display on its bone, slots in their order (later
/// over earlier), all at the object's depth. Strokes are lines with round caps, fills convex polygons, circles and
/// rings circles, sprites textures. Team-coloured parts take <see cref="TeamColor"/> (or its dark or light shade),
/// so one armature file serves both sides. A slot whose display lies wholly off the surface adds nothing: on a wide
/// battlefield most soldiers are out of view, and the backend would only skip their items one by one.
/// </summary>
public sealed class ArmatureRenderer : Renderer
{
    [NoClone] private Armature? _armature;

    /// <summary>The side's colour for parts painted "team"; "team-dark" and "team-light" are shades of it.</summary>
    public Color TeamColor { get; set; } = new(0.27f, 0.47f, 0.92f);

    protected override void Submit(RenderList list, in RenderContext context)
    {
        var arm = _armature;
        if (arm is null || arm.IsDestroyed) arm = _armature = GetComponent<Armature>();
        if (arm is null || !arm.IsBuilt || context.Color.A <= 0f) return;
        var team = TeamColor;
        var dark = new Color(team.R * 0.5f, team.G * 0.5f, team.B * 0.5f, team.A);
        var light = Color.Lerp(team, Color.White, 0.55f);
        var tint = context.Color;
        // Every slot draws at the object's depth: the camera's mapping of that plane is the same for all of them.
        // (Submit only runs for a depth the camera sees.)
        var view = context.View.MatrixAt(context.Depth);
        int pass = context.Pass, order = context.Order;
        float depth = context.Depth;
        var screen = context.View.ScreenSize;
        var slots = arm.SlotList;
        for (int s = 0; s < slots.Length; s++)
        {
            var slot = slots[s];
            var display = slot.Display;
            if (display is null) continue;
            var m = slot.Bone.Transform.LocalToWorld * view;
            if (IsOffSurface(in m, display.BoundsCenter, display.BoundsHalfSize, screen)) continue;
            var slotTint = tint * slot.Color;
            var parts = display.Parts;
            for (int p = 0; p < parts.Length; p++)
            {
                var part = parts[p];
                var c = part.Role switch
                {
                    PaintRole.Team => team * part.Color,
                    PaintRole.TeamDark => dark * part.Color,
                    PaintRole.TeamLight => light * part.Color,
                    _ => part.Color,
                } * slotTint;
                if (c.A <= 0f) continue;
                var tex = part.Texture;
                if (part.Kind == DisplayPartKind.Sprite && tex is null) continue;
                // Filled in place: thousands of items a frame, each written once.
                ref var item = ref list.AddCleared();
                item.Matrix = m;
                item.Pass = pass;
                item.Order = order;
                item.Depth = depth;
                item.Color = c;
                switch (part.Kind)
                {
                    case DisplayPartKind.Stroke:
                        var pts = part.Points!;
                        item.Width = part.Width;
                        item.Flags = 1;
                        if (pts.Length == 2) { item.Kind = DrawKind.Line; item.A = pts[0]; item.B = pts[1]; }
                        else { item.Kind = DrawKind.Polyline; item.Points = pts; item.Count = pts.Length; }
                        break;
                    case DisplayPartKind.Fill:
                        item.Kind = DrawKind.Polygon;
                        item.Points = part.Points;
                        item.Count = part.Points!.Length;
                        break;
                    case DisplayPartKind.Circle:
                        item.Kind = DrawKind.Circle;
                        item.A = part.A;
                        item.B = part.B;
                        break;
                    case DisplayPartKind.Ring:
                        item.Kind = DrawKind.CircleLines;
                        item.A = part.A;
                        item.B = part.B;
                        item.Width = part.Width;
                        break;
                    case DisplayPartKind.Sprite:
                        item.Kind = DrawKind.Texture;
                        item.Texture = tex;
                        item.Source = new RectF(0, 0, tex!.Width, tex.Height);
                        item.A = part.A;
                        item.B = part.B;
                        break;
                }
            }
        }
    }

    // Antialiased edges and round caps may reach a little past the geometry.
    private const float CullMargin = 2f;

    /// <summary>
    /// True when the local box about <paramref name="center"/> lies wholly outside the surface. The box maps to a
    /// parallelogram whose half extents along x and y are the half sizes weighted by the matrix's entries, so the test
    /// never drops anything partly on the surface, whatever the rotation, mirroring or scale.
    /// </summary>
    internal static bool IsOffSurface(in Matrix3x2 m, Vector2 center, Vector2 halfSize, Vector2 screen)
    {
        var c = Vector2.Transform(center, m);
        float hx = MathF.Abs(m.M11) * halfSize.X + MathF.Abs(m.M21) * halfSize.Y + CullMargin;
        float hy = MathF.Abs(m.M12) * halfSize.X + MathF.Abs(m.M22) * halfSize.Y + CullMargin;
        // Written so that a NaN anywhere keeps the slot.
        return c.X + hx < 0f || c.X - hx > screen.X || c.Y + hy < 0f || c.Y - hy > screen.Y;
    }
}
