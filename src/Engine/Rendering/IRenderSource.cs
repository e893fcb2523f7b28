using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>Something that adds draw items every frame: the world cameras' pass, the UI canvases' pass.</summary>
public interface IRenderSource
{
    /// <summary>Adds this frame's items for a surface of <paramref name="screenSize"/> pixels.</summary>
    void Submit(RenderList list, Vector2 screenSize);
}
