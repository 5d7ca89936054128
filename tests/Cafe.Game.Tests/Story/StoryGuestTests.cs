/*
 * Follows story guests from their arrival through seating, talk, order and payment to their
 * leaving. The constructor builds a small café: layered assets, panels, a walking grid, a camera,
 * seats and a spawner that reports its guests into _guests. A test writes the story table, calls
 * CheckTriggerDialogue(0) to bring the guests, steps the world until they reach a state, and taps
 * their icons and the dialogue panel as a player would. Serving and payment are done directly,
 * through ServeFood and the CustomerCheckFinish event. LayeredAssets at the end lets the test's
 * table stand in front of the shipped one.
 */
using System.Numerics;
using Cafe.Engine.Content;
using Cafe.Engine.Navigation;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Save;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Seating;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;
using static Cafe.Game.Service.Customers.Customer;

namespace Cafe.Game.Tests.Story;

/// <summary>Story guests on a bare floor with a story door, two sofa seats and two side places.</summary>
public class StoryGuestTests : WorldGameTest
{
    private readonly CustomerSpawner _spawner;
    private readonly List<Customer> _guests = [];
    /// <summary>
    /// Filled by the event that offers a customer to the waiters; it has to stay empty while story
    /// orders wait.
    /// </summary>
    private readonly List<Customer> _handedToWaiters = [];
    private readonly ShippedResources _shipped = new();
    private readonly MemoryTextAssets _content = new();

    public StoryGuestTests()
    {
        // Shipped templates, stories and tables, with the story table the test writes.
        Assets.Text = new LayeredAssets(_content, _shipped);
        DialoguePanelTemplate.Register();
        CustomerTemplates.Register();
        IconItems.Register();
        PanelItems.Register();
        UiIcons.Register(World);
        Ui.ShowPanel<IconPanel>();
        LanaguageManager.Instance.InitLanaguageSystem();
        CustomerMgr.Instance.Init();
        DishMgr.instance.Init();

        var graph = World.Pathfinder.Graph;
        // 40 cells of size 1 around the origin cover -20 to 20 on both axes, which takes in every
        // point placed below, the exit at x = 18 included. Scan comes last because it works from
        // these sizes.
        graph.Center = Vector3.Zero;
        graph.Width = graph.Depth = 40;
        graph.CellSize = 1;
        graph.Scan();

        // A camera over the café, so icons over the guests sit on screen where a player taps them.
        var eye = new SceneObject("Main Camera", world: World) { LocalEulerAngles = new Vector3(40, 45, 0) };
        // Moves the camera 80 units back along its own line of sight, so the point (0, 0, 4) lies
        // in the middle of the screen. The angles must be set first, since Forward depends on
        // them, and 80 falls between the clip distances of 1 and 200.
        eye.Position = new Vector3(0, 0, 4) - eye.Forward * 80f;
        var camera = eye.AddComponent<Cafe.Engine.Rendering.Camera>();
        camera.OrthographicSize = 16f;
        camera.NearClip = 1f;
        camera.FarClip = 200f;
        camera.MakeMain();

        Seat("door", new Vector3(0, 0, 6), p => p.VipDoorPos = true);
        Seat("sofa1", new Vector3(-2, 0, -2), p => p.IsVipPos = true);
        Seat("sofa2", new Vector3(-1, 0, -2), p => p.IsVipPos = true);
        Seat("side1", new Vector3(4, 0, 9), p => p.SideStoryPos = true);
        Seat("side2", new Vector3(6, 0, 9), p => p.SideStoryPos = true);
        var spawner = new SceneObject("Spawner", world: World) { Position = new Vector3(-15, 0, 12) };
        _spawner = GameWorld.Place<CustomerSpawner>(spawner);
        // So long an interval keeps ordinary customers from arriving, so _guests holds story
        // guests alone.
        _spawner.createCD = float.MaxValue;
        // Differs from the other spawn point (x is -12 here and -15 there), so a test can tell
        // where the first story's guest began.
        _spawner.firstVipSpawnPos = new SceneObject("firstVip", world: World) { Position = new Vector3(-12, 0, 10) };
        _spawner.vipSpawnPos.Add(new SceneObject("vip", world: World) { Position = new Vector3(-15, 0, 10) });
        _spawner.vipMoveFirstPoint = new SceneObject("sideFirst", world: World) { Position = new Vector3(0, 0, 10) };
        _spawner.CustomerleavePos = new SceneObject("leave", world: World) { Position = new Vector3(18, 0, 12) };
        _spawner.Spawned += _guests.Add;
        EventCenter.instance.AddEventListener<Customer>(EventName.AddCustomerToServe, _handedToWaiters.Add);
        Step();
    }

    private void Seat(string name, Vector3 at, Action<TablePos> kind)
    {
        var pos = new SceneObject(name, world: World) { Position = at }.AddComponent<TablePos>();
        // The kind is set before the constructor's Step, so the seat already has its flag when the
        // first frame runs.
        kind(pos);
    }

    private void Table(string json) => _content[DialogueTriggerMgr.TablePath] = json;

    private void StepUntil(Func<bool> done, float seconds)
    {
        // Tests the condition before each step, so one that already holds costs no time. A limit
        // of 40 seconds allows 2400 steps, after which the assertion fails.
        for (var i = 0; i < seconds * 60 && !done(); i++) Step();
        Assert.True(done(), "in time");
    }

    private DialoguePanel Panel => Ui.getPanel<DialoguePanel>()!;

    /// <summary>
    /// An icon destroyed by a tap may still be among the layer's children, so destroyed ones are
    /// left out of the count.
    /// </summary>
    private List<SideStoryIcon> Icons() =>
        Ui.getPanel<IconPanel>()!.Layer.Children
            .Select(c => c.GetComponent<SideStoryIcon>()).OfType<SideStoryIcon>().Where(i => !i.Owner.IsDestroyed).ToList();

    /// <summary>
    /// Plays the current story to its end by taps: the last option when there are any, otherwise
    /// the tap area once the panel accepts it. A story must already have begun, or the loop ends at
    /// once and the final assertion passes without anything being read.
    /// </summary>
    private void ReadThrough()
    {
        // At 0.3 seconds a round, 400 rounds give a story 120 seconds of game time before the test
        // fails.
        for (var guard = 0; guard < 400 && !DialogueMgr.Instance.DialogueFinish; guard++)
        {
            StepSeconds(0.3f);
            if (Panel.OptionButtons.Count > 0) Tap(Panel.OptionButtons[^1].Owner.GetComponent<UiRect>()!);
            else if (Panel.canShowContent) Tap(Panel.tapArea!.UiRect);
        }
        Assert.True(DialogueMgr.Instance.DialogueFinish);
    }

    [Fact]
    public void A_couple_sits_on_the_sofa_tells_its_story_orders_the_story_dish_and_pays_to_become_customers()
    {
        Table("""[{ "id": 4, "DialogueID": "dialogue4", "DialogueType": 2, "CheckValue": 0, "roles": "4,7", "OrderID": 301 }]""");
        DialogueTriggerMgr.instance.CheckTriggerDialogue(0);
        Assert.Equal(2, _guests.Count);
        Assert.All(_guests, g => Assert.True(g.isVip));

        // The icon waits for both: the first to sit sees none while the other is still walking.
        StepUntil(() => _guests.Any(g => g.m_CustomerState == CustomerState.WaitToDialogueOnSofa), 40);
        // Also stops as soon as any icon appears, so an icon shown while one guest is still
        // walking makes the next assertion fail.
        StepUntil(() => _guests.All(g => g.m_CustomerState == CustomerState.WaitToDialogueOnSofa) || Icons().Count > 0, 40);
        Assert.All(_guests, g => Assert.Equal(CustomerState.WaitToDialogueOnSofa, g.m_CustomerState));
        Step(10);
        Assert.Equal(2, Icons().Count);
        Step(30);
        Assert.Equal(2, Icons().Count); // each shows its own, once

        Tap(Icons()[0].Owner.GetComponent<UiRect>()!);
        // One tap removes the icons of both guests and starts the story for the pair.
        Assert.Empty(Icons());
        Assert.Equal("dialogue4", DialogueMgr.Instance.dialogueID);
        Assert.All(_guests, g => Assert.Equal(CustomerState.MainStoryDialogueStart, g.m_CustomerState));
        ReadThrough();
        Step(10);
        Assert.All(_guests, g =>
        {
            Assert.Equal(CustomerState.WaitToServe, g.m_CustomerState);
            Assert.Equal([301], g.currentOrderInfo.Select(d => d.id));
        });

        // Nobody takes a story order but the player, and a story guest waits however long it takes.
        StepSeconds(600, dt: 0.1f);
        Assert.Empty(_handedToWaiters);
        Assert.All(_guests, g => Assert.Equal(CustomerState.WaitToServe, g.m_CustomerState));
        Assert.All(_guests, g => Assert.False(g.nothappy));

        foreach (var guest in _guests) guest.ServeFood(true);
        StepSeconds(Customer.MealSeconds + 1, dt: 0.1f);
        Assert.All(_guests, g => Assert.Equal(CustomerState.CheckBill, g.m_CustomerState));
        var first = _guests[0];
        // The first payment already saves the story but unlocks only the payer, role 4. The second
        // adds role 7 and leaves the saved name as it is.
        EventCenter.instance.EventTrigger(EventName.CustomerCheckFinish, first);
        Assert.Equal("dialogue4,", Stored(GameDataKey.triggerDialogue));
        Assert.Equal([4], CustomerMgr.Instance.currentUnlockList);
        EventCenter.instance.EventTrigger(EventName.CustomerCheckFinish, _guests[1]);
        Assert.Equal([4, 7], CustomerMgr.Instance.currentUnlockList);
        Assert.Equal("dialogue4,", Stored(GameDataKey.triggerDialogue));
        Assert.All(_guests, g => Assert.Equal(CustomerState.Leave, g.m_CustomerState));
        Assert.Equal(2, TablePosMgr.instance.freeVipPos.Count); // the sofa is free again
    }

    [Fact]
    public void Guests_whose_story_was_told_before_a_restart_sit_down_and_order_at_once_without_telling_it_again()
    {
        Table("""[{ "id": 4, "DialogueID": "dialogue4", "DialogueType": 2, "CheckValue": 0, "roles": "4,7", "OrderID": 301 }]""");
        // Sets up the save of a game stopped between the story's end and the payment; the list has
        // the same form as that of told stories.
        Store.SetString(DialogueTriggerMgr.ToldUnpaidKey, "dialogue4,");
        DialogueTriggerMgr.instance.CheckTriggerDialogue(0);
        Assert.Equal(2, _guests.Count);

        StepUntil(() => _guests.All(g => g.m_CustomerState == CustomerState.WaitToServe), 60);
        Assert.Empty(Icons());
        Assert.True(DialogueMgr.Instance.DialogueFinish, "no story is played");
        Assert.All(_guests, g => Assert.Equal([301], g.currentOrderInfo.Select(d => d.id)));
        Assert.All(_guests, g => Assert.NotNull(g.orderIcon));

        foreach (var guest in _guests) guest.ServeFood(true);
        StepSeconds(Customer.MealSeconds + 1, dt: 0.1f);
        foreach (var guest in _guests) EventCenter.instance.EventTrigger(EventName.CustomerCheckFinish, guest);
        Assert.Equal("dialogue4,", Stored(GameDataKey.triggerDialogue));
        // The name moves from the unpaid list to the told one; the emptied list stays in the save
        // as an empty string.
        Assert.Equal("", Stored(DialogueTriggerMgr.ToldUnpaidKey));
        Assert.Equal([4, 7], CustomerMgr.Instance.currentUnlockList);
    }

    [Fact]
    public void A_story_guest_walking_to_the_sofa_while_the_floor_changes_keeps_its_seat_and_leaves_the_other_free()
    {
        Table("""[{ "id": 4, "DialogueID": "dialogue4", "DialogueType": 2, "CheckValue": 0, "roles": "4", "OrderID": 301 }]""");
        DialogueTriggerMgr.instance.CheckTriggerDialogue(0);
        var guest = _guests.Single();
        // Catches the guest on the way, when the seat is already reserved but not yet reached.
        StepUntil(() => guest.m_CustomerState == CustomerState.GoToSofa, 40);
        var seat = guest.targetTablePos;
        // With two sofa seats and one guest, taking a fresh seat at each new search without giving
        // the old one back would use up both, so the second edit would bring out such a leak.
        for (var edit = 0; edit < 2; edit++)
        {
            // A piece set down on the floor: everyone looks for their way again.
            EventCenter.instance.EventTrigger(EventName.QuiteEditor);
            Step(10);
        }
        StepUntil(() => guest.m_CustomerState == CustomerState.WaitToDialogueOnSofa, 40);
        Assert.Same(seat, guest.targetTablePos);
        Assert.Equal(1, TablePosMgr.instance.freeVipPos.Count);
        Assert.DoesNotContain(Logged, l => l.Text.Contains("No sofa seat"));
    }

    [Fact]
    public void The_first_story_guest_eats_quickly_and_a_guest_without_an_order_just_leaves()
    {
        Table("""[{ "id": 1, "DialogueID": "dialogue1", "DialogueType": 1, "CheckValue": 0, "roles": "1", "OrderID": 101 }, { "id": 2, "DialogueID": "dialogue2", "DialogueType": 2, "CheckValue": 0, "roles": "2", "OrderID": -1 }]""");
        DialogueTriggerMgr.instance.CheckTriggerDialogue(0);
        var mia = _guests.Single();
        Assert.True(mia.isFirst);
        // No step has run since the spawn, so the guest still stands exactly at the starting
        // point.
        Assert.Equal(_spawner.firstVipSpawnPos!.Position, mia.Owner.Position);
        StepUntil(() => Icons().Count == 1, 40);
        Tap(Icons()[0].Owner.GetComponent<UiRect>()!);
        ReadThrough();
        Step(10);
        mia.ServeFood(true);
        // The first story has its own meal time, and the bill must be due one second after it.
        StepSeconds(StoryGuest.FirstStoryMealSeconds + 1, dt: 0.1f);
        Assert.Equal(CustomerState.CheckBill, mia.m_CustomerState);
        EventCenter.instance.EventTrigger(EventName.CustomerCheckFinish, mia);
        Assert.Equal([1], CustomerMgr.Instance.currentUnlockList);

        // Paying released the next story at once: Leo has no order, so he leaves after his story and unlocks nothing.
        var leo = _guests.Last();
        // Makes sure that the last guest is a newcomer and not the one who has just paid.
        Assert.NotSame(mia, leo);
        StepUntil(() => Icons().Count == 1, 40);
        Tap(Icons()[0].Owner.GetComponent<UiRect>()!);
        ReadThrough();
        Step(10);
        Assert.Equal(CustomerState.Leave, leo.m_CustomerState);
        Assert.Equal([1], CustomerMgr.Instance.currentUnlockList);
    }

    [Fact]
    public void Side_story_guests_meet_at_the_side_places_talk_under_one_icon_and_walk_on()
    {
        Table("""[{ "id": 5, "DialogueID": "side1", "DialogueType": 3, "CheckValue": 0, "roles": "4,7", "OrderID": -1 }]""");
        DialogueTriggerMgr.instance.CheckTriggerDialogue(0);
        var (sam, ivy) = (_guests[0], _guests[1]);
        Assert.False(sam.isVip);
        Step(5);
        Assert.Equal(CustomerState.ToSideLineFirst, sam.m_CustomerState);
        // The second guest is held back: still idle after five steps, and on the move once another
        // 2.1 seconds have passed.
        Assert.Equal(CustomerState.Idle, ivy.m_CustomerState);
        StepSeconds(2.1f);
        Assert.NotEqual(CustomerState.Idle, ivy.m_CustomerState);

        StepUntil(() => sam.m_CustomerState == CustomerState.WaitToDialogueSideLine, 40);
        // Ivy set out later, yet she is waiting on the very step at which Sam is first seen
        // waiting, so he does not enter that state ahead of her.
        Assert.Equal(CustomerState.WaitToDialogueSideLine, ivy.m_CustomerState);
        Assert.Equal(0, sam.sidePosIndex);
        Assert.Equal(1, ivy.sidePosIndex);
        Assert.Equal(Cafe.Engine.Rendering.Animator.StandingTalk, ivy.getCurrenAnimName());
        // The pair shares a single icon here, while guests on the sofa show one each.
        Assert.Single(Icons());

        Tap(Icons()[0].Owner.GetComponent<UiRect>()!);
        StepSeconds(SideStoryIcon.SideStoryDelay + 0.1f); // a side story begins a moment after the tap
        Assert.Equal("side1", DialogueMgr.Instance.dialogueID);
        ReadThrough();
        Step(10);
        Assert.All(_guests, g => Assert.Equal(CustomerState.Leave, g.m_CustomerState));
        Assert.Empty(CustomerMgr.Instance.currentUnlockList);
        // Without an order there is no payment to wait for, so the story is saved when it ends and
        // no customer is unlocked.
        Assert.Equal("side1,", Stored(GameDataKey.triggerDialogue));
        Assert.Equal(2, TablePosMgr.instance.freeSidePos.Count);
    }
}

/// <summary>Assets from the first source that has the path.</summary>
public sealed class LayeredAssets(params ITextAssets[] layers) : ITextAssets
{
    /// <summary>
    /// The order of the layers is their priority. A layer has to return null for a path it lacks,
    /// as an empty text counts as found, and later layers are not asked after a hit.
    /// </summary>
    public string? LoadText(string resourcePath) => layers.Select(l => l.LoadText(resourcePath)).FirstOrDefault(t => t != null);

    /// <summary>
    /// Joins the lists of all layers; a path present in several is listed once.
    /// </summary>
    public IEnumerable<string> List(string folderPath) => layers.SelectMany(l => l.List(folderPath)).Distinct();
}
