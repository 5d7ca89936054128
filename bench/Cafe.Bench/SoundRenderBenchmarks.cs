using Cafe.Game.Audio;
using BenchmarkDotNet.Attributes;
using Cafe.Engine.Audio;
using Cafe.Game.Shell;

namespace Cafe.Bench;

/// <summary>
/// Rendering the shipped sounds from their recipes. Targets: every effect together well under
/// a second (they render on first use or ahead on a worker); the music loop under a second on
/// four cores (it renders on a worker while the splash shows).
/// </summary>
[MemoryDiagnoser]
public class SoundRenderBenchmarks
{
    private static readonly string RecipeFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Audio", "Recipes");
    private SoundPlan[] _effects = [];
    private SoundPlan _music = null!;

    [GlobalSetup]
    public void Setup()
    {
        var plans = Directory.GetFiles(RecipeFolder, "*.json")
            .ToDictionary(f => Path.GetFileNameWithoutExtension(f)!, f => SoundRecipeReader.Read(File.ReadAllText(f), f)!);
        _music = plans["CafeLoop"];
        _effects = plans.Where(p => p.Key != "CafeLoop").Select(p => p.Value).ToArray();
    }

    [Benchmark]
    public int AllEffects()
    {
        var samples = 0;
        foreach (var plan in _effects) samples += SoundRenderer.Render(plan, "effect").SampleCount;
        return samples;
    }

    [Benchmark]
    public AudioClip Music() => SoundRenderer.Render(_music, "music");
}
