using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>Builds the frame's render list from the registered sources, then sorts it.</summary>
public sealed class RenderSystem
{
    private readonly List<IRenderSource> _sources = new();
    // Three lists by turns: the backend may still be drawing the two built last (see IBackend.Render).
    private readonly RenderList[] _lists = [new(), new(), new()];
    private int _current;

    /// <summary>The list built last.</summary>
    public RenderList List => _lists[_current];

    /// <summary>Colour the backend clears the surface to before drawing.</summary>
    public Color ClearColor { get; set; } = new(0.12f, 0.13f, 0.16f);

    public void AddSource(IRenderSource source) { if (!_sources.Contains(source)) _sources.Add(source); }
    public void RemoveSource(IRenderSource source) => _sources.Remove(source);

    internal void Build(Vector2 screenSize)
    {
        _current = (_current + 1) % _lists.Length;
        List.Clear();
        foreach (var s in _sources)
        {
            try { s.Submit(List, screenSize); }
            catch (Exception e) { Log.Error($"Render source {s.GetType().Name} failed: {e}"); }
        }
        List.Sort();
    }
}
