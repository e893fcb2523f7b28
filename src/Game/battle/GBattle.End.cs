using System.Numerics;
using StatueSiege.Engine;
using TK42.SD;

namespace TK42;

// The end of a battle, a restart, leaving, and the tear-down.
public partial class GBattle
{
    /// <summary>Length of the camera pan, the zoom and the fade to black, in seconds.</summary>
    public const float EndStepSeconds = 1f;

    // Set once a restart or a leave has begun: the battle keeps running under the fade, but no end sequence may
    // start any more, so the mode's end handler cannot run while the battle is being closed.
    private bool _leaving;
    // The mode's end handler runs at most once per battle.
    private bool _endHandled;

    /// <summary>True once a restart or a leave has begun.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>
    /// The end check, per frame: the player's statue falling loses whatever the win type; otherwise the enemy
    /// statue falling wins a destroy-the-statue battle, and a spent timeline with no enemy left wins a hold-out.
    /// </summary>
    public void CheckBattleEnd()
    {
        if (isBattleEnd || _leaving || gd is null) return;
        int winType = gd.winType;
        if (winType == -1) return;
        if (!_statuesChecked)
        {
            _statuesChecked = true;
            bool ours = Has(TowerL, 0), theirs = winType != (int)胜利条件.摧毁基地 || Has(TowerR, 1);
            _statueMissing = !ours || !theirs;
            if (_statueMissing) Log.Error("时间线中没有" + (ours ? "敌方" : "我方") + "雕像, 战斗判负");
        }
        if (_statueMissing || Fallen(TowerL, 0))
        {
            BattleEnd(1);
            return;
        }
        if (winType == (int)胜利条件.坚守到底)
        {
            if (!isTimelineEnd) return;
            for (int i = 0; i < units.Count; i++)
                if (units[i].gd.team == 1 && units[i].gd.hp > 0) return;
            BattleEnd(0);
        }
        else if (winType == (int)胜利条件.摧毁基地)
        {
            if (Fallen(TowerR, 1)) BattleEnd(0);
        }
    }

    // A statue that the timeline has yet to create has not fallen.
    private bool Fallen(GUnit? statue, int side) => statue is null || (statue.gd.hp <= 0 && (statue.gd.sdId != 0 || !StatuePending(side)));

    private bool Has(GUnit? statue, int side) => statue is not null && (statue.gd.sdId != 0 || StatuePending(side));

    /// <summary>
    /// Ends the battle with <paramref name="winTeam"/> the winner: every unit stops and cheers or stands, the camera
    /// pans to the losing statue, the field zooms to 1.1, then the mode's end handler runs. Ignored once the battle
    /// has ended or a restart or leave has begun.
    /// </summary>
    public void BattleEnd(int winTeam)
    {
        if (isBattleEnd || _leaving) return;
        isBattleEnd = true;
        Enabled = false;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (!Alive(u)) continue;
            u.Enabled = false;
            var clip = u.gd.team == winTeam ? u.aiData.animWin : u.aiData.animStand;
            if (!string.IsNullOrEmpty(clip)) u.PlayAnim(clip, 1f, -1, 0.2f);
        }
        var loser = winTeam == 0 ? TowerR : TowerL;
        LookObject(loser?.GameObject, () =>
        {
            if (IsDestroyed) return;
            Tweens.Scale(Transform, 1.1f, EndStepSeconds).SetUnscaled().SetTarget(this).OnComplete(() =>
            {
                if (IsDestroyed) return;
                if (ui?.lockScreen is { } lockScreen) lockScreen.SetActive(true);
                LastEnd(winTeam);
            });
        });
    }

    /// <summary>
    /// Moves the main camera's x to <paramref name="obj"/> over a second, input blocked meanwhile, then runs
    /// <paramref name="onComplete"/>. Without a camera or an object the callback runs at once.
    /// </summary>
    public void LookObject(GameObject? obj, Action? onComplete)
    {
        var cam = Camera.Main;
        if (cam is null || obj is null || obj.IsDestroyed)
        {
            onComplete?.Invoke();
            return;
        }
        if (ui?.lockScreen is { } lockScreen) lockScreen.SetActive(true);
        Tweens.MoveX(cam.Transform, obj.Transform.Position.X, EndStepSeconds).SetEase(Ease.OutExpo).SetUnscaled().SetTarget(this).OnComplete(() =>
        {
            if (ui?.lockScreen is { } shown && !shown.IsDestroyed) shown.SetActive(false);
            onComplete?.Invoke();
        });
    }

    /// <summary>
    /// The last step of the end: the mode's end handler, once, then the win or loss music. Not in the debug battle,
    /// and not once a leave or restart has begun: the battle then closes through that handler alone.
    /// </summary>
    public void LastEnd(int winTeam)
    {
        if ((int)mode < 0 || (int)mode > 4 || _endHandled || _leaving) return;
        _endHandled = true;
        onBattleEnd?.Invoke(winTeam);
        GAudio.PlayBGM(winTeam == 0 ? GAudio.胜利 : GAudio.失败);
    }

    /// <summary>Restart: stops the music, fades to black over a second, then the mode's restart handler.</summary>
    public void ResetGame()
    {
        if (_leaving) return;
        _leaving = true;
        GAudio.StopBGM();
        FadeToBlack(onResetBattle);
    }

    /// <summary>Leave: a story level is reported as abandoned, then a fade to black and the mode's leave handler.</summary>
    public void ExitGame()
    {
        if (_leaving) return;
        _leaving = true;
        if (mode == MainData.GMode.故事 && MainData.role?.story is { } story)
            GSHttp.StageReport(story.curSceneId, story.diff, 2, 0);
        FadeToBlack(onExitBattle);
    }

    // The fade runs in unscaled time: a restart from the pause view happens while the game stands still.
    private void FadeToBlack(Action? then)
    {
        if (gd is not null) gd.sd = null;
        if (blackMark is not { } cover || cover.IsDestroyed)
        {
            then?.Invoke();
            return;
        }
        cover.Color = cover.Color with { A = 0f };
        cover.GameObject.SetActive(true);
        Tweens.Fade(cover, 1f, EndStepSeconds).SetUnscaled().SetTarget(this).OnComplete(() =>
        {
            if (!IsDestroyed) then?.Invoke();
        });
    }

    /// <summary>Destroys the units, the arrows in flight and in the pool, the HUD and the battle itself, and clears <see cref="instance"/>.</summary>
    public void CloseBattle()
    {
        if (instance == this) instance = null;
        Tweens.Kill(this);
        foreach (var u in units)
            if (Alive(u)) Destroy(u.GameObject);
        units.Clear();
        foreach (var a in arrows)
            if (Alive(a)) Destroy(a.GameObject);
        arrows.Clear();
        foreach (var a in _restingArrows)
            if (Alive(a)) Destroy(a.GameObject);
        _restingArrows.Clear();
        foreach (var a in _idleArrows)
            if (Alive(a)) Destroy(a.GameObject);
        _idleArrows.Clear();
        if (Alive(ui)) Destroy(ui!.GameObject);
        Destroy(GameObject);
    }
}
