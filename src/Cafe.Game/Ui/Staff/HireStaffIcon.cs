using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Ui;

/// <summary>
/// The icon over a staff candidate waiting at the door: tapped, the candidate tells a little
/// about themselves, then the hiring card opens (the story is told once). The first waiter and the first cook get a
/// tutorial pointer to it.
/// </summary>
public sealed class HireStaffIcon : Behaviour
{
    public Staff? targetStaff;
    public SceneObject? targetTrans;
    public Vector2 offset;
    public bool TriggerTutor;
    private bool _tapped;
    // Closing the card without hiring leaves the candidate waiting; a second tap goes straight to the card.
    private bool _storyTold;

    public void Init(Staff target, Vector2 iconOffset)
    {
        targetStaff = target;
        targetTrans = target.Owner;
        offset = iconOffset;
        var anchor = Owner.GetComponent<WorldAnchor>()!;
        anchor.Target = target.Owner;
        anchor.Offset = iconOffset;
        anchor.ZoomReference = PopUpContent.ReferenceZoom;
        anchor.PlaceNow();
        MainGameLogic.IsCanGotoStaffPanel = false;
        AudioMgr.Instance?.PlaySoundByName("staff");
        IconBreathing.Start(Owner);
    }

    protected override void Update()
    {
        if (TriggerTutor || targetStaff?.staffInfo is not { } data) return;
        // A step the player is in the middle of is not broken off: the hint waits for it to end.
        if (MainGameLogic.InTutor) return;
        TriggerTutor = true;
        var (step, text) = data.id switch { 1 => (28, "guiding5_1"), 4 => (49, "guiding8_2"), _ => (0, "") };
        if (step == 0 || targetStaff.enterEditor || !DialogueMgr.Instance.DialogueFinish || MainGameLogic.tutorStep >= step) return;
        EventCenter.instance.EventTrigger(EventName.ForceHidePanel);
        var pointer = Owner.Children.Count > 0 ? Owner.Children[0] : Owner;
        var size = pointer.GetComponent<UiRect>()?.SizeDelta ?? default;
        EventCenter.instance.EventTrigger(EventName.ShowTutor,
            new TutorInfo(pointer, new Vector3(120, -150, 0), TutorType.HandWithFocus, step, size, new Vector2(-250, -100), text, 0, 1f));
        Layout.CameraController.Instance?.LookAtObj(targetStaff.Owner);
    }

    /// <summary>The tap: the candidate's story first (when it has one), then the hiring card.</summary>
    public void Hire()
    {
        if (_tapped || targetStaff == null) return;
        _tapped = true;
        IconBreathing.Squash(Owner);
        EventCenter.instance.EventTrigger(EventName.HideTutor);
        var story = targetStaff.GetDialogueId();
        if (_storyTold || string.IsNullOrEmpty(story)) OpenHiring();
        else DialogueMgr.Instance.StoryStart(story, OpenHiring);
    }

    private void OpenHiring()
    {
        _tapped = false;
        _storyTold = true;
        if (Owner.IsDestroyed || targetStaff?.staffInfo is not { } data) return;
        MainGameLogic.IsCanGotoStaffPanel = true;
        if (UIMgr.Instance?.getPanel<EmployeePanel>() is not { } panel) return;
        panel.InitPanel(data, 1, Owner);
        UIMgr.Instance.ShowPanel(panel);
    }

    protected override void OnDestroy() => ItemTweens.KillAll(Owner);
}
