/*
 * Runs the real start path with the benchmark switch on and off, and tells the two scenes apart by
 * what is in the world after one frame: 48 people for the benchmark, the main game object
 * otherwise.
 */
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Boot;

public class BenchStartTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_path_builds_the_benchmark_cafe_instead_of_the_game_when_asked(bool bench)
    {
        using var start = GameStart.Create(new StartSettings(Path.Combine(Path.GetTempPath(), "cafe-tests-no-data"), new ShippedResources(), new DictionaryKeyValueStore())
        {
            BenchScene = bench,
        });
        try
        {
            start.Begin();
            start.World.Step(1 / 60f);

            Assert.Equal(bench, start.World.FindAllWithTag("Person").Count() == 48);
            Assert.Equal(!bench, start.World.Find("MainGameLogic") != null);
        }
        finally
        {
            // The current world is static, so it is cleared here to keep it from reaching the next
            // test.
            World.Current = null;
        }
    }
}
