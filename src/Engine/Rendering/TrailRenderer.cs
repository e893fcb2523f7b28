using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// A fading ribbon behind a moving object (arrows, thrown spears). Once per game frame it records its object's
/// world position when it has moved at least <see cref="MinVertexDistance"/>; each point lives <see cref="Time"/>
/// seconds of scaled time, so a paused game freezes the trail. Width and colour run from the start values at the
/// object to the end values at the oldest point. While <see cref="Emitting"/> is off no points are added and the
/// old ones fade out. Drawn as one quad per segment in screen space, so each point keeps its own depth.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    [NoClone] private Vector3[]? _pos;
    [NoClone] private double[]? _born;
    [NoClone] private int _first, _count;
    [NoClone] private double _lastRecord;
    // Per-draw scratch and the quads handed to the render list; the quads must live until the backend has drawn them.
    [NoClone] private Vector2[]? _sp;
    [NoClone] private float[]? _half, _age, _z;
    [NoClone] private Vector2[][]? _quads;
    [NoClone] private int _quadsUsed, _serial;
    [NoClone] private Entry? _entry;

    /// <summary>The trail's place among the world's trails; a set member has one slot, and the trail is also in the renderers' set.</summary>
    internal sealed class Entry(TrailRenderer trail) : IActiveSetMember
    {
        public readonly TrailRenderer Trail = trail;
        public int ActiveSlot { get; set; } = -1;
    }

    internal Entry TrailEntry => _entry ??= new Entry(this);

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;
    /// <summary>Width in world units at the object.</summary>
    public float StartWidth { get; set; } = 0.1f;
    /// <summary>Width in world units at the oldest point.</summary>
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Adds new points while on.</summary>
    public bool Emitting { get; set; } = true;
    /// <summary>The object must move this far (world units) before a new point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>Points currently recorded.</summary>
    public int PointCount => _count;

    /// <summary>A recorded point, 0 the newest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _pos![Slot(_count - 1 - index)];
    }

    /// <summary>Forgets every point, so the trail starts afresh from where the object is.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    protected internal override void OnCloned(Component original) => Clear();

    private int Slot(int i) => (_first + i) & (_pos!.Length - 1);

    /// <summary>Ages out old points and records the object's position; called once per game frame.</summary>
    internal void Record(double now)
    {
        _lastRecord = now;
        float life = Time;
        while (_count > 0 && !(now - _born![_first] <= life))
        {
            _first = (_first + 1) & (_pos!.Length - 1);
            _count--;
        }
        if (!Emitting || !(life > 0f)) return;
        var p = Transform.Position;
        if (_count > 0 && Vector3.Distance(_pos![Slot(_count - 1)], p) < MinVertexDistance) return;
        EnsureCapacity(_count + 1);
        int s = Slot(_count);
        _pos![s] = p;
        _born![s] = now;
        _count++;
    }

    private void EnsureCapacity(int n)
    {
        if (_pos is null) { _pos = new Vector3[16]; _born = new double[16]; _first = 0; }
        if (n <= _pos.Length) return;
        int cap = _pos.Length * 2;
        var np = new Vector3[cap];
        var nb = new double[cap];
        for (int i = 0; i < _count; i++) { np[i] = _pos[Slot(i)]; nb[i] = _born![Slot(i)]; }
        _pos = np; _born = nb; _first = 0;
    }

    protected override void Submit(RenderList list, in RenderContext context) { }

    internal override void SubmitFor(RenderList list, in CameraView view, int pass)
    {
        var tint = Color;
        if (tint.A <= 0f || !(Time > 0f)) return;
        var head = Transform.Position;
        bool live = Emitting && (_count == 0 || _pos![Slot(_count - 1)] != head);
        int n = _count + (live ? 1 : 0);
        if (n < 2) return;
        EnsureScratch(n);
        var sp = _sp!; var half = _half!; var age = _age!; var zs = _z!;

        // Newest first: the live head (age 0) where the object is now, then the recorded points.
        for (int i = 0; i < n; i++)
        {
            Vector3 p; float a;
            if (live && i == 0) { p = head; a = 0f; }
            else
            {
                int k = _count - 1 - (live ? i - 1 : i);
                p = _pos![Slot(k)];
                a = (float)((_lastRecord - _born![Slot(k)]) / Time);
            }
            a = Math.Clamp(a, 0f, 1f);
            var s = view.WorldToScreenPoint(p);
            sp[i] = new Vector2(s.X, s.Y);
            zs[i] = p.Z;
            age[i] = a;
            half[i] = 0.5f * (StartWidth + (EndWidth - StartWidth) * a) * (view.IsInRange(p.Z) ? view.ScaleAt(p.Z) : 0f);
        }

        int serial = World?.SubmitSerial ?? 0;
        if (_serial != serial) { _serial = serial; _quadsUsed = 0; }
        var item = new DrawItem { Kind = DrawKind.Polygon, Matrix = Matrix3x2.Identity, Pass = pass, Order = SortingOrder, Count = 4 };
        for (int i = 0; i + 1 < n; i++)
        {
            if (!view.IsInRange(zs[i]) || !view.IsInRange(zs[i + 1])) continue;
            var c = Color.Lerp(StartColor, EndColor, 0.5f * (age[i] + age[i + 1])) * tint;
            if (c.A <= 0f || half[i] + half[i + 1] <= 0f) continue;
            var n0 = Normal(sp, n, i);
            var n1 = Normal(sp, n, i + 1);
            var q = NextQuad();
            q[0] = sp[i] + n0 * half[i];
            q[1] = sp[i + 1] + n1 * half[i + 1];
            q[2] = sp[i + 1] - n1 * half[i + 1];
            q[3] = sp[i] - n0 * half[i];
            item.Points = q;
            item.Color = c;
            item.Depth = 0.5f * (zs[i] + zs[i + 1]);
            list.Add(in item);
        }
    }

    // The side direction at point i: across the line through its neighbours, so that adjacent quads share an edge.
    private static Vector2 Normal(Vector2[] sp, int n, int i)
    {
        var d = sp[Math.Min(i + 1, n - 1)] - sp[Math.Max(i - 1, 0)];
        float len = d.Length();
        if (!(len > 1e-6f)) return Vector2.Zero;
        d /= len;
        return new Vector2(-d.Y, d.X);
    }

    private Vector2[] NextQuad()
    {
        _quads ??= new Vector2[16][];
        if (_quadsUsed == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        return _quads[_quadsUsed++] ??= new Vector2[4];
    }

    private void EnsureScratch(int n)
    {
        if (_sp is not null && _sp.Length >= n) return;
        int cap = Math.Max(16, _sp?.Length * 2 ?? 0);
        while (cap < n) cap *= 2;
        _sp = new Vector2[cap]; _half = new float[cap]; _age = new float[cap]; _z = new float[cap];
    }
}
