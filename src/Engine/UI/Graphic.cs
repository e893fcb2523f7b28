using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>
/// Base of everything a canvas draws. A graphic generates its draw items once, in local units, and keeps them until its
/// look or its rectangle changes; the canvas pass only places, fades and clips them.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget, ILayoutElement
{
    private Color _color = Color.White;
    [NoClone] private UIMesh? _mesh;
    [NoClone] private bool _meshValid;
    [NoClone] private RectF _meshRect;

    /// <summary>Tint of the graphic; tweens drive it.</summary>
    public virtual Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; SetVerticesDirty(); } }
    }

    /// <summary>Multiplier a control applies on top of <see cref="Color"/> (a button's state tint, a toggle's check fade); not baked into the items.</summary>
    internal Color Tint = Color.White;

    /// <summary>When false the pointer passes through this graphic to what lies under it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Null for the default look; <see cref="UI.Material.Grey"/> (or any grey material) desaturates it.</summary>
    public Material? Material { get; set; }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform.");

    /// <summary>The nearest canvas at or above this graphic.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Asks for the draw items to be generated again before the next draw. Overrides (a text that rewrites emoji codes) call the base.</summary>
    public virtual void SetVerticesDirty() => _meshValid = false;

    /// <summary>Fills <paramref name="mesh"/> (already cleared) with this graphic's items for the local rectangle <paramref name="rect"/>.</summary>
    protected abstract void OnPopulateMesh(UIMesh mesh, RectF rect);

    /// <summary>True when the local point counts as a hit; the rectangle by default.</summary>
    public virtual bool IsRaycastHit(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    /// <summary>The current items, regenerated when dirty or when the rectangle changed. Modifiers on the object run after generation.</summary>
    public UIMesh GetMesh()
    {
        var rect = Transform is RectTransform rt ? rt.Rect : default;
        _mesh ??= new UIMesh();
        if (_meshValid && rect == _meshRect && !NeedsRebuild()) return _mesh;
        _mesh.Clear();
        OnPopulateMesh(_mesh, rect);
        var comps = GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IMeshModifier m && comps[i] is Behaviour b && b.Enabled && !b.IsDestroyed)
            {
                try { m.ModifyMesh(_mesh); }
                catch (Exception e) { Log.Error($"{comps[i].GetType().Name} on '{Name}' failed: {e.Message}"); }
            }
        _meshRect = rect;
        _meshValid = true;
        return _mesh;
    }

    /// <summary>Lets a graphic ask for regeneration from its own state (a blinking caret, a text whose layout inputs changed).</summary>
    protected virtual bool NeedsRebuild() => false;

    public virtual float MinWidth => 0;
    public virtual float PreferredWidth => -1;
    public virtual float FlexibleWidth => -1;
    public virtual float MinHeight => 0;
    public virtual float PreferredHeight => -1;
    public virtual float FlexibleHeight => -1;
    public virtual int LayoutPriority => 0;

    protected internal override void OnActivated() => SetVerticesDirty();

    /// <summary>A solid rectangle item in local units.</summary>
    protected static DrawItem RectItem(RectF r, Color c) => new() { Kind = DrawKind.Rect, A = new Vector2(r.X, r.Y), B = new Vector2(r.W, r.H), Color = c };
}
