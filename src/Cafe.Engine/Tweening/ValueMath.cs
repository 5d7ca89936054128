/*
 * Supplies the arithmetic that lets one generic tween animate numbers, vectors, rotations and
 * colours. Tweens.To passes the shared instance for its value type to a ValueTween, which calls
 * Offset in Begin for relative tweens and Lerp on each Render. The implementations hold no state,
 * so tweens can share an instance.
 */
using System.Numerics;
using Cafe.Engine.Core;

namespace Cafe.Engine.Tweening;

/// <summary>How a tweened value type blends and how a relative end value is added to a start.</summary>
internal interface IValueMath<T>
{
    T Lerp(T from, T to, float t);
    T Offset(T start, T by);
}

internal sealed class FloatMath : IValueMath<float>
{
    public static readonly FloatMath Instance = new();
    /// <summary>
    /// t is not clamped here, so an eased progress of 1.1 carries a 0 to 10 tween on to 11.
    /// </summary>
    public float Lerp(float from, float to, float t) => from + (to - from) * t;
    public float Offset(float start, float by) => start + by;
}

internal sealed class Vector2Math : IValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public Vector2 Offset(Vector2 start, Vector2 by) => start + by;
}

internal sealed class Vector3Math : IValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public Vector3 Offset(Vector3 start, Vector3 by) => start + by;
}

/// <summary>Rotations take the shorter way round; a relative end turns about the start's own axes.</summary>
internal sealed class QuaternionMath : IValueMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();
    public Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));
    /// <summary>
    /// Order matters: by * start would turn about the parent's axes instead.
    /// </summary>
    public Quaternion Offset(Quaternion start, Quaternion by) => Quaternion.Normalize(start * by);
}

internal sealed class ColorMath : IValueMath<Color>
{
    public static readonly ColorMath Instance = new();
    public Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);
    /// <summary>
    /// Alpha is added too, so an offset with A at 0 keeps the start's alpha.
    /// </summary>
    public Color Offset(Color start, Color by) => new(start.R + by.R, start.G + by.G, start.B + by.B, start.A + by.A);
}
