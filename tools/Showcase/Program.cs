// Writes a save whose café holds every kind of piece, grown to its full size, into a data
// folder; start the game on that folder to look at it:
//   dotnet run --project tools/Showcase -- DIR [PIECES]
//   dotnet run --project src/Cafe.Desktop -- --data-dir DIR
using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Layout;
using Cafe.Game.Service.Machines;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Showcase DATA_DIR [PIECES]");
    return 1;
}
var folder = Path.GetFullPath(args[0]);
var pieces = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 40;
Directory.CreateDirectory(folder);
using var store = new SqliteKeyValueStore(DataFolder.SaveFile(folder));
using var start = GameStart.Create(new StartSettings(folder, new FileTextAssets(ResourceRoot.Find()), store));
LayoutTemplateKinds.Register();
var grid = GridController.Create(start.World);
new SceneObject("MachineMgr", world: start.World).AddComponent<MachineMgr>();
FurnitureMgr.Instance.LoadConfig();
FurnitureDataMgr.Instance.Init();
grid.CreateScene(null);
start.World.Step(1 / 60f);
grid.isLoadCompleted = true;
CafeFurnisher.GrowFully(grid);
var placed = CafeFurnisher.Furnish(grid, pieces);
Console.WriteLine($"{placed} pieces placed in a {grid.extensionX} × {grid.extensionZ} café; save in {folder}");
return 0;
