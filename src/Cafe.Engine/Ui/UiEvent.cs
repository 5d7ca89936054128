using Cafe.Engine.Platform;

namespace Cafe.Engine.Ui;

/// <summary>
/// A list of callbacks a widget runs in order. A callback that throws is logged and the
/// others still run, so one broken handler does not swallow a tap.
/// </summary>
public class UiEventBase<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = [];

    public int Count => _listeners.Count;

    public void AddListener(TDelegate listener) => _listeners.Add(listener);
    public void RemoveListener(TDelegate listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    protected void Run(Action<TDelegate> call)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { call(listener); }
            catch (Exception e) { Log.Error($"UI callback {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed: {e}"); }
        }
    }
}

/// <summary>Callbacks without an argument (a button's taps).</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke() => Run(l => l());
}

/// <summary>Callbacks with the new value (a toggle's state, a scroll position).</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value) => Run(l => l(value));
}
