using BenchmarkDotNet.Attributes;
using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Game.Story;

namespace Cafe.Bench;

/// <summary>
/// Starting a story reads its file and builds the look-ups: the largest shipped story, read
/// through the shipped assets and checked. Target: under 2 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoryLoadBenchmarks
{
    private string _largest = "";
    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        World.Current = new World();
        var assets = new FileTextAssets(ResourceRoot.Find());
        Assets.Text = assets;
        _largest = assets.List("DialogueFolder").OrderByDescending(p => assets.LoadText(p)!.Length).First()["DialogueFolder/".Length..];
        _text = assets.LoadText(DialogueStory.Folder + _largest)!;
    }

    [Benchmark(Baseline = true)]
    public DialogueData? ParseAndIndex() => DialogueStory.Parse(_text, _largest);

    [Benchmark]
    public DialogueData? LoadFromFile() => DialogueStory.Load(_largest);
}
