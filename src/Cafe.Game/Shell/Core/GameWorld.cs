using Cafe.Engine.Scene;

namespace Cafe.Game.Shell;

/// <summary>
/// Where the game's single instances live: in the current world's services, made in one place
/// when the world starts. The managers' static <c>X.Instance</c> names read through here, so
/// two worlds never share a manager and nothing is made on the way.
/// </summary>
public static class GameWorld
{
    public static World Current => World.Current ?? throw new InvalidOperationException("No world is current");

    /// <summary>The current world's service of this type; an error naming it when the world has none.</summary>
    public static T Get<T>() where T : class => Current.Services.Require<T>();

    /// <summary>The current world's service of this type, if it is there.</summary>
    public static T? Find<T>() where T : class => World.Current?.Services.Find<T>();

    /// <summary>
    /// Adds the manager <typeparamref name="T"/> to <paramref name="owner"/> and puts it in the
    /// world's slot for it (declared when the world started), unless a living one is there
    /// already: the first one stays. The one way an object that holds a manager is made.
    /// </summary>
    public static T Place<T>(SceneObject owner) where T : Behaviour, new()
    {
        var services = owner.World.Services;
        if (services.Find<T>() is { } held && held.Owner.IsDestroyed) services.Remove(held);
        var manager = new T();
        // In its slot before it wakes, so what it starts can reach it.
        services.Fill(manager);
        return owner.AddComponent(manager);
    }
}
