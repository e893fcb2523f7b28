using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Debug keys of a story battle, added only in a <c>--debug</c> run: F9 brings the enemy statue down, F10 the
/// player's, so the end of a battle can be reached without playing it.
/// </summary>
public sealed class StoryDebugKeys : Behaviour
{
    public GBattle? battle;

    protected override void OnFrame()
    {
        if (!GameDebug.Enabled || battle is null || !Alive(battle)) return;
        if (Input.GetKeyDown(KeyCode.F9) && battle.TowerR is { } enemy) enemy.gd.hp = 0;
        else if (Input.GetKeyDown(KeyCode.F10) && battle.TowerL is { } ours) ours.gd.hp = 0;
    }
}
