using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Save;

namespace Cafe.Game.Boot.Simulation;

/// <summary>
/// The simulated player's purchases while the game has no furniture store and no skin panel:
/// the steps their buttons take (place the piece on the first free spot and commit it, then pay,
/// record it as owned and count its score), and nothing else.
/// </summary>
public static class StoreStandIn
{
    /// <summary>Buys and places a piece of the store's list; false when it cannot be paid or placed.</summary>
    public static bool Buy(FurnitureDataInfo entry)
    {
        var price = new BigValue(entry.info.price);
        if (!CurrencyMgr.Instance.IsCanCost(price) || !Place(entry)) return false;
        CurrencyMgr.Instance.CostCoin(price);
        return true;
    }

    /// <summary>Places a piece on the first free spot and records it as owned with its score, without paying; false when it does not fit.</summary>
    public static bool Place(FurnitureDataInfo entry)
    {
        var grid = GridController.Instance;
        if (grid == null) return false;
        var item = grid.CreateFurnitureObj(entry, () => { });
        if (item == null || grid.currentTempGridCell == null || !grid.SaveCurrentGridInfo(grid.currentTempGridCell, true))
        {
            grid.ResetCurrentGridInfo();
            return false;
        }
        FurnitureDataMgr.Instance.SetObjUnLockByType(entry.info.type, entry.info.id, new SaveObjData { s = entry.skinInfo.id });
        ScoringMgr.Instance.AddScoreByType(entry.info.baseScore, ScoreType.Decoration);
        return true;
    }

    /// <summary>Buys a skin for its family; false when it is owned already or cannot be paid.</summary>
    public static bool BuySkin(SkinInfo skin)
    {
        var owned = FurnitureDataMgr.Instance;
        var price = new BigValue(skin.price);
        if (owned.CheckSkinUnlockState(skin.id, skin.type, skin.skinType) || !CurrencyMgr.Instance.IsCanCost(price)) return false;
        CurrencyMgr.Instance.CostCoin(price);
        owned.SetUnlockSkinsByTypeAndSkinType(skin.type, skin.skinType, skin.id);
        ScoringMgr.Instance.AddScoreByType(skin.scoreValue, ScoreType.Decoration);
        return true;
    }
}
