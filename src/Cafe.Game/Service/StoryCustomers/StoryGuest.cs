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

/// <summary>
/// A customer who is a character of a story. Main-story guests sit on the
/// story sofa, tell their story when their icon is tapped, and may order the story dish, which
/// only the player serves; paying for it unlocks them as ordinary customers. Side-story guests
/// meet at the side places in front of the café, talk, and walk on.
/// </summary>
public sealed class StoryGuest
{
    private readonly Customer _customer;

    internal StoryGuest(Customer customer) => _customer = customer;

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

    private DialogueTrigger Story => _customer.currentDialogueTrigger!;

    private bool IsFirstStory => _customer.currentDialogueTrigger?.id == 1;

    /// <summary>A main-story guest: to the story door, then the sofa.</summary>
    public void VipInit(int _roleID, SceneObject? _leavePos, DialogueTrigger dialogueTrigger, CustomerData? data, SceneObject? firstMove, bool isFirst = false)
    {
        BecomeStoryGuest(_roleID, _leavePos, dialogueTrigger, data, firstMove);
        _customer.isVip = true;
        _customer.isFirst = isFirst;
        if (isFirst) _customer.playerMove!.setSpeed(FirstGuestSpeed);
        _customer.m_CustomerState = Customer.CustomerState.ToLineUpPos;
        _customer.Signal(Animator.Walk);
    }

    /// <summary>A side-story guest: the first walks off at once to side place 0, a later one two seconds after to side place 1.</summary>
    public void SideLine(int _roleID, SceneObject? _leavePos, DialogueTrigger dialogueTrigger, CustomerData? data, SceneObject? firstMove, float delayMove)
    {
        BecomeStoryGuest(_roleID, _leavePos, dialogueTrigger, data, firstMove);
        _customer.m_CustomerState = Customer.CustomerState.Idle;
        _customer.sidePosIndex = delayMove != 0 ? 1 : 0;
        _customer.StartRoutine(SetOff(delayMove != 0 ? SecondGuestDelay : 0f));
    }

    private void BecomeStoryGuest(int roleID, SceneObject? leave, DialogueTrigger trigger, CustomerData? data, SceneObject? firstMove)
    {
        _customer.Prepare(leave, data);
        _customer.currentDialogueTrigger = trigger;
        _customer.m_roleID = roleID;
        _customer.notShowpopContent = true;
        _customer.firstMovePoint = firstMove;
    }

    private IEnumerator SetOff(float wait)
    {
        yield return Wait.Seconds(wait);
        _customer.m_CustomerState = Customer.CustomerState.ToSideLineFirst;
    }

    /// <summary>The entry of a story guest's own states; false where the ordinary entry applies.</summary>
    internal bool EnterStoryState(Customer.CustomerState state)
    {
        switch (state)
        {
            case Customer.CustomerState.ToLineUpPos when _customer.isVip:
                var door = TablePosMgr.instance.getVipDoorPos();
                if (door == null) Log.Warn($"The café has no story door; {_customer.customerData?.name ?? "a story guest"} goes straight to the sofa");
                _customer.WalkTo(door?.Owner, true);
                return true;
            case Customer.CustomerState.GoToSofa:
                if (_customer.targetTablePos is { } tried && _sofaUnreachable)
                {
                    // Every way to this seat failed: it goes back on the list and another is tried.
                    tried.setFree();
                    _customer.targetTablePos = null;
                }
                _sofaUnreachable = false;
                _customer.targetTablePos ??= TablePosMgr.instance.getVipTable();
                if (_customer.targetTablePos is { } seat)
                {
                    _customer.Signal(Animator.Walk);
                    _customer.WalkTo(seat.GetCurrentPos(), false);
                }
                return true;
            case Customer.CustomerState.ToSitSofa:
                _customer.sitTimer = 1f;
                _customer.changeSitPosTimer = 0.3f;
                // Taken like an ordinary seat, so that leaving lets go of the sofa again.
                _customer.isTake = true;
                _customer.SetPlayerTake();
                _customer.Signal(Animator.Sit);
                return true;
            case Customer.CustomerState.ToSideLineFirst:
                _customer.Signal(Animator.Walk);
                _customer.WalkTo(_customer.firstMovePoint, true);
                return true;
            case Customer.CustomerState.GoToSideLine:
                _customer.reachSideLine = false;
                sidePlace = TablePosMgr.instance.getSideStoryPos(_customer.sidePosIndex);
                _customer.Signal(Animator.Walk);
                _customer.WalkTo(sidePlace?.GetCurrentPos(), true);
                return true;
            case Customer.CustomerState.WaitToDialogueSideLine:
                _customer.Signal(Animator.StandingTalk);
                if (Story.IsFirstRole(_customer.m_roleID)) ShowStoryIcon(mainStory: false);
                return true;
            case Customer.CustomerState.WaitToDialogueOnSofa:
            case Customer.CustomerState.MainStoryDialogueStart:
                return true;
            case Customer.CustomerState.WaitToServe:
                _customer.testServeWaitTimer = StoryWaitSeconds;
                return false;
            default:
                return false;
        }
    }

    /// <summary>A story guest's decision in its own states; false where the ordinary rule applies.</summary>
    internal bool UpdateStoryState(float dt)
    {
        switch (_customer.m_CustomerState)
        {
            case Customer.CustomerState.ToLineUpPos when _customer.isVip:
                // No queue for story guests: from the door straight on to the sofa.
                if (!_customer.Arrived && !_customer.PathFailed && TablePosMgr.instance.getVipDoorPos() != null && !_customer.refindPath) return true;
                if (_customer.refindPath) { _customer.m_CustomerState = Customer.CustomerState.ToLineUpPos; return true; }
                if (IsFirstStory)
                {
                    EventCenter.instance.EventTrigger(EventName.HideTutor);
                    CameraController.Instance?.FollowTarget(_customer.Owner);
                }
                if (_customer.isFirst) _customer.playerMove!.setSpeed(FirstGuestSofaSpeed);
                _customer.m_CustomerState = Customer.CustomerState.GoToSofa;
                return true;
            case Customer.CustomerState.GoToSofa:
                WalkToSofa();
                return true;
            case Customer.CustomerState.ToSitSofa:
                _customer.SitDown(dt, Customer.CustomerState.WaitToDialogueOnSofa);
                return true;
            case Customer.CustomerState.WaitToDialogueOnSofa:
                // A story told before the café closed is not told again: its guests order at once.
                if (Story.currentDialogueFinish)
                {
                    _customer.m_CustomerState = Customer.CustomerState.MainStoryDialogueStart;
                    return true;
                }
                if (!_customer.showDialoueIcon && Story.RoleReach(_customer.m_roleID))
                {
                    _customer.showDialoueIcon = true;
                    ShowStoryIcon(mainStory: true);
                    EventCenter.instance.EventTrigger(EventName.ShowTutor, new TutorInfo(storyIcon, new Vector3(80, -80, 0),
                        TutorType.HandWithFocus, 1, new Vector2(IconItems.IconSize, IconItems.IconSize), new Vector2(-450, 0), "guiding1_1", 0, 0.2f));
                }
                return true;
            case Customer.CustomerState.MainStoryDialogueStart:
                if (!Story.currentDialogueFinish) return true;
                _customer.m_CustomerState = Story.HasOrder ? Customer.CustomerState.WaitToServe : Customer.CustomerState.Leave;
                return true;
            case Customer.CustomerState.ToSideLineFirst:
                if (_customer.firstMovePoint != null && !_customer.Arrived && !_customer.PathFailed) return true;
                _customer.m_CustomerState = Customer.CustomerState.GoToSideLine;
                return true;
            case Customer.CustomerState.GoToSideLine:
                if (!_customer.Arrived && !(_customer.PathFailed || sidePlace == null)) return true;
                if (!_customer.reachSideLine)
                {
                    _customer.reachSideLine = true;
                    _customer.Signal(Animator.Idle);
                }
                if (Story.RoleReach(_customer.m_roleID)) _customer.m_CustomerState = Customer.CustomerState.WaitToDialogueSideLine;
                return true;
            case Customer.CustomerState.WaitToDialogueSideLine:
                if (!Story.currentDialogueFinish) return true;
                if (Story.IsFirstRole(_customer.m_roleID)) CameraController.Instance?.BackToCenter();
                _customer.m_CustomerState = Customer.CustomerState.Leave;
                return true;
            default:
                return false;
        }
    }

    private void WalkToSofa()
    {
        var seat = _customer.targetTablePos;
        if (seat == null)
        {
            // No sofa seat free: the guest sits down in spirit where it stands, so the story is not held up.
            Log.Warn($"No sofa seat for {_customer.customerData?.name ?? "a story guest"}; it waits where it stands");
            _customer.m_CustomerState = Customer.CustomerState.WaitToDialogueOnSofa;
            return;
        }
        if (_customer.PathFailed)
        {
            seat.SetCustomerIndex();
            _sofaUnreachable = seat.CheckAllMoveToPos();
            _customer.m_CustomerState = Customer.CustomerState.GoToSofa;
            return;
        }
        if (_customer.refindPath)
        {
            seat.ResetCustomerIdx();
            _customer.m_CustomerState = Customer.CustomerState.GoToSofa;
            return;
        }
        if (!_customer.Arrived) return;
        if (IsFirstStory) CameraController.Instance?.NotFollowAnyMore();
        _customer.m_CustomerState = Customer.CustomerState.ToSitSofa;
    }

    private void ShowStoryIcon(bool mainStory)
    {
        storyIcon = UIMgr.Instance?.getPanel<IconPanel>()?.ShowStoryIcon(_customer.Owner, Story.DialogueID, StoryIconOffset, mainStory);
        if (_listensForStory) return;
        _listensForStory = true;
        EventCenter.instance.AddEventListener<string>(EventName.StoryStart, StoryStart);
    }

    /// <summary>The story icon of <paramref name="storyId"/> was tapped: a guest waiting on the sofa starts telling it.</summary>
    public void StoryStart(string storyId)
    {
        if (_customer.currentDialogueTrigger == null || storyId != Story.DialogueID) return;
        // Every guest of the story puts its icon away, not only the one that was tapped.
        LeaveStory();
        if (_customer.m_CustomerState == Customer.CustomerState.WaitToDialogueOnSofa) _customer.m_CustomerState = Customer.CustomerState.MainStoryDialogueStart;
    }

    private void StopListening()
    {
        if (!_listensForStory) return;
        _listensForStory = false;
        EventCenter.instance.RemoveEventListener<string>(EventName.StoryStart, StoryStart);
    }

    /// <summary>The story dish arrived: the first story's guest eats quickly.</summary>
    internal void MarkStoryServed()
    {
        _customer.eatingTimer = IsFirstStory ? FirstStoryMealSeconds : Customer.MealSeconds;
        if (IsFirstStory) firstVip = true;
        secondVip = _customer.currentDialogueTrigger?.id == 2;
    }

    /// <summary>The story dish is paid for: the story is told, the guest's type comes as an ordinary customer, the next story may start.</summary>
    internal void StoryOrderPaid()
    {
        if (_customer.currentDialogueTrigger is not { HasOrder: true } story) return;
        DialogueTriggerMgr.instance.SetDialogueTriggeredSave(story);
        CustomerMgr.Instance.UnlockCustomer(_customer.m_roleID);
        DialogueTriggerMgr.instance.CheckTriggerDialogue(ScoringMgr.Instance.GetScoreByType(ScoreType.Decoration));
    }

    internal void LogStoryVisit()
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
    internal void LeaveStory()
    {
        StopListening();
        if (storyIcon is { IsDestroyed: false } icon) icon.Destroy();
        storyIcon = null;
    }
}
