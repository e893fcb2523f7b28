/*
 * Starts tweens over the card array and the difficulty view, where empty references are skipped
 * and only the card rotation reports back, through a callback held in _onEnd.
 */
using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>Entry tweens of the save cards and the pop of the difficulty view.</summary>
public class UIStory_Anim : Behaviour
{
    public GameObject?[] cards = [];
    public GameObject? diffView;
    [NoClone] public Action? _onEnd;

    public void Anim_CardDrop()
    {
        for (int i = 0; i < cards.Length; i++)
        {
            if (cards[i] is not { } c) continue;
            var p = c.Transform.LocalPosition;
            c.Transform.LocalPosition = p with { Y = 700 };
            // The delay follows the array index, so card 2 starts after 0.4 s, and a null entry
            // still uses up its turn.
            Tweens.LocalMoveY(c.Transform, 0, 0.5f).SetDelay(0.2f * i);
        }
    }

    public void Anim_CardRotate(Action? onEnd)
    {
        _onEnd = onEnd;
        bool first = true;
        foreach (var c in cards)
        {
            if (c is null) continue;
            var t = Tweens.Rotate(c.Transform, 90f, 0.3f);
            // Only the first non-null card carries the completion, so the fade and callback start
            // once, not per card.
            if (!first) continue;
            first = false;
            t.OnComplete(() => UIManager.instance?.FadeOut(() => { var end = _onEnd; _onEnd = null; end?.Invoke(); }, 0.15f));
        }
        if (first) _onEnd?.Invoke();
    }

    public void Anim_PopDiffView()
    {
        if (diffView is null) return;
        diffView.Transform.LocalScale = new Vector3(0.1f);
        Tweens.Scale(diffView.Transform, 1f, 0.3f);
    }
}
