using System.Collections;
using Cafe.Engine.Routines;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Story;

/// <summary>
/// Decides when the next story of the café is due: watches the decoration rating, sends the
/// story's characters in as story customers, remembers the told stories in the save, and waits
/// five minutes after a story before the next.
/// </summary>
public sealed class DialogueTriggerMgr
{
    public const string TablePath = "Config/Dialogue";
    public const float PauseSeconds = 300f;
    private static readonly int[] GroupOrder = [1, 2, 3, 4];

    public readonly Dictionary<int, List<DialogueTrigger>> DialogueTriggerDics = new();
    public string triggeredDialogue;
    public bool hasDialogue;
    public DialogueTrigger? dialogueTrigger;

    public static DialogueTriggerMgr instance => GameWorld.Service<DialogueTriggerMgr>();

    public DialogueTriggerMgr()
    {
        triggeredDialogue = GameDataMgr.getString(GameDataKey.triggerDialogue, "");
        foreach (var trigger in ConfigTable.Load<DialogueTrigger>(TablePath, t => t.Prepare()))
        {
            if (!DialogueTriggerDics.TryGetValue(trigger.DialogueType, out var group))
                DialogueTriggerDics[trigger.DialogueType] = group = [];
            group.Add(trigger);
        }
        // A rising decoration rating may make the next story due.
        EventCenter.instance.AddEventListener(EventName.ChangeScore, CheckWithRating);
    }

    private void CheckWithRating() => CheckTriggerDialogue(StoryRatings.Decoration);

    /// <summary>The told stories, in the order they were told.</summary>
    public IEnumerable<string> ToldStories => triggeredDialogue.Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Whole names only: a told "dialogue10" does not hide "dialogue1".</summary>
    public bool IsTold(string storyId) => ToldStories.Contains(storyId, StringComparer.Ordinal);

    /// <summary>Starts the first due story, if none is in progress or pausing.</summary>
    public void CheckTriggerDialogue(int currentValue)
    {
        if (hasDialogue) return;
        foreach (var groupId in GroupOrder)
        {
            if (!DialogueTriggerDics.TryGetValue(groupId, out var group)) continue;
            foreach (var trigger in group)
            {
                if (IsTold(trigger.DialogueID) || currentValue < trigger.CheckValue) continue;
                dialogueTrigger = trigger;
                trigger.currentDialogueFinish = false;
                trigger.reachedRoles.Clear();
                hasDialogue = true;
                EventCenter.instance.EventTrigger(EventName.VipCustomerSpawn, trigger);
                return;
            }
        }
    }

    /// <summary>
    /// The story <paramref name="id"/> was played to its end. A story whose guests order is
    /// told once they pay; any other is told now, and outside the first group the next story
    /// waits five minutes.
    /// </summary>
    public void DialogueTriggered(string id)
    {
        var trigger = dialogueTrigger;
        if (trigger is null || trigger.DialogueID != id) return;
        trigger.currentDialogueFinish = true;
        if (trigger.HasOrder) return;
        Record(trigger.DialogueID);
        if (trigger.DialogueType == 1)
        {
            hasDialogue = false;
            CheckTriggerDialogue(StoryRatings.Decoration);
            return;
        }
        RoutineHelper.StartRoutine(PauseAfter(trigger), persistent: true);
    }

    /// <summary>
    /// A story guest paid for the story dish of <paramref name="paidFor"/> (the current story
    /// when not given): the story is told and the next one may come at once.
    /// </summary>
    public void SetDialogueTriggeredSave(DialogueTrigger? paidFor = null)
    {
        var trigger = paidFor ?? dialogueTrigger;
        if (trigger is null) return;
        Record(trigger.DialogueID);
        if (trigger == dialogueTrigger) hasDialogue = false;
    }

    private IEnumerator PauseAfter(DialogueTrigger told)
    {
        yield return Wait.Seconds(PauseSeconds);
        // A payment may have released the story already and a newer one be under way.
        if (dialogueTrigger != told || !hasDialogue) yield break;
        hasDialogue = false;
        CheckTriggerDialogue(StoryRatings.Decoration);
    }

    private void Record(string storyId)
    {
        if (IsTold(storyId)) return;
        triggeredDialogue += storyId + ",";
        GameDataMgr.setString(GameDataKey.triggerDialogue, triggeredDialogue);
    }
}
