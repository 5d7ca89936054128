using System.Text.Json;
using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Game.Shell;

namespace Cafe.Game.Story;

/// <summary>
/// Reads a story file from "DialogueFolder/" and checks its graph. Every problem is logged
/// with the story and the node; a story that cannot be read at all gives null.
/// </summary>
public static class DialogueStory
{
    public const string Folder = "DialogueFolder/";

    /// <summary>The story, indexed, or null when the file is missing or is not a story.</summary>
    public static DialogueData? Load(string storyName)
    {
        var text = Assets.Text.LoadText(Folder + storyName);
        if (text is null)
        {
            Log.Error($"Story '{storyName}': no file {Folder}{storyName}");
            return null;
        }
        return Parse(text, storyName);
    }

    public static DialogueData? Parse(string text, string storyName)
    {
        DialogueData? data;
        try
        {
            data = JsonSerializer.Deserialize<DialogueData>(text, ConfigTable.DefaultOptions);
        }
        catch (JsonException e)
        {
            Log.Error($"Story '{storyName}' is not valid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}");
            return null;
        }
        if (data is null)
        {
            Log.Error($"Story '{storyName}' is empty");
            return null;
        }
        data.NodeLinks.RemoveAll(l => l is null);
        data.DialogueNodeDatas.RemoveAll(n => n is null);
        foreach (var node in data.DialogueNodeDatas) node.Dialogues.RemoveAll(d => d is null);
        data.Init();
        foreach (var problem in Problems(data)) Log.Error($"Story '{storyName}': {problem}");
        return data;
    }

    /// <summary>What is wrong with a story's graph, one line per fault; empty for a sound story.</summary>
    public static List<string> Problems(DialogueData data)
    {
        var problems = new List<string>();
        if (data.EntryLink is null) problems.Add("no entry link (a link named \"Next\")");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var node in data.DialogueNodeDatas)
        {
            if (!seen.Add(node.Guid)) problems.Add($"node {node.Guid} appears twice; the first one is used");
            if (node.chooses is null) problems.Add($"node {node.Guid} has no option list");
            else if (node.chooses.Any(string.IsNullOrWhiteSpace)) problems.Add($"node {node.Guid} has an option without text");
        }
        foreach (var link in data.NodeLinks)
            if (data.GetNode(link.TargetNodeGuid) is null)
                problems.Add($"node {link.BaseNodeGuid}: option \"{link.PortName}\" leads to missing node {link.TargetNodeGuid}");
        return problems;
    }
}
