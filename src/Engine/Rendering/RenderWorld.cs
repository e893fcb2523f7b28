using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// The world pass: every active camera, in ascending depth, draws every active renderer on a layer of its culling mask.
/// Renderers and cameras join and leave as they are activated and deactivated, so a frame never walks the scene.
/// One per host, created when the first camera or renderer becomes active.
/// </summary>
public sealed class RenderWorld : IRenderSource, IFrameSystem
{
    private readonly EngineHost _host;
    internal readonly ActiveSet<Renderer> Renderers = new();
    internal readonly ActiveSet<Camera> Cameras = new();
    internal readonly ActiveSet<TrailRenderer.Entry> Trails = new();
    private readonly List<Camera> _cameraOrder = new();
    private int _cameraVersion = -1;
    private bool _cameraOrderDirty = true;
    private static readonly Comparison<Camera> _byDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    private RenderWorld(EngineHost host) { _host = host; }

    /// <summary>The host's world pass, created and registered on first use.</summary>
    public static RenderWorld Of(EngineHost host)
    {
        if (host.TryGetService<RenderWorld>(out var w)) return w!;
        w = new RenderWorld(host);
        host.SetService(w);
        host.Render.AddSource(w);
        host.AddSystem(FramePhase.BeforeRender, w);
        return w;
    }

    /// <summary>The host's world pass, or null while no camera or renderer has ever been active.</summary>
    public static RenderWorld? Find(EngineHost host) => host.TryGetService<RenderWorld>(out var w) ? w : null;

    /// <summary>Bumped at every submit; per-frame buffers of renderers restart when it changes.</summary>
    internal int SubmitSerial { get; private set; }

    /// <summary>Active renderers (for diagnostics and tests).</summary>
    public int RendererCount
    {
        get { Renderers.Compact(); return Renderers.Count; }
    }

    /// <summary>Active cameras in drawing order: ascending depth, then the order they became active.</summary>
    public IReadOnlyList<Camera> CamerasInOrder
    {
        get { EnsureCameraOrder(); return _cameraOrder; }
    }

    /// <summary>The first active camera marked main, else the first active camera, else null.</summary>
    public Camera? Main
    {
        get
        {
            EnsureCameraOrder();
            foreach (var c in _cameraOrder) if (c.IsMain) return c;
            return _cameraOrder.Count > 0 ? _cameraOrder[0] : null;
        }
    }

    internal void CameraOrderChanged() => _cameraOrderDirty = true;

    private void EnsureCameraOrder()
    {
        if (!_cameraOrderDirty && _cameraVersion == Cameras.Version) return;
        Cameras.Sort(_byDepth);
        _cameraOrder.Clear();
        for (int i = 0; i < Cameras.Count; i++) _cameraOrder.Add(Cameras[i]!);
        _cameraVersion = Cameras.Version;
        _cameraOrderDirty = false;
    }

    /// <summary>Trails record where their objects are, once per game frame, whether or not the frame is drawn.</summary>
    void IFrameSystem.Update(float scaledDelta, float unscaledDelta)
    {
        double now = _host.Time.Time;
        var trails = Trails;
        for (int i = 0; i < trails.Count; i++) trails[i]?.Trail.Record(now);
        trails.Compact();
    }

    public void Submit(RenderList list, Vector2 screenSize)
    {
        SubmitSerial++;
        EnsureCameraOrder();
        Renderers.Compact();
        var cams = _cameraOrder;
        for (int pass = 0; pass < cams.Count; pass++)
        {
            var cam = cams[pass];
            if (!cam.IsActiveAndEnabled) continue;
            var view = cam.GetView(screenSize);
            if (cam.ClearColor is { } clear) SubmitClear(list, pass, clear, view.ScreenSize);
            int mask = cam.CullingMask;
            var rs = Renderers;
            for (int i = 0; i < rs.Count; i++)
            {
                var r = rs[i];
                if (r is null || (mask & (1 << r.GameObject.Layer)) == 0) continue;
                try { r.SubmitFor(list, in view, pass); }
                catch (Exception e) { Log.Error($"{r.GetType().Name} on '{r.GameObject.Name}' failed to draw: {e}"); }
            }
        }
    }

    private void SubmitClear(RenderList list, int pass, Color clear, Vector2 size)
    {
        // The first camera's clear is the surface's own; a later camera paints over what the earlier ones drew.
        if (pass == 0) { _host.Render.ClearColor = clear; return; }
        list.Add(new DrawItem
        {
            Kind = DrawKind.Rect,
            Matrix = Matrix3x2.Identity,
            Color = clear,
            B = size,
            Pass = pass,
            Order = int.MinValue,
            Depth = float.PositiveInfinity,
        });
    }
}
