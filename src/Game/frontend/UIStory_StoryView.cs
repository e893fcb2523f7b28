using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The intro slides before the first battle of a campaign or an abyss run: one picture at a time, a click (or
/// Space or Enter) fades to the next; after the last one the slideshow hides and hands over with the screen black.
/// </summary>
public class UIStory_StoryView : Behaviour
{
    public Sprite?[] pics = [];
    public Image? img;
    public int cimg;
    public bool isLock;
    [NoClone] public Action? _onEnd;

    public const float FadeSeconds = 0.5f;

    public void Play(Action? onEnd)
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        cimg = 0;
        isLock = false;
        _onEnd = onEnd;
        if (img is not null && pics.Length > 0) img.Sprite = pics[0];
    }

    public void Next()
    {
        if (isLock || !GameObject.ActiveInHierarchy) return;
        isLock = true;
        var m = UIManager.instance;
        if (m is null) Advance(null);
        else m.FadeOut(() => Advance(m), FadeSeconds);
    }

    private void Advance(UIManager? m)
    {
        cimg++;
        if (cimg < pics.Length)
        {
            if (img is not null) img.Sprite = pics[cimg];
            if (m is null) isLock = false;
            else m.FadeIn(() => isLock = false, FadeSeconds);
            return;
        }
        // The last picture (or a slideshow without pictures) ends here, and the caller fades back in.
        cimg = 0;
        if (img is not null && pics.Length > 0) img.Sprite = pics[0];
        isLock = false;
        GameObject.SetActive(false);
        var end = _onEnd;
        _onEnd = null;
        end?.Invoke();
    }

    protected override void OnFrame()
    {
        if (PanelKeys.Taken) return;
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            PanelKeys.Take();
            Next();
        }
    }

    /// <summary>A full-screen slideshow of the pictures at <paramref name="paths"/>, clicked through, under <paramref name="parent"/>.</summary>
    internal static UIStory_StoryView Build(Transform parent, string name, string[] paths, string hint)
    {
        var root = UiBuild.Stretch(name, parent);
        var v = root.GameObject.AddComponent<UIStory_StoryView>();
        var back = root.GameObject.AddComponent<Image>();
        back.Color = Color.Black;
        var b = root.GameObject.AddComponent<Button>();
        b.TargetGraphic = back;
        b.OnClick.AddListener(v.Next);
        var pic = UiBuild.Centered("img", root, Vector2Of(1280, 720));
        v.img = pic.GameObject.AddComponent<Image>();
        v.img.PreserveAspect = true;
        v.img.RaycastTarget = false;
        v.pics = paths.Select(p => UiSprites.Load(p)).Where(s => s is not null).ToArray();
        if (v.pics.Length > 0) v.img.Sprite = v.pics[0];
        var tip = UiBuild.Node("hint", root, new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(700, 40), new System.Numerics.Vector2(0, 34));
        var t = UiBuild.Label(tip, "Text", hint, 22, UiBuild.LightGold, TextAnchor.MiddleCenter);
        t.outline1 = 1.2f;
        t.outlineColor1 = UiBuild.NightBlue;
        root.GameObject.SetActive(false);
        return v;
    }

    private static System.Numerics.Vector2 Vector2Of(float x, float y) => new(x, y);
}
