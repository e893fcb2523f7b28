using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The title window, the first window the manager opens: the logo and the start button in the player's language.
/// The start button fades to black, opens the main menu behind the mask and fades back in.
/// </summary>
public class UIStart : UIBase, IWindowKeys
{
    public Button? BtnStart;
    public Image? logoImg;
    /// <summary>The start button's caption. The button pictures carry their words, so it shows only when the picture is missing.</summary>
    public TextEx? startlabel;

    public const float FadeSeconds = 0.2f;

    protected override void OnStart()
    {
        bool en = UIManager.GetLng() == "en";
        if (startlabel is not null) startlabel.Content = en ? "START" : "开始游戏";
        var logo = LangSprite(en ? "LangImage/LOGO_en" : "LangImage/LOGO");
        if (logoImg is not null)
        {
            if (logo is not null) logoImg.Sprite = logo;
            // Without any logo picture an empty image would draw a white box.
            logoImg.Enabled = logoImg.Sprite is not null;
        }
        var picture = LangSprite(en ? "LangImage/startbtn_en" : "LangImage/startbtn");
        if (BtnStart?.TargetGraphic is Image plate && picture is not null)
        {
            plate.Sprite = picture;
            plate.Type = ImageType.Simple;
            plate.Color = Color.White;
            BtnStart.Transition = SelectableTransition.ColorTint;
        }
        startlabel?.GameObject.SetActive(picture is null);
        if (BtnStart is not null)
            Tweens.Scale(BtnStart.Transform, 1.05f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled().SetTarget(BtnStart.Transform);
    }

    private static Sprite? LangSprite(string path) => UiSprites.Load(path);

    /// <summary>The start button.</summary>
    public void StartGame()
    {
        var m = UIManager.instance;
        if (m is null) { Log.Error("start button: no window manager"); return; }
        m.FadeOut(() =>
        {
            m.GetView<UILogin>()?.Show();
            m.FadeIn(() => Destroy(GameObject), FadeSeconds);
        }, FadeSeconds);
    }

    /// <summary>Enter presses the start button; Esc has nothing to back out of here.</summary>
    public bool OnConfirmKey()
    {
        StartGame();
        return true;
    }

    public bool OnBackKey() => true;

    /// <summary>The template: the backdrop, the logo above and the start button below, with the build's version.</summary>
    internal static UIStart BuildTemplate(Transform parent)
    {
        var root = UiBuild.WindowRoot("UIStart", parent);
        var w = root.GameObject.AddComponent<UIStart>();
        var bg = UiBuild.Stretch("Background", root).GameObject.AddComponent<Image>();
        bg.Sprite = UiSprites.Load("UI/title_backdrop");
        if (bg.Sprite is null) bg.Color = UiBuild.DeepBlue;

        var logo = UiBuild.Node("logoImg", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(820, 330), new Vector2(0, -215));
        w.logoImg = logo.GameObject.AddComponent<Image>();
        w.logoImg.PreserveAspect = true;
        w.logoImg.RaycastTarget = false;
        w.logoImg.Sprite = UiSprites.Load("LangImage/LOGO");

        var btn = UiBuild.Node("BtnStart", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(340, 104), new Vector2(0, 150));
        var plate = UiBuild.Sliced(btn, "button_gold_normal", UiBuild.Gold);
        w.BtnStart = btn.GameObject.AddComponent<Button>();
        w.BtnStart.TargetGraphic = plate;
        w.BtnStart.OnClick.AddListener(w.StartGame);
        btn.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        w.startlabel = UiBuild.Label(btn, "startlabel", "开始游戏", 40, UiBuild.Ink, TextAnchor.MiddleCenter);
        w.startlabel.isBold = true;
        w.startlabel.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var version = UiBuild.Node("Version", root, new Vector2(1, 0), new Vector2(1, 0), new Vector2(200, 30), new Vector2(-110, 22));
        var v = version.GameObject.AddComponent<Text>();
        v.Content = "v1.0.0";
        v.FontSize = 18;
        v.Alignment = TextAnchor.MiddleRight;
        v.Color = UiBuild.Cream with { A = 0.7f };
        v.RaycastTarget = false;
        return w;
    }
}
