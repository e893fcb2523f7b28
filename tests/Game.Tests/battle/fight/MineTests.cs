/*
 * Checks a gold mine in a running battle: which unit holds which digging place, and how the stock
 * drives the heap's height, the free-place answer and the hiding. Each test starts the battle
 * first, because NewMine creates its mine through it. The tests write stock changes straight to
 * mineCount and then step a frame to let the mine react.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.battle.fight;

/// <summary>The gold mine: its stock, its two places and its heap.</summary>
public class MineTests : BattleTest
{
    private GMine NewMine(float x)
    {
        var mine = (GMine)Battle.CreateMine(new Vector3(x, 0.5f, 0f))!;
        // The heap is the mine's own drawing, on a child of the clone, so it scales from the foot.
        Assert.NotNull(mine.mh);
        Assert.Same(mine.anim!.Transform, mine.mh);
        Assert.Same(mine.Transform, mine.mh!.Parent);
        return mine;
    }

    [Fact]
    public void Places_are_taken_in_order_once_each_and_give_the_digging_spots()
    {
        StartBattle();
        var mine = NewMine(-20f);
        var a = Spawn(1, 0, -22f);
        var b = Spawn(1, 0, -21f);
        var c = Spawn(1, 0, -19f);
        // A unit that holds no place gets the zero vector instead of a spot.
        Assert.Equal(Vector3.Zero, mine.GetMinerPos(a));
        mine.SetMinerInSlot(a);
        mine.SetMinerInSlot(b);
        // Asking again leaves b in place 1; c then finds both places taken and is turned away.
        mine.SetMinerInSlot(b);
        mine.SetMinerInSlot(c);
        Assert.Same(a, mine.slot[0]);
        Assert.Same(b, mine.slot[1]);
        Assert.False(mine.IsInThisMine(c));
        Assert.False(mine.HasSlotFree());
        var p = Pos(mine);
        float s = mine.Transform.LocalScale.X;
        // Place 0 lies 1.5 units to the left and place 1 as far to the right, both times the
        // mine's scale; z repeats the lowered y.
        Assert.Equal(new Vector3(p.X - 1.5f * s, p.Y - 0.02f, p.Y - 0.02f), mine.GetMinerPos(a));
        Assert.Equal(new Vector3(p.X + 1.5f * s, p.Y - 0.02f, p.Y - 0.02f), mine.GetMinerPos(b));
        mine.RemoveMiner(a);
        Assert.True(mine.HasSlotFree());
        // The newcomer gets the freed place 0, while b stays in place 1.
        mine.SetMinerInSlot(c);
        Assert.Same(c, mine.slot[0]);
    }

    [Fact]
    public void A_mine_fills_on_its_first_frame_shows_its_stock_and_hides_once_dug_out()
    {
        StartBattle();
        var mine = NewMine(-20f);
        Assert.Equal(5000, mine.mineCount);
        Frame();
        Assert.Equal(GMine.FullCount, mine.mineCount);
        Assert.Equal(1f, mine.mh!.LocalScale.Y);
        mine.mineCount = 5000;
        Frame();
        // This height and the 0.4995 at a stock of -10 below both fit 0.5 + stock / 20000.
        Assert.Equal(0.75f, mine.mh.LocalScale.Y);

        // Two miners strike 20 gold at a time; the last strike takes it below 0.
        var a = Spawn(1, 0, -22f);
        var b = Spawn(1, 0, -18f);
        mine.SetMinerInSlot(a);
        mine.SetMinerInSlot(b);
        // The stock goes 50, 30, 10, -10: the mine is still shown at 10, hides at -10, and the
        // stock is not clamped to 0.
        mine.mineCount = 50;
        while (mine.GameObject.ActiveSelf)
        {
            mine.mineCount -= 20;
            Frame();
        }
        Assert.Equal(-10, mine.mineCount);
        Assert.Equal(0.5f - 0.0005f, mine.mh.LocalScale.Y, 4);
        Assert.False(mine.HasSlotFree());
        // Hidden, it keeps its places.
        Assert.True(mine.IsInThisMine(a));
    }

    [Fact]
    public void A_mine_with_free_places_but_no_gold_has_no_room()
    {
        StartBattle();
        var mine = NewMine(-20f);
        Frame();
        // Emptied only after the first frame, since that frame sets the stock to full. The
        // free-place answer changes at once, the hiding with the next frame.
        mine.mineCount = 0;
        Assert.False(mine.HasSlotFree());
        Frame();
        Assert.False(mine.GameObject.ActiveSelf);
    }
}
