namespace Cafe.Game.Shell;

/// <summary>
/// The game's publish–subscribe channel, keyed by event name. The first registration under
/// a name fixes its argument shape; using the name with another shape throws
/// <see cref="InvalidOperationException"/> and leaves the record as it was.
/// </summary>
public sealed class EventCenter
{
    public static EventCenter instance => GameWorld.Get<EventCenter>();

    private readonly Dictionary<string, IEventInfo> _eventDic = new();

    public void AddEventListener(string name, Action action)
    {
        if (Find<EventInfo>(name, typeof(Action)) is { } info) info.Add(action);
        else _eventDic[name] = new EventInfo(action);
    }

    public void AddEventListener<T>(string name, Action<T> action)
    {
        if (Find<EventInfo<T>>(name, typeof(Action<T>)) is { } info) info.Add(action);
        else _eventDic[name] = new EventInfo<T>(action);
    }

    /// <summary>Removes the last registration equal to <paramref name="action"/>; the record stays.</summary>
    public void RemoveEventListener(string name, Action action) => Find<EventInfo>(name, typeof(Action))?.Remove(action);

    public void RemoveEventListener<T>(string name, Action<T> action) => Find<EventInfo<T>>(name, typeof(Action<T>))?.Remove(action);

    /// <summary>Calls the listeners registered when the call begins, in registration order.</summary>
    public void EventTrigger(string name)
    {
        var record = Find<EventInfo>(name, typeof(Action));
        if (record is null) return;
        var listeners = record.BeginDispatch(out var count);
        try
        {
            for (var i = 0; i < count; i++) listeners[i]!();
        }
        finally
        {
            record.EndDispatch(listeners);
        }
    }

    public void EventTrigger<T>(string name, T info)
    {
        var record = Find<EventInfo<T>>(name, typeof(Action<T>));
        if (record is null) return;
        var listeners = record.BeginDispatch(out var count);
        try
        {
            for (var i = 0; i < count; i++) listeners[i]!(info);
        }
        finally
        {
            record.EndDispatch(listeners);
        }
    }

    /// <summary>Drops every record, argument shapes included.</summary>
    public void Clear() => _eventDic.Clear();

    private TInfo? Find<TInfo>(string name, Type requestedAction) where TInfo : class, IEventInfo
    {
        if (!_eventDic.TryGetValue(name, out var existing)) return null;
        return existing as TInfo ?? throw new InvalidOperationException(
            $"Event \"{name}\" has listeners taking {ShapeOf(existing.GetType())} but was used with {ShapeOf(requestedAction)}.");
    }

    // Action and EventInfo mean no argument; Action<T> and EventInfo<T> one argument of type T.
    private static string ShapeOf(Type actionOrRecord) =>
        actionOrRecord.IsGenericType ? $"an argument of type {actionOrRecord.GetGenericArguments()[0].Name}" : "no argument";
}
