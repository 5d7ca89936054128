/*
 * Checks what the OpenStaff and CloseStaff events do to the café when a staff member is put on
 * show. For a hired member the scene freezes, the member turns and is outlined, and furniture in
 * front of it is hidden until closing restores everything. For a candidate who is not yet hired,
 * the same event freezes and turns nobody.
 */
using System.Numerics;
using Cafe.Engine.Physics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Shell;
using StaffMember = Cafe.Game.Service.Staff.Staff;

namespace Cafe.Game.Tests.Service.Staff;

public sealed class StaffOnShowTests : StaffCafe
{
    [Fact]
    public void The_member_on_show_faces_the_camera_outlined_with_the_furniture_before_it_hidden_and_closing_puts_it_back()
    {
        var shown = Hire(1, new Vector3(0, 0, 0));
        var other = Hire(2, new Vector3(8, 0, 8));
        // The template for staff has no renderer, and the outline is read from one, so both
        // members get theirs here.
        shown.Owner.AddComponent<ModelRenderer>();
        other.Owner.AddComponent<ModelRenderer>();
        Step(3);

        // A piece of furniture right in front of the member once it has turned to the camera.
        var front = Vector3.Transform(Vector3.UnitZ, StaffMember.ShowRotation) * 1.2f;
        // The offset serves directly as a world position because the member was hired at the
        // origin; 1.2 units puts the table just before its face.
        var table = new SceneObject("Table", world: World) { Position = front };
        table.AddComponent<FurnitureItem>();
        var body = new SceneObject("body", table) { Tag = "GridObj" };
        var solid = body.AddComponent<BoxCollider>();
        solid.Size = new Vector3(0.6f, 1, 0.6f);
        var look = body.AddComponent<ModelRenderer>();
        Step();

        // Kept from before the event, to prove that closing turns the member back to where it was
        // looking.
        var turned = shown.Owner.Rotation;
        EventCenter.instance.EventTrigger(EventName.OpenStaff, shown);
        Assert.True(shown.enterEditor);
        Assert.True(other.enterEditor); // the others stand still too
        // The dot product of two unit quaternions is 1 when they are the same rotation, so this
        // allows only for rounding.
        Assert.True(Quaternion.Dot(StaffMember.ShowRotation, shown.Owner.Rotation) > 0.9999f);
        Assert.True(shown.Owner.GetComponent<ModelRenderer>()!.Highlighted);
        Assert.False(other.Owner.GetComponent<ModelRenderer>()!.Highlighted);
        Assert.True(other.Owner.GetComponent<ModelRenderer>()!.Enabled); // frozen, not hidden
        Assert.False(look.Visible);
        Assert.True(solid.IsActive); // out of sight, not out of the way
        // The flag alone would not prove that the other member stands still, so its position is
        // compared over two seconds.
        var at = other.Owner.Position;
        StepSeconds(2);
        Assert.Equal(at, other.Owner.Position);

        EventCenter.instance.EventTrigger(EventName.CloseStaff);
        Assert.False(shown.enterEditor);
        Assert.False(other.enterEditor);
        Assert.True(Quaternion.Dot(turned, shown.Owner.Rotation) > 0.9999f);
        Assert.False(shown.Owner.GetComponent<ModelRenderer>()!.Highlighted);
        Assert.True(look.Visible);
    }

    [Fact]
    public void A_candidate_on_show_neither_stops_the_guests_nor_turns()
    {
        // This creates the members who could be hired, without hiring them, so GetStaff(1) returns
        // a candidate and not a working waiter.
        Staff.StartCreateCanUnlockStaff();
        var candidate = Staff.GetStaff(1)!;
        var guest = Guest(Seat(new Vector3(-10, 0, 10)));
        Step(3);
        var rotation = candidate.Owner.Rotation;
        EventCenter.instance.EventTrigger(EventName.OpenStaff, candidate);
        // The guest is on its way to a seat, so a freeze would show in its flag.
        Assert.False(guest.enterEditor);
        Assert.False(candidate.enterEditor);
        Assert.Equal(rotation, candidate.Owner.Rotation);
    }
}
