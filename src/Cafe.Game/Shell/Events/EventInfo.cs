namespace Cafe.Game.Shell;

/// <summary>Marker base of the two listener records of the event bus.</summary>
public interface IEventInfo;

/// <summary>
/// An ordered list of callbacks. Changes replace the array, so a dispatch that already
/// took the array keeps calling the listeners registered when it began.
/// </summary>
public abstract class EventInfoBase<TAction> : IEventInfo where TAction : Delegate
{
    private TAction[] _actions;

    protected EventInfoBase(TAction action) => _actions = [action];

    public IReadOnlyList<TAction> actions => _actions;

    internal TAction[] Snapshot => _actions;

    internal void Add(TAction action) => _actions = [.. _actions, action];

    /// <summary>Removes the last registration equal to <paramref name="action"/>, if any.</summary>
    internal void Remove(TAction action)
    {
        int index = Array.LastIndexOf(_actions, action);
        if (index < 0) return;
        _actions = [.. _actions.AsSpan(0, index), .. _actions.AsSpan(index + 1)];
    }
}

/// <summary>Listeners of an event without argument.</summary>
public sealed class EventInfo(Action action) : EventInfoBase<Action>(action);

/// <summary>Listeners of an event with one argument of type <typeparamref name="T"/>.</summary>
public sealed class EventInfo<T>(Action<T> action) : EventInfoBase<Action<T>>(action);
