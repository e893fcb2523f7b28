/*
 * Shows the role's two volumes on sliders and writes slider changes straight back to the role,
 * with no confirm step. BuildTemplate assembles the widgets and connects their listeners, while
 * Open obtains a window and lets Show fill it from MainData.role. A slider change then runs
 * through its listener to a Change method, which stores the value, updates the label and saves the
 * game. A language button instead closes the window and hands its code to the callback given to
 * Show.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The settings window: music and effect volumes (0 silent, 1 to 5 on) and the language.</summary>
public class UIVoiceSetting : UIBase
{
    public const int MaxVolume = 5;

    public Text? bgmuscVolumeTx;
    public Text? EffectVolumeTx;
    public Slider? bgmusicSlider;
    public Slider? effectVoiceSlider;
    /// <summary>
    /// Replaced on every Show, even by null, so a callback from an earlier opening does not linger.
    /// </summary>
    public Action<string>? SetLngCall;

    public static UIVoiceSetting? Open(Action<string>? call)
    {
        var w = EconomyUi.Open<UIVoiceSetting>();
        // If no window comes back, Show is skipped and the caller receives null.
        w?.Show(call);
        return w;
    }

    public void Show(Action<string>? call)
    {
        GameObject.SetActive(true);
        SetLngCall = call;
        var r = MainData.role;
        // Without a role the labels and sliders keep their previous contents, yet the window still
        // opens and the event is still reported.
        if (r is not null)
        {
            Label(bgmuscVolumeTx, r.bgmuscOn);
            Label(EffectVolumeTx, r.effectVoice);
            // Set without notifying, since a normal change would run the listener and save the
            // game just for opening the window.
            bgmusicSlider?.SetValueWithoutNotify(r.bgmuscOn);
            effectVoiceSlider?.SetValueWithoutNotify(r.effectVoice);
        }
        GSHttp.ReportEvent("home_setting", "");
    }

    private static void Label(Text? t, int v)
    {
        if (t is not null) t.Content = v.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The window closes before the menu rebuilds itself in the new language.</summary>
    public void SetLng(string lng)
    {
        // Read before closing, so the call below does not depend on what the field holds
        // afterwards.
        var call = SetLngCall;
        CloseUI();
        call?.Invoke(lng);
    }

    public void ChangeBgmusicVoice()
    {
        if (MainData.role is not { } r || bgmusicSlider is null) return;
        // The cast drops any fraction, so a slider at 3.7 stores and shows 3.
        r.bgmuscOn = (int)bgmusicSlider.Value;
        Label(bgmuscVolumeTx, r.bgmuscOn);
        GAudio.PlayBGM(0);
        MainData.SaveGame();
    }

    public void ChangeEffectVoice()
    {
        if (MainData.role is not { } r || effectVoiceSlider is null) return;
        r.effectVoice = (int)effectVoiceSlider.Value;
        Label(EffectVolumeTx, r.effectVoice);
        GAudio.PlayBGM(0);
        MainData.SaveGame();
    }

    public void Back() => CloseUI();

    protected override void OnFrame() => EconomyUi.Keys(this, Back);

    // Listeners of the slider: methods of the window, so every clone calls its own.
    private void OnBgm(float _) => ChangeBgmusicVoice();
    private void OnEffect(float _) => ChangeEffectVoice();

    internal static UIVoiceSetting BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<UIVoiceSetting>("UIVoiceSetting", parent, new Vector2(640, 460), "设置", s => s.Back, out var panel);
        (w.bgmusicSlider, w.bgmuscVolumeTx) = Volume(panel, "bgmusic", "音乐", 110);
        // Attached only after Volume has set the range, so that setup cannot reach the handler and
        // trigger a save.
        w.bgmusicSlider.OnValueChanged.AddListener(w.OnBgm);
        (w.effectVoiceSlider, w.EffectVolumeTx) = Volume(panel, "effectVoice", "音效", 20);
        w.effectVoiceSlider.OnValueChanged.AddListener(w.OnEffect);
        EconomyUi.Caption(panel, "lngTitle", "语言", new Vector2(200, 40), new Vector2(0, -75), 24, UiBuild.Ink);
        // The static lambda captures nothing: the window and the text "cn" arrive as arguments,
        // and that text is the code SetLng passes on.
        UIClick.Bind(UiBuild.Button(panel, "cn", "中文", new Vector2(180, 60), new Vector2(-105, -145), gold: true, translate: false), w, static (s, c) => s.SetLng(c.text), text: "cn");
        UIClick.Bind(UiBuild.Button(panel, "en", "English", new Vector2(180, 60), new Vector2(105, -145), gold: true, translate: false), w, static (s, c) => s.SetLng(c.text), text: "en");
        return w;
    }

    /// <summary>
    /// Builds one row whose caption, slider and number share the same y, so the calls with 110 and
    /// 20 place the rows 90 units apart.
    /// </summary>
    private static (Slider, Text) Volume(RectTransform panel, string name, string caption, float y)
    {
        EconomyUi.Caption(panel, name + "Caption", caption, new Vector2(120, 40), new Vector2(-220, y), 24, UiBuild.Ink);
        var rt = UiBuild.Centered(name + "Slider", panel, new Vector2(300, 28), new Vector2(10, y));
        UiBuild.Sliced(rt, "slider_track", UiBuild.NightBlue);
        var fillArea = UiBuild.Stretch("Fill Area", rt);
        var fill = UiBuild.Stretch("Fill", fillArea);
        UiBuild.Sliced(fill, "slider_fill", UiBuild.Gold).RaycastTarget = false;
        var handleArea = UiBuild.Stretch("Handle Area", rt);
        var handle = UiBuild.Centered("Handle", handleArea, new Vector2(40, 40));
        var knob = UiBuild.Picture(handle, "UI/slider_knob", UiBuild.LightGold);
        var s = rt.GameObject.AddComponent<Slider>();
        s.FillRect = fill;
        s.HandleRect = handle;
        s.TargetGraphic = knob;
        s.MinValue = 0;
        s.MaxValue = MaxVolume;
        var value = EconomyUi.Text(panel, name + "VolumeTx", new Vector2(80, 40), new Vector2(220, y), 26, UiBuild.DeepBlue);
        return (s, value);
    }
}
