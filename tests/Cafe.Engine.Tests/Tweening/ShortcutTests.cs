/*
 * Checks the tween shortcuts on scene objects and on widget components: which space and axis they
 * write, how relative ends work, and what counts as their target. Each test sets a starting pose,
 * starts one or more shortcuts, steps the kit's world past their end and reads the properties
 * back. FakeWidget provides the alpha, colour and anchored position that the widget shortcuts
 * need.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;

namespace Cafe.Engine.Tests.Tweening;

public class ShortcutTests
{
    private readonly TweenTestKit _kit = new();

    [Fact]
    public void World_and_local_moves_of_a_child_reach_their_own_spaces()
    {
        var parent = _kit.Object("parent");
        // The offset separates the two spaces: a world move to x = 1 ends at 1, while a local move
        // to x = 1 ends at 11 in the world.
        parent.Position = new Vector3(10, 0, 0);
        var worldMover = new SceneObject("w", parent);
        var localMover = new SceneObject("l", parent);
        worldMover.TweenPosition(new Vector3(1, 2, 3), 0.25f);
        localMover.TweenLocalPosition(new Vector3(1, 2, 3), 0.25f);
        _kit.Seconds(0.5f);
        AssertNear(new Vector3(1, 2, 3), worldMover.Position);
        AssertNear(new Vector3(11, 2, 3), localMover.Position);
    }

    [Fact]
    public void Moves_and_scales_on_one_axis_leave_the_other_axes_alone()
    {
        var a = _kit.Object();
        a.Position = new Vector3(1, 2, 3);
        a.LocalScale = new Vector3(1, 2, 3);
        a.TweenPositionY(5f, 0.25f);
        // Starts when the Y move is over. It must write only Z, since putting back a whole vector
        // remembered from its creation would undo Y.
        a.TweenLocalPositionZ(7f, 0.25f).WithDelay(0.25f);
        a.TweenScaleX(4f, 0.25f);
        _kit.Seconds(1f);
        Assert.Equal(new Vector3(1, 5, 7), a.Position);
        Assert.Equal(new Vector3(4, 2, 3), a.LocalScale);
    }

    [Fact]
    public void Relative_moves_add_to_where_the_object_is()
    {
        var a = _kit.Object();
        a.Position = new Vector3(1, 1, 1);
        a.TweenPosition(new Vector3(2, 0, 0), 0.25f).AsRelative();
        // The single number is added on each axis: 1 + 0.5 = 1.5.
        a.TweenScale(0.5f, 0.25f).AsRelative();
        _kit.Seconds(0.5f);
        Assert.Equal(new Vector3(3, 1, 1), a.Position);
        Assert.Equal(new Vector3(1.5f), a.LocalScale);
    }

    [Fact]
    public void Out_back_scale_overshoots_one_and_settles_on_it()
    {
        var a = _kit.Object();
        a.LocalScale = Vector3.Zero;
        var peak = 0f;
        // 0.3 s is 4.8 frames, so the last step goes past the end and the scale must still settle
        // on exactly one. The peak is read from the object, so it shows the overshoot was really
        // written.
        a.TweenScale(1f, 0.3f).WithEase(Ease.OutBack).OnUpdate(() => peak = MathF.Max(peak, a.LocalScale.X));
        _kit.Seconds(1f);
        Assert.True(peak > 1.05f);
        Assert.Equal(Vector3.One, a.LocalScale);
    }

    [Fact]
    public void Rotations_turn_to_euler_targets_in_world_and_local_space()
    {
        var parent = _kit.Object("parent");
        // The turned parent makes local and world rotations differ, so each shortcut has to be
        // read back in its own space.
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("child", parent);
        var other = new SceneObject("other", parent);
        child.TweenLocalRotation(new Vector3(0, 0, 40), 0.25f);
        other.TweenRotation(new Vector3(0, 30, 0), 0.25f);
        _kit.Seconds(0.125f);
        // Halfway in time, the wide range only asks that the turn is under way and does not depend
        // on the default easing.
        Assert.InRange(child.LocalEulerAngles.Z, 1f, 39f);
        _kit.Seconds(0.25f);
        AssertNear(new Vector3(0, 0, 40), child.LocalEulerAngles);
        AssertNear(new Vector3(0, 30, 0), other.EulerAngles);
    }

    [Fact]
    public void Widget_capabilities_tween_their_anchored_position_alpha_and_colour()
    {
        var widget = _kit.Object("panel").AddComponent<FakeWidget>();
        widget.TweenAnchoredPosition(new Vector2(100, 50), 0.25f);
        // Delayed until the two-axis move has ended, so the final X of 100 shows that this one
        // changes only Y.
        widget.TweenAnchoredPositionY(-20f, 0.25f).WithDelay(0.25f);
        widget.TweenAlpha(0f, 0.25f);
        widget.TweenColor(new Color(0, 0, 0, 0.7f), 0.25f).WithEase(Ease.Linear);
        _kit.Frames(2);
        // Two of four frames at linear easing: each colour channel goes from 1 to 0.5 and its
        // alpha from 1 to 0.85, halfway to 0.7.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.85f), widget.Color);
        _kit.Seconds(1f);
        Assert.Equal(new Vector2(100, -20), widget.AnchoredPosition);
        Assert.Equal(0f, widget.Alpha);
        Assert.Equal(new Color(0, 0, 0, 0.7f), widget.Color);
    }

    [Fact]
    public void Killing_a_widget_stops_its_tweens_and_a_destroyed_owner_stops_them_too()
    {
        var hopper = _kit.Object("dot").AddComponent<FakeWidget>();
        var fader = _kit.Object("group").AddComponent<FakeWidget>();
        var hop = hopper.TweenAnchoredPositionX(-80f, 0.5f).WithLoops(-1, LoopType.Yoyo);
        var fade = fader.TweenAlpha(0f, 0.5f);
        _kit.Frames(1);
        // The target is the component, not its scene object. The fading widget is instead stopped
        // through its destroyed owner; neither tween could have ended by itself after two frames.
        Tweens.Kill(hopper);
        fader.Owner.Destroy();
        _kit.Frames(1);
        Assert.False(hop.IsActive);
        Assert.False(fade.IsActive);
    }

    /// <summary>
    /// Compares by distance, because parent transforms and Euler conversions bring small rounding
    /// errors that exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
