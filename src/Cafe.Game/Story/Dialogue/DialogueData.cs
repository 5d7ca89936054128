namespace Cafe.Game.Story;

/// <summary>A link from one node's option to the node it leads to; "Next" marks the entry link.</summary>
public sealed class NodeLinkData
{
    public const string EntryPort = "Next";

    public string BaseNodeGuid = "";
    public string PortName = "";
    public string TargetNodeGuid = "";
}

/// <summary>A node's place in the story editor; playing ignores it.</summary>
public struct NodePosition
{
    public float x;
    public float y;
}

/// <summary>One node: its speaker blocks, how it is shown and the options that lead on.</summary>
public sealed class DialogueNodeData
{
    public string Guid = "";
    public List<DialogueInfo> Dialogues = [];
    public string dialogueType = "";
    public string AnimationName = "";
    public string BackGroundName = "";
    public string cutSceneStyle = "None";
    public NodePosition Position;
    public List<string>? chooses;

    /// <summary>The node's options; a node written without an option list has none.</summary>
    public IReadOnlyList<string> Options => chooses ?? [];

    public DialogueNodeType NodeType =>
        Enum.TryParse<DialogueNodeType>(dialogueType, ignoreCase: false, out var type) && Enum.IsDefined(type) ? type : DialogueNodeType.Dialogue;

    public CutSceneStyle Style =>
        Enum.TryParse<CutSceneStyle>(cutSceneStyle, ignoreCase: false, out var style) && Enum.IsDefined(style) ? style : CutSceneStyle.None;
}

/// <summary>
/// One story: its nodes and the links between them, with look-ups built by <see cref="Init"/>:
/// links by source node and option (the first of a repeated key wins) and nodes by id (first wins).
/// </summary>
public class DialogueData
{
    public List<NodeLinkData> NodeLinks = [];
    public List<DialogueNodeData> DialogueNodeDatas = [];

    private readonly Dictionary<string, NodeLinkData> _links = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DialogueNodeData> _nodes = new(StringComparer.Ordinal);

    public void Init()
    {
        _links.Clear();
        _nodes.Clear();
        foreach (var link in NodeLinks) _links.TryAdd(link.BaseNodeGuid + link.PortName, link);
        foreach (var node in DialogueNodeDatas) _nodes.TryAdd(node.Guid, node);
    }

    /// <summary>The first link in file order named "Next".</summary>
    public NodeLinkData? EntryLink => NodeLinks.FirstOrDefault(l => l.PortName == NodeLinkData.EntryPort);

    public NodeLinkData? GetLink(string baseNodeGuid, string portName) =>
        _links.GetValueOrDefault(baseNodeGuid + portName);

    public DialogueNodeData? GetNode(string guid) => _nodes.GetValueOrDefault(guid);
}
