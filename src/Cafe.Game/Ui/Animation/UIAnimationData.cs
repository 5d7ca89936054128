using System.Numerics;
using Cafe.Engine.Tweening;

namespace Cafe.Game.Ui;

public enum UIAnimationType
{
    Scale = 1,
    Move = 2,
}

/// <summary>One opening or closing animation's settings, as a panel's template gives them.</summary>
public sealed class UIAnimationData
{
    /// <summary>Start scale (scale), start anchored x, y (move), start transparency in x (fades).</summary>
    public Vector3 start;
    public Vector3 end;
    public float timer;
    public float delay;
    public Ease EaseType = Ease.Linear;
    public bool needPlaySound;
    /// <summary>Opacity of the darkening backdrop.</summary>
    public float alpha = 0.7f;
    public List<TweenRotObj> Rotations = [];
}

/// <summary>One step of a rotation chain.</summary>
public sealed class TweenRotObj
{
    public Vector3 rotation;
    public float timer;
    public Ease EaseType = Ease.Linear;
}
