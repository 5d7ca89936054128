using System.Text.Json;

namespace Cafe.Game.Tests.Story;

/// <summary>Writes small story files the way the story editor does, for the tests.</summary>
public sealed class StoryFixture
{
    private readonly List<object> _nodes = [];
    private readonly List<object> _links = [];

    public StoryFixture Entry(string target) => Link("START", "Next", target);

    public StoryFixture Link(string from, string port, string to)
    {
        _links.Add(new { BaseNodeGuid = from, PortName = port, TargetNodeGuid = to });
        return this;
    }

    /// <summary>A conversation node; each block is (speaker, listener, lines).</summary>
    public StoryFixture Talk(string guid, string[] options, params (string Speaker, string Idler, string[] Lines)[] blocks) =>
        Node(guid, "Dialogue", options, "", blocks);

    /// <summary>A narration node over a background; each block is ("None_Mid" or "None_Bot", lines).</summary>
    public StoryFixture Narrate(string guid, string background, string[] options, params (string Pos, string[] Lines)[] blocks) =>
        Node(guid, "Sprite", options, background, blocks.Select(b => (b.Pos, "NoneCharacter", b.Lines)).ToArray());

    public StoryFixture Node(string guid, string type, string[]? options, string background, params (string Speaker, string Idler, string[] Lines)[] blocks)
    {
        _nodes.Add(new Dictionary<string, object?>
        {
            ["Guid"] = guid,
            ["dialogueType"] = type,
            ["BackGroundName"] = background,
            ["Position"] = new { x = 0, y = 0 },
            ["Dialogues"] = blocks.Select(b => new { b.Speaker, b.Idler, DialogueText = b.Lines }).ToArray(),
            ["chooses"] = options,
        });
        return this;
    }

    public string Json() => JsonSerializer.Serialize(new { NodeLinks = _links, DialogueNodeDatas = _nodes });
}
