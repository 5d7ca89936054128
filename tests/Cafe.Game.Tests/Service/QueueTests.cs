/*
 * Checks the line-up at the door: where its spots stand, which spot a newcomer is given and how
 * far a waiting customer can move up. The constructor places a queue and builds its spots with
 * StartCheckCustomer, and xUnit makes a new instance for each test, so each starts with five free
 * spots. Tests then mark spots as taken through Take and ask either the queue or a single spot for
 * a free position.
 */
using Cafe.Game.Shell;
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Service.Queue;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service;

public sealed class QueueTests : GameTest
{
    private readonly LineUpMgr _queue;

    public QueueTests()
    {
        var door = new SceneObject("LineUpMgr", world: World) { Position = new Vector3(10, 0, 4) };
        _queue = GameWorld.Place<LineUpMgr>(door);
        _queue.StartCheckCustomer();
    }

    private void Take(params int[] spots)
    {
        foreach (var i in spots) _queue.lineUpPosList[i].setFree(false);
    }

    [Fact]
    public void The_spots_stand_in_a_row_behind_the_head_each_knowing_the_one_in_front()
    {
        var spots = _queue.lineUpPosList;
        Assert.Equal(5, spots.Count);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(i, spots[i].index);
            Assert.Equal(i == 4, spots[i].lastPos);
            Assert.Same(i == 0 ? null : spots[i - 1], spots[i].previous);
            // With the door at (10, 0, 4), spot 0 stands at x 6.5 and spot 4 at x -7.5, with z 1.5
            // for the whole row.
            Assert.Equal(new Vector3(10 - 3.5f * (i + 1), 0, 1.5f), spots[i].Owner.Position);
        }
        Assert.True(Vector3.Distance(Vector3.UnitX, spots[3].Owner.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), spots[0].Owner.Forward) < 1e-4f);
        Assert.Same(MainQueue(), _queue);
    }

    private static LineUpMgr? MainQueue() => LineUpMgr.instance;

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1 }, 2)]
    [InlineData(new[] { 2 }, 3)]
    [InlineData(new[] { 0, 3 }, 4)]
    [InlineData(new[] { 4 }, -1)]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, -1)]
    public void A_newcomer_takes_the_spot_behind_the_last_one_waiting(int[] taken, int expected)
    {
        Take(taken);
        // The newcomer goes behind the rearmost taken spot, so gaps further forward are not
        // offered: with 0 and 3 taken the answer is 4. With 4 taken there is no answer, and null
        // becomes -1.
        Assert.Equal(expected, _queue.getFreePos()?.index ?? -1);
    }

    [Fact]
    public void A_waiting_customer_can_move_up_through_every_free_spot_in_front()
    {
        Take(0, 3);
        // From spot 3 the way is free through 2 and 1 and ends at taken spot 0, so the answer is
        // 1.
        Assert.Equal(1, _queue.lineUpPosList[3].getFreePos().index);
        Assert.Equal(0, _queue.lineUpPosList[0].getFreePos().index);
        Take(2);
        // Spot 2 now blocks the way, so the customer gets its own spot back although 1 is free.
        Assert.Equal(3, _queue.lineUpPosList[3].getFreePos().index);
    }

    [Fact]
    public void Building_twice_keeps_one_queue()
    {
        _queue.StartCheckCustomer();
        Assert.Equal(5, _queue.lineUpPosList.Count);
        Assert.Equal(5, _queue.Owner.Children.Count);
    }

    [Fact]
    public void Without_spots_nobody_can_join()
    {
        var empty = GameWorld.Place<LineUpMgr>(new SceneObject("Other", world: World));
        Assert.Null(empty.getFreePos());
    }
}
