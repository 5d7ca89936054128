using System.Numerics;
using Cafe.Engine.Navigation;
using Cafe.Engine.Physics;
using System.Text.Json;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Layout;
using Cafe.Game.Service.People;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using StaffMember = Cafe.Game.Service.Staff.Staff;

namespace Cafe.Game.Tests.Layout;

/// <summary>
/// A member of staff on show in the staff panel, with the table in front of it hidden from the
/// camera, while the café is furnished: the hidden table still stands in the guests' way.
/// </summary>
public sealed class StaffOnShowWayTests : LayoutTest
{
    private const int WaiterId = 1;

    /// <summary>The fixture's table: columns 3–4, rows 4–6.</summary>
    private FurnitureItem TheTable() => Pieces().Single(p => p.Category == SceneObjType.TablesAndChairs);

    /// <summary>A hired waiter standing so that the table is right before it once it turns to the camera.</summary>
    private StaffMember WaiterBefore(FurnitureItem table)
    {
        TextAssets[StaffMgr.TablePrefix + "1"] = JsonSerializer.Serialize(new[]
        {
            new { id = WaiterId, name = "staff_name_1", assetName = "Waiter", type = 1, baseScore = 10, baseCoin = 100, baseSpeed = 3000, upgradeRatio = 50, maxLevel = 10 },
        });
        Templates.Register(StaffMgr.PersonFolder + "Waiter", (w, p) =>
        {
            var obj = new SceneObject("Waiter", p, w);
            var staff = obj.AddComponent<StaffMember>();
            staff.m_staffType = staffType.waiter;
            staff.playerMove = obj.AddComponent<PlayerMove>();
            return obj;
        });
        var staffMgr = StaffMgr.Create(World);
        staffMgr.Init();
        var front = Vector3.Transform(Vector3.UnitZ, StaffMember.ShowRotation);
        var at = new SceneObject("at", world: World) { Position = table.Owner.Position with { Y = 0 } - front * 1.5f };
        var waiter = staffMgr.CreateStaff(staffMgr.GetStaffDataById(WaiterId), at)!;
        staffMgr.UpdateStaffLevel(WaiterId);
        waiter.UnlockStaff();
        Step();
        return waiter;
    }

    [Fact]
    public void A_machine_whose_making_point_falls_on_the_table_hidden_meanwhile_is_refused_once_the_panel_closes()
    {
        Build();
        Own(SceneObjType.Device, 2);
        var table = TheTable();
        var waiter = WaiterBefore(table);
        var graph = World.Pathfinder.Graph;

        EventCenter.instance.EventTrigger(EventName.OpenStaff, waiter);
        Assert.Equal(table.Owner, waiter.frontItem);
        // A plant set down far off while the panel shows the waiter: its commit scans the café afresh.
        Assert.True(Place(SceneObjType.Decoration, 3, GridType.XZ, 10, 2));
        Assert.False(graph.IsWalkable(table.Owner.Position)); // guests still walk round the table they cannot see
        EventCenter.instance.EventTrigger(EventName.CloseStaff);
        Step();

        // The tea maker turned a quarter on columns 5–6, rows 4–5, beside the table: its making point would be on the table.
        var tea = Hold(SceneObjType.Device, 2, Grid.GetCell(GridType.XZ, 6, 4)!);
        Grid.EnterEditor(0, false);
        tea.RotateWithObj(90);
        Grid.PreviewAt(Grid.GetCell(GridType.XZ, 6, 4)!);
        Assert.True(table.boxColliders.Single().WorldBounds.Intersects(new Bounds(tea.machine!.makingPos!.Position with { Y = 0.5f }, Vector3.Zero)));
        Assert.True(Grid.PreviewBlockedByPath);
        Assert.False(Grid.SureObj());
        Grid.CancelEditor();
        Assert.Empty(Grid.UnreachedPlaces());
    }
}
