using System.Globalization;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Where the arena hands over to the screens it shares with the other modes: the upgrade screen before a battle,
/// and the chest draw with the win view after one. Until those screens are in the build, the arena goes straight
/// to the battle and pays its diamonds through a plain dialog.
/// </summary>
internal static class ArenaLinks
{
    // The diamonds and win text of the battle now being fought, for the stand-in win dialog.
    private static int _reward;

    public static void OpenUpgrade(UIMatch w, Action onClose) => onClose();

    public static void SetReward(UIMatch w, int reward, string winText)
    {
        _reward = reward;
        UIMatch_WinView.rewardRMB = reward;
    }

    public static void HideMainWinView() { }

    /// <summary>After a won battle: the reward is paid (credit and save together), then the championship.</summary>
    public static void ShowWin(UIMatch w, int step, float seconds, bool sharedView)
    {
        int reward = _reward;
        bool paid = false;
        UIPopDialog.PopOKOnly(Lng.GetText("获得胜利"), Lng.GetText("获得{0}钻石").Replace("{0}", reward.ToString(CultureInfo.InvariantCulture)), () =>
        {
            if (paid || w.IsDestroyed || MainData.role is not { } role) return;
            paid = true;
            role.rmb += reward;
            MainData.SaveGame();
            w.WinMatch();
        });
    }
}

/// <summary>Stand-in of the shared win view until it is in the build.</summary>
public class UIMatch_WinView : Behaviour
{
    public static int rewardRMB;
}
