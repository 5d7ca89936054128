using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Save;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Owner;
using Cafe.Game.Story;
using Cafe.Game.Tests.Audio;

namespace Cafe.Game.Tests.Story;

/// <summary>
/// The whole game from a fresh save, played by the simulated player with the operations its taps
/// reach: the opening scene, the owner's story and his clearing, the first story guest, and
/// ordinary customers once her type is unlocked.
/// </summary>
public sealed class FreshSaveTests : IDisposable
{
    private readonly MemoryKeyValueStore _store = new();
    private GameStart _start = null!;

    private World World => _start.World;

    public void Dispose() => World.Current = null;

    private void Boot()
    {
        _start = GameStart.Create(new StartSettings(Path.GetTempPath(), new ShippedResources(), _store) { Seed = 7 });
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        _start.Boot();
    }

    private void RunUntil(Func<bool> done, float seconds, string what)
    {
        for (var frames = (int)(seconds * 60); frames > 0 && !done(); frames--) World.Step(SimulationRun.Step);
        Assert.True(done(), $"{what} within {seconds} s of game time");
    }

    /// <summary>The player sits down at the café (the game scene must be up: the player lives in it).</summary>
    private void Play() => new SceneObject("SimulatedPlayer", world: World).AddComponent<SimulatedPlayer>();

    private static bool Told(string story) => DialogueTriggerMgr.instance.IsTold(story);

    [Fact]
    public void A_fresh_save_plays_the_opening_the_first_story_and_then_ordinary_customers()
    {
        Boot();
        RunUntil(() => World.FindBehaviours<StartCutSceneMgr>().Any(), 20, "the opening scene begins");
        Assert.Equal(0, _store.GetInt(GameDataKey.level1StartCutScene));
        Play();
        RunUntil(() => _store.GetInt(GameDataKey.level1StartCutScene) == 1, 30, "the owner is dropped at the café");
        RunUntil(() => DialogueMgr.Instance.dialogueID == MainCharacter.OpeningStory, 10, "the owner tells the opening story");
        RunUntil(() => MainCharacter.Instance?.m_MainCharacterState is MainCharacter.MainCharacterState.Idle, 120, "the owner clears the litter");

        var ordinaryPaid = 0;
        CustomerSpawner.Instance!.Spawned += c => { if (!c.IsStoryCustomer) c.Paid += (_, _) => ordinaryPaid++; };
        RunUntil(() => Told("dialogue1"), 400, "the first story is told and paid for");
        Assert.Equal([1], CustomerMgr.Instance.currentUnlockList);
        RunUntil(() => ordinaryPaid > 0, 400, "an ordinary customer is served");
    }

    [Fact]
    public void A_game_stopped_during_the_first_story_starts_again_at_a_sound_point()
    {
        Boot();
        RunUntil(() => World.FindBehaviours<StartCutSceneMgr>().Any(), 20, "the opening scene begins");
        Play();
        RunUntil(() => DialogueMgr.Instance.dialogueID == "dialogue1" && !DialogueMgr.Instance.DialogueFinish, 500, "the first story is on screen");
        Dispose();

        // The same save, a new run: no opening scene again, the owner at work, the story offered again.
        Boot();
        RunUntil(() => MainCharacter.Instance != null, 30, "the owner is at work");
        Assert.Empty(World.FindBehaviours<StartCutSceneMgr>());
        Assert.Equal(MainCharacter.MainCharacterState.Idle, MainCharacter.Instance!.m_MainCharacterState);
        Assert.False(Told("dialogue1"));
        Assert.Empty(CustomerMgr.Instance.currentUnlockList);
        RunUntil(() => World.FindBehaviours<Customer>().Any(c => c.currentDialogueTrigger?.DialogueID == "dialogue1"), 10, "Mia comes again");

        Play();
        RunUntil(() => Told("dialogue1"), 400, "the story is told this time");
        Assert.Equal([1], CustomerMgr.Instance.currentUnlockList);
        Assert.Equal("dialogue1,", _store.GetString(GameDataKey.triggerDialogue));
    }
}
