using Cafe.Engine.Core;
using Cafe.Engine.Platform;

namespace Cafe.Engine.Scene;

/// <summary>
/// Named scenes and their asynchronous loading. A scene is a builder that creates its
/// objects; loading one takes two frames: the first reports half the progress, the second
/// builds the new scene and unloads every old root that is not persistent.
/// </summary>
public sealed class SceneManager(World world) : IFrameSystem
{
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private SceneLoadOperation? _pending;

    public int Order => FrameOrder.Scenes;

    /// <summary>Name of the scene whose objects are in the world (empty before the first load).</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<World> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Starts replacing the current scene. Progress moves from 0 to 1 over the next frames;
    /// an unknown name logs an error and loads an empty scene of that name.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
            Log.Error($"Scene '{name}' is not registered; loading an empty scene");
        _pending?.Supersede();
        _pending = new SceneLoadOperation(name);
        return _pending;
    }

    public void Tick(World w)
    {
        var op = _pending;
        if (op == null) return;
        if (op.Stage == 0)
        {
            // The old scene stays on screen while the load is under way.
            op.Advance(0.5f);
            return;
        }
        // Old and new share this one frame, so no frame shows an empty world.
        foreach (var root in w.Roots.ToArray())
            if (!root.IsPersistent && !root.IsDestroyed) root.Destroy();
        ActiveScene = op.SceneName;
        if (_builders.TryGetValue(op.SceneName, out var build))
        {
            try { build(world); }
            catch (Exception e) { Log.Error($"Building scene '{op.SceneName}' failed: {e}"); }
        }
        _pending = null;
        op.Advance(1f);
        SceneLoaded?.Invoke(op.SceneName);
    }
}

/// <summary>Handle of a scene load in progress; progress reaches 1.0 when the scene is built.</summary>
public sealed class SceneLoadOperation(string sceneName)
{
    public string SceneName { get; } = sceneName;
    public float Progress { get; private set; }
    public bool IsDone => Progress >= 1f;

    /// <summary>True when a later load replaced this one before it finished.</summary>
    public bool IsSuperseded { get; private set; }

    internal int Stage { get; private set; }

    internal void Advance(float progress)
    {
        Progress = progress;
        Stage++;
    }

    internal void Supersede() => IsSuperseded = true;
}
