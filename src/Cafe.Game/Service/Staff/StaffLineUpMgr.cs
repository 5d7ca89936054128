using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Save;
using Cafe.Game.Service.Queue;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Staff;

/// <summary>
/// The spots at the café door where staff candidates wait to be hired, one behind the other,
/// and the street point where candidates appear.
/// </summary>
public sealed class StaffLineUpMgr : Behaviour
{

    // The number of spots is read from the store key "CustomerUnlockCount"; nothing writes it, so it stays 1.
    public static StaffLineUpMgr? instance => GameWorld.Find<StaffLineUpMgr>();

    public int lineUpCount = 1;
    public SceneObject? staffSpawnPos;
    public readonly List<LineUpPos> lineUpPosList = [];

    protected override void Awake()
    {
        lineUpCount = Math.Max(0, GameDataMgr.getInteger(GameDataKey.CustomerUnlockCount, 1));
        StartCreateLinepos();
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    private void StartCreateLinepos()
    {
        LineUpPos? previous = null;
        for (var i = 0; i < lineUpCount; i++)
        {
            var obj = new SceneObject("StaffLinePos" + i, Owner) { LocalPosition = new Vector3(0, 0, -i) };
            var spot = obj.AddComponent<LineUpPos>();
            spot.Init(i, previous, i == lineUpCount - 1, true);
            lineUpPosList.Add(spot);
            previous = spot;
        }
    }

    /// <summary>The first free spot, now taken; null when every spot is taken.</summary>
    public LineUpPos? CheckGotoLinePos()
    {
        for (var i = 0; i < lineUpCount && i < lineUpPosList.Count; i++)
        {
            var spot = lineUpPosList[i];
            if (!spot.free()) continue;
            spot.setFree(false);
            return spot;
        }
        return null;
    }

    public bool CheckGotoLinePosState()
    {
        for (var i = 0; i < lineUpCount && i < lineUpPosList.Count; i++)
            if (lineUpPosList[i].free()) return true;
        return false;
    }
}
