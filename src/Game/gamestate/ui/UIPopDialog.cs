using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The message dialog of the top layer, with one OK button or an OK and a cancel button. It leaves the time scale
/// alone when it opens and brings back the scale of that moment when either button closes it, then runs the
/// button's callback.
/// </summary>
public class UIPopDialog : UIBase, IWindowKeys
{
    /// <summary>The message's font size that keeps the template's size.</summary>
    public const int DefaultFontNum = 23;

    public TextEx? title;
    public TextEx? context;
    public Action? onOK;
    public Action? onCANCEL;
    /// <summary>The OK button of the one-button form.</summary>
    public GameObject? btnOK;
    /// <summary>The OK and cancel buttons of the two-button form; each has a label child "Text".</summary>
    public GameObject? btnOK2;
    public GameObject? btnCANCEL;
    /// <summary>The time scale to bring back on closing.</summary>
    public float backScale = 1f;

    [NoClone] private TimeScaleHolds.Hold? _hold;
    [NoClone] private bool _closed;

    /// <summary>A one-button dialog. A <paramref name="fontNum"/> other than 23 sets the message's font size. Null (logged) without a window manager.</summary>
    public static UIPopDialog? PopOKOnly(string title, string context, Action? onOK, int fontNum = DefaultFontNum)
    {
        var d = Open(title, context);
        if (d is null) return null;
        d.btnOK?.SetActive(true);
        d.btnOK2?.SetActive(false);
        d.btnCANCEL?.SetActive(false);
        d.onOK = onOK;
        d.Show();
        if (fontNum != DefaultFontNum && d.context is not null) d.context.FontSize = fontNum;
        return d;
    }

    /// <summary>A two-button dialog with the given button labels.</summary>
    public static UIPopDialog? PopOKCANCEL(string title, string context, Action? onOK, Action? onCANCEL, string strOk, string strCancel)
    {
        var d = Open(title, context);
        if (d is null) return null;
        d.btnOK?.SetActive(false);
        d.btnOK2?.SetActive(true);
        d.btnCANCEL?.SetActive(true);
        SetLabel(d.btnOK2, strOk);
        SetLabel(d.btnCANCEL, strCancel);
        d.onOK = onOK;
        d.onCANCEL = onCANCEL;
        d.Show();
        return d;
    }

    private static UIPopDialog? Open(string title, string context)
    {
        var m = UIManager.instance;
        if (m is null)
        {
            Log.Error($"dialog \"{title}\" not shown: there is no window manager yet ({context})");
            return null;
        }
        var d = m.GetViewTop<UIPopDialog>();
        if (d is null) return null;
        if (d.title is not null) d.title.Content = title;
        if (d.context is not null) d.context.Content = context;
        d.backScale = Time.TimeScale;
        return d;
    }

    private static void SetLabel(GameObject? button, string text)
    {
        var label = button?.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (label is not null) label.Content = text;
    }

    public override void Show()
    {
        base.Show();
        _hold ??= TimeScaleHolds.Current.Take(backScale);
    }

    public void BtnOK() => Close(onOK);

    public void BtnCANCEL() => Close(onCANCEL);

    /// <summary>Esc answers as the cancel button, or as OK in the one-button form.</summary>
    public bool OnBackKey()
    {
        if (btnCANCEL is { ActiveSelf: true }) BtnCANCEL();
        else BtnOK();
        return true;
    }

    public bool OnConfirmKey()
    {
        BtnOK();
        return true;
    }

    private void Close(Action? callback)
    {
        // A second click in the same frame must not restore or call back again.
        if (_closed || IsDestroyed) return;
        _closed = true;
        CloseUI();
        if (_hold is not null) TimeScaleHolds.Current.Release(_hold);
        else Time.TimeScale = backScale;
        callback?.Invoke();
    }

    public override void CloseUI() => base.CloseUI();

    protected override void OnDestroyed()
    {
        if (_hold is { Released: false }) TimeScaleHolds.Current.Drop(_hold);
    }

    /// <summary>The template: a dimmed screen, a framed panel, title, message and the two button rows.</summary>
    internal static UIPopDialog BuildTemplate(Transform parent)
    {
        var d = UiBuild.ModalShell<UIPopDialog>("UIPopDialog", parent, new Vector2(600, 380), "window_frame", UiBuild.Cream, out var panel);

        d.title = UiBuild.Label(panel, "title", "提示", 28, Color.White, TextAnchor.MiddleCenter);
        d.title.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, 44), new Vector2(0, -8));
        d.title.outline1 = 1.5f;
        d.title.outlineColor1 = UiBuild.NightBlue;

        d.context = UiBuild.Label(panel, "context", "", DefaultFontNum, UiBuild.Ink, TextAnchor.MiddleCenter);
        d.context.RectTransform.OffsetMin = new Vector2(48, 104);
        d.context.RectTransform.OffsetMax = new Vector2(-48, -78);
        d.context.LineSpacing = 1.15f;

        var ok = UiBuild.Button(panel, "btnOK", "确定", new Vector2(200, 64), new Vector2(0, -124), gold: true);
        ok.OnClick.AddListener(d.BtnOK);
        d.btnOK = ok.GameObject;
        var ok2 = UiBuild.Button(panel, "btnOK2", "确定", new Vector2(200, 64), new Vector2(120, -124), gold: true);
        ok2.OnClick.AddListener(d.BtnOK);
        d.btnOK2 = ok2.GameObject;
        var cancel = UiBuild.Button(panel, "btnCANCEL", "取消", new Vector2(200, 64), new Vector2(-120, -124), gold: false);
        cancel.OnClick.AddListener(d.BtnCANCEL);
        d.btnCANCEL = cancel.GameObject;
        return d;
    }
}
