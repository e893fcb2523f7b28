using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// A scripted tutorial inside a battle. The steps run on a state machine; the step before the wait (-1) counts down
/// scaled time, so a wait stands still while the game is paused.
/// </summary>
public abstract class Guide : Behaviour
{
    public UIBattle? ui;
    public GBattle? battle;
    public UIBattle_ViewGuide? view;

    /// <summary>Skips the tutorial: it stops, gives back what it took away and leaves the game running.</summary>
    public virtual void PassGuide() { }

    /// <summary>The running battle, or null once it is closed or destroyed.</summary>
    protected GBattle? LiveBattle => battle is { IsDestroyed: false } b && GBattle.instance == b ? b : null;

    protected GD.GD_Role? Role => MainData.role;

    /// <summary>Finds the window, the view and the battle the tutorial runs in.</summary>
    protected void FindParts()
    {
        ui ??= GetComponentInParent<UIBattle>();
        view ??= GetComponent<UIBattle_ViewGuide>() ?? ui?.viewGuide;
        battle ??= ui?.owner ?? GBattle.instance;
    }

    /// <summary>A named object of the window, or null (logged once per name).</summary>
    protected GameObject? Find(string name)
    {
        var go = ui?.Transform.FindEx(name, true)?.GameObject;
        if (go is null) Log.Warning("tutorial: the window has no \"" + name + "\"");
        return go;
    }

    protected void ShowDialog(string text) => view?.ShowDialog(Lng.GetText(text));

    protected void HideDialog() => view?.HideDialog();

    protected void Arrow(GameObject? target)
    {
        if (target is null || target.IsDestroyed) { view?.HideArrow(); return; }
        view?.LockTargetShowArrow(target);
    }

    protected void HideArrow() => view?.HideArrow();

    protected void PauseGame() => view?.PauseGame();

    protected void ResumeGame() => view?.ResumeGame();

    /// <summary>Side-0 units of <typeparamref name="T"/> (subclasses included) alive in the battle.</summary>
    protected int CountOurs<T>() where T : GUnit
    {
        if (LiveBattle is not { } b) return 0;
        int n = 0;
        foreach (var u in b.units)
            if (u is T && !u.IsDestroyed && u.gd?.team == 0 && !u.IsDead()) n++;
        return n;
    }

    protected static int OrderOf(int team) => GBattle.aiMode.Length > team ? (int)GBattle.aiMode[team] : -1;

    /// <summary>The horizontal scale of the item list: 1 open, 0 closed, between while it animates.</summary>
    protected float ItemListScale()
    {
        var list = Find("btnItemList");
        return list?.Transform.LocalScale.X ?? 0f;
    }

    /// <summary>
    /// The hint of an item step: the list open points at the item, the list closed at the list's button, and while
    /// it moves nothing changes.
    /// </summary>
    protected void ItemHint(int itemId, string openLine, string closedLine)
    {
        float s = ItemListScale();
        if (s == 1f)
        {
            ShowDialog(openLine);
            Arrow(Find("Item_" + itemId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        else if (s == 0f)
        {
            ShowDialog(closedLine);
            Arrow(Find("btnShowItems"));
        }
    }

    /// <summary>
    /// A marker five units in front of a statue (the enemy's: to its left; ours: to its right), for the camera to
    /// look at; null when the statue is gone.
    /// </summary>
    protected GameObject? StatueMarker(int team)
    {
        if (LiveBattle is not { } b) return null;
        GTower? tower = null;
        foreach (var u in b.units)
            if (u is GTower t && !t.IsDestroyed && t.gd?.team == team) { tower = t; break; }
        if (tower is null) return null;
        var go = new GameObject("GuideMarker" + team);
        go.Transform.SetParent(tower.Transform.Parent, worldPositionStays: false);
        var p = tower.Transform.LocalPosition;
        go.Transform.LocalPosition = p with { X = p.X + (team == 0 ? 5f : -5f) };
        Destroy(go, 3f);
        return go;
    }

    protected void LookAtStatue(int team, Action? then = null)
    {
        if (LiveBattle is not { } b) { then?.Invoke(); return; }
        var marker = StatueMarker(team);
        if (marker is null) { then?.Invoke(); return; }
        b.LookObject(marker, then);
    }

    protected static float CameraX => Camera.Main?.Transform.Position.X ?? 0f;

    protected void AllowMapDrag(bool on) => MapPinch.允许拖动 = on;
}

/// <summary>The wait and step machinery the three tutorials share.</summary>
public abstract class Guide<TState> : Guide where TState : struct, Enum
{
    public SimpleStateMachine<TState> sm = new();
    public float delayTime;
    public TState nextState;

    /// <summary>The wait step (-1).</summary>
    protected static readonly TState Wait = (TState)Enum.ToObject(typeof(TState), -1);

    protected void RegisterWait() => sm.Register(Wait, null, null, UpdateWait);

    private void UpdateWait()
    {
        delayTime -= Time.DeltaTime;
        if (delayTime <= 0f) sm.ChangeState(nextState);
    }

    public void SetNextAction(TState step, float delay)
    {
        if (delay == 0f)
        {
            sm.ChangeState(step);
            return;
        }
        nextState = step;
        delayTime = delay;
        sm.ChangeState(Wait);
    }

    protected override void OnFrame() => sm.Update();
}
