using Cafe.Engine.Core;
namespace Cafe.Engine.Scene;

/// <summary>
/// A node of the scene tree: name, tag, layer, active flags, a transform and components.
/// UI elements are scene objects too (with a rect component), so templates, look-ups and
/// behaviours work the same for the café and its panels.
/// </summary>
public sealed partial class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;

    public SceneObject(string name = "Object", SceneObject? parent = null, World? world = null)
    {
        // The parent's world wins over the world argument, so a child always starts in the same
        // world as its parent.
        World = parent?.World ?? world ?? World.Current
            ?? throw new InvalidOperationException("No world: create the object with a parent or a world");
        Name = name;
        if (parent != null)
        {
            _parent = parent;
            parent._children.Add(this);
            // Copied once: later changes to the parent's layer, or a move by SetParent, leave this
            // value alone.
            Layer = parent.Layer;
        }
        else World.AddRoot(this);
        // Assigned directly, since a new object has no components or children that need to hear of
        // the change.
        ActiveInHierarchy = _activeSelf && (_parent?.ActiveInHierarchy ?? true);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    /// <summary>Collision and ray-cast layer, 0..31.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Set as soon as Destroy is called; the tear-down itself runs at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Root objects marked to survive a scene change.</summary>
    public bool IsPersistent { get; internal set; }

    public SceneObject? Parent => _parent;
    public ReadOnlyItems<SceneObject> Children => new(_children);
    public ReadOnlyItems<Component> Components => new(_components);
    public SceneObject Root => _parent?.Root ?? this;

    public override string ToString() => $"SceneObject({Name})";

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Moves the object under another parent (null: to the scene root).</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // IsDescendantOf does not count the object itself, so that case is tested apart. A cycle
        // would make the walks up and down the tree endless.
        if (parent != null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {parent.Name}");
        if (parent != null && parent.World != World)
            throw new InvalidOperationException("Objects of different worlds cannot be parented");

        // The world values must be read before the links change, because these getters compose
        // through _parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (_parent != null) _parent._children.Remove(this);
        else World.RemoveRoot(this);
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else World.AddRoot(this);
        // Only a root can be persistent, so moving under a parent drops the mark.
        IsPersistent = parent == null && IsPersistent;

        // Needed even when the local values stay the same: the cached matrices of this object and
        // its subtree were built from the old parent.
        MarkTransformDirty();
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? System.Numerics.Vector3.One;
            // Local scale is the old world scale divided by the new parent's, per axis: world 2
            // under a parent of 4 gives 0.5, which multiplies back to 2.
            LocalScale = new(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
        }
        RefreshActiveInHierarchy();
    }

    /// <summary>Sibling order decides drawing order of UI elements: later siblings draw on top.</summary>
    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? World.RootIndexOf(this);
        set
        {
            if (_parent == null) return;
            // Removal comes first, so the index counts the remaining siblings. With three
            // children, int.MaxValue is clamped to 2, which appends the object at the end.
            _parent._children.Remove(this);
            _parent._children.Insert(Math.Clamp(value, 0, _parent._children.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = _parent; p != null; p = p._parent)
            if (p == ancestor) return true;
        return false;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException($"{component.GetType().Name} is already attached");
        component.Attach(this);
        _components.Add(component);
        // By now the component has its owner and is in the list, so its callback can find it
        // through GetComponent. Register comes last and, on an active object, can run Awake and
        // OnEnable before AddComponent returns; values set on the result afterwards come too late
        // for those calls.
        component.CallOnAttached();
        if (component is Behaviour b) World.Register(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => _components.OfType<T>();

    /// <summary>The first component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Nothing below an inactive object is active in the hierarchy, so the whole branch can be
        // skipped.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t) into.Add(t);
        foreach (var child in _children) child.CollectComponents(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the first child with a matching name is followed, without backtracking: for
            // "a/b" with two children named "a", a "b" under the second is not found. Inactive
            // children count, and a path without names returns this object.
            current = current._children.FirstOrDefault(c => c.Name == part);
            if (current == null) return null;
        }
        return current;
    }

    /// <summary>The first descendant with the name, depth first.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>This object and every descendant, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        // One stack for the whole walk: nested iterators would make one object per node.
        var pending = new Stack<SceneObject>();
        pending.Push(this);
        while (pending.TryPop(out var next))
        {
            yield return next;
            for (var i = next._children.Count - 1; i >= 0; i--) pending.Push(next._children[i]);
        }
    }

    /// <summary>Adds this object and every descendant to <paramref name="into"/>, in the order of <see cref="SelfAndDescendants"/>.</summary>
    internal void CollectSubtree(List<SceneObject> into)
    {
        into.Add(this);
        for (var i = 0; i < _children.Count; i++) _children[i].CollectSubtree(into);
    }

    /// <summary>Destroys the object and its subtree at the end of the current frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        MarkDestroyed();
        World.ScheduleDestroy(this);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDestroyed();
    }

    internal void RemoveChild(SceneObject child) => _children.Remove(child);

    internal void DetachFromParent()
    {
        if (_parent != null) _parent._children.Remove(this);
        else World.RemoveRoot(this);
        _parent = null;
    }

    internal void TearDownComponents()
    {
        // Behaviours leave the World's update and start lists before any detach callback runs.
        foreach (var c in _components)
            if (c is Behaviour b) World.Unregister(b);
        foreach (var c in _components) c.CallOnDetached();
    }

    private void RefreshActiveInHierarchy()
    {
        // An unchanged result ends the walk, as the children depend on this object only through
        // this value. It is stored before the loops because World.RefreshEnabledState and the
        // children read it.
        var now = _activeSelf && (_parent?.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        foreach (var c in _components)
            if (c is Behaviour b) World.RefreshEnabledState(b);
        foreach (var child in _children) child.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Keeps a parent scale of zero from giving infinity or NaN: the world scale is then used
    /// unchanged as the local one.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
