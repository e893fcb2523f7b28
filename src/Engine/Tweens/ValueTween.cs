/*
 * Moves one property from the value it holds when `Begin` runs to a fixed end, or swings a
 * transform around that value. The constructor pairs a property tag with the object or delegates
 * it needs, and the switches rely on that pairing when they dereference nullable fields. `Begin`
 * fills `_from` through `Read`, and `Evaluate` needs it on each update. Plain tweens then go out
 * through `Write`, while punches and shakes set the transform directly.
 */
using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// A new member needs a case in both `Read` and `Write`; without them it starts from zeros and
/// writes nothing.
/// </summary>
internal enum TweenProperty : byte
{
    Position, PositionX, PositionY,
    LocalPosition, LocalPositionX, LocalPositionY,
    LocalScale, LocalRotation,
    Color, ColorAlpha, Alpha,
    Float, Vector,
    PunchPosition, PunchScale, ShakePosition,
}

/// <summary>
/// A tween of one property. Every kind of value fits in a <see cref="Vector4"/> (a float in X, a position in XYZ,
/// a colour in XYZW), so one class with a switch serves them all and nothing is boxed per frame.
/// </summary>
internal sealed class ValueTween : Tween
{
    private readonly TweenProperty _property;
    private readonly Transform? _transform;
    private readonly IColorTarget? _color;
    private readonly IAlphaTarget? _alpha;
    /// <summary>
    /// The engine object being written to, kept apart from the target because `SetTarget` can
    /// replace that one. Null for delegates and for targets that are not engine objects.
    /// </summary>
    private readonly EngineObject? _written;
    private readonly Func<float>? _getFloat;
    private readonly Action<float>? _setFloat;
    private readonly Func<Vector3>? _getVector;
    private readonly Action<Vector3>? _setVector;
    /// <summary>
    /// The end value, or for punches and shakes the amplitude per axis.
    /// </summary>
    private readonly Vector4 _to;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private readonly uint _seed;
    private Vector4 _from;

    private ValueTween(TweenProperty property, Vector4 to, float duration, Ease ease) : base(duration, ease)
    {
        _property = property;
        _to = to;
    }

    internal ValueTween(Transform transform, TweenProperty property, Vector4 to, float duration)
        : this(property, to, duration, Ease.OutQuad)
    {
        _transform = transform;
        _written = transform;
        SetTargetObject(transform);
    }

    /// <summary>A punch (an oscillation that dies out) or a shake (random jolts that die out) of a transform.</summary>
    internal ValueTween(Transform transform, TweenProperty property, Vector3 amount, float duration, int vibrato, float elasticity, uint seed)
        : this(property, new Vector4(amount, 0f), duration, Ease.Linear)
    {
        _transform = transform;
        _written = transform;
        // At least 1, so that the last segment index in `Shake`, `_vibrato - 1`, cannot go below
        // 0.
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        _seed = seed;
        SetTargetObject(transform);
    }

    internal ValueTween(IColorTarget target, TweenProperty property, Vector4 to, float duration)
        : this(property, to, duration, Ease.OutQuad)
    {
        _color = target;
        _written = target as EngineObject;
        SetTargetObject(target);
    }

    internal ValueTween(IAlphaTarget target, float alpha, float duration)
        : this(TweenProperty.Alpha, new Vector4(alpha, 0f, 0f, 0f), duration, Ease.OutQuad)
    {
        _alpha = target;
        _written = target as EngineObject;
        SetTargetObject(target);
    }

    /// <summary>
    /// Sets no target, so `Tweens.Kill` cannot find this tween until `SetTarget` is called.
    /// </summary>
    internal ValueTween(Func<float> getter, Action<float> setter, float to, float duration)
        : this(TweenProperty.Float, new Vector4(to, 0f, 0f, 0f), duration, Ease.OutQuad)
    {
        _getFloat = getter;
        _setFloat = setter;
    }

    internal ValueTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
        : this(TweenProperty.Vector, new Vector4(to, 0f), duration, Ease.OutQuad)
    {
        _getVector = getter;
        _setVector = setter;
    }

    private protected override string Kind => _property.ToString();

    /// <summary>
    /// Stops the tween before it writes to a destroyed object, even when its target is now
    /// something else.
    /// </summary>
    internal override bool IsDead => base.IsDead || _written is { IsDestroyed: true };

    private protected override void Begin() => _from = Read();

    private protected override void Evaluate(int loop, double within, int extra, bool events)
    {
        float k = (float)Progress(loop, within);
        // Punches and shakes return early: they offset `_from` and skip `Increments`, so their
        // resting point does not shift from loop to loop.
        switch (_property)
        {
            case TweenProperty.PunchPosition:
                _transform!.LocalPosition = Xyz(_from) + Xyz(_to) * Punch(k);
                return;
            case TweenProperty.PunchScale:
                _transform!.LocalScale = Xyz(_from) + Xyz(_to) * Punch(k);
                return;
            case TweenProperty.ShakePosition:
                _transform!.LocalPosition = Xyz(_from) + Shake(k);
                return;
        }
        // The factor counts whole distances from start to end: from 10 to 30, a factor of 0.5
        // gives 20 and 1.5 gives 40.
        Write(_from + (_to - _from) * (k + Increments(loop, extra)));
    }

    private Vector4 Read()
    {
        switch (_property)
        {
            case TweenProperty.Position: return new Vector4(_transform!.Position, 0f);
            case TweenProperty.PositionX: return new Vector4(_transform!.Position.X, 0f, 0f, 0f);
            case TweenProperty.PositionY: return new Vector4(_transform!.Position.Y, 0f, 0f, 0f);
            case TweenProperty.LocalPosition:
            case TweenProperty.PunchPosition:
            case TweenProperty.ShakePosition:
                return new Vector4(_transform!.LocalPosition, 0f);
            case TweenProperty.LocalPositionX: return new Vector4(_transform!.LocalPosition.X, 0f, 0f, 0f);
            case TweenProperty.LocalPositionY: return new Vector4(_transform!.LocalPosition.Y, 0f, 0f, 0f);
            case TweenProperty.LocalScale:
            case TweenProperty.PunchScale:
                return new Vector4(_transform!.LocalScale, 0f);
            // A plain number, not wrapped: from 350 to 10 it turns back through 340 degrees.
            case TweenProperty.LocalRotation: return new Vector4(_transform!.LocalRotation, 0f, 0f, 0f);
            case TweenProperty.Color:
            {
                var c = _color!.Color;
                return new Vector4(c.R, c.G, c.B, c.A);
            }
            case TweenProperty.ColorAlpha: return new Vector4(_color!.Color.A, 0f, 0f, 0f);
            case TweenProperty.Alpha: return new Vector4(_alpha!.Alpha, 0f, 0f, 0f);
            case TweenProperty.Float: return new Vector4(_getFloat!(), 0f, 0f, 0f);
            case TweenProperty.Vector: return new Vector4(_getVector!(), 0f);
            default: return default;
        }
    }

    private void Write(Vector4 v)
    {
        switch (_property)
        {
            case TweenProperty.Position: _transform!.Position = Xyz(v); break;
            case TweenProperty.PositionX:
            {
                // Reads the position afresh on each write and replaces one axis, so another tween
                // can drive the others meanwhile.
                var p = _transform!.Position;
                _transform.Position = p with { X = v.X };
                break;
            }
            case TweenProperty.PositionY:
            {
                var p = _transform!.Position;
                // Single numbers travel in X, even when they are meant for the y axis.
                _transform.Position = p with { Y = v.X };
                break;
            }
            case TweenProperty.LocalPosition: _transform!.LocalPosition = Xyz(v); break;
            case TweenProperty.LocalPositionX: _transform!.LocalPosition = _transform.LocalPosition with { X = v.X }; break;
            case TweenProperty.LocalPositionY: _transform!.LocalPosition = _transform.LocalPosition with { Y = v.X }; break;
            case TweenProperty.LocalScale: _transform!.LocalScale = Xyz(v); break;
            case TweenProperty.LocalRotation: _transform!.LocalRotation = v.X; break;
            case TweenProperty.Color: _color!.Color = new Color(v.X, v.Y, v.Z, v.W); break;
            // Keeps the current red, green and blue, so a colour change made during the fade
            // survives.
            case TweenProperty.ColorAlpha: _color!.Color = _color.Color with { A = v.X }; break;
            case TweenProperty.Alpha: _alpha!.Alpha = v.X; break;
            case TweenProperty.Float: _setFloat!(v.X); break;
            case TweenProperty.Vector: _setVector!(Xyz(v)); break;
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    // Swings towards the punch, back past the start by the elasticity, and so on, dying out linearly to rest at the end.
    private float Punch(float k)
    {
        // With vibrato 10, k = 0.05 gives 0.95 and k = 0.15 gives -0.85, which elasticity 0.5
        // turns into -0.425. At k = 1 the second factor is 0.
        float s = MathF.Sin(k * _vibrato * MathF.PI) * (1f - k);
        return s < 0f ? s * _elasticity : s;
    }

    // Jolts between random points in the xy plane, one per vibration, within a radius that shrinks to nothing.
    private Vector3 Shake(float k)
    {
        float f = Math.Clamp(k, 0f, 1f) * _vibrato;
        // At k = 1 the product equals `_vibrato`, one past the last segment, hence the cap. With
        // vibrato 10, k = 0.25 gives 2.5: halfway from jolt 2 to jolt 3, scaled by 0.75.
        int i = Math.Min((int)f, _vibrato - 1);
        var a = Jolt(i);
        // The last segment heads for zero, so the shake settles instead of being cut off.
        var b = i + 1 >= _vibrato ? Vector2.Zero : Jolt(i + 1);
        var p = Vector2.Lerp(a, b, f - i) * (1f - k);
        return new Vector3(p.X * _to.X, p.Y * _to.Y, 0f);
    }

    private Vector2 Jolt(int i)
    {
        // Starts the shake at rest, without a jump on the first update.
        if (i == 0) return Vector2.Zero;
        // Derived from seed and index alone, so each update finds the same points again without
        // storing them.
        uint h = Hash(_seed + (uint)i * 0x9E3779B9u);
        // The low 16 bits choose the angle and the high 16 the radius, from 0.5 up to just under
        // 1, so a jolt is never tiny before decay. Low bits 0x4000 give a quarter turn.
        float angle = (h & 0xFFFF) / 65536f * 2f * MathF.PI;
        float radius = 0.5f + (h >> 16) / 65536f * 0.5f;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    /// <summary>
    /// Scrambles the bits so that neighbouring indices land far apart; the multiplications rely on
    /// unsigned wraparound.
    /// </summary>
    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
