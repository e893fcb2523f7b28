using StatueSiege.Engine;
using Game.Tests.battle.fight;
using TK42;
using Xunit;

namespace Game.Tests.battle;

/// <summary>A battle frame of walking or fighting armies and rising hit numbers allocates nothing once the clips are running.</summary>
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
        // Miners work under every order, and with no mine on this field they stand.
        Assert.All(Battle.units.Where(u => u is not (GTower or GMiner)), u => Assert.Equal(GUnit.AIState.移动, u.sm.curState));
    }

    [Fact]
    public void Frames_of_a_melee_with_its_sounds_back_hits_and_hit_numbers_allocate_nothing()
    {
        StartBattle(sceneWidth: 60);
        var rnd = new GameRandom(5);
        var all = new List<Striker>();
        for (int i = 0; i < 80; i++)
        {
            int team = i % 2;
            var u = Spawn<Striker>(2, team, (team == 0 ? -1f : 1f) * rnd.Range(1f, 13f), rnd.Range(0.2f, 3.2f));
            // Nobody dies: every frame stays a fight of the same size.
            u.gd.hpMaxPlus = 100_000_000;
            u.gd.hp = u.gd.hpMax;
            all.Add(u);
        }
        Battle.SetAIMode(GBattle.AIMode.进攻, 0);
        Battle.SetAIMode(GBattle.AIMode.进攻, 1);
        // The armies meet and the hit-number pool grows to the most a second of blows needs.
        Run(20f);
        int blows = all.Sum(u => u.blows);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(10f);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(all.Sum(u => u.blows) - blows > 50, "the armies fought on");
        Assert.Equal(0, grown);
    }
}
