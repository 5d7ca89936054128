/*
 * Checks when behaviours and scene objects come alive, run and go away in a World. Each test
 * builds its own World, puts objects in it and compares what the world reports, or the calls that
 * Recorder behaviours wrote down, with the expected order. Frames advance only when a test calls
 * Step, so the number of Step calls before an assertion is part of what is being tested. Awake and
 * OnEnable can come straight from AddComponent, while Start, Update and the effects of Destroy
 * need a Step.
 */
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// Writes the name of each callback into Calls in the order it arrives. The two hooks let a
    /// test run its own code from inside Update or OnDestroy, which is how changes in the middle of
    /// a frame or a teardown are staged.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = [];
        public Action? OnUpdate, OnDestroyed;
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        /// <summary>
        /// The name is recorded before the hook runs, so a hook that throws still leaves its
        /// "Update" entry.
        /// </summary>
        protected override void Update() { Calls.Add("Update"); OnUpdate?.Invoke(); }
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() { Calls.Add("OnDestroy"); OnDestroyed?.Invoke(); }
        protected override void OnFocusChanged(bool hasFocus) => Calls.Add(hasFocus ? "Focus" : "Blur");
    }

    [Fact]
    public void The_count_of_behaviour_changes_moves_when_one_comes_or_goes_and_not_over_plain_frames()
    {
        var world = new World();
        var obj = new SceneObject("a", world: world);
        var before = world.BehaviourChanges;
        obj.AddComponent<Recorder>();
        // Read after the component is added but before any step. The two steps that follow include
        // the frame that runs Start, and the count must not move for that either.
        var added = world.BehaviourChanges;
        world.Step(0.016f);
        world.Step(0.016f);
        Assert.True(added > before);
        Assert.Equal(added, world.BehaviourChanges);

        // Destroy waits for the end of a frame, so a step is needed before the count moves and the
        // search comes back empty.
        obj.Destroy();
        world.Step(0.016f);
        Assert.True(world.BehaviourChanges > added);
        Assert.Empty(world.FindBehaviours<Recorder>());
    }

    [Fact]
    public void Behaviour_runs_awake_enable_then_start_before_first_update()
    {
        var world = new World();
        var r = new SceneObject("a", world: world).AddComponent<Recorder>();
        // On an active object both calls have already happened when AddComponent returns. Start
        // waits for the first step and does not come again in the second.
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        world.Step(0.016f);
        world.Step(0.016f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update"], r.Calls);
    }

    [Fact]
    public void Inactive_object_delays_awake_until_it_is_activated()
    {
        var world = new World();
        var parent = new SceneObject("p", world: world);
        // The parent is switched off before the child and its component exist, so AddComponent
        // finds an inactive hierarchy and holds Awake back.
        parent.SetActive(false);
        var child = new SceneObject("c", parent);
        var r = child.AddComponent<Recorder>();
        world.Step(0.016f);
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);
        // Only the parent was switched off: the child's own flag stays true, while its state in
        // the hierarchy follows the parent.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        world.Step(0.016f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], r.Calls);

        parent.SetActive(false);
        world.Step(0.016f);
        // OnDisable must be the last entry, so the step after the switch-off adds no Update.
        Assert.Equal("OnDisable", r.Calls[^1]);
    }

    [Fact]
    public void Disabled_behaviour_does_not_update_and_reenabling_does_not_restart()
    {
        var world = new World();
        var r = new SceneObject("a", world: world).AddComponent<Recorder>();
        world.Step(0.016f);
        r.Enabled = false;
        world.Step(0.016f);
        r.Enabled = true;
        world.Step(0.016f);
        // Three steps give only two Updates because the middle one runs while disabled. The second
        // OnEnable comes without another Awake or Start.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "Update"], r.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_for_the_whole_subtree()
    {
        var world = new World();
        var root = new SceneObject("root", world: world);
        var child = new SceneObject("child", root);
        var rr = root.AddComponent<Recorder>();
        var rc = child.AddComponent<Recorder>();
        var killer = new SceneObject("killer", world: world).AddComponent<Recorder>();
        // The request comes from another object's Update, in the middle of the frame, so the root
        // must still be listed when Destroy returns.
        killer.OnUpdate = () =>
        {
            root.Destroy();
            Assert.Contains(root, world.Roots); // still there during the frame
        };
        world.Step(0.016f);
        // Only the root was asked to go. The child is destroyed with it, and OnDestroy is the last
        // call on both.
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(root, world.Roots);
        Assert.Equal("OnDestroy", rr.Calls[^1]);
        Assert.Equal("OnDestroy", rc.Calls[^1]);
        // Counted after the destruction, so the check holds however many updates the child had
        // before it went.
        var updatesBefore = rc.Calls.Count(c => c == "Update");
        world.Step(0.016f);
        Assert.Equal(updatesBefore, rc.Calls.Count(c => c == "Update"));
    }

    [Fact]
    public void Behaviour_added_during_update_first_updates_next_frame()
    {
        var world = new World();
        Recorder? late = null;
        var spawner = new SceneObject("s", world: world).AddComponent<Recorder>();
        // The ??= creates the late object on the first update only, so the second step does not
        // replace the one being watched.
        spawner.OnUpdate = () => late ??= new SceneObject("late", world: world).AddComponent<Recorder>();
        world.Step(0.016f);
        // After the frame that created it, the newcomer has been woken and enabled but not
        // started. Start and its first Update both fall in the next step.
        Assert.Equal(["Awake", "OnEnable"], late!.Calls);
        world.Step(0.016f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], late.Calls);
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_frame_goes_on()
    {
        var world = new World();
        var bad = new SceneObject("bad", world: world).AddComponent<Recorder>();
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        var good = new SceneObject("good", world: world).AddComponent<Recorder>();
        var lines = new List<string>();
        // The sink is attached for this one step only and is released when the using ends.
        using (Cafe.Engine.Platform.Log.AddSink(l => lines.Add(l.Text), world))
            world.Step(0.016f);
        Assert.Contains("Update", good.Calls);
        // The log line has to name the object as well as carry the exception's message, so the
        // failing behaviour can be traced.
        Assert.Contains(lines, l => l.Contains("'bad'") && l.Contains("boom"));
    }

    [Fact]
    public void Focus_changes_reach_active_behaviours_once()
    {
        var world = new World();
        var r = new SceneObject("a", world: world).AddComponent<Recorder>();
        world.SetFocus(false);
        // Repeats the current state, so it must produce no second "Blur".
        world.SetFocus(false);
        world.SetFocus(true);
        Assert.Equal(["Blur", "Focus"], r.Calls.Where(c => c is "Blur" or "Focus"));
    }

    [Fact]
    public void Find_by_name_and_tag_skips_inactive_objects()
    {
        var world = new World();
        var a = new SceneObject("cup", world: world) { Tag = "Dish" };
        var hidden = new SceneObject("cup", world: world) { Tag = "Dish" };
        hidden.SetActive(false);
        new SceneObject("plate", a) { Tag = "Dish" };
        Assert.Same(a, world.Find("cup"));
        // Three objects carry the tag, but the hidden one is inactive, which leaves "cup" and its
        // child "plate".
        Assert.Equal(2, world.FindAllWithTag("Dish").Count());
        Assert.Equal("plate", a.Find("plate")!.Name);
        Assert.Null(a.Find("nope"));
    }

    [Fact]
    public void Scene_load_replaces_scene_objects_but_keeps_persistent_ones()
    {
        var world = new World();
        // The builder runs when the scene is loaded and puts its objects into the world it is
        // handed.
        world.Scenes.Register("Next", w => new SceneObject("built", world: w));
        var keep = new SceneObject("keep", world: world);
        world.DontDestroyOnLoad(keep);
        var drop = new SceneObject("drop", world: world);

        var op = world.Scenes.LoadSceneAsync("Next");
        var progress = new List<float>();
        // The cap of four frames makes a load that never finishes fail at the IsDone check below
        // instead of hanging the test.
        for (var i = 0; i < 4 && !op.IsDone; i++)
        {
            world.Step(0.016f);
            progress.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count >= 2, "a load takes more than one frame");
        Assert.Equal("Next", world.Scenes.ActiveScene);
        Assert.True(drop.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.NotNull(world.Find("built"));
    }

    [Fact]
    public void No_frame_of_a_scene_change_is_left_empty()
    {
        var world = new World();
        world.Scenes.Register("Next", w => new SceneObject("new", world: w));
        new SceneObject("old", world: world);
        var op = world.Scenes.LoadSceneAsync("Next");
        while (!op.IsDone)
        {
            world.Step(0.016f);
            // Checked after every step of the load: the old scene's object may only go once the
            // new one's can be found, so there is no frame with nothing to draw.
            Assert.True(world.Find("old") != null || world.Find("new") != null, $"empty world at progress {op.Progress}");
        }
        Assert.Null(world.Find("old"));
    }

    [Fact]
    public void Unknown_scene_logs_and_still_completes()
    {
        var world = new World();
        World.Current = world;
        var lines = new List<string>();
        SceneLoadOperation op;
        using (Cafe.Engine.Platform.Log.AddSink(l => lines.Add(l.Text), world))
        {
            // The name was never registered. The operation must still reach IsDone within two
            // steps, or code that waits on it would wait for ever.
            op = world.Scenes.LoadSceneAsync("Missing");
            world.Step(0.016f);
            world.Step(0.016f);
        }
        Assert.True(op.IsDone);
        Assert.Contains(lines, l => l.Contains("'Missing'"));
    }
    [Fact]
    public void An_object_torn_down_from_another_teardown_goes_with_its_subtree_and_both_hear_OnDestroy()
    {
        var world = new World();
        var first = new SceneObject("first", world: world);
        var firstChild = new SceneObject("firstChild", first).AddComponent<Recorder>();
        var second = new SceneObject("second", world: world);
        var secondChild = new SceneObject("secondChild", second).AddComponent<Recorder>();
        var destroyer = first.AddComponent<Recorder>();
        // Runs while the world is already tearing down the first object, so one teardown starts
        // inside another. The second object's recorder sits on its child, which shows that the
        // nested teardown reaches the whole subtree.
        destroyer.OnDestroyed = () => world.DestroyImmediate(second);
        world.Step(0.016f);

        first.Destroy();
        world.Step(0.016f);

        Assert.Equal("OnDestroy", firstChild.Calls[^1]);
        Assert.Equal("OnDestroy", secondChild.Calls[^1]);
        Assert.DoesNotContain(first, world.Roots);
        Assert.DoesNotContain(second, world.Roots);
        Assert.Empty(world.FindBehaviours<Recorder>());
    }

    [Fact]
    public void A_subtree_is_walked_depth_first_parents_before_children()
    {
        var world = new World();
        var root = new SceneObject("root", world: world);
        var a = new SceneObject("a", root);
        new SceneObject("a1", a);
        new SceneObject("a2", a);
        new SceneObject("b", root);

        // The children of "a" come before its sibling "b"; a walk level by level would give root,
        // a, b, a1, a2.
        Assert.Equal(["root", "a", "a1", "a2", "b"], root.SelfAndDescendants().Select(o => o.Name));
    }
    [Fact]
    public void A_behaviour_search_passes_over_destroyed_ones_and_finds_the_first_match_in_creation_order()
    {
        var world = new World();
        var gone = new SceneObject("gone", world: world).AddComponent<Recorder>();
        var second = new SceneObject("second", world: world).AddComponent<Recorder>();
        var third = new SceneObject("third", world: world).AddComponent<Recorder>();
        // Takes effect at once, without a step, so the search below must already pass over this
        // behaviour.
        world.DestroyImmediate(gone.Owner);
        var behaviours = world.FindBehaviours<Recorder>();

        // Both remaining behaviours satisfy this test, so getting the second shows that creation
        // order decides.
        Assert.Same(second, behaviours.FirstOrDefault(r => r.Owner.Name != "gone"));
        Assert.Same(third, behaviours.FirstOrDefault(r => r.Owner.Name == "third"));
        Assert.Null(behaviours.FirstOrDefault(r => r.Owner.Name == "gone"));
        Assert.Equal((true, false), (behaviours.Any(r => r == third), behaviours.Any(r => r == gone)));
        // "second" and "third" are both longer than four letters, so the count is 2.
        Assert.Equal(2, behaviours.Count(r => r.Owner.Name.Length > 4));
    }
}
