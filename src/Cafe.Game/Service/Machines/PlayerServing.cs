using System.Collections;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;
using Cafe.Game.Audio;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Service.Machines;

/// <summary>
/// Serving by hand, as the player's taps reach it: a tap on a waiting customer's order starts
/// choosing machines, each tap on the highlighted machine delivers one dish, a tap elsewhere
/// puts the order back, and a tap on the bill collects it. The order bubble, the touch
/// handler and the simulated player all come through here.
/// </summary>
public sealed class PlayerServing
{
    private readonly EventCenter events;

    /// <summary>An order the customer finished otherwise (a waiter served it) closes here too.</summary>
    public PlayerServing(EventCenter events)
    {
        this.events = events;
        events.AddEventListener<Customer>(EventName.OrderFinish, EndIfCurrent);
    }

    /// <summary>A customer's order is open and the player is to tap machines.</summary>
    public bool isSelectOrder;

    /// <summary>How long after a serving tap a tap on a machine still counts as serving, seconds.</summary>
    public const double ServingGrace = 1.5;

    // Clock time of the last tap that opened an order or went to a machine while serving.
    private double _servingTapAt = double.NegativeInfinity;

    /// <summary>
    /// Whether the player is serving: an order is open, or one was opened or served a moment
    /// ago. A machine tapped then is part of serving, never a piece to decorate.
    /// </summary>
    public bool IsServing(World world) => isSelectOrder || world.Clock.Time - _servingTapAt < ServingGrace;

    /// <summary>The customer whose order the player opened last.</summary>
    public Customer? Current { get; private set; }

    public static PlayerServing Of(World world) => world.Services.Require<PlayerServing>();

    /// <summary>Whether a tap on this customer's order would open it now (putting back another one open).</summary>
    public bool CanOpen(Customer customer) =>
        (!isSelectOrder || (Current != customer && !MainGameLogic.InTutor)) && customer is { m_CustomerState: Customer.CustomerState.WaitToServe, enterEditor: false }
        && customer.currentOrderInfo.Count > 0 && !customer.staffOrdered;

    /// <summary>
    /// Why a tap on this customer's order does not take over the order open now, as a text key;
    /// null when nothing is open or it may. During a lesson the order it is about stays.
    /// </summary>
    public string? WhyNotSwitch(Customer customer) =>
        isSelectOrder && Current != null && Current != customer && MainGameLogic.InTutor ? "order_finish_first" : null;

    /// <summary>
    /// A tap on the order bubble. Another order open goes back first. A learned first dish opens
    /// the order: the machines light up for the current dish, and a moment later taps go to
    /// machines. False when nothing opened.
    /// </summary>
    public bool TapOrder(Customer customer)
    {
        if (!CanOpen(customer)) return false;
        if (isSelectOrder) PutBack();
        AudioMgr.Instance?.PlaySoundByName("bubble");
        if (!DishMgr.instance.CheckUnlockState(customer.currentOrderInfo[0].id))
        {
            NotLearned?.Invoke(customer.currentOrderInfo[0]);
            return false;
        }
        Current = customer;
        _servingTapAt = customer.World.Clock.Time;
        customer.InitMachineDishType();
        events.EventTrigger(EventName.ReceiveOrdered, customer);
        events.EventTrigger(EventName.CurrenOfferOrder, customer);
        // Taps go to machines only from the next moment on, so the tap that opened the order does not also cancel it.
        var world = customer.World;
        world.GetSystem<RoutineSystem>().StartDetached(world, SelectAfter(0.02f));
        return true;
    }

    private IEnumerator SelectAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (Current is { m_CustomerState: Customer.CustomerState.WaitToServe } && Current.getOrderAccept()) isSelectOrder = true;
    }

    /// <summary>A story dish the café has not learned cannot be served: the bubble says so.</summary>
    public event Action<DishData>? NotLearned;

    /// <summary>A tap while choosing machines: on a machine it tries that machine, elsewhere it puts the order back.</summary>
    public void TapMachine(Machine? machine)
    {
        if (!isSelectOrder) return;
        if (machine != null)
        {
            _servingTapAt = machine.World.Clock.Time;
            events.EventTrigger(EventName.HitMachine, machine);
            return;
        }
        if (MainGameLogic.InTutor) return;
        PutBack();
    }

    /// <summary>
    /// A tap on the café while serving: it goes to <see cref="TapMachine"/>, and serving lasts a
    /// moment from it, so a machine tapped next is still for serving even when the order the tap
    /// was meant for has gone (a waiter took it from under the finger).
    /// </summary>
    public void TapWhileServing(World world, Machine? machine)
    {
        _servingTapAt = world.Clock.Time;
        TapMachine(machine);
    }

    /// <summary>The order open goes back to its customer, who waits for it again.</summary>
    private void PutBack()
    {
        events.EventTrigger(EventName.MachineNotHit);
        // The machine waiting for the tap puts the order back. When none waits (the dish's
        // machine is not in the café), the order goes back all the same, or no other order
        // could be opened again.
        if (!isSelectOrder || Current == null) return;
        isSelectOrder = false;
        events.EventTrigger(EventName.PlayerOrderedCanceled, Current);
    }

    /// <summary>A tap on the bill icon: the customer pays and leaves.</summary>
    public bool TapBill(Customer customer)
    {
        if (customer.m_CustomerState != Customer.CustomerState.CheckBill || customer.enterEditor) return false;
        AudioMgr.Instance?.PlaySoundByName("coin");
        events.EventTrigger(EventName.HideTutor);
        events.EventTrigger(EventName.CustomerCheckFinish, customer);
        events.EventTrigger(EventName.ShowTutor,
            new TutorInfo(null, default, TutorType.OnlyDialogue, 6, default, default, "guiding1_5", 7, 0.2f));
        return true;
    }

    /// <summary>The served (or departed) customer's order is over: nothing stays selected.</summary>
    private void EndIfCurrent(Customer customer)
    {
        if (customer != Current) return;
        Current = null;
        if (!isSelectOrder) return;
        isSelectOrder = false;
        customer.OrderCancel();
        foreach (var machine in customer.World.FindBehaviours<Machine>()) machine.StopOrdering();
    }
}
