using Cafe.Engine.Scene;

namespace Cafe.Game.Shell;

/// <summary>
/// Where the game's single instances live: in the current world's services. The managers'
/// static <c>X.Instance</c> names resolve through here, so two worlds never share a manager.
/// </summary>
public static class GameWorld
{
    public static World Current => World.Current ?? throw new InvalidOperationException("No world is current");

    /// <summary>The current world's service of this type, made on first use.</summary>
    public static T Service<T>() where T : class, new() => Current.Services.Get<T>();

    /// <summary>The current world's service of this type, if one was registered.</summary>
    public static T? Find<T>() where T : class => World.Current?.Services.Find<T>();
}
