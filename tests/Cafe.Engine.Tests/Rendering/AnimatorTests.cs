/*
 * Drives the animator by stepping a real world and reading the resulting poses back, without
 * drawing anything. The constructor builds a fresh six-part figure for every test case, because
 * xUnit creates a new instance of the class each time, and turns blending off so that one step is
 * enough to reach a state's own pose. Tests set request flags with SetBool, advance time through
 * World.Step or Run, and then read State, GetBool and PoseOf. A flag is only acted on during a
 * step, so a step has to come between setting it and checking its effect.
 */
using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Rendering;

public class AnimatorTests
{
    private readonly World _world = new();
    private readonly SceneObject _figure;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _figure = new SceneObject("Person", world: _world);
        // The parts are children named by the FigurePart constants because PoseOf looks them up by
        // those names.
        foreach (var part in new[] { FigurePart.Body, FigurePart.Head, FigurePart.ArmL, FigurePart.ArmR, FigurePart.LegL, FigurePart.LegR })
            new SceneObject(part, _figure);
        _animator = _figure.AddComponent<Animator>();
        // With no blend time a new state's pose applies in full at once; the fading test replaces
        // these settings with its own.
        _animator.Pose = new Animator.Settings { BlendSeconds = 0 };
    }

    /// <summary>
    /// An empty name selects the figure object itself; any other name has to match a child made in
    /// the constructor, since the lookup's result is not checked for null.
    /// </summary>
    private PartPose PoseOf(string part) => _animator.PoseOf(part == "" ? _figure : _figure.Find(part)!);

    private void Run(float seconds, float step = 1 / 60f)
    {
        // The small tolerance keeps rounding in the summed time from adding a step: 0.5 s at 1/60
        // s gives 30 steps even if the sum after the 30th lands a hair below 0.5.
        for (var t = 0f; t < seconds - 1e-5f; t += step) _world.Step(step);
    }

    /// <summary>
    /// All requests are set before a single step, so only the order of the SetBool calls can decide
    /// between them. "Wave" names no state here, so the figure stays idle.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Walk" }, AnimState.Walk)]
    [InlineData(new[] { "Walk", "Sit" }, AnimState.Sit)]
    [InlineData(new[] { "Sit", "Walk" }, AnimState.Walk)]
    [InlineData(new[] { "Walk", "HoldWalk" }, AnimState.HoldWalk)]
    [InlineData(new[] { "Walk", "StandingTalk" }, AnimState.StandingTalk)]
    [InlineData(new[] { "Walk", "Idle" }, AnimState.Idle)]
    [InlineData(new[] { "Wave" }, AnimState.Idle)]
    public void Newest_request_decides_the_state(string[] requests, AnimState expected)
    {
        foreach (var r in requests) _animator.SetBool(r, true);
        _world.Step(1 / 60f);
        Assert.Equal(expected, _animator.State);
    }

    [Fact]
    public void Entering_a_state_clears_the_requests_it_replaces()
    {
        _animator.SetBool(Animator.Walk, true);
        _world.Step(1 / 60f);
        _animator.SetBool(Animator.Sit, true);
        // Set after Sit but before the step, so it also shows that a newer plain flag does not
        // hide the pending Sit request.
        _animator.SetBool("Happy", true);
        _world.Step(1 / 60f);

        Assert.False(_animator.GetBool(Animator.Walk));
        Assert.True(_animator.GetBool(Animator.Sit));
        Assert.True(_animator.GetBool("Happy")); // a plain flag is left alone
    }

    [Fact]
    public void Clearing_the_walk_flag_returns_to_idle()
    {
        _animator.SetBool(Animator.Walk, true);
        _world.Step(1 / 60f);
        _animator.SetBool(Animator.Walk, false);
        _world.Step(1 / 60f);
        Assert.Equal(AnimState.Idle, _animator.State);
    }

    [Fact]
    public void Standing_up_leaves_the_seat_and_ends_in_idle()
    {
        _animator.SetBool(Animator.Sit, true);
        _world.Step(1 / 60f);
        // Sit is still set at this point; the later checks show that standing up clears both its
        // own flag and the seat's.
        _animator.SetBool(Animator.StandUp, true);
        _world.Step(1 / 60f);
        Assert.Equal(AnimState.StandUp, _animator.State);
        // Sampled one step into standing up, so the figure must still be visibly below its
        // standing height but no lower than the full SitDrop.
        var halfway = PoseOf(FigurePoses.Root).Offset.Y;

        // Comes on top of the step already taken, so the total exceeds StandUpSeconds and the
        // animator has to drop into idle without a further request.
        Run(_animator.Pose.StandUpSeconds);

        Assert.Equal(AnimState.Idle, _animator.State);
        Assert.False(_animator.GetBool(Animator.Sit));
        Assert.False(_animator.GetBool(Animator.StandUp));
        Assert.InRange(halfway, -_animator.Pose.SitDrop, -0.01f);
        Assert.Equal(0f, PoseOf(FigurePoses.Root).Offset.Y, 4);
    }

    [Fact]
    public void Sitting_lowers_the_figure_and_points_the_legs_forward()
    {
        _animator.SetBool(Animator.Sit, true);
        _world.Step(1 / 60f);

        Assert.Equal(-_animator.Pose.SitDrop, PoseOf(FigurePoses.Root).Offset.Y, 4);
        foreach (var leg in new[] { FigurePart.LegL, FigurePart.LegR })
        {
            // A limb hangs along -Y at rest, so turning -Y by the pose gives the direction the
            // foot points; +Z means a quarter turn forward.
            var foot = Vector3.Transform(-Vector3.UnitY, PoseOf(leg).Rotation);
            Assert.True(Vector3.Distance(Vector3.UnitZ, foot) < 1e-4f, $"{leg} points {foot}");
        }
    }

    [Fact]
    public void Walking_swings_the_legs_in_opposition_and_bobs()
    {
        _animator.SetBool(Animator.Walk, true);
        var bobs = new List<float>();
        var opposed = true;
        var largestSwing = 0f;
        // Sixty steps cover one second, and the extremes are collected over all of them because no
        // single frame is known to hold a peak.
        for (var i = 0; i < 60; i++)
        {
            _world.Step(1 / 60f);
            var left = Vector3.Transform(-Vector3.UnitY, PoseOf(FigurePart.LegL).Rotation).Z;
            var right = Vector3.Transform(-Vector3.UnitY, PoseOf(FigurePart.LegR).Rotation).Z;
            // Legs swung by equal and opposite angles have Z parts that cancel, so the sum must
            // stay at zero in every frame.
            opposed &= MathF.Abs(left + right) < 1e-4f;
            largestSwing = MathF.Max(largestSwing, MathF.Abs(left));
            bobs.Add(PoseOf(FigurePoses.Root).Offset.Y);
        }
        Assert.True(opposed);
        // The Z part of a turned unit vector is the sine of the swing: 30° gives 0.5, and the
        // range admits about 17° to 37°.
        Assert.InRange(largestSwing, 0.3f, 0.6f); // about ±30°
        Assert.InRange(bobs.Min(), 0f, 0.01f);
        // The lower bound allows for frames that straddle the top of the bob, while the upper one
        // forbids overshooting WalkBob.
        Assert.InRange(bobs.Max(), _animator.Pose.WalkBob * 0.8f, _animator.Pose.WalkBob);
    }

    [Fact]
    public void Carrying_holds_both_arms_forward_while_walking()
    {
        _animator.SetBool(Animator.HoldWalk, true);
        Run(0.3f);
        // A Z part above 0.9 puts the arm within about 26° of straight ahead, which leaves room
        // for a slight tilt.
        foreach (var arm in new[] { FigurePart.ArmL, FigurePart.ArmR })
            Assert.True(Vector3.Transform(-Vector3.UnitY, PoseOf(arm).Rotation).Z > 0.9f);
        // Differing legs prove that the walk cycle still runs below the held arms.
        Assert.NotEqual(PoseOf(FigurePart.LegL), PoseOf(FigurePart.LegR));
    }

    [Fact]
    public void A_state_change_fades_from_the_old_pose()
    {
        _animator.Pose = new Animator.Settings { BlendSeconds = 0.2f };
        _animator.SetBool(Animator.Sit, true);
        // Longer than the 0.2 s blend, so the fade starts from the complete sitting pose.
        Run(0.5f);
        _animator.SetBool(Animator.Idle, true);
        _world.Step(0.1f);

        // 0.1 s is half of the blend. The range of 10% to 90% of the drop accepts an eased curve
        // as well as a linear one, but not a jump; the next 0.1 s completes the fade.
        Assert.InRange(PoseOf(FigurePoses.Root).Offset.Y, -_animator.Pose.SitDrop * 0.9f, -_animator.Pose.SitDrop * 0.1f);
        _world.Step(0.1f);
        Assert.Equal(0f, PoseOf(FigurePoses.Root).Offset.Y, 4);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose()
    {
        _animator.SetBool(Animator.Walk, true);
        Run(0.1f);
        _animator.Enabled = false;
        // Taken after 0.1 s of walking, when 0.2 s more would move the leg if the animator still
        // advanced.
        var held = PoseOf(FigurePart.LegL);
        Run(0.2f);
        Assert.Equal(held, PoseOf(FigurePart.LegL));
    }

    /// <summary>
    /// Depends on time alone, with the second angle growing by 90 a second (45 after 0.5 s), so a
    /// test can compute the expected pose by calling it directly.
    /// </summary>
    private static PartPose Stir(float time, string part, Animator.Settings _) =>
        part == FigurePart.ArmR ? PartPose.Turn(-60f, 90f * time) : PartPose.Rest;

    [Fact]
    public void A_state_the_game_registered_is_requested_by_its_flag_and_posed_by_its_function()
    {
        _world.Services.Get<AnimatorPoses>().Register("Stir", Stir);
        _animator.SetBool(Animator.Walk, true);
        _world.Step(1 / 60f);
        _animator.SetBool("Stir", true);
        Run(0.5f);

        // Custom is the shared state value for a registered pose, so CustomState is needed to tell
        // which one is playing.
        Assert.Equal(AnimState.Custom, _animator.State);
        Assert.Equal("Stir", _animator.CustomState);
        Assert.False(_animator.GetBool(Animator.Walk));
        // The expected pose uses the animator's own StateTime, so the check does not depend on
        // which step started that clock.
        Assert.Equal(Stir(_animator.StateTime, FigurePart.ArmR, _animator.Pose), PoseOf(FigurePart.ArmR));

        // Leaving a registered state follows the same rule as leaving a built-in one: its name and
        // its flag are both cleared.
        _animator.SetBool(Animator.Sit, true);
        _world.Step(1 / 60f);
        Assert.Equal(AnimState.Sit, _animator.State);
        Assert.Null(_animator.CustomState);
        Assert.False(_animator.GetBool("Stir"));
    }

    [Fact]
    public void A_registered_state_belongs_to_its_world_and_cannot_replace_a_built_in_one()
    {
        _world.Services.Get<AnimatorPoses>().Register("Stir", Stir);
        var other = new World();
        var animator = new SceneObject("Other", world: other).AddComponent<Animator>();
        // In a world where "Stir" was not registered the name is just a plain flag, so the figure
        // stays idle.
        animator.SetBool("Stir", true);
        other.Step(1 / 60f);

        Assert.Equal(AnimState.Idle, animator.State);
        Assert.Throws<ArgumentException>(() => _world.Services.Get<AnimatorPoses>().Register(Animator.Sit, Stir));
    }
}
