using System.Text.Json.Serialization;
using Cafe.Engine.Scene;
using Cafe.Engine.Platform;

namespace Cafe.Game.Story;

/// <summary>
/// One row of the story table: a story of the café's storyline, the decoration rating that
/// makes it due, and the customer roles that come to tell it.
/// </summary>
public sealed class DialogueTrigger
{
    public const int NoOrder = -1;
    public const int SideStoryType = 3;

    public int id;
    public string DialogueID = "";
    public int DialogueType;
    public int CheckValue;
    public string roles = "";
    public int OrderID = NoOrder;

    // Filled as the trigger is prepared and played; not fields of the table.
    [JsonIgnore] public List<int> m_roleIds = [];
    public readonly HashSet<int> reachedRoles = [];
    [JsonIgnore] public bool currentDialogueFinish;
    [JsonIgnore] public int sideStoryPos = -1;

    public bool IsSideStory => DialogueType == SideStoryType;

    public bool HasOrder => OrderID != NoOrder;

    public List<int> RoleIds() => m_roleIds;

    /// <summary>Records the role as arrived; true once every role of the story is there.</summary>
    public bool RoleReach(int roleID)
    {
        if (m_roleIds.Contains(roleID)) reachedRoles.Add(roleID);
        return m_roleIds.All(reachedRoles.Contains);
    }

    public bool IsFirstRole(int roleid) => m_roleIds.Count > 0 && m_roleIds[0] == roleid;

    public int getSideStoryPos() => sideStoryPos;

    /// <summary>Parses the roles and draws the side place; null when the row is sound, else what is wrong.</summary>
    public string? Prepare()
    {
        if (string.IsNullOrWhiteSpace(DialogueID)) return "field 'DialogueID' is empty";
        if (DialogueID.Contains(',')) return $"field 'DialogueID' \"{DialogueID}\" holds a comma";
        if (DialogueType is < 1 or > 4) return $"field 'DialogueType' is {DialogueType}, not 1 to 4";
        m_roleIds = [];
        foreach (var item in roles.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(item, out var role)) return $"field 'roles' \"{roles}\": \"{item}\" is not a role id";
            m_roleIds.Add(role);
        }
        if (m_roleIds.Count == 0) return "field 'roles' lists no role";
        sideStoryPos = GameRandom.Range(0, 2);
        return null;
    }
}
