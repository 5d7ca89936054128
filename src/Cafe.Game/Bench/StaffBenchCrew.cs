using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Staff;

namespace Cafe.Game.Bench;

/// <summary>
/// Staff for the busy bench café: waiters and cooks from the shipped staff table (copies of
/// its waiters when more are asked for), hired at level 1, the cooks stationed at the cake and
/// ice-cream makers, every machine given a making point in front of it.
/// </summary>
public static class StaffBenchCrew
{
    /// <summary>Where a waiter stands to prepare, in front of each bench machine.</summary>
    public static readonly Vector3 MakingPoint = new(0, 0, -2);

    public static List<Staff> Hire(ServiceBenchCafe cafe, int waiters, int cooks)
    {
        var world = cafe.World;
        StaffTemplates.Register();
        var mgr = StaffMgr.instance ?? StaffMgr.Create(world, ServiceBenchCafe.Door + new Vector3(0, 0, 4), ServiceBenchCafe.Street);
        mgr.Init();
        mgr.floorCenter = new Vector3(-3, 0, 3);
        mgr.floorRange = new Vector2(22, 8);
        foreach (var machine in world.FindBehaviours<Machine>())
            machine.makingPos ??= new SceneObject("makingPos", machine.Owner) { LocalPosition = MakingPoint };

        var crew = new List<Staff>();
        var waiterRows = mgr.dataList.Where(d => d.Kind == staffType.waiter).ToList();
        for (var i = 0; i < waiters && waiterRows.Count > 0; i++)
        {
            var data = i < waiterRows.Count ? waiterRows[i] : CopyOf(mgr, waiterRows[i % waiterRows.Count], 1000 + i);
            if (Put(mgr, data) is { } waiter) crew.Add(waiter);
        }
        foreach (var data in mgr.dataList.Where(d => d.Kind == staffType.cooker).Take(cooks).ToList())
        {
            if (MachineMgr.instance?.getMachine(data.MachineLink) is not { } machine || Put(mgr, data) is not { } cook) continue;
            machine.isNeedCook = true;
            MachineMgr.instance.SetCookPos(machine.GetMachineId(), cook.Owner);
            crew.Add(cook);
        }
        return crew;
    }

    private static StaffData CopyOf(StaffMgr mgr, StaffData row, int id)
    {
        var copy = new StaffData
        {
            id = id, name = row.name, assetName = row.assetName, type = row.type, baseScore = row.baseScore, baseCoin = row.baseCoin,
            baseSpeed = row.baseSpeed, upgradeRatio = row.upgradeRatio, stateRatio = row.stateRatio, stateCapacity = row.stateCapacity,
            maxLevel = row.maxLevel, levelLimited = row.levelLimited,
        };
        mgr.dict[id] = copy;
        mgr.dataList.Add(copy);
        return copy;
    }

    private static Staff? Put(StaffMgr mgr, StaffData data)
    {
        if (mgr.CreateStaff(data) is not { } member) return null;
        mgr.UpdateStaffLevel(data.id);
        member.UnlockStaff();
        return member;
    }
}
