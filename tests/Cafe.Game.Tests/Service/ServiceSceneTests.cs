/*
 * Builds the service scene, fits it to a door and a street grid, and checks where the queue spots
 * and the spawner's corners land.
 */
using System.Numerics;
using Cafe.Engine.Navigation;
using Cafe.Game.Service;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Queue;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service;

public sealed class ServiceSceneTests : GameTest
{
    [Fact]
    public void Fitted_to_a_cafe_the_queue_lines_up_along_the_pavement_from_the_door_and_the_corners_close_the_street()
    {
        ServiceScene.Build(World);
        World.Step(1 / 60f);
        var street = new GridLayout(new Vector3(-17, 0, -25), 40, 38, 1);
        var door = new Vector3(7, 0, -14.2f);

        ServiceScene.FitToCafe(World, door, street);
        var queue = LineUpMgr.instance!;
        // The spots are read only after this call, which has the queue start taking customers.
        queue.StartCheckCustomer();

        var head = queue.lineUpPosList[0].Owner.Position;
        Assert.True(Vector3.Distance(door + ServiceScene.HeadFromDoor, head) < 1e-4f);
        Assert.All(queue.lineUpPosList, spot => Assert.Equal(head.Z, spot.Owner.Position.Z, 4));
        // The fifth spot lies four spacings from the head towards lower X; with Z equal
        // throughout, the line runs straight.
        Assert.Equal(head.X - 4 * LineUpMgr.Spacing, queue.lineUpPosList[4].Owner.Position.X, 4);

        var corners = CustomerSpawner.Instance!.spawnPos.Select(c => c.Position).ToList();
        // The grid starts at X -17 and is 40 wide, so its far edge is 23; each corner sits one
        // inset inside an edge.
        Assert.Equal([-17 + ServiceScene.CornerInset, 23 - ServiceScene.CornerInset], corners.Select(c => c.X));
        Assert.All(corners, c => Assert.InRange(c.Z, -25f, head.Z)); // on the street side of the queue
        Assert.Equal(CustomerSpawner.Instance.spawnPos, CustomerSpawner.Instance.customerLeavePosList);
    }
}
