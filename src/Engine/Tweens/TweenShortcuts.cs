/*
 * Forwards extension calls to the matching `Tweens` factories and keeps no state of its own. The
 * factory registers the new tween with the current host before returning it, so a shortcut call
 * already starts the tween and the result is needed only for chaining settings. A null receiver
 * gets as far as the factory, which throws `ArgumentNullException`. `KillTweens` matches by
 * target, so it misses colour and alpha tweens, whose target is the component, unless `SetTarget`
 * gave them the transform.
 */
using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>Shorter spellings of the <see cref="Tweens"/> factories on the things they tween: <c>transform.TweenMove(to, 0.5f)</c>.</summary>
public static class TweenShortcuts
{
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) => Tweens.Move(transform, to, duration);
    public static Tween TweenMoveX(this Transform transform, float to, float duration) => Tweens.MoveX(transform, to, duration);
    public static Tween TweenMoveY(this Transform transform, float to, float duration) => Tweens.MoveY(transform, to, duration);
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) => Tweens.LocalMove(transform, to, duration);
    public static Tween TweenLocalMoveX(this Transform transform, float to, float duration) => Tweens.LocalMoveX(transform, to, duration);
    public static Tween TweenLocalMoveY(this Transform transform, float to, float duration) => Tweens.LocalMoveY(transform, to, duration);
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) => Tweens.Scale(transform, to, duration);
    /// <summary>
    /// Spreads the one number over x, y and z, so a scale of (1, 2, 1) tweened to 2 ends at (2, 2,
    /// 2).
    /// </summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) => Tweens.Scale(transform, to, duration);
    public static Tween TweenRotate(this Transform transform, float toDegrees, float duration) => Tweens.Rotate(transform, toDegrees, duration);
    public static Tween TweenColor(this IColorTarget target, Color to, float duration) => Tweens.Color(target, to, duration);
    public static Tween TweenFade(this IColorTarget target, float alpha, float duration) => Tweens.Fade(target, alpha, duration);
    /// <summary>
    /// A type that implements both `IColorTarget` and `IAlphaTarget` makes this call ambiguous and
    /// needs a cast.
    /// </summary>
    public static Tween TweenFade(this IAlphaTarget target, float alpha, float duration) => Tweens.Fade(target, alpha, duration);

    /// <summary>Kills the tweens whose target is this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
