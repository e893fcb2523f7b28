using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// In a --debug run, the abyss's and the trial's battles end at a key: F5 as won, F6 as lost, so their end
/// screens can be reached and looked at without fighting a floor through.
/// </summary>
public sealed class BattleDebugKeys : Behaviour
{
    public GBattle? battle;

    /// <summary>Adds the keys to <paramref name="b"/>, only when the game runs with --debug.</summary>
    public static void Attach(GBattle b)
    {
        if (!GameDebug.Enabled) return;
        b.GameObject.AddComponent<BattleDebugKeys>().battle = b;
    }

    protected override void OnFrame()
    {
        if (!GameDebug.Enabled || battle is null || battle.IsDestroyed || battle.isBattleEnd) return;
        if (Input.GetKeyDown(KeyCode.F5)) battle.BattleEnd(0);
        else if (Input.GetKeyDown(KeyCode.F6)) battle.BattleEnd(1);
    }
}
