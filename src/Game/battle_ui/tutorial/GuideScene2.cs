using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The lesson of story level 2: a golden pickaxe to use while the clock is held, then the first wave and the
/// statue archers. The pickaxe is a battle-only gift, so replaying the level never piles up lasting items.
/// </summary>
public class GuideScene2 : Guide<GuideScene2.GuideScene2State>
{
    public enum GuideScene2State
    {
        等待 = -1,
        备战提示 = 0,
        点击物品 = 1,
        使用采矿加速 = 2,
        等待敌人 = 3,
        发现敌人 = 4,
        点击返回城堡 = 5,
        点击防御 = 6,
        储备黄金 = 7,
        结束 = 8,
    }

    public bool lockTimeline = true;
    /// <summary>The player's count of pickaxes before the gift.</summary>
    [NoClone] public int pickaxesBefore;

    protected override void OnStart()
    {
        FindParts();
        Find("btnShowItems")?.SetActive(false);
        lockTimeline = true;
        RegisterWait();
        sm.Register(GuideScene2State.备战提示, () =>
        {
            ShowDialog("我们的时间不多了！准备防御！");
            SetNextAction(GuideScene2State.点击物品, 2f);
        }, null, null);
        if (Role is { } role)
        {
            pickaxesBefore = role.GetItemNum(1);
            role.AddTmpItemNum(1, 1);
        }
        ui?.UpdateView();
        sm.Register(GuideScene2State.点击物品, () => Find("btnShowItems")?.SetActive(true), null, UpdatePickaxe);
        sm.Register(GuideScene2State.等待敌人, null, null, () =>
        {
            lockTimeline = false;
            if ((LiveBattle?.passTime ?? 0f) > 10f) SetNextAction(GuideScene2State.发现敌人, 0f);
        });
        sm.Register(GuideScene2State.发现敌人, () =>
        {
            LookAtStatue(1);
            ShowDialog("有敌人来了！");
            SetNextAction(GuideScene2State.点击返回城堡, 1f);
        }, null, null);
        sm.Register(GuideScene2State.点击返回城堡, () =>
        {
            LookAtStatue(0);
            ShowDialog("点击这里防守，将你的单位武装成城堡弓兵。");
            Arrow(Find("BtnDef"));
            PauseGame();
            ui?.lockScreen?.SetActive(false);
        }, null, UpdateDefend);
        sm.Register(GuideScene2State.点击防御, () =>
        {
            ShowDialog("敌人被消灭了，现在可以出来了。");
            Arrow(Find("BtnIdle"));
            PauseGame();
            ui?.lockScreen?.SetActive(false);
        }, null, () =>
        {
            if (OrderOf(0) != 1) return;
            HideArrow();
            ResumeGame();
            SetNextAction(GuideScene2State.储备黄金, 0f);
        });
        sm.Register(GuideScene2State.储备黄金, () =>
        {
            ShowDialog("之后的发展就靠你了，多多储备资源吧。");
            SetNextAction(GuideScene2State.结束, 5f);
        }, null, null);
        sm.Register(GuideScene2State.结束, () => { HideDialog(); HideArrow(); }, null, null);
        SetNextAction(GuideScene2State.备战提示, 0.5f);
    }

    private void UpdatePickaxe()
    {
        // Used when the count is back where it stood before the gift: exactly one pickaxe has been spent.
        if ((Role?.GetItemNum(1) ?? 0) <= pickaxesBefore)
        {
            HideDialog();
            HideArrow();
            SetNextAction(GuideScene2State.等待敌人, 0f);
            return;
        }
        ItemHint(1, "使用黄金锄头，快速提升你的经济实力。", "轻触此处，打开你的道具箱。");
    }

    private void UpdateDefend()
    {
        if (OrderOf(0) == 0)
        {
            ShowDialog("用城堡弓兵削弱敌军时你可以继续招募单位。");
            HideArrow();
            ResumeGame();
        }
        if (LiveBattle is not { } b) return;
        foreach (var u in b.units)
            if (!u.IsDestroyed && u.gd?.team == 1 && u.gd.hp > 0 && !u.IsDead()) return;
        SetNextAction(GuideScene2State.点击防御, 0f);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // The held clock keeps every wave and every item's end back until the pickaxe is used.
        if (lockTimeline && LiveBattle is { } b)
        {
            b.passTime = 0.2f;
            b.prevTime = 0f;
            b.currTime = 0.2f;
        }
    }

    public override void PassGuide()
    {
        Enabled = false;
        lockTimeline = false;
        Find("btnShowItems")?.SetActive(true);
        SetNextAction(GuideScene2State.结束, 0f);
        HideArrow();
        HideDialog();
        ResumeGame();
    }
}
