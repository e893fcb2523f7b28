using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.battle;

/// <summary>A battle frame of walking armies and rising hit numbers allocates nothing once the clips are running.</summary>
public class BattleAllocationTests : BattleTest
{
    [Fact]
    public void Frames_of_armies_walking_in_formation_allocate_nothing()
    {
        StartBattle(sceneWidth: 400);
        int[] kinds = [1, 2, 3, 4, 5, 6, 2, 4];
        for (int i = 0; i < 60; i++)
        {
            Spawn(kinds[i % kinds.Length], 0);
            Spawn(kinds[i % kinds.Length], 1);
        }
        // Walking only: a wizard that summons makes a unit, which allocates.
        foreach (var w in Battle.units.OfType<GWizard>()) w.maxSumCount = 0;
        // The long walk from behind each statue to the far statue: every unit keeps running one clip.
        Battle.SetAIMode(GBattle.AIMode.进攻, 0);
        Battle.SetAIMode(GBattle.AIMode.进攻, 1);
        // Hit numbers pop up all the while: the pooled texts animate themselves.
        string[] hits = ["-12", "-7", "+10", "爆头"];
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                Battle.PopTextHurt(hits[f % hits.Length], Battle.units[f % Battle.units.Count].Transform.LocalPosition);
                Frame();
            }
        }
        // Warm up past the statues' first income (10 s), whose "+gold" texts grow the pool once.
        Frames(660);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, grown);
        Assert.All(Battle.units.Where(u => u is not GTower), u => Assert.Equal(GUnit.AIState.移动, u.sm.curState));
    }
}
