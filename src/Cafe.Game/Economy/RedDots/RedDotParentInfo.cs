using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Game.Economy.RedDots;

/// <summary>
/// An inner dot (a tab, a panel, a HUD button): shown while any dot below it is shown, with
/// the number of them. A change of its count travels up to the root at once.
/// </summary>
public sealed class RedDotParentInfo
{
    public readonly RedDotParentInfo? redDotParent;
    public readonly SceneObject? redDot;

    /// <summary>A label for the log and the tests; nothing decides on it.</summary>
    public readonly string name;
    public readonly bool isDoAnim;
    public readonly Text? countText;
    public readonly float YPos;

    /// <summary>Shown dots below, counted through the whole subtree.</summary>
    public int activeCount;

    /// <summary>The count last passed up to the parent.</summary>
    public int lastActiveCount;

    private bool _muted;

    /// <summary>
    /// While muted (its button is not on the screen) it shows nothing and counts for nothing
    /// above it, so no dot points at what the player cannot reach; the count below is kept.
    /// </summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            CheckShouldShow();
        }
    }

    /// <summary>Leaves the widget's visibility alone until the count first changes.</summary>
    public RedDotParentInfo(SceneObject? redDot, RedDotParentInfo? parent, string name = "", bool isDoAnim = true, Text? countText = null)
    {
        this.redDot = redDot;
        redDotParent = parent;
        this.name = name;
        this.isDoAnim = isDoAnim;
        this.countText = countText;
        YPos = RedDotIdle.YOf(redDot);
        if (isDoAnim && redDot != null) RedDotIdle.Play(redDot, YPos);
    }

    public void addActiveChild(int count)
    {
        activeCount += count;
        CheckShouldShow();
    }

    public void CheckShouldShow()
    {
        var shown = _muted ? 0 : activeCount;
        if (redDotParent != null && shown != lastActiveCount)
        {
            redDotParent.activeCount += shown - lastActiveCount;
            redDotParent.CheckShouldShow();
        }
        lastActiveCount = shown;
        redDot?.SetActive(shown > 0);
        if (countText != null) countText.Value = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
