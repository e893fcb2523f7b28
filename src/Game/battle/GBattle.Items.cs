using StatueSiege.Engine;
using TK42.GD;
using TK42.SD;

namespace TK42;

// Build queues, battle items, the arrow rain and the timeline waves. Only the cost test and the timed effects are
// in yet: nothing is queued or built, no item is used and no wave fires.
public partial class GBattle
{
    /// <summary>The side can pay the row and has population room for it.</summary>
    public bool CheckCost(SD_Unit sd, int teamId)
        => gd?.teamDict is { } teams && teams.TryGetValue(teamId, out var t) && t.gold >= sd.cost && t.maxPeople >= t.curPeople + sd.people;

    /// <summary>Queues unit <paramref name="sid"/> for a side and pays for it; not in yet.</summary>
    public void BuildUnit(int sid, int teamId) { }

    /// <summary>Restarts the head's build timer after the HUD cancelled the head of the queue; not in yet.</summary>
    public void ResetBuildDt(GD_Team team) { }

    /// <summary>The build queues, per frame; not in yet.</summary>
    public void UpdateBuilding() { }

    /// <summary>Uses one battle item of the player; not in yet.</summary>
    public void UseItem(int sid) { }

    /// <summary>Starts an item's timed effect: it ends <paramref name="dur"/> battle seconds from now, and the HUD shows its icon.</summary>
    public void AddBuff(int sid, float dur)
    {
        useItemTick[sid] = currTime + dur;
        if (ui?.ibc is not { } seed) return;
        var cell = Instantiate(seed, seed.Transform.Parent);
        cell.SetData(sid);
    }

    /// <summary>The healing item's routine: heals the player's units every second while the item runs; not in yet.</summary>
    public IEnumerator<Wait> AddHealth()
    {
        yield break;
    }



    /// <summary>The arrow rain, per frame; not in yet.</summary>
    public void UpdateArrowRain() { }

    /// <summary>The timeline waves, per frame; not in yet.</summary>
    public void UpdateTimeline() { }
}
