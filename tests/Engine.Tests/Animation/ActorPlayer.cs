using StatueSiege.Engine;

namespace Engine.Tests;

/// <summary>
/// The battle object's two play requests written against the runtime exactly as the game uses them: one layer with
/// no restart of the running clip, and an upper-body clip over a looping base clip. The tests drive the runtime
/// through it, so they check the contract in the form the game relies on.
/// </summary>
public sealed class ActorPlayer(Armature anim)
{
    private string? _prevAnim1, _prevAnim2, _markName;
    public AnimationState? PrevState0, PrevState1;

    public void PlayAnim(string animName, float timeScale, int playTimes, float fadeTime)
    {
        var a = anim.Animation!;
        if (animName != _prevAnim1)
        {
            _prevAnim1 = animName;
            _prevAnim2 = null;
            PrevState0 = a.FadeIn(animName, fadeTime, playTimes, 0, null, FadeOutMode.SameLayerAndGroup);
        }
        if (PrevState0 is not null) PrevState0.Speed = timeScale;
        if (PrevState1 is not null)
        {
            PrevState1.FadeOut(fadeTime, pausePlayhead: true);
            PrevState1 = null;
        }
    }

    public void PlayAnim(string animName1, string animName2, string markName, float fadeTime, float timeScale1, float timeScale2)
    {
        if (animName1 == _prevAnim1 && animName2 == _prevAnim2 && markName == _markName) return;
        var a = anim.Animation!;
        if (a.StateCount > 1) a.States[0].FadeOut(0.1f, pausePlayhead: true);

        if (animName1 != _prevAnim1) PrevState1 = a.FadeIn(animName1, fadeTime, 1, 0, null, FadeOutMode.SameLayerAndGroup);
        else
        {
            float t = PrevState1?.Time ?? 0f;
            PrevState1 = a.Play(animName1, 1);
            if (PrevState1 is not null) PrevState1.Time = t;
        }
        if (PrevState1 is not null)
        {
            PrevState1.Speed = timeScale1;
            PrevState1.Layer = 1;
            PrevState1.AddBoneMask(markName);
        }

        if (animName2 != _prevAnim2) PrevState0 = a.FadeIn(animName2, fadeTime, -1, 0, null, FadeOutMode.SameLayerAndGroup);
        else
        {
            float t = PrevState0?.Time ?? 0f;
            PrevState0 = a.Play(animName2, -1);
            if (PrevState0 is not null) PrevState0.Time = t;
        }
        if (PrevState0 is not null) PrevState0.Speed = timeScale2;

        _prevAnim1 = animName1;
        _prevAnim2 = animName2;
        _markName = markName;
    }
}
