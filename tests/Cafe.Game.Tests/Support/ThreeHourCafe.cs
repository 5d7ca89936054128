/*
 * Copies a saved café database into a temp folder, starts a game on the copy and plays 600 frames,
 * so tests begin in a café already running. The constructor does all of this; tests then pass time
 * with Step and list furniture with FloorPieces. Dispose ends the game and clears the static
 * World.Current.
 */
using Cafe.Engine.Audio;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Layout;
using Cafe.Game.Tests.Audio;

namespace Cafe.Game.Tests.Support;

/// <summary>The three-hour save of the fixtures, copied to a folder of its own and opened by the game, ten seconds in.</summary>
public sealed class ThreeHourCafe : IDisposable
{
    public static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "three-hours.save.db");

    private readonly TempFolder _folder = new();
    private readonly SqliteKeyValueStore _store;

    public ThreeHourCafe()
    {
        var save = _folder.File("save.db");
        // Play can write to the store, so a copy is opened and the fixture stays as it was.
        File.Copy(Fixture, save);
        _store = new SqliteKeyValueStore(save);
        Start = GameStart.Create(new StartSettings(_folder.Path, new ShippedResources(), _store) { Seed = 4 });
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
        Start.Boot();
        Step(600);
    }

    public GameStart Start { get; }

    public World World => Start.World;

    public GridController Grid => GridController.Instance!;

    public void Step(int frames)
    {
        for (var frame = 0; frame < frames; frame++) World.Step(1f / 60f);
    }

    public List<FurnitureItem> FloorPieces() =>
        Grid.sceneGridObjsRoot.Children.Select(c => c.GetComponent<FurnitureItem>()).OfType<FurnitureItem>()
            .Where(p => p.dataInfo != null && p.Surface == 0 && p != Grid.curSignBoardItem).ToList();

    public void Dispose()
    {
        Start.Dispose();
        // The store closes before its folder is deleted; TempFolder swallows an IOException, so an
        // open file could stay behind unnoticed.
        _store.Dispose();
        World.Current = null;
        _folder.Dispose();
    }
}
