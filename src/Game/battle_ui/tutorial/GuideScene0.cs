/*
 * Runs the battle lesson as a chain of states on the inherited machine: OnStart prepares the
 * window and registers each step with an enter action and, for most, an update polled from
 * OnFrame. An update watches live battle data, such as unit counts, orders, item counts or the
 * camera, and calls SetNextAction when the player has done what was asked. Item and order steps
 * pause the game on entry, so their completion resumes it before a delayed change, because the
 * wait state counts scaled time. PassGuide can end the chain from any step.
 */
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The first tutorial battle: nineteen steps through the whole battle interface, from the first miner to the last
/// attack. Every item it asks for is given as a battle-only item.
/// </summary>
public class GuideScene0 : Guide<GuideScene0.GuideScene0State>
{
    /// <summary>
    /// The numbers only label the steps; the path is set by each step's own SetNextAction call.
    /// That is why 控制巨人 can go straight to 点击待机 and leave out 关闭控制 when there is no giant.
    /// </summary>
    public enum GuideScene0State
    {
        /// <summary>
        /// Must stay -1: the base class builds its Wait state from that number, and delayed changes
        /// pass through it.
        /// </summary>
        等待 = -1,
        指引造矿工 = 0,
        飞箱子 = 1,
        展开道具 = 2,
        玩家造棒子 = 3,
        玩家滚动屏幕 = 4,
        玩家点进攻 = 5,
        屏幕动到敌人侧 = 6,
        使用箭雨 = 7,
        敌人增援 = 8,
        停止进攻 = 9,
        使用禁卫军 = 10,
        点击返回城堡 = 11,
        使用巨人 = 12,
        控制巨人 = 13,
        关闭控制 = 14,
        点击待机 = 15,
        使用医疗兵 = 16,
        最后的进攻 = 17,
        结束 = 18,
    }

    public GameObject? btn1, btn2;
    public UIBattle_BtnAddHuman? bah1, bah2;
    /// <summary>
    /// The giant the player is asked to steer, chosen in EnterGiant; null when none was found or
    /// made, and UpdateGiant then moves on.
    /// </summary>
    public GGaint? theGaint;
    [NoClone] private bool _giantLineShown;
    /// <summary>
    /// Seconds of unscaled time the box has been active in this step; at 0.5 the hint appears.
    /// </summary>
    [NoClone] private float _boxShownFor;
    [NoClone] private bool _boxArrow;
    // The count of the step's item when the step began: the player's own items stay, so "used" means one fewer.
    [NoClone] private int _itemAtStart = -1;

    protected override void OnStart()
    {
        // Only the battle-only items start empty here: the player's own items stay as they are.
        if (Role is { } role)
        {
            role.tmpItems = new Dictionary<int, int>();
            for (int id = 1; id <= 9; id++) role.tmpItems[id] = 0;
        }
        // Must come before the Find and LiveBattle uses below, which depend on the window and
        // battle it fills in.
        FindParts();
        Find("btnShowItems")?.SetActive(false);
        // The AI stays off through the recruiting and scrolling steps; EnterEnemySide turns it on,
        // or PassGuide if the lesson is skipped.
        if (LiveBattle is { } b) b.enableAI = false;
        btn1 = Find("BtnCreateUnit_0");
        bah1 = btn1?.GetComponent<UIBattle_BtnAddHuman>();
        btn2 = Find("BtnCreateUnit_1");
        bah2 = btn2?.GetComponent<UIBattle_BtnAddHuman>();
        btn2?.SetActive(false);
        AllowMapDrag(false);

        // The first step below starts with a delay, so the wait state has to be registered by
        // then.
        RegisterWait();
        sm.Register(GuideScene0State.指引造矿工, EnterMiner, null, UpdateMiner);
        sm.Register(GuideScene0State.飞箱子, EnterBox, null, UpdateBox);
        // The item button hidden in OnStart first returns here. This step grants nothing itself:
        // if the count of item 1 is 0, ItemStep passes it at the first update.
        sm.Register(GuideScene0State.展开道具, () => { Find("btnShowItems")?.SetActive(true); PauseGame(); },
            null, () => ItemStep(1, "使用刚刚获得的黄金锄头。", "轻触此处，打开你的道具箱。", GuideScene0State.玩家造棒子, 0f));
        sm.Register(GuideScene0State.玩家造棒子, EnterSwordsmen, null, UpdateSwordsmen);
        sm.Register(GuideScene0State.玩家滚动屏幕, EnterScroll, null, UpdateScroll);
        sm.Register(GuideScene0State.玩家点进攻, () => OrderStep("发现敌人，发起进攻！", "BtnAttack", false), null,
            () => WaitOrder(2, () => { ResumeGame(); SetNextAction(GuideScene0State.屏幕动到敌人侧, 0f); }));
        // No update is registered, so the callback given to LookAtStatue is the only way out of
        // this step.
        sm.Register(GuideScene0State.屏幕动到敌人侧, EnterEnemySide, null, null);
        sm.Register(GuideScene0State.使用箭雨, () => GrantAndPause(3), null,
            () => ItemStep(3, "万箭齐发可以有效的削弱敌人！", "打开你的道具箱。", GuideScene0State.敌人增援, 15f));
        sm.Register(GuideScene0State.敌人增援, EnterReinforcements, null, null);
        sm.Register(GuideScene0State.停止进攻, () => OrderStep("敌人叫来了大量的援军，我们先返回基地。", "BtnIdle", true), null,
            () => WaitOrder(1, () =>
            {
                LookAtStatue(0);
                HideArrow();
                ResumeGame();
                SetNextAction(GuideScene0State.使用禁卫军, 2f);
            }));
        sm.Register(GuideScene0State.使用禁卫军, () => GrantAndPause(8), null,
            () => ItemStep(8, "禁卫军能直接召唤出一支军队为你战斗！", "别担心，使用道具我们就能稳操胜券。", GuideScene0State.点击返回城堡, 3f));
        sm.Register(GuideScene0State.点击返回城堡, () =>
        {
            LookAtStatue(0);
            OrderStep("让部队驻扎起来，他们就会化为城堡弓兵。", "BtnDef", true);
        }, null, () => WaitOrder(0, () =>
        {
            ShowDialog("用城堡弓兵阻击敌军，保存实力。");
            HideArrow();
            ResumeGame();
            SetNextAction(GuideScene0State.使用巨人, 3f);
        }));
        sm.Register(GuideScene0State.使用巨人, () => GrantAndPause(9), null,
            () => ItemStep(9, "看我们发现了什么？一个巨人之骸，快召唤他！", "让我们看看道具箱里还有什么。", GuideScene0State.控制巨人, 2f));
        sm.Register(GuideScene0State.控制巨人, EnterGiant, null, UpdateGiant);
        sm.Register(GuideScene0State.关闭控制, EnterHandBack, null, () =>
        {
            if (theGaint is { IsDestroyed: false } g && g.IsControlByUser()) return;
            SetNextAction(GuideScene0State.点击待机, 0f);
        });
        sm.Register(GuideScene0State.点击待机, () => OrderStep("现在让部队集结起来，准备最后的进攻！", "BtnIdle", true), null,
            () => WaitOrder(1, () =>
            {
                HideArrow();
                ResumeGame();
                SetNextAction(GuideScene0State.使用医疗兵, 2f);
            }));
        sm.Register(GuideScene0State.使用医疗兵, () => GrantAndPause(6), null,
            () => ItemStep(6, "牧师只能通过信仰之心召唤，他能治疗受伤的单位。", "对了，我们的部队还缺少医疗者。", GuideScene0State.最后的进攻, 3f));
        sm.Register(GuideScene0State.最后的进攻, EnterLastAttack, null,
            () => WaitOrder(2, () => { ResumeGame(); SetNextAction(GuideScene0State.结束, 0f); }));
        sm.Register(GuideScene0State.结束, () => { HideArrow(); HideDialog(); }, null, null);
        SetNextAction(GuideScene0State.指引造矿工, 1f);
    }

    // ---- steps ------------------------------------------------------------------------------------------------

    private void EnterMiner()
    {
        // A miner already in the queue needs no prompt, so the hint is left out.
        if (bah1 is not null && bah1.CountBuilding() == 0)
        {
            Arrow(btn1);
            ShowDialog("欢迎来到战争引导，先让我们招募一个矿工。");
        }
    }

    private void UpdateMiner()
    {
        if (bah1 is not null && bah1.CountBuilding() > 0) { HideArrow(); HideDialog(); }
        // Queuing only clears the hint; the step ends when a living miner of side 0 is on the
        // field.
        if (CountOurs<GMiner>() > 0) SetNextAction(GuideScene0State.飞箱子, 1f);
    }

    private void EnterBox()
    {
        _boxShownFor = 0f;
        _boxArrow = false;
        ui?.FBox?.SetActive(true);
    }

    private void UpdateBox()
    {
        var box = ui?.FBox;
        if (box is { ActiveSelf: true })
        {
            // The box drifts in first; the hint comes when it has arrived.
            _boxShownFor += Time.UnscaledDeltaTime;
            if (!_boxArrow && _boxShownFor >= 0.5f)
            {
                _boxArrow = true;
                Arrow(box);
                ShowDialog("开启天空飘来的宝箱可以获得临时道具。");
            }
            return;
        }
        HideArrow();
        HideDialog();
        // Reached once the box is no longer active. The step holds while the item notice shows,
        // because the next one pauses the game and points at the item list.
        if (!GuideLinks.ItemNoticeShown(ui)) SetNextAction(GuideScene0State.展开道具, 0f);
    }

    private void EnterSwordsmen()
    {
        // Sets the gold to 300 rather than adding to it, so earlier spending can't leave the
        // player short or ahead here.
        if (LiveBattle?.gd?.teamDict?.GetValueOrDefault(0) is { } team) team.gold = 300;
        btn2?.SetActive(true);
        Arrow(btn2);
        ShowDialog("接下来我们需要招募一些剑士。");
        AllowMapDrag(false);
    }

    private void UpdateSwordsmen()
    {
        if (bah2 is not null && bah2.CountBuilding() > 0) { HideDialog(); HideArrow(); }
        if (CountOurs<GSwordman>() > 0) SetNextAction(GuideScene0State.玩家滚动屏幕, 0f);
    }

    private void EnterScroll()
    {
        AllowMapDrag(true);
        ShowDialog("有敌人的声音，看看他们在哪。");
        view?.guideMoveScreen?.SetActive(true);
        HideArrow();
    }

    private void UpdateScroll()
    {
        // CameraX is 0 without a main camera, so the step waits until a camera really has moved
        // past x = 10.
        if (CameraX <= 10f) return;
        view?.guideMoveScreen?.SetActive(false);
        SetNextAction(GuideScene0State.玩家点进攻, 0f);
    }

    private void EnterEnemySide()
    {
        HideArrow();
        HideDialog();
        if (LiveBattle is { } b) b.enableAI = true;
        // LookAtStatue also runs the callback at once when the battle or the statue is gone, so
        // the lesson can't stall here.
        LookAtStatue(1, () =>
        {
            // The camera may arrive after the guide was skipped, which disables this component;
            // without the check the callback would reopen the dialog and restart the chain.
            if (IsDestroyed || !Enabled) return;
            ShowDialog("士兵正在行军，不过我们还能使用道具先发制敌。");
            SetNextAction(GuideScene0State.使用箭雨, 3f);
        });
    }

    private void EnterReinforcements()
    {
        if (LiveBattle is { } b && MainData.allSeeds?.units?.GetValueOrDefault(2) is { } row)
        {
            for (int i = 0; i < 20; i++) b.CreateUnit(row, 1);
            b.SetAIMode(GBattle.AIMode.进攻, 1);
        }
        // Outside the check above, so the lesson goes on even if unit row 2 is missing and no
        // reinforcements were made.
        SetNextAction(GuideScene0State.停止进攻, 5f);
    }

    /// <summary>
    /// Sets passHit on every other living unit and clears it on side 0's giants; with several
    /// giants the last in the list becomes the target. Units created later are not touched, and
    /// ClearPassHit undoes the flag when the step ends.
    /// </summary>
    private void EnterGiant()
    {
        _giantLineShown = false;
        theGaint = null;
        if (LiveBattle is not { } b) return;
        foreach (var u in b.units)
        {
            if (u.IsDestroyed) continue;
            if (u is GGaint g && g.gd?.team == 0) { g.passHit = false; theGaint = g; }
            else u.passHit = true;
        }
        // The item's giant may be missing (a changed row, a giant that died at once): the lesson brings its own.
        if (theGaint is null && MainData.allSeeds?.units?.GetValueOrDefault(6) is { } row && b.CreateUnit(row, 0) is GGaint made)
        {
            made.passHit = false;
            theGaint = made;
        }
    }

    private void UpdateGiant()
    {
        if (!_giantLineShown)
        {
            _giantLineShown = true;
            ShowDialog("你可以亲自操纵场上的单位，来试试操纵巨人。");
        }
        if (theGaint is not { IsDestroyed: false } g || g.IsDead())
        {
            // Without a giant to steer, the lesson moves on rather than wait for ever.
            ClearPassHit();
            SetNextAction(GuideScene0State.点击待机, 0f);
            return;
        }
        // Aimed again each update, at the giant chosen on entry.
        Arrow(g.GameObject);
        if (!g.IsControlByUser()) return;
        ClearPassHit();
        // Leaves the player 5 seconds of scaled time at the controls before the hand-back button
        // is pointed out.
        SetNextAction(GuideScene0State.关闭控制, 5f);
    }

    private void ClearPassHit()
    {
        if (LiveBattle is not { } b) return;
        foreach (var u in b.units) if (!u.IsDestroyed) u.passHit = false;
    }

    private void EnterHandBack()
    {
        var close = ui?.userInterface?.btnClose;
        close?.GameObject.SetActive(true);
        Arrow(close?.GameObject);
        ShowDialog("如果你不想自己操纵，就点击这里！");
    }

    private void EnterLastAttack()
    {
        ShowDialog("对敌人发起最后的进攻，胜利属于我们！");
        Arrow(Find("BtnAttack"));
        // Three of each item 1 to 9 are added to what is left, so the player enters the last fight
        // with the full set.
        if (Role is { } role) for (int id = 1; id <= 9; id++) role.AddTmpItemNum(id, 3);
        ui?.UpdateView();
        PauseGame();
    }

    // ---- shared shapes ----------------------------------------------------------------------------------------

    private void GrantAndPause(int item)
    {
        // The item is added before the first ItemStep update, which takes its count as the
        // starting point.
        Role?.AddTmpItemNum(item, 1);
        ui?.UpdateView();
        PauseGame();
        Find("btnShowItems")?.SetActive(true);
    }

    /// <summary>
    /// Ends when the item's count falls below the first one seen. If that was 3, using one gives 2
    /// and the step completes; a count of 0 also completes it, so a missing role or item can't
    /// leave the game paused. Until then ItemHint follows the list as it opens and closes.
    /// </summary>
    private void ItemStep(int item, string open, string closed, GuideScene0State next, float delay)
    {
        int count = Role?.GetItemNum(item) ?? 0;
        if (_itemAtStart < 0) _itemAtStart = count;
        if (count == 0 || count < _itemAtStart)
        {
            // Back to unset, or the next item step would compare its count with this item's.
            _itemAtStart = -1;
            ResumeGame();
            HideDialog();
            HideArrow();
            SetNextAction(next, delay);
            return;
        }
        ItemHint(item, open, closed);
    }

    private void OrderStep(string line, string button, bool unlockScreen)
    {
        ShowDialog(line);
        Arrow(Find(button));
        PauseGame();
        if (unlockScreen) ui?.lockScreen?.SetActive(false);
    }

    // The wrong order keeps the step (and the pause) where it is.
    private static void WaitOrder(int order, Action done)
    {
        // Compares side 0's current order: 0 goes with BtnDef, 1 with BtnIdle, 2 with BtnAttack.
        // An order already in force completes the step at its first update. The done action must
        // change the step, or it would run again on each update.
        if (OrderOf(0) == order) done();
    }

    public override void PassGuide()
    {
        // Set first, so a camera callback still under way in EnterEnemySide finds the guide
        // disabled and does nothing.
        Enabled = false;
        if (LiveBattle is { } b) b.enableAI = true;
        btn2?.SetActive(true);
        AllowMapDrag(true);
        // A delay of 0 changes state within this call, so ending doesn't depend on another frame
        // update of the disabled guide.
        SetNextAction(GuideScene0State.结束, 0f);
        HideArrow();
        HideDialog();
        ResumeGame();
        view?.guideMoveScreen?.SetActive(false);
        // Needed when the skip comes during the giant step, whose passHit marks would otherwise
        // stay on the units.
        ClearPassHit();
        // Only a bound panel is closed.
        if (ui?.userInterface is { } panel)
        {
            panel.btnClose?.GameObject.SetActive(true);
            if (panel.GameObject.ActiveSelf) panel.CloseUserInterface();
        }
    }
}
