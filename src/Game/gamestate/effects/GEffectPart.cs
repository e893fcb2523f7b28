using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// One moving piece of an effect: from its start it waits <see cref="delay"/>, then over <see cref="duration"/>
/// moves by <see cref="moveBy"/> (plus a random share of <see cref="spread"/>), scales, turns and fades its renderer.
/// Randomness comes from the cosmetic generator, so effects never change a battle.
/// </summary>
public class GEffectPart : Behaviour
{
    public float delay;
    public float duration = 0.5f;
    public Vector3 moveBy;
    public Vector2 spread;
    public float scaleFrom = 1f, scaleTo = 1f;
    public float alphaFrom = 1f, alphaTo;
    public float rotateBy;
    public Ease ease = Ease.OutQuad;

    protected override void OnStart()
    {
        var rnd = EngineHost.Current.CosmeticRandom;
        var t = Transform;
        var baseScale = t.LocalScale;
        t.LocalScale = baseScale * scaleFrom;
        var r = GetComponent<Renderer>();
        if (r is not null) r.Color = r.Color with { A = alphaFrom };
        var to = t.LocalPosition + moveBy + new Vector3(rnd.Range(-spread.X, spread.X), rnd.Range(-spread.Y, spread.Y), 0f);
        if (to != t.LocalPosition) Tweens.LocalMove(t, to, duration).SetDelay(delay).SetEase(ease);
        if (scaleTo != scaleFrom) Tweens.Scale(t, baseScale * scaleTo, duration).SetDelay(delay).SetEase(ease);
        if (rotateBy != 0f) Tweens.Rotate(t, t.LocalRotation + rotateBy, duration).SetDelay(delay).SetEase(Ease.Linear);
        if (r is not null && alphaTo != alphaFrom) Tweens.Fade(r, alphaTo, duration).SetDelay(delay).SetEase(Ease.InQuad);
    }
}
