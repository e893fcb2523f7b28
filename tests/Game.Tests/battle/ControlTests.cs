/*
 * Checks how the player takes over a unit and steers it. Tap and the tests set MousePos, MouseDown
 * and Keys, which the scripted input passes to the engine as frames run; a press then reaches a
 * unit's body or the HUD. A unit taken over becomes Battle.userControlUnit, and the panel is shown
 * and linked to it until the panel closes or the unit dies. Tests place a unit and usually run a
 * frame before tapping, and ScreenOf turns its place into a screen point using the camera's
 * position at that moment. Some tests skip the tap and call OpenUserInterface or UserControlMove
 * directly.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.battle;

/// <summary>
/// The hud flag makes the field build the panel and its joystick; without it Hud stays null and
/// Panel would throw.
/// </summary>
public class ControlTests() : BattleTest(hud: true)
{
    private UIBattle_UserInterface Panel => Hud.userInterface!;

    // A tapped unit that is not taken over thinks in the frame of the tap, so its stand may already have made way.
    private static bool StoodUp(GUnit u) => u.sm.curState == GUnit.AIState.站立 || u.sm.preState == GUnit.AIState.站立;

    [Fact]
    public void The_bodies_of_units_take_taps_and_those_of_statues_and_statue_archers_do_not()
    {
        StartBattle();
        foreach (int job in UnitTemplates.ListedJobs().Append(8))
        {
            var t = UnitTemplates.Build(job, null);
            if (t is not GUnit unit) continue;
            // SingleOrDefault throws on a second pointer, so this also checks that a body has no
            // more than one. The search includes inactive objects.
            var pointer = t.GetComponentsInChildren<GUnitPointer>(true).SingleOrDefault();
            // Statues and statue archers are units too, but they must have no pointer, so a tap
            // can never take them over.
            bool steerable = unit is not (GTower or GTowerArcher);
            Assert.True(steerable == (pointer is not null), "job " + job);
            if (pointer is not null) Assert.Same(unit, pointer.unit);
        }
        // A clone's body hands its taps to the clone.
        var u = Spawn(2, 0);
        Assert.Same(u, u.GetComponentsInChildren<GUnitPointer>(true).Single().unit);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.05f, true)]
    [InlineData(0.2f, false)]
    [InlineData(40f, false)]
    public void A_tap_on_an_own_unit_takes_control_and_a_drag_past_a_tenth_of_a_pixel_does_not(float drag, bool taken)
    {
        StartBattle();
        var u = Spawn(2, 0, 0f, 1.5f);
        Frame();
        // With a drag of 0 Tap skips the moving frame altogether; 0.05 px does move the pointer
        // but stays under the limit, while 0.2 px is already a drag.
        Tap(ScreenOf(u), new Vector2(drag, 0f));
        Assert.Equal(taken ? u : null, Battle.userControlUnit);
        Assert.Equal(taken, Panel.GameObject.ActiveSelf);
        if (!taken) return;
        // Panel and unit point at each other: the panel sends its moves to the unit, and the unit
        // can close the panel.
        Assert.Same(u, Panel.unit);
        Assert.Same(Panel, u.userInterface);
        Assert.Equal(GUnit.AIState.站立, u.sm.curState);
        Assert.Equal("Bladefury-Stand1", u.prevState0?.Name);
    }

    [Fact]
    public void A_drag_that_starts_on_a_unit_pans_the_camera_to_the_field_end_and_takes_nobody()
    {
        StartBattle();
        var u = Spawn(2, 0, 0f, 1.5f);
        Frame();
        var from = ScreenOf(u);
        MousePos = from;
        MouseDown = true;
        Frame();
        for (int i = 1; i <= 10; i++)
        {
            // The pointer moves left while the camera moves right, because the ground is held
            // under the pointer. Ten steps of 20 px make 200 / 72, about 2.8 units.
            MousePos = from - new Vector2(20f * i, 0f);
            Frame();
        }
        MouseDown = false;
        Frame();
        Assert.Null(Battle.userControlUnit);
        // The ground under the pointer followed it: 200 px at 72 px a unit, then the glide goes on.
        float x = Camera.Transform.Position.X;
        Assert.InRange(x, 2.5f, 4f);
        Run(1f);
        Assert.True(Camera.Transform.Position.X > x);

        // Each swipe of 1100 px covers about 15 units, so thirty of them push far past the field's
        // end and the camera must be held at its limit.
        for (int i = 0; i < 30; i++)
        {
            // At 600 px the pointer is 240 px above the screen's middle, about 5.3 units high in
            // the world, well above the unit's body.
            MousePos = new Vector2(1200f, 600f);
            MouseDown = true;
            Frame();
            MousePos = new Vector2(100f, 600f);
            Frame();
            MouseDown = false;
            Frame();
        }
        // Lets the glide from the last swipe settle before the exact position is compared.
        Run(2f);
        Assert.Equal(30f - MapPinch.EdgeMargin, Camera.Transform.Position.X, 3);
    }

    public enum Refusal { Enemy, OutsideTheField, PassHit, Dying }

    [Theory]
    [InlineData(Refusal.Enemy)]
    [InlineData(Refusal.OutsideTheField)]
    [InlineData(Refusal.PassHit)]
    [InlineData(Refusal.Dying)]
    public void Enemies_units_beyond_the_field_units_that_refuse_and_dying_units_are_not_taken(Refusal why)
    {
        StartBattle();
        // The field's area ends 3.5 beyond the enemy statue at 30.
        float x = why == Refusal.OutsideTheField ? 34f : 0f;
        // Moved after StartBattle, which puts the camera back at the middle. At x = 34 the unit
        // would otherwise be off the screen and the tap could not reach it.
        Camera.Transform.LocalPosition = new Vector3(x, 2f, -10f);
        var u = Spawn(2, why == Refusal.Enemy ? 1 : 0, x, 1.5f);
        u.passHit = why == Refusal.PassHit;
        if (why == Refusal.Dying) u.Die();
        Frame();
        // Read after the frame, so that it is the state the unit is in when the tap arrives.
        var state = u.sm.curState;
        Tap(ScreenOf(u));
        Assert.Null(Battle.userControlUnit);
        Assert.False(Panel.GameObject.ActiveSelf);
        // A unit that refuses still stands to the tap (and thinks again in the same frame); the others keep what
        // they were doing, a dying one its death.
        if (why == Refusal.PassHit) Assert.True(StoodUp(u));
        else Assert.Equal(state, u.sm.curState);
    }

    [Fact]
    public void While_one_unit_is_steered_a_tap_on_another_stands_it_and_a_tap_on_the_steered_one_changes_nothing()
    {
        StartBattle();
        var a = Spawn(2, 0, -2f, 1.5f);
        var b = Spawn(2, 0, 2f, 1.5f);
        Frame();
        Tap(ScreenOf(a));
        Assert.Same(a, Battle.userControlUnit);

        b.sm.ChangeState(GUnit.AIState.移动);
        Tap(ScreenOf(b));
        Assert.Same(a, Battle.userControlUnit);
        Assert.True(StoodUp(b));

        // Set moving by hand first, so that a tap which wrongly stood the steered unit would show
        // in its state.
        a.sm.ChangeState(GUnit.AIState.移动);
        Tap(ScreenOf(a));
        Assert.Same(a, Battle.userControlUnit);
        Assert.Equal(GUnit.AIState.移动, a.sm.curState);
    }

    [Fact]
    public void A_unit_knocked_flying_is_taken_without_being_stood_up()
    {
        StartBattle();
        var u = Spawn(2, 0, 0f, 1.5f);
        Frame();
        // A tap normally puts the unit into its stand; a unit getting up is taken over but must
        // finish that state first.
        u.sm.ChangeState(GUnit.AIState.爬起来);
        Tap(ScreenOf(u));
        Assert.Same(u, Battle.userControlUnit);
        Assert.Equal(GUnit.AIState.爬起来, u.sm.curState);
    }

    [Fact]
    public void A_press_on_the_shown_hud_never_reaches_the_unit_under_it()
    {
        StartBattle();
        var steered = Spawn(2, 0, 3f, 1.5f);
        // Placed at the joystick's spot, as PadCentre lies over world x -6.8, so the same press
        // can hit either the body or the pad.
        var below = Spawn(2, 0, -6.8f, 1.5f);
        Frame();
        var pointers = ColliderPointerSystem.Of(Host);

        // Hidden, the joystick lets the press through to the body under it.
        MousePos = PadCentre;
        MouseDown = true;
        Frame();
        // The pressed object is the pointer's collider, two levels below the unit, hence the step
        // up through its parent.
        Assert.Same(below.GameObject, pointers.PressedObject(ColliderPointerSystem.MousePointerId)?.Transform.Parent?.GameObject);
        MouseDown = false;
        Frame();
        Assert.Same(below, Battle.userControlUnit);
        // Gives control up, because a tap on another unit while one is steered would not take that
        // one over.
        Panel.CloseUserInterface();

        Tap(ScreenOf(steered));
        Assert.Same(steered, Battle.userControlUnit);
        MousePos = PadCentre;
        MouseDown = true;
        Frame();
        // With the panel shown, the joystick's image takes the press first, so the collider system
        // records no pressed body.
        Assert.Null(pointers.PressedObject(ColliderPointerSystem.MousePointerId));
        MouseDown = false;
        Frame();
        Assert.Same(steered, Battle.userControlUnit);
    }

    [Fact]
    public void The_joystick_walks_the_steered_unit_by_mouse_and_it_stands_on_release()
    {
        StartBattle();
        var u = Spawn(2, 0, 3f, 1.5f);
        Frame();
        Tap(ScreenOf(u));
        float camX = Camera.Transform.Position.X;

        // 60 px to the right of the centre stays inside the 200 px wide pad, so the press lands on
        // the joystick.
        MousePos = PadCentre + new Vector2(60f, 0f);
        MouseDown = true;
        Frame();
        Run(1f);
        Assert.Equal(GUnit.AIState.移动, u.sm.curState);
        Assert.True(Pos(u).X > 4f, "walked right: " + Pos(u).X);
        Assert.Equal(1.5f, Pos(u).Y, 1);
        Assert.False(u.IsFlipX());
        Assert.True(Camera.Transform.Position.X > camX, "the camera follows the steered unit");

        // The button stays down: the stick is dragged across the centre without a release, and the
        // unit has to turn round in mid-walk.
        MousePos = PadCentre + new Vector2(-60f, 30f);
        Run(0.5f);
        Assert.True(u.IsFlipX());
        Assert.True(Pos(u).Y > 1.5f);

        MouseDown = false;
        Frame();
        Assert.Equal(GUnit.AIState.站立, u.sm.curState);
        var at = Pos(u);
        Run(0.5f);
        // Compared exactly: after the release there is no drift. Letting go ends the walk but not
        // the control.
        Assert.Equal(at, Pos(u));
        Assert.Same(u, Battle.userControlUnit);
    }

    [Theory]
    [InlineData(KeyCode.D, 1)]
    [InlineData(KeyCode.Right, 1)]
    [InlineData(KeyCode.A, -1)]
    [InlineData(KeyCode.Left, -1)]
    public void Joystick_keys_walk_the_steered_unit_and_letting_go_stands_it(int key, int way)
    {
        StartBattle();
        var u = Spawn(2, 0, 0f, 1.5f);
        Frame();
        Tap(ScreenOf(u));
        Keys.Add(key);
        Run(1f);
        Assert.Equal(GUnit.AIState.移动, u.sm.curState);
        // The unit starts at x = 0, so multiplying by the direction lets one bound serve both
        // ways: a walk left to -2 gives 2.
        Assert.True(way * Pos(u).X > 1f, "walked: " + Pos(u).X);
        Keys.Clear();
        Frame();
        Assert.Equal(GUnit.AIState.站立, u.sm.curState);
    }

    [Fact]
    public void Holding_the_stick_by_keys_or_by_the_mouse_allocates_nothing_a_frame()
    {
        StartBattle();
        // Starts far to the left to leave room for the long walk to the right.
        var u = Spawn(2, 0, -20f, 1.5f);
        u.OpenUserInterface();
        // Long warm-ups, past tiered compilation; both windows end before the statues' first payment at 10 s.
        Keys.Add(KeyCode.D);
        // Warm-up and measurement take 270 frames, and the mouse half takes as many again: 540
        // frames, or 9 s at 60 a second, which stays below the 10 s payment.
        Frame(150);
        // The counter covers the current thread alone, which is the one that steps the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A press and a release make their records once; holding makes nothing.
        Keys.Clear();
        MousePos = PadCentre + new Vector2(-50f, 20f);
        MouseDown = true;
        Frame(150);
        // Measured afresh after the warm-up, so what the press itself allocated is left out.
        before = GC.GetAllocatedBytesForCurrentThread();
        Frame(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(GUnit.AIState.移动, u.sm.curState);
    }

    public enum Busy { Locked, KnockedFlying, Attacking }

    [Theory]
    [InlineData(Busy.Locked)]
    [InlineData(Busy.KnockedFlying)]
    [InlineData(Busy.Attacking)]
    public void Joystick_moves_are_ignored_while_the_unit_is_busy(Busy how)
    {
        StartBattle();
        var u = Spawn(2, 0, 0f, 1.5f);
        u.OpenUserInterface();
        // The locked case keeps the ordinary stand, in which a unit does accept moves, so the lock
        // flag is what refuses there.
        var state = how switch { Busy.KnockedFlying => GUnit.AIState.击飞, Busy.Attacking => GUnit.AIState.攻击, _ => GUnit.AIState.站立 };
        u.sm.ChangeState(state);
        u.lockUserControl = how == Busy.Locked;
        var at = Pos(u);
        Assert.False(u.StateEnableUserControl());
        u.UserControlMove(new Vector3(72f, 0f, 0f), false);
        // Neither a move nor the release may act. No frame runs in between, so a changed place or
        // state could come from these two calls alone.
        u.UserControlMove(Vector3.Zero, true);
        Assert.Equal((at, state), (Pos(u), u.sm.curState));
    }

    [Fact]
    public void A_blocking_unit_walks_at_half_speed_behind_its_guard()
    {
        StartBattle();
        var runner = Spawn(2, 0, -5f, 1.5f);
        var guard = Spawn(2, 0, 5f, 1.5f);
        guard.aiData.isBlocking = true;
        guard.aiData.animBlock = "Bladefury-Block";
        guard.OpenUserInterface();
        var start = Pos(guard);
        guard.UserControlMove(new Vector3(72f, 0f, 0f), false);
        // Units of one row at x = 5 and x = -5: subtracting the start gives the distance of a
        // single step for each. No frame runs between the two moves, so both use the same frame
        // time.
        float guardStep = Pos(guard).X - 5f;
        // Frees the control slot so that the runner can be taken over next.
        Battle.userControlUnit = null;
        runner.OpenUserInterface();
        runner.UserControlMove(new Vector3(72f, 0f, 0f), false);
        float runStep = Pos(runner).X + 5f;
        Assert.Equal(runStep / 2f, guardStep, 4);
        Assert.Equal(GUnit.AIState.移动, guard.sm.curState);
        // Blocking halves the step but not the destination, which stays the full 72 away, at x =
        // 77.
        Assert.Equal(start + new Vector3(72f, 0f, 0f), guard.moveDest);
    }

    [Fact]
    public void The_closest_target_is_the_nearest_enemy_within_reach_on_the_lane()
    {
        StartBattle();
        var u = Spawn(2, 0, 0f, 1.5f);
        u.GetClosestTarget();
        Assert.Null(u.aiData.atkTarget);
        // 9999 is the distance reported when no enemy is found; the enemy statue at x = 30 is out
        // of reach.
        Assert.Equal(9999f, u.aiData.disX);

        float reach = u.atkRange * u.Transform.LocalScale.X;
        // At height 1.9 it is 0.4 off the unit's lane and is passed over, while the one at 1.6 is
        // 0.1 off and still counts.
        var offLane = Spawn(2, 1, 0.5f, 1.9f);
        var far = Spawn(2, 1, -(reach + 0.1f), 1.5f);
        var near = Spawn(2, 1, reach - 0.2f, 1.6f);
        // An own unit, closer than any of the enemies, which the search must ignore.
        Spawn(2, 0, 0.1f, 1.5f);
        u.GetClosestTarget();
        Assert.Same(near, u.aiData.atkTarget);
        // The height gap is reported as 0 although the target stands 0.1 higher, while the
        // sideways gap is the real one, reach - 0.2.
        Assert.Equal((reach, 0f), (u.aiData.atkRange, u.aiData.disY));
        Assert.Equal(reach - 0.2f, u.aiData.disX, 4);
        Assert.NotSame(offLane, u.aiData.atkTarget);
        Assert.NotSame(far, u.aiData.atkTarget);
    }

    [Fact]
    public void Closing_the_panel_or_dying_ends_control_and_the_unit_thinks_for_itself_again()
    {
        StartBattle();
        var a = Spawn(2, 0, 0f, 1.5f);
        Frame();
        Tap(ScreenOf(a));
        Panel.CloseUserInterface();
        Assert.Null(Battle.userControlUnit);
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.False(a.IsControlByUser());

        // Closing the panel leaves the unit free to be taken again, which the second half needs.
        Tap(ScreenOf(a));
        Assert.Same(a, Battle.userControlUnit);
        // Control ends within the call itself; no frame is run before the checks.
        a.Die();
        Assert.Null(Battle.userControlUnit);
        Assert.False(Panel.GameObject.ActiveSelf);
    }
}
