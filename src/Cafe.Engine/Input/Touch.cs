using System.Numerics;

namespace Cafe.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>
/// One finger this frame. Positions are screen pixels with the origin at the bottom-left
/// corner and y pointing up (the host flips its window coordinates).
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
