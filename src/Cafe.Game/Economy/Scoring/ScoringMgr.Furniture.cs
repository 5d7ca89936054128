using Cafe.Game.Layout;

namespace Cafe.Game.Economy;

public sealed partial class ScoringMgr
{
    /// <summary>The decoration rating the owned skins of one family bring: every owned copy counts.</summary>
    public int GetFurnitureSkinScoreByType(int type, int skinType)
    {
        if (type is < 1 or > 8) return 0;
        var owned = FurnitureDataMgr.Instance.GetUnlockSkinsByTypeAndSkinType(type, skinType);
        return owned?.Sum(id => FurnitureMgr.Instance.GetSkinById(id)?.scoreValue ?? 0) ?? 0;
    }
}
