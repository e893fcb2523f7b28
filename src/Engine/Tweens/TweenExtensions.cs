namespace StatueSiege.Engine;

/// <summary>
/// Chained settings of a tween. Each returns the tween itself, keeping its type, so a sequence stays a sequence:
/// <c>Tweens.Sequence().SetLoops(-1, LoopType.Yoyo).Append(...)</c>. Set them in the frame the tween is made.
/// </summary>
public static class TweenExtensions
{
    /// <summary>The curve of each play. Tweens start with <see cref="Ease.OutQuad"/>, sequences with <see cref="Ease.Linear"/>.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseKind = ease;
        return tween;
    }

    /// <summary>Waits this many seconds before starting (once, not before every loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelaySeconds = Tween.NonNegative(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> times in all; -1 (any negative) loops forever, 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.LoopCount = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopKind = type;
        return tween;
    }

    /// <summary>Runs on real time, ignoring the time scale (a paused game's menus). Scaled tweens stand still at time scale 0.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IgnoreTimeScale = unscaled;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end (after the last loop), or is killed with completion.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called every time the tween has applied a new value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Sets the object the tween belongs to, for <see cref="Tweens.Kill"/>; if it is an engine object and gets destroyed, the tween stops.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetObject(target);
        return tween;
    }
}
