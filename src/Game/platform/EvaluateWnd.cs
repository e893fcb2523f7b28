using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The overseas build's store-rating dialog: one to five stars; four or more record that the player rated, save,
/// and open the store page, fewer only report. Every step is an analytics event.
///
/// The rate button's state is kept in <see cref="btnGray"/>, <see cref="btnDes"/> and <see cref="btnEnabled"/> and
/// shown on the template's button image, label and button.
/// </summary>
public class EvaluateWnd : UIBase, IWindowKeys
{
    /// <summary>The player-record counter that says the player has rated.</summary>
    public const string HaveRateKey = "HaveRate";

    public GameObject?[] starList = [];
    public Image? evaluateBtnImage;
    public GameObject? sadImage;
    public GameObject? happhyImage;
    /// <summary>The rate button's label on the template.</summary>
    public Text? btnDesLabel;
    public GameObject? hand;
    /// <summary>The button on the rate image's object, taken when the dialog is reset.</summary>
    public Button? evaluateBtn;
    /// <summary>The rate button's image is grey.</summary>
    public bool btnGray;
    /// <summary>The rate button's label.</summary>
    public string btnDes = "";
    /// <summary>The rate button takes clicks.</summary>
    public bool btnEnabled;
    public int curRateStar;

    private static bool askedThisProcess;
    [NoClone] private bool closed;

    internal static void Reset() => askedThisProcess = false;

    /// <summary>
    /// The main menu's question, asked once per process on the overseas build: true when it should open the dialog
    /// (a player who is not new and has not rated). A player who has rated is reported as "rate_rated" instead.
    /// </summary>
    public static bool ShouldOpenFromMainMenu()
    {
        if (!GSHttp.IsEn || askedThisProcess) return false;
        askedThisProcess = true;
        if (MainData.IsNewUser || MainData.role is not { } role) return false;
        if ((role.dataGather?.GetValueOrDefault(HaveRateKey) ?? 0) != 0)
        {
            GSHttp.ReportEvent("rate_rated", "");
            return false;
        }
        return true;
    }

    public override void Show()
    {
        base.Show();
        GSHttp.ReportEvent("rate_dialog", "");
        Init();
    }

    public void Init()
    {
        foreach (var star in starList) star?.SetActive(false);
        btnGray = true;
        evaluateBtn = evaluateBtnImage?.GetComponent<Button>();
        btnEnabled = false;
        sadImage?.SetActive(false);
        happhyImage?.SetActive(true);
        btnDes = "RATE STARS";
        hand?.SetActive(true);
        ShowButton();
    }

    /// <summary>A star button; <paramref name="num"/> counts from 1.</summary>
    public void ClickStar(int num)
    {
        curRateStar = num;
        for (int i = 0; i < starList.Length; i++) starList[i]?.SetActive(i < num);
        if (num >= 4)
        {
            btnGray = false;
            sadImage?.SetActive(false);
            happhyImage?.SetActive(true);
            hand?.SetActive(false);
        }
        else
        {
            btnGray = true;
            sadImage?.SetActive(true);
            happhyImage?.SetActive(false);
        }
        btnEnabled = true;
        btnDes = "RATE " + num + " STARS";
        ShowButton();
    }

    private void ShowButton()
    {
        if (btnGray) UIGray.SetUIGray(evaluateBtnImage);
        else UIGray.Recovery(evaluateBtnImage);
        if (evaluateBtn is not null) evaluateBtn.Interactable = btnEnabled;
        if (btnDesLabel is not null) btnDesLabel.Content = btnDes;
    }

    public void ClickEvaluateBtn()
    {
        // A disabled button takes no click.
        if (!btnEnabled || closed) return;
        Log.Info("点击评价按钮！！！");
        if (curRateStar < 4)
        {
            GSHttp.ReportEvent("rate_bad", "");
        }
        else
        {
            if (MainData.role is { } role)
            {
                role.dataGather ??= new Dictionary<string, int>();
                role.dataGather[HaveRateKey] = 1;
            }
            GSHttp.ReportEvent("rate_good", "");
            PlatformFrame.Current.SaveGame();
            AdSdk.Current.OpenStorePage();
        }
        CloseUI();
    }

    /// <summary>Esc closes the dialog like its close button; Enter rates once stars are chosen.</summary>
    public bool OnBackKey() { CloseUI(); return true; }

    public bool OnConfirmKey() { ClickEvaluateBtn(); return true; }

    public override void CloseUI()
    {
        if (closed) return;
        closed = true;
        base.CloseUI();
        GSHttp.ReportEvent("rate_dialog_close", "");
    }

    /// <summary>The template: a face above five stars, the rate button with its label, a pointing hand and a close button.</summary>
    internal static EvaluateWnd BuildTemplate(Transform parent)
    {
        var w = UiBuild.ModalShell<EvaluateWnd>("EvaluateWnd", parent, new Vector2(640, 470), "window_frame", UiBuild.Cream, out var panel);
        var title = UiBuild.PlainLabel(panel, "Title", "Enjoying the battle?", 28, Color.White, TextAnchor.MiddleCenter);
        title.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, 44), new Vector2(0, -8));
        title.GameObject.AddComponent<Outline>().EffectColor = UiBuild.NightBlue;

        w.happhyImage = UiBuild.Picture(UiBuild.Centered("happhyImage", panel, new Vector2(110, 110), new Vector2(0, 95)), "UI/Rate/face_happy", UiBuild.Gold).GameObject;
        w.sadImage = UiBuild.Picture(UiBuild.Centered("sadImage", panel, new Vector2(110, 110), new Vector2(0, 95)), "UI/Rate/face_sad", UiBuild.DeepBlue).GameObject;

        var stars = new GameObject?[5];
        for (int i = 0; i < 5; i++)
        {
            var cell = UiBuild.Centered("Star" + (i + 1), panel, new Vector2(76, 76), new Vector2(-176 + 88 * i, -10));
            UiBuild.Picture(cell, "UI/Rate/star_empty", UiBuild.Ink);
            var b = cell.GameObject.AddComponent<Button>();
            var s = cell.GameObject.AddComponent<StarButton>();
            s.wnd = w;
            s.num = i + 1;
            b.OnClick.AddListener(s.Click);
            cell.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
            var full = UiBuild.Stretch("On", cell);
            UiBuild.Picture(full, "UI/Rate/star", UiBuild.Gold).RaycastTarget = false;
            stars[i] = full.GameObject;
        }
        w.starList = stars;

        var rate = UiBuild.Button(panel, "evaluateBtnImage", "RATE STARS", new Vector2(300, 70), new Vector2(0, -135), gold: true, translate: false);
        w.evaluateBtnImage = rate.TargetGraphic as Image;
        rate.OnClick.AddListener(w.ClickEvaluateBtn);
        w.btnDesLabel = rate.Transform.Find("Text")!.GameObject.GetComponent<Text>();
        w.btnDesLabel!.Name = "btnDes";

        var hand = UiBuild.Centered("hand", panel, new Vector2(70, 70), new Vector2(230, -60));
        UiBuild.Picture(hand, "UI/Rate/hand", UiBuild.LightGold).RaycastTarget = false;
        w.hand = hand.GameObject;

        var close = UiBuild.Node("Close", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(56, 56), new Vector2(-26, -26));
        UiBuild.Sliced(close, "button_normal", UiBuild.DeepBlue);
        var cb = close.GameObject.AddComponent<Button>();
        cb.OnClick.AddListener(w.CloseUI);
        UiBuild.PlainLabel(close, "X", "X", 28, Color.White, TextAnchor.MiddleCenter);
        return w;
    }

    /// <summary>One star of the template: tells the dialog its number.</summary>
    public class StarButton : Behaviour
    {
        public EvaluateWnd? wnd;
        public int num;

        public void Click() => wnd?.ClickStar(num);
    }
}
