using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.battle;

/// <summary>The blocks of both sides: melee rows, then casters, then ranged units, as units come and go.</summary>
public class FormationTests : BattleTest
{
    // Letters: S sword infantry, P spear infantry, M miner, W wizard, R priest, A archer, Z poison zombie; a
    // lower-case letter is the enemy's.
    private static readonly Dictionary<char, int> Rows = new() { ['S'] = 2, ['P'] = 4, ['M'] = 1, ['W'] = 5, ['R'] = 7, ['A'] = 3, ['Z'] = 47 };

    private List<GUnit> Army(string recipe)
    {
        var list = new List<GUnit>();
        foreach (var c in recipe.Replace(" ", "", StringComparison.Ordinal))
            list.Add(Spawn(Rows[char.ToUpperInvariant(c)], char.IsUpper(c) ? 0 : 1));
        return list;
    }

    private static string Offsets(IEnumerable<GUnit> units) =>
        string.Join(" ", units.Select(u => string.Create(CultureInfo.InvariantCulture, $"{u.offsetPos.X:0.#},{u.offsetPos.Y:0.#}")));

    [Theory]
    [InlineData("SSSSS", "0,2 0,1.1 0,2.9 0,0.2 -1,2")]          // rows 2, 1, 3, 0, then 2 again
    [InlineData("SSSSW", "0,2 0,1.1 0,2.9 0,0.2 -2,2")]          // a full column leaves an empty one before the casters
    [InlineData("AA", "0,2 0,1.1")]                              // no melee, no casters: the archers start at the front
    [InlineData("SAAAAA", "0,2 -2,2 -2,1.1 -2,2.9 -2,0.2 -3,1.1")] // an odd column mirrors the rows
    [InlineData("WRA", "0,2 0,1.1 -1,1.1")]
    [InlineData("MS", "0,0 0,2")]                                // a miner is no melee unit: it takes no slot
    [InlineData("sssss", "0,2 0,1.1 0,2.9 0,0.2 1,2")]           // the enemy's columns run to the right
    [InlineData("SsSsA z", "0,2 0,2 0,1.1 0,1.1 -2,2 2,2")]      // each side counts its own slots
    [InlineData("PPPPPPPPP", "0,2 0,1.1 0,2.9 0,0.2 -1,2 -1,1.1 -1,2.9 -1,0.2 -2,2")]
    public void Units_take_their_places_in_the_block(string recipe, string offsets)
    {
        StartBattle(statues: false);
        var army = Army(recipe);
        Assert.Equal(offsets, Offsets(army));
        Assert.All(army, u => Assert.Equal(0f, u.offsetPos.Z));
    }

    [Fact]
    public void A_statue_counts_as_melee_and_so_moves_the_back_ranks_behind_an_empty_column()
    {
        StartBattle();
        Assert.Equal("-2,2 -2,1.1", Offsets(Army("AA")));
    }

    [Fact]
    public void The_fifth_swordsman_stands_second_in_row_2()
    {
        StartBattle();
        var army = Army("SSSSS");
        Assert.Equal([2, 1, 3, 0, 2], army.Select(u => u.formationPos.y).ToArray());
        Assert.Equal(new Vector2Int(1, 2), army[4].formationPos);
        Assert.Equal(new Vector3(-1f, 2f, 0f), army[4].offsetPos);
        Assert.Equal(5, Battle.fTeam0.map.Sum(r => r.Count));
        Assert.Empty(Battle.fTeam1.map.SelectMany(r => r));
    }

    [Fact]
    public void A_giant_heads_its_row_and_pushes_the_others_back()
    {
        StartBattle();
        var f = new GFormation();
        var s = Enumerable.Range(0, 8).Select(_ => Spawn(2, 0)).ToList();
        foreach (var u in s) f.AddUnit(u);
        var giant = Spawn(6, 0);
        f.AddUnit(giant);
        f.UpdateFPos();
        // Every row held two; the first row met, row 2, takes the giant in front of its two.
        Assert.Equal([giant, s[0], s[4]], f.map[2]);
        Assert.Equal([new Vector2Int(0, 2), new Vector2Int(1, 2), new Vector2Int(2, 2)], f.map[2].Select(u => u.formationPos).ToArray());
        Assert.True(f.IsInFormation(giant));
        f.RemoveUnit(giant);
        Assert.False(f.IsInFormation(giant));
    }

    [Fact]
    public void A_unit_that_leaves_frees_its_population_and_the_gap_closes_at_once()
    {
        StartBattle();
        var army = Army("SSSSS");
        int people = Battle.gd!.teamDict[0].curPeople;
        Battle.RemoveUnit(army[0]);
        Battle.UpdateFormation();
        Assert.Equal(people - Row(2).people, Battle.gd.teamDict[0].curPeople);
        Assert.DoesNotContain(army[0], Battle.units);
        Assert.Equal("0,2", Offsets([army[4]]));
        // Removing a unit that is no longer listed changes nothing.
        Battle.RemoveUnit(army[0]);
        Assert.Equal(people - Row(2).people, Battle.gd.teamDict[0].curPeople);
    }

    [Fact]
    public void Only_the_melee_jobs_join_the_rows()
    {
        StartBattle();
        Army("SPMWA");
        Assert.Equal(2, Battle.fTeam0.map.Sum(r => r.Count));
    }

    [Fact]
    public void Slot_places_follow_the_fill_order_and_mirror_in_odd_columns()
    {
        StartBattle();
        var near = new Vector3Comparer();
        Assert.Equal(new Vector3(-1f, 1.1f, 0f), Battle._CalcPosByIdx(4, 0), near);
        Assert.Equal(new Vector3(1f, 1.1f, 0f), Battle._CalcPosByIdx(4, 1), near);
        Assert.Equal(new Vector3(-2f, 0.2f, 0f), Battle._CalcPosByIdx(11, 0), near);
        Assert.Equal(new Vector3(-3f, 2.9f, 0f), Battle._CalcPosByIdx(15, 0), near);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-5f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
