using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The first tutorial battle that the main menu offers a new player: story scene 1 as a mode-0 battle with the
/// nineteen-step lesson attached to the battle window's tutorial layer, and the win window after it.
/// </summary>
public static class GuideBattle
{
    /// <summary>The diamonds of a won first tutorial.</summary>
    public const int Reward = 30;

    public static GBattle? Start(UILogin? menu)
    {
        var recipe = new GD_Battle();
        if (MainData.allSeeds?.scenes?.GetValueOrDefault(1) is not { } sd || !recipe.InitWithGuide())
        {
            BattleLauncher.Refuse(() => menu?.OnGuideExit());
            return null;
        }
        var battle = BattleLauncher.Launch(recipe, MainData.GMode.引导, 1, (进攻策略)sd.AIAttack, (撤退策略)sd.AIFallback, sd.atkBP);
        if (battle is null)
        {
            BattleLauncher.Refuse(() => menu?.OnGuideExit());
            return null;
        }
        bool closed = false;
        battle.onBattleEnd = winner =>
        {
            if (closed) return;
            closed = true;
            float time = battle.passTime;
            battle.CloseBattle();
            if (menu is { IsDestroyed: false }) menu.OnBattleEnd(winner, time);
        };
        battle.onResetBattle = () =>
        {
            if (closed) return;
            closed = true;
            battle.CloseBattle();
            if (menu is { IsDestroyed: false }) menu.OnGuideReset();
        };
        battle.onExitBattle = () =>
        {
            if (closed) return;
            closed = true;
            battle.CloseBattle();
            if (menu is { IsDestroyed: false }) menu.OnGuideExit();
        };
        battle.ui?.viewGuide?.Attach<GuideScene0>();
        return battle;
    }
}

/// <summary>The win window of the first tutorial: the shared win view with its fixed reward and a full big-reward bar.</summary>
public class UIGuideWin : UIBase
{
    public UIMatch_WinView? view;

    public static UIGuideWin? Open(float passTime)
    {
        var w = EconomyUi.Open<UIGuideWin>();
        if (w?.view is not { } v) return w;
        UIMatch_WinView.rewardRMB = GuideBattle.Reward;
        UIBigADReward.isGuide = true;
        w.Show();
        v.UpdateView(null, Lng.GetText("你完成了新手引导！"), w.Done);
        v.SetGo();
        v.GameObject.SetActive(true);
        v.UpdateTime(passTime);
        return w;
    }

    // After the payment: the window goes, the menu's cards are already up.
    private void Done() => CloseUI();

    internal static UIGuideWin BuildTemplate(Transform parent)
    {
        var root = UiBuild.WindowRoot("UIGuideWin", parent);
        var w = root.GameObject.AddComponent<UIGuideWin>();
        w.view = UIMatch_WinView.Build(root);
        return w;
    }
}
