using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Tweening;

/// <summary>A world stepped by an exact binary fraction of a second, so tween times add up without rounding.</summary>
internal sealed class TweenTestKit
{
    public const float Dt = 1f / 16f;

    public World World { get; } = new();

    public SceneObject Object(string name = "target") => new(name, world: World);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) World.Step(Dt);
    }

    /// <summary>Steps whole seconds' worth of frames.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>A float the tests animate, standing in for any game value.</summary>
    public sealed class Box
    {
        public float Value;
    }
}

/// <summary>A UI element the way widgets are: a component offering the animatable capabilities.</summary>
internal sealed class FakeWidget : Component, IHasAlpha, IHasColor, IHasAnchoredPosition
{
    public float Alpha { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public Vector2 AnchoredPosition { get; set; }
}
