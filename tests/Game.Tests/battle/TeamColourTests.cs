using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.battle;

/// <summary>Each side's figures wear its colour, and a unit won over by the enchantment shot changes to its new side's.</summary>
public class TeamColourTests : BattleTest
{
    private static Color Colour(GUnit u) => u.anim!.GameObject.GetComponent<ArmatureRenderer>()!.TeamColor;

    [Fact]
    public void Units_wear_their_sides_colour_and_change_it_when_won_over()
    {
        StartBattle();
        var ours = Spawn(2, 0);
        var theirs = Spawn(2, 1);
        Assert.Equal(GActor.PlayerColour, Colour(ours));
        Assert.Equal(GActor.EnemyColour, Colour(theirs));
        Assert.Equal(GActor.EnemyColour, Colour(Battle.TowerR!));

        GEnchantment_Arrow.Convert(theirs, 0);
        Assert.Equal(GActor.PlayerColour, Colour(theirs));
    }
}
