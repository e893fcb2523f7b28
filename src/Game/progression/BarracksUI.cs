/*
 * Shows which of six unit slots the player has unlocked and leads from a slot to the panel that
 * picks its variant. BuildTemplate lays the window out; Open gets a window, stores the callback
 * and calls Show, which matches the slots to the player record. A click passes through
 * ShowArmsSelectUI to the selection panel, whose UIArmIcon toggles report the chosen id to
 * ArmsSelectUI. While that panel is active, OnFrame sends the keys to it instead of to the window.
 * BarrTopRight polls the record every frame, so code that spends currency need not notify it.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The barracks: one button per build slot (miner, sword infantry, archer, spear infantry, wizard, giant); a slot
/// whose basic unit is locked shows its locked label instead. A slot button opens the unit selection panel.
/// </summary>
public class BarracksUI : UIBase
{
    public TextEx?[] unlockTxs = [];
    public GameObject?[] buttons = [];
    public GameObject? arms_selectUI;
    public Action? updateMainImg;

    /// <summary>
    /// Set by the first CloseUI and not reset, because the window is destroyed when the fade ends.
    /// It keeps a second key press or click during the fade from running Finish, and with it the
    /// callback, twice.
    /// </summary>
    [NoClone] private bool _closing;

    public static BarracksUI? Open(Action? updateMainImg = null)
    {
        var w = EconomyUi.Open<BarracksUI>();
        if (w is null) return null;
        w.updateMainImg = updateMainImg;
        w.Show();
        return w;
    }

    public override void Show()
    {
        base.Show();
        var unlocked = MainData.role?.unlockUnits;
        for (int i = 0; i < unlockTxs.Length; i++)
        {
            // Slot i stands for unit id i + 1, so button 0 needs id 1 in the list. Without a
            // record or a list every slot counts as locked.
            bool has = unlocked?.Contains(i + 1) ?? false;
            unlockTxs[i]?.GameObject.SetActive(!has);
            if (i < buttons.Length) buttons[i]?.SetActive(has);
        }
        // The panel of this window is the one the selection works with, never the template's.
        if (arms_selectUI?.GetComponent<ArmsSelectUI>() is { } panel) ArmsSelectUI.Use(panel);
        GSHttp.ReportEvent("home_barracks", "");
    }

    public override void CloseUI()
    {
        if (_closing) return;
        _closing = true;
        var m = UIManager.instance;
        if (m is null) { Finish(); return; }
        // Finish runs between the two fades, so the window is gone and the callback has refreshed
        // what lies behind it before the picture comes back. Without a UI manager the same work is
        // done at once.
        m.FadeOut(() => { Finish(); m.FadeIn(null, 0.2f); }, 0.2f);
    }

    private void Finish()
    {
        Destroy(GameObject);
        // Runs after Destroy has been requested; the delegate is a plain field of this object and
        // can still be read then.
        updateMainImg?.Invoke();
    }

    public void ShowArmsSelectUI(int tag)
    {
        // The button may be reached by a key or a second click while its slot is locked.
        if (MainData.role?.unlockUnits?.Contains(tag) != true) return;
        ArmsSelectUI.Instance?.ShowIndex(tag);
    }

    protected override void OnFrame()
    {
        var panel = arms_selectUI?.GetComponent<ArmsSelectUI>();
        if (panel is not null && panel.GameObject.ActiveSelf)
        {
            // The close key must shut only the selection panel here. The return below keeps the
            // same key press from also reaching this window's own CloseUI.
            EconomyUi.Keys(this, panel.CloseUI, panel.EnterAction);
            if (EconomyUi.IsOnTop(this))
            {
                if (Input.GetKeyDown(KeyCode.Left)) panel.Step(-1);
                else if (Input.GetKeyDown(KeyCode.Right)) panel.Step(1);
            }
            return;
        }
        EconomyUi.Keys(this, CloseUI);
    }

    internal static BarracksUI BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<BarracksUI>("BarracksUI", parent, new Vector2(1120, 660), "兵营", s => s.CloseUI, out var panel);
        BarrTopRight.Build(panel, new Vector2(0, 262));
        w.unlockTxs = new TextEx?[6];
        w.buttons = new GameObject?[6];
        for (int i = 0; i < 6; i++)
        {
            int slot = i + 1;
            // Three columns and two rows: i % 3 picks x from -340, 0 and 340, i / 3 picks y from
            // 90 and -140. Slot 5 has i = 4, so it sits at (0, -140).
            var pos = new Vector2(-340 + 340 * (i % 3), 90 - 230 * (i / 3));
            // Show switches the caption and the button but not this box, so the grey picture stays
            // active. The button is created after it with the same size and position and covers it
            // once the slot is unlocked.
            var locked = EconomyUi.Box(panel, "locked" + slot, new Vector2(300, 200), pos);
            var grey = EconomyUi.Icon(locked, "icon", new Vector2(130, 130), new Vector2(0, 20), UiSprites.Load("UI/RoleIcon/icon-" + slot));
            UIGray.SetUIGray(grey);
            w.unlockTxs[i] = EconomyUi.Caption(locked, "unlockTx", "未解锁", new Vector2(280, 40), new Vector2(0, -70), 24, UiBuild.LightGold);

            var b = UiBuild.Centered("slot" + slot, panel, new Vector2(300, 200), pos);
            var img = UiBuild.Sliced(b, "panel_blue", UiBuild.DeepBlue);
            var button = b.GameObject.AddComponent<Button>();
            button.TargetGraphic = img;
            b.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
            // The slot number travels as the bound value rather than in a captured variable, which
            // lets the lambda be static and gives ShowArmsSelectUI the 1-based id it looks up in
            // unlockUnits.
            UIClick.Bind(button, w, static (s, c) => s.ShowArmsSelectUI(c.value), value: slot);
            EconomyUi.Icon(b, "icon", new Vector2(130, 130), new Vector2(0, 20), UiSprites.Load("UI/RoleIcon/icon-" + slot));
            EconomyUi.Caption(b, "name", SlotNames[i], new Vector2(280, 40), new Vector2(0, -70), 26, Color.White);
            w.buttons[i] = b.GameObject;
        }
        var sel = ArmsSelectUI.Build(panel);
        w.arms_selectUI = sel.GameObject;
        return w;
    }

    /// <summary>The unit kinds of the six slots, as the battle's build buttons name them.</summary>
    internal static readonly string[] SlotNames = ["矿工", "剑士", "弓手", "矛兵", "法师", "巨人"];
}

/// <summary>One variant's icon in the selection panel; its toggle selects the variant.</summary>
public class UIArmIcon : Behaviour
{
    public Image? icon;
    public int id;
    public TextEx? usingtx;
    public Toggle? toggle;

    /// <summary>
    /// Fills the icon for one unit id; call it again when the units in use change, since UpdateView
    /// refreshes only the unlocked look.
    /// </summary>
    public void Set_I(int getid)
    {
        id = getid;
        bool inUse = MainData.role?.currBattaleUnit?.ContainsValue(id) ?? false;
        usingtx?.GameObject.SetActive(inUse);
        // Set without notification, because showing the current state must not count as a choice
        // by the player and lead to SelectItem.
        toggle?.SetIsOnWithoutNotify(inUse);
        if (icon is not null) icon.Sprite = UiSprites.Load("UI/RoleIcon/icon-" + id.ToString(CultureInfo.InvariantCulture));
        UpdateView();
    }

    public void UpdateView()
    {
        if (icon is null) return;
        bool unlocked = MainData.role?.unlockUnits?.Contains(id) ?? false;
        // Only the alpha changes, so a tint set elsewhere survives; a locked variant is drawn half
        // transparent.
        icon.Color = icon.Color with { A = unlocked ? 1f : 0.5f };
    }

    public void ChangeValue(bool check)
    {
        // A toggle that goes off is ignored, so moving from one variant to another selects once,
        // for the one switched on.
        if (check) ArmsSelectUI.Instance?.SelectItem(id);
    }
}

/// <summary>The currency bar of the barracks: diamonds, crystals and fragments, written when they change.</summary>
public class BarrTopRight : Behaviour
{
    public Text? lrmb;
    public Text? shuijingTx;
    public Text? SuiPian;
    // Copied from the template, so every clone writes its labels on its first frame, 0 included.
    private int _rmb = -1, _shuijing = -1, _suipian = -1;

    protected override void OnStart() => setTx();

    protected override void OnFrame() => setTx();

    public void setTx()
    {
        var r = MainData.role;
        if (r is null) return;
        Write(lrmb, r.rmb, ref _rmb);
        Write(shuijingTx, r.crystals, ref _shuijing);
        Write(SuiPian, r.GetItemNum(12), ref _suipian);
    }

    /// <summary>
    /// The cache spares a new string and a label update on frames where the number has not changed.
    /// A missing label returns before the cache is touched, so a label assigned later still gets
    /// its value.
    /// </summary>
    private static void Write(Text? t, int value, ref int cache)
    {
        if (t is null || value == cache) return;
        cache = value;
        t.Content = value.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowDetail() => UIManager.instance?.GetView<DaoJuDetail>()?.DetailWithType(12);

    internal static BarrTopRight Build(RectTransform panel, Vector2 pos)
    {
        var bar = UiBuild.Centered("BarrTopRight", panel, new Vector2(720, 50), pos);
        var top = bar.GameObject.AddComponent<BarrTopRight>();
        var texts = new Text[3];
        (int id, string name)[] kinds = [(Economy.Diamonds, "lrmb"), (Economy.Crystals, "shuijingTx"), (12, "SuiPian")];
        for (int i = 0; i < 3; i++)
        {
            // The boxes stand at x = -240, 0 and 240 in the order of kinds. The assignment after
            // the loop relies on that order, so a change to one needs the same change to the
            // other.
            var box = EconomyUi.Box(bar, kinds[i].name, new Vector2(220, 46), new Vector2(-240 + 240 * i, 0));
            EconomyUi.Icon(box, "icon", new Vector2(38, 38), new Vector2(-80, 0), Economy.Icon(kinds[i].id));
            texts[i] = EconomyUi.Text(box, "Text", new Vector2(150, 40), new Vector2(20, 0), 22, Color.White);
        }
        (top.lrmb, top.shuijingTx, top.SuiPian) = (texts[0], texts[1], texts[2]);
        // The fragments' box explains them.
        var frag = texts[2].Transform.Parent!.GameObject;
        // The button goes on the box around the number, not on the text, so the whole box with its
        // icon reacts to a click.
        var b = frag.AddComponent<Button>();
        b.TargetGraphic = frag.GetComponent<Image>();
        b.OnClick.AddListener(top.ShowDetail);
        return top;
    }
}

/// <summary>A window with no content of its own; closing hides it.</summary>
public class UIArmSkill_Up : UIBase
{
    /// <summary>
    /// Deactivates the object instead of destroying it, so its state is kept and it can be
    /// activated again.
    /// </summary>
    public override void CloseUI() => GameObject.SetActive(false);
}
