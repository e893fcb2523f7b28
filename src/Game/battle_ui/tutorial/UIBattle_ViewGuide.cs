using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The tutorial layer of the battle window: the dialog line, the pointing arrow, the drag hint and the skip button.
/// In story levels 1 and 2 it attaches their tutorial; in every other battle it turns itself off at once (the first
/// tutorial battle attaches its own script and points the arrow itself).
/// </summary>
public class UIBattle_ViewGuide : Behaviour
{
    public Text? txtDialog;
    public GameObject? arrow;
    public GameObject? table;
    public GameObject? guideMoveScreen;
    /// <summary>The skip button, offered only while a tutorial runs (Esc presses it).</summary>
    public GameObject? btnPass;
    [NoClone] public Guide? curGuide;
    [NoClone] public Transform? arrowTarget;
    [NoClone] private TimeScaleHolds.Hold? _pause;

    /// <summary>The story level being played, when a tutorial belongs to it; 0 otherwise.</summary>
    public static int GuideLevel()
    {
        if (GBattle.instance is not { mode: MainData.GMode.故事 } b) return 0;
        // The level of this battle, not the furthest one: a replay of level 1 runs the level-1 lesson.
        int level = b.gd?.sd?.id ?? 0;
        return level is 1 or 2 ? level : 0;
    }

    public static bool NeedGuide() => GuideLevel() != 0;

    protected override void OnStart()
    {
        if (curGuide is not null)
        {
            // A script attached by its battle (the first tutorial).
            btnPass?.SetActive(true);
            return;
        }
        int level = GuideLevel();
        if (level == 0)
        {
            btnPass?.SetActive(false);
            Enabled = false;
            return;
        }
        curGuide = level == 1 ? GameObject.AddComponent<GuideScene1>() : GameObject.AddComponent<GuideScene2>();
        btnPass?.SetActive(true);
    }

    /// <summary>Attaches a tutorial script from outside (the first tutorial battle).</summary>
    public T Attach<T>() where T : Guide, new()
    {
        var g = GameObject.AddComponent<T>();
        curGuide = g;
        Enabled = true;
        btnPass?.SetActive(true);
        return g;
    }

    public void ShowDialog(string text)
    {
        table?.SetActive(true);
        if (txtDialog is not null) txtDialog.Content = text;
    }

    public void HideDialog() => table?.SetActive(false);

    public void LockTargetShowArrow(GameObject target)
    {
        arrowTarget = target.Transform;
        if (arrow is null) return;
        if (TargetLocal(out var p)) arrow.Transform.LocalPosition = new Vector3(p, 0f);
        Turn();
        arrow.SetActive(true);
    }

    public void HideArrow()
    {
        arrow?.SetActive(false);
        arrowTarget = null;
    }

    public void PauseGame()
    {
        _pause ??= TimeScaleHolds.Current.Take(Time.TimeScale, 0f);
        Time.TimeScale = 0f;
    }

    /// <summary>Back to normal speed, whatever speed ran before the pause.</summary>
    public void ResumeGame()
    {
        TimeScaleHolds.Current.Release(_pause);
        _pause = null;
        Time.TimeScale = 1f;
    }

    /// <summary>Esc while a lesson runs offers to skip it; false when no lesson runs.</summary>
    public bool OnBackKey()
    {
        if (!Enabled || curGuide is null || !GameObject.ActiveInHierarchy) return false;
        AskPass();
        return true;
    }

    /// <summary>The skip button: asks once, then skips.</summary>
    public void AskPass()
    {
        if (!Enabled || curGuide is null) return;
        UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("确定要跳过引导吗？"), BtnPassGuide, null, Lng.GetText("跳过引导"), Lng.GetText("取消"));
    }

    /// <summary>The skip button: the tutorial stops and gives back what it took; the whole layer hides.</summary>
    public void BtnPassGuide()
    {
        if (IsDestroyed || !GameObject.ActiveSelf) return;
        curGuide?.PassGuide();
        Enabled = false;
        GameObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (arrow is not { ActiveSelf: true }) return;
        if (arrowTarget is { } t && (t.IsDestroyed || !t.GameObject.ActiveInHierarchy && t.GameObject.IsDestroyPending))
        {
            // A destroyed target is dropped: the arrow would point at nothing.
            HideArrow();
            return;
        }
        if (arrowTarget is null || !TargetLocal(out var p)) return;
        var cur = arrow.Transform.LocalPosition;
        arrow.Transform.LocalPosition = new Vector3(cur.X + (p.X - cur.X) * 0.1f, cur.Y + (p.Y - cur.Y) * 0.1f, 0f);
        Turn();
    }

    // The arrow leans away from the screen's middle, so it never covers what it points at from the centre.
    private void Turn()
    {
        if (arrow is null) return;
        var p = arrow.Transform.LocalPosition;
        arrow.Transform.LocalRotation = ArrowAngle(p.X, p.Y);
    }

    public static float ArrowAngle(float x, float y) => (x < 0, y > 0) switch
    {
        (true, true) => 45f,
        (false, true) => -45f,
        (true, false) => -225f,
        (false, false) => 225f,
    };

    // The target's place in the arrow's parent: a window control by its rectangle's centre, a battle object by
    // where the camera shows it.
    private bool TargetLocal(out Vector2 local)
    {
        local = default;
        if (arrowTarget is null || arrow?.Transform.Parent is not RectTransform parent) return false;
        Vector2 screen;
        if (arrowTarget is RectTransform rt) { var r = rt.Rect; screen = RectTransformUtility.LocalToScreenPoint(rt, new Vector2(r.X + r.W / 2, r.Y + r.H / 2)); }
        else if (Camera.Main is { } cam)
        {
            var s = cam.WorldToScreenPoint(arrowTarget.Position);
            screen = new Vector2(s.X, s.Y);
        }
        else return false;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, out local);
    }

    protected override void OnDestroyed()
    {
        if (_pause is not null && EngineHost.HasCurrent) TimeScaleHolds.Current.Release(_pause);
        _pause = null;
    }
}

/// <summary>The drag hint: a hand that turns and slides left, again and again, also while the game is paused.</summary>
public class Guide_MoveScreen : Behaviour
{
    public GameObject? hand;
    [NoClone] private Sequence? _seq;
    [NoClone] private Vector3 _start;

    protected override void OnStart()
    {
        if (hand is null) return;
        _start = hand.Transform.LocalPosition;
        _seq = Tweens.Sequence()
            .AppendCallback(() => { if (hand is { IsDestroyed: false }) { hand.Transform.LocalPosition = _start; hand.Transform.LocalRotation = 0f; } })
            .Append(Tweens.Rotate(hand.Transform, -90f, 0.5f))
            .Append(Tweens.LocalMoveX(hand.Transform, -200f, 1f))
            .SetLoops(-1)
            .SetUnscaled()
            .SetTarget(this);
    }

    protected override void OnDestroyed() => Tweens.Kill(this);
}
