using Cafe.Engine.Scene;

namespace Cafe.Engine.Rendering;

/// <summary>The built-in states; <see cref="Custom"/> is a state the game registered (see <see cref="AnimatorPoses"/>).</summary>
public enum AnimState { Idle, Walk, HoldWalk, Sit, StandUp, StandingTalk, Custom }

/// <summary>
/// A figure's animation controller driven by named boolean flags. Setting a state's flag
/// to true is a request: the newest request wins and entering a state clears the flags of
/// the states it replaces, so a flag acts as a one-shot signal. Any other name is kept as
/// a plain flag, unless the world's <see cref="AnimatorPoses"/> makes it a state of the game's.
/// The renderer reads <see cref="PoseOf"/> for the figure's named parts.
/// </summary>
public sealed class Animator : Behaviour
{
    public const string Walk = "Walk";
    public const string Idle = "Idle";
    public const string Sit = "Sit";
    public const string StandUp = "StandUp";
    public const string StandingTalk = "StandingTalk";
    public const string HoldWalk = "HoldWalk";

    /// <summary>Sizes and speeds of the poses, in the figure's own units.</summary>
    public sealed record Settings
    {
        public float SitDrop { get; init; } = 0.4f;
        public float WalkBob { get; init; } = 0.06f;
        public float StepsPerSecond { get; init; } = 3.2f;
        public float StandUpSeconds { get; init; } = 0.5f;
        public float BlendSeconds { get; init; } = 0.15f;
    }

    private static readonly (string Flag, AnimState State)[] StateFlags =
    [
        (Walk, AnimState.Walk), (HoldWalk, AnimState.HoldWalk), (Sit, AnimState.Sit),
        (StandUp, AnimState.StandUp), (StandingTalk, AnimState.StandingTalk), (Idle, AnimState.Idle),
    ];

    private readonly Dictionary<string, bool> _flags = [];
    private readonly Dictionary<string, long> _requestOrder = [];
    private long _requests;
    private AnimState _previous;
    private string? _previousCustom;
    private float _previousTime;

    public Settings Pose { get; set; } = new();

    public AnimState State { get; private set; } = AnimState.Idle;

    /// <summary>The flag of the game's state when <see cref="State"/> is <see cref="AnimState.Custom"/>, else null.</summary>
    public string? CustomState { get; private set; }

    public static bool IsBuiltInState(string flag) => Array.Exists(StateFlags, s => s.Flag == flag);

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>0 right after a state change, 1 once the previous pose has faded out.</summary>
    public float Blend { get; private set; } = 1f;

    public void SetBool(string name, bool value)
    {
        _flags[name] = value;
        if (value) _requestOrder[name] = ++_requests;
    }

    public bool GetBool(string name) => _flags.TryGetValue(name, out var v) && v;

    /// <summary>Advances the state machine by a frame; the world calls it after the game's updates.</summary>
    public void Advance(float deltaSeconds)
    {
        var (wanted, custom) = NewestRequest();
        if (wanted != State || custom != CustomState) Enter(wanted, custom);
        StateTime += deltaSeconds;
        _previousTime += deltaSeconds;
        Blend = Pose.BlendSeconds <= 0 ? 1f : Math.Min(1f, Blend + deltaSeconds / Pose.BlendSeconds);

        if (State == AnimState.StandUp && StateTime >= Pose.StandUpSeconds)
        {
            _flags[StandUp] = false;
            _flags[Sit] = false;
            Enter(AnimState.Idle, null);
        }
    }

    protected override void LateUpdate() => Advance(World.Clock.DeltaTime);

    /// <summary>The pose of a part of this figure: its own object, or a descendant by name.</summary>
    public PartPose PoseOf(SceneObject part)
    {
        var name = part == Owner ? FigurePoses.Root : part.Name;
        var current = Evaluate(State, CustomState, StateTime, name);
        if (Blend >= 1f) return current;
        var before = Evaluate(_previous, _previousCustom, _previousTime, name);
        return PartPose.Lerp(before, current, Blend);
    }

    private PartPose Evaluate(AnimState state, string? custom, float time, string part) =>
        custom != null && World.Services.Find<AnimatorPoses>()?.Find(custom) is { } pose
            ? pose(time, part, Pose)
            : FigurePoses.Evaluate(state, time, part, Pose);

    private (AnimState, string?) NewestRequest()
    {
        var best = AnimState.Idle;
        string? custom = null;
        long newest = -1;
        foreach (var (flag, state) in StateFlags)
        {
            if (!GetBool(flag)) continue;
            var order = _requestOrder.GetValueOrDefault(flag);
            if (order > newest) { newest = order; best = state; }
        }
        if (World.Services.Find<AnimatorPoses>() is { } poses)
            foreach (var flag in poses.Flags)
            {
                if (!GetBool(flag)) continue;
                var order = _requestOrder.GetValueOrDefault(flag);
                if (order > newest) { newest = order; best = AnimState.Custom; custom = flag; }
            }
        return (best, custom);
    }

    private void Enter(AnimState state, string? custom)
    {
        _previous = State;
        _previousCustom = CustomState;
        _previousTime = StateTime;
        State = state;
        CustomState = custom;
        StateTime = 0;
        Blend = 0;
        foreach (var (flag, s) in StateFlags)
            if (s != state && Replaces(state, s)) _flags[flag] = false;
        // A state of the game's replaces whatever ran before, and is replaced by any newer one.
        if (_previousCustom != null && _previousCustom != custom) _flags[_previousCustom] = false;
    }

    /// <summary>Which requests a newly entered state consumes.</summary>
    private static bool Replaces(AnimState entered, AnimState other) => entered switch
    {
        AnimState.StandUp => other != AnimState.Sit, // the seat is left when standing up ends
        AnimState.HoldWalk => other != AnimState.Walk, // carrying while walking keeps the walk request
        _ => true,
    };
}
