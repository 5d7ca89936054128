using Cafe.Engine.Scene;
using Cafe.Game.Layout;

namespace Cafe.Game.Service.Seating;

/// <summary>
/// The chairs and points a table skin brings: handed to the piece whenever this skin becomes
/// the one it shows, so guests, dishes and tips follow the skin's chairs.
/// </summary>
/// <remarks>
/// Template layout, every point named like its seat: "Chairs" holds the sit points (each with
/// an optional "Stand" child where the guest stands first), "Tips" and "Dishes" the tip and
/// dish points, and "Moves" each seat's spot with optional "Approach" and "Serve" children
/// listing where guests walk to and where staff stand. A seat without a "Moves" entry is placed
/// at its chair's stand point.
/// </remarks>
public sealed class ChairPos : Component
{
    public readonly List<SitInfo> sitList = [];
    public readonly List<SceneObject> tipPosList = [];
    public readonly List<MovePos> movePosInfoList = [];
    public readonly List<SceneObject> dishUpPosList = [];
    public FurnitureItem? currentItem;
    private bool _resolved;

    public void Init(FurnitureItem? furniture)
    {
        Resolve();
        currentItem = furniture;
        if (furniture == null) return;
        furniture.SetChairsPos(sitList);
        furniture.SetTipPos(tipPosList);
        furniture.SetPos(movePosInfoList);
        furniture.SetDishUp(dishUpPosList);
    }

    private void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        var moves = Owner.Find("Moves");
        foreach (var chair in Owner.Find("Chairs")?.Children ?? [])
        {
            sitList.Add(new SitInfo { sitPos = chair, standPos = chair.Find("Stand") ?? chair });
            if (moves?.Find(chair.Name) != null) continue;
            // No spot of its own: the seat goes where the guest stands before sitting down.
            var spot = new SceneObject(chair.Name, moves ??= new SceneObject("Moves", Owner)) { Position = (chair.Find("Stand") ?? chair).Position };
            spot.AddComponent<MovePos>();
        }
        tipPosList.AddRange(Owner.Find("Tips")?.Children ?? []);
        dishUpPosList.AddRange(Owner.Find("Dishes")?.Children ?? []);
        foreach (var spot in moves?.Children ?? [])
        {
            var move = spot.GetComponent<MovePos>() ?? spot.AddComponent<MovePos>();
            if (move.movePosList.Count == 0) move.movePosList.AddRange(spot.Find("Approach")?.Children ?? []);
            if (move.serverPosList.Count == 0) move.serverPosList.AddRange(spot.Find("Serve")?.Children ?? []);
            movePosInfoList.Add(move);
        }
    }
}
