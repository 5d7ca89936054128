using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// The order bubble over a waiting customer. Tapped, it opens the order (the machines light
/// up) and shows the dish being made; it goes when the order is served, taken by a waiter,
/// or given up. A dish the café has not learned is explained and the bubble waits again.
/// </summary>
public sealed class OrderIcon : Behaviour
{
    public const float ResetAfterRefusal = 0.75f;
    public static readonly Vector2 Offset = new(20, 140);

    public SceneObject? IconImage;
    public Image? DishImage;

    /// <summary>
    /// On the open bubble, how many dishes are still to make when more than one: each tap on
    /// the machine visibly counts down, even when the next dish looks like the last.
    /// </summary>
    public Text? DishesLeftText;
    public SceneObject? targetTrans;
    public Vector2 offset;
    public bool destroyed;
    public Customer? customer;
    public bool clicked;
    public readonly List<DishData> dishDatas = [];
    private bool _subscribed;

    public void Init(List<DishData> datas, Customer target, Vector2 offset)
    {
        dishDatas.Clear();
        dishDatas.AddRange(datas);
        customer = target;
        targetTrans = target.Owner;
        this.offset = offset;
        var anchor = Owner.GetComponent<WorldAnchor>()!;
        anchor.Target = target.Owner;
        anchor.Offset = offset;
        anchor.ZoomReference = PopUpContent.ReferenceZoom;
        anchor.PlaceNow();
        var bus = EventCenter.instance;
        bus.AddEventListener<Customer>(EventName.OrderFinish, OrderFinish);
        bus.AddEventListener<Customer>(EventName.StaffOrdered, OrderFinish);
        bus.AddEventListener<Customer>(EventName.PlayerOrderedCanceled, PlayerOrderedCanceled);
        bus.AddEventListener<Customer>(EventName.CurrenOfferOrder, ShowCurrenSelectOrderIcon);
        _subscribed = true;
        AudioMgr.Instance?.PlaySoundByName("hasOrder");
        ShowDishPicture(target.getCurrentDish());
        WaitingLook();
    }

    /// <summary>
    /// A tap on the bubble: opens the order, putting back another one the player held. When the
    /// other may not go back now, the bubble shakes and says why.
    /// </summary>
    public void ShowDish()
    {
        if (clicked || customer == null) return;
        var serving = PlayerServing.Of(World);
        if (serving.WhyNotSwitch(customer) is { } why)
        {
            IconBreathing.Shake(Owner);
            PopUpPanel.ShowKey(why);
            return;
        }
        if (customer.currentOrderInfo.FirstOrDefault() is not { } first) return;
        var learned = DishMgr.instance.CheckUnlockState(first.id);
        if (!serving.TapOrder(customer) && learned) return;
        IconBreathing.Stop(Owner);
        Owner.LocalScale = Vector3.One;
        clicked = true;
        OpenLook();
        if (!learned) Tweens.DelayedCall(ResetAfterRefusal, WaitingLook, Owner);
    }

    private void ShowCurrenSelectOrderIcon(Customer who)
    {
        if (who != customer || who.getCurrentDish() is not { } dish) return;
        ShowDishPicture(dish);
        ShowDishesLeft();
    }

    private void ShowDishesLeft()
    {
        if (DishesLeftText == null || customer == null) return;
        var left = clicked ? customer.DishesLeft : 0;
        DishesLeftText.Value = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CommonUtil.SetActive(DishesLeftText.Owner.Parent, left > 1);
    }

    private void PlayerOrderedCanceled(Customer who)
    {
        if (who == customer) WaitingLook();
    }

    private void OrderFinish(Customer who)
    {
        if (who != customer) return;
        if (who.orderIcon == Owner) who.orderIcon = null;
        if (who.iconObj == Owner) who.iconObj = null;
        Unsubscribe();
        destroyed = true;
        Owner.GetComponent<WorldAnchor>()?.Release();
        Owner.Destroy();
    }

    /// <summary>Waiting: the bubble with the order card, breathing.</summary>
    private void WaitingLook()
    {
        if (Owner.IsDestroyed) return;
        clicked = false;
        CommonUtil.SetActive(IconImage, true);
        CommonUtil.SetActive(DishImage?.Owner, false);
        ShowDishesLeft();
        IconBreathing.Start(Owner);
    }

    /// <summary>Open: the dish being made shows where the order card was.</summary>
    private void OpenLook()
    {
        CommonUtil.SetActive(IconImage, false);
        CommonUtil.SetActive(DishImage?.Owner, true);
        ShowDishesLeft();
    }

    private void ShowDishPicture(DishData? dish)
    {
        if (DishImage != null && dish != null) DishImage.SpriteKey = DishIcons.KeyOf(dish.IconName);
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        var bus = EventCenter.instance;
        bus.RemoveEventListener<Customer>(EventName.OrderFinish, OrderFinish);
        bus.RemoveEventListener<Customer>(EventName.StaffOrdered, OrderFinish);
        bus.RemoveEventListener<Customer>(EventName.PlayerOrderedCanceled, PlayerOrderedCanceled);
        bus.RemoveEventListener<Customer>(EventName.CurrenOfferOrder, ShowCurrenSelectOrderIcon);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        ItemTweens.KillAll(Owner);
    }
}
