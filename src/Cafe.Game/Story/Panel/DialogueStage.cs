namespace Cafe.Game.Story;

/// <summary>
/// Who stands on the two sides of a conversation node. The owner starts on the left. Whoever
/// speaks is on stage, and the one spoken to stands opposite, so with three people in a node a
/// newcomer takes the place of the one who is neither speaking nor listening. Characters are
/// full strings (name, underscore, pose); sides are told apart by name.
/// </summary>
public sealed class DialogueStage
{
    public string Left { get; private set; } = "";
    public string Right { get; private set; } = "";

    /// <summary>The block last taken is spoken from the left.</summary>
    public bool LeftSpeaks { get; private set; }

    public string LeftName => DialogueInfo.NameOf(Left);
    public string RightName => DialogueInfo.NameOf(Right);

    /// <summary>A new node: the owner on the left when taking part, else the first speaker.</summary>
    public void Begin(DialogueInfo first)
    {
        Left = first.getMainCharacterSprite();
        Right = first.getSideCharacterSprite();
        Take(first);
    }

    private static bool IsOwner(string name) => name.Contains(DialogueInfo.OwnerName, StringComparison.Ordinal);

    /// <summary>The next block: its speaker and listener take their sides.</summary>
    public void Take(DialogueInfo block)
    {
        var speaker = DialogueInfo.NameOf(block.Speaker);
        var listener = PictureLibrary.IsNone(block.Idler) ? null : DialogueInfo.NameOf(block.Idler);
        LeftSpeaks = speaker == LeftName ? true
            : speaker == RightName ? false
            : listener == RightName ? true
            : listener == LeftName ? false
            // A newcomer to a conversation takes the place of whoever is not the owner.
            : IsOwner(speaker) || IsOwner(RightName);
        if (LeftSpeaks)
        {
            Left = block.Speaker;
            if (listener != null) Right = block.Idler;
        }
        else
        {
            Right = block.Speaker;
            if (listener != null) Left = block.Idler;
        }
    }
}
