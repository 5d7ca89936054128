using Cafe.Engine.Physics;

namespace Cafe.Game.Layout;

/// <summary>
/// The collider layers of the café. Placed floor pieces and the floor are on "Default", pieces
/// on the walls on "WallPiece"; the piece being edited is on "Editor", so edit-mode rays hit
/// only it; walls, people, machines and tips have layers of their own that rays pick by mask.
/// </summary>
public static class FurnitureLayers
{
    public const int Default = 0;
    public const int Editor = 6;
    public const int Wall = 9;
    public const int Person = 10;
    public const int Machine = 11;
    public const int Tip = 12;
    public const int WallPiece = 14;

    /// <summary>What a tap outside the edit mode picks a piece on.</summary>
    public const int PlacedPieces = (1 << Default) | (1 << WallPiece);

    /// <summary>What people walk around: floor pieces and walls (a piece on a wall hangs over the floor, which stays walkable).</summary>
    public const int NavigationObstacles = (1 << Default) | (1 << Wall);

    public static void Register()
    {
        LayerMask.SetLayerName(Editor, "Editor");
        LayerMask.SetLayerName(Wall, "Wall");
        LayerMask.SetLayerName(Person, "Person");
        LayerMask.SetLayerName(Machine, "Machine");
        LayerMask.SetLayerName(Tip, "Tip");
        LayerMask.SetLayerName(WallPiece, "WallPiece");
    }
}
