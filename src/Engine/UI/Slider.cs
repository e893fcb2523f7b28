using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers optional), shown by a fill and a
/// handle and set by pressing or dragging along the slider. Changing the range clamps the value (and says so).
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private bool _whole;
    private float _value;

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>The fill, stretched from the start to the value (or, for a filled image, its fill amount).</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>The knob, anchored at the value.</summary>
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; }

    public float MinValue { get => _min; set { if (_min != value) { _min = value; Set(_value, true); } } }
    public float MaxValue { get => _max; set { if (_max != value) { _max = value; Set(_value, true); } } }
    public bool WholeNumbers { get => _whole; set { if (_whole != value) { _whole = value; Set(_value, true); } } }

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as a fraction of the range, 0 at <see cref="MinValue"/>.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (_whole) v = MathF.Round(v);
        return v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (FillRect is { } fill && Alive(fill))
        {
            if (fill.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } img)
            {
                img.FillAmount = n;
                fill.AnchorMin = Vector2.Zero;
                fill.AnchorMax = Vector2.One;
            }
            else
            {
                Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
                if (Reversed) { if (axis == 0) aMin.X = 1 - n; else aMin.Y = 1 - n; }
                else { if (axis == 0) aMax.X = n; else aMax.Y = n; }
                fill.AnchorMin = aMin;
                fill.AnchorMax = aMax;
            }
        }
        if (HandleRect is { } handle && Alive(handle))
        {
            float p = Reversed ? 1 - n : n;
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            if (axis == 0) { aMin.X = aMax.X = p; } else { aMin.Y = aMax.Y = p; }
            handle.AnchorMin = aMin;
            handle.AnchorMax = aMax;
        }
    }

    private RectTransform Track =>
        (FillRect?.Parent as RectTransform) ?? (HandleRect?.Parent as RectTransform) ?? (RectTransform)Transform;

    private void UpdateDrag(PointerEventData e)
    {
        var track = Track;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, e.Position, out var local)) return;
        var r = track.Rect;
        float n = Axis == 0 ? (r.W > 0 ? (local.X - r.X) / r.W : 0) : (r.H > 0 ? (local.Y - r.Y) / r.H : 0);
        if (Reversed) n = 1 - n;
        NormalizedValue = n;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) UpdateDrag(eventData);
    }

    /// <summary>Dragging a slider moves its knob at once, without the drag threshold's dead zone.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected internal override void OnActivated()
    {
        base.OnActivated();
        UpdateVisuals();
    }
}
