/*
 * Gives street tests an empty street with one crossing and the tools to fill it. A test lays out
 * points with Point, joins them with Link and then puts a Car or Walker on a start point. The
 * links should be in place first, because a mover whose start leads nowhere is removed on the next
 * step.
 */
using System.Numerics;
using Cafe.Engine.Physics;
using Cafe.Engine.Scene;
using Cafe.Game.Service.Street;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service.Street;

/// <summary>A street laid out in code: way-points, a crossing, and cars and pedestrians put on it by hand.</summary>
public abstract class StreetFixture : WorldGameTest
{
    protected StreetFixture()
    {
        StreetTemplateKinds.Register(World);
        Street = new SceneObject("Street", world: World);
        Crossing = new SceneObject("Crossing", Street).AddComponent<CrosingLine>();
    }

    protected SceneObject Street { get; }
    protected CrosingLine Crossing { get; }

    protected ScenePos Point(string name, float x, float z, bool crossing = false)
    {
        var point = new SceneObject(name, Street) { Position = new Vector3(x, 0, z) }.AddComponent<ScenePos>();
        if (crossing) point.lineInfo = Crossing;
        return point;
    }

    protected static void Link(params ScenePos[] chain)
    {
        // Links run one way: Link(a, b, c) adds b to a and c to b, while c gets nothing. Calling
        // it again adds branches to a point.
        for (var i = 0; i + 1 < chain.Length; i++) chain[i].NextPosList.Add(chain[i + 1]);
    }

    protected CarEntity Car(ScenePos start, string name = "car")
    {
        var obj = new SceneObject(name, Street) { Layer = StreetLayers.Car, Tag = CarEntity.Tag };
        var box = obj.AddComponent<BoxCollider>();
        // With a height of 1.2 and a centre at 0.6, the box stands exactly on the ground. Walkers
        // get no collider here.
        box.Center = new Vector3(0, 0.6f, 0);
        box.Size = new Vector3(1.6f, 1.2f, 3.4f);
        var car = obj.AddComponent<CarEntity>();
        car.Init(start.Owner);
        return car;
    }

    protected PedestrianEntity Walker(ScenePos start, string name = "walker")
    {
        var walker = new SceneObject(name, Street).AddComponent<PedestrianEntity>();
        walker.Init(start.Owner);
        return walker;
    }

    /// <summary>Steps until the condition holds; the seconds it took.</summary>
    protected float StepUntil(Func<bool> condition, float limit = 30f)
    {
        // The condition is tested before the first step, so one that already holds returns 0. A
        // condition that is never met fails at the limit instead of looping for ever.
        var t = 0f;
        while (!condition())
        {
            Assert.True(t < limit, $"not reached within {limit} s");
            Step();
            t += Frame;
        }
        return t;
    }
}
