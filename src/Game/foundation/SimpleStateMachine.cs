namespace TK42;

/// <summary>An object that implements a whole state of a <see cref="SimpleStateMachine{T}"/>.</summary>
public interface ISimpleStateMachineStateBehaviour
{
    void OnEnter();
    void OnExit();
    void OnUpdate();
    void OnFixedUpdate();
}

/// <summary>One registered state: its value and up to four callbacks.</summary>
public class SimpleStateMachineState<T> where T : struct, Enum
{
    public T state;
    public Action? enter;
    public Action? exit;
    public Action? update;
    public Action? fixedUpdate;
}

/// <summary>
/// A state machine over an enumeration: per state an enter, exit, update and fixed-update callback.
/// No transition table, no guards, no same-state check; the owner calls <see cref="Update"/> once per frame.
/// </summary>
public class SimpleStateMachine<T> where T : struct, Enum
{
    public readonly Dictionary<T, SimpleStateMachineState<T>> states = new();
    private SimpleStateMachineState<T>? _curState;
    public T curState;
    public T preState;
    public bool firstUpdate = true;
    public bool firstFixedUpdate = true;

    public void Register(T state, Action? enter, Action? exit, Action? update)
        => states[state] = new SimpleStateMachineState<T> { state = state, enter = enter, exit = exit, update = update };

    public void Register(T state, Action? enter, Action? exit, Action? update, Action? fixedUpdate)
        => states[state] = new SimpleStateMachineState<T> { state = state, enter = enter, exit = exit, update = update, fixedUpdate = fixedUpdate };

    public void Register(T state, ISimpleStateMachineStateBehaviour stateBehaviour)
        => states[state] = new SimpleStateMachineState<T>
        {
            state = state,
            enter = stateBehaviour.OnEnter,
            exit = stateBehaviour.OnExit,
            update = stateBehaviour.OnUpdate,
            fixedUpdate = stateBehaviour.OnFixedUpdate,
        };

    public void ChangeState(T state)
    {
        _curState?.exit?.Invoke();
        firstUpdate = true;
        firstFixedUpdate = true;
        _curState = null;
        preState = curState;
        curState = state;
        if (states.TryGetValue(state, out var rec))
        {
            _curState = rec;
            rec.enter?.Invoke();
        }
    }

    public void Update()
    {
        _curState?.update?.Invoke();
        firstUpdate = false;
    }

    public void FixedUpdate()
    {
        _curState?.fixedUpdate?.Invoke();
        firstFixedUpdate = false;
    }
}
