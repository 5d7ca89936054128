/*
 * Plays the opening scene from its shipped template: a car brings the owner, he tells his story,
 * waits for the tutorial and clears the litter. The constructor loads content and templates and
 * records tutorial texts and story guests as their events arrive; Play then creates the scene. The
 * scene's state leaves 0 when the owner is dropped and is 3 once the car is gone, while the owner
 * runs through states of his own. A flag in the save decides whether any of this happens.
 */
using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Save;
using Cafe.Game.Service.Owner;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Tests.Story;

/// <summary>The opening scene on the shipped templates and story, in a world without a café around it.</summary>
public class OpeningSceneTests : WorldGameTest
{
    private readonly List<string> _tutorTexts = [];
    private readonly List<string> _storiesSent = [];

    public OpeningSceneTests()
    {
        // The shipped texts have to be in place before the language system starts, since it reads
        // its tables from them.
        Assets.Text = new ShippedResources();
        DialoguePanelTemplate.Register();
        CutSceneTemplates.Register();
        OwnerTemplates.Register();
        LanaguageManager.Instance.InitLanaguageSystem();
        EventCenter.instance.AddEventListener<TutorInfo>(EventName.ShowTutor, t => _tutorTexts.Add(t.dialogueTxt));
        EventCenter.instance.AddEventListener<DialogueTrigger>(EventName.VipCustomerSpawn, t => _storiesSent.Add(t.DialogueID));
    }

    private StartCutSceneMgr Play()
    {
        var scene = Templates.Instantiate(World, StartCutSceneMgr.TemplatePath)!.GetComponent<StartCutSceneMgr>()!;
        Step();
        return scene;
    }

    private DialoguePanel Panel => Ui.getPanel<DialoguePanel>()!;

    /// <summary>Reads the story on screen to its end as a player would: taps on, picks the first option.</summary>
    private int ReadThrough()
    {
        var taps = 0;
        // The guard allows 400 rounds of 0.3 seconds, about 120 seconds of game time, so a story
        // that gets stuck fails the test instead of hanging it.
        for (var guard = 0; guard < 400 && !DialogueMgr.Instance.DialogueFinish; guard++)
        {
            StepSeconds(0.3f);
            // Options go first: while buttons are up, only a tap on one of them carries the story
            // on.
            if (Panel.OptionButtons.Count > 0) Tap(Panel.OptionButtons[0].Owner.GetComponent<Cafe.Engine.Ui.UiRect>()!);
            else if (Panel.canShowContent) Tap(Panel.tapArea!.UiRect);
            taps++;
        }
        return taps;
    }

    [Fact]
    public void The_car_drops_the_owner_who_tells_the_opening_story_and_waits_for_the_tutorial()
    {
        var scene = Play();
        Assert.Equal(0, scene.state);
        Assert.True(scene.trashes.Single().ActiveSelf);
        // The flag is still 0 while the car is on its way and turns 1 at the drop, so a game
        // stopped before that point would play the scene again.
        Assert.Equal(0, Store.GetInt(GameDataKey.level1StartCutScene));

        // Stops in the very step in which the owner is dropped, so he can still be found exactly
        // on his spawn position below.
        for (var i = 0; i < 60 * 20 && scene.state == 0; i++) Step();
        Assert.Equal(1, scene.state);
        Assert.Equal(1, Store.GetInt(GameDataKey.level1StartCutScene));
        var owner = MainCharacter.Instance!;
        Assert.Equal(MainCharacter.MainCharacterState.InitialCome, owner.m_MainCharacterState);
        Assert.Equal(scene.MainCharacterSpawnPos!.Position, owner.Owner.Position);

        StepSeconds(2.1f);
        Assert.Equal("dialogue0", DialogueMgr.Instance.dialogueID);
        Assert.False(DialogueMgr.Instance.DialogueFinish);
        Assert.True(ReadThrough() > 3);
        StepSeconds(1);

        // No floor to walk on here: he waits for the tutorial where he stands.
        Assert.Equal(MainCharacter.MainCharacterState.Tutor, owner.m_MainCharacterState);
        Assert.Equal(["guiding9_1"], _tutorTexts);
        // A long wait shows that no timer ends the Tutor state; it also gives the car time to
        // leave.
        StepSeconds(15);
        Assert.Equal(MainCharacter.MainCharacterState.Tutor, owner.m_MainCharacterState);

        // The car has driven off by now.
        Assert.Equal(3, scene.state);
        Assert.Null(scene.Car);
    }

    [Fact]
    public void Clearing_the_litter_calls_the_first_story_guest_and_the_owner_goes_on_with_his_day()
    {
        var scene = Play();
        for (var i = 0; i < 60 * 20 && scene.state == 0; i++) Step();
        var owner = MainCharacter.Instance!;
        // Puts the owner straight into the Tutor state without the story, and hands him the litter
        // and the smoke that BeginClean works on.
        owner.setSpawnState(MainCharacter.MainCharacterState.Tutor, scene.trashes, scene.smokeParticle);
        // Collected before the clearing, because the pieces are still inspected after their heap
        // has been switched off.
        var litter = scene.trashes.Single().GetComponentsInChildren<LitterPiece>();
        Assert.NotEmpty(litter);

        owner.BeginClean();
        owner.BeginClean(); // a second press while clearing changes nothing
        // The guest is called by BeginClean itself, before a frame has passed, and the second
        // press does not call her again.
        Assert.Equal(["dialogue1"], _storiesSent);
        Assert.True(scene.smokeParticle!.IsPlaying);
        StepSeconds(1f);
        // After one second some piece is partly dissolved; after 3.5 seconds in all, every piece
        // has reached 1 and the heap is hidden.
        Assert.Contains(litter, p => p.DissolveAmount is > 0 and < 1);
        StepSeconds(2.5f);
        Assert.All(litter, p => Assert.Equal(1f, p.DissolveAmount));
        Assert.False(scene.trashes.Single().ActiveSelf);
        Assert.Equal("guiding9_3", _tutorTexts[^1]);
        Assert.Equal(MainCharacter.MainCharacterState.Idle, owner.m_MainCharacterState);
        StepSeconds(MainCharacter.IdleSeconds + 0.5f);
        Assert.Equal(MainCharacter.MainCharacterState.Wander, owner.m_MainCharacterState);
    }

    [Fact]
    public void Once_seen_the_opening_scene_never_plays_again()
    {
        // The flag must be set before Play, because the scene consults it as it starts. It then
        // goes to its final state with no car and no owner, and the litter is hidden.
        Store.SetInt(GameDataKey.level1StartCutScene, 1);
        var scene = Play();
        StepSeconds(20);
        Assert.Equal(3, scene.state);
        Assert.Null(MainCharacter.Instance);
        Assert.False(scene.trashes.Single().ActiveSelf);
        Assert.DoesNotContain(World.Roots, r => r.Name == "OpeningCar");
    }
}
