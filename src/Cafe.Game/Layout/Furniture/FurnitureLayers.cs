using Cafe.Engine.Physics;

namespace Cafe.Game.Layout;

/// <summary>
/// The collider layers of the café. Placed pieces and the floor are on "Default"; the piece
/// being edited is on "Editor", so edit-mode rays hit only it; walls, people, machines and
/// tips have layers of their own that rays pick by mask.
/// </summary>
public static class FurnitureLayers
{
    public const int Default = 0;
    public const int Editor = 6;
    public const int Wall = 9;
    public const int Person = 10;
    public const int Machine = 11;
    public const int Tip = 12;

    /// <summary>What people walk around: furniture and walls.</summary>
    public const int NavigationObstacles = (1 << Default) | (1 << Wall);

    public static void Register()
    {
        LayerMask.SetLayerName(Editor, "Editor");
        LayerMask.SetLayerName(Wall, "Wall");
        LayerMask.SetLayerName(Person, "Person");
        LayerMask.SetLayerName(Machine, "Machine");
        LayerMask.SetLayerName(Tip, "Tip");
    }
}
