namespace StatueSiege.Engine.UI;

/// <summary>A vertical two-colour gradient: items keep their colour at the top and fade to <see cref="BottomColor"/> at the bottom.</summary>
public sealed class Gradient : MeshEffect
{
    private Color _bottom = Color.White;

    public Color BottomColor { get => _bottom; set { _bottom = value; Refresh(); } }

    public override void ModifyMesh(UIMesh mesh)
    {
        for (int i = 0; i < mesh.Count; i++)
        {
            ref var item = ref mesh[i];
            if (item.Points is not null) continue;
            item.HasGradient = true;
            item.Color2 = _bottom with { A = _bottom.A * item.Color.A };
        }
    }
}
