using Cafe.Engine.Core;
using Cafe.Engine.Platform;

namespace Cafe.Engine.Scene;

/// <summary>
/// The host that game objects live in: the scene tree, the behaviours and the frame loop.
/// One frame: advance the clock, start new behaviours, update every active behaviour, late
/// updates, then the frame systems (routines, tweens, finished background work, scene loads,
/// UI), then destroy what was destroyed during the frame.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _threadCurrent;
    private static World? _current;

    private readonly List<SceneObject> _roots = [];
    private readonly List<Behaviour?> _behaviours = [];
    private readonly List<Behaviour> _toStart = [];
    private List<SceneObject> _toDestroy = [];
    private List<SceneObject> _destroying = [];
    private readonly Stack<List<SceneObject>> _subtrees = new();
    private readonly List<IFrameSystem> _systems = [];
    private IFrameSystem[] _systemsSnapshot = [];
    private readonly Dictionary<Type, IFrameSystem> _systemsByType = [];
    private int _nullSlots;

    public World()
    {
        Scenes = new SceneManager(this);
        MainThread = new MainThreadQueue();
        AddSystem(MainThread);
        AddSystem(Scenes);
    }

    /// <summary>
    /// The world that objects created without a parent join. The host sets it once; a test
    /// sets its own, which only its thread sees.
    /// </summary>
    public static World? Current
    {
        get => _threadCurrent ?? _current;
        set { _current = value; _threadCurrent = value; Log.ThreadOwner = value; }
    }

    /// <summary>The world this thread set as current, without the process-wide fallback.</summary>
    public static World? CurrentOnThread => _threadCurrent;

    public Clock Clock { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public SceneManager Scenes { get; }
    public MainThreadQueue MainThread { get; }

    /// <summary>The world's managers and registries (see <see cref="ServiceRegistry"/>).</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Root objects of the loaded scene and the persistent ones, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Raised once per frame after the systems ran and the destroyed objects are gone.</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// Runs one frame of the given length in seconds. While it runs this world is the
    /// thread's current one, so what the frame makes and logs belongs to it.
    /// </summary>
    public void Step(float deltaSeconds)
    {
        var before = _threadCurrent;
        _threadCurrent = this;
        Log.ThreadOwner = this;
        try { RunFrame(deltaSeconds); }
        finally
        {
            _threadCurrent = before;
            Log.ThreadOwner = before;
        }
    }

    private void RunFrame(float deltaSeconds)
    {
        Clock.Advance(deltaSeconds);
        MainThread.BeginFrame(Clock.FrameCount);

        // Systems added during the frame join from the next frame on.
        var systems = _systemsSnapshot;
        foreach (var s in systems)
            if (s.Order < 0) s.Tick(this);

        RunStarts();
        var count = _behaviours.Count; // behaviours added during the frame first update next frame
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b is not { Started: true, EnabledCalled: true, Destroyed: false } || b.Owner.IsDestroyed) continue;
            try { b.CallUpdate(); }
            catch (Exception e) { LogFailure(b, "Update", e); }
        }
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b is not { Started: true, EnabledCalled: true, Destroyed: false } || b.Owner.IsDestroyed) continue;
            try { b.CallLateUpdate(); }
            catch (Exception e) { LogFailure(b, "LateUpdate", e); }
        }

        foreach (var s in systems)
            if (s.Order >= 0) s.Tick(this);

        FlushDestroyed();
        CompactBehaviours();
        FrameEnded?.Invoke();
    }

    /// <summary>Tells every active behaviour that the window gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (Screen.HasFocus == hasFocus) return;
        Screen.HasFocus = hasFocus;
        foreach (var b in _behaviours.ToArray())
            if (b is { EnabledCalled: true, Destroyed: false }) b.CallOnFocusChanged(hasFocus);
    }

    public T GetSystem<T>() where T : class, IFrameSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        AddSystem(created);
        return created;
    }

    public T? FindSystem<T>() where T : class, IFrameSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void AddSystem(IFrameSystem system)
    {
        if (!_systemsByType.TryAdd(system.GetType(), system))
            throw new InvalidOperationException($"{system.GetType().Name} is already part of this world");
        var at = _systems.FindIndex(s => s.Order > system.Order);
        if (at < 0) _systems.Add(system);
        else _systems.Insert(at, system);
        _systemsSnapshot = [.. _systems];
    }

    /// <summary>The first active object with the name anywhere in the world.</summary>
    public SceneObject? Find(string name) =>
        AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && !o.IsDestroyed && o.Name == name);

    public SceneObject? FindWithTag(string tag) =>
        AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag);

    public IEnumerable<SceneObject> FindAllWithTag(string tag) =>
        AllObjects().Where(o => o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag);

    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in _roots.ToArray())
        foreach (var o in root.SelfAndDescendants())
            yield return o;
    }

    /// <summary>Every live behaviour of the type, in creation order.</summary>
    public BehavioursOf<T> FindBehaviours<T>() where T : class => new(_behaviours);

    /// <summary>Keeps a root object (and its subtree) alive across scene changes.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.Parent != null) obj.SetParent(null);
        obj.IsPersistent = true;
    }

    /// <summary>Tears an object down now instead of at the end of the frame (tests, scene unloads).</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (!obj.IsDestroyed) obj.Destroy();
        _toDestroy.Remove(obj);
        TearDown(obj);
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void ScheduleDestroy(SceneObject obj) => _toDestroy.Add(obj);

    /// <summary>Counts every behaviour added or removed: a reader that gathered behaviours may keep them while it stays the same.</summary>
    public long BehaviourChanges { get; private set; }

    internal void Register(Behaviour b)
    {
        BehaviourChanges++;
        b.UpdateIndex = _behaviours.Count;
        _behaviours.Add(b);
        RefreshEnabledState(b);
    }

    internal void Unregister(Behaviour b)
    {
        BehaviourChanges++;
        if (b.UpdateIndex >= 0 && b.UpdateIndex < _behaviours.Count && _behaviours[b.UpdateIndex] == b)
        {
            _behaviours[b.UpdateIndex] = null;
            _nullSlots++;
        }
        b.UpdateIndex = -1;
        if (b.QueuedForStart)
        {
            _toStart.Remove(b);
            b.QueuedForStart = false;
        }
    }

    /// <summary>Brings a behaviour's lifecycle in line with its enabled flag and its object's activity.</summary>
    internal void RefreshEnabledState(Behaviour b)
    {
        if (b.Destroyed) return;
        var owner = b.Owner;
        if (!owner.ActiveInHierarchy)
        {
            if (b.EnabledCalled) Disable(b);
            return;
        }
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, "Awake", static b => b.CallAwake());
            if (b.Destroyed || !owner.ActiveInHierarchy) return;
        }
        if (b.Enabled && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            Guard(b, "OnEnable", static b => b.CallOnEnable());
            if (!b.Started && !b.QueuedForStart)
            {
                b.QueuedForStart = true;
                _toStart.Add(b);
            }
        }
        else if (!b.Enabled && b.EnabledCalled) Disable(b);
    }

    private void Disable(Behaviour b)
    {
        b.EnabledCalled = false;
        FindSystem<Routines.RoutineSystem>()?.StopAll(b);
        Guard(b, "OnDisable", static b => b.CallOnDisable());
    }

    private void RunStarts()
    {
        // Starting can create behaviours that also need starting this frame.
        for (var i = 0; i < _toStart.Count; i++)
        {
            var b = _toStart[i];
            if (b.Started || b.Destroyed || !b.EnabledCalled) continue;
            b.Started = true;
            Guard(b, "Start", static b => b.CallStart());
        }
        _toStart.RemoveAll(b =>
        {
            if (!b.Started && !b.Destroyed) return false;
            b.QueuedForStart = false;
            return true;
        });
    }

    private void FlushDestroyed()
    {
        while (_toDestroy.Count > 0)
        {
            // The two lists take turns, so what a teardown destroys waits for the next round.
            (_toDestroy, _destroying) = (_destroying, _toDestroy);
            for (var i = 0; i < _destroying.Count; i++) TearDown(_destroying[i]);
            _destroying.Clear();
        }
    }

    private void TearDown(SceneObject obj)
    {
        // A teardown can tear another down (DestroyImmediate in OnDestroy): each takes its own list.
        var subtree = _subtrees.Count > 0 ? _subtrees.Pop() : [];
        obj.CollectSubtree(subtree);
        foreach (var o in subtree)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour b || b.Destroyed) continue;
                if (b.EnabledCalled) Disable(b);
                b.Destroyed = true;
                FindSystem<Routines.RoutineSystem>()?.StopAll(b);
                if (b.Awoken) Guard(b, "OnDestroy", static b => b.CallOnDestroy());
            }
        }
        foreach (var o in subtree) o.TearDownComponents();
        obj.DetachFromParent();
        subtree.Clear();
        _subtrees.Push(subtree);
    }

    private void CompactBehaviours()
    {
        if (_nullSlots < 64 || _nullSlots < _behaviours.Count / 4) return;
        _behaviours.RemoveAll(b => b == null);
        for (var i = 0; i < _behaviours.Count; i++) _behaviours[i]!.UpdateIndex = i;
        _nullSlots = 0;
    }

    /// <summary>
    /// A lifecycle call that throws is logged with the object's name and does not stop the
    /// rest of the frame: one broken behaviour must not freeze the whole game.
    /// </summary>
    // The call takes the behaviour, so a static lambda serves and no delegate is made per call.
    private static void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { LogFailure(b, what, e); }
    }

    private static void LogFailure(Behaviour b, string what, Exception e) =>
        Log.Error($"{b.GetType().Name}.{what} on '{b.Owner.Name}' failed: {e}");
}
