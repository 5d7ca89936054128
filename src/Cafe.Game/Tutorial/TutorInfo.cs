using System.Numerics;
using Cafe.Engine.Scene;

namespace Cafe.Game.Tutorial;

/// <summary>One tutorial step as its raiser asks for it with "ShowTutor".</summary>
public sealed class TutorInfo(
    SceneObject? _target,
    Vector3 _Handoffset,
    TutorType type,
    int _stepIndex,
    Vector2 _FocusSizeData,
    Vector2 _dialogueOffset,
    string _dialogueTxt = "",
    int _nextTutorIndex = 0,
    float _delayShowFocus = 0.2f)
{
    /// <summary>The step number of a step that is always shown and never recorded.</summary>
    public const int Unnumbered = -1;

    public TutorType tutorType = type;

    /// <summary>A panel element or a scene object; none for dialogue-only steps.</summary>
    public SceneObject? target = _target;

    /// <summary>Offset of the hand from the target, canvas units.</summary>
    public Vector3 Handoffset = _Handoffset;

    public int stepIndex = _stepIndex;

    /// <summary>Width and height of the highlight, canvas units.</summary>
    public Vector2 FocusSizeData = _FocusSizeData;

    /// <summary>Language key of the bubble text; empty for no bubble.</summary>
    public string dialogueTxt = _dialogueTxt;

    /// <summary>Offset of the bubble from the target, canvas units.</summary>
    public Vector2 dialogueOffset = _dialogueOffset;

    /// <summary>What the continue button starts next (continue-button types only).</summary>
    public int nextTutorIndex = _nextTutorIndex;

    /// <summary>Seconds before the hand, the highlight and the bubble appear.</summary>
    public float delayShowFocus = _delayShowFocus;

    public bool NeedsTarget => tutorType is TutorType.Hand or TutorType.Focus or TutorType.HandWithFocus or TutorType.FocusTapAnyWhere;

    public override string ToString() => $"step {stepIndex} ({tutorType}{(dialogueTxt.Length > 0 ? ", " + dialogueTxt : "")})";
}
