namespace StatueSiege.Engine.UI;

/// <summary>A component that edits the draw items of the graphic on the same object after they are generated (outline, shadow, gradient).</summary>
public interface IMeshModifier
{
    void ModifyMesh(UIMesh mesh);
}
