namespace Cafe.Game.Tutorial;

/// <summary>How a tutorial step is presented.</summary>
public enum TutorType
{
    /// <summary>A pointing hand at the target and a bubble.</summary>
    Hand = 0,
    /// <summary>A highlight of the target and a bubble.</summary>
    Focus = 1,
    HandWithFocus = 2,
    /// <summary>A bubble over a dark backdrop that continues on a tap anywhere.</summary>
    OnlyDialogue = 3,
    /// <summary>A short pop-up message only.</summary>
    Tips = 4,
    /// <summary>A highlight and a bubble that continue on a tap anywhere.</summary>
    FocusTapAnyWhere = 5,
}
