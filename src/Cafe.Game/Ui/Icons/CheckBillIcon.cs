/*
 * Keeps a breathing bill icon anchored over a customer and passes a tap on to PlayerServing, whose
 * answer decides whether the paid burst is shown.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;

namespace Cafe.Game.Ui;

/// <summary>The bill over a customer who has eaten: tapped, the customer pays and leaves.</summary>
public sealed class CheckBillIcon : Behaviour
{
    public static readonly Vector2 Offset = new(20, 140);
    public static readonly Vector2 PaidBurstOffset = new(0, 100);

    public SceneObject? IconImage;
    public SceneObject? targetTrans;
    public Vector2 offset;
    public bool destroyed;
    public Customer? customer;

    public void Init(Customer target, Vector2 offset)
    {
        customer = target;
        targetTrans = target.Owner;
        this.offset = offset;
        var anchor = Owner.GetComponent<WorldAnchor>()!;
        anchor.Target = target.Owner;
        anchor.Offset = offset;
        anchor.ZoomReference = PopUpContent.ReferenceZoom;
        anchor.PlaceNow();
        IconBreathing.Start(Owner);
    }

    public void CheckBill()
    {
        // OnDestroy sets destroyed, so a tap that arrives after it does nothing, as does one
        // before Init has supplied a customer.
        if (customer == null || destroyed) return;
        var who = customer;
        // When TapBill returns false the tap ends here and no particles show.
        if (!PlayerServing.Of(World).TapBill(who)) return;
        UIMgr.Instance?.getPanel<IconPanel>()?.ShowFinishOrderParticle(who.Owner, PaidBurstOffset);
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        ItemTweens.KillAll(Owner);
    }
}
