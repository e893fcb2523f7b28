using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// Makes tweens on the current host (<see cref="EngineHost.Current"/>). A tween starts in the host's next tween phase
/// (the same frame if made before it), reads its start values once its delay is over, and is configured by chaining
/// the setters of <see cref="TweenExtensions"/>: <c>Tweens.Move(t, to, 0.3f).SetEase(Ease.OutBack).OnComplete(done)</c>.
/// Transform and component tweens take their transform or component as target.
/// </summary>
public static class Tweens
{
    private static TweenManager Manager => EngineHost.Current.Tweens;

    /// <summary>Moves the world position.</summary>
    public static Tween Move(Transform transform, Vector3 to, float duration)
        => OnTransform(transform, TweenProperty.Position, new Vector4(to, 0f), duration);

    /// <summary>Moves the world x only; y and z stay free for others.</summary>
    public static Tween MoveX(Transform transform, float to, float duration)
        => OnTransform(transform, TweenProperty.PositionX, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Moves the world y only.</summary>
    public static Tween MoveY(Transform transform, float to, float duration)
        => OnTransform(transform, TweenProperty.PositionY, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Moves the local position.</summary>
    public static Tween LocalMove(Transform transform, Vector3 to, float duration)
        => OnTransform(transform, TweenProperty.LocalPosition, new Vector4(to, 0f), duration);

    /// <summary>Moves the local x only.</summary>
    public static Tween LocalMoveX(Transform transform, float to, float duration)
        => OnTransform(transform, TweenProperty.LocalPositionX, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Moves the local y only.</summary>
    public static Tween LocalMoveY(Transform transform, float to, float duration)
        => OnTransform(transform, TweenProperty.LocalPositionY, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Changes the local scale.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float duration)
        => OnTransform(transform, TweenProperty.LocalScale, new Vector4(to, 0f), duration);

    /// <summary>Changes the local scale to the same value on every axis.</summary>
    public static Tween Scale(Transform transform, float to, float duration)
        => OnTransform(transform, TweenProperty.LocalScale, new Vector4(to, to, to, 0f), duration);

    /// <summary>Turns the local z rotation to <paramref name="toDegrees"/>, the plain way from the current angle (360 is a full turn, not none).</summary>
    public static Tween Rotate(Transform transform, float toDegrees, float duration)
        => OnTransform(transform, TweenProperty.LocalRotation, new Vector4(toDegrees, 0f, 0f, 0f), duration);

    /// <summary>Swings the local position towards <paramref name="punch"/> and back, dying out; ends where it started.</summary>
    /// <param name="vibrato">Half-swings over the duration.</param>
    /// <param name="elasticity">0: never swings past the start; 1: swings past it as far as towards the punch.</param>
    public static Tween PunchPosition(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Register(new ValueTween(ArgNotNull(transform), TweenProperty.PunchPosition, punch, duration, vibrato, elasticity, 0));

    /// <summary>Swings the local scale by <paramref name="punch"/> and back, dying out; ends at the scale it started with.</summary>
    public static Tween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Register(new ValueTween(ArgNotNull(transform), TweenProperty.PunchScale, punch, duration, vibrato, elasticity, 0));

    /// <summary>Jolts the local position about in x and y, up to <paramref name="strength"/> away, dying out; ends where it started.</summary>
    /// <param name="vibrato">Jolts over the duration.</param>
    public static Tween ShakePosition(Transform transform, float strength, float duration, int vibrato = 10)
        => Register(new ValueTween(ArgNotNull(transform), TweenProperty.ShakePosition, new Vector3(strength, strength, 0f),
            duration, vibrato, 1f, EngineHost.Current.CosmeticRandom.NextUInt()));

    /// <summary>Changes the colour of an image, text, sprite or shape, alpha included.</summary>
    public static Tween Color(IColorTarget target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Register(new ValueTween(target, TweenProperty.Color, new Vector4(to.R, to.G, to.B, to.A), duration));
    }

    /// <summary>Changes the alpha of an image, text, sprite or shape; its colour is left to others.</summary>
    public static Tween Fade(IColorTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Register(new ValueTween(target, TweenProperty.ColorAlpha, new Vector4(alpha, 0f, 0f, 0f), duration));
    }

    /// <summary>Changes the opacity of a canvas group.</summary>
    public static Tween Fade(IAlphaTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Register(new ValueTween(target, alpha, duration));
    }

    /// <summary>Tweens any float: reads it with <paramref name="getter"/> when it starts, writes it with <paramref name="setter"/>. Has no target unless given one.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new ValueTween(getter, setter, to, duration));
    }

    /// <summary>Tweens any 3-vector (a camera position, say) through a getter and a setter.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new ValueTween(getter, setter, to, duration));
    }

    /// <summary>A new, empty sequence.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Kills every tween whose target is <paramref name="target"/> (nested ones included); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    /// <summary>Kills every tween of the current host, without completing them; returns how many.</summary>
    public static int KillAll() => Manager.KillAll();

    /// <summary>True while a tween with this target is running.</summary>
    public static bool IsTweening(object target) => Manager.IsTweening(target);

    private static Tween OnTransform(Transform transform, TweenProperty property, Vector4 to, float duration)
        => Register(new ValueTween(ArgNotNull(transform), property, to, duration));

    private static Transform ArgNotNull(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform;
    }

    private static T Register<T>(T tween) where T : Tween
    {
        Manager.Add(tween);
        return tween;
    }
}
