namespace Cafe.Game.Story;

/// <summary>What a story node shows: a conversation, an animation, or a picture with narration.</summary>
public enum DialogueNodeType
{
    Dialogue = 0,
    Animation = 1,
    Sprite = 2,
}

/// <summary>How a node comes onto the screen.</summary>
public enum CutSceneStyle
{
    None = 0,
    LeftToRight = 1,
    Black = 2,
}

/// <summary>Character strings the story editor offers; stories may name any other character too.</summary>
public enum CharacterName
{
    None_Mid = 0,
    None_Bot = 1,
    Drew_smile = 2,
    Janet_smile = 3,
    NoneCharacter = 4,
}
