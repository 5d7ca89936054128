/*
 * Checks that creating the game copies the developer-tools setting into the game logic's static
 * flag, before Begin is called or any frame has run.
 */
using Cafe.Engine.Content;
using Cafe.Game.Boot;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Boot;

public class DevToolsStartTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_settings_decide_whether_the_developer_strip_exists(bool dev)
    {
        using var start = GameStart.Create(new StartSettings(Path.GetTempPath(), new MemoryTextAssets(), new DictionaryKeyValueStore()) { DevTools = dev });
        try
        {
            Assert.Equal(dev, MainGameLogic.DevTools);
        }
        finally
        {
            // Cleared even when the assert fails, because the static reference would otherwise
            // outlive this test.
            Cafe.Engine.Scene.World.Current = null;
        }
    }
}
