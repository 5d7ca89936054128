using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Support;

/// <summary>
/// Base of tests touching game statics: a fresh store, level 1, an empty bus, no DBMgr,
/// in-memory assets and a captured log, all reset for every test.
/// </summary>
public abstract class GameTest : IDisposable
{
    private readonly IDisposable _logSink;
    private readonly ITextAssets _previousAssets = Assets.Text;
    private readonly string _previousDataPath = Assets.DataPath;

    protected DictionaryKeyValueStore Store { get; } = new();
    protected MemoryTextAssets TextAssets { get; } = new();
    protected List<LogLine> Logged { get; } = new();

    protected GameTest()
    {
        GameDataMgr.Store = Store;
        MainGameLogic.currentGameLevel = 1;
        EventCenter.instance.Clear();
        DBMgr.ForgetInstance();
        Assets.Text = TextAssets;
        Log.ConsoleEnabled = false;
        _logSink = Log.AddSink(Logged.Add);
    }

    protected IEnumerable<string> Errors => Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    protected string Stored(string key) => Store.GetString(key, "<absent>");

    public virtual void Dispose()
    {
        _logSink.Dispose();
        Assets.Text = _previousAssets;
        Assets.DataPath = _previousDataPath;
        MainGameLogic.currentGameLevel = 1;
        EventCenter.instance.Clear();
        DBMgr.ForgetInstance();
        GC.SuppressFinalize(this);
    }
}
