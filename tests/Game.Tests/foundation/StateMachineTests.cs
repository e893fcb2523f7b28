/*
 * Fixes the order in which SimpleStateMachine runs its callbacks and when it raises and clears
 * firstUpdate. Callbacks registered per state write to a shared log, and the tests compare that
 * log with the expected sequence. Several tests change state from inside a callback, because the
 * result then depends on the exact order of steps in ChangeState and Update. No game host is
 * needed, as the tests drive the machine directly.
 */
using TK42;
using Xunit;

namespace Game.Tests;

public class StateMachineTests
{
    /// <summary>
    /// Zero is the enum's default value and so the state a fresh machine reports; Unregistered is
    /// left without callbacks on purpose.
    /// </summary>
    private enum S { Zero, A, B, E, Unregistered }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so log and machine start empty.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly SimpleStateMachine<S> _sm = new();

    /// <summary>
    /// The update entry records firstUpdate at the moment of the call, which shows the flag as the
    /// callback sees it.
    /// </summary>
    private void Reg(S s, bool update = true, Action? enter = null)
    {
        _sm.Register(s, enter ?? (() => _log.Add($"{s}.enter")), () => _log.Add($"{s}.exit"),
            update ? () => _log.Add($"{s}.update:{_sm.firstUpdate}") : null);
    }

    [Fact]
    public void A_fresh_machine_runs_nothing_but_clears_first_update()
    {
        _sm.Update();
        Assert.Empty(_log);
        // The flag is cleared by Update itself, even when there was no callback to run.
        Assert.False(_sm.firstUpdate);
        Assert.Equal(S.Zero, _sm.curState);
    }

    [Fact]
    public void First_update_flag_is_true_once_after_a_change()
    {
        _sm.Register(S.A, null, null, () => _log.Add($"A:{_sm.firstUpdate}"));
        _sm.ChangeState(S.A);
        _sm.Update();
        _sm.Update();
        Assert.Equal(new[] { "A:True", "A:False" }, _log);
    }

    [Fact]
    public void Changing_to_the_current_state_runs_exit_then_enter()
    {
        Reg(S.A);
        _sm.ChangeState(S.A);
        _sm.Update();
        _log.Clear();
        _sm.ChangeState(S.A);
        Assert.Equal(new[] { "A.exit", "A.enter" }, _log);
        // Re-entry counts as a full change: the previous state becomes A too, and the flag is
        // raised again.
        Assert.Equal(S.A, _sm.preState);
        Assert.True(_sm.firstUpdate);
    }

    [Fact]
    public void An_unregistered_state_has_no_record_and_no_exit()
    {
        Reg(S.A); Reg(S.E);
        _sm.ChangeState(S.A);
        _log.Clear();
        // The change still exits A and is remembered as the previous state, though nothing is
        // entered, updated or exited for it.
        _sm.ChangeState(S.Unregistered);
        _sm.Update();
        _sm.ChangeState(S.E);
        Assert.Equal(new[] { "A.exit", "E.enter" }, _log);
        Assert.Equal(S.Unregistered, _sm.preState);
    }

    [Fact]
    public void A_change_inside_update_clears_the_new_states_first_update()
    {
        Reg(S.B);
        _sm.Register(S.A, null, () => _log.Add("A.exit"), () => _sm.ChangeState(S.B));
        _sm.ChangeState(S.A);
        // ChangeState raises the flag for B, but the running Update clears it once A's callback
        // returns, so B's first own update already sees False.
        _sm.Update();
        Assert.Equal(new[] { "A.exit", "B.enter" }, _log);
        Assert.Equal(S.B, _sm.curState);
        Assert.False(_sm.firstUpdate);
        _sm.Update();
        Assert.Equal("B.update:False", _log[^1]);
    }

    [Fact]
    public void A_change_inside_enter_exits_the_entered_state()
    {
        Reg(S.E);
        // B is already current when its enter callback runs, so the nested change exits B before
        // entering E.
        Reg(S.B, enter: () => { _log.Add("B.enter"); _sm.ChangeState(S.E); });
        _sm.ChangeState(S.B);
        Assert.Equal(new[] { "B.enter", "B.exit", "E.enter" }, _log);
        Assert.Equal(S.E, _sm.curState);
        Assert.Equal(S.B, _sm.preState);
    }

    [Fact]
    public void Re_registering_the_current_state_takes_effect_at_the_next_entry()
    {
        _sm.Register(S.A, null, null, () => _log.Add("old"));
        _sm.ChangeState(S.A);
        _sm.Register(S.A, null, null, () => _log.Add("new"));
        // The running state keeps the callbacks it was entered with, hence "old"; the new ones are
        // picked up by the change below.
        _sm.Update();
        _sm.ChangeState(S.A);
        _sm.Update();
        Assert.Equal(new[] { "old", "new" }, _log);
    }

    private sealed class WholeState : ISimpleStateMachineStateBehaviour
    {
        public readonly List<string> Log = new();
        public void OnEnter() => Log.Add("enter");
        public void OnExit() => Log.Add("exit");
        public void OnUpdate() => Log.Add("update");
        public void OnFixedUpdate() => Log.Add("fixed");
    }

    [Fact]
    public void A_state_object_supplies_all_four_callbacks()
    {
        var w = new WholeState();
        _sm.Register(S.A, w);
        _sm.ChangeState(S.A);
        _sm.Update();
        _sm.FixedUpdate();
        Assert.False(_sm.firstFixedUpdate);
        // B has no registration in this test, yet leaving A must still call OnExit.
        _sm.ChangeState(S.B);
        Assert.Equal(new[] { "enter", "update", "fixed", "exit" }, w.Log);
    }
}
