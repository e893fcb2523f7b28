/*
 * Opens space at the front of the mesh and fills it with one shifted, recoloured copy of the items
 * per direction.
 */
using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>Eight copies of the graphic's items behind it, around it at <see cref="Shadow.EffectDistance"/>: an outline.</summary>
public sealed class Outline : Shadow
{
    private static readonly Vector2[] _dirs =
    [
        new(-0.71f, -0.71f), new(-1, 0), new(-0.71f, 0.71f), new(0, 1),
        new(0.71f, 0.71f), new(1, 0), new(0.71f, -0.71f), new(0, -1),
    ];

    public Outline()
    {
        EffectColor = Color.Black;
        EffectDistance = new Vector2(1.5f, 1.5f);
    }

    public override void ModifyMesh(UIMesh mesh)
    {
        int n = mesh.Count;
        if (n == 0) return;
        mesh.InsertSpace(0, n * 8);
        var d = EffectDistance;
        // The inserted space moves the source items to n * 8: with n = 3 they start at 24, and
        // pass k writes from 3k.
        for (int k = 0; k < 8; k++)
            WriteCopies(mesh, n * 8, n, n * k, new Vector2(_dirs[k].X * d.X, _dirs[k].Y * d.Y), EffectColor, UseGraphicAlpha);
    }
}
