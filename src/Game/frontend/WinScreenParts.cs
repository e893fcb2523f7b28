/*
 * Builds the widgets of a win panel once and hands them to either of two screens. Build creates
 * the whole tree and returns it in a Parts object, without click handlers; each Fill overload
 * calls it, copies the references into its screen's fields, adapts the layout, and binds the
 * buttons to that screen's methods. Both overloads leave the button row and the cancel question
 * hidden. StampIn is separate: a running screen steps through it to bring the button row in.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The layout both win screens share (the main one and the story's own view): banner, texts, stars, the diamond
/// icon and chest icons, the big-reward bar and the buttons with their keys.
/// </summary>
internal static class WinScreenParts
{
    /// <summary>The victory stamp: it shows at 1.8 times its size and shrinks to its own by a tenth every 0.02 s.</summary>
    public static IEnumerable<Wait> StampIn(GameObject? stamp)
    {
        // Without a stamp the sequence is empty, so the caller's loop goes straight on with no
        // wait.
        if (stamp is null) yield break;
        stamp.Transform.LocalScale = new Vector3(1.8f);
        stamp.SetActive(true);
        // Six steps, about 0.12 s: 1.8, 1.62, 1.46, 1.31, 1.18, 1.06, then 0.96, which Max lifts
        // to exactly 1. Testing X alone is enough because the three axes start equal and shrink
        // alike.
        while (stamp.Transform.LocalScale.X > 1f)
        {
            yield return Wait.Seconds(0.02f);
            stamp.Transform.LocalScale = Vector3.Max(Vector3.One, stamp.Transform.LocalScale * 0.9f);
        }
    }

    /// <summary>
    /// Carries the widgets from Build to a Fill overload. The null! defaults hold only because
    /// Build assigns each field before returning; a field added here needs its assignment there.
    /// </summary>
    internal sealed class Parts
    {
        public Image banner = null!;
        public Text txtWin = null!, txtTime = null!, kills = null!, txtRMB = null!, txtBigReward = null!, btnDoubleLab = null!;
        public GameObject[] stars = [];
        public Transform rewardIconParent = null!, root = null!;
        public GameObject cell = null!, scaleGo = null!, bigreward = null!, cancelGo = null!;
        public Image imgSlider = null!, btnLuckImg = null!;
        public Button btnOk = null!, btnDouble = null!, btnBigReward = null!, btnCancel = null!, cancelYes = null!, cancelNo = null!, luck = null!;
        public GameObject btnDoubleTk = null!, btnBigRewardTk = null!;
        public Text unlock = null!;
    }

    /// <summary>
    /// Creates widgets only and binds no clicks, since the two screens answer them with different
    /// methods. A new button therefore needs a listener in both Fill overloads.
    /// </summary>
    internal static Parts Build(RectTransform panel)
    {
        var p = new Parts();
        var banner = UiBuild.Centered("winImg", panel, new Vector2(440, 130), new Vector2(0, 300));
        p.banner = UiBuild.Picture(banner, "LangImage/胜利", UiBuild.Gold);
        p.banner.RaycastTarget = false;
        p.txtWin = EconomyUi.Text(panel, "txtWin", new Vector2(720, 56), new Vector2(0, 196), 24, UiBuild.Ink);
        p.txtTime = EconomyUi.Text(panel, "txtTime", new Vector2(340, 34), new Vector2(-180, 146), 22, UiBuild.DeepBlue);
        p.kills = EconomyUi.Text(panel, "killNumtx", new Vector2(340, 34), new Vector2(180, 146), 22, UiBuild.DeepBlue);
        p.stars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres at x = -100, 0 and 100. The lit star is a child of its empty one: switching
            // the star off leaves the empty shape visible, and switching the back off hides both.
            var back = UiBuild.Centered("starBack" + i, panel, new Vector2(70, 70), new Vector2(-100 + 100 * i, 84));
            UiBuild.Picture(back, "UI/Rate/star_empty", UiBuild.Ink with { A = 0.3f }).RaycastTarget = false;
            var s = UiBuild.Centered("star" + i, back, new Vector2(70, 70));
            UiBuild.Picture(s, "UI/Rate/star", UiBuild.Gold).RaycastTarget = false;
            p.stars[i] = s.GameObject;
        }

        // Child 0 of the reward row is the diamond reward; the chest rewards follow it.
        var row = UiBuild.Centered("rewardIconParent", panel, new Vector2(700, 96), new Vector2(0, 4));
        // Centres the icons and leaves their widths and heights alone, so the 150 wide diamond
        // plate and the 90 wide chest cells keep their own sizes.
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        p.rewardIconParent = row;
        // The main screen's chest icons stand in a row of their own beside the diamond reward.
        var chests = UiBuild.Centered("root", panel, new Vector2(420, 96), new Vector2(190, 4));
        var chestLayout = chests.GameObject.AddComponent<HorizontalLayoutGroup>();
        chestLayout.Spacing = 12;
        chestLayout.ChildAlignment = TextAnchor.MiddleLeft;
        chestLayout.ChildForceExpandWidth = false;
        chestLayout.ChildControlWidth = false;
        chestLayout.ChildControlHeight = false;
        p.root = chests;
        var diamond = UiBuild.Node("diamond", row, new Vector2(0.5f), new Vector2(0.5f), new Vector2(150, 90), Vector2.Zero);
        UiBuild.Sliced(diamond, "panel_blue", UiBuild.DeepBlue).RaycastTarget = false;
        EconomyUi.Icon(diamond, "icon", new Vector2(56, 56), new Vector2(-40, 0), Economy.Icon(Economy.Diamonds));
        p.txtRMB = EconomyUi.Text(diamond, "txtRMB", new Vector2(80, 40), new Vector2(30, 0), 28, UiBuild.LightGold);
        // An inactive template: it takes no part in the row itself, and each clone has to be
        // activated after it is made.
        var cell = RewardIcon.Build<RewardIcon>(chests, "cell", new Vector2(90, 90), Vector2.Zero);
        cell.GameObject.SetActive(false);
        p.cell = cell.GameObject;
        p.unlock = EconomyUi.Text(panel, "unlockTx", new Vector2(700, 30), new Vector2(0, -60), 22, UiBuild.DeepBlue);

        var big = UiBuild.Centered("bigreward", panel, new Vector2(520, 60), new Vector2(0, -104));
        p.bigreward = big.GameObject;
        var track = UiBuild.Node("track", big, new Vector2(0.5f), new Vector2(0.5f), new Vector2(500, 37), new Vector2(0, -8));
        UiBuild.Sliced(track, "slider_track", UiBuild.NightBlue).RaycastTarget = false;
        // Anchor and pivot both sit at the left middle, so changing the width moves only the right
        // edge and the bar fills from left to right. With a centred pivot it would grow to both
        // sides.
        var fill = UiBuild.Node("imgSlider", track, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(500, 37), Vector2.Zero);
        fill.Pivot = new Vector2(0, 0.5f);
        // Set after the pivot, so that the fill's left edge lies on the left edge of the track.
        fill.AnchoredPosition = Vector2.Zero;
        p.imgSlider = UiBuild.Sliced(fill, "slider_fill", UiBuild.Gold);
        p.imgSlider.RaycastTarget = false;
        p.txtBigReward = EconomyUi.Text(big, "txtBigReward", new Vector2(500, 30), new Vector2(0, 22), 20, UiBuild.Ink);

        // Holds the four claim buttons, so hiding or scaling this one object acts on them
        // together; the screens stamp it in as a whole.
        var scale = UiBuild.Centered("scaleGo", panel, new Vector2(760, 120), new Vector2(0, -210));
        p.scaleGo = scale.GameObject;
        // Starts empty and untranslated because the screen writes a finished text with the amount
        // into it. It shares its place with btnBigReward, as btnOk does with btnCancel, so only
        // one of each pair should be active at a time.
        p.btnDouble = UiBuild.Button(scale, "btnDouble", "", new Vector2(280, 70), new Vector2(-150, 0), gold: true, translate: false);
        // Fetched before the hint is attached; the true argument finds the label even on an
        // inactive object.
        p.btnDoubleLab = p.btnDouble.GetComponentInChildren<Text>(true)!;
        p.btnDoubleTk = Hint(p.btnDouble.Transform, "btnDoubleTk", "LangImage/g-28");
        p.btnBigReward = UiBuild.Button(scale, "btnBigReward", "开启大奖", new Vector2(280, 70), new Vector2(-150, 0), gold: true);
        p.btnBigRewardTk = Hint(p.btnBigReward.Transform, "btnBigRewardTk", "LangImage/g-32");
        p.btnOk = UiBuild.Button(scale, "btnOk", "确定 (Enter)", new Vector2(220, 70), new Vector2(150, 0), gold: false);
        p.btnCancel = UiBuild.Button(scale, "btnCancel", "直接领取", new Vector2(220, 70), new Vector2(150, 0), gold: false);
        p.luck = UiBuild.Button(panel, "btnLuck", "", new Vector2(96, 96), new Vector2(340, -120), gold: false, translate: false);
        p.btnLuckImg = p.luck.GetComponent<Image>()!;
        p.btnLuckImg.Sprite = UiSprites.Load("LangImage/g-Luck") ?? p.btnLuckImg.Sprite;

        // Overlaps the button row and is added to the panel after it, so the question is drawn
        // over the buttons. Keep it last when adding widgets.
        var cancel = UiBuild.Centered("cancelGo", panel, new Vector2(560, 200), new Vector2(0, -110));
        UiBuild.Sliced(cancel, "panel_blue", UiBuild.DeepBlue);
        var ask = UiBuild.Label(UiBuild.Centered("ask", cancel, new Vector2(520, 60), new Vector2(0, 40)), "Text", "放弃双倍奖励，直接领取吗？", 24, Color.White, TextAnchor.MiddleCenter);
        ask.HorizontalOverflow = HorizontalWrapMode.Wrap;
        p.cancelYes = UiBuild.Button(cancel, "yes", "确定 (Enter)", new Vector2(200, 60), new Vector2(-115, -46), gold: true);
        p.cancelNo = UiBuild.Button(cancel, "no", "取消 (Esc)", new Vector2(200, 60), new Vector2(115, -46), gold: false);
        p.cancelGo = cancel.GameObject;
        return p;
    }

    // A hint picture beside a button (doubling, jackpot); hidden until the reveal decides.
    private static GameObject Hint(Transform button, string name, string path)
    {
        // Pinned to the button's top right corner. As a child it disappears with its button,
        // whatever its own active flag says.
        var rt = UiBuild.Node(name, button, new Vector2(1, 1), new Vector2(1, 1), new Vector2(64, 40), new Vector2(-10, 6));
        UiBuild.Picture(rt, path, UiBuild.Gold).RaycastTarget = false;
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    internal static void Fill(RectTransform panel, UIWinView w)
    {
        // The reward row moves left to make room for the chests: the diamond plate then spans x
        // from -275 to -125, and the chest row from -20 to 400.
        var p = Build(panel);
        ((RectTransform)p.rewardIconParent).AnchoredPosition = new Vector2(-200, 4);
        w.winImg = p.banner;
        w.txtWin = p.txtWin;
        w.txtTime = p.txtTime;
        w.killNumtx = p.kills;
        w.starGo = p.stars;
        w.root = p.root;
        w.rewardIconParent = p.rewardIconParent;
        w.cell = p.cell;
        w.unlockTx = p.unlock;
        w.txtRMB = p.txtRMB;
        w.bigreward = p.bigreward;
        w.imgSlider = p.imgSlider;
        w.txtBigReward = p.txtBigReward;
        w.scaleGo = p.scaleGo;
        // The screen keeps the buttons as plain objects, because it only switches them on and off;
        // the Button components are needed just for the listeners below.
        w.btnDouble = p.btnDouble.GameObject;
        w.btnDoubleLab = p.btnDoubleLab;
        w.btnDoubleTk = p.btnDoubleTk;
        w.btnBigReward = p.btnBigReward.GameObject;
        w.btnBigRewardTk = p.btnBigRewardTk;
        w.btnOk = p.btnOk.GameObject;
        w.btnCancel = p.btnCancel.GameObject;
        w.cancelGo = p.cancelGo;
        w.btnLuckImg = p.btnLuckImg;
        p.btnDouble.OnClick.AddListener(w.WinDouble);
        p.btnBigReward.OnClick.AddListener(w.WinBigReward);
        p.btnOk.OnClick.AddListener(w.BtnOKClicked);
        p.btnCancel.OnClick.AddListener(w.OnClickBtnCancel);
        // The question's yes shares the OK handler. No multiplier has been taken at that point, so
        // it pays the plain reward.
        p.cancelYes.OnClick.AddListener(w.BtnOKClicked);
        p.cancelNo.OnClick.AddListener(w.HideCancel);
        p.luck.OnClick.AddListener(w.OnClickLuck);
        // Hidden from the start, so nothing can be claimed before the screen's reveal brings the
        // row in.
        p.scaleGo.SetActive(false);
        p.cancelGo.SetActive(false);
    }

    internal static void Fill(RectTransform panel, UIStory w)
    {
        // The cell is appended to a row that already holds the diamond, so child 0 stays the
        // diamond and clones of the cell line up behind it. The separate chest row is then empty
        // and is switched off.
        var p = Build(panel);
        // The own view puts its chest icons after the diamond, in one row.
        p.cell.Transform.SetParent(p.rewardIconParent, false);
        p.root.GameObject.SetActive(false);
        w.winImg = p.banner;
        w.txtWin = p.txtWin;
        w.txtTime = p.txtTime;
        // Several targets are named differently from those of the main screen (tUnlock, txtRMB2),
        // so the two lists cannot simply be copied from one another.
        w.tUnlock = p.unlock;
        w.rewardIconParent = p.rewardIconParent;
        w.cell = p.cell;
        w.txtRMB2 = p.txtRMB;
        w.bigreward = p.bigreward;
        w.imgSlider = p.imgSlider;
        w.txtBigReward = p.txtBigReward;
        w.scaleGo = p.scaleGo;
        w.btnDouble = p.btnDouble.GameObject;
        w.btnDoubleLab = p.btnDoubleLab;
        w.btnDoubleTk = p.btnDoubleTk;
        w.btnBigReward = p.btnBigReward.GameObject;
        w.btnBigRewardTk = p.btnBigRewardTk;
        w.btnOk = p.btnOk.GameObject;
        w.btnCancel = p.btnCancel.GameObject;
        w.cancelGo = p.cancelGo;
        w.btnLuckImg = p.btnLuckImg;
        // The own view has no kill count: its label and stars are not part of it.
        p.kills.GameObject.SetActive(false);
        // The parent of each star is its empty back, so this hides the lit and the empty star
        // together.
        foreach (var s in p.stars) s.Transform.Parent!.GameObject.SetActive(false);
        p.btnDouble.OnClick.AddListener(w.WinDouble);
        p.btnBigReward.OnClick.AddListener(w.WinBigReward);
        // OK and the question's yes run the same method here too, so a change to Btwin affects
        // both ways of claiming.
        p.btnOk.OnClick.AddListener(w.Btwin);
        p.btnCancel.OnClick.AddListener(w.OnClickBtnCancel);
        p.cancelYes.OnClick.AddListener(w.Btwin);
        p.cancelNo.OnClick.AddListener(w.HideCancel);
        p.luck.OnClick.AddListener(w.OnClickLuck);
        p.scaleGo.SetActive(false);
        p.cancelGo.SetActive(false);
    }
}
