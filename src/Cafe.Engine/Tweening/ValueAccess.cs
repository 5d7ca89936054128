namespace Cafe.Engine.Tweening;

/// <summary>
/// Reads and writes one value of a tween's target. The transform and widget tweens use one
/// shared, stateless access per value instead of a getter and a setter made for every tween.
/// </summary>
internal abstract class ValueAccess<T>
{
    public abstract T Get(object target);

    public abstract void Set(object target, T value);
}

/// <summary>An access through two non-capturing functions of the target.</summary>
internal sealed class ValueAccess<TTarget, T>(Func<TTarget, T> get, Action<TTarget, T> set) : ValueAccess<T>
{
    public override T Get(object target) => get((TTarget)target);

    public override void Set(object target, T value) => set((TTarget)target, value);
}
