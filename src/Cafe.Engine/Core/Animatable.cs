using System.Numerics;

namespace Cafe.Engine.Core;

// Small capabilities that tweens animate without knowing the widget behind them.

/// <summary>Something with a transparency in 0..1 (an image, a text, a group).</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}

/// <summary>Something with a tint colour.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}

/// <summary>A UI rectangle's position relative to its anchors, in canvas units.</summary>
public interface IHasAnchoredPosition
{
    Vector2 AnchoredPosition { get; set; }
}
