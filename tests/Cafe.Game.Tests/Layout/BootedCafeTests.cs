/*
 * Boots the complete game without a window and checks the café scene that results. The constructor
 * runs before each test: it prepares a store, sets the screen size, swaps the clip loader, boots
 * and then steps the world until the scene is there. From then on a test drives the game by
 * raising an event or reporting input and advancing frames through Step, because nothing moves
 * between steps. Dispose clears the static current world that booting leaves behind.
 */
using Cafe.Engine.Navigation;
using System.Numerics;
using Cafe.Engine.Audio;
using Cafe.Engine.Input;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Boot;
using Cafe.Game.Layout;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Layout;

/// <summary>The whole game started on the shipped content: the game scene is the café, and the camera answers over it.</summary>
public sealed class BootedCafeTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly GameStart _start;

    public BootedCafeTests()
    {
        // A café whose opening scene has been played, as on every start after the first.
        var store = new DictionaryKeyValueStore();
        store.SetInt(Cafe.Game.Save.GameDataKey.level1StartCutScene, 1);
        _start = GameStart.Create(new StartSettings(_folder.Path, new ShippedResources(), store));
        _start.World.Screen.Width = 1280;
        _start.World.Screen.Height = 720;
        // Builds each clip from ten zero samples, so a clip requested through the loader needs no
        // sound data on disk. It is set before Boot so that loading during the start already goes
        // through it.
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
        _start.Boot();
        Step(6 * 60); // past the splash and the scene load
    }

    private World World => _start.World;

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++) World.Step(HeadlessRun.Step);
    }

    [Fact]
    public void After_the_splash_the_game_scene_is_the_built_cafe()
    {
        var grid = GridController.Instance!;
        Assert.True(grid.isLoadCompleted);
        Assert.NotNull(grid.curPlaneItem);
        Assert.NotNull(grid.curWallItem);
        Assert.NotNull(grid.curSignBoardItem);
        // The sign hangs under the same root and is a FurnitureItem too, so it is left out of the
        // count of three.
        Assert.Equal(3, grid.sceneGridObjsRoot.Children.Count(c => c.GetComponent<FurnitureItem>() is { } p && p != grid.curSignBoardItem));
        Assert.True(World.Pathfinder.Graph.IsScanned);
    }

    [Fact]
    public void The_middle_of_the_screen_is_the_cafe_and_the_camera_answers_the_wheel_and_a_drag_there()
    {
        var camera = CameraController.Instance!;
        var input = World.GetSystem<InputState>();
        var middle = new Vector2(640, 360);
        // A precondition for the rest: the point has to lie over the café and not over a panel,
        // since the test is about input that reaches the camera.
        Assert.False(World.GetSystem<UiSystem>().IsPointerOverUi(middle));
        Cafe.Game.Shell.MainGameLogic.InTutor = false; // the first guidance step would hold the camera still

        input.ReportPointer(middle);
        input.ReportWheel(1);
        Step(1);
        // A smaller zoomSize means a closer view, so one wheel notch forward has to bring it below
        // the default.
        Assert.True(camera.zoomSize < camera.defaultZoomSize);

        // Vector3 is a value type, so this keeps the old position while the camera's point moves
        // on.
        var before = camera.lookAtPoint.Position;
        // Moves the finger 100 pixels to the right in steps of 10, one frame each, so the camera
        // sees a continuous drag and not a single jump.
        for (var i = 0; i <= 10; i++)
        {
            input.ReportFinger(0, middle + new Vector2(i * 10, 0));
            Step(1);
        }
        Step(2);
        Assert.True(Vector3.Distance(before, camera.lookAtPoint.Position) > 1f);
    }

    [Fact]
    public void A_side_story_guest_walks_by_the_first_walking_point_before_its_side_place()
    {
        // Takes the first side story found in the trigger lists. First throws if there is none, so
        // the test cannot pass without a guest to follow.
        var side = Cafe.Game.Story.DialogueTriggerMgr.instance.DialogueTriggerDics.Values.SelectMany(l => l).First(t => t.IsSideStory);
        Cafe.Game.Shell.EventCenter.instance.EventTrigger(Cafe.Game.Shell.EventName.VipCustomerSpawn, side);
        var guests = World.FindBehaviours<Cafe.Game.Service.Customers.Customer>().Where(c => c.currentDialogueTrigger == side).ToList();
        Assert.NotEmpty(guests);
        var first = Cafe.Game.Service.Customers.CustomerSpawner.Instance!.vipMoveFirstPoint;
        Assert.NotNull(first);
        // Holds the closest approach of each guest. It starts at MaxValue, so a guest that was
        // never measured fails the distance check below.
        var nearest = guests.ToDictionary(g => g, _ => float.MaxValue);
        // Runs until all guests wait at their side place, but for 3600 frames at most. A guest
        // that gets stuck ends the loop this way and then fails the state check.
        for (var frame = 0; frame < 60 * 60 && guests.Any(g => g.m_CustomerState != Cafe.Game.Service.Customers.Customer.CustomerState.WaitToDialogueSideLine); frame++)
        {
            Step(1);
            // Only the states before and during the walk to the first point count, so passing near
            // it later does not satisfy the test. Y is set to 0 to measure along the ground.
            foreach (var guest in guests)
                if (guest.m_CustomerState is Cafe.Game.Service.Customers.Customer.CustomerState.Idle or Cafe.Game.Service.Customers.Customer.CustomerState.ToSideLineFirst)
                    nearest[guest] = MathF.Min(nearest[guest], Vector3.Distance(guest.Owner.Position with { Y = 0 }, first.Position with { Y = 0 }));
        }
        Assert.All(guests, g => Assert.Equal(Cafe.Game.Service.Customers.Customer.CustomerState.WaitToDialogueSideLine, g.m_CustomerState));
        Assert.All(nearest.Values, d => Assert.True(d < 0.5f, $"came within {d:0.0} of the first walking point"));
    }

    public void Dispose()
    {
        // The current world is static, so it would otherwise stay visible to whatever runs next.
        World.Current = null;
        _folder.Dispose();
    }
}
