namespace Cafe.Game.Service.People;

/// <summary>
/// A person driven by a state machine. Writing <see cref="State"/> runs the old state's exit,
/// clears the path-refresh mark, runs the new state's entry, then stores it (unless the entry
/// already moved on to another state).
/// </summary>
public abstract class StatefulEntity<TState>(TState initial) : LivinEntity where TState : struct, Enum
{
    private TState _state = initial;
    private int _transitions;

    protected TState State
    {
        get => _state;
        set
        {
            var old = _state;
            var ticket = ++_transitions;
            ExitState(old);
            refindPath = false;
            EnterState(value);
            if (ticket == _transitions) _state = value;
        }
    }

    protected abstract void ExitState(TState state);

    protected abstract void EnterState(TState state);
}
