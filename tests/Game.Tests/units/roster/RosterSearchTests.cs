/*
 * Builds a random army from a fixed seed, then has each searcher look for a target twice, once
 * with GUnit.UseIndex on and once with it off, and requires the very same unit both times. The
 * walk over the whole list serves as the reference for the ordered search. The switch is static,
 * so it is turned back on after each pair and again in Dispose.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.units.roster;

/// <summary>The roster's own searches over the units ordered by x choose what walks over the whole list choose.</summary>
public class RosterSearchTests : RosterTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_dog_burrower_and_priest_searches_agree_with_walks_over_the_whole_list_on_random_armies(int seed)
    {
        Field(width: 40);
        var rnd = new GameRandom(seed);
        int[] kinds = [1, 2, 3, 4, 5, 6, 7, 46, 49, 50];
        var all = new List<GUnit>();
        for (int i = 0; i < 120; i++)
        {
            int team = rnd.Range(0, 2);
            var u = Spawn(kinds[rnd.Range(0, kinds.Length)], team);
            // Shared spots make ties; some are wounded, some dead.
            float x = rnd.Value < 0.2f ? 3f : rnd.Range(-45f, 45f);
            Place(u, x, rnd.Value < 0.2f ? 1f : rnd.Range(0.2f, 4f));
            u.formationPos = new Vector2Int(0, rnd.Range(0, 6));
            // One unit in ten is dead and four in ten are given random hit points below their
            // maximum; the rest stay unhurt.
            int r = rnd.Range(0, 10);
            if (r == 0) u.gd.hp = 0;
            else if (r < 5) u.gd.hp = rnd.Range(1, u.gd.hpMax);
            all.Add(u);
        }
        if (seed == 2) Place(Battle.CreateUnit(Row(17), -1)!, 10f, 1f);
        var searchers = new List<GUnit>();
        for (int i = 0; i < 12; i++)
        {
            int team = rnd.Range(0, 2);
            searchers.Add(Make<GUnit>(49, team, rnd.Range(-35f, 35f), rnd.Range(0.2f, 4f)));
            searchers.Add(Make<GUnit>(48, team, rnd.Range(-35f, 35f), rnd.Range(0.2f, 4f)));
            var priest = Make<GUnit>(7, team, rnd.Range(-35f, 35f), rnd.Range(0.2f, 4f));
            searchers.Add(priest);
        }
        // A current target scores better for the burrower: give some one.
        foreach (var s in searchers) if (rnd.Value < 0.5f) s.aiData.atkTarget = all[rnd.Range(0, all.Count)];
        // The frame runs after all placing is done. No frame runs after it, so both searches of a
        // pair see the same field.
        Frame();
        int found = 0;
        foreach (var s in searchers)
        {
            GUnit.UseIndex = true;
            var ordered = s is GPastor p ? p.AI_远程搜索目标() : s.AI_近战搜索目标();
            GUnit.UseIndex = false;
            var linear = s is GPastor q ? q.AI_远程搜索目标() : s.AI_近战搜索目标();
            GUnit.UseIndex = true;
            // Identity is compared, not score, so ties must also be broken the same way.
            Assert.Same(linear, ordered);
            if (ordered is not null) found++;
        }
        // Guards against an empty success: if both searches found nobody, they would agree too.
        // More than 18 of the 36 must find a target.
        Assert.True(found > searchers.Count / 2, "most searchers find someone: " + found);
    }

    public override void Dispose()
    {
        // A failed check can leave the loop with the switch off, which would carry over into later
        // tests.
        GUnit.UseIndex = true;
        base.Dispose();
    }
}
