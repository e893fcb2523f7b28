using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

// The window manager of the main scene: clones window templates under the normal or the top layer, fades the
// screen through its black mask, and hands out the grey material. Its construction timer is in the other part.
public partial class UIManager : Behaviour
{
    /// <summary>The window templates placed (hidden) in the scene.</summary>
    public List<UIBase?> views = new();
    /// <summary>Parent of normal windows.</summary>
    public Transform? UILayer;
    /// <summary>Parent of top-layer windows, drawn above the normal ones.</summary>
    public Transform? TOPLayer;
    /// <summary>The full-screen fade mask.</summary>
    public Image? black;
    /// <summary>The main menu's guide overlay.</summary>
    public GameObject? GuideView;
    /// <summary>The story window in use, remembered by the world map when it opens a chapter; the upgrade screen finds it here.</summary>
    public UIBase? uIStory;

    // Each fade gets a number; only the newest one moves the mask, but every fade runs its own callback at its own end.
    [NoClone] private int _fadeSerial;

    protected override void OnStart()
    {
        Init();
        GetView<UIStart>()?.Show();
    }

    /// <summary>Hides every template and publishes the manager.</summary>
    public void Init()
    {
        foreach (var v in views)
            if (Alive(v)) v!.GameObject.SetActive(false);
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A new, not yet shown window of type <typeparamref name="T"/> on the normal layer; null (logged) without a template.</summary>
    public T? GetView<T>() where T : UIBase => _GetView<T>(UILayer);

    /// <summary>The same on the top layer.</summary>
    public T? GetViewTop<T>() where T : UIBase => _GetView<T>(TOPLayer);

    private T? _GetView<T>(Transform? parent) where T : UIBase
    {
        foreach (var v in views)
        {
            if (!Alive(v) || v!.GetType() != typeof(T)) continue;
            return Instantiate((T)v, parent);
        }
        Log.Error("没有找到窗口模板: " + typeof(T).Name);
        return null;
    }

    /// <summary>Shows the mask transparent and darkens it to opaque black in unscaled time; the mask stays until a fade-in.</summary>
    public void FadeOut(Action? onComplete, float duration) => Fade(0f, 1f, duration, hideAtEnd: false, onComplete);

    /// <summary>Shows the mask opaque and clears it in unscaled time, then hides it.</summary>
    public void FadeIn(Action? onComplete, float duration) => Fade(1f, 0f, duration, hideAtEnd: true, onComplete);

    private void Fade(float from, float to, float duration, bool hideAtEnd, Action? onComplete)
    {
        var mask = black;
        if (!Alive(mask))
        {
            Log.Error("fade without a mask: running its callback at once");
            onComplete?.Invoke();
            return;
        }
        int serial = ++_fadeSerial;
        SetMask(mask!, from);
        mask!.GameObject.SetActive(true);
        float progress = 0f;
        Tweens.To(() => progress, p =>
            {
                progress = p;
                if (serial == _fadeSerial) SetMask(mask, from + (to - from) * p);
            }, 1f, duration)
            .SetEase(Ease.Linear)
            .SetUnscaled()
            .SetTarget(mask)
            .OnComplete(() =>
            {
                if (serial == _fadeSerial)
                {
                    SetMask(mask, to);
                    if (hideAtEnd) mask.GameObject.SetActive(false);
                }
                onComplete?.Invoke();
            });
    }

    private static void SetMask(Image mask, float alpha) => mask.Color = Color.Black with { A = alpha };

    /// <summary>The shared grey material.</summary>
    public Material? GetGrayMat() => FindGrayMaterial();

    // The toolkit's grey look is built in, so the shader is always there; one shared material serves every graphic.
    internal static Material? FindGrayMaterial() => Material.Grey;
}
