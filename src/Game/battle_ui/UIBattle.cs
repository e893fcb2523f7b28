using System.Globalization;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The battle HUD window. The battle calls it while it starts and runs (build buttons, opening fade, opening text,
/// pop texts, buff icons, the endless panel) and it calls the battle (queue and cancel units, items, orders,
/// leave). Its template is built in code (<c>UIBattle.Template.cs</c>); the pause menus and battle dialogs fill the
/// hooks of <c>UIBattle.Dialogs.cs</c>.
///
/// Every pause and speed change goes through <see cref="TimeScaleHolds"/>, so a dialog that closes brings back what
/// was in force before it and never overrides the player's pause or chosen speed.
/// </summary>
public partial class UIBattle : UIBase, IWindowKeys
{
    public TextEx? timeTx;
    /// <summary>The clock's plate, shown with the clock.</summary>
    public GameObject? clockPlate;
    public Text? lMoney;
    public Text? lPeople;
    public Text? lPopText;
    /// <summary>Template of one item button: child 0 the owned count, child 1 the price tag.</summary>
    public Button? btnSeed;
    /// <summary>Full-screen black cover of the opening fade.</summary>
    public Image? blackMark;
    /// <summary>Blocks input while shown (camera moves).</summary>
    public GameObject? lockScreen;
    /// <summary>The fly box, inactive until it is granted.</summary>
    public GameObject? FBox;
    /// <summary>Template of one build button.</summary>
    public UIBattle_BtnAddHuman? btnCreateUnit;
    public GBattle? owner;
    /// <summary>The player's side of the running battle.</summary>
    public GD_Team? gd;
    /// <summary>Gold, current and maximum population last written to the labels; -1 until the first frame.</summary>
    public GD_Team? _gd;
    public Dictionary<int, Button> itemDict = new();
    /// <summary>Template of the buff icons; clones go beside it.</summary>
    public ItemBuffCell? ibc;
    /// <summary>The panel of the unit under direct control.</summary>
    public UIBattle_UserInterface? userInterface;
    /// <summary>The ×1.5 button (may be absent).</summary>
    public GameObject? battleSpeed;
    /// <summary>The ×2 button (may be absent).</summary>
    public GameObject? battleSpeedTwo;
    public bool hasInit;
    public bool isHavePlayBattleSpeed;
    public bool isHavePlayBattleSpeedTwo;
    public GameObject? startDesc;
    public Text? startDescText;
    public float _flyBoxShow = 60f;
    public float _popDt;
    public float counTime;
    /// <summary>The item list, scaled horizontally 1 when open and 0 when closed.</summary>
    public RectTransform? animShow;
    public bool isShown;

    /// <summary>The speech pop-up until the battle dialogs provide theirs; <see cref="PopDialog"/> fills it.</summary>
    public GameObject? popBubble;
    public Text? popBubbleText;
    /// <summary>Shown while Esc has paused the battle and no pause menu took the key.</summary>
    public GameObject? pausedNote;
    /// <summary>Ends the battle as a win; only in a <c>--debug</c> run.</summary>
    public GameObject? btnTT;
    /// <summary>The three order buttons, in the order defend, standby, attack.</summary>
    public Button?[] orderButtons = new Button?[3];

    /// <summary>The build buttons of this battle, by slot key (1 to 6); cleared when they are rebuilt.</summary>
    public Dictionary<int, UIBattle_BtnAddHuman> slotButtons = new();

    [NoClone] private Action? _popClose;
    [NoClone] private TimeScaleHolds.Hold? _descHold, _popHold, _pauseHold, _buyHold, _shopHold, _videoHold;
    [NoClone] private bool _videoPending;
    [NoClone] private int _orderShown = -1;

    private static readonly int[] SlotKeys = [KeyCode.D1, KeyCode.D2, KeyCode.D3, KeyCode.D4, KeyCode.D5, KeyCode.D6];
    private static readonly int[] SlotPadKeys = [KeyCode.Keypad1, KeyCode.Keypad2, KeyCode.Keypad3, KeyCode.Keypad4, KeyCode.Keypad5, KeyCode.Keypad6];
    private static readonly int[] ItemKeys = [KeyCode.F1, KeyCode.F2, KeyCode.F3, KeyCode.F4, KeyCode.F5, KeyCode.F6, KeyCode.F7, KeyCode.F8, KeyCode.F9];
    private static readonly int[] OrderKeys = [KeyCode.Z, KeyCode.X, KeyCode.C];

    private static TimeScaleHolds Holds => TimeScaleHolds.Current;

    // ---- set-up ----

    protected override void OnStart() => InitUI();

    /// <summary>The window's one-time set-up: helper views hidden and one item button per item row.</summary>
    public void InitUI()
    {
        // In story levels with the reinforcement offer the build buttons, and with them the battle, come later.
        if (owner is null && GBattle.instance is { } running && running.ui == this) owner = running;
        if (hasInit) return;
        hasInit = true;
        lockScreen?.SetActive(false);
        popBubble?.SetActive(false);
        pausedNote?.SetActive(false);
        HideDialogViews();
        btnSeed?.GameObject.SetActive(false);
        ibc?.GameObject.SetActive(false);
        btnTT?.SetActive(GameDebug.Enabled);
        if (btnSeed is not null && MainData.allSeeds?.items is { } rows)
        {
            foreach (var (id, _) in rows)
            {
                if (itemDict.ContainsKey(id)) continue;
                var b = Instantiate(btnSeed, btnSeed.Transform.Parent);
                var click = UIClick.Bind(b, this, static (w, c) => w.UseItemButton(c.value), id);
                _ = click;
                itemDict[id] = b;
                if (id >= 1 && id <= ItemKeys.Length && b.Transform.Find("Key")?.GameObject.GetComponentInChildren<Text>(true) is { } key)
                    key.Content = "F" + id.ToString(CultureInfo.InvariantCulture);
            }
        }
        lPopText?.GameObject.SetActive(false);
        UpdateView();
        userInterface?.GameObject.SetActive(false);
        battleSpeed?.SetActive(false);
        battleSpeedTwo?.SetActive(false);
    }

    /// <summary>Refreshes the item buttons: shown for battle items, owned count, price tag while none is owned.</summary>
    public void UpdateView()
    {
        if (MainData.allSeeds?.items is not { } rows) return;
        var role = MainData.role;
        foreach (var (id, row) in rows)
        {
            if (!itemDict.TryGetValue(id, out var b) || !Alive(b)) continue;
            int n = role?.GetItemNum(id) ?? 0;
            b.GameObject.SetActive(row.battlevive == 1);
            b.GameObject.Name = "Item_" + id.ToString(CultureInfo.InvariantCulture);
            if (b.GetComponent<Image>() is { } img) img.Sprite = Economy.Icon(id);
            var t = b.Transform;
            if (t.ChildCount > 0 && t.GetChild(0).GameObject.GetComponentInChildren<Text>(true) is { } count)
                count.Content = n.ToString(CultureInfo.InvariantCulture);
            if (t.ChildCount > 1)
            {
                var tag = t.GetChild(1).GameObject;
                if (tag.GetComponentInChildren<Text>(true) is { } price) price.Content = row.price.ToString(CultureInfo.InvariantCulture);
                tag.SetActive(n == 0);
            }
        }
    }

    /// <summary>
    /// Builds the build buttons, one per battle slot in slot-key order (a slot without a unit leaves a gap and shifts
    /// no other kind). A trial unit lent for a slot replaces its unit for this battle only; with
    /// <paramref name="showSkin"/> the reinforcement picks replace the slots they name. Buttons of an earlier call
    /// are destroyed first.
    /// </summary>
    public void SetData(GBattle owner, GD_Team gd, List<int>? units, bool showSkin)
    {
        btnCreateUnit?.GameObject.SetActive(false);
        this.owner = owner;
        foreach (var old in slotButtons.Values) if (Alive(old)) Destroy(old.GameObject);
        slotButtons.Clear();
        var slots = BattleSlots(showSkin);
        int i = 0;
        foreach (var (slot, sd) in slots)
        {
            if (btnCreateUnit is not null)
            {
                var b = Instantiate(btnCreateUnit, btnCreateUnit.Transform.Parent);
                b.GameObject.Name = "BtnCreateUnit_" + i.ToString(CultureInfo.InvariantCulture);
                b.GameObject.SetActive(true);
                b.Setdata(sd);
                if (b.btn?.GetComponent<Image>() is { } icon)
                {
                    var sprite = UiSprites.Load("UI/RoleIcon/icon-" + sd.id.ToString(CultureInfo.InvariantCulture));
                    if (sprite is not null) icon.Sprite = sprite;
                }
                b.sd = sd;
                b.owner = owner;
                b.slot = slot;
                b.SetKey(slot);
                slotButtons[slot] = b;
            }
            i++;
        }
        this.gd = gd;
        _gd = new GD_Team { gold = -1, curPeople = -1, maxPeople = -1 };
        bool trial = owner.mode == MainData.GMode.石中剑;
        timeTx?.GameObject.SetActive(trial);
        clockPlate?.SetActive(trial);
    }

    /// <summary>
    /// The unit row of each battle slot, by slot key: the barracks' pick (or a trial unit lent for the slot, used up
    /// here), then with <paramref name="showSkin"/> the reinforcement picks over slots 1 to 6.
    /// </summary>
    public static List<(int slot, SD_Unit sd)> BattleSlots(bool showSkin)
    {
        var list = new List<(int, SD_Unit)>();
        var role = MainData.role;
        var rows = MainData.allSeeds?.units;
        if (role?.currBattaleUnit is { } picks)
        {
            var keys = new List<int>(picks.Keys);
            keys.Sort();
            foreach (int k in keys)
            {
                SD_Unit? found = null;
                if (role.ownUnitList is { } own)
                    for (int j = 0; j < own.Count; j++)
                        if (own[j] is { } u && u.id == picks[k]) { found = u; break; }
                if (found is null) continue;
                if (!MainData.skinInforeceList.ContainsKey(k) && role.tryUseUnitDic is { } lent
                    && lent.GetValueOrDefault(k) is > 0 and var tryId && rows is not null && rows.TryGetValue(tryId, out var tryRow))
                {
                    found = tryRow;
                    lent.Remove(k);
                }
                list.Add((k, found));
            }
        }
        if (!showSkin) return list;
        var byKey = new List<(int, SD_Unit)>();
        for (int k = 1; k <= 6; k++)
        {
            if (MainData.skinInforeceList.TryGetValue(k, out var pick) && pick is not null) byKey.Add((k, pick));
            else
                for (int j = 0; j < list.Count; j++)
                    if (list[j].Item1 == k) { byKey.Add(list[j]); break; }
        }
        return byKey;
    }

    // ---- per frame ----

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (_popDt > 0f)
        {
            _popDt -= dt;
            if (_popDt <= 0f) PopDialogOK();
        }
        if (_flyBoxShow > 0f)
        {
            _flyBoxShow -= dt;
            if (_flyBoxShow < 0f)
            {
                _flyBoxShow = 0f;
                AskForFlyBox();
            }
        }
        CheckSpeedVideo();
        ReadKeys();
        if (gd is null || _gd is null) return;
        if (gd.gold != _gd.gold)
        {
            _gd.gold = gd.gold;
            if (lMoney is not null) lMoney.Content = gd.gold.ToString(CultureInfo.InvariantCulture);
        }
        if (gd.curPeople != _gd.curPeople || gd.maxPeople != _gd.maxPeople)
        {
            _gd.curPeople = gd.curPeople;
            _gd.maxPeople = gd.maxPeople;
            if (lPeople is not null)
                lPeople.Content = gd.curPeople.ToString(CultureInfo.InvariantCulture) + "/" + gd.maxPeople.ToString(CultureInfo.InvariantCulture);
        }
        counTime += dt;
        // The first frame writes the clock too, so that it never shows an empty label; a hidden clock (every mode
        // but the trial) is not written, which keeps the HUD's frame free of allocations.
        if (counTime >= 1f || _gd.team != 1)
        {
            _gd.team = 1;
            counTime = 0f;
            if (timeTx is not null && timeTx.GameObject.ActiveInHierarchy)
                timeTx.Content = GameUtil.FormatTimeHHMMSS((int)(owner?.passTime ?? 0f));
        }
        ShowOrder();
    }

    // The order button of the army's current order is lit.
    private void ShowOrder()
    {
        int mode = GBattle.aiMode.Length > 0 ? (int)GBattle.aiMode[0] : -1;
        if (mode == _orderShown) return;
        _orderShown = mode;
        for (int i = 0; i < orderButtons.Length; i++)
            if (orderButtons[i]?.TargetGraphic is { } g) g.Color = i == mode ? Color.White : new Color(0.62f, 0.62f, 0.7f, 1f);
    }

    // ---- keys ----

    // Battle keys act only while the HUD is the window on top: a dialog over it takes the keyboard.
    private void ReadKeys()
    {
        if (owner is null || !EconomyUi.IsOnTop(this) || (startDesc is { ActiveSelf: true })) return;
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        for (int i = 0; i < SlotKeys.Length; i++)
        {
            if (!Input.GetKeyDown(SlotKeys[i]) && !Input.GetKeyDown(SlotPadKeys[i])) continue;
            if (!slotButtons.TryGetValue(i + 1, out var b) || !Alive(b)) continue;
            if (shift) b.CancelBuild();
            else b.UnitBuilding();
        }
        for (int i = 0; i < ItemKeys.Length; i++)
        {
            if (!Input.GetKeyDown(ItemKeys[i])) continue;
            if (itemDict.TryGetValue(i + 1, out var item) && item.GameObject.ActiveSelf) UseItemButton(i + 1);
        }
        if (Input.GetKeyDown(OrderKeys[0])) ChangeOrder(0);
        if (Input.GetKeyDown(OrderKeys[1])) ChangeOrder(1);
        if (Input.GetKeyDown(OrderKeys[2])) ChangeOrder(2);
        if (Input.GetKeyDown(KeyCode.Tab)) ControlNextUnit();
        PanCameraByKeys();
    }

    /// <summary>How fast the camera pans while A, D or an arrow key is held, field units per second.</summary>
    public const float KeyPanSpeed = 14f;

    [NoClone] private MapPinch? _pinch;

    // While no unit is steered (the same keys walk it then), A/D and the arrow keys pan the field as a drag would.
    private void PanCameraByKeys()
    {
        if (!MapPinch.允许拖动 || userInterface is { } panel && panel.GameObject.ActiveSelf || owner is null) return;
        int dir = (Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.Right) ? 1 : 0) - (Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.Left) ? 1 : 0);
        if (dir == 0) return;
        if (_pinch is null || !Alive(_pinch)) _pinch = owner.GetComponentInChildren<MapPinch>(true);
        _pinch?.MoveCameraTrs(new System.Numerics.Vector3(dir * KeyPanSpeed * Time.UnscaledDeltaTime, 0f, 0f));
    }

    /// <summary>The army's order: 0 defend, 1 standby, 2 attack.</summary>
    public void ChangeOrder(int mode) => owner?.ChangeAIMode(mode);

    /// <summary>
    /// Takes control of the player's next unit after the one now controlled (in the battle's order), as a tap on it
    /// would; the controlled one is handed back first.
    /// </summary>
    public void ControlNextUnit()
    {
        if (owner is null) return;
        var units = owner.units;
        var current = owner.userControlUnit;
        int start = current is null ? -1 : units.IndexOf(current);
        for (int n = 1; n <= units.Count; n++)
        {
            var u = units[(start + n + units.Count) % units.Count];
            if (u == current || !Tappable(u)) continue;
            current?.userInterface?.CloseUserInterface();
            if (owner.userControlUnit is not null) userInterface?.CloseUserInterface();
            u.OnReleased();
            return;
        }
    }

    private static bool Tappable(GUnit u)
        => Alive(u) && u.gd.team == 0 && !u.IsDead() && !u.passHit && u.GameObject.ActiveInHierarchy
           && u.GetComponentInChildren<GUnitPointer>() is not null && u.IsInBattleArea(u);

    /// <summary>Esc: closes the controlled-unit panel when one is open, else pauses.</summary>
    public bool OnBackKey()
    {
        if (startDesc is { ActiveSelf: true }) return true;
        if (viewGuide is { } guide && guide.OnBackKey()) return true;
        // A lesson that hides the panel's close button keeps the unit under control.
        if (userInterface is { } panel && panel.GameObject.ActiveSelf && panel.btnClose?.GameObject.ActiveSelf != false)
        {
            panel.CloseUserInterface();
            return true;
        }
        if (popBubble is { ActiveSelf: true })
        {
            PopDialogOK();
            return true;
        }
        ShowViewPause();
        return true;
    }

    /// <summary>Enter: starts the battle from its opening text, or answers the speech pop-up.</summary>
    public bool OnConfirmKey()
    {
        if (startDesc is { ActiveSelf: true }) HideStartDesc();
        else if (popBubble is { ActiveSelf: true }) PopDialogOK();
        return true;
    }

    // ---- pause ----

    /// <summary>
    /// The pause button: the pause menu of the battle's mode. Until a pause menu takes it
    /// (<see cref="OpenPauseMenu"/>), a second press resumes and the battle waits at time scale 0 meanwhile.
    /// </summary>
    public void ShowViewPause()
    {
        InitUI();
        bool handled = false;
        OpenPauseMenu(ref handled);
        if (handled) return;
        if (_pauseHold is null)
        {
            _pauseHold = Holds.Take(Time.TimeScale, 0f);
            pausedNote?.SetActive(true);
        }
        else ResumeFromPause();
    }

    private void ResumeFromPause()
    {
        Holds.Release(_pauseHold);
        _pauseHold = null;
        pausedNote?.SetActive(false);
    }

    /// <summary>Leaves the battle (the paused note's button), as the pause menu's leave does.</summary>
    public void LeaveBattle()
    {
        ResumeFromPause();
        owner?.ExitGame();
    }

    // ---- opening text ----

    /// <summary>Shows the level's opening text; the battle waits at time scale 0 until <see cref="HideStartDesc"/>.</summary>
    public void ShowStartDesc(string? text)
    {
        InitUI();
        if (startDescText is not null) startDescText.Content = (text ?? "").Replace("<BR>", "\n");
        startDesc?.SetActive(true);
        _descHold ??= Holds.Take(MainData.gameSpeed, 0f);
        SDKInterface.BattleStart();
        isHavePlayBattleSpeed = false;
    }

    /// <summary>
    /// Closes the opening text, the pause menu and the speech pop-up and lets the battle run at the game speed;
    /// shows the speed buttons in story levels above 2.
    /// </summary>
    public void HideStartDesc()
    {
        startDesc?.SetActive(false);
        HideDialogViews();
        ClosePopBubble();
        Holds.Release(_descHold);
        _descHold = null;
        Holds.Release(_popHold);
        _popHold = null;
        if (_pauseHold is not null) ResumeFromPause();
        if (Holds.Count == 0) Time.TimeScale = MainData.gameSpeed;
        SDKInterface.CloseBanner();
        bool story = owner is { mode: MainData.GMode.故事 } o && o.gd?.sd is { id: > 2 };
        battleSpeed?.SetActive(story && !isHavePlayBattleSpeedTwo);
        battleSpeedTwo?.SetActive(story);
        if (story) ShowSkinInforece();
    }

    // ---- speech pop-ups ----

    /// <summary>
    /// A speech pop-up with face <paramref name="headId"/>: for <paramref name="duration"/> seconds, or with 0 until
    /// its OK, the battle waiting meanwhile; <paramref name="onClose"/> runs when it closes.
    /// </summary>
    public void PopDialog(string? text, int headId, float duration, Action? onClose)
    {
        InitUI();
        bool handled = false;
        ShowPopDialog(text ?? "", headId, duration, onClose, ref handled);
        if (!handled)
        {
            _popClose = onClose;
            if (popBubbleText is not null) popBubbleText.Content = text ?? "";
            popBubble?.SetActive(true);
        }
        if (duration == 0f) _popHold ??= Holds.Take(Time.TimeScale, 0f);
        else _popDt = duration;
    }

    /// <summary>A timeline wave's words: always a pop-up of 5 s with nothing to run on close.</summary>
    public void PopText(string? text, int headId, float duration) => PopDialog(text, headId, 5f, null);

    /// <summary>The pop-up's OK: closes it, lets the battle go on and runs its on-close action.</summary>
    public void PopDialogOK()
    {
        _popDt = 0f;
        bool handled = false;
        PressPopDialogOK(ref handled);
        if (handled) return;
        var close = _popClose;
        ClosePopBubble();
        Holds.Release(_popHold);
        _popHold = null;
        close?.Invoke();
    }

    private void ClosePopBubble()
    {
        _popClose = null;
        popBubble?.SetActive(false);
    }

    // ---- opening fade ----

    /// <summary>The black cover, shown at once and faded away over 2 s after 0.1 s, in unscaled time.</summary>
    public void MarkFadeOut()
    {
        if (blackMark is null) return;
        var img = blackMark;
        img.Color = Color.Black;
        img.GameObject.SetActive(true);
        Tweens.Kill(img);
        Tweens.Fade(img, 0f, 2f).SetDelay(0.1f).SetUnscaled().SetTarget(img).OnComplete(() =>
        {
            if (Alive(img)) img.GameObject.SetActive(false);
        });
    }

    // ---- modes ----

    /// <summary>Prepares the HUD once for an arena battle.</summary>
    public void MatchInitUI() => InitUI();

    /// <summary>Shows the endless panel with the carried units.</summary>
    public void ShowEndless()
    {
        InitUI();
        ShowEndlessView();
    }

    /// <summary>
    /// The reinforcement offer of story levels above 2, opened when the opening text closes; its close builds the
    /// build buttons. Without an offer to open, the buttons are built at once, so such a level is never left
    /// without them.
    /// </summary>
    public void ShowSkinInforece()
    {
        if (owner is null || !owner.CanShowSkinInforece() || slotButtons.Count > 0) return;
        bool handled = false;
        OpenSkinInforece(owner.gd?.sd?.id == 3, ref handled);
        if (!handled) owner.RefreshSkinInforece();
    }

    /// <summary>The test button: ends the battle as the player's win. Only in a <c>--debug</c> run.</summary>
    public void TT()
    {
        if (!GameDebug.Enabled) return;
        owner?.BattleEnd(0);
    }

    // ---- fly box ----

    private void AskForFlyBox()
    {
        bool handled = false;
        AskFlyBox(ref handled);
        if (handled) return;
        int mode = (int)(owner?.mode ?? MainData.GMode.故事);
        SDKInterface.CheckFBox(mode, ShowFlyBox);
    }

    private void ShowFlyBox()
    {
        if (Alive(this) && FBox is not null && Alive(FBox)) FBox.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        // The battle's pauses and speed-up end with it: the screens after it run at normal speed.
        if (EngineHost.HasCurrent)
        {
            Holds.Release(_descHold);
            Holds.Release(_popHold);
            Holds.Release(_pauseHold);
            Holds.Release(_buyHold);
            Holds.Release(_shopHold);
            Holds.Release(_videoHold);
            if (Holds.Count == 0) Time.TimeScale = 1f;
        }
        MainData.gameSpeed = 1f;
        // The reinforcement picks belong to this battle: left over, they would block trial units later.
        MainData.skinInforeceList.Clear();
    }

    // ---- hooks the battle dialogs fill (UIBattle.Dialogs.cs) ----

    /// <summary>Builds the dialog views into the window's template.</summary>
    static partial void BuildDialogViews(UIBattle w, RectTransform root);

    /// <summary>Hides the pause menu, the confirmation panel, the endless panel and the speech pop-up.</summary>
    partial void HideDialogViews();

    /// <summary>Opens the pause menu of the battle's mode; sets <paramref name="handled"/> when it did.</summary>
    partial void OpenPauseMenu(ref bool handled);

    /// <summary>Shows and fills the speech pop-up; sets <paramref name="handled"/> when it did (the timer and pause stay here).</summary>
    partial void ShowPopDialog(string text, int headId, float duration, Action? onClose, ref bool handled);

    /// <summary>Presses the speech pop-up's OK; sets <paramref name="handled"/> when it did.</summary>
    partial void PressPopDialogOK(ref bool handled);

    /// <summary>Shows the endless panel.</summary>
    partial void ShowEndlessView();

    /// <summary>Opens the reinforcement offer (with the hand hint in level 3); sets <paramref name="handled"/> when it did.</summary>
    partial void OpenSkinInforece(bool hand, ref bool handled);

    /// <summary>Asks whether the fly box may appear and shows it; sets <paramref name="handled"/> when it did.</summary>
    partial void AskFlyBox(ref bool handled);
}
