using Cafe.Engine.Content;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Templates;

/// <summary>The game's templates: files under the shipped Resources and builders registered from code.</summary>
public static class Templates
{
    /// <summary>Reads whatever <see cref="Assets.Text"/> is at the time of the call.</summary>
    public static TemplateLibrary Library { get; } = new(() => Assets.Text);

    public static SceneObject? Instantiate(World world, string path, SceneObject? parent = null) =>
        Library.Instantiate(world, path, parent);

    public static void Register(string path, Func<World, SceneObject?, SceneObject> build) =>
        Library.Register(path, build);

    public static bool Exists(string path) => Library.Exists(path);
}
