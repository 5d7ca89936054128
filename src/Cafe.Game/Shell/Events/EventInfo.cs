namespace Cafe.Game.Shell;

/// <summary>Marker base of the two listener records of the event bus.</summary>
public interface IEventInfo;

/// <summary>
/// An ordered list of callbacks. A dispatch calls the listeners registered when it began:
/// one added meanwhile goes past the part it walks, and a removal while one walks the list
/// makes a new array and leaves the walked one as it was.
/// Between dispatches changes are made in place, so the customers and cars that come and go
/// all the time add and remove their listeners without garbage.
/// </summary>
public abstract class EventInfoBase<TAction> : IEventInfo where TAction : Delegate
{
    private TAction?[] _actions;
    private int _count;
    private int _walking; // dispatches walking the current array

    protected EventInfoBase(TAction action)
    {
        _actions = [action, null, null, null];
        _count = 1;
    }

    public IReadOnlyList<TAction> actions => _actions.AsSpan(0, _count).ToArray()!;

    /// <summary>The listeners now, the first <paramref name="count"/> of the array; hand it back to <see cref="EndDispatch"/> (in a finally).</summary>
    internal TAction?[] BeginDispatch(out int count)
    {
        _walking++;
        count = _count;
        return _actions;
    }

    internal void EndDispatch(TAction?[] walked)
    {
        // A change during the dispatch gave the record a new array that nobody walks yet.
        if (ReferenceEquals(walked, _actions)) _walking--;
    }

    /// <summary>Adds at the end, past what any dispatch walks now.</summary>
    internal void Add(TAction action)
    {
        if (_count == _actions.Length) Replace(_actions.Length * 2);
        _actions[_count++] = action;
    }

    /// <summary>Removes the last registration equal to <paramref name="action"/>, if any.</summary>
    internal void Remove(TAction action)
    {
        var index = _count == 0 ? -1 : Array.LastIndexOf(_actions, action, _count - 1, _count);
        if (index < 0) return;
        if (_walking > 0) Replace(_actions.Length);
        Array.Copy(_actions, index + 1, _actions, index, _count - index - 1);
        _actions[--_count] = null;
    }

    private void Replace(int capacity)
    {
        var fresh = new TAction?[capacity];
        Array.Copy(_actions, fresh, _count);
        _actions = fresh;
        _walking = 0;
    }
}

/// <summary>Listeners of an event without argument.</summary>
public sealed class EventInfo(Action action) : EventInfoBase<Action>(action);

/// <summary>Listeners of an event with one argument of type <typeparamref name="T"/>.</summary>
public sealed class EventInfo<T>(Action<T> action) : EventInfoBase<Action<T>>(action);
