/*
 * Tests who may use a street crossing, on a small layout built in the constructor. Cars drive
 * along X and pedestrians walk along Z, and both paths pass through points tied to the same
 * CrosingLine. Its isCarGo and isPedestrianGo flags and its lists of idle and moving users decide
 * who waits, which shows in each mover's stop flag. The side that should have the crossing is put
 * on the street first, and the other arrives once the flag is set.
 */
using Cafe.Engine.Scene;
using Cafe.Game.Service.Street;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Service.Street;

public class CrossingTests : StreetFixture
{
    private readonly ScenePos _laneStart, _nearStop, _farSide, _laneEnd, _approach, _behind;
    private readonly ScenePos _pavement, _nearKerb, _farKerb, _farPavement;

    public CrossingTests()
    {
        _laneStart = Point("laneStart", -30, -1.3f);
        _approach = Point("approach", -6, -1.3f);
        // Cars stop here at -3.5 and have cleared the crossing at 3.5. The lane start, approach
        // and behind points all lead to this stop, at distances of 26.5, 2.5 and 16.5.
        _nearStop = Point("stop", -3.5f, -1.3f, crossing: true);
        _farSide = Point("go", 3.5f, -1.3f, crossing: true);
        _laneEnd = Point("laneEnd", 30, -1.3f);
        Link(_laneStart, _nearStop, _farSide, _laneEnd);
        Link(_approach, _nearStop);
        _behind = Point("behind", -20, -1.3f);
        Link(_behind, _nearStop);
        _pavement = Point("pavement", 0, 4.5f);
        _nearKerb = Point("nearKerb", 0, 3, crossing: true);
        _farKerb = Point("farKerb", 0, -3, crossing: true);
        _farPavement = Point("farPavement", 0, -4.5f);
        Link(_pavement, _nearKerb, _farKerb, _farPavement);
        Step();
    }

    [Fact]
    public void A_car_waits_while_a_pedestrian_crosses_then_goes_and_the_car_behind_follows_shortly()
    {
        var walker = Walker(_pavement);
        StepUntil(() => Crossing.isPedestrianGo);
        // Starting 2.5 units from the stop, this car arrives long before the second one, which has
        // 16.5 to drive.
        var first = Car(_approach, "first");
        StepUntil(() => first.stop);
        var second = Car(_behind, "second");
        StepUntil(() => second.stop);
        Assert.True(second.isBehindCar);
        Assert.Same(second, first.behindCar);
        var waitingAt = first.Owner.Position;
        Assert.True(waitingAt.X < -3.5f + 0.01f, "the first car stops before the crossing");

        StepUntil(() => !Crossing.isPedestrianGo);
        // The cars' lane is at z -1.3, so a pedestrian beyond -1.9 has left it, even if the kerb
        // at -3 is not reached yet.
        Assert.True(walker.Owner.Position.Z < -1.9f, "the pedestrian is on the far side");
        Assert.False(first.stop);
        Assert.True(Crossing.isCarGo);
        var followedAfter = StepUntil(() => !second.stop);
        // The delay may be 0.2 to 0.5 seconds, widened by a frame at each end because StepUntil
        // measures in whole frames.
        Assert.InRange(followedAfter, 0.2f - Frame, 0.5f + Frame);
        Step(10);
        Assert.True(first.Owner.Position.X > waitingAt.X);
    }

    [Fact]
    public void Pedestrians_waiting_while_a_car_passes_start_a_fifth_of_a_second_apart_after_it_leaves()
    {
        var car = Car(_approach);
        StepUntil(() => Crossing.isCarGo);
        var walkers = Enumerable.Range(0, 3).Select(i => Walker(_pavement, "walker" + i)).ToList();
        StepUntil(() => walkers.All(w => w.stop));
        // The idle list keeps the order of arrival, which is also the order in which they set off
        // below.
        Assert.Equal(walkers, Crossing.idlePedestrians);

        StepUntil(() => !Crossing.isCarGo);
        // Null means not started yet. The first look comes before a step, so walkers start at
        // about 0, 0.2 and 0.4 seconds, give or take two frames.
        var started = new float?[3];
        var t = 0f;
        while (started.Any(s => s == null))
        {
            for (var i = 0; i < 3; i++) if (started[i] == null && !walkers[i].stop) started[i] = t;
            Step();
            t += Frame;
            Assert.True(t < 2, "every pedestrian starts within two seconds");
        }
        for (var i = 0; i < 3; i++) Assert.Equal(i * 0.2f, started[i]!.Value, 0.034f);
        Assert.Equal(3, Crossing.walkPedestrians.Count);
        Assert.Empty(Crossing.idlePedestrians);
        Assert.True(car.Owner.Position.X > 3.5f);
    }

    [Fact]
    public void Someone_who_goes_away_on_the_crossing_does_not_hold_it()
    {
        var walker = Walker(_pavement);
        StepUntil(() => Crossing.isPedestrianGo);
        var car = Car(_approach);
        StepUntil(() => car.stop);
        // A destroyed walker never reaches the far kerb, so its removal has to free the crossing,
        // within one step.
        walker.Owner.Destroy();
        Step();
        Assert.False(Crossing.isPedestrianGo);
        Assert.False(car.stop);
    }

    [Fact]
    public void A_waiting_car_whose_release_was_missed_goes_on_after_ten_seconds()
    {
        var walker = Walker(_pavement);
        StepUntil(() => Crossing.isPedestrianGo);
        var car = Car(_approach);
        StepUntil(() => car.stop);
        // The crossing empties without telling anyone.
        Crossing.walkPedestrians.Clear();
        Crossing.isPedestrianGo = false;
        Crossing.idleCars.Clear();
        // Holds the walker still, so that it cannot reach the far side and release the car in the
        // normal way.
        walker.stop = true;
        // Checks both sides of the limit: still waiting after 9 seconds, moving again after 10.2.
        StepSeconds(9);
        Assert.True(car.stop);
        StepSeconds(1.2f);
        Assert.False(car.stop);
        Assert.Contains(car, Crossing.moveCars);
    }

    [Fact]
    public void Street_people_are_hidden_while_the_cafe_is_edited_but_keep_going()
    {
        var obj = new SceneObject("look", Street);
        obj.AddComponent<Cafe.Engine.Rendering.ModelRenderer>();
        var car = obj.AddComponent<CarEntity>();
        car.Init(_laneStart.Owner);
        Step(2);
        EventCenter.instance.EventTrigger(EventName.EnterEditor);
        var before = obj.Position;
        Step(30);
        Assert.False(obj.GetComponent<Cafe.Engine.Rendering.ModelRenderer>()!.Enabled);
        // Only the renderer is switched off. The car must cover more than 4 units in these 30
        // steps.
        Assert.True(obj.Position.X > before.X + 4);
        EventCenter.instance.EventTrigger(EventName.ResetState);
        Assert.True(obj.GetComponent<Cafe.Engine.Rendering.ModelRenderer>()!.Enabled);
    }

    [Fact]
    public void A_start_point_with_nowhere_to_go_sends_the_newcomer_away_at_once()
    {
        // As the last point of its chain it has no next point, so the car has no target and is
        // removed on the next step.
        var car = Car(_laneEnd);
        Step();
        Assert.True(car.Owner.IsDestroyed);
    }
}
