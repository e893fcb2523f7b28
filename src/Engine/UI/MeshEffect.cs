namespace StatueSiege.Engine.UI;

/// <summary>Base of the mesh modifiers that sit beside a graphic; turning one on or off, or changing it, regenerates the graphic.</summary>
public abstract class MeshEffect : Behaviour, IMeshModifier
{
    public abstract void ModifyMesh(UIMesh mesh);

    /// <summary>Regenerates the graphic on the same object.</summary>
    protected void Refresh() { if (GameObject is not null) GetComponent<Graphic>()?.SetVerticesDirty(); }

    protected internal override void OnActivated() => Refresh();
    protected internal override void OnDeactivated() => Refresh();

    /// <summary>Copies of the first <paramref name="count"/> items, moved by <paramref name="offset"/> and coloured <paramref name="color"/>, written at <paramref name="at"/>. Point lists (triangles) are not copied: they would need their own arrays.</summary>
    protected static void WriteCopies(UIMesh mesh, int source, int count, int at, System.Numerics.Vector2 offset, Color color, bool useGraphicAlpha)
    {
        for (int i = 0; i < count; i++)
        {
            var item = mesh[source + i];
            item.A += offset;
            if (item.Kind is DrawKind.Line) item.B += offset;
            var c = color;
            if (useGraphicAlpha) c = c with { A = c.A * item.Color.A };
            if (item.Points is not null) c = c with { A = 0 };
            item.Color = c;
            item.HasGradient = false;
            mesh[at + i] = item;
        }
    }
}
