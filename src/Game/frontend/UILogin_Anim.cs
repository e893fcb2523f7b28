using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The mode cards' tweens: they drop in one after another, and turn edge-on before the screen changes. A card is
/// flat, so turning it about the vertical axis narrows it: its width follows the cosine of the angle.
/// </summary>
public class UILogin_Anim : Behaviour
{
    public GameObject?[] cards = [];
    public Action? _onEnd;

    public const float DropFrom = 700f;
    public const float DropSeconds = 0.5f;
    public const float DropStagger = 0.2f;
    public const float RotateSeconds = 0.3f;
    public const float FadeSeconds = 0.15f;

    public void Anim_CardDrop()
    {
        for (int i = 0; i < cards.Length; i++)
        {
            if (cards[i] is not { } card) continue;
            var t = card.Transform;
            Tweens.Kill(t);
            t.LocalScale = Vector3.One;
            t.LocalPosition = t.LocalPosition with { Y = DropFrom };
            Tweens.LocalMoveY(t, 0f, DropSeconds).SetDelay(i * DropStagger).SetEase(Ease.OutBack).SetTarget(t);
        }
    }

    /// <summary>Turns every card to 90° over 0.3 s; when the first has turned, the screen fades to black and <paramref name="onEnd"/> runs.</summary>
    public void Anim_CardRotate(Action onEnd)
    {
        _onEnd = onEnd;
        var first = cards.Length > 0 ? cards[0] : null;
        // Cards that are not on screen (the tab bar's arena entry) have nothing to show: straight to the fade.
        if (first is null || !first.ActiveInHierarchy)
        {
            FadeOut();
            return;
        }
        for (int i = 0; i < cards.Length; i++)
        {
            if (cards[i] is not { } card) continue;
            var t = card.Transform;
            float angle = 0f;
            var tween = Tweens.To(() => angle, a =>
                {
                    angle = a;
                    t.LocalScale = new Vector3(MathF.Cos(a * MathF.PI / 180f), 1f, 1f);
                }, 90f, RotateSeconds)
                .SetTarget(t);
            if (i == 0) tween.OnComplete(FadeOut);
        }
    }

    private void FadeOut()
    {
        var m = UIManager.instance;
        if (m is null) { _onEnd?.Invoke(); return; }
        m.FadeOut(_onEnd, FadeSeconds);
    }
}
