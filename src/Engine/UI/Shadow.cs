using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>One copy of the graphic's items behind it, offset and tinted.</summary>
public class Shadow : MeshEffect
{
    private Color _color = new(0f, 0f, 0f, 0.5f);
    private Vector2 _distance = new(1f, -1f);
    private bool _useGraphicAlpha = true;

    public Color EffectColor { get => _color; set { _color = value; Refresh(); } }
    public Vector2 EffectDistance { get => _distance; set { _distance = value; Refresh(); } }
    /// <summary>Multiplies the effect's alpha by each item's own, so the shadow fades with the text.</summary>
    public bool UseGraphicAlpha { get => _useGraphicAlpha; set { _useGraphicAlpha = value; Refresh(); } }

    public override void ModifyMesh(UIMesh mesh)
    {
        int n = mesh.Count;
        if (n == 0) return;
        mesh.InsertSpace(0, n);
        WriteCopies(mesh, n, n, 0, _distance, _color, _useGraphicAlpha);
    }
}
