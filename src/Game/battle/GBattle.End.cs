using StatueSiege.Engine;

namespace TK42;

// The end of a battle, a restart, leaving, and the tear-down. So far the end only stops the battle and calls the
// mode's handler; there is no closing sequence, no fade and no end music.
public partial class GBattle
{
    /// <summary>The end check, per frame; not in yet.</summary>
    public void CheckBattleEnd() { }

    /// <summary>Ends the battle with <paramref name="winTeam"/> the winner.</summary>
    public void BattleEnd(int winTeam)
    {
        if (isBattleEnd) return;
        isBattleEnd = true;
        Enabled = false;
        LastEnd(winTeam);
    }

    /// <summary>Moves the camera to <paramref name="obj"/>, then runs <paramref name="onComplete"/>; the move is not in yet.</summary>
    public void LookObject(GameObject? obj, Action? onComplete) => onComplete?.Invoke();

    /// <summary>The last step of the end: the mode's end handler (not in the debug battle).</summary>
    public void LastEnd(int winTeam)
    {
        if ((int)mode >= 0) onBattleEnd?.Invoke(winTeam);
    }

    /// <summary>Restart: the mode's restart handler.</summary>
    public void ResetGame()
    {
        if (gd is not null) gd.sd = null;
        onResetBattle?.Invoke();
    }

    /// <summary>Leave: the mode's leave handler.</summary>
    public void ExitGame()
    {
        if (gd is not null) gd.sd = null;
        onExitBattle?.Invoke();
    }

    /// <summary>Destroys the units, the arrows in flight, the HUD and the battle itself, and clears <see cref="instance"/>.</summary>
    public void CloseBattle()
    {
        if (instance == this) instance = null;
        foreach (var u in units)
            if (Alive(u)) Destroy(u.GameObject);
        units.Clear();
        foreach (var a in arrows)
            if (Alive(a)) Destroy(a.GameObject);
        arrows.Clear();
        if (Alive(ui)) Destroy(ui!.GameObject);
        Destroy(GameObject);
    }
}
