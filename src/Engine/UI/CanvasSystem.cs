using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>
/// The canvas pass of one host: lays out every active canvas, then emits its graphics to the render list in hierarchy
/// order and records what the pointer can hit. One render source for all canvases; the event system runs the same
/// pass (without drawing) before it raycasts, so a widget built this frame can already be pressed.
/// Screen canvases draw in pass <see cref="ScreenPass"/> (above every world camera), ordered by sort order.
/// </summary>
public sealed class CanvasSystem : IRenderSource
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly EngineHost _host;
    private int _seq;
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>Render pass of screen-space canvases.</summary>
    public const int ScreenPass = 1000;

    /// <summary>Created through <c>EngineHost.Service&lt;CanvasSystem&gt;()</c>; registers itself with the current host.</summary>
    public CanvasSystem()
    {
        _host = EngineHost.Current;
        _host.Render.AddSource(this);
        _ = _host.Service<EventSystem>();
    }

    /// <summary>The canvas system of the current host (created on first use).</summary>
    public static CanvasSystem Current => EngineHost.Current.Service<CanvasSystem>();

    /// <summary>The surface size of the last pass.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>Canvases in the order they were hit-tested last: top first.</summary>
    internal IReadOnlyList<Canvas> HitOrder => _ordered;

    internal void Register(Canvas c)
    {
        if (c.InCanvasSystem) return;
        c.InCanvasSystem = true;
        c.RegistrationSeq = _seq++;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c)
    {
        if (!c.InCanvasSystem) return;
        c.InCanvasSystem = false;
        _canvases.Remove(c);
        _ordered.Remove(c);
        c.Entries.Clear();
    }

    public void Submit(RenderList list, Vector2 screenSize) => Run(screenSize, list);

    /// <summary>Lays out every canvas without drawing.</summary>
    public void ForceUpdate() => Run(_host.Backend.ScreenSize, null);

    private void Run(Vector2 screen, RenderList? list)
    {
        ScreenSize = screen;
        Order();
        // Drawn bottom first; _ordered is kept top first for hit tests.
        for (int i = _ordered.Count - 1; i >= 0; i--)
        {
            var c = _ordered[i];
            try { Pass(c, screen, list); c.FailureLogged = false; }
            catch (Exception e)
            {
                // Once per run of failures, not once per frame.
                if (!c.FailureLogged) Log.Error($"Canvas '{c.Name}' failed: {e}");
                c.FailureLogged = true;
            }
        }
    }

    private void Order()
    {
        _ordered.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) { c.Entries.Clear(); continue; }
            if (!c.IsRootCanvas) { c.Entries.Clear(); continue; }
            // Insertion sort, top first: overlay above world, then higher sort order, then later registration.
            int j = _ordered.Count;
            while (j > 0 && Above(c, _ordered[j - 1])) j--;
            _ordered.Insert(j, c);
        }
    }

    private static bool Above(Canvas a, Canvas b)
    {
        bool ao = a.RenderMode == CanvasRenderMode.ScreenSpaceOverlay, bo = b.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
        if (ao != bo) return ao;
        if (a.SortOrder != b.SortOrder) return a.SortOrder > b.SortOrder;
        return a.RegistrationSeq > b.RegistrationSeq;
    }

    private struct State
    {
        public float Alpha;
        public bool Blocks;
        public bool HasClip;
        public RectF Clip;
        public Canvas Canvas;
        public Transform? ClipAt; // a scroll view's viewport below this node
    }

    private void Pass(Canvas canvas, Vector2 screen, RenderList? list)
    {
        canvas.Entries.Clear();
        var rt = canvas.Transform as RectTransform;
        var root = canvas.IsRootCanvas && !HasParentCanvas(canvas);
        // A nested canvas that sorts on its own still reaches the screen the way its topmost canvas does.
        var top = root ? canvas : TopCanvas(canvas);
        bool overlay = top.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
        if (overlay && rt is not null && root) PlaceScreenCanvas(canvas, rt, screen);
        else if (!root) rt?.Apply();

        var st = new State { Alpha = 1f, Blocks = true, Canvas = canvas };
        if (!root) Inherit(canvas.Transform, ref st);
        var ctx = new Ctx
        {
            List = list,
            Root = canvas,
            Overlay = overlay,
            Camera = overlay ? null : top.WorldCamera,
            Screen = screen,
            Pass = overlay ? ScreenPass : top.WorldCamera?.RenderPass ?? 0,
            Depth = overlay ? 0f : top.Transform.Position.Z,
        };
        Walk(canvas.Transform, st, ref ctx, true);
    }

    private static Canvas TopCanvas(Canvas canvas)
    {
        var found = canvas;
        for (var p = canvas.Transform.Parent; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { Enabled: true } c) found = c;
        return found;
    }

    private static bool HasParentCanvas(Canvas canvas)
    {
        for (var p = canvas.Transform.Parent; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { Enabled: true }) return true;
        return false;
    }

    private static void PlaceScreenCanvas(Canvas canvas, RectTransform rt, Vector2 screen)
    {
        var logical = Canvas.ComputeLogicalSize(screen);
        float scale = screen.X > 0 ? screen.X / logical.X : 1f;
        canvas.ScaleFactor = scale;
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), logical, Vector2.Zero);
        var centre = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        var parent = rt.Parent;
        if (parent is null)
        {
            rt.LocalScale = new Vector3(scale, scale, 1f);
            rt.LocalRotation = 0f;
            rt.LocalPosition = centre;
        }
        else
        {
            var ps = parent.LossyScale;
            rt.LocalScale = new Vector3(ps.X != 0 ? scale / ps.X : scale, ps.Y != 0 ? scale / ps.Y : scale, 1f);
            rt.Rotation = 0f;
            rt.Position = new Vector3(centre.X, centre.Y, parent.Position.Z);
        }
        rt.Apply();
    }

    /// <summary>A nested canvas that sorts on its own still fades and clips with the groups and masks above it.</summary>
    private void Inherit(Transform t, ref State st)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            var comps = p.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.Enabled)
                {
                    st.Alpha *= g.Alpha;
                    if (!g.BlocksRaycasts) st.Blocks = false;
                }
                else if (comps[i] is RectMask m && m.Enabled && p is RectTransform prt)
                {
                    var r = ScreenBounds(prt, prt.LocalToWorld);
                    st.Clip = st.HasClip ? st.Clip.Intersect(r) : r;
                    st.HasClip = true;
                }
            }
        }
    }

    private struct Ctx
    {
        public RenderList? List;
        public Canvas Root;
        public bool Overlay;
        public ICanvasCamera? Camera;
        public Vector2 Screen;
        public int Pass;
        public float Depth;
        // The camera's mapping of the last depth asked for: a world canvas's nodes nearly all share one depth, and
        // building a camera's view is dearer than the rest of a node's work.
        public bool HasView;
        public float ViewZ;
        public Matrix3x2 View;
    }

    private void Walk(Transform t, State st, ref Ctx ctx, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        Graphic? graphic = null;
        bool mask = false;
        LayoutGroup? group = null;
        ContentSizeFitter? fitter = null;
        var comps = go.ComponentList;
        for (int i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Graphic g when g.Enabled && graphic is null: graphic = g; break;
                case CanvasGroup cg when cg.Enabled:
                    if (cg.IgnoreParentGroups) { st.Alpha = cg.Alpha; st.Blocks = cg.BlocksRaycasts; }
                    else { st.Alpha *= cg.Alpha; if (!cg.BlocksRaycasts) st.Blocks = false; }
                    break;
                case RectMask rm when rm.Enabled: mask = true; break;
                case ScrollRect sr when sr.Enabled && sr.ClipContent: st.ClipAt = sr.ViewRect; break;
                case LayoutGroup lg when lg.Enabled: group = lg; break;
                case ContentSizeFitter f when f.Enabled: fitter = f; break;
                case Canvas cv when !isRoot && cv.Enabled:
                    if (cv.OverrideSorting) return; // drawn as a canvas of its own
                    st.Canvas = cv;
                    break;
            }
        }

        if (ReferenceEquals(st.ClipAt, t)) { mask = true; st.ClipAt = null; }
        var rt = t as RectTransform;
        if (rt is not null && !isRoot)
        {
            fitter?.Fit(rt);
            rt.Apply();
        }
        group?.Arrange();

        Matrix3x2 m = t.LocalToWorld;
        if (!ctx.Overlay && ctx.Camera is not null)
        {
            float z = t.Position.Z;
            if (!ctx.HasView || ctx.ViewZ != z)
            {
                ctx.View = ctx.Camera.WorldToScreenMatrix(z, ctx.Screen);
                ctx.ViewZ = z;
                ctx.HasView = true;
            }
            m *= ctx.View;
        }

        if (graphic is not null && rt is not null)
        {
            if (ctx.List is not null && st.Alpha > 0f) Emit(graphic, m, st, ref ctx);
            if (graphic.RaycastTarget && st.Blocks)
                ctx.Root.Entries.Add(new RaycastEntry { Graphic = graphic, Canvas = st.Canvas, ToScreen = m, HasClip = st.HasClip, Clip = st.Clip });
        }

        if (mask && rt is not null)
        {
            var r = ScreenBounds(rt, m);
            st.Clip = st.HasClip ? st.Clip.Intersect(r) : r;
            st.HasClip = true;
        }

        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(children[i], st, ref ctx, false);
    }

    private RectF ScreenBounds(RectTransform rt, Matrix3x2 m)
    {
        rt.GetLocalCorners(_corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(new Vector2(_corners[i].X, _corners[i].Y), m);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    private static void Emit(Graphic g, Matrix3x2 m, State st, ref Ctx ctx)
    {
        var mesh = g.GetMesh();
        bool grey = g.Material is { IsGrey: true };
        var list = ctx.List!;
        int order = ctx.Root.SortOrder;
        var tint = g.Tint;
        bool tinted = tint != Color.White;
        for (int i = 0; i < mesh.Count; i++)
        {
            var item = mesh[i];
            if (tinted) { item.Color *= tint; item.Color2 *= tint; }
            if (st.Alpha < 1f)
            {
                item.Color = item.Color with { A = item.Color.A * st.Alpha };
                item.Color2 = item.Color2 with { A = item.Color2.A * st.Alpha };
            }
            if (item.Color.A <= 0f && (!item.HasGradient || item.Color2.A <= 0f)) continue;
            item.Matrix = m;
            item.HasClip = st.HasClip;
            item.Clip = st.Clip;
            item.Grey |= grey;
            item.Pass = ctx.Pass;
            item.Order = order;
            item.Depth = ctx.Depth;
            list.Add(in item);
        }
    }
}
