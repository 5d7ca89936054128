using Cafe.Engine.Scene;

namespace Cafe.Game.Economy.RedDots;

/// <summary>
/// A leaf dot on one card: compares a watched value (the balance) with a threshold (the
/// price) and counts itself into its parent while shown.
/// </summary>
public sealed class redDotInfo
{
    public enum Condition
    {
        None = 0,
        Equal = 1,
        Greater = 2,
        GreaterEquat = 3,
        Less = 4,
        LessEqual = 5,
    }

    public readonly string eventName;
    public readonly SceneObject? redDot;
    public readonly Condition checkCondition;
    public float CheckValue;
    public float CurrentValue;
    public readonly RedDotParentInfo? redDotParent;

    /// <summary>Whether the dot counts as shown.</summary>
    public bool active;
    public readonly bool isDoAnim;
    public readonly float YPos;

    /// <summary>Starts the idle wobble and tests the dot at once, which counts it into its parent.</summary>
    public redDotInfo(string name, SceneObject? redDot, Condition condition, float checkValue, float currentValue,
        RedDotParentInfo? parent = null, bool isDoAnim = true)
    {
        eventName = name;
        this.redDot = redDot;
        checkCondition = condition;
        CheckValue = checkValue;
        CurrentValue = currentValue;
        redDotParent = parent;
        this.isDoAnim = isDoAnim;
        YPos = RedDotIdle.YOf(redDot);
        if (isDoAnim && redDot != null) RedDotIdle.Play(redDot, YPos);
        CheckSholdShow();
    }

    public bool getActive() => active;

    public void ChangeInfo(float checkValue, float currentValue)
    {
        CheckValue = checkValue;
        CurrentValue = currentValue;
        CheckSholdShow();
    }

    public void CheckSholdShow()
    {
        if (checkCondition == Condition.None)
        {
            redDot?.SetActive(true);
            return;
        }
        var shown = checkCondition switch
        {
            Condition.Equal => CurrentValue == CheckValue,
            Condition.Greater => CurrentValue > CheckValue,
            Condition.GreaterEquat => CurrentValue >= CheckValue,
            Condition.Less => CurrentValue < CheckValue,
            _ => CurrentValue <= CheckValue,
        };
        if (shown != active) redDotParent?.addActiveChild(shown ? 1 : -1);
        active = shown;
        redDot?.SetActive(shown);
    }
}
