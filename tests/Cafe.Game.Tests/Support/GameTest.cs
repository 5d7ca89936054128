using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Support;

/// <summary>
/// Base of game tests: a world of their own made by the game's start path (so a fresh store,
/// level 1, an empty bus and no managers), in-memory assets and a captured log, all new for
/// every test. <see cref="Start"/> boots the game in it when a test wants the whole game.
/// </summary>
public abstract class GameTest : IDisposable
{
    private readonly IDisposable _logSink;

    protected DictionaryKeyValueStore Store { get; } = new();
    protected MemoryTextAssets TextAssets { get; } = new();
    protected GameStart Start { get; }
    protected World World => Start.World;
    protected List<LogLine> Logged { get; } = new();

    protected GameTest()
    {
        // A fixed seed: a test that depends on chance would otherwise pass or fail by luck.
        Start = GameStart.Create(new StartSettings(Path.Combine(Path.GetTempPath(), "cafe-tests-no-data"), TextAssets, Store) { Seed = 7 });
        Log.ConsoleEnabled = false;
        _logSink = Log.AddSink(Logged.Add, World);
    }

    protected IEnumerable<string> Errors => Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    protected string Stored(string key) => Store.GetString(key, "<absent>");

    public virtual void Dispose()
    {
        _logSink.Dispose();
        World.Current = null;
        GC.SuppressFinalize(this);
    }
}
