using System.Globalization;
using System.Text;
using Cafe.Engine.Audio;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Boot;

public class SideBySideWorldsTests
{
    private const int Frames = 60 * 12; // past the splash, well into the café

    /// <summary>
    /// Boots the shipped game through the start path and plays it headless; the result is
    /// what the run left behind: every object where it stands, the save, and the next draws.
    /// </summary>
    private static string Play(int seed)
    {
        var store = new DictionaryKeyValueStore();
        using var start = GameStart.Create(new StartSettings(Path.Combine(Path.GetTempPath(), "cafe-side-by-side"), new ShippedResources(), store) { Seed = seed });
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]); // no sound rendering
        start.Boot();
        for (var i = 0; i < Frames; i++) start.World.Step(HeadlessRun.Step);

        var print = new StringBuilder();
        foreach (var obj in start.World.AllObjects())
            print.Append(CultureInfo.InvariantCulture, $"{obj.Name} {obj.Position.X:0.000} {obj.Position.Z:0.000}\n");
        foreach (var (key, value) in store.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            print.Append(CultureInfo.InvariantCulture, $"{key}={value}\n");
        for (var i = 0; i < 4; i++) print.Append(CultureInfo.InvariantCulture, $"{GameRandom.Value}\n");
        World.Current = null;
        return print.ToString();
    }

    [Fact]
    public void Two_cafes_played_at_once_each_give_the_result_they_give_alone()
    {
        var aloneA = Play(11);
        var aloneB = Play(29);

        string? sideA = null, sideB = null;
        var threads = new[] { new Thread(() => sideA = Play(11)), new Thread(() => sideB = Play(29)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Equal(aloneA, sideA);
        Assert.Equal(aloneB, sideB);
        Assert.NotEqual(aloneA, aloneB);
    }
}
