using StatueSiege.Engine;

namespace TK42;

/// <summary>A queued player for one skeleton: a play waits until the skeleton has at most one active state.</summary>
public class ATestForAnim
{
    public Armature? anim;
    public string? _prevAnim1;
    public string? _prevAnim2;
    public string? _markName;
    public AnimationState? prevState0;
    public AnimationState? prevState1;
    public Action? playAnim;

    public ATestForAnim(Armature? anim) { this.anim = anim; }

    /// <summary>Replaces the pending play with a one-layer play.</summary>
    public void PlayAnim(string animName, float timeScale, int playTimes, float fadeTime)
    {
        playAnim = () =>
        {
            if (anim is null || anim.IsDestroyed || anim.GameObject.IsDestroyed || anim.Animation is null) return;
            if (_prevAnim1 != animName)
            {
                _prevAnim1 = animName;
                _prevAnim2 = "";
                prevState0 = SafeFadeIn(animName, fadeTime, playTimes);
            }
            prevState1 = null;
            if (prevState0 is not null) prevState0.Speed = timeScale;
        };
    }

    /// <summary>Replaces the pending play with a two-layer play: animName1 once on layer 1 over animName2 looping.</summary>
    public void PlayAnim(string animName1, string animName2, string markName, float fadeTime, float timeScale)
    {
        playAnim = () =>
        {
            if (anim?.Animation is null) return;
            if (animName1 == _prevAnim1 && animName2 == _prevAnim2 && markName == _markName) return;
            _markName = markName;
            if (animName1 != _prevAnim1)
            {
                prevState1 = SafeFadeIn(animName1, fadeTime, 1);
                if (prevState1 is not null)
                {
                    prevState1.Speed = timeScale;
                    prevState1.Layer = 1;
                }
            }
            if (animName2 != _prevAnim2) prevState0 = SafeFadeIn(animName2, fadeTime, -1);
            _prevAnim1 = animName1;
            _prevAnim2 = animName2;
        };
    }

    /// <summary>The active state of the clip when there is one; otherwise a fade-in on layer 0, no group, fading out its layer and group.</summary>
    public AnimationState? SafeFadeIn(string animName, float fadeTime, int playTimes)
    {
        var a = anim?.Animation;
        if (a is null) return null;
        var running = a.GetState(animName);
        if (running is not null && !running.IsFadingOut) return running;
        return a.FadeIn(animName, fadeTime, playTimes, 0, null, FadeOutMode.SameLayerAndGroup);
    }

    /// <summary>The per-frame check: runs and clears the pending play once at most one state is active.</summary>
    public void Update()
    {
        var a = anim?.Animation;
        if (a is null || a.StateCount > 1) return;
        var p = playAnim;
        if (p is null) return;
        playAnim = null;
        p();
    }
}
