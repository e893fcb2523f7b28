/*
 * Scrolls by rewriting the content's AnchoredPosition; nothing else about the content changes. The
 * drag and wheel handlers move it directly, while OnLateFrame adds the glide and the spring,
 * measures the speed of a drag and raises OnValueChanged. Limits are worked out by CalculateOffset
 * from two cached rectangles, so UpdateBounds has to run before it, and again after each move if
 * the cache is to match. Velocity links the phases: a press clears it, a drag feeds it, and the
 * frames after the release use it up.
 */
using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (which clips it, for drawing and for the
/// pointer) by dragging or the mouse wheel, keeps gliding after a release (inertia) and springs back from past the ends
/// (elasticity). Movement runs in unscaled time, so lists scroll while the game is paused.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Pointer position in the viewport's local units and content position, both taken when the
    /// drag began; OnDrag measures from this pair.
    /// </summary>
    [NoClone] private Vector2 _pointerStart;
    [NoClone] private Vector2 _contentStart;
    [NoClone] private bool _dragging;
    /// <summary>
    /// Content position at the end of the last OnLateFrame. It means nothing until _hasPrev is
    /// true, which keeps the first frame from reporting a move or a speed measured from zero.
    /// </summary>
    [NoClone] private Vector2 _prevPosition;
    [NoClone] private bool _hasPrev;
    /// <summary>
    /// Both are in the viewport's local units and only as fresh as the last UpdateBounds. The
    /// content rectangle may be padded, so it is not always the content's true size.
    /// </summary>
    [NoClone] private RectF _viewBounds, _contentBounds;
    /// <summary>
    /// Scratch space that UpdateBounds refills on each call, which spares an allocation per frame.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];

    public RectTransform? Content { get; set; }

    /// <summary>The clipping window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;
    /// <summary>Seconds the content takes to spring back from past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;
    /// <summary>When true the viewport clips the content (drawing and pointer).</summary>
    public bool ClipContent { get; set; } = true;

    /// <summary>Glide speed of the content in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => _dragging;

    /// <summary>
    /// With no Viewport set, this object's own Transform must be a RectTransform, or the cast
    /// throws.
    /// </summary>
    internal RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>Stops gliding.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>0 shows the left (bottom) end of the content, 1 the right (top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float cs = axis == 0 ? _contentBounds.W : _contentBounds.H, vs = axis == 0 ? _viewBounds.W : _viewBounds.H;
        float cmin = axis == 0 ? _contentBounds.X : _contentBounds.Y, vmin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        // Nothing is hidden here, so the division below would be by zero or by a negative size.
        // The answer is just which end is nearer: 1 when the view starts beyond the content's
        // start, otherwise 0.
        if (cs <= vs) return vmin > cmin ? 1 : 0;
        return (vmin - cmin) / (cs - vs);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is not { } content) return;
        UpdateBounds();
        float cs = axis == 0 ? _contentBounds.W : _contentBounds.H, vs = axis == 0 ? _viewBounds.W : _viewBounds.H;
        float cmin = axis == 0 ? _contentBounds.X : _contentBounds.Y, vmin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        float hidden = cs - vs;
        // With a view from 0 to 100 and content 300 wide, hidden is 200, so a value of 0.5 wants
        // the content's left edge at -100. The value is not clamped: 1.5 would put that edge at
        // -300.
        float wantMin = vmin - value * hidden;
        var pos = content.AnchoredPosition;
        float delta = wantMin - cmin;
        // Ignores differences too small to see, so setting a value just read back does not nudge
        // the content through rounding.
        if (MathF.Abs(delta) < 0.01f) return;
        if (axis == 0) pos.X += delta; else pos.Y += delta;
        content.AnchoredPosition = pos;
        UpdateBounds();
    }

    /// <summary>Content and viewport rectangles in the viewport's local units; content smaller than the view counts as the view's size, around its pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content is not { } content) { _contentBounds = default; return; }
        content.GetLocalCorners(_corners);
        // System.Numerics multiplies row vectors, so the left matrix applies first: content space
        // to world, then world to viewport space.
        var m = content.LocalToWorld * view.WorldToLocal;
        // The limits start inside out so that the first corner replaces them all. Taking the
        // extremes of four corners also gives the enclosing box when the content is rotated.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(new Vector2(_corners[i].X, _corners[i].Y), m);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        var b = new RectF(x0, y0, x1 - x0, y1 - y0);
        var pivot = content.Pivot;
        // Content 60 wide in a view of 100 with pivot 0.5 gets 40 extra, 20 on each side; with
        // pivot 0 all 40 go to the right. The padded box exactly fills the view, so the limits
        // hold small content in place according to its pivot.
        if (b.W < _viewBounds.W) { float ex = _viewBounds.W - b.W; b = b with { X = b.X - ex * pivot.X, W = _viewBounds.W }; }
        if (b.H < _viewBounds.H) { float ey = _viewBounds.H - b.H; b = b with { Y = b.Y - ey * pivot.Y, H = _viewBounds.H }; }
        _contentBounds = b;
    }

    /// <summary>How far the content would have to move (after moving it by <paramref name="delta"/>) to sit inside its limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        // An axis that is switched off keeps an offset of 0, so it is neither clamped nor sprung
        // back.
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        float minX = _contentBounds.X, maxX = _contentBounds.XMax, minY = _contentBounds.Y, maxY = _contentBounds.YMax;
        if (Horizontal)
        {
            minX += delta.X; maxX += delta.X;
            // For a view from 0 to 100 and content from 0 to 300, a delta of +20 puts the left
            // edge at 20 and gives an offset of -20. UpdateBounds makes the content at least as
            // large as the view, so a gap at one end is closed without opening one at the other.
            if (minX > _viewBounds.X) offset.X = _viewBounds.X - minX;
            else if (maxX < _viewBounds.XMax) offset.X = _viewBounds.XMax - maxX;
        }
        if (Vertical)
        {
            minY += delta.Y; maxY += delta.Y;
            if (maxY < _viewBounds.YMax) offset.Y = _viewBounds.YMax - maxY;
            else if (minY > _viewBounds.Y) offset.Y = _viewBounds.Y - minY;
        }
        return offset;
    }

    /// <summary>
    /// Turns a distance past the end into a smaller visible stretch that approaches viewSize but
    /// does not reach it. Being 50 over in a view of 100 gives (1 - 1 / 1.275) × 100, about 21.6.
    /// The sign of the input is kept.
    /// </summary>
    private static float RubberDelta(float over, float viewSize)
        => viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    /// <summary>
    /// The drag, wheel and glide moves all end here, which is where a switched-off axis is held at
    /// its current position. An unchanged position is not written.
    /// </summary>
    private void SetContentPosition(Vector2 pos)
    {
        if (Content is not { } content) return;
        var cur = content.AnchoredPosition;
        if (!Horizontal) pos.X = cur.X;
        if (!Vertical) pos.Y = cur.Y;
        if (pos == cur) return;
        content.AnchoredPosition = pos;
        UpdateBounds();
    }

    private bool LocalCursor(PointerEventData e, out Vector2 local)
        => RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, e.Position, out local);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // If the pointer cannot be mapped into the viewport, the drag does not start and OnDrag
        // ignores the moves that follow.
        if (Content is null || !LocalCursor(eventData, out _pointerStart)) return;
        UpdateBounds();
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is not { } content || !LocalCursor(eventData, out var local)) return;
        UpdateBounds();
        // Measured from the start of the drag rather than from the last event, so rounding and the
        // rubber-band resistance do not build up over many moves.
        var pos = _contentStart + (local - _pointerStart);
        // The cached bounds describe the content where it is now, so the limit check needs the
        // step from there, not from the drag's start.
        var offset = CalculateOffset(pos - content.AnchoredPosition);
        pos += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            // The position already sits on the limit after adding offset. Offset points back
            // inside, so subtracting its damped length stretches the content outwards again.
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, _viewBounds.W);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, _viewBounds.H);
        }
        SetContentPosition(pos);
    }

    /// <summary>
    /// Velocity is left as it is, so the next OnLateFrame carries on with the speed of the drag.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is not { } content) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // A positive wheel Y lowers the content, which brings what lies above into view.
        delta.Y = -delta.Y;
        // A view with one axis follows whichever wheel direction is stronger, so a sideways wheel
        // can scroll a vertical list. After the flip, (3, -1) becomes (0, 3).
        if (Vertical && !Horizontal) { if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X; delta.X = 0; }
        if (Horizontal && !Vertical) { if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y; delta.Y = 0; }
        var pos = content.AnchoredPosition + delta * ScrollSensitivity;
        // Only Clamped stops at the end here. Elastic content may be pushed past it, and
        // OnLateFrame pulls it back.
        if (MovementType == ScrollMovementType.Clamped) pos += CalculateOffset(pos - content.AnchoredPosition);
        SetContentPosition(pos);
    }

    protected internal override void OnLateFrame()
    {
        if (Content is not { } content) return;
        float dt = EngineHost.Current.Time.UnscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        var pos = content.AnchoredPosition;
        // A drag owns the position, so spring and glide wait for its release. Content at rest
        // inside its limits skips the work.
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? pos.X : pos.Y, o = axis == 0 ? offset.X : offset.Y, vel = axis == 0 ? v.X : v.Y;
                // Past an end the spring replaces the glide and takes over its speed through vel,
                // so the motion carries on without a jump.
                if (MovementType == ScrollMovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref vel, Elasticity, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                }
                else if (Inertia)
                {
                    // The power makes the decay independent of frame rate: at 0.135, half a second
                    // keeps about 0.37 of the speed, and two such halves keep 0.135. Below 1 unit
                    // per second the speed is cut to 0, as the decay alone would take long to get
                    // there.
                    vel *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                    p += vel * dt;
                }
                else vel = 0;
                if (axis == 0) { pos.X = p; v.X = vel; } else { pos.Y = p; v.Y = vel; }
            }
            Velocity = v;
            if (MovementType == ScrollMovementType.Clamped)
            {
                pos += CalculateOffset(pos - content.AnchoredPosition);
            }
            SetContentPosition(pos);
        }
        if (_dragging && Inertia && dt > 0 && _hasPrev)
        {
            // During a drag, pos is still what OnDrag set, so this is the real speed since the
            // last frame. Blending evens out jerky input: a frame of 1/60 s takes in about 17% of
            // the new speed, one of 0.1 s or more all of it.
            var now = (pos - _prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, now, Math.Min(1f, dt * 10));
        }
        var final = content.AnchoredPosition;
        // Comparing positions once per frame catches moves from any source, including the
        // normalized setters, and merges several into one event. The value saved below was read
        // before the handlers ran, so a move made by a handler is reported next frame.
        if (_hasPrev && final != _prevPosition) OnValueChanged.Invoke(NormalizedPosition);
        _prevPosition = final;
        _hasPrev = true;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> reaching it in about <paramref name="smoothTime"/> seconds.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps an Elasticity of 0 from dividing by zero; the spring then closes the gap almost at
        // once.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e^-x by a fraction that stays between 0 and 1 for any x from 0 up, so a
        // long frame cannot blow the spring up.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        // From 0 to 10 at rest, with smoothTime 0.1 and dt 0.016: omega is 20, exp about 0.726 and
        // temp -3.2, so the result is about 0.41 and the speed about 46.5.
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0) == (result > target)) { result = target; velocity = 0; }
        return result;
    }

    /// <summary>
    /// Clears the drag here so that a view switched off in the middle of one does not come back
    /// still held, with its spring and glide blocked.
    /// </summary>
    protected internal override void OnDeactivated() { _dragging = false; Velocity = Vector2.Zero; }
}
