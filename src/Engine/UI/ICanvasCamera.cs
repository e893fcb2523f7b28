using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>
/// What a world-space canvas needs of the camera it is seen through. Every object is flat and faces the camera, so at a
/// given depth the projection is an affine 2D map; the camera implements this (or an adapter wraps it).
/// </summary>
public interface ICanvasCamera
{
    /// <summary>Map from world x, y at depth <paramref name="z"/> to screen pixels (origin bottom-left, y up).</summary>
    Matrix3x2 WorldToScreenMatrix(float z, Vector2 screenSize);

    /// <summary>Render pass of this camera's world items; a world canvas draws in the same pass.</summary>
    int RenderPass { get; }
}
