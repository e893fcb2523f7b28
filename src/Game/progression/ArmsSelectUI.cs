/*
 * Lets the player pick, unlock, borrow, promote and deploy the unit variants of one build slot.
 * ShowIndex must come first: it reads the slot's id list, builds the cells and the figure, then
 * passes a choice to SelectItem, which sets selectID and currentSd_unit and calls UpdataView.
 * UpdataView redraws prices, buttons and stars from those two fields and MainData.role. The
 * controls change the role, save it and then redraw, except ChangeUnit, which saves and closes.
 * Build makes the inactive panel with its wiring, and Panels.Find locates a panel under the UI
 * manager's layers for the Instance properties.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>
/// The unit selection panel of one build slot: its variants, the selected one's stars and prices, and the controls to
/// unlock it (crystals and fragments, or diamonds), lend it for the next battle (a trial scroll), promote it and put
/// it into the slot. Every control checks its own conditions: keys and double clicks reach hidden buttons too.
/// </summary>
public class ArmsSelectUI : Behaviour
{
    /// <summary>
    /// SetStars hides rightUi at exactly this level, and CostFactor expects a promotion row only
    /// below it. StarLevelUp writes its own limit as star &gt; 4, so a change here has to be made
    /// there too.
    /// </summary>
    public const int MaxStar = 5;
    /// <summary>
    /// Item numbers for the role's stock: GetItemNum and SubItemNum take them, and Economy.Icon
    /// turns them into the pictures beside the prices.
    /// </summary>
    public const int Fragments = 12, TrialScrolls = 14;
    public const string NoMaterials = "材料不足，赶快进行游戏收集材料吧";
    /// <summary>Variants that the diamonds cannot unlock.</summary>
    public static readonly int[] NoDiamondUnlock = [102, 104, 105];

    public GameObject? rightUi;
    public GameObject? cryGo, fengyuGo;
    public Transform? model;
    /// <summary>
    /// Figures last computed by UpdataView for display. The paying methods call Prices again
    /// instead of reading these, so writing here changes no charge.
    /// </summary>
    public int crycost, fengyucost;
    public Text? cryTx, FengyuTx;
    public GameObject? star;
    public Transform? rootStars;
    public Text? RTitleTx, rightTx, bottomTx;
    public GameObject? btchange, btuplevle, unlockBtn;
    public GameObject? btSpada, btMage, btSwordman, skillGo;
    public Text? descTx, title;
    public Transform? m_root;
    public GameObject? m_cell;
    public GameObject? dimondUnlockBtn;
    public Text? needDimondLab;
    public GameObject? tryUseBtn;
    public Text? needTicketLab;
    public GameObject? haveUseingGo;
    /// <summary>The selected variant's portrait, in the model's place.</summary>
    public Image? portrait;
    public ToggleGroup? group;

    public List<SD_Unit> Sd_UnitsList = new();
    /// <summary>
    /// Either the player's own copy or, for a variant not owned, the shared row of
    /// MainData.allSeeds. Take Owned or a Copy before writing to it, or the change lands in the
    /// table that other readers use.
    /// </summary>
    public SD_Unit? currentSd_unit;
    /// <summary>
    /// The slot number, which is the key into barracks, currBattaleUnit and tryUseUnitDic alike.
    /// </summary>
    public int GetIndex;
    /// <summary>
    /// Zero means that nothing is selected. ShowIndex and CloseUI reset it, and the controls do
    /// nothing while it is zero.
    /// </summary>
    public int selectID;
    public int needDimond;

    private static ArmsSelectUI? _instance;

    /// <summary>The live panel: the one the open barracks uses, else the first found outside the templates.</summary>
    public static ArmsSelectUI? Instance
    {
        get
        {
            // The stored panel can have been destroyed with its window, so a dead reference
            // triggers a new search. When the search finds nothing the result is null, and the
            // next read searches again.
            if (_instance is null || !Alive(_instance)) _instance = Panels.Find<ArmsSelectUI>();
            return _instance;
        }
    }

    /// <summary>
    /// Stores the panel that Instance returns from now on; null makes the next read search again.
    /// </summary>
    internal static void Use(ArmsSelectUI? panel) => _instance = panel;

    private static GD.GD_Role Role => Economy.Role;

    // ---- prices ---------------------------------------------------------------------------------------------

    /// <summary>The promotion row's cost factor at a star level (0 counts as 1), truncated; 0 when there is no row.</summary>
    public static int CostFactor(int star)
    {
        // A table row has star 0 until a player owns the unit, so unlocking is priced with the
        // factor of star 1.
        if (star < 1) star = 1;
        if (MainData.allSeeds?.lvBarrack?.GetValueOrDefault(star) is not { } row)
        {
            // A missing row is normal from star 5 on, where no promotion follows, and is worth a
            // warning only below that.
            if (star < MaxStar) Log.Warning("no promotion row for star " + star);
            return 0;
        }
        // The cast drops the fraction, so 2.9 counts as 2. A value below 1 becomes 0, which
        // StarLevelUp treats as the end of promotion.
        return (int)row.basecost;
    }

    /// <summary>Crystals, fragments and diamonds for unlocking, or crystals and fragments for the next star.</summary>
    public static (int cry, int fragments, int diamonds) Prices(SD_Unit unit)
    {
        // With baseCry 20, baseRmb 4 and a factor of 3 the result is 60 crystals, 12 fragments and
        // 300 diamonds. The diamond price is 20 * 15 and does not depend on the star.
        int f = CostFactor(unit.star);
        return (unit.baseCry * f, unit.baseRmb * f, unit.baseCry * 15);
    }

    // ---- opening and selecting ------------------------------------------------------------------------------

    public void ShowIndex(int index)
    {
        UINewUnitLabel.instance?.HideNewUnit();
        // Cells and figure of the slot shown before have to go first, or the new ones would be
        // added beside them.
        ClearLists();
        GameObject.SetActive(true);
        GetIndex = index;
        // Reset so that after the loop a nonzero value can only mean that the slot's current unit
        // was found in its list.
        selectID = 0;
        Sd_UnitsList = new List<SD_Unit>();
        // The unit now standing in this slot, or 0 when there is no role, no dictionary or no
        // entry.
        int current = MainData.role?.currBattaleUnit?.GetValueOrDefault(index) ?? 0;
        UIArmIcon? first = null;
        // A text such as "1, 7,x" gives ids 1 and 7: blanks are trimmed and parts that are not
        // numbers are skipped. An unknown slot gives an empty text, whose single empty part is
        // skipped as well, so the list stays empty.
        foreach (var part in (MainData.allSeeds?.barracks?.GetValueOrDefault(index) ?? "").Split(','))
        {
            if (!int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
            // Ids without a row are left out, so each entry of Sd_UnitsList can later be resolved
            // by SelectItem.
            if (MainData.allSeeds?.units?.GetValueOrDefault(id) is not { } row)
            {
                Log.Error("barracks slot " + index + ": no unit row " + id);
                continue;
            }
            // Added before the check for the cell template, so Step and the first selection still
            // work when no cell can be drawn.
            Sd_UnitsList.Add(row);
            if (m_cell is null || m_root is null) continue;
            var cell = Instantiate(m_cell, m_root);
            cell.Name = "unit" + id.ToString(CultureInfo.InvariantCulture);
            cell.SetActive(true);
            var icon = cell.GetComponent<UIArmIcon>();
            // Sharing the panel's group makes the cells exclusive, so lighting one turns the
            // others off.
            if (icon?.toggle is { } t) t.Group = group;
            icon?.Set_I(id);
            first ??= icon;
            if (current == id) selectID = id;
        }
        // The figure has to exist before SelectItem runs, because UpdataView looks for an Armature
        // under the model to decide whether the portrait is shown.
        ShowModel(index);
        // The slot holds none of its listed variants, so the first one is selected. Its toggle is
        // lit without notifying, which leaves the direct SelectItem call as the only selection.
        if (selectID == 0 && Sd_UnitsList.Count > 0)
        {
            first?.toggle?.SetIsOnWithoutNotify(true);
            SelectItem(Sd_UnitsList[0].id);
        }
        else if (selectID != 0)
        {
            SelectItem(selectID);
        }
    }

    /// <summary>The slot's unit figure, drawn by the model's view; the portrait stands in when there is none.</summary>
    private void ShowModel(int index)
    {
        var shows = GSpritesData.instance?.units;
        var view = model?.GameObject.GetComponent<UIArmatureView>();
        // Slots count from 1 and the array from 0, so slot 6 takes shows[5]. Slot 0, a slot past
        // the end or an empty entry has no figure.
        if (model is null || shows is null || index < 1 || index > shows.Length || shows[index - 1] is not { } show)
        {
            // Clears the figure of the previous slot from the view; the portrait then takes its
            // place in UpdataView.
            view?.Show(null);
            return;
        }
        var go = Instantiate(show, model);
        // The figure of slot 6 sits 80 units lower than the others.
        go.Transform.LocalPosition = index == 6 ? new Vector3(0, -80, 0) : Vector3.Zero;
        go.SetActive(true);
        view?.Show(go.GetComponent<Armature>());
    }

    public void SelectItem(int getid)
    {
        // An id without a row leaves the present selection and view as they are.
        if (MainData.allSeeds?.units?.GetValueOrDefault(getid) is not { } row) return;
        selectID = getid;
        // The player's copy is preferred because it carries the star level reached; the row serves
        // for variants not owned yet.
        currentSd_unit = Owned(getid) ?? row;
        // Here the star-0 unit and the owned copy are the same object, so it is raised to 1 before
        // drawing. A table row is not touched, and nothing is saved at this point.
        if (currentSd_unit.star == 0 && Owned(getid) is { } own) own.star = 1;
        UpdataView();
    }

    /// <summary>Left and Right step through the slot's variants.</summary>
    public void Step(int delta)
    {
        if (Sd_UnitsList.Count == 0) return;
        // FindIndex gives -1 when the selection is not in the list, and the clamp then leads to
        // the first entry. Stepping stops at the ends instead of wrapping: with three variants,
        // Step(1) from index 2 stays at 2.
        int i = Sd_UnitsList.FindIndex(u => u.id == selectID);
        i = Math.Clamp(i + delta, 0, Sd_UnitsList.Count - 1);
        int id = Sd_UnitsList[i].id;
        // The toggles are set without notifying, so only the SelectItem call below changes the
        // selection.
        foreach (var icon in Icons()) icon.toggle?.SetIsOnWithoutNotify(icon.id == id);
        SelectItem(id);
    }

    /// <summary>Enter puts an unlocked variant into the slot.</summary>
    public void EnterAction()
    {
        // Relies on UpdataView, which shows this button only for an unlocked variant that is not
        // already in the slot. In the other cases Enter does nothing.
        if (btchange is { ActiveSelf: true }) ChangeUnit();
    }

    private static SD_Unit? Owned(int id) => MainData.role?.ownUnitList?.Find(u => u.id == id);

    /// <summary>
    /// Unlocking and owning are separate lists: an id can stand in unlockUnits without a copy in
    /// ownUnitList, a case that StarLevelUp handles.
    /// </summary>
    private static bool IsUnlocked(int id) => MainData.role?.unlockUnits?.Contains(id) ?? false;

    private SD_Unit? StaticRow => MainData.allSeeds?.units?.GetValueOrDefault(selectID);

    // ---- the view -------------------------------------------------------------------------------------------

    public void UpdataView()
    {
        var u = currentSd_unit;
        var r = MainData.role;
        if (u is null || r is null) return;
        // A variant not owned has star 0 but is still drawn with one star.
        int starLv = Math.Max(1, u.star);
        (crycost, fengyucost, needDimond) = Prices(u);
        SetPrice(cryTx, cryGo, crycost, r.crystals);
        SetPrice(FengyuTx, fengyuGo, fengyucost, r.GetItemNum(Fragments));
        // Name and description come from the table even when the player's copy is selected; the
        // copy serves only if the row is missing.
        var row = StaticRow ?? u;
        if (descTx is not null) descTx.Content = row.des ?? "";
        if (title is not null) title.Content = row.name ?? "";
        btMage?.SetActive(false);
        btSwordman?.SetActive(false);
        btSpada?.SetActive(false);
        // An Armature under the model counts as a figure and switches the portrait off, so the two
        // do not overlap.
        bool figure = model is not null && model.ChildCount > 0 && model.GetComponentInChildren<Armature>() is not null;
        if (portrait is not null)
        {
            portrait.Enabled = !figure;
            portrait.Sprite = UiSprites.Load("UI/RoleIcon/icon-" + selectID.ToString(CultureInfo.InvariantCulture));
            // Only the alpha changes: a locked variant is shown at 60 percent, and the portrait
            // keeps its tint.
            portrait.Color = portrait.Color with { A = IsUnlocked(selectID) ? 1f : 0.6f };
        }

        if (IsUnlocked(selectID))
        {
            Set(RTitleTx, "晋升");
            Set(rightTx, "晋升可以提高单位的各项能力");
            // Looks at this slot alone. A missing entry reads as 0, which does not match a
            // selected id.
            bool inUse = r.currBattaleUnit?.GetValueOrDefault(GetIndex) == selectID;
            btchange?.SetActive(!inUse);
            // The status line says what the slot does with this variant.
            Set(bottomTx, inUse ? "使用中" : "已解锁");
            btuplevle?.SetActive(true);
            unlockBtn?.SetActive(false);
            dimondUnlockBtn?.SetActive(false);
            // Once unlocked, a variant needs no loan, so the trial button and the trial label
            // disappear even if a trial entry still names it.
            tryUseBtn?.SetActive(false);
            haveUseingGo?.SetActive(false);
        }
        else
        {
            Set(RTitleTx, "解锁");
            Set(rightTx, "解锁兵装");
            Set(bottomTx, "未解锁");
            btchange?.SetActive(false);
            btuplevle?.SetActive(false);
            unlockBtn?.SetActive(true);
            // IndexOf returns -1 for ids outside the list, so the button shows for them and stays
            // hidden for 102, 104 and 105.
            dimondUnlockBtn?.SetActive(Array.IndexOf(NoDiamondUnlock, selectID) < 0);
            if (needDimondLab is not null)
            {
                needDimondLab.Content = "x" + needDimond.ToString(CultureInfo.InvariantCulture);
                // Having exactly the price is enough: for a price of 300, 299 diamonds give red
                // and 300 give white.
                needDimondLab.Color = r.rmb < needDimond ? Color.Red : Color.White;
            }
            // Compares this slot's trial entry with the selection. The button and the label stand
            // at the same place in Build, so exactly one of them is switched on.
            bool lent = r.tryUseUnitDic?.GetValueOrDefault(GetIndex) == selectID;
            tryUseBtn?.SetActive(!lent);
            haveUseingGo?.SetActive(lent);
            if (needTicketLab is not null)
            {
                needTicketLab.Content = "x1";
                needTicketLab.Color = r.GetItemNum(TrialScrolls) < 1 ? Color.Red : Color.White;
            }
        }
        // Only ids 1 to 6 switch this off; for other ids its state is left unchanged.
        if (selectID is >= 1 and <= 6) skillGo?.SetActive(false);
        SetStars(starLv);
        foreach (var icon in Icons())
        {
            icon.UpdateView();
            // Marks a cell whose unit stands in any slot, because ContainsValue searches the whole
            // dictionary, unlike inUse above.
            icon.usingtx?.GameObject.SetActive(r.currBattaleUnit?.ContainsValue(icon.id) ?? false);
        }
    }

    /// <summary>
    /// Shortfalls are shown in red. A price of 0, as CostFactor yields when there is no promotion
    /// row, hides the whole group.
    /// </summary>
    private static void SetPrice(Text? t, GameObject? group, int price, int have)
    {
        if (t is not null)
        {
            t.Content = "x" + price.ToString(CultureInfo.InvariantCulture);
            t.Color = have < price ? Color.Red : Color.White;
        }
        group?.SetActive(price != 0);
    }

    private static void Set(Text? t, string text)
    {
        if (t is not null) t.Content = Lng.GetText(text);
    }

    /// <summary>
    /// Destroyed cells can stay among the children until the destruction is carried out, so pending
    /// ones are skipped. The hidden template m_cell is also a child of m_root and is returned with
    /// the rest.
    /// </summary>
    private IEnumerable<UIArmIcon> Icons()
    {
        if (m_root is null) yield break;
        for (int i = 0; i < m_root.ChildCount; i++)
            if (m_root.GetChild(i).GameObject is { IsDestroyPending: false } go && go.GetComponent<UIArmIcon>() is { } icon) yield return icon;
    }

    private void SetStars(int level)
    {
        if (rootStars is not null)
        {
            // All children go, which is why Build keeps the star template outside rootStars.
            for (int i = rootStars.ChildCount - 1; i >= 0; i--) Destroy(rootStars.GetChild(i).GameObject);
            if (star is not null)
                for (int i = 0; i < level; i++) Instantiate(star, rootStars).SetActive(true);
        }
        MainData.SetUnlockBadges();
        // At 5 stars the right side disappears along with its prices and promote button; any other
        // level brings it back.
        rightUi?.SetActive(level != MaxStar);
    }

    // ---- the controls ---------------------------------------------------------------------------------------

    public void StarLevelUp()
    {
        if (!IsUnlocked(selectID) || currentSd_unit is null) return;
        // The player's own copy is promoted; an unlocked variant from an old record without one gets it first.
        var own = Owned(selectID);
        if (own is null)
        {
            if (StaticRow is not { } row) return;
            // A copy is promoted so that own.star++ below cannot raise the star in the shared
            // table.
            own = row.Copy();
            (Role.ownUnitList ??= new List<SD_Unit>()).Add(own);
        }
        if (own.star < 1) own.star = 1;
        // UpdataView draws currentSd_unit, so it has to point at the object whose star is about to
        // change.
        currentSd_unit = own;
        // A factor of 0 would make the promotion free, so it counts as the highest level, just
        // like star 5. Star 4 can still rise to 5 if its row has a cost.
        if (own.star > 4 || CostFactor(own.star) == 0)
        {
            Economy.Tip("等级已满!");
            return;
        }
        // Taken before the star rises: going from 2 to 3 costs the factor of row 2.
        var (cry, frag, _) = Prices(own);
        var r = Role;
        // Both stocks are checked before either is reduced, so a shortage of one leaves the other
        // whole.
        if (r.crystals < cry || r.GetItemNum(Fragments) < frag)
        {
            Economy.Tip(NoMaterials);
            return;
        }
        r.crystals -= cry;
        r.SubItemNum(Fragments, frag);
        own.star++;
        MainData.SaveGame();
        UpdataView();
    }

    public void Unlock()
    {
        if (selectID == 0 || IsUnlocked(selectID) || StaticRow is not { } row) return;
        // Priced from the table row, since the player need not have a copy yet.
        var (cry, frag, _) = Prices(row);
        var r = Role;
        if (r.crystals < cry || r.GetItemNum(Fragments) < frag)
        {
            Economy.Tip(NoMaterials);
            return;
        }
        // The unlock comes before the payment, so a refusal costs nothing. Keep the save after
        // both, so that the record holds the unit and the reduced stock together.
        if (!Economy.UnlockUnit(selectID)) return;
        r.crystals -= cry;
        r.SubItemNum(Fragments, frag);
        MainData.SaveGame();
        // Looks for the player's copy again now that the unlock has gone through, and keeps the
        // table row if there is none.
        currentSd_unit = Owned(selectID) ?? row;
        UpdataView();
    }

    public void DimondUnlock()
    {
        // Repeats the NoDiamondUnlock test because hiding the button does not stop a call to this
        // method.
        if (selectID == 0 || IsUnlocked(selectID) || Array.IndexOf(NoDiamondUnlock, selectID) >= 0 || StaticRow is not { } row) return;
        int price = Prices(row).diamonds;
        if (Role.rmb < price)
        {
            Economy.Tip("您的钻石不足！");
            return;
        }
        // As in Unlock, a refused unlock returns before any diamonds are taken.
        if (!Economy.UnlockUnit(selectID)) return;
        Economy.TryPay(price);
        MainData.SaveGame();
        currentSd_unit = Owned(selectID) ?? row;
        UpdataView();
        GSHttp.ReportEvent("自定义_BYJS-1", "");
    }

    public void TryUseSkin()
    {
        if (selectID == 0 || IsUnlocked(selectID)) return;
        // Lending the same variant to the same slot again would only cost another scroll, so it
        // ends here.
        if (MainData.role?.tryUseUnitDic?.GetValueOrDefault(GetIndex) == selectID) return;
        // A slot holds one trial entry. If another unit is in it, the player is asked first and
        // UseSkin runs only on confirmation; an empty slot goes straight to UseSkin.
        if ((MainData.role?.tryUseUnitDic?.GetValueOrDefault(GetIndex) ?? 0) > 0)
        {
            // The captions are shown as written.
            UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("您已试用了一个单位，再次试用将会覆盖，是否覆盖？"), UseSkin, null, "确定", "取消");
            return;
        }
        UseSkin();
    }

    private void UseSkin()
    {
        // The question may be answered after the panel moved on: lend what it asked about only if it still stands.
        if (!Alive(this) || !GameObject.ActiveSelf || selectID == 0 || IsUnlocked(selectID)) return;
        var r = Role;
        // Tested again here because the confirmation arrives later than the check in TryUseSkin; a
        // repeated answer must not spend a second scroll.
        if (r.tryUseUnitDic?.GetValueOrDefault(GetIndex) == selectID) return;
        if (r.GetItemNum(TrialScrolls) < 1)
        {
            Economy.Tip(NoMaterials);
            return;
        }
        // One scroll pays for one loan. A unit replaced in this slot is overwritten below, and its
        // scroll is not returned.
        r.SubItemNum(TrialScrolls, 1);
        (r.tryUseUnitDic ??= new Dictionary<int, int>())[GetIndex] = selectID;
        MainData.SaveGame();
        UpdataView();
        GSHttp.ReportEvent("自定义_BYJS-2", "");
    }

    public void ChangeUnit()
    {
        // The selection must also belong to the list of this slot, so a variant of another slot
        // cannot be stored under GetIndex.
        if (selectID == 0 || !IsUnlocked(selectID) || !Sd_UnitsList.Exists(u => u.id == selectID)) return;
        (Role.currBattaleUnit ??= new Dictionary<int, int>())[GetIndex] = selectID;
        MainData.SaveGame();
        CloseUI();
    }

    /// <summary>
    /// The panel is switched off and kept, so ShowIndex can open it again. Clearing selectID also
    /// makes a trial question answered after closing end without effect in UseSkin.
    /// </summary>
    public void CloseUI()
    {
        ClearLists();
        selectID = 0;
        GameObject.SetActive(false);
    }

    private void ClearLists()
    {
        foreach (var parent in new[] { m_root, rootStars, model })
        {
            if (parent is null) continue;
            // Runs backwards so that the indexes still to be visited stay valid if a child leaves
            // the list at once.
            for (int i = parent.ChildCount - 1; i >= 0; i--)
            {
                var go = parent.GetChild(i).GameObject;
                // The cell template lives inside m_root among its copies. Destroying it would
                // leave ShowIndex nothing to instantiate.
                if (go != m_cell && go != star) Destroy(go);
            }
        }
    }

    // ---- the template ---------------------------------------------------------------------------------------

    internal static ArmsSelectUI Build(RectTransform windowPanel)
    {
        var root = UiBuild.Stretch("arms_selectUI", windowPanel);
        UiBuild.Sliced(root, "window_frame", UiBuild.Cream);
        root.GameObject.AddComponent<Image>();
        var p = root.GameObject.AddComponent<ArmsSelectUI>();
        p.group = root.GameObject.AddComponent<ToggleGroup>();
        // Clicking the lit cell again cannot switch it off, so the list does not end up without a
        // lit variant.
        p.group.AllowSwitchOff = false;

        var tt = UiBuild.PlainLabel(root, "title", "", 28, Color.White, TextAnchor.MiddleCenter);
        tt.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, 44), new Vector2(0, -8));
        p.title = tt;
        var x = UiBuild.Button(root, "Close", "X", new Vector2(56, 56), new Vector2(532, 302), gold: false, translate: false);
        x.OnClick.AddListener(p.CloseUI);

        var row = UiBuild.Centered("m_root", root, new Vector2(640, 110), new Vector2(0, 200));
        UiBuild.Row(row, 12, TextAnchor.MiddleCenter);
        p.m_root = row;
        var cell = UiBuild.Centered("m_cell", row, new Vector2(104, 104));
        var bg = UiBuild.Sliced(cell, "panel_blue", UiBuild.DeepBlue);
        var toggle = cell.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        // The selection frame reaches 6 units past the cell on each side, 116 against 104, and
        // ignores clicks so that they reach the cell.
        var on = UiBuild.Stretch("on", cell);
        on.OffsetMin = new Vector2(-6, -6);
        on.OffsetMax = new Vector2(6, 6);
        toggle.Graphic = UiBuild.Sliced(on, "tab_selected", UiBuild.Gold);
        toggle.Graphic.RaycastTarget = false;
        var ai = cell.GameObject.AddComponent<UIArmIcon>();
        ai.toggle = toggle;
        ai.icon = EconomyUi.Icon(cell, "icon", new Vector2(88, 88), Vector2.Zero, null);
        ai.usingtx = EconomyUi.Caption(cell, "usingtx", "使用中", new Vector2(100, 26), new Vector2(0, -40), 18, UiBuild.LightGold);
        toggle.OnValueChanged.AddListener(ai.ChangeValue);
        cell.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        // Stays inactive as a template; ShowIndex activates each copy it makes.
        cell.GameObject.SetActive(false);
        p.m_cell = cell.GameObject;

        // Left: the variant, its stars and description.
        var box = EconomyUi.Box(root, "modelBox", new Vector2(460, 300), new Vector2(-290, -10));
        var modelRt = UiBuild.Centered("model", box, new Vector2(220, 180), new Vector2(0, 52));
        var view = modelRt.GameObject.AddComponent<UIArmatureView>();
        view.RaycastTarget = false;
        p.model = modelRt;
        p.portrait = EconomyUi.Icon(box, "portrait", new Vector2(170, 170), new Vector2(0, 50), null);
        var stars = UiBuild.Centered("rootStars", box, new Vector2(300, 36), new Vector2(0, -62));
        UiBuild.Row(stars, 4, TextAnchor.MiddleCenter);
        p.rootStars = stars;
        // Placed under root, not under rootStars, because SetStars destroys all children of
        // rootStars.
        var starRt = UiBuild.Centered("star", root, new Vector2(36, 36));
        UiBuild.Picture(starRt, "UI/star", UiBuild.Gold).RaycastTarget = false;
        starRt.GameObject.SetActive(false);
        p.star = starRt.GameObject;
        p.descTx = EconomyUi.Text(box, "descTx", new Vector2(430, 56), new Vector2(0, -116), 18, UiBuild.Cream);
        p.bottomTx = EconomyUi.Text(root, "bottomTx", new Vector2(400, 40), new Vector2(-290, -200), 24, UiBuild.Ink);

        // Right: unlock or promotion.
        var right = UiBuild.Centered("rightUi", root, new Vector2(500, 260), new Vector2(260, 30));
        p.rightUi = right.GameObject;
        p.RTitleTx = EconomyUi.Text(right, "RTitleTx", new Vector2(400, 40), new Vector2(0, 100), 28, UiBuild.DeepBlue);
        p.rightTx = EconomyUi.Text(right, "rightTx", new Vector2(460, 36), new Vector2(0, 60), 20, UiBuild.Ink);
        p.cryGo = PriceGroup(right, "cryGo", Economy.Icon(Economy.Crystals), new Vector2(-110, 5), out p.cryTx);
        p.fengyuGo = PriceGroup(right, "fengyuGo", Economy.Icon(Fragments), new Vector2(110, 5), out p.FengyuTx);
        var up = UiBuild.Button(right, "btuplevle", "晋升", new Vector2(200, 60), new Vector2(0, -75), gold: true);
        up.OnClick.AddListener(p.StarLevelUp);
        p.btuplevle = up.GameObject;
        // Has the same position as the promote button; UpdataView shows one or the other depending
        // on whether the variant is unlocked.
        var unlock = UiBuild.Button(right, "unlockBtn", "解锁", new Vector2(200, 60), new Vector2(0, -75), gold: true);
        unlock.OnClick.AddListener(p.Unlock);
        p.unlockBtn = unlock.GameObject;

        var dia = UiBuild.Button(root, "dimondUnlockBtn", "钻石解锁", new Vector2(210, 64), new Vector2(150, -150), gold: false);
        p.needDimondLab = CostLabel(dia, Economy.Icon(Economy.Diamonds));
        dia.OnClick.AddListener(p.DimondUnlock);
        p.dimondUnlockBtn = dia.GameObject;
        var lend = UiBuild.Button(root, "tryUseBtn", "试用", new Vector2(210, 64), new Vector2(380, -150), gold: false);
        p.needTicketLab = CostLabel(lend, Economy.Icon(TrialScrolls));
        lend.OnClick.AddListener(p.TryUseSkin);
        p.tryUseBtn = lend.GameObject;
        var lent = EconomyUi.Caption(root, "haveUseingGo", "试用中", new Vector2(210, 40), new Vector2(380, -150), 24, UiBuild.DeepBlue);
        // Caption returns the text, so its parent is stored in order to show and hide the caption
        // together with its background.
        p.haveUseingGo = lent.Transform.Parent!.GameObject;

        var change = UiBuild.Button(root, "btchange", "使用", new Vector2(240, 64), new Vector2(260, -250), gold: true);
        change.OnClick.AddListener(p.ChangeUnit);
        p.btchange = change.GameObject;
        root.GameObject.SetActive(false);
        return p;
    }

    private static GameObject PriceGroup(Transform parent, string name, Sprite? icon, Vector2 pos, out Text? text)
    {
        var g = EconomyUi.Box(parent, name, new Vector2(200, 54), pos);
        EconomyUi.Icon(g, "icon", new Vector2(42, 42), new Vector2(-65, 0), icon);
        text = EconomyUi.Text(g, "Text", new Vector2(130, 40), new Vector2(25, 0), 24, Color.White);
        return g.GameObject;
    }

    // A price under a button's caption, with its currency's picture.
    private static Text CostLabel(Button b, Sprite? icon)
    {
        var caption = b.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        // Lifts the caption's lower edge by 24 units to make room for the price and its picture
        // below.
        caption.RectTransform.OffsetMin = new Vector2(0, 24);
        EconomyUi.Icon(b.Transform, "icon", new Vector2(26, 26), new Vector2(-30, -16), icon);
        return EconomyUi.Text(b.Transform, "cost", new Vector2(100, 26), new Vector2(20, -16), 20, Color.White);
    }
}

/// <summary>Finds the single panels that live inside windows: the first one found in a live window, never a template's.</summary>
internal static class Panels
{
    /// <summary>Forgets the stored panels (tests).</summary>
    internal static void Reset()
    {
        ArmsSelectUI.Use(null);
        UITownLevelUI.Use(null);
        UIaddSpeedCns.Use(null);
        HuiJi_Detail.Use(null);
    }

    public static T? Find<T>() where T : Behaviour
    {
        var m = UIManager.instance;
        // Inactive objects are included because these panels are built switched off and have to be
        // found before they are first opened.
        foreach (var p in GameObject.FindObjectsOfType<T>(includeInactive: true))
        {
            // Climbs from the panel to the top of its tree. It counts as live only if one of its
            // ancestors is the UI layer or the top layer; without a UI manager nothing qualifies
            // and the result is null.
            for (var t = p.Transform.Parent; t is not null; t = t.Parent)
                if (m is not null && (t == m.UILayer || t == m.TOPLayer)) return p;
        }
        return null;
    }
}
