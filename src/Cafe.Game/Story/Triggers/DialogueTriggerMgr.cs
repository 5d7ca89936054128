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

    /// <summary>Store key of the stories played to their end whose guests have not paid yet ("id," each).</summary>
    public const string ToldUnpaidKey = "toldUnpaidDialogue";
    private static readonly int[] GroupOrder = [1, 2, 3, 4];

    private readonly EventCenter events;
    private readonly Dictionary<int, List<DialogueTrigger>> _triggers = new();
    private string _told = "";
    private string _toldUnpaid = "";
    private bool _hasDialogue;
    private DialogueTrigger? _dialogueTrigger;
    private bool _loaded;

    public static DialogueTriggerMgr instance => GameWorld.Get<DialogueTriggerMgr>();

    public DialogueTriggerMgr(EventCenter events) => this.events = events;

    public Dictionary<int, List<DialogueTrigger>> DialogueTriggerDics => Loaded()._triggers;
    public string triggeredDialogue { get => Loaded()._told; set => Loaded()._told = value; }

    /// <summary>Stories played to their end whose guests have not paid yet, kept over a restart.</summary>
    public string toldUnpaidDialogue { get => Loaded()._toldUnpaid; set => Loaded()._toldUnpaid = value; }
    public bool hasDialogue { get => Loaded()._hasDialogue; set => Loaded()._hasDialogue = value; }
    public DialogueTrigger? dialogueTrigger { get => Loaded()._dialogueTrigger; set => Loaded()._dialogueTrigger = value; }

    /// <summary>
    /// The table and the told stories are read, and the rating watched, from the first question
    /// on: a fresh café asks only once its opening scene is over, so no rating change before it starts a story.
    /// </summary>
    private DialogueTriggerMgr Loaded()
    {
        if (_loaded) return this;
        _loaded = true;
        _told = GameDataMgr.getString(GameDataKey.triggerDialogue, "");
        _toldUnpaid = GameDataMgr.getString(ToldUnpaidKey, "");
        foreach (var trigger in ConfigTable.Load<DialogueTrigger>(TablePath, t => t.Prepare()))
        {
            if (!_triggers.TryGetValue(trigger.DialogueType, out var group))
                _triggers[trigger.DialogueType] = group = [];
            group.Add(trigger);
        }
        // A rising decoration rating may make the next story due.
        events.AddEventListener(EventName.ChangeScore, CheckWithRating);
        return this;
    }

    private void CheckWithRating() => CheckTriggerDialogue(StoryRatings.Decoration);

    /// <summary>The told stories, in the order they were told.</summary>
    public IEnumerable<string> ToldStories => Names(triggeredDialogue);

    /// <summary>Whole names only: a told "dialogue10" does not hide "dialogue1".</summary>
    public bool IsTold(string storyId) => ToldStories.Contains(storyId, StringComparer.Ordinal);

    /// <summary>The story was played to its end but its guests have not paid for their dish yet.</summary>
    public bool IsToldUnpaid(string storyId) => Names(toldUnpaidDialogue).Contains(storyId, StringComparer.Ordinal);

    private static string[] Names(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries);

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
                // Told before a restart and not paid for: its guests come back to order, not to tell it again.
                trigger.currentDialogueFinish = IsToldUnpaid(trigger.DialogueID);
                trigger.reachedRoles.Clear();
                hasDialogue = true;
                events.EventTrigger(EventName.VipCustomerSpawn, trigger);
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
        if (trigger.HasOrder)
        {
            if (!IsToldUnpaid(id)) StoreToldUnpaid(toldUnpaidDialogue + id + ",");
            return;
        }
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
        if (IsToldUnpaid(trigger.DialogueID))
            StoreToldUnpaid(string.Concat(Names(toldUnpaidDialogue).Where(n => n != trigger.DialogueID).Select(n => n + ",")));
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

    private void StoreToldUnpaid(string list)
    {
        toldUnpaidDialogue = list;
        GameDataMgr.setString(ToldUnpaidKey, list);
    }

    private void Record(string storyId)
    {
        if (IsTold(storyId)) return;
        triggeredDialogue += storyId + ",";
        GameDataMgr.setString(GameDataKey.triggerDialogue, triggeredDialogue);
    }
}
