using Cafe.Game.Economy;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Staff;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// What the player has bought, at the prices the panels show (owned pieces, copies of looks,
/// dish and staff levels, café steps), and what the collected tasks promised: the two sums a
/// coin ledger compares the balance against, worked out from what the café owns rather than
/// from the coin counter.
/// </summary>
public static class CoinWorth
{
    public static double Bought()
    {
        var furniture = FurnitureMgr.Instance;
        var owned = FurnitureDataMgr.Instance;
        double sum = 0;
        for (var type = 1; type <= 8; type++)
            foreach (var (id, piece) in furniture.PiecesOf(type))
                if (owned.CheckObjUnlockByTypeAndId(type, id)) sum += piece.price;
        foreach (var (skinId, use) in owned.currentSkinsDict)
            sum += use.Owned * (double)(furniture.GetSkinById(skinId)?.price ?? 0);

        var dishes = DishMgr.instance;
        foreach (var (id, learned) in DBMgr.User.dishDict.Dict)
            if (dishes.GetDish(id) is { } dish)
                for (var level = 2; level <= learned.l; level++) sum += dish.GetLevelCost(level).ToDouble();

        var staff = StaffMgr.instance;
        foreach (var (id, hired) in DBMgr.User.staffDict.Dict)
            if (staff?.GetStaffDataById(id) is { } member)
                for (var level = 1; level < hired.l; level++) sum += member.GetLevelUpCost(level).ToDouble();

        if (owned.GetSaveExtensionData() is { } grown)
            foreach (var step in grown.s)
                if (furniture.extensionDict.GetValueOrDefault(step) is { } info && BigValue.TryParse(info.cost, out var cost))
                    sum += cost.ToDouble();
        return sum;
    }

    /// <summary>The coins of every task collected so far.</summary>
    public static double TaskRewards()
    {
        var tasks = TaskMgr.instance;
        double sum = 0;
        for (var i = 0; i < Math.Min(tasks.TaskIndex, tasks.TaskDatas.Count); i++)
            foreach (var reward in tasks.TaskDatas[i].rewarddatas)
                if (reward.type == rewardData.CoinType) sum += reward.value;
        return sum;
    }
}
