using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// Base of the components that draw in the world. While active and enabled a renderer is listed in the host's
/// <see cref="RenderWorld"/>; for each camera whose culling mask has the object's layer it adds draw items with
/// Pass = the camera's place in drawing order, Order = <see cref="SortingOrder"/> and Depth = the object's world z.
/// </summary>
public abstract class Renderer : Behaviour, IColorTarget, IActiveSetMember
{
    [NoClone] private RenderWorld? _world;
    private int _slot = -1;

    /// <summary>Tint multiplied into every colour the renderer draws.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Items of a camera are drawn by ascending sorting order, then far to near.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world pass this renderer last joined.</summary>
    internal RenderWorld? World => _world;

    int IActiveSetMember.ActiveSlot { get => _slot; set => _slot = value; }

    protected internal sealed override void OnActivated()
    {
        _world = RenderWorld.Of(EngineHost.Current);
        _world.Renderers.Add(this);
        if (this is TrailRenderer t) _world.Trails.Add(t.TrailEntry);
        OnRendererActivated();
    }

    protected internal sealed override void OnDeactivated()
    {
        if (_world is not null)
        {
            _world.Renderers.Remove(this);
            if (this is TrailRenderer t) _world.Trails.Remove(t.TrailEntry);
        }
        OnRendererDeactivated();
    }

    /// <summary>Called when the renderer starts drawing (active and enabled).</summary>
    protected virtual void OnRendererActivated() { }

    /// <summary>Called when the renderer stops drawing.</summary>
    protected virtual void OnRendererDeactivated() { }

    /// <summary>Adds the items for one camera; the base places the object with its world matrix at its world depth.</summary>
    internal virtual void SubmitFor(RenderList list, in CameraView view, int pass)
    {
        var t = Transform;
        var world = t.LocalToWorld;
        float z = t.Position.Z;
        if (!view.TryGetScreenMatrix(in world, z, out var screen)) return;
        var ctx = new RenderContext(screen, view, pass, SortingOrder, z, Color);
        Submit(list, in ctx);
    }

    /// <summary>Adds this frame's items; geometry in local units, mapped to the screen by <see cref="RenderContext.Matrix"/>.</summary>
    protected abstract void Submit(RenderList list, in RenderContext context);
}
