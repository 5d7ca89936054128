using Cafe.Game.Shell;
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Machines;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Layout;

/// <summary>A game test over the fixture café: tables and templates in memory, the café built on demand.</summary>
public abstract class LayoutTest : GameTest
{
    protected const float Frame = 1 / 60f;

    protected LayoutTest()
    {
        CafeFixture.Fill(TextAssets);
        LayoutTemplateKinds.Register();
    }

    protected GridController Grid => GridController.Instance!;
    protected FurnitureMgr Catalogue => FurnitureMgr.Instance;
    protected FurnitureDataMgr Owned => FurnitureDataMgr.Instance;
    protected UserInfo User => DBMgr.Instance.userInfo;

    protected void SetTable(string name, string json) => TextAssets[CafeFixture.Conf + name] = json;

    /// <summary>Loads the catalogue, builds the café in the current world and steps until the path graph is scanned.</summary>
    protected GridController Build()
    {
        var grid = GridController.Create(World.Current!);
        GameWorld.Place<MachineMgr>(new SceneObject("MachineMgr", world: World.Current!));
        FurnitureMgr.Instance.LoadConfig();
        FurnitureDataMgr.Instance.Init();
        var built = false;
        grid.CreateScene(() => built = true);
        for (var i = 0; i < 10 && !built; i++) World.Current!.Step(Frame);
        Assert.True(built, "the café's completion callback ran");
        grid.isLoadCompleted = true;
        return grid;
    }

    /// <summary>The game starts again on the same save and content, in a new world.</summary>
    protected World Restart()
    {
        var again = GameStart.Create(new StartSettings(Path.Combine(Path.GetTempPath(), "cafe-tests-no-data"), TextAssets, Store));
        LayoutTemplateKinds.Register();
        return again.World;
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Current!.Step(Frame);
    }

    /// <summary>Makes a piece the builder holds and previews it at a cell; the caller commits.</summary>
    protected FurnitureItem Hold(SceneObjType category, int id, GridCell at)
    {
        var entry = Catalogue.GetFurnitureDataInfoByIdAndType(id, (int)category) ?? throw new InvalidOperationException($"{category} {id} is not owned");
        var item = Grid.CreateFurnitureObj(entry)!;
        Grid.ChangeGridInfo(at);
        return item;
    }

    /// <summary>Makes, previews and commits a piece; the commit's answer.</summary>
    protected bool Place(SceneObjType category, int id, GridType plane, int x, int y, int quarterTurns = 0)
    {
        var cell = Grid.GetCell(plane, x, y) ?? throw new InvalidOperationException($"no cell {plane} ({x}, {y})");
        var entry = Catalogue.GetFurnitureDataInfoByIdAndType(id, (int)category) ?? throw new InvalidOperationException($"{category} {id} is not owned");
        var item = Grid.CreateFurnitureObj(entry)!;
        for (var q = 0; q < quarterTurns; q++) item.RotateWithObj(90);
        Grid.ChangeGridInfo(cell);
        var ok = Grid.SaveCurrentGridInfo(cell, true);
        if (!ok) Grid.ResetCurrentGridInfo();
        return ok;
    }

    protected void Own(SceneObjType category, int id) =>
        Owned.SetObjUnLockByType((int)category, id, new SaveObjData { s = Catalogue.GetFurnitureInfo((int)category, id)!.currentSkinId });

    protected static List<SaveInfo> Records(string text) =>
        string.IsNullOrEmpty(text) ? [] : System.Text.Json.JsonSerializer.Deserialize<List<SaveInfo>>(text, new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;

    protected List<SaveInfo> StoredRecords(GridType plane) => Records(Owned.GetGridInfo((int)plane));

    protected IEnumerable<FurnitureItem> Pieces() =>
        Grid.sceneGridObjsRoot.Children.Select(c => c.GetComponent<FurnitureItem>()).OfType<FurnitureItem>().Where(p => p != Grid.curSignBoardItem);
}
