using Cafe.Engine.Scene;
using Cafe.Engine.Platform;
using Cafe.Game.Service.Machines;

namespace Cafe.Game.Service.Dishes;

// What a customer orders: one to three different learned dishes of machine types the café
// can use now (placed, and with a cook where one is needed), leaning towards the customer's
// preferred machine types.
public sealed partial class DishMgr
{
    /// <summary>The dishes of a new order, or null when nothing can be ordered.</summary>
    public List<DishData>? GetRandomOrder(List<string>? typeList = null)
    {
        var machines = MachineMgr.instance;
        if (machines == null || machines.GetMachineCount() == 0) return null;
        var candidates = currentDishList.Where(d => CanMake(machines, d)).ToList();
        var r = GameRandom.Range(0, 100);
        switch (candidates.Count)
        {
            case 0: return null;
            case 1: return [candidates[0]];
            case 2: return r > 70 ? [.. candidates] : GetRandomDish(typeList, 1, candidates);
        }
        if (r <= 9) return candidates.Count == 3 ? [.. candidates] : GetRandomDish(typeList, 3, candidates);
        return GetRandomDish(typeList, r <= 39 ? 2 : 1, candidates);
    }

    /// <summary>
    /// Picks up to <paramref name="count"/> different dishes: seven in ten from the preferred
    /// ones, and an order of several holds at least one preferred dish when there is any.
    /// </summary>
    private List<DishData> GetRandomDish(List<string>? typeList, int count, List<DishData> candidates)
    {
        var preferred = GetPreferDish(typeList);
        var others = candidates.Where(d => !preferred.Contains(d)).ToList();
        var mustPrefer = count != 1 && preferred.Count > 0;
        var order = new List<DishData>(count);
        for (var pick = 1; pick <= count; pick++)
        {
            if (mustPrefer && pick == count)
            {
                order.Add(TakeRandom(preferred));
                continue;
            }
            if (preferred.Count > 0)
            {
                if (GameRandom.Range(0, 100) < 70 || others.Count == 0)
                {
                    order.Add(TakeRandom(preferred));
                    mustPrefer = false;
                }
                else order.Add(TakeRandom(others));
            }
            else if (others.Count > 0) order.Add(TakeRandom(others));
        }
        return order;
    }

    /// <summary>Learned dishes of the preferred categories whose machine is not waiting for a cook, in preference order.</summary>
    private List<DishData> GetPreferDish(List<string>? typeList)
    {
        var preferred = new List<DishData>();
        if (typeList == null) return preferred;
        var machines = MachineMgr.instance;
        foreach (var category in typeList)
            if (currentDishDict.TryGetValue(category, out var dishes))
                preferred.AddRange(dishes.Where(d => !preferred.Contains(d) && machines != null && CanMake(machines, d)));
        return preferred;
    }

    /// <summary>The café serves dishes of the type now: one is learned and its machine is in use.</summary>
    public bool Serves(MachineType type)
    {
        if (MachineMgr.instance is not { } machines) return false;
        foreach (var dish in currentDishList)
            if (dish.MachineType == type && CanMake(machines, dish)) return true;
        return false;
    }

    /// <summary>
    /// A dish can be ordered when a machine of its type is in use: a dish learned for a machine
    /// the café does not have, or whose machine waits for its cook, cannot be served.
    /// </summary>
    private static bool CanMake(MachineMgr machines, DishData dish) =>
        !machines.needCookMachineList.Contains(dish.Category) && machines.getMachine(dish.MachineType) != null;

    private static DishData TakeRandom(List<DishData> pool)
    {
        var i = GameRandom.Range(0, pool.Count);
        var dish = pool[i];
        pool.RemoveAt(i);
        return dish;
    }
}
