namespace Cafe.Game.Layout;

/// <summary>Furniture category; the numbers are the "type" of every furniture and skin row.</summary>
public enum SceneObjType
{
    None = 0,
    Device = 1,
    TablesAndChairs = 2,
    Decoration = 3,
    Plane = 4,
    Wall = 5,
    MenuBoard = 6,
    Sign = 7,
    Carpet = 8,
}
