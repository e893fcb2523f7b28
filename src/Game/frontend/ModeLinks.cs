using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Joins the game modes to the screens they share: the armory before a battle, the reward chest and the main win
/// screen after one, the big-reward roulette of the win screen, the star box of the story, and the barracks'
/// choice that dresses the unit figures. Each mode reaches these through a hook of its own, so that it can be
/// tested alone; here they are set once, when the screens of the build are registered.
/// </summary>
public static class ModeLinks
{
    public static void Wire()
    {
        ModeHandoff.OpenUpgrade = (mode, then) =>
        {
            var up = UIUpgrade.Open(mode);
            if (up is null) return false;
            up.funcOnClose = then;
            return true;
        };
        ModeHandoff.ShowChestSilently = (index, mode) => UIAwardBox.Instance?.ShowNoUI(index, mode);
        ModeHandoff.ShowChestPanel = (then, index, mode) =>
        {
            if (UIAwardBox.Instance is not { } box) return false;
            box.Show(then, index, mode);
            return true;
        };
        ModeHandoff.ChestRewards = () => UIAwardBox.Instance?.allawardList ?? new List<string>();
        ModeHandoff.ShowMainWinView = ShowMainWinView;
        UIWinView.BigRewardOpener = (onSucc, onFail) =>
        {
            UIBigADReward.baseReward = UIWinView.BigRewardBase;
            if (UIBigADReward.Open(onSucc, onFail) is null) onFail();
        };
        UIStory.OpenStarBox = () => UIStarBox.Open() is not null;
        UIStory.SupportOffer = SupportOffer;
        ModelSkinUpdate.Selection = () => ArmsSelectUI.Instance is { } sel ? (sel.selectID, sel.GetIndex) : null;
    }

    // The story's support offers: after a win one item for a video (then the map), after a loss a reinforced
    // restart (declined: the fail view).
    private static UIBase? SupportOffer(UIStory story, bool win, Action onClose)
    {
        if (win && story.winSupportView is { } w)
        {
            w.onClose = onClose;
            w.GameObject.SetActive(true);
            w.Transform.SetAsLastSibling();
            w.RefreshFailSupport();
            return story;
        }
        if (!win && story.failSupportView is { } f && MainData.role?.story is { } run)
        {
            f.curSceneId = run.curSceneId;
            f.diff = run.diff;
            f.GameObject.SetActive(true);
            f.Transform.SetAsLastSibling();
            f.RefreshFailSupport();
            return story;
        }
        return null;
    }

    // The main win screen for the arena, the abyss and the trial: its OK pays and runs the mode's follow-up.
    private static bool ShowMainWinView(UIBase owner, float time, int reward, string winText)
    {
        if (UIWinView.Instance is not { } view) return false;
        Action? follow = owner switch
        {
            UIMatch m => m.WinMatch,
            UIEndless e => e.WinEndless,
            ShiZhongJian t => t.WinShizhongjian,
            _ => null,
        };
        if (follow is null)
        {
            Log.Warning("main win screen: no follow-up for " + owner.GetType().Name);
            return false;
        }
        view.gettime = time;
        view.rewardRMB = reward;
        view.winText = winText;
        view.paidRMB = 0;
        view.sceneRow = null;
        view.ownerContinue = follow;
        UIWinView.BigRewardBase = reward;
        view.Show(null, owner as UIMatch, owner as UIEndless, owner as ShiZhongJian);
        return true;
    }
}
