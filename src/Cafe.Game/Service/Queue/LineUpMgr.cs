using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Queue;

/// <summary>
/// The queue outside the door: spots in a row behind the head, 3.5 units apart. New customers
/// take the spot behind the last one waiting; waiting customers move up as spots free.
/// </summary>
public sealed class LineUpMgr : Behaviour
{
    public const float Spacing = 3.5f;

    public static LineUpMgr? instance => GameWorld.Find<LineUpMgr>();

    public int lineUpCount = 5;
    public readonly List<LineUpPos> lineUpPosList = [];

    protected override void OnDestroy() => World.Services.Remove(this);

    /// <summary>Builds the spots, once per scene: the head nearest the origin, the rest along −x.</summary>
    public void StartCheckCustomer(int lineUpCount = 5)
    {
        if (lineUpPosList.Count > 0) return;
        LineUpPos? previous = null;
        for (var i = 0; i < lineUpCount; i++)
        {
            var obj = new SceneObject($"LineUpPos{i}", Owner) { LocalPosition = new Vector3(-Spacing * (i + 1), 0, -2.5f) };
            var facing = i == 0 ? Vector3.Normalize(new Vector3(0.5f, 0, 0.5f)) : Vector3.UnitX;
            obj.Rotation = EulerMath.LookRotation(facing, Vector3.UnitY);
            var spot = obj.AddComponent<LineUpPos>();
            spot.Init(i, previous, i == lineUpCount - 1);
            lineUpPosList.Add(spot);
            previous = spot;
        }
    }

    /// <summary>
    /// The spot for a newcomer: the front-most free spot behind the last one taken; the head
    /// when nobody waits; null when the tail is taken or there is no queue.
    /// </summary>
    public LineUpPos? getFreePos()
    {
        if (lineUpPosList.Count == 0 || !lineUpPosList[^1].freePos) return null;
        var answer = lineUpPosList[^1];
        for (var i = lineUpPosList.Count - 2; i >= 0 && lineUpPosList[i].freePos; i--) answer = lineUpPosList[i];
        return answer;
    }
}
