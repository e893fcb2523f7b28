using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>Pulses the images named <see cref="objectName"/> in its subtree: alpha to <see cref="endValue"/> and back, every second, forever.</summary>
public class GAutoFade : Behaviour
{
    public string objectName = "";
    public float endValue;

    protected override void OnStart()
    {
        foreach (var img in GetComponentsInChildren<Image>())
            if (img.Name == objectName)
                Tweens.Fade(img, endValue, 1f).SetLoops(-1, LoopType.Yoyo).SetTarget(img);
    }
}
