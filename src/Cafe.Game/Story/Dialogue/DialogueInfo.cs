namespace Cafe.Game.Story;

/// <summary>
/// One speaker block of a node: who speaks, who listens, and the lines. Character strings
/// read name, underscore, pose ("Daz_smile"); the owner is the character whose name holds "Daz".
/// </summary>
public sealed class DialogueInfo
{
    public const string OwnerName = "Daz";

    public string Speaker = "Drew_smile";
    public string Idler = "NoneCharacter";
    public List<string> DialogueText = [];

    public string getSpeakerName() => NameOf(Speaker);

    public string getIdlerName() => NameOf(Idler);

    /// <summary>The pose part of the speaker ("Mid" or "Bot" for narration blocks).</summary>
    public string getSpriteContentPos()
    {
        var parts = Speaker.Split('_');
        return parts.Length > 1 ? parts[1] : "";
    }

    public bool MainCharacterSpeak() => getSpeakerName().Contains(OwnerName, StringComparison.Ordinal);

    private bool OwnerListens => getIdlerName().Contains(OwnerName, StringComparison.Ordinal);

    public string getMainCharacterName() => NameOf(getMainCharacterSprite());

    public string getSideCharacterName() => NameOf(getSideCharacterSprite());

    /// <summary>The owner's full string when the owner takes part, else the speaker's.</summary>
    public string getMainCharacterSprite() => !MainCharacterSpeak() && OwnerListens ? Idler : Speaker;

    public string getSideCharacterSprite() => !MainCharacterSpeak() && OwnerListens ? Speaker : Idler;

    /// <summary>The part before the first underscore.</summary>
    public static string NameOf(string character)
    {
        var cut = character.IndexOf('_');
        return cut < 0 ? character : character[..cut];
    }
}
