using Cafe.Engine.Scene;

namespace Cafe.Engine.Rendering;

public enum AnimState { Idle, Walk, HoldWalk, Sit, StandUp, StandingTalk }

/// <summary>
/// A figure's animation controller driven by named boolean flags. Setting a state's flag
/// to true is a request: the newest request wins and entering a state clears the flags of
/// the states it replaces, so a flag acts as a one-shot signal. Any other name is kept as
/// a plain flag. The renderer reads <see cref="PoseOf"/> for the figure's named parts.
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
    private float _previousTime;

    public Settings Pose { get; set; } = new();

    public AnimState State { get; private set; } = AnimState.Idle;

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
        var wanted = NewestRequest();
        if (wanted != State) Enter(wanted);
        StateTime += deltaSeconds;
        _previousTime += deltaSeconds;
        Blend = Pose.BlendSeconds <= 0 ? 1f : Math.Min(1f, Blend + deltaSeconds / Pose.BlendSeconds);

        if (State == AnimState.StandUp && StateTime >= Pose.StandUpSeconds)
        {
            _flags[StandUp] = false;
            _flags[Sit] = false;
            Enter(AnimState.Idle);
        }
    }

    protected override void LateUpdate() => Advance(World.Clock.DeltaTime);

    /// <summary>The pose of a part of this figure: its own object, or a descendant by name.</summary>
    public PartPose PoseOf(SceneObject part)
    {
        var name = part == Owner ? FigurePoses.Root : part.Name;
        var current = FigurePoses.Evaluate(State, StateTime, name, Pose);
        if (Blend >= 1f) return current;
        var before = FigurePoses.Evaluate(_previous, _previousTime, name, Pose);
        return PartPose.Lerp(before, current, Blend);
    }

    private AnimState NewestRequest()
    {
        var best = AnimState.Idle;
        long newest = -1;
        foreach (var (flag, state) in StateFlags)
        {
            if (!GetBool(flag)) continue;
            var order = _requestOrder.GetValueOrDefault(flag);
            if (order > newest) { newest = order; best = state; }
        }
        return best;
    }

    private void Enter(AnimState state)
    {
        _previous = State;
        _previousTime = StateTime;
        State = state;
        StateTime = 0;
        Blend = 0;
        foreach (var (flag, s) in StateFlags)
            if (s != state && Replaces(state, s)) _flags[flag] = false;
    }

    /// <summary>Which requests a newly entered state consumes.</summary>
    private static bool Replaces(AnimState entered, AnimState other) => entered switch
    {
        AnimState.StandUp => other != AnimState.Sit, // the seat is left when standing up ends
        AnimState.HoldWalk => other != AnimState.Walk, // carrying while walking keeps the walk request
        _ => true,
    };
}
