namespace StatueSiege.Engine;

/// <summary>
/// A value held in a component field that must not be shared between a template and its clones
/// (an event list, a per-instance buffer). The cloner asks it for its copy.
/// </summary>
public interface ICloneField
{
    /// <summary>Returns the copy for the clone; references into the copied subtree go through <paramref name="map"/>.</summary>
    object CloneFor(CloneMap map);
}
