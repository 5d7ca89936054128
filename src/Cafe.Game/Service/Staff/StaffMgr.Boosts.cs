using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Staff;

// What the hired staff give the café (revenue per machine type, esteem chance, a quicker
// customer rhythm) and where the cooks work.
public sealed partial class StaffMgr
{
    /// <summary>Hands the hired members' boosts to the dish, rating and spawn rules; run after every hire and level-up.</summary>
    public void UpdateCapacityInfo()
    {
        UpdateDishRevenue();
        UpdateEsteemChance();
        UpdateProduceSpawnerTime();
    }

    public void UpdateDishRevenue()
    {
        DishMgr.instance.ClearDishRevenueDict();
        foreach (var staff in HiredStaff()) staff.UpdateRevenueCapacity();
    }

    public void UpdateEsteemChance() => ScoringMgr.Instance.esteemChance = HiredStaff().Sum(s => s.GetEsteemChanceValue());

    public void UpdateProduceSpawnerTime() =>
        MainGameLogic.staffPorduceSpawnerTime = HiredStaff().Sum(s => s.GetProduceSpawnnerTime()) / 1000f;

    /// <summary>Puts every saved cook whose member stands in the scene at the machine of its device id.</summary>
    public void SetCurrentCookPos()
    {
        var machines = MachineMgr.instance;
        if (machines == null) return;
        foreach (var (machineId, staffId) in CookPositions.Dict.ToList())
            if (GetStaff(staffId) is { } cook) machines.SetCookPos(machineId, cook.Owner);
        // A cook whose machine went into storage works at another of its kind when one stands.
        machines.StationFreeCooks();
    }

    /// <summary>Saves which cook works at a device; only for a staff id of the table and a device of the catalogue.</summary>
    public void SetCookPosInfo(int staffId, int machineId)
    {
        if (!dict.ContainsKey(staffId) || FurnitureMgr.Instance.GetFurnitureInfo(1, machineId) == null) return;
        // A cook works at one machine: a device it left (put into storage) is no longer its own.
        foreach (var (other, cook) in CookPositions.Dict.ToList())
            if (cook == staffId && other != machineId) CookPositions.Remove(other);
        CookPositions[machineId] = staffId;
    }

    public int GetCookPosInfo(int machineId) => CookPositions.ContainsKey(machineId) ? CookPositions[machineId] : -1;

    public void RemoveCookPosInfo(int machineId) => CookPositions.Remove(machineId);
}
