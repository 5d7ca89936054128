/*
 * Checks which tutorial steps the panel lets through, what progress it records and how a step
 * ends. The tests ask for a step, advance the world by frames, then tap or raise an event and read
 * Panel.current and MainGameLogic.InTutor. Progress is held both in MainGameLogic.tutorStep and
 * under the TutorIndex key of the store. Taps depend on time: a dialogue ignores them until it has
 * been up long enough to read, so a wait comes before a tap meant to continue.
 */
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Tutorial;

public class TutorGateTests : TutorialFixture
{
    /// <summary>
    /// The gate is step &gt; progress, with -1 let through. Progress 3 and step 8 shows and stores
    /// 8; progress 9 and step 5 is refused and 9 stays. The next index is 10 in every row, yet
    /// showing a step stores its own index, not 10.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true, 5)]
    [InlineData(3, 8, true, 8)]   // steps may be skipped: the gate only compares
    [InlineData(5, 5, false, 5)]
    [InlineData(9, 5, false, 9)]
    [InlineData(9, -1, true, 9)]  // unnumbered: always shown, never recorded
    public void A_numbered_step_is_shown_only_above_the_progress_and_recorded_at_once(int progress, int step, bool shown, int stored)
    {
        MainGameLogic.tutorStep = progress;
        // Memory and store start out equal, so a refused step can be seen to leave both alone.
        Store.SetInt(GameDataKey.TutorIndex, progress);
        Request(Step(step, TutorType.OnlyDialogue, next: 10));
        Assert.Equal(shown, Panel.current != null);
        Assert.Equal(shown, MainGameLogic.InTutor);
        Assert.Equal(stored, Store.GetInt(GameDataKey.TutorIndex));
        Assert.Equal(stored, MainGameLogic.tutorStep);
    }

    [Fact]
    public void An_unnumbered_step_is_shown_every_time_it_is_asked_for()
    {
        for (var i = 0; i < 3; i++)
        {
            Request(Step(-1, TutorType.OnlyDialogue, next: -1));
            StepSeconds(0.5f);
            Assert.True(Shows(Panel.roleDialogue));
            Panel.HideTutorAndBeginNextTutor(-1);
            Assert.False(MainGameLogic.InTutor);
        }
        // Neither the step nor its next index is numbered, so three rounds must not even create
        // the key.
        Assert.False(Store.HasKey(GameDataKey.TutorIndex));
    }

    [Fact]
    public void A_step_seen_before_a_restart_is_not_shown_again()
    {
        Request(Step(5, TutorType.OnlyDialogue, next: 10));
        Assert.NotNull(Panel.current);

        // The same save, a new game: the panel reads the progress when it is made.
        using var restarted = GameStart.Create(new StartSettings(Path.GetTempPath(), TextAssets, Store));
        // The second world needs its own screen size and canvas before its panel can be shown;
        // sharing Store is what carries progress 5 over.
        restarted.World.Screen.Width = 1920;
        restarted.World.Screen.Height = 1080;
        UIMgr.Create(restarted.World);
        TutorPanelTemplates.Register();
        var again = UIMgr.Instance!.ShowPanel<TutorPanel>()!;
        restarted.World.Step(1 / 60f);
        Assert.Equal(5, MainGameLogic.tutorStep);
        // Step 5 is not above the stored 5 and is refused, while 6 passes, which shows the new
        // panel does listen.
        EventCenter.instance.EventTrigger(EventName.ShowTutor, Step(5, TutorType.OnlyDialogue, next: 10));
        Assert.Null(again.current);
        EventCenter.instance.EventTrigger(EventName.ShowTutor, Step(6, TutorType.OnlyDialogue, next: 10));
        Assert.NotNull(again.current);
        // Makes the fixture's world current again for the clean-up that follows.
        World.Current = World;
    }

    /// <summary>
    /// With a delay of 1 the first tap comes 1.2 s after the request but only about 0.2 s after the
    /// dialogue appears, so a guard counted from the request would be caught here.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)] // a step that waits longer before it shows counts from when it shows
    public void A_tap_right_after_a_dialogue_appears_does_not_dismiss_it(float delay)
    {
        Request(Step(9, TutorType.OnlyDialogue, next: 10, delay: delay));
        StepSeconds(delay + 0.2f);
        Assert.True(Shows(Panel.HideTutorBtn!.UiRect));

        Tap(new(300, 300));
        Assert.NotNull(Panel.current);

        StepSeconds(TutorPanel.ReadGuardSeconds);
        Tap(new(300, 300));
        Assert.Null(Panel.current);
    }

    [Fact]
    public void A_burst_of_fast_taps_running_into_a_dialogue_does_not_dismiss_it_and_a_tap_after_a_pause_does()
    {
        Request(Step(9, TutorType.OnlyDialogue, next: 10, delay: 0.2f));
        for (var i = 0; i < 8; i++) // two seconds of tapping four times a second, as at the eating ring
        {
            StepSeconds(0.25f);
            Tap(new(300, 300));
        }
        Assert.NotNull(Panel.current);

        // The pause is measured from the last tap of the burst; 0.05 s adds three frames of
        // margin.
        StepSeconds(TutorPanel.ReadGuardSeconds + 0.05f);
        Tap(new(300, 300));
        Assert.Null(Panel.current);
    }

    [Fact]
    public void A_player_tapping_steadily_twice_a_second_still_gets_past_a_dialogue()
    {
        Request(Step(9, TutorType.OnlyDialogue, next: 10, delay: 0.2f));
        var taps = 0;
        // The limit of 20 taps makes a dialogue that never closes fail the assertion below instead
        // of looping forever.
        while (Panel.current != null && taps < 20)
        {
            StepSeconds(0.5f);
            Tap(new(300, 300));
            taps++;
        }
        Assert.Null(Panel.current);
        // The upper bound adds the 0.2 s delay, the longest time a burst can hold the dialogue,
        // and one tap interval, since closing can only happen on a tap. The two frames each Tap
        // itself steps are not counted.
        Assert.InRange(taps * 0.5f, TutorPanel.ReadGuardSeconds, 0.2f + TutorPanel.BurstHoldSeconds + 0.5f);
    }

    [Fact]
    public void Continuing_a_dialogue_whose_next_index_ends_a_chapter_closes_the_overlay_and_stores_it()
    {
        Request(Step(9, TutorType.OnlyDialogue, next: 10));
        StepSeconds(1f); // long enough to read it
        Assert.True(Shows(Panel.HideTutorBtn!.UiRect));
        Tap(new(300, 300));
        Assert.Null(Panel.current);
        Assert.False(MainGameLogic.InTutor);
        // Showing the step stored 9; continuing it stores the next index, 10, though no step 10 is
        // shown.
        Assert.Equal(10, Store.GetInt(GameDataKey.TutorIndex));
        Assert.False(Shows(Panel.roleDialogue));
        Assert.False(Shows(Panel.HideTutorBtn.UiRect));
        Assert.False(Panel.IsBlocking);
    }

    [Fact]
    public void Continuing_step_fifteen_shows_sixteen_and_a_follower_without_its_panel_closes_with_a_log_line()
    {
        // Progress 14 lets 15 through. The request names only the index 16, so the text and next
        // index checked below come from the panel's own chain; 16 then leads to 17, which cannot
        // be shown here and must close the overlay with a log line.
        MainGameLogic.tutorStep = 14;
        Request(Step(15, TutorType.OnlyDialogue, text: "guiding2_6", next: 16));
        StepSeconds(1f); // long enough to read it
        Tap(new(300, 300));
        Assert.Equal(16, Panel.current!.stepIndex);
        Assert.Equal("guiding2_7", Panel.current.dialogueTxt);
        Assert.Equal(17, Panel.current.nextTutorIndex);

        StepSeconds(1f); // long enough to read it
        Tap(new(300, 300));
        Assert.Null(Panel.current);
        Assert.False(Panel.IsBlocking);
        Assert.Contains(Logged, l => l.Text.Contains("nothing follows"));
    }

    [Fact]
    public void Continuing_into_a_follower_already_seen_still_closes_the_finished_step()
    {
        MainGameLogic.tutorStep = 39;
        Request(Step(-1, TutorType.OnlyDialogue, next: 40));
        // Step 40 is not above 45, so the gate refuses it. The finished step must close all the
        // same, or InTutor would stay set with nothing to follow.
        MainGameLogic.tutorStep = 45; // the chained step 40 is behind the progress now
        StepSeconds(1f); // long enough to read it
        Tap(new(300, 300));
        Assert.Null(Panel.current);
        Assert.False(MainGameLogic.InTutor);
    }

    [Fact]
    public void Hide_tutor_from_the_game_closes_whatever_step_is_on_screen()
    {
        var target = MakeButton(new(400, 200), new(160, 90));
        Step();
        Request(Step(2, TutorType.HandWithFocus, target.Owner));
        StepSeconds(1);
        EventCenter.instance.EventTrigger(EventName.HideTutor);
        Step();
        Assert.False(MainGameLogic.InTutor);
        // One false assertion over all parts: a single arrow, focus, dialogue or blocker left on
        // screen fails it.
        Assert.False(Shows(Panel.arrow) || Shows(Panel.focus) || Shows(Panel.roleDialogue) || Panel.IsBlocking);
        Assert.Empty(Panel.circles);
    }
}
