using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;

namespace Cafe.Bench;

/// <summary>One engine frame with a busy café's worth of behaviours and running tweens.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private World _world = null!;

    [Params(2000)] public int Behaviours;
    [Params(500)] public int TweenCount;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (var i = 0; i < Behaviours; i++)
            new SceneObject($"drifter{i}", world: _world).AddComponent<Drifter>();
        for (var i = 0; i < TweenCount; i++)
        {
            var obj = new SceneObject($"bouncer{i}", world: _world);
            obj.TweenPosition(new Vector3(i, 1, 0), 0.5f + i % 7 * 0.1f).WithLoops(-1, LoopType.Yoyo).WithEase(Ease.InOutSine);
        }
        // Past the first frames, so starts and captured start values are behind us.
        for (var i = 0; i < 3; i++) _world.Step(FrameTime);
    }

    [Benchmark]
    public void Step() => _world.Step(FrameTime);

    private sealed class Drifter : Behaviour
    {
        private float _value;
        protected override void Update() => _value += World.Clock.DeltaTime;
    }
}
