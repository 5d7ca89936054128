using Cafe.Engine.Scene;
using Cafe.Game.Layout;

namespace Cafe.Game.Service.Seating;

/// <summary>
/// The chairs and points a table skin brings: handed to the piece whenever this skin becomes
/// the one it shows, so guests, dishes and tips follow the skin's chairs.
/// </summary>
public sealed class ChairPos : Component
{
    public readonly List<SitInfo> sitList = [];
    public readonly List<SceneObject> tipPosList = [];
    public readonly List<MovePos> movePosInfoList = [];
    public readonly List<SceneObject> dishUpPosList = [];
    public FurnitureItem? currentItem;

    public void Init(FurnitureItem? furniture)
    {
        currentItem = furniture;
        if (furniture == null) return;
        furniture.SetChairsPos(sitList);
        furniture.SetTipPos(tipPosList);
        furniture.SetPos(movePosInfoList);
        furniture.SetDishUp(dishUpPosList);
    }
}
