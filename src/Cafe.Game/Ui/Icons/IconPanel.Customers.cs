/*
 * Turns what customers, the event centre and the tips report into icons on the layer.
 * InitCustomerIcons subscribes to the shared sources, while Update looks for new customers and
 * hooks their events. The handlers lead to Show methods that create a template copy and hand it to
 * its component's Init. The _hooked set keeps customer subscriptions paired, and OnDestroy undoes
 * them all, so an event added in one place needs its removal in the matching one.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Ui;

// The customers' icons: order bubbles, eating rings, bills, coin texts, the speech of the
// queue and the table, and the reviews of those who leave.
public sealed partial class IconPanel
{
    /// <summary>
    /// Lifts the coin text 100 units above the customer who paid.
    /// </summary>
    public static readonly Vector2 PaidCoinOffset = new(0, 100);

    /// <summary>
    /// Customers whose events are attached. A customer hooked twice would show two coin texts for
    /// one payment.
    /// </summary>
    private readonly HashSet<Customer> _hooked = [];
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same object; null until InitCustomerIcons has
    /// run.
    /// </summary>
    private PlayerServing? _serving;

    private void InitCustomerIcons()
    {
        var bus = EventCenter.instance;
        // Listeners are passed as named methods so that OnDestroy can remove the same ones.
        bus.AddEventListener<CDIconParam>(EventName.ShowCDIcon, receiveShowCDIconEvent);
        bus.AddEventListener<Customer>(EventName.CustomerCheckBill, receiveCheckBillIconEvent);
        _serving = PlayerServing.Of(World);
        _serving.NotLearned += ExplainNotLearned;
        TipMgr.Instance.TipCollected += ShowCollectedTip;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var bus = EventCenter.instance;
        bus.RemoveEventListener<CDIconParam>(EventName.ShowCDIcon, receiveShowCDIconEvent);
        bus.RemoveEventListener<Customer>(EventName.CustomerCheckBill, receiveCheckBillIconEvent);
        // The panel may be destroyed before its Init, and then there is nothing to detach here.
        if (_serving != null) _serving.NotLearned -= ExplainNotLearned;
        TipMgr.Instance.TipCollected -= ShowCollectedTip;
        // Walks a copy, because Unhook takes customers out of the set during the loop.
        foreach (var customer in _hooked.ToList()) Unhook(customer);
    }

    /// <summary>Customers join the café in several ways (the street, the stories); each is heard from once it exists.</summary>
    protected override void Update()
    {
        foreach (var customer in World.FindBehaviours<Customer>())
            if (_hooked.Add(customer)) Hook(customer);
    }

    private void Hook(Customer customer)
    {
        customer.OrderShown += ShowOrder;
        customer.Paid += ShowPaid;
        customer.Complimented += ShowCompliment;
        customer.Complained += ShowComplaint;
        customer.Reviewed += ShowReview;
        // A customer who goes detaches itself, so the set does not hold on to those who left.
        customer.Gone += Unhook;
    }

    /// <summary>
    /// Reached from the customer's Gone event and from OnDestroy. It must mirror Hook line for
    /// line, or a customer could still call a destroyed panel.
    /// </summary>
    private void Unhook(Customer customer)
    {
        customer.OrderShown -= ShowOrder;
        customer.Paid -= ShowPaid;
        customer.Complimented -= ShowCompliment;
        customer.Complained -= ShowComplaint;
        customer.Reviewed -= ShowReview;
        customer.Gone -= Unhook;
        _hooked.Remove(customer);
    }

    public void receiveShowCDIconEvent(CDIconParam param) => ShowCDIcon(param.cd, param.target, CDIcon.Offset, param.customer);

    public SceneObject? ShowCDIcon(float cd, SceneObject target, Vector2 offset, Customer? customer)
    {
        // The customer decides the template: with one it is the tappable eating ring, without one
        // the plain countdown.
        var icon = Create(customer != null ? eatingCDPrefeb : CdIconPrefeb);
        if (icon == null) return null;
        Grow(icon);
        icon.GetComponent<CDIcon>()?.Init(cd, target, offset, customer);
        return icon;
    }

    public SceneObject? ShowWaitIcon(List<DishData> data, Customer target, Vector2 offset)
    {
        var icon = Create(OrderIconPrefeb);
        if (icon == null) return null;
        icon.GetComponent<OrderIcon>()?.Init(data, target, offset);
        Grow(icon);
        // Both fields point to the same bubble. OrderIcon.OrderFinish clears each only if it still
        // holds that bubble, and ShowOrder reads orderIcon to avoid a second one.
        target.iconObj = icon;
        target.orderIcon = icon;
        return icon;
    }

    public void receiveCheckBillIconEvent(Customer customer) => ShowCheckBillIcon(customer, CheckBillIcon.Offset);

    public SceneObject? ShowCheckBillIcon(Customer customer, Vector2 offset)
    {
        var icon = Create(CheckBillIconPrefeb);
        if (icon == null) return null;
        icon.GetComponent<CheckBillIcon>()?.Init(customer, offset);
        Grow(icon);
        customer.CheckBillIconObj = icon;
        // Sent once the icon is initialised. The focus takes the icon's own size, 130 by 130 for
        // this template, so the template's root must have a UiRect.
        EventCenter.instance.EventTrigger(EventName.ShowTutor, new TutorInfo(icon, new Vector3(80, -80, 0), TutorType.HandWithFocus, 5,
            icon.GetComponent<Cafe.Engine.Ui.UiRect>()!.SizeDelta, new Vector2(-450, 0), "guiding1_4", 0, 0.2f));
        return icon;
    }

    /// <summary>A customer's speech bubble; while a tappable complaint shows, the order bubble steps aside.</summary>
    public PopUpContent? ShowPopupContent(Customer customer, string content, bool clickable = false)
    {
        var order = customer.orderIcon;
        // The callback reads customer.orderIcon when the speech hides, not now, so an order served
        // in the meantime is not brought back through an old reference.
        var bubble = ShowPopupContent(customer.Owner, content, clickable, () => ShowOrderIcon(customer));
        // Hides the order only if a speech bubble was really made. An empty line gives null, and
        // then no callback would ever show the order again.
        if (bubble != null && clickable) CommonUtil.SetActive(order, false);
        return bubble;
    }

    private static void ShowOrderIcon(Customer customer) => CommonUtil.SetActive(customer.orderIcon, true);

    private void ShowOrder(Customer customer)
    {
        // A null or destroyed icon fails this pattern, and a new bubble is made.
        if (customer.orderIcon is { IsDestroyed: false }) return; // asked again for the same order
        ShowWaitIcon(customer.currentOrderInfo, customer, OrderIcon.Offset);
    }

    private void ShowPaid(Customer customer, BigValue amount) =>
        ShowAddCoin(amount.ToString(), customer.Owner, PaidCoinOffset);

    private void ShowCompliment(Customer customer, int esteem) => ShowGoodFeedBack(customer.Owner, esteem);

    private void ShowComplaint(Customer customer, Customer.Complaint complaint)
    {
        var lines = PopUpContentMgr.Instance;
        // Only a complaint about service is tappable and hides the order bubble; the other kind is
        // a plain line from the queue.
        if (complaint == Customer.Complaint.Service) ShowPopupContent(customer, lines.getWaitOrderContent(), clickable: true);
        else ShowPopupContent(customer, lines.getLineUpContent());
    }

    private void ShowReview(Customer customer, bool rumour)
    {
        var lines = PopUpContentMgr.Instance;
        // The flag only chooses the source of the line; both kinds appear as speech that cannot be
        // tapped.
        ShowPopupContent(customer, rumour ? lines.getRumorContent() : lines.getFeedBackContent());
    }

    /// <summary>
    /// A story dish the café has not learned: the bubble says which, and when its machine
    /// cannot serve yet, what is missing (the machine, or the machine's cook).
    /// </summary>
    private static void ExplainNotLearned(DishData dish) =>
        PopUpPanel.Show(MachineWants.ForDish(dish)
            ?? LanaguageManager.Instance.GetLocalizedValue("menuboard_tips8") + LanaguageManager.Instance.GetLocalizedValue(dish.DishName));
}
