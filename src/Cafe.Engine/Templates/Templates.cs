using Cafe.Engine.Content;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Templates;

/// <summary>
/// The game's templates: files under the shipped Resources and builders registered from code,
/// one library per world, reading that world's assets.
/// </summary>
public static class Templates
{
    /// <summary>The current world's library.</summary>
    public static TemplateLibrary Library =>
        Of(World.Current ?? throw new InvalidOperationException("Templates belong to a world; none is current"));

    public static TemplateLibrary Of(World world)
    {
        if (world.Services.Find<TemplateLibrary>() is { } library) return library;
        var assets = world.Services.Get<AssetSettings>();
        library = new TemplateLibrary(() => assets.Text);
        world.Services.Set(library);
        return library;
    }

    public static SceneObject? Instantiate(World world, string path, SceneObject? parent = null) =>
        Of(world).Instantiate(world, path, parent);

    public static void Register(string path, Func<World, SceneObject?, SceneObject> build) =>
        Library.Register(path, build);

    public static bool Exists(string path) => Library.Exists(path);
}
