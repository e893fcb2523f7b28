using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The screens the abyss and the trial hand over to around a battle, which other parts of the game build: the
/// upgrade screen before a battle, the reward chest after a win, the main win screen, and the abyss's intro
/// slides. Each is one hook that the screen sets when it is there; while a hook is unset the modes go on without
/// that screen (logged once per use), so a run can always be played through.
/// </summary>
public static class ModeHandoff
{
    /// <summary>
    /// Opens the upgrade screen for a mode (3 abyss, 4 trial) and runs the continuation when its ready button closes
    /// it (for the abyss: nothing but closing). False when it could not open.
    /// </summary>
    public static Func<MainData.GMode, Action?, bool>? OpenUpgrade;

    /// <summary>Draws the free reward chest of a won battle without its panel (level index, mode).</summary>
    public static Action<int, int>? ShowChestSilently;

    /// <summary>Opens the chest panel of a won battle (continuation, level index, mode); false when it could not.</summary>
    public static Func<Action, int, int, bool>? ShowChestPanel;

    /// <summary>The rewards of the last chest drawn, texts "id,count".</summary>
    public static Func<IReadOnlyList<string>>? ChestRewards;

    /// <summary>
    /// The main win screen for the abyss or the trial (owner window, battle time, diamond reward, win text); its OK
    /// pays and runs the owner's follow-up. False when it could not open.
    /// </summary>
    public static Func<UIBase, float, int, string, bool>? ShowMainWinView;

    /// <summary>Plays the abyss's intro slides and runs the continuation when they end; false when it could not.</summary>
    public static Func<Action, bool>? PlaySlides;

    /// <summary>The upgrade screen, or straight on to <paramref name="then"/> without it.</summary>
    public static void Upgrade(MainData.GMode mode, Action? then)
    {
        if (Try(OpenUpgrade, f => f(mode, then), "upgrade screen")) return;
        then?.Invoke();
    }

    /// <summary>The chest of a won battle: drawn silently (<paramref name="silent"/>), or through its panel and then <paramref name="then"/>.</summary>
    public static void Chest(bool silent, int index, int mode, Action then)
    {
        if (silent)
        {
            Try(ShowChestSilently, f => { f(index, mode); return true; }, "reward chest");
            then();
            return;
        }
        if (Try(ShowChestPanel, f => f(then, index, mode), "reward chest panel")) return;
        then();
    }

    public static IReadOnlyList<string> Rewards()
    {
        try { return ChestRewards?.Invoke() ?? []; }
        catch (Exception ex)
        {
            Log.Error("chest rewards: " + ex);
            return [];
        }
    }

    public static bool MainWinView(UIBase owner, float time, int reward, string winText)
        => Try(ShowMainWinView, f => f(owner, time, reward, winText), "main win screen");

    public static void Slides(Action then)
    {
        if (Try(PlaySlides, f => f(then), "intro slides")) return;
        then();
    }

    private static bool Try<T>(T? hook, Func<T, bool> run, string what) where T : Delegate
    {
        if (hook is null)
        {
            Log.Info(what + " is not in this build yet: going on without it");
            return false;
        }
        try { return run(hook); }
        catch (Exception ex)
        {
            Log.Error(what + " failed: " + ex);
            return false;
        }
    }

    /// <summary>Forgets every hook (tests).</summary>
    internal static void Clear()
    {
        OpenUpgrade = null;
        ShowChestSilently = null;
        ShowChestPanel = null;
        ChestRewards = null;
        ShowMainWinView = null;
        PlaySlides = null;
    }
}
