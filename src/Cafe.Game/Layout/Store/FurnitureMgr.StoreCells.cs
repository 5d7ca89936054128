namespace Cafe.Game.Layout;

// The store cards still waiting for the decoration rating to allow their piece.
public sealed partial class FurnitureMgr
{
    public readonly List<FurnitureCellItem> currentFurnitureCellItems = [];

    public void AddFurnitureCellItem(FurnitureCellItem cell)
    {
        if (!currentFurnitureCellItems.Contains(cell)) currentFurnitureCellItems.Add(cell);
    }

    /// <summary>The rating rose: every waiting card that is now allowed gets its dot and stops waiting.</summary>
    public void CheckItemUnlockState() => currentFurnitureCellItems.RemoveAll(cell => cell.CheckUnlockState());

    /// <summary>The scene ends: its cards go.</summary>
    public void ClearInfo() => currentFurnitureCellItems.Clear();
}
