namespace Cafe.Engine.Scene;

/// <summary>
/// A piece of data or behaviour attached to one scene object. Plain components (colliders,
/// models, UI rects) only hold state; <see cref="Behaviour"/> adds the frame lifecycle.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public World World => Owner.World;
    public bool IsAttached => _owner != null;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Called once right after the component is attached, before any lifecycle call.</summary>
    protected virtual void OnAttached() { }

    /// <summary>Called when the owner is destroyed, after every behaviour's OnDestroy.</summary>
    protected virtual void OnDetached() { }

    internal void CallOnAttached() => OnAttached();
    internal void CallOnDetached() => OnDetached();

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
}
