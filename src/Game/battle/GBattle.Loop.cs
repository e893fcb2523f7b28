using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

// The battle's own frame: statue archers, the enemy opponent, the arrow rain, the build queues, the timeline, the
// end check, the selection marker and the clock. The statue archers and the opponent are not in yet.
public partial class GBattle
{
    protected override void OnFrame()
    {
        if (IsBattleEnd()) return;
        UpdateTowerArcher();
        UpdateEnemyAI();
        UpdateArrowRain();
        UpdateBuilding();
        UpdateTimeline();
        CheckBattleEnd();
        if (selectedRole is not null)
            selectedRole.Transform.Position = userControlUnit is { } u ? u.Transform.Position + new Vector3(0f, 0f, 1f) : new Vector3(0f, 9999f, 0f);
        // While the time scale is 0 (a pause, a dialog, the opening text) the clock stands.
        float dt = Time.DeltaTime;
        prevTime = currTime;
        currTime += dt;
        passTime += dt;
    }

    /// <summary>Sets a side's order.</summary>
    public void SetAIMode(AIMode mode, int team)
    {
        if (team >= 0 && team < aiMode.Length && aiMode[team] != mode) aiMode[team] = mode;
    }

    /// <summary>The player's order; the HUD's defend, standby and attack buttons give 0, 1 and 2.</summary>
    public void ChangeAIMode(int mode) => SetAIMode((AIMode)mode, 0);

    /// <summary>Keeps archers on the statue of a defending side; not in yet.</summary>
    public void UpdateTowerArcher() { }

    /// <summary>The enemy commander: its order and its build choice; not in yet.</summary>
    public void UpdateEnemyAI() { }
}
