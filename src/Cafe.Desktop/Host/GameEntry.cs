using Cafe.Engine.Scene;

namespace Cafe.Desktop.Host;

/// <summary>What the host starts after setting up: the demo café until the game shell takes over.</summary>
internal static class GameEntry
{
    public static void Start(World world) => Demo.DemoScene.Build(world);
}
