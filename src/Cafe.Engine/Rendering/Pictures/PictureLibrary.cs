using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Rendering.Pictures;

/// <summary>
/// The generated pictures of a world, by sprite key: vector pictures registered by the game,
/// and pictures made on first request by a resolver for a key prefix (a dish icon rendered
/// from the dish's own model). The host asks for a key when an image shows it and keeps the
/// texture it makes; the library keeps what it resolved.
/// </summary>
public sealed class PictureLibrary
{
    private readonly Dictionary<string, object?> _pictures = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<string, object?> Make)> _resolvers = [];

    public static PictureLibrary Of(World world) => world.Services.Get<PictureLibrary>();

    public void Register(string key, VectorPicture picture) => _pictures[key] = picture;

    public void Register(string key, ModelPicture picture) => _pictures[key] = picture;

    /// <summary>
    /// Keys that start with <paramref name="prefix"/> are made by <paramref name="make"/> (given
    /// the part after the prefix) the first time they are asked for; null means there is none.
    /// </summary>
    public void AddResolver(string prefix, Func<string, VectorPicture?> make) => _resolvers.Add((prefix, make));

    public void AddResolver(string prefix, Func<string, ModelPicture?> make) => _resolvers.Add((prefix, make));

    /// <summary>The picture behind a key (a <see cref="VectorPicture"/> or a <see cref="ModelPicture"/>), or null.</summary>
    public object? Find(string key)
    {
        if (_pictures.TryGetValue(key, out var known)) return known;
        object? made = null;
        foreach (var (prefix, make) in _resolvers)
        {
            if (!key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            try { made = make(key[prefix.Length..]); }
            catch (Exception e) { Log.Error($"Picture {key} could not be made: {e.Message}"); }
            if (made != null) break;
        }
        _pictures[key] = made;
        return made;
    }

    public bool Has(string key) => Find(key) != null;
}
