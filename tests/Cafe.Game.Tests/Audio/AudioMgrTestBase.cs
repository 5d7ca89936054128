/*
 * Prepares the shared ground for audio manager tests: it points the asset path at a private
 * folder, puts a small table in place of the shipped one and serves clips from a dictionary. A
 * test may change Clips, TextAssets or the override file first, then calls StartManager, or
 * CreateManager to step the world itself. Dispose undoes the set-up.
 */
using Cafe.Game.Audio;
using Cafe.Engine.Audio;
using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Audio;

/// <summary>
/// A world with an audio manager on its own object, a table given per test, clips made in
/// memory and a private data folder for override files.
/// </summary>
public abstract class AudioMgrTestBase : GameTest
{
    /// <summary>
    /// The table holds awkward rows on purpose: "click" appears twice with different resources and
    /// volumes, and missingRes and missingMusic have no entry in Clips.
    /// </summary>
    protected const string Table = """
        [
          {"name":"click","resourceName":"clickRes","type":0,"volume":80},
          {"name":"coin","resourceName":"coinRes","type":0},
          {"name":"click","resourceName":"otherRes","type":0,"volume":10},
          {"name":"broken","resourceName":"missingRes","type":0},
          {"name":"cafe","resourceName":"musicRes","type":2,"volume":50},
          {"name":"second","resourceName":"otherRes","type":2},
          {"name":"lost","resourceName":"missingMusic","type":3}
        ]
        """;

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "cafe-audio-tests-" + Guid.NewGuid().ToString("N"));
    private readonly List<SceneObject> _objects = [];

    protected Dictionary<string, AudioClip> Clips { get; } = new()
    {
        ["Audio/clickRes"] = Silence("click", 0.1f),
        ["Audio/coinRes"] = Silence("coin", 0.5f),
        ["Audio/otherRes"] = Silence("other", 0.2f),
        ["Audio/musicRes"] = Silence("music", 4f),
    };
    protected List<string> ClipRequests { get; } = [];

    protected AudioMgrTestBase()
    {
        Directory.CreateDirectory(_dataFolder);
        Assets.DataPath = _dataFolder;
        TextAssets[AudioMgr.TablePath] = Table;
        AudioClips.Clear();
        // The request is noted before the lookup, so ClipRequests also lists paths that have no
        // clip and return null.
        AudioClips.Loader = path =>
        {
            ClipRequests.Add(path);
            return Clips.GetValueOrDefault(path);
        };
    }

    protected SilentAudioBackend Backend => (SilentAudioBackend)World.GetSystem<AudioSystem>().Backend;

    /// <summary>
    /// At 1000 samples a second, 0.5 s becomes 500 zero samples.
    /// </summary>
    protected static AudioClip Silence(string name, float seconds) => new(name, 1000, new float[(int)(seconds * 1000)]);

    protected void WriteOverride(string text) => File.WriteAllText(Path.Combine(_dataFolder, AudioMgr.OverrideFile), text);

    /// <summary>A manager on a new object, started (one frame run).</summary>
    protected AudioMgr StartManager()
    {
        var mgr = CreateManager();
        World.Step(0.01f);
        return mgr;
    }

    protected AudioMgr CreateManager()
    {
        var obj = new SceneObject("AudioMgr", world: World);
        // Remembered so that Dispose can destroy it.
        _objects.Add(obj);
        return GameWorld.Place<AudioMgr>(obj);
    }

    protected void Run(float seconds, float step = 0.05f)
    {
        // The small tolerance keeps float rounding from adding a frame: 0.2 s at 0.05 gives four
        // steps. A length that is no multiple is rounded up, so 0.12 s gives three.
        for (var t = 0f; t < seconds - 1e-4f; t += step) World.Step(step);
    }

    protected IEnumerable<string> Lines => Logged.Select(l => l.Text);

    public override void Dispose()
    {
        // The managers go before the clips, the folder and the base class's own cleanup.
        foreach (var obj in _objects) World.DestroyImmediate(obj);
        AudioClips.Clear();
        Directory.Delete(_dataFolder, recursive: true);
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
