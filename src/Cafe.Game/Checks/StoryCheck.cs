using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Owner;
using Cafe.Game.Story;

namespace Cafe.Game.Checks;

/// <summary>
/// The stories: every story file and picture reads; every story the story table names is
/// there, told by guests who exist and ordering a dish on the menu; every line, shown option
/// and speaker's name reads in every language; every speaker and background has its picture.
/// </summary>
internal static class StoryCheck
{
    public static void Run(CheckContext context)
    {
        foreach (var path in context.Assets.List(PictureLibrary.Folder.TrimEnd('/')))
            PictureLibrary.Parse(context.Assets.LoadText(path) ?? "", path);

        var stories = new Dictionary<string, DialogueData?>(StringComparer.Ordinal);
        foreach (var path in context.Assets.List(DialogueStory.Folder.TrimEnd('/')))
        {
            var name = path[DialogueStory.Folder.Length..];
            // Loading reports what is wrong with the story's graph, with the node.
            var story = stories[name] = DialogueStory.Load(name);
            if (story != null) CheckLines(context, path, story);
        }
        if (!stories.ContainsKey(MainCharacter.OpeningStory))
            context.Report(DialogueStory.Folder + MainCharacter.OpeningStory, null, null, "the opening story is missing");
        CheckTriggers(context, stories);
    }

    private static void CheckLines(CheckContext context, string file, DialogueData story)
    {
        foreach (var node in story.DialogueNodeDatas)
        {
            var at = "node " + node.Guid;
            foreach (var block in node.Dialogues)
            {
                foreach (var line in block.DialogueText) context.UsesText(line, file, at, "DialogueText");
                foreach (var (character, field) in new[] { (block.Speaker, "Speaker"), (block.Idler, "Idler") })
                {
                    if (PictureLibrary.IsNone(character)) continue;
                    context.UsesText("name_" + DialogueInfo.NameOf(character), file, at, field);
                    if (node.NodeType == DialogueNodeType.Dialogue) PeopleCheck.NeedsPicture(context, character, file, at, field);
                }
            }
            // A single option is the panel's own "continue"; two or more are shown as answers.
            if (node.Options.Count >= 2)
                foreach (var option in node.Options) context.UsesText(option, file, at, "chooses");
            if (node.BackGroundName.Length > 0 && !PictureLibrary.IsNone(node.BackGroundName))
                PeopleCheck.NeedsPicture(context, node.BackGroundName, file, at, "BackGroundName");
        }
    }

    private static void CheckTriggers(CheckContext context, Dictionary<string, DialogueData?> stories)
    {
        const string table = DialogueTriggerMgr.TablePath;
        foreach (var trigger in DialogueTriggerMgr.instance.DialogueTriggerDics.Values.SelectMany(g => g))
        {
            var row = context.Rows.OfId(table, trigger.id);
            if (!stories.TryGetValue(trigger.DialogueID, out var story))
                context.Report(table, row, "DialogueID", $"story '{trigger.DialogueID}' is not in {DialogueStory.Folder}");
            else if (story == null)
                context.Report(table, row, "DialogueID", $"story '{trigger.DialogueID}' does not read");
            if (trigger.HasOrder && DishMgr.instance.GetDish(trigger.OrderID) == null)
                context.Report(table, row, "OrderID", $"dish {trigger.OrderID} is not on the menu");
            foreach (var role in trigger.RoleIds())
            {
                if (CustomerMgr.Instance.GetCustomerData(role) == null)
                    context.Report(table, row, "roles", $"customer {role} is not in the customer table");
                else
                    context.NeedsTemplate(CustomerSpawner.TemplatePrefix + role, table, row, "roles");
            }
        }
    }
}
