/*
 * Checks where units end up, and how far one step takes them, when they walk on orders, meet walls
 * or are thrown. X runs along the field with the statues at -30 and 30, Y is the lane and also the
 * height in flight, and Z is kept equal to Y by SyncZ. Some tests let Frame run the whole battle;
 * those using Walker call MoveTo or UpdateMove themselves, where each call is one step of 1/60 s.
 * Thrown units are followed through Frame until isFlying turns false.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.battle;

/// <summary>Walking, the walls, pushes and knock-backs on a battlefield of ±30 with both statues.</summary>
public class MovementTests : BattleTest
{
    // One step of the given frame time at a time; the test drives the steps itself.
    private GUnit Walker(int uid, int team, Vector3 at)
    {
        // The position is set after spawning, as Spawn chooses a place of its own. Callers run no
        // frames, so nothing but their own calls moves the unit.
        var u = Spawn(uid, team);
        Battle.isBattleEnd = true;
        u.Transform.LocalPosition = at;
        return u;
    }

    /// <summary>
    /// Counts the steps to a destination. MoveTo already takes the first one, so n starts at 1. X
    /// and Y are compared exactly because arrival sets them to the target; Z is left out. A place
    /// that can't be reached returns the limit.
    /// </summary>
    private static int StepsTo(GUnit u, Vector3 dest, float spd, int limit = 1000)
    {
        u.MoveTo(dest, spd, null);
        int n = 1;
        while (n < limit && (Pos(u).X != dest.X || Pos(u).Y != dest.Y)) { u.UpdateMove(); n++; }
        return n;
    }

    /// <summary>
    /// Holds for walking and flying units alike: Z follows Y, and the size follows Y through
    /// LaneScale, even while a push lifts the unit above its lane.
    /// </summary>
    private static void AssertOnLane(GUnit u)
    {
        var p = Pos(u);
        Assert.InRange(p.Y, 0.2f, 4f);
        Assert.Equal(p.Y, p.Z);
        Assert.Equal(GActor.LaneScale(p.Y) * u.BaseScale.X, u.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Armies_of_every_kind_walk_to_their_orders_places_on_their_lanes_and_face_the_enemy()
    {
        StartBattle();
        // Both sides get the same nine units, among them a miner (1) and a giant (6), whose places
        // differ from the others' below.
        int[] kinds = [1, 2, 3, 4, 5, 6, 2, 4, 2];
        var army = kinds.Select(k => Spawn(k, 0)).Concat(kinds.Select(k => Spawn(k, 1))).ToList();
        var last = army.Select(Pos).ToList();
        void Walk(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                Frame();
                for (int i = 0; i < army.Count; i++)
                {
                    var u = army[i];
                    AssertOnLane(u);
                    // Measured over X and Y only, against the previous frame, so a jump to a place
                    // would fail even if the place itself were right.
                    float step = Vector2.Distance(new Vector2(Pos(u).X, Pos(u).Y), new Vector2(last[i].X, last[i].Y));
                    Assert.True(step <= u.gd.spd / 60f + 1e-4f, $"{u.Name} stepped {step}");
                    last[i] = Pos(u);
                    if (u.title is { } t) Assert.Equal(Pos(u).X, t.Transform.Position.X, 3);
                }
            }
        }

        // Standby: 8 in front of the own statue, in the unit's row.
        Walk(720);
        // A miner works under standby and without a mine it has nowhere to go: it stays where it came in.
        foreach (var u in army.Where(u => u is GMiner)) Assert.Equal(u.GetStartPos().Y, Pos(u).Y);
        foreach (var u in army.Where(u => u is not GMiner))
        {
            var idle = u.GetIdlePos();
            Assert.Equal(idle, Pos(u));
            // The statues stand at -30 and 30, so 8 in front of them is -22 and 22; offsetPos then
            // shifts each unit to its column.
            Assert.Equal(u.gd.team == 0 ? -22f + u.offsetPos.X : 22f + u.offsetPos.X, Pos(u).X);
            Assert.Equal(GUnit.AIState.站立, u.sm.curState);
            Assert.Equal(u.gd.team != 0, u.IsFlipX());
            Assert.Equal(u.aiData.animStand, u.prevState0!.Name);
        }

        // Defend: 10 behind the own statue; the miner keeps its lane. The order ripples back through the block.
        Battle.SetAIMode(GBattle.AIMode.防守, 0);
        Walk(900);
        foreach (var u in army.Where(u => u.gd.team == 0))
        {
            // A giant never stays back: it holds the standby line.
            Assert.Equal((u is GGaint ? -22f : -40f) + u.offsetPos.X, Pos(u).X);
            // The defending block starts at lane 0.3, so a unit in the row at 2 stands at 2.3.
            // Four decimals leave room for float rounding.
            Assert.Equal(u is GMiner ? u.GetStartPos().Y : 0.3f + u.offsetPos.Y, Pos(u).Y, 4);   // the miner kept the lane it stood on
        }
        // The order went to team 0 alone, so the enemy must not have moved from its standby
        // places.
        Assert.All(army.Where(u => u.gd.team == 1 && u is not GMiner), u => Assert.Equal(u.GetIdlePos(), Pos(u)));
    }

    [Fact]
    public void A_destination_within_one_step_is_reached_exactly_and_the_vertical_part_of_a_step_is_halved()
    {
        StartBattle();
        var u = Walker(2, 0, new Vector3(0f, 1f, 1f));
        // One step at speed 3 is 3 / 60 = 0.05, more than the way to go, so the unit lands exactly
        // on the target. The 9 given as Z is dropped: MoveTo leaves Z at 0 until SyncZ runs.
        u.MoveTo(new Vector3(0.01f, 1.005f, 9f), 3f, null);
        Assert.Equal(new Vector3(0.01f, 1.005f, 0f), Pos(u));
        u.SyncZ();
        AssertOnLane(u);

        u.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        int across = StepsTo(u, new Vector3(1f, 1f, 0f), 2f);
        u.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        int up = StepsTo(u, new Vector3(0f, 2f, 0f), 2f);
        Assert.Equal(30, across);
        // Across, 1 unit at 2 / 60 a step takes 30 steps. The same way up takes about 60, with one
        // step either side for rounding.
        Assert.InRange(up, 2 * across - 1, 2 * across + 1);
    }

    [Fact]
    public void A_destination_beyond_the_back_lane_stops_the_unit_at_lane_4()
    {
        StartBattle();
        var u = Walker(2, 0, new Vector3(0f, 3.8f, 3.8f));
        // Lane 6 lies outside the field, so the target is never met and the count runs to its
        // limit of 1000.
        Assert.Equal(1000, StepsTo(u, new Vector3(0f, 6f, 0f), 3f));
        Assert.Equal(4f, Pos(u).Y);
    }

    [Theory]
    [InlineData(1, -40f, -1f, true)]    // the enemy stops beyond the player's statue
    [InlineData(0, 40f, 1f, true)]      // and the player beyond the enemy's
    [InlineData(0, -40f, -1f, false)]   // but may walk back behind its own
    [InlineData(1, 40f, 1f, false)]
    public void Units_stop_at_the_walls_beyond_the_statues(int team, float x, float dir, bool stopped)
    {
        StartBattle();
        var u = Walker(2, team, new Vector3(x, 1f, 1f));
        u.MoveTo(new Vector3(x + dir * 5f, 1.5f, 0f), 3f, null);
        // A wall holds X exactly where it was, but the lane part of the same step still goes
        // through, and the unit turns towards its target even when stopped.
        Assert.Equal(stopped, Pos(u).X == x);
        Assert.True(Pos(u).Y > 1f);
        Assert.Equal(dir < 0, u.IsFlipX());
    }

    [Fact]
    public void The_controlled_unit_stops_two_short_of_a_roadblock_and_an_ordinary_unit_walks_on()
    {
        StartBattle();
        var block = Battle.CreateUnit(Row(17), -1)!;
        block.Transform.LocalPosition = new Vector3(5f, 1f, 1f);
        var ours = Walker(2, 0, new Vector3(0f, 1f, 1f));
        var other = Spawn(2, 0);
        other.Transform.LocalPosition = new Vector3(0f, 2f, 2f);
        Battle.userControlUnit = ours;
        // 200 steps of 0.05 cover 10, enough for the free unit to arrive at 9. The controlled one
        // stops at 5 - 2 = 3, and the range allows it one step more.
        for (int i = 0; i < 200; i++)
        {
            ours.MoveTo(new Vector3(9f, 1f, 0f), 3f, null);
            other.MoveTo(new Vector3(9f, 2f, 0f), 3f, null);
        }
        Assert.InRange(Pos(ours).X, 3f, 3.06f);
        Assert.Equal(9f, Pos(other).X);
        // The controlled unit also keeps inside the field.
        ours.Transform.LocalPosition = new Vector3(33.5f, 1f, 1f);
        // Moved far off so that the edge of the field, not the roadblock, is what stops the unit.
        block.Transform.LocalPosition = new Vector3(50f, 1f, 1f);
        ours.MoveTo(new Vector3(40f, 1f, 0f), 3f, null);
        Assert.Equal(33.5f, Pos(ours).X);
    }

    [Theory]
    [InlineData(1, 0, 1.5f)]   // the player's miner under the golden pickaxe
    [InlineData(1, 1, 1f)]     // not the enemy's
    [InlineData(2, 0, 1f)]     // nor a swordsman
    [InlineData(101, 0, 1.5f)] // the hero miner is a miner too
    public void The_golden_pickaxe_speeds_up_the_players_miners(int uid, int team, float factor)
    {
        StartBattle();
        // The value is the battle time at which the effect ends; the battle has just begun, so it
        // is active.
        Battle.useItemTick[1] = 15f;
        var u = Walker(uid, team, new Vector3(0f, 1f, 1f));
        u.MoveTo(new Vector3(-10f, 1f, 0f), 3f, null);
        // A single step: 3 / 60 = 0.05 to the left, or 0.075 with the factor of 1.5.
        Assert.Equal(-3f / 60f * factor, Pos(u).X, 5);
    }

    [Fact]
    public void A_push_rises_falls_back_to_its_lane_and_slides_to_a_stop_in_about_a_third_of_a_second()
    {
        StartBattle();
        var u = Spawn(2, 0);
        // Frames still carry a push on while the battle is marked as ended, so the throw can be
        // watched by itself.
        Battle.isBattleEnd = true;
        u.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        u.PushIt(new Vector2(8f, 5f), 0f);
        Assert.True(u.isFlying);
        // launchY keeps the lane the unit left, which is the height it comes down to.
        Assert.Equal(1f, u.launchY);
        float top = 0f;
        int ground = 0;
        for (int f = 0; f < 200 && u.isFlying; f++)
        {
            Frame();
            AssertOnLane(u);
            top = MathF.Max(top, Pos(u).Y);
            // Being exactly on the lane again while isFlying still holds means the unit is
            // sliding, so this counts the slide's frames.
            if (Pos(u).Y == 1f) ground++;
        }
        Assert.False(u.isFlying);
        Assert.Equal(Vector2.Zero, u.pushPower);
        Assert.Equal(1f, Pos(u).Y);
        Assert.InRange(top, 2.2f, 2.4f);
        // 20 frames of 1/60 s: the slide lasts about 0.35 s.
        Assert.InRange(ground / 60f, 0.3f, 0.4f);
        Assert.InRange(Pos(u).X, 9f, 11f);
    }

    [Fact]
    public void A_second_push_in_flight_keeps_the_first_landing_lane_and_the_statues_are_never_pushed()
    {
        StartBattle();
        var u = Spawn(2, 0);
        Battle.isBattleEnd = true;
        u.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        u.PushIt(new Vector2(2f, 6f), 0f);
        Frame(6);
        Assert.True(Pos(u).Y > 1.3f);
        u.PushIt(new Vector2(-4f, 2f), 2f);
        // The unit is above 1.3 here. Taking that height as the new lane would make it land in
        // mid-air, so the first value must stay.
        Assert.Equal(1f, u.launchY);
        for (int f = 0; f < 200 && u.isFlying; f++) Frame();
        Assert.Equal(1f, Pos(u).Y);

        var statue = Battle.TowerL!;
        var at = Pos(statue);
        statue.PushIt(new Vector2(5f, 5f), 0f);
        statue.BeStrikeFly(new Vector3(5f, 5f, 0f), 0f);
        Frame(30);
        Assert.Equal(at, Pos(statue));
    }

    [Fact]
    public void A_knocked_unit_waits_for_its_landing_and_its_clip_then_gets_up_and_thinks_again()
    {
        StartBattle();
        var u = Spawn(2, 0);
        // Ten seconds let the unit reach its standby place, so the knock hits it standing and the
        // walk back has a known goal.
        Frame(600);
        u.BeStrikeFly(new Vector3(-3f, 4f, 0f), 0f);
        Assert.Equal(GUnit.AIState.击飞, u.sm.curState);
        Assert.Equal("Bladefury-Fallback", u.prevState0!.Name);
        var seen = new List<GUnit.AIState>();
        for (int f = 0; f < 300; f++)
        {
            Frame();
            AssertOnLane(u);
            // Adds a state only when it differs from the last one, which turns 300 frames into the
            // plain order of states.
            if (seen.Count == 0 || seen[^1] != u.sm.curState) seen.Add(u.sm.curState);
            if (u.sm.curState == GUnit.AIState.爬起来) Assert.True(u.lockUserControl);
        }
        // Up again, it thinks, stands out the rest of its arrival pause, walks back and stands.
        Assert.Equal([GUnit.AIState.击飞, GUnit.AIState.爬起来, GUnit.AIState.思考, GUnit.AIState.站立, GUnit.AIState.移动, GUnit.AIState.思考, GUnit.AIState.站立], seen);
        Assert.False(u.lockUserControl);
        Assert.Equal(u.GetIdlePos(), Pos(u));
    }

    [Fact]
    public void A_unit_knocked_flying_at_no_hit_points_vanishes_when_it_lands()
    {
        StartBattle();
        var u = Spawn(2, 1);
        Frame();
        // Set just before the knock with no frame between, so the unit is thrown while already at
        // 0 and is removed only after the flight.
        u.gd.hp = 0;
        u.BeStrikeFly(new Vector3(2f, 3f, 0f), 0f);
        Frame(120);
        Assert.DoesNotContain(u, Battle.units);
        Assert.False(u.GameObject.ActiveSelf);
        // The place it took in the population is given back as well, which leaves the enemy at 0.
        Assert.Equal(0, Battle.gd!.teamDict[1].curPeople);
    }
}
