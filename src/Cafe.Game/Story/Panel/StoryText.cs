using Cafe.Game.Shell;

namespace Cafe.Game.Story;

/// <summary>Story lines, options and names are language keys where the table has them, else shown as written.</summary>
public static class StoryText
{
    public static string Localize(string keyOrText) => LanaguageManager.Instance.TryGetLocalizedValue(keyOrText) ?? keyOrText;

    /// <summary>A character's name as the name plate shows it ("name_Daz" in the language table, else the name).</summary>
    public static string CharacterName(string name) => LanaguageManager.Instance.TryGetLocalizedValue("name_" + name) ?? name;
}
