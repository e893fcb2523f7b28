/*
 * Draws the panels of one arena visit and hands the player's choices on to UIMatch, which decides
 * what opens next. The hero choice stores the head on the current match and asks UIMatch for the
 * versus view. That view runs a timed routine that draws an opponent, fills a bar and then calls
 * UIMatch.StartBattle. The loss view only forwards its two buttons. The panels share state through
 * MainData.role.match, so the head must be stored before the player's card is drawn. Heads and
 * opponents are kept there as list positions, not as row ids.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>The arena's info panel: round, difficulty and the chosen head.</summary>
public class UIMatch_BaseView : Behaviour
{
    public Text? txtDiff;
    public Text? txtTurn;
    public Image? headIcon;
    [NoClone] public UIMatch? owner;

    public void UpdateView(UIMatch owner)
    {
        this.owner = owner;
        // Without a current match the panel keeps the texts and picture it had; only the owner has
        // been updated.
        if (MainData.role?.match is not { } match) return;
        if (txtTurn is not null) txtTurn.Content = Lng.GetText("赛局") + ":" + Lng.GetText(ArenaRules.TurnName(match.currentStep));
        if (txtDiff is not null) txtDiff.Content = Lng.GetText("难度") + ":" + Lng.GetText(ArenaRules.DiffName(match.diff));
        if (headIcon is not null) headIcon.Sprite = ArenaHeads.Head(match.playerRole);
    }
}

/// <summary>The head pictures of the arena, by head index.</summary>
public static class ArenaHeads
{
    /// <summary>Heads the shipped data names (the opponents' heads are among them).</summary>
    public const int Count = 7;

    /// <summary>
    /// Takes a zero-based index and answers null when the picture data is not loaded or the index
    /// is outside it, so callers can pass unchecked values.
    /// </summary>
    public static Sprite? Head(int index)
    {
        var heads = GSpritesData.instance?.matchRoles;
        if (heads is null || index < 0 || index >= heads.Length) return null;
        return heads[index];
    }
}

/// <summary>The hero choice: one button per head, locked ones grey with their condition, a confirm button.</summary>
public class UIMatch_SelectRoleView : Behaviour
{
    public Text? txtUnlock;
    public Text? txtRoleDesc;
    public GameObject? btnOK;
    public Transform? root;
    public GameObject? unlockhead;
    /// <summary>
    /// Position in Heads, not a head id. Build resets it to 0; after that it survives closing and
    /// reopening the view, so Open returns to the last selection.
    /// </summary>
    [NoClone] public int selIdx = 1;
    [NoClone] private UIMatch? _owner;
    [NoClone] private bool _built;

    /// <summary>Shown by <paramref name="owner"/>; the head buttons are built the first time.</summary>
    public void Open(UIMatch owner)
    {
        _owner = owner;
        if (!_built) Build();
        // ChangeRole takes an id, so the position is translated first. With an empty list id 1 is
        // passed, which ChangeRole logs and ignores.
        ChangeRole(HeadAt(selIdx)?.id ?? 1);
    }

    /// <summary>
    /// Falls back to an empty list, so loops and index checks need no null test while the seed data
    /// is absent.
    /// </summary>
    private static List<SD_MatchHead> Heads => MainData.allSeeds?.matchheads ?? new List<SD_MatchHead>();

    private static SD_MatchHead? HeadAt(int index) => index >= 0 && index < Heads.Count ? Heads[index] : null;

    private void Build()
    {
        _built = true;
        selIdx = 0;
        if (MainData.role is not { } role || root is null || unlockhead is null) return;
        // Starts false for an empty list; otherwise having no heads would count as having unlocked
        // all of them.
        bool all = Heads.Count > 0;
        for (int i = 0; i < Heads.Count; i++)
        {
            var row = Heads[i];
            bool open = ArenaRules.HeadUnlocked(role, row);
            var item = Instantiate(unlockhead, root);
            item.Name = "head" + row.id.ToString(CultureInfo.InvariantCulture);
            item.SetActive(true);
            // The button carries the row's id rather than its position; ChangeRole looks the
            // position up again at the click.
            if (item.GetComponent<Button>() is { } b) UIClick.Bind(b, this, static (v, c) => v.ChangeRole(c.value), row.id);
            if (item.Transform.Find("icon")?.GameObject.GetComponent<Image>() is { } img)
            {
                // The picture follows the list position, the same number ChooseRole stores in
                // playerRole. Reordering the head rows therefore changes which picture a row gets.
                img.Sprite = ArenaHeads.Head(i);
                img.Color = open ? Color.White : Color.Gray;
            }
            if (!open) { all = false; continue; }
            // Also keyed by list position: opening the row at position 2 fires the first of these,
            // while positions 0 and 1 have none of their own.
            switch (i)
            {
                case 2: GAchievement.FireAchievement(GAchievement.成就.解锁弓箭手头像); break;
                case 3: GAchievement.FireAchievement(GAchievement.成就.解锁矛士头像); break;
                case 4: GAchievement.FireAchievement(GAchievement.成就.解锁巫师头像); break;
                case 5: GAchievement.FireAchievement(GAchievement.成就.解锁巨人头像); break;
            }
        }
        if (all) GAchievement.FireAchievement(GAchievement.成就.解锁所有头像);
        txtUnlock?.GameObject.SetActive(false);
        UpdateView();
    }

    /// <summary>
    /// Relies on root holding the buttons in the order of Heads, with each button's first child as
    /// its selection marker.
    /// </summary>
    public void UpdateView()
    {
        if (HeadAt(selIdx) is { } head && txtRoleDesc is not null)
            txtRoleDesc.Content = Lng.GetText(head.name) + "\n" + Lng.GetText(head.desc);
        if (root is null) return;
        int shown = 0;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            // The template is skipped without being counted. With the template as child 0 and
            // selIdx 2, children 1, 2 and 3 count as 0, 1 and 2, so child 3 is marked.
            if (child.GameObject == unlockhead) continue;
            if (child.ChildCount > 0) child.GetChild(0).GameObject.SetActive(shown == selIdx);
            shown++;
        }
    }

    /// <summary>A head button: selects the head with that id (found by id, whatever the order of the list).</summary>
    public void ChangeRole(int id)
    {
        int index = Heads.FindIndex(h => h.id == id);
        if (index < 0)
        {
            Log.Warning("arena: no head with id " + id);
            return;
        }
        selIdx = index;
        var head = Heads[index];
        // Without a player record the head counts as locked, which hides the confirm button.
        bool open = MainData.role is { } role && ArenaRules.HeadUnlocked(role, head);
        btnOK?.SetActive(open);
        if (txtUnlock is not null)
        {
            txtUnlock.GameObject.SetActive(!open);
            // A rank condition takes precedence: when needMatchLevel is set, the text does not
            // mention needWinCount. The text is written for open heads too, but stays hidden.
            if (head.needMatchLevel != 0)
            {
                // A rank with no row in the seed data is shown as its bare number.
                string rank = MainData.allSeeds?.mactchLevel?.GetValueOrDefault(head.needMatchLevel)?.name ?? head.needMatchLevel.ToString(CultureInfo.InvariantCulture);
                txtUnlock.Content = Lng.GetText("需要达到段位{0}后解锁").Replace("{0}", Lng.GetText(rank));
            }
            else
            {
                // Shown as progress towards the goal: 1 cup with needWinCount 3 gives "1/3".
                int cups = MainData.role?.GetMatchWinCount(0) ?? 0;
                txtUnlock.Content = Lng.GetText("锦标赛通关{0}次后解锁").Replace("{0}",
                    cups.ToString(CultureInfo.InvariantCulture) + "/" + head.needWinCount.ToString(CultureInfo.InvariantCulture));
            }
        }
        UpdateView();
    }

    /// <summary>The confirm button: the season starts with this head.</summary>
    public void ChooseRole()
    {
        if (MainData.role is not { match: { } match } role || HeadAt(selIdx) is not { } head) return;
        // Enter reaches this as well as the button, which shows only for an open head.
        if (!ArenaRules.HeadUnlocked(role, head)) return;
        SDKInterface.CloseBanner();
        GameObject.SetActive(false);
        // Must precede ShowVSView, because the player's card drawn there reads playerRole for its
        // picture.
        match.playerRole = selIdx;
        role.MatchWeekStart = true;
        _owner?.ShowVSView();
        MainData.SaveGame();
        GSHttp.ReportEvent("arena_fight", "");
    }
}

/// <summary>The versus view: the player's card, the search, the opponent's card and the field's progress bar.</summary>
public class UIMatch_VsView : Behaviour
{
    public Text? progressTx;
    public Image? imgSlider;
    /// <summary>
    /// Full size of the bar, from which Fill scales the width.
    /// </summary>
    public Vector2 V2_imgslder;
    public GameObject? progressGo;
    public GameObject? uimatch;
    public GameObject? waitdes;
    public GameObject? btnCancel;
    public UIMatchMap_Cell? vsL;
    public UIMatchMap_Cell? vsR;
    public Text? txtTitle;
    public Text? txtDesc;
    /// <summary>
    /// Set while the search or the bar runs; BackUI treats null as nothing to cancel.
    /// </summary>
    [NoClone] private RoutineHandle? _search;
    /// <summary>Progress of the bar, 0 to 1.</summary>
    [NoClone] public float progress;

    /// <summary>
    /// One sixtieth of a second.
    /// </summary>
    private const float Tick = 0.016666668f;

    public void UpdateView()
    {
        progressGo?.SetActive(false);
        // Has to be read while the bar is at full width. A completed run leaves it so, since the
        // last Fill happens at progress 1.
        if (imgSlider is not null) V2_imgslder = imgSlider.RectTransform.SizeDelta;
        vsR?.GameObject.SetActive(false);
        waitdes?.SetActive(true);
        btnCancel?.SetActive(true);
        vsL?.SetOur();
        // A search left over from an earlier call would otherwise reach NextUI as well and start
        // the battle a second time.
        StopRoutine(_search);
        _search = StartRoutine(CreaterEnemy());
        if (MainData.role?.match is { } match && MainData.allSeeds?.matchScenes?.GetValueOrDefault(match.matchMode) is { } sd)
        {
            if (txtTitle is not null) txtTitle.Content = Lng.GetText(sd.name);
            if (txtDesc is not null) txtDesc.Content = Lng.GetText(sd.startDesc);
        }
    }

    public IEnumerator<Wait> CreaterEnemy()
    {
        var rnd = EngineHost.Current.Random;
        // The search can be cancelled only during this wait; the opponent is not drawn until it is
        // over.
        yield return Wait.Seconds(rnd.Range(2, 6));
        var roles = MainData.allSeeds?.matchroles;
        // Gives -1 when there is no opponent list; the right card then stays hidden and the match
        // keeps its enemyRoleIndex.
        int pick = roles is null ? -1 : ArenaRules.DrawOpponent(MainData.role?.match_LevelId ?? 1, roles, rnd);
        // Hiding the button also blocks Esc, because BackUI checks whether the button is active.
        btnCancel?.SetActive(false);
        waitdes?.SetActive(false);
        if (pick >= 0) vsR?.SetEnemy(pick);
        progressGo?.SetActive(true);
        progress = 0f;
        while (true)
        {
            // Filling before the test lets the full bar be drawn once before the loop ends.
            Fill();
            if (progress >= 1f) break;
            yield return Wait.Seconds(Tick);
            // About 180 steps of a sixtieth of a second, so roughly three seconds. The cap keeps
            // the bar from growing past its full width.
            progress = Math.Min(1f, progress + 1f / 179.99998f);
        }
        yield return Wait.Seconds(Tick);
        // Cleared before the handoff, so that if the view is deactivated by it, OnDeactivated does
        // not stop the routine that is still running here.
        _search = null;
        NextUI();
    }

    private void Fill()
    {
        if (imgSlider is not null) imgSlider.RectTransform.SizeDelta = new Vector2(V2_imgslder.X * progress, V2_imgslder.Y);
        // The cast cuts off decimals: progress 0.996 shows 99%.
        if (progressTx is not null)
            progressTx.Content = Lng.GetText("正在准备战场进度..") + ((int)(progress * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Cancel, while the search runs: back to the heroes.</summary>
    public void BackUI()
    {
        // A view without a cancel button assigned can still be left this way; only an inactive
        // button refuses.
        if (_search is null || btnCancel is { ActiveSelf: false }) return;
        StopRoutine(_search);
        _search = null;
        GameObject.SetActive(false);
        if (uimatch?.GetComponent<UIMatch>() is { selectRoleView: { } view } w)
        {
            view.SetActive(true);
            view.GetComponent<UIMatch_SelectRoleView>()?.Open(w);
        }
    }

    public void NextUI() => uimatch?.GetComponent<UIMatch>()?.StartBattle();

    /// <summary>
    /// Keeps a hidden versus view from starting a battle when its wait or bar would have ended.
    /// </summary>
    protected override void OnDeactivated()
    {
        StopRoutine(_search);
        _search = null;
    }
}

/// <summary>The loss view: give up, or continue for diamonds.</summary>
public class UIMatch_FailView : Behaviour
{
    /// <summary>
    /// Set through UpdateView or directly by UIMatch.OnBattleEnd; until then both buttons do
    /// nothing.
    /// </summary>
    [NoClone] public UIMatch? owner;

    public void UpdateView(UIMatch owner) => this.owner = owner;

    public void DeleteData() => owner?.DeleteDataOK();

    /// <summary>
    /// The price, the balance check and the refund are handled by the owner; this view does not
    /// touch the diamonds.
    /// </summary>
    public void ContinueGame() => owner?.RMBForContinue();
}

/// <summary>A player's card: nickname, rank badge, head; the player's own card carries the highlight.</summary>
public class UIMatchMap_Cell : Behaviour
{
    public Text? nicname;
    public DuanWeiItem? duanwei;
    public Image? imgIcon;
    public GameObject? eff;

    /// <summary>The card that carries the player's highlight.</summary>
    public static UIMatchMap_Cell? lastOur;

    public void SetOur()
    {
        var role = MainData.role;
        if (role is null) return;
        if (nicname is not null) nicname.Content = string.IsNullOrEmpty(role.matchNicName) ? Lng.GetText("你") : role.matchNicName;
        ShowRank(role.match_winpoint);
        if (imgIcon is not null)
        {
            imgIcon.Sprite = ArenaHeads.Head(role.match?.playerRole ?? 0);
            imgIcon.GameObject.SetActive(true);
        }
        SetLastOur();
    }

    /// <summary>
    /// uid is a position in matchroles. Besides drawing the card, this records the opponent on the
    /// current match.
    /// </summary>
    public void SetEnemy(int uid)
    {
        GameObject.SetActive(true);
        if (MainData.role?.match is { } match) match.enemyRoleIndex = uid;
        var roles = MainData.allSeeds?.matchroles;
        if (roles is null || uid < 0 || uid >= roles.Count)
        {
            Log.Error("arena card: no opponent row " + uid);
            SetNull();
            return;
        }
        var row = roles[uid];
        if (nicname is not null) nicname.Content = Lng.GetText(row.name);
        ShowRank(row.winpoint);
        if (imgIcon is not null)
        {
            // skin counts from 1 and the pictures from 0: skin 1 takes picture 0, while skin 0
            // becomes -1, finds none and hides the image.
            var head = ArenaHeads.Head(row.skin - 1);
            if (head is null) Log.Warning("arena card: opponent " + row.id + " has no head " + row.skin);
            imgIcon.Sprite = head;
            imgIcon.GameObject.SetActive(head is not null);
        }
        HideLastOur();
    }

    public void SetNull()
    {
        if (nicname is not null) nicname.Content = "";
        imgIcon?.GameObject.SetActive(false);
        HideLastOur();
    }

    public void SetLastOur()
    {
        // The old highlight goes off before the new one goes on, so calling this again on the same
        // card leaves it lit. A destroyed card is skipped.
        if (lastOur is { } last && !last.IsDestroyed) last.eff?.SetActive(false);
        lastOur = this;
        eff?.SetActive(true);
    }

    /// <summary>
    /// Turns off this card's own highlight, not that of the card in lastOur, and leaves lastOur as
    /// it is.
    /// </summary>
    public void HideLastOur() => eff?.SetActive(false);

    private void ShowRank(int winpoint)
    {
        if (duanwei is null) return;
        // Points that drift below the first rank show the first rank.
        if (ArenaRules.RankRow(winpoint) is { } rank) duanwei.SetData(rank);
    }

    protected override void OnDestroyed()
    {
        // Only the card that holds the reference clears it; an older card destroyed late must not
        // erase a newer one.
        if (lastOur == this) lastOur = null;
    }
}

/// <summary>A head item of the template's unlock list; it carries no behaviour.</summary>
public class UIMatch_unlockHead : Behaviour
{
    public int selIndex;

    /// <summary>
    /// Just stores the index; nothing on screen changes.
    /// </summary>
    public void SetData(int i) => selIndex = i;

    public void SelectItem() { }
}
