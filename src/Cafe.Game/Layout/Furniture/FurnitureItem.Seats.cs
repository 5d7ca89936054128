using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Service.Seating;

namespace Cafe.Game.Layout;

// The serving spots of the template and the chairs, tip and dish points of the current skin,
// all keyed by the seat's name, for the guests and staff of the café.
public sealed partial class FurnitureItem
{
    public readonly Dictionary<string, ISeatedCustomer> customerDict = [];
    public readonly Dictionary<string, bool> tableWithCustomerDict = [];
    public readonly Dictionary<string, SitInfo> chairsPosDict = [];
    public readonly Dictionary<string, SceneObject> tipPosDict = [];
    public readonly Dictionary<string, SceneObject> dishUpDict = [];
    public readonly Dictionary<string, TablePos> posDict = [];
    public readonly Dictionary<string, SceneObject> dishObjDict = [];

    private void IndexSpots()
    {
        tipPosDict.Clear();
        posDict.Clear();
        tableWithCustomerDict.Clear();
        dishUpDict.Clear();
        foreach (var tip in tipPosList) tipPosDict.TryAdd(tip.Name, tip);
        foreach (var seat in list)
            if (posDict.TryAdd(seat.Owner.Name, seat)) tableWithCustomerDict[seat.Owner.Name] = false;
        foreach (var dish in dishUpPosList) dishUpDict.TryAdd(dish.Name, dish);
    }

    /// <summary>Links every serving spot to this piece, once.</summary>
    public void SetTablePosActive()
    {
        if (isInitPos) return;
        isInitPos = true;
        foreach (var seat in list)
        {
            seat.SetPosActive(this);
            seat.isEditor = false;
        }
    }

    /// <summary>The piece goes to the warehouse: its spots are unlinked and leave the free list.</summary>
    public void RemoveTablePos()
    {
        if (!isInitPos) return;
        isInitPos = false;
        foreach (var seat in list)
        {
            seat.SetPosActive(null);
            seat.SetPosOff();
        }
    }

    public void SetTablePosEnterEidtor(bool IsEnterEidtor)
    {
        foreach (var seat in list) seat.isEditor = IsEnterEidtor;
    }

    /// <summary>The skin's chairs; a guest seated on a chair of the same name moves onto the new one.</summary>
    public void SetChairsPos(List<SitInfo> infoList)
    {
        chairsPosDict.Clear();
        foreach (var chair in infoList)
        {
            if (chair.sitPos == null || !chairsPosDict.TryAdd(chair.Name, chair)) continue;
            if (!customerDict.TryGetValue(chair.Name, out var guest)) continue;
            var sit = chair.sitPos;
            guest.Owner.Rotation = sit.Rotation;
            guest.Owner.Position = sit.Position + Vector3.Transform(guest.GetSitOffset(), sit.Rotation);
        }
    }

    public void SetTipPos(List<SceneObject> points)
    {
        foreach (var point in points)
            if (tipPosDict.TryGetValue(point.Name, out var tip)) tip.Position = point.Position;
    }

    public void SetPos(List<MovePos> points)
    {
        foreach (var point in points)
        {
            if (!posDict.TryGetValue(point.Owner.Name, out var seat)) continue;
            seat.SetGoToPosList(point.movePosList);
            seat.SetServerPosList(point.serverPosList);
            seat.Owner.Position = point.Owner.Position;
        }
    }

    /// <summary>Moves each dish spot (and the dish standing on it, which hangs under the spot) to the skin's point.</summary>
    public void SetDishUp(List<SceneObject> points)
    {
        foreach (var point in points)
            if (dishUpDict.TryGetValue(point.Name, out var spot)) spot.Position = point.Position;
    }

    public SitInfo? GetChairPos(string name) => chairsPosDict.GetValueOrDefault(name);

    public SceneObject? GetTipPos(string name) => tipPosDict.GetValueOrDefault(name);

    public void AddCustomer(string transName, ISeatedCustomer customer) => customerDict.TryAdd(transName, customer);

    public void RemoveCustomer(string name) => customerDict.Remove(name);

    public int GetCurrentCustomerss() => customerDict.Count;

    /// <summary>Sets a dish down at a seat's dish spot, replacing (destroying) the one there.</summary>
    public void SetDishPos(string name, SceneObject? dishObj)
    {
        if (dishObj == null || !dishUpDict.TryGetValue(name, out var spot)) return;
        if (dishObjDict.TryGetValue(name, out var old) && old != dishObj && !old.IsDestroyed) old.Destroy();
        dishObj.SetParent(spot, worldPositionStays: false);
        dishObj.LocalPosition = Vector3.Zero;
        dishObjDict[name] = dishObj;
    }

    public void SetTableState(string name, bool isActive)
    {
        if (tableWithCustomerDict.ContainsKey(name)) tableWithCustomerDict[name] = isActive;
    }

    /// <summary>Whether any serving spot is taken, which keeps the piece out of the warehouse.</summary>
    public bool HasOccupiedSpot() => tableWithCustomerDict.ContainsValue(true);

    /// <summary>Whether the piece may go to the warehouse now; when guests hold a spot the player is told why not.</summary>
    public bool IsCanRecyclableWithTableState()
    {
        if (!HasOccupiedSpot()) return true;
        GridController.ShowMessage("tips_cantmove");
        return false;
    }
}
