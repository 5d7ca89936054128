using Cafe.Engine.Platform;

namespace Cafe.Engine.Scene;

/// <summary>
/// The one source of random numbers for engine and game: the current world's, so that two
/// worlds draw their own sequences and a seeded run repeats exactly.
/// </summary>
public static class GameRandom
{
    private static RandomSource Source =>
        (World.Current ?? throw new InvalidOperationException("Random numbers come from a world; none is current")).Services.Get<RandomSource>();

    public static void Seed(int seed) => Source.Seed(seed);

    /// <summary>Uniform in [0, 1).</summary>
    public static float Value => Source.Value;

    /// <summary>Uniform integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => Source.Range(min, max);
}
