/*
 * Drives the guest's visit as a state machine, from spawning and queueing to the seat, the meal,
 * the bill and the way out. On each decision frame StateUpdate runs the timers and walking checks
 * of the current state, and a write to m_CustomerState triggers ExitState for the old state and
 * EnterState for the new one. Writing the current state again is deliberate: it re-runs the entry,
 * which is how a failed walk is asked for once more. The queue spot and the seat are held through
 * lineUpPos and targetTablePos, so whoever drops one must also free it.
 */
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Rendering;
using Cafe.Game.Audio;
using Cafe.Game.Service.People;
using Cafe.Game.Service.Seating;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Customers;

// The ordinary customer's states: what each does when entered, on each decision and when left.
public sealed partial class Customer
{
    protected override void EnterState(CustomerState state)
    {
        // A story guest's own rules come first; true means they handled this state, and false lets
        // the ordinary entry below run.
        if (IsStoryCustomer && StoryGuest.EnterStoryState(state)) return;
        switch (state)
        {
            case CustomerState.ToLineUpPos: WalkTo(lineUpPos?.Owner, false); break;
            case CustomerState.LineUpIdle: lineUpIdleWait = false; break;
            case CustomerState.GoToTable:
                // State still holds the state being left here. The search clock therefore restarts
                // only on arrival from another state; a retry from GoToTable keeps it running, or
                // SeatSearchPatience would never be reached.
                if (State != CustomerState.GoToTable) seatSearchTime = 0;
                Signal(Animator.Walk);
                WalkTo(targetTablePos?.GetCurrentPos(), false);
                break;
            case CustomerState.ToSit:
                // isTake makes the guest join the seat once, and later tells ReleaseSeat that
                // there is someone to detach from it.
                if (!isTake)
                {
                    isTake = true;
                    SetPlayerTake();
                }
                Signal(Animator.Sit);
                break;
            case CustomerState.WaitToServe: Order(); break;
            case CustomerState.Eating: StartEating(); break;
            case CustomerState.CheckBill: AskForBill(); break;
            case CustomerState.Leave:
                if (State != CustomerState.Leave) leavePathTime = 0;
                // A retry of the way out runs this again, but ReleaseSeat has by then cleared
                // targetTablePos, so the review and the tip are not repeated.
                StartLeaving();
                break;
        }
    }

    protected override void ExitState(CustomerState state)
    {
        switch (state)
        {
            case CustomerState.Eating:
                EventCenter.instance.EventTrigger(EventName.HideCDIcon, Owner);
                break;
            case CustomerState.CheckBill:
                Signal(Animator.StandUp);
                if (!IsStoryCustomer) EventCenter.instance.EventTrigger(EventName.ShowTutor, Tutorial.TutorChain.StoreLesson);
                // Listening lasts only as long as the bill is open. CheckBillFinish itself sets
                // Leave, which leads here.
                EventCenter.instance.RemoveEventListener<Customer>(EventName.CustomerCheckFinish, CheckBillFinish);
                break;
        }
    }

    private void StateUpdate(float dt)
    {
        if (IsStoryCustomer && StoryGuest.UpdateStoryState(dt)) return;
        // CheckBill has no branch because no timer ends it: the guest sits until the
        // CustomerCheckFinish event names it.
        switch (State)
        {
            case CustomerState.Spawn:
                SpawnWaitTimer -= dt;
                if (SpawnWaitTimer > 0) return;
                Signal(Animator.Walk);
                m_CustomerState = CustomerState.ToLineUpPos;
                break;
            case CustomerState.ToLineUpPos:
                if (Arrived) m_CustomerState = CustomerState.LineUpIdle;
                else if (PathFailed || refindPath) m_CustomerState = CustomerState.ToLineUpPos;
                else CheckFreePos();
                break;
            // During a lesson PatienceStep gives 0, so the queue timers stand still while the
            // guest can still step up or take a seat.
            case CustomerState.LineUpIdle: WaitInQueue(PatienceStep(dt)); break;
            case CustomerState.GoToTable: WalkToSeat(dt); break;
            case CustomerState.ToSit: SitDown(dt, CustomerState.WaitToServe); break;
            case CustomerState.WaitToServe: WaitForService(PatienceStep(dt)); break;
            case CustomerState.Eating: Eat(dt); break;
            case CustomerState.Leave: WalkOut(dt); break;
        }
    }

    private void WalkOut(float dt)
    {
        if (Arrived)
        {
            Owner.Destroy();
            return;
        }
        // Counts unbroken time without a complete path: after 8 s without one, a single complete
        // path puts it back to 0.
        leavePathTime = playerMove?.pathComplete == true ? 0 : leavePathTime + dt;
        if (leavePathTime > LeavePathPatience)
        {
            // Walled in by a piece set down round it: asking again would keep it standing for good.
            Log.Warn($"{Owner.Name} found no way out from ({Owner.Position.X:0.0}, {Owner.Position.Z:0.0}) for {LeavePathPatience:0} s; it leaves the café at once");
            Owner.Destroy();
            return;
        }
        if (PathFailed || refindPath) m_CustomerState = CustomerState.Leave;
    }

    /// <summary>Waiting does not count while a lesson holds the player's hands.</summary>
    private static float PatienceStep(float dt) => MainGameLogic.InTutor ? 0 : dt;

    private void WaitInQueue(float dt)
    {
        // With 90 s of patience and a complaint after 60 s, the guest complains once and leaves
        // before a second complaint at 120 s. If it gets a seat in between, nothappy stays set and
        // affects its review.
        lineupWaitTime -= dt;
        lineUpBubbleTime -= dt;
        if (lineupWaitTime <= 0)
        {
            lineUpPos?.setFree(true);
            lineUpPos = null;
            m_CustomerState = CustomerState.Leave;
            return;
        }
        if (lineUpBubbleTime <= 0)
        {
            nothappy = true;
            lineUpBubbleTime = QueueComplaint;
            Complained?.Invoke(this, Complaint.Queue);
        }
        CheckFreePos();
    }

    /// <summary>
    /// The queue rule: step up through the free spots ahead; at the head, take a seat as soon
    /// as one is handed out. A customer that stops raises "Idle" once.
    /// </summary>
    private void CheckFreePos()
    {
        if (lineUpPos == null) return;
        var ahead = lineUpPos.getFreePos();
        if (ahead == lineUpPos)
        {
            // The table is asked only from spot 0, so guests further back cannot overtake the head
            // of the queue.
            if (lineUpPos.index == 0 && TablePosMgr.instance.getFreeTable() is { } seat)
            {
                targetTablePos = seat;
                lineUpPos.setFree(true);
                lineUpPos = null;
                m_CustomerState = CustomerState.GoToTable;
                return;
            }
        }
        else
        {
            lineUpPos.setFree(true);
            ahead.setFree(false);
            // The new spot must be stored before the state is written, because entering
            // ToLineUpPos walks to lineUpPos.
            lineUpPos = ahead;
            m_CustomerState = CustomerState.ToLineUpPos;
            if (lineUpIdleWait) Signal(Animator.Walk);
        }
        // The flag stays true during a walk, which keeps Idle from being raised on the way;
        // entering LineUpIdle clears it.
        if (lineUpIdleWait) return;
        lineUpIdleWait = true;
        Signal(Animator.Idle);
    }

    private void WalkToSeat(float dt)
    {
        seatSearchTime += dt;
        if (seatSearchTime > SeatSearchPatience)
        {
            // No seat could be reached for this long (the tables are walled in): the customer gives
            // up rather than walk round for ever holding a seat and keeping the queue waiting.
            nothappy = true;
            m_CustomerState = CustomerState.Leave;
            return;
        }
        var seat = targetTablePos;
        // No seat was free at the last try, so ask on each decision while the search clock runs
        // on.
        if (seat == null)
        {
            targetTablePos = TablePosMgr.instance.getFreeTable();
            if (targetTablePos != null) m_CustomerState = CustomerState.GoToTable;
            return;
        }
        if (PathFailed)
        {
            seat.SetCustomerIndex();
            // Once the seat reports true here, it is given back and another is asked for. If none
            // comes, the entry below walks nowhere and the next decision takes the null branch
            // above.
            if (seat.CheckAllMoveToPos())
            {
                seat.setFree();
                targetTablePos = TablePosMgr.instance.getFreeTable();
            }
            m_CustomerState = CustomerState.GoToTable;
            return;
        }
        if (refindPath)
        {
            seat.ResetCustomerIdx();
            m_CustomerState = CustomerState.GoToTable;
            return;
        }
        if (!Arrived) return;
        // Both sitting timers start together: the guest is put on the chair after 0.3 s and moves
        // on to the next state after 1 s.
        sitTimer = 1f;
        changeSitPosTimer = 0.3f;
        m_CustomerState = CustomerState.ToSit;
        // The 300 s of service patience are set here but only run down in WaitToServe.
        testServeWaitTimer = ServicePatience;
    }

    /// <summary>The customer joins the seat: held by it, known to its table, standing at its chair.</summary>
    internal void SetPlayerTake()
    {
        var seat = targetTablePos;
        if (seat == null) return;
        seat.SetParent(this);
        seat.AddCustomers(this);
        sitInfo = seat.GetChairsPos();
        if (sitInfo?.standPos is { } stand) Place(stand);
    }

    /// <summary>Onto the chair a moment after reaching it; seated, the customer goes on to <paramref name="next"/>.</summary>
    internal void SitDown(float dt, CustomerState next)
    {
        sitTimer -= dt;
        changeSitPosTimer -= dt;
        if (changeSitPosTimer <= 0)
        {
            // Parks the timer far beyond the 1 s sitTimer, so the move onto the chair happens
            // once.
            changeSitPosTimer = 100f;
            if (sitInfo?.sitPos is { } chair) Place(chair);
        }
        if (sitTimer <= 0) m_CustomerState = next;
    }

    /// <summary>Stands (or sits) at a chair's point, facing its way, shifted by the seated offset.</summary>
    private void Place(Engine.Scene.SceneObject point)
    {
        // Rotation goes first because the seated offset is turned by it on the next line.
        Owner.Rotation = Engine.Core.EulerMath.LookRotation(point.Forward, System.Numerics.Vector3.UnitY);
        Owner.Position = point.Position + System.Numerics.Vector3.Transform(GetSitOffset(), Owner.Rotation);
    }

    private void StartEating()
    {
        if (playerServe)
        {
            SetHighlight(false);
            EventCenter.instance.EventTrigger(EventName.OrderFinish, this);
        }
        eatingSoundTimer = 3f;
        Signal(PeoplePoses.Eat);
        AudioMgr.Instance?.PlaySoundByName("eating");
        // ServeFood sets eatingTimer before entering this state, so the icon receives the full
        // meal time.
        EventCenter.instance.EventTrigger(EventName.ShowCDIcon, new CDIconParam(Owner, eatingTimer, this));
    }

    private void Eat(float dt)
    {
        eatingSoundTimer -= dt;
        eatingTimer -= dt;
        // Checked before the sound, so the decision that ends the meal plays none.
        if (eatingTimer <= 0)
        {
            m_CustomerState = CustomerState.CheckBill;
            return;
        }
        if (eatingSoundTimer > 0) return;
        eatingSoundTimer = 3f;
        AudioMgr.Instance?.PlaySoundByName("eating");
    }

    private void AskForBill()
    {
        Signal(Animator.Sit); // done eating, waiting at the table
        EventCenter.instance.EventTrigger(EventName.CustomerCheckBill, this);
        // Each guest with an open bill hears this event; CheckBillFinish ignores it unless it
        // names this guest.
        EventCenter.instance.AddEventListener<Customer>(EventName.CustomerCheckFinish, CheckBillFinish);
    }

    private static void ShowTutor(Engine.Scene.SceneObject? target, System.Numerics.Vector3 hand, Tutorial.TutorType type, int step,
        System.Numerics.Vector2 focus, System.Numerics.Vector2 dialogue, string text, int next) =>
        EventCenter.instance.EventTrigger(EventName.ShowTutor, new Tutorial.TutorInfo(target, hand, type, step, focus, dialogue, text, next, 0.2f));

    /// <summary>Why a customer complained.</summary>
    public enum Complaint { Queue, Service }

    /// <summary>A complaint the player should see over the customer.</summary>
    public event Action<Customer, Complaint>? Complained;

    /// <summary>
    /// Service complaints draw 60 to 90 s each time, so a guest who waits out the 300 s complains
    /// at least three times.
    /// </summary>
    private static float Draw(float min, float max) => GameRandom.Range(min, max);
}
