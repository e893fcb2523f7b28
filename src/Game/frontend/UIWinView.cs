/*
 * Runs the end of a won battle on one reused panel. A mode fills the reward, time and text fields
 * and calls Show, which hides the controls, writes the texts and starts a timed reveal that ends
 * with the claim button. WinDouble and WinBigReward can raise the multiplier adRate from 1, and
 * they pay and save at once; BtnOKClicked pays the remainder, runs the mode's continuation, saves
 * and hides the panel. Credits go through PayUpTo, where paidRMB keeps the same diamonds from
 * being added twice.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>
/// The main win screen, one panel in the scene shared by the modes: banner, win text, time, kills and stars,
/// the diamond reward, the chest rewards, the big-reward bar, and a doubling for a rewarded video. Its OK pays what
/// the mode has not paid yet and hands back to the mode.
/// </summary>
public class UIWinView : Behaviour
{
    public Text? killNumtx;
    public GameObject?[] starGo = [];
    public Transform? root;
    /// <summary>
    /// Template of the chest icons: Show clones it under root, and BtnOKClicked deletes the clones
    /// but must spare this one for the next win.
    /// </summary>
    public GameObject? cell;
    public Text? unlockTx;
    public GameObject? scaleGo;
    public GameObject? bigreward;
    public Transform? rewardIconParent;
    public Text? txtWin;
    public Text? txtRMB;
    public Text? txtTime;
    public Image? imgSlider;
    public GameObject? btnOk;
    public GameObject? btnCancel;
    public GameObject? btnDouble;
    public GameObject? btnBigReward;
    public GameObject? cancelGo;
    public Text? btnDoubleLab;
    public Text? txtBigReward;
    public GameObject? btnDoubleTk;
    public GameObject? btnBigRewardTk;
    public Image? btnLuckImg;
    public Image? winImg;
    public bool isGuide;

    /// <summary>
    /// Battle time in seconds. The label cuts it to whole seconds (75.9 counts as 75), while the
    /// star rule receives the uncut value.
    /// </summary>
    public float gettime;
    /// <summary>
    /// Diamonds before any multiplier. Show writes the star bonus back into this field, so it must
    /// be set anew before each Show.
    /// </summary>
    public int rewardRMB;
    public string winText = "";
    /// <summary>The scene row of the battle just won: its limits give the stars. None (the trial): both limits 0.</summary>
    [NoClone] public SD_Scene? sceneRow;
    /// <summary>Diamonds of this reward the mode has credited already (saved with its own change); OK pays the rest.</summary>
    [NoClone] public int paidRMB;
    /// <summary>
    /// Full size of the bar's fill, read once at start. The reveal scales its width by the rate:
    /// 500 wide at a rate of 0.5 gives 250.
    /// </summary>
    public Vector2 V2_imgslder;
    [NoClone] public UIStory? owner0;
    [NoClone] public UIBase? owner;
    [NoClone] public UIBase? owner2;
    [NoClone] public UIBase? owner3;
    /// <summary>The continuations of the other modes' owners (arena, endless, trial), set by those modes before <see cref="Show"/>.</summary>
    [NoClone] public Action? ownerContinue;
    /// <summary>
    /// Both multiplier and lock: 1 means no bonus has been taken, and WinDouble and the roulette
    /// callback act only while it is 1.
    /// </summary>
    public int adRate = 1;

    /// <summary>
    /// Opens the big-reward roulette with a success callback (the rate reached) and a failure callback; null until
    /// the roulette is built, and then the big-reward button stays hidden.
    /// </summary>
    public static Action<Action<int>, Action>? BigRewardOpener;

    /// <summary>The diamond reward the roulette multiplies; each mode sets it before a win screen opens.</summary>
    public static int BigRewardBase;

    private static UIWinView? _instance;
    [NoClone] private int _shownFrame = -1;
    [NoClone] private RoutineHandle? _reveal;

    /// <summary>The panel of the scene, found (inactive too) or built on the top layer.</summary>
    public static UIWinView? Instance
    {
        get
        {
            // A destroyed panel can still sit in the static field, so it must pass Alive before
            // reuse. The search then includes inactive objects because the panel is only
            // deactivated between wins. Without a UI manager the result is null.
            if (_instance is not null && Alive(_instance)) return _instance;
            _instance = GameObject.FindObjectsOfType<UIWinView>(true).FirstOrDefault(v => !v.IsDestroyed);
            if (_instance is null && UIManager.instance?.TOPLayer is { } top) _instance = Build(top);
            return _instance;
        }
    }

    internal static void ResetStatics()
    {
        _instance = null;
        BigRewardOpener = null;
        BigRewardBase = 0;
    }

    protected override void OnStart()
    {
        if (imgSlider is not null) V2_imgslder = imgSlider.RectTransform.SizeDelta;
    }

    /// <summary>
    /// Reads the whole hierarchy, so a panel under a hidden parent does not count as shown and
    /// ignores keys, OK and doubling.
    /// </summary>
    public bool IsShown => GameObject.ActiveInHierarchy;

    /// <summary>
    /// Reads rewardRMB, gettime, winText and sceneRow as they stand, so the mode must set them
    /// first. The owners arrive as arguments; ownerContinue and paidRMB are left untouched.
    /// </summary>
    public void Show(UIStory? owner0, UIBase? owner1, UIBase? owner2, UIBase? owner3)
    {
        // The bonus comes before the labels and the payment so that they agree. If a mode has
        // credited 50 and the bonus lifts the reward to 75, OK pays the missing 25.
        if ((int)MainData.CurStarEffect > 1) rewardRMB = StoryRules.StarBonus(rewardRMB);
        if (root is not null && cell is not null)
            foreach (var award in UIAwardBox.Instance?.allawardList ?? [])
            {
                var c = Instantiate(cell, root);
                c.SetActive(true);
                c.GetComponent<RewardIcon>()?.SetData(award);
            }
        // English has its own pictures under an "_en" suffix; where a picture fails to load, the
        // current sprite stays.
        string en = Lng.prevLang == "en" ? "_en" : "";
        if (btnBigReward?.GetComponent<Image>() is { } big) big.Sprite = UiSprites.Load("LangImage/g-32" + en) ?? big.Sprite;
        if (btnBigRewardTk?.GetComponent<Image>() is { } bigTk) bigTk.Sprite = UiSprites.Load("LangImage/g-32" + en) ?? bigTk.Sprite;
        if (btnLuckImg is not null) btnLuckImg.Sprite = UiSprites.Load("LangImage/g-Luck" + en) ?? btnLuckImg.Sprite;
        if (btnDoubleTk?.GetComponent<Image>() is { } dblTk) dblTk.Sprite = UiSprites.Load("LangImage/g-28" + en) ?? dblTk.Sprite;
        if (winImg is not null) winImg.Sprite = UiSprites.Load("LangImage/胜利" + en) ?? winImg.Sprite;
        if (btnDoubleLab is not null) btnDoubleLab.Content = string.Format(CultureInfo.InvariantCulture, Lng.GetText("领取{0}钻石"), rewardRMB * 2);
        if (unlockTx is not null) unlockTx.Content = "";
        SetGo();
        // Remembered so that OnFrame skips this frame: the key press that led here must not also
        // answer the new panel.
        _shownFrame = Time.FrameCount;
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        this.owner0 = owner0;
        owner = owner1;
        this.owner2 = owner2;
        this.owner3 = owner3;
        if (txtWin is not null) txtWin.Content = winText;
        if (txtTime is not null) txtTime.Content = Lng.GetText("战斗耗时：") + GameUtil.FormatTimeHHMMSS((int)gettime);
        UpdateReward();
        int kills = MainData.role?.battleKillNum ?? 0;
        int stars = StoryRules.Stars(gettime, kills, sceneRow);
        // Star i is lit when i is below the count: 2 stars light 0 and 1 and turn 2 off, which
        // also clears the last win's stars.
        for (int i = 0; i < starGo.Length; i++) starGo[i]?.SetActive(i < stars);
        if (killNumtx is not null) killNumtx.Content = Lng.GetText("击败敌军：") + kills.ToString(CultureInfo.InvariantCulture);
        if ((MainData.role?.bigRewardRate ?? 0f) < 1f) SDKInterface.OpenWinViewLeftADVideo(null);
    }

    /// <summary>The number of stars shown.</summary>
    public int StarsShown => starGo.Count(s => s is { ActiveSelf: true });

    /// <summary>
    /// Puts the reused panel back to its state before the reveal. The scale is reset too, since a
    /// stopped stamp can leave it above 1.
    /// </summary>
    public void SetGo()
    {
        bigreward?.SetActive(false);
        if (rewardIconParent is not null)
            for (int i = 0; i < rewardIconParent.ChildCount; i++) rewardIconParent.GetChild(i).GameObject.SetActive(false);
        if (scaleGo is not null)
        {
            scaleGo.Transform.LocalScale = Vector3.One;
            scaleGo.SetActive(false);
        }
        btnOk?.SetActive(false);
        btnDouble?.SetActive(false);
        btnBigReward?.SetActive(false);
        cancelGo?.SetActive(false);
        btnCancel?.SetActive(false);
    }

    /// <summary>
    /// Unlocks the multipliers again and restarts the reveal; the old routine is stopped first so
    /// that two never drive the same controls.
    /// </summary>
    public void UpdateReward()
    {
        adRate = 1;
        if (txtRMB is not null) txtRMB.Content = rewardRMB.ToString(CultureInfo.InvariantCulture);
        StopRoutine(_reveal);
        _reveal = StartRoutine(Addrewardicon());
    }

    /// <summary>
    /// Timeline: 0.8 s until the diamond icon, 0.5 s until the bar, about 0.3 s of filling, 0.5 s
    /// until the button row stamps in, and 0.5 s more until the plain claim button.
    /// </summary>
    public IEnumerator<Wait> Addrewardicon()
    {
        yield return Wait.Seconds(0.8f);
        if (txtBigReward is not null) txtBigReward.Enabled = false;
        bigreward?.SetActive(false);
        if (rewardIconParent is { ChildCount: > 0 }) rewardIconParent.GetChild(0).GameObject.SetActive(true);
        yield return Wait.Seconds(0.5f);
        if (txtBigReward is not null) txtBigReward.Enabled = true;
        bigreward?.SetActive(owner3 is null);
        float rate = MainData.role?.bigRewardRate ?? 0f;
        float p = 0f;
        while (p < rate)
        {
            // Eighteen equal steps whatever the rate, so a short bar takes as long as a full one.
            // Min makes the last step land exactly on the rate, which ends the loop despite float
            // rounding.
            p = Math.Min(rate, p + rate / 18f);
            if (imgSlider is not null) imgSlider.RectTransform.SizeDelta = new Vector2(V2_imgslder.X * p, V2_imgslder.Y);
            if (txtBigReward is not null) txtBigReward.Content = Lng.GetText("大奖进度") + ":" + ((int)(p * 100)).ToString(CultureInfo.InvariantCulture) + "%";
            yield return Wait.Seconds(1f / 60f);
        }
        bool full = rate >= 1f;
        if (txtBigReward is not null)
            txtBigReward.Content = full ? Lng.GetText("开启大奖") : Lng.GetText("大奖进度") + ":" + ((int)(rate * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        if (!full) MainData.ShowBattleADPage();
        // A full bar offers the roulette in place of the doubling. These buttons sit inside
        // scaleGo, so they become visible only with the stamp below.
        btnDouble?.SetActive(!full);
        btnBigReward?.SetActive(full && !isGuide && BigRewardOpener is not null);
        btnBigRewardTk?.SetActive(full);
        btnDoubleTk?.SetActive(!full);
        if (full) WinBigReward();
        yield return Wait.Seconds(0.5f);
        foreach (var step in WinScreenParts.StampIn(scaleGo)) yield return step;
        yield return Wait.Seconds(0.5f);
        btnCancel?.SetActive(true);
    }

    // Pays the diamonds reached with a multiplier beyond what is paid already; the caller saves.
    private void PayUpTo(int rate)
    {
        if (MainData.role is not { } role) return;
        // With a reward of 50, of which 50 is paid, rate 2 gives a total of 100: 50 is added and
        // paidRMB becomes 100. A repeat at the same rate then adds nothing, and a lower total
        // takes nothing back.
        int total = rewardRMB * rate;
        if (total <= paidRMB) return;
        role.rmb += total - paidRMB;
        paidRMB = total;
    }

    public void WinDouble()
    {
        if (adRate != 1 || !IsShown) return;
        GAudio.PauseBGM();
        SDKInterface.BattleWin_ADVideo(() =>
        {
            GAudio.UnPauseBGM();
            // Checked again because the panel may have closed, or the roulette may have paid,
            // while the video ran. The music resumes before this check so that it returns either
            // way.
            if (adRate != 1 || !IsShown) return;
            adRate = 2;
            // Paid with the video, not at OK: a player who quits now keeps the doubled reward.
            PayUpTo(2);
            MainData.SaveGame();
            if (txtRMB is not null) txtRMB.Content = (rewardRMB * 2).ToString(CultureInfo.InvariantCulture);
            btnDouble?.SetActive(false);
            btnCancel?.SetActive(false);
            cancelGo?.SetActive(false);
            btnOk?.SetActive(true);
        }, GAudio.UnPauseBGM, "sblq");
    }

    public void WinBigReward()
    {
        if (BigRewardOpener is not { } open) return;
        // Hidden while the roulette is open so that it cannot be opened twice; the failure
        // callback brings it back.
        btnBigReward?.SetActive(false);
        open(rate =>
        {
            if (MainData.role is not { } role || adRate != 1) return;
            // Set before the payment so that OK later uses the same rate and finds nothing left to
            // pay. The bar's progress is spent in the same save as the diamonds.
            adRate = rate;
            PayUpTo(rate);
            role.bigRewardRate = 0f;
            MainData.SaveGame();
            if (txtRMB is not null) txtRMB.Content = (rate * rewardRMB).ToString(CultureInfo.InvariantCulture);
            btnCancel?.SetActive(false);
            cancelGo?.SetActive(false);
            btnOk?.SetActive(true);
        }, () => btnBigReward?.SetActive(true));
    }

    public void BtnOKClicked()
    {
        if (!IsShown) return;
        // Show only adds icons, so the row is emptied here for the next win. Counting down keeps
        // the remaining indexes valid while children go.
        if (root is not null)
            for (int i = root.ChildCount - 1; i >= 0; i--)
                if (root.GetChild(i).GameObject != cell) Destroy(root.GetChild(i).GameObject);
        PayUpTo(adRate);
        // The panel is reused, so a reveal still running must not switch buttons on after the
        // close.
        StopRoutine(_reveal);
        // The continuations move to locals and the fields are cleared before either is called, so
        // a later win cannot run this one's follow-up.
        var story = owner0;
        var other = ownerContinue;
        owner0 = null;
        owner = owner2 = owner3 = null;
        ownerContinue = null;
        paidRMB = 0;
        // Another mode's follow-up (an abyss floor's advance) goes into the same save as the diamonds.
        other?.Invoke();
        MainData.SaveGame();
        if (story is not null && Alive(story)) story.WinOK();
        GameObject.SetActive(false);
        SDKInterface.CloseWinViewLeftVideo(null);
    }

    /// <summary>
    /// Only opens the question; nothing is paid until its yes button, or Enter, reaches
    /// BtnOKClicked.
    /// </summary>
    public void OnClickBtnCancel() => cancelGo?.SetActive(true);

    public void HideCancel() => cancelGo?.SetActive(false);

    public void OnClickLuck() => UIBlindBox.Open();

    public void ShowRmbView() => EconomyUi.Open<RightDaoJuView>(top: true)?.ShowDetailWithType(Economy.Diamonds);

    protected override void OnFrame()
    {
        if (!IsShown || PanelKeys.Covered(Transform) || PanelKeys.Taken || Time.FrameCount == _shownFrame) return;
        bool ok = Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter);
        // The keys are claimed even when no button can react yet, as during the reveal, so that
        // other key handlers checking Taken leave them alone.
        if (Input.GetKeyDown(KeyCode.Escape) || ok || Input.GetKeyDown(KeyCode.D)) PanelKeys.Take();
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // Esc toggles the question and never pays. Enter on the plain claim needs two presses:
            // the first opens the question, the second confirms it.
            if (cancelGo is { ActiveSelf: true }) HideCancel();
            else if (btnCancel is { ActiveSelf: true }) OnClickBtnCancel();
        }
        else if (ok)
        {
            if (btnOk is { ActiveSelf: true } || cancelGo is { ActiveSelf: true }) BtnOKClicked();
            else if (btnCancel is { ActiveSelf: true }) OnClickBtnCancel();
        }
        else if (Input.GetKeyDown(KeyCode.D) && btnDouble is { ActiveSelf: true }) WinDouble();
    }

    // ---- the panel ---------------------------------------------------------------------------------------------

    internal static UIWinView Build(Transform parent)
    {
        var rootRt = UiBuild.WindowRoot("UIWinView", parent);
        var w = rootRt.GameObject.AddComponent<UIWinView>();
        UiBuild.Blocker(rootRt, UiBuild.Dim);
        var panel = UiBuild.Centered("Panel", rootRt, new Vector2(820, 600));
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);
        WinScreenParts.Fill(panel, w);
        return w;
    }
}
