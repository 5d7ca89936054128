/*
 * Checks GameRandom's repeatability and ranges. The generator is static, so each test seeds it
 * before drawing, and Draw interleaves three kinds of call to compare whole sequences.
 */
using Cafe.Engine.Scene;
using Cafe.Engine.Platform;
using Cafe.Engine.Tests.Support;
using FsCheck.Xunit;

namespace Cafe.Engine.Tests.Platform;

public sealed class GameRandomTests
{
    public GameRandomTests() => Cafe.Engine.Scene.World.Current = new Cafe.Engine.Scene.World();

    [Fact]
    public void A_seed_repeats_the_whole_mixed_sequence()
    {
        Assert.Equal(Draw(1234), Draw(1234));
        Assert.NotEqual(Draw(1234), Draw(1235));
    }

    [Property]
    public bool Int_range_stays_within_min_inclusive_and_max_exclusive(int seed, int min, int max)
    {
        GameRandom.Seed(seed);
        var value = GameRandom.Range(min, max);
        // An empty or reversed range yields min: both (5, 5) and (5, 3) give 5.
        return max <= min ? value == min : value >= min && value < max;
    }

    [Property]
    public bool Float_range_stays_within_its_bounds(int seed, short min, short span)
    {
        GameRandom.Seed(seed);
        // Widening to int first matters, as Math.Abs throws for the short -32768. Sums up to 65535
        // are exact in a float.
        float lo = min, hi = min + Math.Abs((int)span);
        var value = GameRandom.Range(lo, hi);
        return value >= lo && value <= hi;
    }

    [Fact]
    public void Int_range_reaches_both_ends_of_a_small_range()
    {
        GameRandom.Seed(5);
        var seen = Enumerable.Range(0, 200).Select(_ => GameRandom.Range(-1, 2)).ToHashSet();
        Assert.Equal([-1, 0, 1], seen.Order());
    }

    [Fact]
    public void Value_is_in_the_unit_interval()
    {
        GameRandom.Seed(9);
        // 0.99999994 is the largest float below 1, so 1 itself is excluded.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => GameRandom.Value), v => Assert.InRange(v, 0f, 0.99999994f));
    }

    private static List<double> Draw(int seed)
    {
        GameRandom.Seed(seed);
        return Enumerable.Range(0, 30)
            .SelectMany(_ => new double[] { GameRandom.Value, GameRandom.Range(0, 1000), GameRandom.Range(-5f, 5f) })
            .ToList();
    }
}
