using System.Collections;
using System.Numerics;
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Service.Seating;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Service.Customers;

// Story guests: the characters of a story come in as customers. Main-story guests sit on the
// story sofa, tell their story when their icon is tapped, and may order the story dish, which
// only the player serves; paying for it unlocks them as ordinary customers. Side-story guests
// meet at the side places in front of the café, talk, and walk on.
public sealed partial class Customer
{
    public const float FirstGuestSpeed = 3.5f;
    public const float FirstGuestSofaSpeed = 2.5f;
    public const float FirstStoryMealSeconds = 15f;
    public const float StoryWaitSeconds = 3000000f;
    public const float SecondGuestDelay = 2f;
    public static readonly Vector2 StoryIconOffset = new(20, 140);

    public bool firstVip;
    public bool secondVip;

    /// <summary>The side place this side-story guest stands at.</summary>
    public TablePos? sidePlace;

    private bool _listensForStory;

    /// <summary>Every approach point of the sofa seat in hand failed: the next walk to the sofa takes another seat.</summary>
    private bool _sofaUnreachable;

    /// <summary>The story icon over this guest, while it is up.</summary>
    public SceneObject? storyIcon;

    private DialogueTrigger Story => currentDialogueTrigger!;

    private bool IsFirstStory => currentDialogueTrigger?.id == 1;

    /// <summary>A main-story guest: to the story door, then the sofa.</summary>
    public void VipInit(int _roleID, SceneObject? _leavePos, DialogueTrigger dialogueTrigger, CustomerData? data, SceneObject? firstMove, bool isFirst = false)
    {
        BecomeStoryGuest(_roleID, _leavePos, dialogueTrigger, data, firstMove);
        isVip = true;
        this.isFirst = isFirst;
        if (isFirst) playerMove!.setSpeed(FirstGuestSpeed);
        m_CustomerState = CustomerState.ToLineUpPos;
        Signal(Animator.Walk);
    }

    /// <summary>A side-story guest: the first walks off at once to side place 0, a later one two seconds after to side place 1.</summary>
    public void SideLine(int _roleID, SceneObject? _leavePos, DialogueTrigger dialogueTrigger, CustomerData? data, SceneObject? firstMove, float delayMove)
    {
        BecomeStoryGuest(_roleID, _leavePos, dialogueTrigger, data, firstMove);
        m_CustomerState = CustomerState.Idle;
        sidePosIndex = delayMove != 0 ? 1 : 0;
        StartRoutine(SetOff(delayMove != 0 ? SecondGuestDelay : 0f));
    }

    private void BecomeStoryGuest(int roleID, SceneObject? leave, DialogueTrigger trigger, CustomerData? data, SceneObject? firstMove)
    {
        Prepare(leave, data);
        currentDialogueTrigger = trigger;
        m_roleID = roleID;
        notShowpopContent = true;
        firstMovePoint = firstMove;
    }

    private IEnumerator SetOff(float wait)
    {
        yield return Wait.Seconds(wait);
        m_CustomerState = CustomerState.ToSideLineFirst;
    }

    /// <summary>The entry of a story guest's own states; false where the ordinary entry applies.</summary>
    private bool EnterStoryState(CustomerState state)
    {
        switch (state)
        {
            case CustomerState.ToLineUpPos when isVip:
                var door = TablePosMgr.instance.getVipDoorPos();
                if (door == null) Log.Warn($"The café has no story door; {customerData?.name ?? "a story guest"} goes straight to the sofa");
                WalkTo(door?.Owner, true);
                return true;
            case CustomerState.GoToSofa:
                if (targetTablePos is { } tried && _sofaUnreachable)
                {
                    // Every way to this seat failed: it goes back on the list and another is tried.
                    tried.setFree();
                    targetTablePos = null;
                }
                _sofaUnreachable = false;
                targetTablePos ??= TablePosMgr.instance.getVipTable();
                if (targetTablePos is { } seat)
                {
                    Signal(Animator.Walk);
                    WalkTo(seat.GetCurrentPos(), false);
                }
                return true;
            case CustomerState.ToSitSofa:
                sitTimer = 1f;
                changeSitPosTimer = 0.3f;
                // Taken like an ordinary seat, so that leaving lets go of the sofa again.
                isTake = true;
                SetPlayerTake();
                Signal(Animator.Sit);
                return true;
            case CustomerState.ToSideLineFirst:
                Signal(Animator.Walk);
                WalkTo(firstMovePoint, true);
                return true;
            case CustomerState.GoToSideLine:
                reachSideLine = false;
                sidePlace = TablePosMgr.instance.getSideStoryPos(sidePosIndex);
                Signal(Animator.Walk);
                WalkTo(sidePlace?.GetCurrentPos(), true);
                return true;
            case CustomerState.WaitToDialogueSideLine:
                Signal(Animator.StandingTalk);
                if (Story.IsFirstRole(m_roleID)) ShowStoryIcon(mainStory: false);
                return true;
            case CustomerState.WaitToDialogueOnSofa:
            case CustomerState.MainStoryDialogueStart:
                return true;
            case CustomerState.WaitToServe:
                testServeWaitTimer = StoryWaitSeconds;
                return false;
            default:
                return false;
        }
    }

    /// <summary>A story guest's decision in its own states; false where the ordinary rule applies.</summary>
    private bool UpdateStoryState(float dt)
    {
        switch (State)
        {
            case CustomerState.ToLineUpPos when isVip:
                // No queue for story guests: from the door straight on to the sofa.
                if (!Arrived && !PathFailed && TablePosMgr.instance.getVipDoorPos() != null && !refindPath) return true;
                if (refindPath) { m_CustomerState = CustomerState.ToLineUpPos; return true; }
                if (IsFirstStory)
                {
                    EventCenter.instance.EventTrigger(EventName.HideTutor);
                    CameraController.Instance?.FollowTarget(Owner);
                }
                if (isFirst) playerMove!.setSpeed(FirstGuestSofaSpeed);
                m_CustomerState = CustomerState.GoToSofa;
                return true;
            case CustomerState.GoToSofa:
                WalkToSofa();
                return true;
            case CustomerState.ToSitSofa:
                SitDown(dt, CustomerState.WaitToDialogueOnSofa);
                return true;
            case CustomerState.WaitToDialogueOnSofa:
                // A story told before the café closed is not told again: its guests order at once.
                if (Story.currentDialogueFinish)
                {
                    m_CustomerState = CustomerState.MainStoryDialogueStart;
                    return true;
                }
                if (!showDialoueIcon && Story.RoleReach(m_roleID))
                {
                    showDialoueIcon = true;
                    ShowStoryIcon(mainStory: true);
                    EventCenter.instance.EventTrigger(EventName.ShowTutor, new TutorInfo(storyIcon, new Vector3(80, -80, 0),
                        TutorType.HandWithFocus, 1, new Vector2(IconItems.IconSize, IconItems.IconSize), new Vector2(-450, 0), "guiding1_1", 0, 0.2f));
                }
                return true;
            case CustomerState.MainStoryDialogueStart:
                if (!Story.currentDialogueFinish) return true;
                m_CustomerState = Story.HasOrder ? CustomerState.WaitToServe : CustomerState.Leave;
                return true;
            case CustomerState.ToSideLineFirst:
                if (firstMovePoint != null && !Arrived && !PathFailed) return true;
                m_CustomerState = CustomerState.GoToSideLine;
                return true;
            case CustomerState.GoToSideLine:
                if (!Arrived && !(PathFailed || sidePlace == null)) return true;
                if (!reachSideLine)
                {
                    reachSideLine = true;
                    Signal(Animator.Idle);
                }
                if (Story.RoleReach(m_roleID)) m_CustomerState = CustomerState.WaitToDialogueSideLine;
                return true;
            case CustomerState.WaitToDialogueSideLine:
                if (!Story.currentDialogueFinish) return true;
                if (Story.IsFirstRole(m_roleID)) CameraController.Instance?.BackToCenter();
                m_CustomerState = CustomerState.Leave;
                return true;
            default:
                return false;
        }
    }

    private void WalkToSofa()
    {
        var seat = targetTablePos;
        if (seat == null)
        {
            // No sofa seat free: the guest sits down in spirit where it stands, so the story is not held up.
            Log.Warn($"No sofa seat for {customerData?.name ?? "a story guest"}; it waits where it stands");
            m_CustomerState = CustomerState.WaitToDialogueOnSofa;
            return;
        }
        if (PathFailed)
        {
            seat.SetCustomerIndex();
            _sofaUnreachable = seat.CheckAllMoveToPos();
            m_CustomerState = CustomerState.GoToSofa;
            return;
        }
        if (refindPath)
        {
            seat.ResetCustomerIdx();
            m_CustomerState = CustomerState.GoToSofa;
            return;
        }
        if (!Arrived) return;
        if (IsFirstStory) CameraController.Instance?.NotFollowAnyMore();
        m_CustomerState = CustomerState.ToSitSofa;
    }

    private void ShowStoryIcon(bool mainStory)
    {
        storyIcon = UIMgr.Instance?.getPanel<IconPanel>()?.ShowStoryIcon(Owner, Story.DialogueID, StoryIconOffset, mainStory);
        if (_listensForStory) return;
        _listensForStory = true;
        EventCenter.instance.AddEventListener<string>(EventName.StoryStart, StoryStart);
    }

    /// <summary>The story icon of <paramref name="storyId"/> was tapped: a guest waiting on the sofa starts telling it.</summary>
    public void StoryStart(string storyId)
    {
        if (currentDialogueTrigger == null || storyId != Story.DialogueID) return;
        // Every guest of the story puts its icon away, not only the one that was tapped.
        LeaveStory();
        if (State == CustomerState.WaitToDialogueOnSofa) m_CustomerState = CustomerState.MainStoryDialogueStart;
    }

    private void StopListening()
    {
        if (!_listensForStory) return;
        _listensForStory = false;
        EventCenter.instance.RemoveEventListener<string>(EventName.StoryStart, StoryStart);
    }

    /// <summary>The story dish arrived: the first story's guest eats quickly.</summary>
    private void MarkStoryServed()
    {
        eatingTimer = IsFirstStory ? FirstStoryMealSeconds : MealSeconds;
        if (IsFirstStory) firstVip = true;
        secondVip = currentDialogueTrigger?.id == 2;
    }

    /// <summary>The story dish is paid for: the story is told, the guest's type comes as an ordinary customer, the next story may start.</summary>
    private void StoryOrderPaid()
    {
        if (currentDialogueTrigger is not { HasOrder: true } story) return;
        DialogueTriggerMgr.instance.SetDialogueTriggeredSave(story);
        CustomerMgr.Instance.UnlockCustomer(m_roleID);
        DialogueTriggerMgr.instance.CheckTriggerDialogue(ScoringMgr.Instance.GetScoreByType(ScoreType.Decoration));
    }

    private void LogStoryVisit()
    {
        if (firstVip)
        {
            firstVip = false;
            ADSStateManager.LogFireBaseEvent("vip1_level1");
        }
        else if (secondVip)
        {
            secondVip = false;
            ADSStateManager.LogFireBaseEvent("vip2_level1");
        }
    }

    /// <summary>A story guest going away takes its icon and its ear for the story with it.</summary>
    private void LeaveStory()
    {
        StopListening();
        if (storyIcon is { IsDestroyed: false } icon) icon.Destroy();
        storyIcon = null;
    }
}
