/*
 * Checks how FileTextAssets turns a slash-separated path without extension into the text of a file
 * under its root. The constructor writes a small tree of files and then creates the reader that
 * the tests share. Two kinds of failure are kept apart: a well-formed path with no asset gives
 * null or an empty list and logs nothing, while a malformed or escaping path gives the same result
 * plus one logged error.
 */
using Cafe.Engine.Content;
using Cafe.Engine.Tests.Support;

namespace Cafe.Engine.Tests.Content;

public sealed class FileTextAssetsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _root;
    private readonly FileTextAssets _assets;

    public FileTextAssetsTests()
    {
        _root = _folder.File("Resources");
        Put("Config/Audio/AudioData.json", "[{\"id\":1}]");
        Put("Config/Language/Language_cn.txt", "咖啡馆");
        Put("Config/Language/Language_en.bytes", "cafe");
        // Three files share one stem but hold different texts, so the text that comes back shows
        // which extension won: json, then txt, then bytes.
        Put("Config/Twice.txt", "from txt");
        Put("Config/Twice.json", "from json");
        Put("Config/Twice.bytes", "from bytes");
        Put("Config/Notes.md", "not an asset");
        Put("Prefeb/UI/MainScenePanel.json", "{}");
        // Lies beside the root, so "../secret" would reach a real file if the path were followed.
        File.WriteAllText(_folder.File("secret.json"), "outside the root");
        _assets = new FileTextAssets(_root);
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("Config/Audio/AudioData", "[{\"id\":1}]")]
    [InlineData("Config/Language/Language_cn", "咖啡馆")]
    [InlineData("Config/Language/Language_en", "cafe")]
    [InlineData("Config/Twice", "from json")]
    public void A_resource_path_reads_the_file_with_that_stem(string path, string expected) =>
        Assert.Equal(expected, _assets.LoadText(path));

    [Fact]
    public void Txt_comes_before_bytes()
    {
        // Deleted after the reader was created, so the lookup has to go by the files present at
        // the time of the call.
        File.Delete(Path.Combine(_root, "Config/Twice.json"));
        Assert.Equal("from txt", _assets.LoadText("Config/Twice"));
    }

    /// <summary>
    /// Notes.md exists, but md is not an asset extension. A path that spells out its extension
    /// finds nothing either, even though AudioData.json is there.
    /// </summary>
    [Theory]
    [InlineData("Config/Audio/Missing")]
    [InlineData("Config/Notes")]
    [InlineData("Config/Audio/AudioData.json")]
    public void A_path_without_an_asset_gives_null_quietly(string path)
    {
        using var log = new LogCapture(_root);
        Assert.Null(_assets.LoadText(path));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Some of these would lead to an existing asset if they were tidied up, such as
    /// "Config//Audio/AudioData". They are refused for their form, not because nothing is there.
    /// </summary>
    public static TheoryData<string> EscapingPaths => new()
    {
        "../secret",
        "Config/../../secret",
        "/etc/passwd",
        "Config\\Audio\\AudioData",
        "C:/Windows/win",
        "Config//Audio/AudioData",
        "./Config/Audio/AudioData",
        "",
    };

    [Theory, MemberData(nameof(EscapingPaths))]
    public void A_path_that_is_malformed_or_leaves_the_root_is_refused_with_one_error(string path)
    {
        using var log = new LogCapture(_root);
        Assert.Null(_assets.LoadText(path));
        var error = Assert.Single(log.Errors);
        Assert.Contains($"\"{path}\"", error.Text);
    }

    [Fact]
    public void An_absolute_path_to_a_file_outside_is_refused()
    {
        using var log = new LogCapture(_root);
        // The extension is cut off so that the path names an existing file by its stem, and only
        // the refusal can make the result null.
        Assert.Null(_assets.LoadText(Path.ChangeExtension(_folder.File("secret.json"), null)));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void List_gives_each_asset_under_a_folder_once_sorted_without_extension()
    {
        Assert.Equal(
            ["Config/Audio/AudioData", "Config/Language/Language_cn", "Config/Language/Language_en", "Config/Twice"],
            _assets.List("Config"));
        Assert.Equal(["Config/Language/Language_cn", "Config/Language/Language_en"], _assets.List("Config/Language"));
        // The empty path means the whole root here, although LoadText refuses it. The five are
        // AudioData, two languages, Twice counted once for its three files, and MainScenePanel;
        // Notes.md is left out.
        Assert.Equal(5, _assets.List("").Count());
    }

    [Fact]
    public void List_of_a_missing_folder_is_empty_and_of_an_escaping_one_is_refused()
    {
        using var log = new LogCapture(_root);
        Assert.Empty(_assets.List("Config/Nothing"));
        Assert.Empty(log.Lines);

        Assert.Empty(_assets.List(".."));
        Assert.Single(log.Errors);
    }

    private void Put(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
