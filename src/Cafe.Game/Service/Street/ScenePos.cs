using Cafe.Engine.Scene;

namespace Cafe.Game.Service.Street;

/// <summary>
/// A way-point of the street: where cars and pedestrians can go on from here, and the
/// crossing this point is an end of (both ends of a crossing name the same one).
/// </summary>
public sealed class ScenePos : Component
{
    public readonly List<ScenePos> NextPosList = [];
    public bool isNeedMgr = true;
    public CrosingLine? lineInfo;

    /// <summary>Names of the next points and of the crossing as the street's template gives them, resolved by the street.</summary>
    public readonly List<string> nextNames = [];
    public string? crossingName;
}
