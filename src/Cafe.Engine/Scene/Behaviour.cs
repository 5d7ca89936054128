using System.Collections;
using Cafe.Engine.Routines;

namespace Cafe.Engine.Scene;

/// <summary>
/// A component with the frame lifecycle: Awake when it first exists in an active object,
/// OnEnable / OnDisable as it becomes (in)active, Start before its first Update, Update
/// every frame while active and enabled, OnDestroy at the end of the frame it was destroyed in.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal bool QueuedForStart;

    /// <summary>Position in the world's update list; kept stable so updates run in creation order.</summary>
    internal int UpdateIndex = -1;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) World.RefreshEnabledState(this);
        }
    }

    /// <summary>True when the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && !Destroyed && Owner.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The window (or app) gained or lost input focus.</summary>
    protected virtual void OnFocusChanged(bool hasFocus) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnFocusChanged(bool hasFocus) => OnFocusChanged(hasFocus);

    /// <summary>Runs the routine's first step now and the rest on later frames; it stops with this object.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.GetSystem<RoutineSystem>().Start(routine, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.GetSystem<RoutineSystem>().StopAll(this);
}
