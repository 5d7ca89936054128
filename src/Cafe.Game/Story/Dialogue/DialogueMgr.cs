using Cafe.Engine.Platform;
using Cafe.Game.Economy;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Story;

/// <summary>
/// Plays one story at a time: finds the entry node, hands each node to the dialogue panel and
/// follows the link of the option the player picked until no link is left. A story that cannot
/// be played ends at once as if finished, so nobody waits for it forever.
/// </summary>
public sealed class DialogueMgr
{
    /// <summary>Raised by the dialogue panel when a node is done; the argument is the chosen option's index.</summary>
    public const string CurrenNodeFinish = "CurrenNodeFinish";
    public const string PanelName = nameof(DialoguePanel);

    public DialogueData? _containerCache;
    public DialogueNodeData? currentDialogueData;
    public int currentIndex;
    public int chooseIndex;
    public bool DialogueFinish = true;
    public string dialogueID = "";
    private Action? callback;

    public static DialogueMgr Instance => GameWorld.Get<DialogueMgr>();

    public DialogueMgr(EventCenter events) => events.AddEventListener<int>(CurrenNodeFinish, ShowNextDialogueNode);

    /// <summary>Plays <paramref name="storyName"/>; <paramref name="onFinished"/> runs once when it ends.</summary>
    public void StoryStart(string storyName, Action? onFinished = null)
    {
        callback = onFinished;
        dialogueID = storyName;
        currentIndex = 0;
        chooseIndex = 0;
        DialogueFinish = false;
        _containerCache = DialogueStory.Load(storyName);
        currentDialogueData = _containerCache is null ? null : getCurrentNode();
        if (currentDialogueData is null)
        {
            if (_containerCache is not null) Log.Error($"Story '{storyName}' has no node to begin with; it ends at once");
            EndStory();
            return;
        }
        if (storyName is "dialogue1" or "dialogue2") ADSStateManager.LogFireBaseEvent(storyName + "Start_level1");
        ShowDialogue();
    }

    public void ShowDialogue()
    {
        if (currentDialogueData is null) return;
        if (UIMgr.Instance?.ShowPanel(PanelName) is DialoguePanel panel) panel.InitPanel(currentDialogueData);
    }

    public void ShowNextDialogueNode(int chooseIndex)
    {
        if (DialogueFinish) return;
        this.chooseIndex = chooseIndex;
        currentDialogueData = getCurrentNode();
        if (currentDialogueData is not null) ShowDialogue();
        else EndStory();
    }

    /// <summary>The node the story goes on with; none when it ends here.</summary>
    private DialogueNodeData? getCurrentNode()
    {
        var story = _containerCache!;
        currentIndex++;
        NodeLinkData? link;
        if (currentIndex == 1)
        {
            link = story.EntryLink;
        }
        else
        {
            var options = currentDialogueData?.Options ?? [];
            if (chooseIndex < 0 || chooseIndex >= options.Count) return null;
            link = story.GetLink(currentDialogueData!.Guid, options[chooseIndex]);
        }
        if (link is null) return null;
        var node = story.GetNode(link.TargetNodeGuid);
        if (node is null)
            Log.Error($"Story '{dialogueID}' node {link.BaseNodeGuid}: option \"{link.PortName}\" leads to missing node {link.TargetNodeGuid}; the story ends here");
        return node;
    }

    private void EndStory()
    {
        if (UIPanelMgr.Instance.getPanel(PanelName) is { } panel) UIMgr.Instance?.hidePanel(panel);
        DialogueFinish = true;
        currentDialogueData = null;
        DialogueTriggerMgr.instance.DialogueTriggered(dialogueID);
        var finished = callback;
        callback = null;
        finished?.Invoke();
        if (dialogueID is "dialogue0" or "dialogue1" or "dialogue2") ADSStateManager.LogFireBaseEvent(dialogueID + "_level1");
    }
}
