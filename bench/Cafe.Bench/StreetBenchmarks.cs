using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cafe.Engine.Content;
using Cafe.Engine.Physics;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Service.Street;

namespace Cafe.Bench;

/// <summary>
/// One simulation frame of the shipped street kept full at the highest tier (4 cars, 8
/// pedestrians), beside a café's worth of furniture colliders the cars' look-ahead must
/// pass over. Target: under 0.2 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StreetBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private World _world = null!;
    private CarAndPedestrianMgr _street = null!;

    [Params(300)] public int FurnitureColliders;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        World.Current = _world;
        _world.Services.Get<AssetSettings>().Text = new FileTextAssets(ResourceRoot.Find());
        StreetTemplateKinds.Register(_world);
        for (var i = 0; i < FurnitureColliders; i++)
        {
            var piece = new SceneObject("piece" + i, world: _world) { Position = new Vector3(i % 20 - 10, 0, 6 + i / 20) };
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 1f, 0.9f);
        }
        _street = Templates.Instantiate(_world, StreetTemplateKinds.StreetLife)!.GetComponent<CarAndPedestrianMgr>()!;
        _street.limitCarCount = 4;
        _street.limitPedCount = 8;
        for (var i = 0; i < 600; i++) Step();
        var cars = _world.FindBehaviours<CarEntity>().Count(c => !c.Owner.IsDestroyed);
        var walkers = _world.FindBehaviours<PedestrianEntity>().Count(p => !p.Owner.IsDestroyed);
        if (cars != 4 || walkers != 8) throw new InvalidOperationException($"the street holds {cars} cars and {walkers} pedestrians, not 4 and 8");
    }

    /// <summary>The spawn timers are kept run out, so whoever leaves is replaced at once.</summary>
    [Benchmark]
    public void Step()
    {
        _street.randomCarTime = 0;
        _street.randomPedTime = 0;
        _world.Step(FrameTime);
    }
}
