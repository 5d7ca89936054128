/*
 * Checks that MemoryTextAssets, filled through its indexer, loads by exact path, lists by folder
 * and rejects malformed paths when they are added.
 */
using Cafe.Engine.Content;

namespace Cafe.Engine.Tests.Content;

public sealed class MemoryTextAssetsTests
{
    private readonly MemoryTextAssets _assets = new()
    {
        ["Config/Audio/AudioData"] = "[]",
        ["Config/Language/Language_en"] = "{}",
        ["ConfigExtra/Table"] = "x",
        ["DialogueFolder/dialogue0"] = "story",
    };

    [Fact]
    public void Texts_load_by_path_and_a_missing_path_gives_null()
    {
        Assert.Equal("[]", _assets.LoadText("Config/Audio/AudioData"));
        Assert.Null(_assets.LoadText("Config/Audio"));
    }

    [Fact]
    public void List_matches_whole_folder_segments_only()
    {
        // ConfigExtra/Table also starts with the letters "Config", so a plain prefix comparison
        // would return it too; the match has to end at a slash.
        Assert.Equal(["Config/Audio/AudioData", "Config/Language/Language_en"], _assets.List("Config"));
        Assert.Equal(4, _assets.List("").Count());
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("/abs")]
    [InlineData("")]
    public void A_malformed_path_cannot_be_added(string path) =>
        Assert.Throws<ArgumentException>(() => _assets[path] = "x");
}
