using Cafe.Game.Shell;

namespace Cafe.Game.Save;

/// <summary>
/// The café level that level-scoped save values follow. A world has one, which the entry
/// object's <c>currentGameLevel</c> is; a value can be given another (tests, tools).
/// </summary>
public sealed class SaveLevel
{
    public int current = 1;

    /// <summary>The current world's level.</summary>
    public static SaveLevel OfWorld => GameWorld.Get<SaveLevel>();
}
