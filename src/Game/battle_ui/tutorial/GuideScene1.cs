/*
 * Runs a scripted lesson as a state machine: OnStart registers each step with an entry callback
 * that sets up arrow and dialog and a polled callback that watches the battle and picks the next
 * step. The steps share theMiner, which UpdateRecruit and UpdateTap fill and the steering and
 * digging steps read. Losing the miner or control of it leads to the swordsman step instead of a
 * dead end. What the lesson switches off (enemy AI, second unit button, map drag, close button) is
 * given back by later steps, or by PassGuide when the player skips.
 */
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The lesson of story level 1: steer a miner to a mine, dig by hand, hand it back, train two swordsmen, find the
/// enemy and attack. A lesson miner that is lost is replaced by another of the player's miners, or the lesson moves
/// on to the swordsmen, so no step waits for a unit that is gone.
/// </summary>
public class GuideScene1 : Guide<GuideScene1.GuideScene1State>
{
    /// <summary>
    /// The numbers follow the lesson, but the path can jump: 1 falls back to 0 when no miner is
    /// left, and 3, 4 and 5 go straight to 7 when the miner is lost or released.
    /// </summary>
    public enum GuideScene1State
    {
        等待 = -1,
        指引造矿工 = 0,
        等矿工走到指定位置 = 1,
        玩家控制矿工 = 2,
        指引使用方向盘 = 3,
        玩家移动矿工到矿点 = 4,
        玩家挖矿 = 5,
        玩家关闭控制 = 6,
        玩家造棒子 = 7,
        玩家滚动屏幕 = 8,
        玩家点进攻 = 9,
        屏幕动到敌人侧 = 10,
        结束 = 11,
    }

    public GameObject? btn1, btn2;
    public UIBattle_BtnAddHuman? bah1, bah2;
    public GMiner? theMiner;

    protected override void OnStart()
    {
        FindParts();
        Find("btnShowItems")?.SetActive(false);
        // The enemy AI stays off until the camera step near the end or PassGuide turns it on
        // again; a new way out of the lesson must do the same.
        if (LiveBattle is { } b) b.enableAI = false;
        btn1 = Find("BtnCreateUnit_0");
        bah1 = btn1?.GetComponent<UIBattle_BtnAddHuman>();
        btn2 = Find("BtnCreateUnit_1");
        bah2 = btn2?.GetComponent<UIBattle_BtnAddHuman>();
        btn2?.SetActive(false);
        AllowMapDrag(false);

        RegisterWait();
        sm.Register(GuideScene1State.指引造矿工, () =>
        {
            // This step can be entered again after a miner is lost, so the prompt is left out when
            // a miner is already being trained.
            if (bah1 is not null && bah1.CountBuilding() == 0)
            {
                Arrow(btn1);
                ShowDialog("招募一个矿工。");
            }
        }, null, UpdateRecruit);
        sm.Register(GuideScene1State.等矿工走到指定位置, null, null, UpdateTap);
        sm.Register(GuideScene1State.指引使用方向盘, () =>
        {
            // Closing the panel would end control of the miner, so its button is hidden while
            // steering is taught.
            ui?.userInterface?.btnClose?.GameObject.SetActive(false);
            ShowDialog("这里控制单位移动。");
            Arrow(Find("TouchPad"));
        }, null, () =>
        {
            if (!KeepMiner(controlled: true)) return;
            if (theMiner!.sm.curState == GUnit.AIState.移动) SetNextAction(GuideScene1State.玩家移动矿工到矿点, 0f);
        });
        sm.Register(GuideScene1State.玩家移动矿工到矿点, () =>
        {
            var mine = FirstMine();
            if (mine is not null) Arrow(mine);
            else HideArrow();
            HideDialog();
        }, null, () =>
        {
            if (!KeepMiner(controlled: true)) return;
            if (theMiner!.isUserNearMine) SetNextAction(GuideScene1State.玩家挖矿, 0f);
        });
        sm.Register(GuideScene1State.玩家挖矿, () =>
        {
            Arrow(ui?.userInterface?.btnMine?.GameObject);
            ShowDialog("按下这里开采黄金。");
            // The guide flag set at recruitment is lifted here, once the miner has been steered to
            // the mine.
            if (theMiner is not null) theMiner.OnGuide = false;
        }, null, () =>
        {
            if (theMiner is { IsDestroyed: false } m && m.IsControlByUser())
            {
                // At 50 mined the lesson goes on to releasing the miner; with 49 it keeps polling.
                // A miner lost or released earlier skips that step.
                if (m.curMines >= 50) SetNextAction(GuideScene1State.玩家关闭控制, 0f);
                return;
            }
            SetNextAction(GuideScene1State.玩家造棒子, 0f);
        });
        sm.Register(GuideScene1State.玩家关闭控制, () =>
        {
            var close = ui?.userInterface?.btnClose;
            close?.GameObject.SetActive(true);
            Arrow(close?.GameObject);
            ShowDialog("点击可取消选择的单位。");
        }, null, () =>
        {
            if (theMiner is { IsDestroyed: false } m && m.IsControlByUser()) return;
            SetNextAction(GuideScene1State.玩家造棒子, 0f);
        });
        sm.Register(GuideScene1State.玩家造棒子, () =>
        {
            // Needed although the previous step shows the button too: the jumps from steering and
            // digging bypass that step and would leave it hidden.
            ui?.userInterface?.btnClose?.GameObject.SetActive(true);
            // The gold is assigned, not added: a team holding 120 and one holding 500 both have
            // 300 afterwards.
            if (LiveBattle?.gd?.teamDict?.GetValueOrDefault(0) is { } team) team.gold = 300;
            btn2?.SetActive(true);
            Arrow(btn2);
            ShowDialog("训练两名剑士。");
            AllowMapDrag(false);
        }, null, () =>
        {
            if (bah2 is not null && bah2.CountBuilding() > 0) ShowDialog("剑士正在训练中，稍等片刻。");
            if (CountOurs<GSwordman>() >= 2) SetNextAction(GuideScene1State.玩家滚动屏幕, 0f);
        });
        sm.Register(GuideScene1State.玩家滚动屏幕, () =>
        {
            AllowMapDrag(true);
            ShowDialog("让我们看看敌人在哪里。");
            view?.guideMoveScreen?.SetActive(true);
            HideArrow();
        }, null, () =>
        {
            // The hint stays until the camera's x passes 10; exactly 10 still waits.
            if (CameraX <= 10f) return;
            view?.guideMoveScreen?.SetActive(false);
            SetNextAction(GuideScene1State.玩家点进攻, 0f);
        });
        sm.Register(GuideScene1State.玩家点进攻, () =>
        {
            ShowDialog("发现敌人，发起进攻！");
            Arrow(Find("BtnAttack"));
            PauseGame();
        }, null, () =>
        {
            // The game stands still until team 0's order becomes 2, so ResumeGame has to run
            // before the step changes.
            if (OrderOf(0) != 2) return;
            ResumeGame();
            SetNextAction(GuideScene1State.屏幕动到敌人侧, 0f);
        });
        sm.Register(GuideScene1State.屏幕动到敌人侧, () =>
        {
            HideArrow();
            HideDialog();
            if (LiveBattle is { } battle) battle.enableAI = true;
            LookAtStatue(1, () =>
            {
                // The camera move may finish after the lesson was skipped or destroyed; without
                // this check the dialog would open again. This callback is also the step's only
                // way on to the end.
                if (IsDestroyed || !Enabled) return;
                ShowDialog("摧毁雕像！获得胜利！");
                SetNextAction(GuideScene1State.结束, 5f);
            });
        }, null, null);
        sm.Register(GuideScene1State.结束, () => { HideArrow(); HideDialog(); }, null, null);
        SetNextAction(GuideScene1State.指引造矿工, 1f);
    }

    /// <summary>
    /// Takes the first living miner of team 0 in the battle's unit order, or null without a battle
    /// or such a miner.
    /// </summary>
    private GMiner? OurMiner()
    {
        if (LiveBattle is not { } b) return null;
        foreach (var u in b.units)
            if (u is GMiner m && !m.IsDestroyed && m.gd?.team == 0 && !m.IsDead()) return m;
        return null;
    }

    private GameObject? FirstMine()
    {
        if (LiveBattle is not { } b) return null;
        foreach (var m in b.mineList)
            if (m is { IsDestroyed: false }) return m.GameObject;
        return null;
    }

    /// <summary>
    /// The prompt goes away once training starts, but the step ends only when a living miner stands
    /// in the unit list.
    /// </summary>
    private void UpdateRecruit()
    {
        if (bah1 is not null && bah1.CountBuilding() > 0) { HideArrow(); HideDialog(); }
        if (OurMiner() is not { } m) return;
        theMiner = m;
        m.OnGuide = true;
        SetNextAction(GuideScene1State.等矿工走到指定位置, 1f);
    }

    private void UpdateTap()
    {
        // Null, destroyed and dead miners all land here. A replacement is only stored now; the
        // next poll prompts for it.
        if (theMiner is not { IsDestroyed: false } m || m.IsDead())
        {
            // The lesson's miner is gone: another one takes its place, or the lesson waits for a new one.
            theMiner = OurMiner();
            if (theMiner is null) { SetNextAction(GuideScene1State.指引造矿工, 0f); return; }
            theMiner.OnGuide = true;
            return;
        }
        if (m.sm.curState == GUnit.AIState.站立)
        {
            Arrow(m.GameObject);
            ShowDialog("轻触来选择他。");
        }
        // Checked whatever the miner is doing, so one selected while walking moves the lesson on
        // without the prompt.
        if (m.IsControlByUser()) SetNextAction(GuideScene1State.指引使用方向盘, 0f);
    }

    // In the steps under control: a miner that died or was handed back ends the steering part of the lesson.
    private bool KeepMiner(bool controlled)
    {
        if (theMiner is { IsDestroyed: false } m && !m.IsDead() && (!controlled || m.IsControlByUser())) return true;
        SetNextAction(GuideScene1State.玩家造棒子, 0f);
        return false;
    }

    /// <summary>
    /// Called by the view's skip button, which hides the layer afterwards. Enabled is cleared first
    /// so that a camera callback still under way does nothing, and every restore tolerates parts
    /// that are missing or steps never reached.
    /// </summary>
    public override void PassGuide()
    {
        Enabled = false;
        if (theMiner is { IsDestroyed: false } m) m.OnGuide = false;
        if (LiveBattle is { } b) b.enableAI = true;
        btn2?.SetActive(true);
        AllowMapDrag(true);
        SetNextAction(GuideScene1State.结束, 0f);
        HideArrow();
        HideDialog();
        ResumeGame();
        view?.guideMoveScreen?.SetActive(false);
        if (ui?.userInterface is { } panel)
        {
            panel.btnClose?.GameObject.SetActive(true);
            if (panel.GameObject.ActiveSelf) panel.CloseUserInterface();
        }
    }
}
