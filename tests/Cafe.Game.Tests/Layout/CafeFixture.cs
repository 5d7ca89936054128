/*
 * Holds the café's content as JSON texts in two dictionaries, one for the configuration tables and
 * one for the object templates, and Fill copies both into an in-memory asset store. The two are
 * tied together by name and number: a furniture row points to its skin by currentSkinId, and
 * furniture and skin rows both name their template by assetName. Tests build on the exact ids,
 * prices, scores and sizes, so a changed number here usually changes an expected value in a test.
 * A test that needs other content replaces or removes single entries in its own store after
 * filling it.
 */
using Cafe.Engine.Content;

namespace Cafe.Game.Tests.Layout;

/// <summary>
/// A small café for the layout tests: a 12 × 12 floor with walls 6 high, a coffee maker, a
/// two-seat and a four-seat table, a floor and a wall decoration, a carpet, a sign board and
/// three extension steps, with plain templates.
/// </summary>
internal static class CafeFixture
{
    /// <summary>
    /// Cells along each side of the floor. The tables repeat the number as text, in the width and
    /// height of plane_1 and the width of wall_1, so it has to be changed in all of these together.
    /// </summary>
    public const int Size = 12;
    /// <summary>
    /// Rows of cells on a wall, repeated as the height in wall_1. Changing only one of them would
    /// make the walls differ from what a user of this constant expects.
    /// </summary>
    public const int WallHeight = 6;

    /// <summary>
    /// Goes in front of each table name: "machine_1" is stored as "Config/FurnitureConf/machine_1".
    /// Template keys are already full paths and do not get it.
    /// </summary>
    public const string Conf = "Config/FurnitureConf/";

    /// <summary>
    /// The types are 1 devices, 2 tables, 3 decorations, 4 floor, 5 walls, 7 sign and 8 carpet. A
    /// row without a price is free and becomes the player's on loading, so the free pieces give a
    /// rating of 5 + 3 + 2 + 2 + 1 = 13. A skin's skinType puts the pieces wearing it into a
    /// family: table 2 wears skin 22 and so belongs to family 2. Skin 99 has type 0 and belongs to
    /// none. Extension steps are chained by nextId, from 1 to 2 to 3, and 0 ends the chain.
    /// </summary>
    public static readonly Dictionary<string, string> Tables = new()
    {
        ["skinsInfo_1"] = """
        [
          {"id": 1, "name": "floor_oak", "assetName": "FloorSkin", "type": 4, "skinType": 1},
          {"id": 5, "name": "floor_tiles", "assetName": "FloorSkin", "type": 4, "skinType": 1, "price": 300, "unlockValue": 8},
          {"id": 2, "name": "wall_cream", "assetName": "WallSkin", "type": 5, "skinType": 1},
          {"id": 3, "name": "wall_sage", "assetName": "WallSkin", "type": 5, "skinType": 1, "price": 300, "unlockValue": 20},
          {"id": 10, "name": "coffee_red", "assetName": "BoxSkin", "type": 1, "skinType": 1},
          {"id": 11, "name": "coffee_copper", "assetName": "BoxSkin", "type": 1, "skinType": 1, "price": 100, "unlockValue": 12},
          {"id": 20, "name": "table_oak", "assetName": "TableSkinA", "type": 2, "skinType": 1},
          {"id": 21, "name": "table_mint", "assetName": "TableSkinB", "type": 2, "skinType": 1, "price": 50, "unlockValue": 5},
          {"id": 23, "name": "table_walnut", "assetName": "TableSkinB", "type": 2, "skinType": 1, "price": 80, "unlockValue": 9},
          {"id": 22, "name": "table_four", "assetName": "TableSkinA", "type": 2, "skinType": 2},
          {"id": 30, "name": "plant", "assetName": "BoxSkin", "type": 3, "skinType": 1},
          {"id": 31, "name": "picture", "assetName": "BoxSkin", "type": 3, "skinType": 2},
          {"id": 40, "name": "rug", "assetName": "BoxSkin", "type": 8, "skinType": 1},
          {"id": 50, "name": "sign", "assetName": "BoxSkin", "type": 7, "skinType": 1},
          {"id": 99, "name": "nothing", "assetName": "", "type": 0, "skinType": 1}
        ]
        """,
        ["machine_1"] = """
        [
          {"id": 1, "name": "Coffee", "width": 2, "height": 2, "currentSkinId": 10, "assetName": "Device", "type": 1, "baseScore": 5},
          {"id": 2, "name": "Tea", "width": 2, "height": 2, "currentSkinId": 10, "assetName": "Device", "type": 1, "price": 100, "unlockValue": 20, "baseScore": 4}
        ]
        """,
        ["tablesAndChairs_1"] = """
        [
          {"id": 1, "name": "Table", "width": 2, "height": 3, "currentSkinId": 20, "assetName": "Table2", "type": 2, "numberOfPassengers": 2, "baseScore": 3},
          {"id": 2, "name": "Four", "width": 3, "height": 3, "currentSkinId": 22, "assetName": "Table2", "type": 2, "numberOfPassengers": 4, "price": 100, "unlockValue": 5, "baseScore": 6}
        ]
        """,
        ["decorations_1"] = """
        [
          {"id": 3, "name": "Plant", "width": 1, "height": 1, "currentSkinId": 30, "assetName": "Box", "type": 3, "baseScore": 2},
          {"id": 4, "name": "Picture", "width": 2, "height": 2, "currentSkinId": 31, "assetName": "Box", "type": 3, "gridType": 1, "baseScore": 2},
          {"id": 5, "name": "Clock", "width": 1, "height": 1, "currentSkinId": 31, "assetName": "Box", "type": 3, "gridType": 1, "price": 40, "baseScore": 1},
          {"id": 6, "name": "Vase", "width": 1, "height": 1, "currentSkinId": 30, "assetName": "Box", "type": 3, "price": 30, "baseScore": 1}
        ]
        """,
        ["plane_1"] = """[{"id": 1, "name": "Floor", "width": 12, "height": 12, "currentSkinId": 1, "assetName": "Floor", "type": 4}]""",
        ["wall_1"] = """[{"id": 1, "name": "Walls", "width": 12, "height": 6, "currentSkinId": 2, "assetName": "Walls", "type": 5, "gridType": 1}]""",
        ["signBoard_1"] = """[{"id": 1, "name": "Sign", "width": 2, "height": 1, "currentSkinId": 50, "assetName": "Box", "type": 7}]""",
        ["carpet_1"] = """[{"id": 1, "name": "Rug", "width": 3, "height": 2, "currentSkinId": 40, "assetName": "Box", "type": 8, "gridType": 2, "baseScore": 1}]""",
        ["extension_1"] = """
        [
          {"id": 1, "width": 2, "height": 0, "cost": "100", "nextId": 2},
          {"id": 2, "width": 0, "height": 3, "cost": "200", "nextId": 3},
          {"id": 3, "width": 2, "height": 0, "cost": "300", "nextId": 0}
        ]
        """,
        ["defaultObj"] = """
        [{"gameLevel": 1, "defaultPlaneId": 1, "defaultWallId": 1, "defaultSignId": 1, "defaultMachineId": 1, "defaultMachinePos": "5|9",
          "defaultTableId": 1, "defaultTablePos": "3|4", "defaultDecorationId": 3, "defaultDecPos": "0|0", "defaultCoin": 50}]
        """,
    };

    /// <summary>
    /// Keys are "Prefeb/Furnitures/" or "Prefeb/Skins/" followed by an assetName from the tables,
    /// so "Table2" in a furniture row leads to the Table2 template. Names of children matter as
    /// much as their components: Seat1 and Seat2 appear in the table's Seats, Tips and Dishes and
    /// again in both table skins. The two skins put them at different positions, Seat1's chair at x
    /// -0.5 in one and -0.6 in the other, which lets a change of skin be seen. Several pieces share
    /// a template, so removing Box or BoxSkin affects more than one category.
    /// </summary>
    public static readonly Dictionary<string, string> Templates = new()
    {
        ["Prefeb/Furnitures/Floor"] = """
        {"name": "Floor", "components": {"planeItem": {"doorStart": 4, "doorWidth": 2}}, "children": [
          {"name": "Floor", "tag": "GridPlane", "components": {"collider": {"center": [0, -0.25, 0], "size": [1, 0.5, 1]}}},
          {"name": "Skin"}, {"name": "GridLines", "components": {"gridLines": {}}}, {"name": "SignBoard", "position": [3, 0, -8]},
          {"name": "LowWalls"}, {"name": "Right", "position": [8, 0, 0]}, {"name": "RightQuad", "position": [9, 0, 5]},
          {"name": "RightRoots", "children": [{"name": "Hedge", "position": [8, 0, 9]}]},
          {"name": "ExtensionDefault"}, {"name": "Extension1"}, {"name": "Extension2"}, {"name": "Extension3"},
          {"name": "Door", "position": [-1, 0, -5], "components": {"tablePos": {"door": true}}}
        ]}
        """,
        ["Prefeb/Furnitures/Walls"] = """
        {"name": "Walls", "components": {"wallItem": {}}, "children": [
          {"name": "Left", "layer": 9, "components": {"collider": {}}}, {"name": "Back", "layer": 9, "components": {"collider": {}}},
          {"name": "LeftGrid", "components": {"gridLines": {"vertical": true}}}, {"name": "BackGrid", "components": {"gridLines": {"vertical": true}}},
          {"name": "Skin"}
        ]}
        """,
        ["Prefeb/Furnitures/Box"] = """
        {"name": "Box", "components": {"furnitureItem": {}}, "children": [{"name": "Rotate", "children": [{"name": "Skin"}]}]}
        """,
        ["Prefeb/Furnitures/Device"] = """
        {"name": "Device", "components": {"furnitureItem": {}, "machine": {"type": "coffeeMaker"}}, "children": [
          {"name": "Rotate", "children": [{"name": "Skin"}, {"name": "Making", "position": [0, 0, -1.5]}, {"name": "Cook", "position": [1.5, 0, 0]}]}
        ]}
        """,
        ["Prefeb/Furnitures/Table2"] = """
        {"name": "Table2", "components": {"furnitureItem": {}}, "children": [{"name": "Rotate", "children": [
          {"name": "Skin"},
          {"name": "Seats", "children": [{"name": "Seat1", "components": {"tablePos": {}}}, {"name": "Seat2", "components": {"tablePos": {}}}]},
          {"name": "Tips", "children": [{"name": "Seat1"}, {"name": "Seat2"}]},
          {"name": "Dishes", "children": [{"name": "Seat1"}, {"name": "Seat2"}]}
        ]}]}
        """,
        ["Prefeb/Skins/FloorSkin"] = """
        {"name": "FloorSkin", "components": {"planeSkinItem": {}}, "children": [{"name": "Tiles", "components": {"surfacePattern": {"kind": "tiles"}}}]}
        """,
        ["Prefeb/Skins/WallSkin"] = """
        {"name": "WallSkin", "components": {"wallSkinItem": {}}, "children": [
          {"name": "Left", "components": {"surfacePattern": {"kind": "paint"}}}, {"name": "Back", "components": {"surfacePattern": {"kind": "paint"}}}
        ]}
        """,
        ["Prefeb/Skins/BoxSkin"] = """
        {"name": "BoxSkin", "components": {"attachInfo": {}}, "children": [
          {"name": "Model", "components": {"model": {"primitives": [{"shape": "box", "color": "#C29A70"}]}}},
          {"name": "Hit", "tag": "GridObj", "components": {"collider": {"center": [0, 0.5, 0], "size": [0.9, 1, 0.9]}}}
        ]}
        """,
        ["Prefeb/Skins/TableSkinA"] = """
        {"name": "TableSkinA", "components": {"attachInfo": {}, "chairPos": {}}, "children": [
          {"name": "Model", "components": {"model": {"primitives": [{"shape": "box", "color": "#C29A70"}]}}},
          {"name": "Hit", "tag": "GridObj", "components": {"collider": {"center": [0, 0.5, 0], "size": [1.8, 1, 2.8]}}},
          {"name": "Chairs", "children": [
            {"name": "Seat1", "position": [-0.5, 0, -1], "children": [{"name": "Stand", "position": [0, 0, -1]}]},
            {"name": "Seat2", "position": [0.5, 0, 1], "rotation": [0, 180, 0], "children": [{"name": "Stand", "position": [0, 0, -1]}]}
          ]},
          {"name": "Tips", "children": [{"name": "Seat1", "position": [-0.3, 1, -0.4]}, {"name": "Seat2", "position": [0.3, 1, 0.4]}]},
          {"name": "Dishes", "children": [{"name": "Seat1", "position": [-0.2, 1, -0.3]}, {"name": "Seat2", "position": [0.2, 1, 0.3]}]}
        ]}
        """,
        ["Prefeb/Skins/TableSkinB"] = """
        {"name": "TableSkinB", "components": {"attachInfo": {}, "chairPos": {}}, "children": [
          {"name": "Model", "components": {"model": {"primitives": [{"shape": "box", "color": "#8FB7A4"}]}}},
          {"name": "Hit", "tag": "GridObj", "components": {"collider": {"center": [0, 0.5, 0], "size": [1.8, 1, 2.8]}}},
          {"name": "Chairs", "children": [
            {"name": "Seat1", "position": [-0.6, 0, -1.2], "rotation": [0, 90, 0]},
            {"name": "Seat2", "position": [0.6, 0, 1.2], "rotation": [0, -90, 0]}
          ]},
          {"name": "Tips", "children": [{"name": "Seat1", "position": [-0.4, 1, -0.5]}, {"name": "Seat2", "position": [0.4, 1, 0.5]}]},
          {"name": "Dishes", "children": [{"name": "Seat1", "position": [-0.25, 1, -0.35]}, {"name": "Seat2", "position": [0.25, 1, 0.35]}]}
        ]}
        """,
    };

    /// <summary>
    /// Has to run before the catalogue is loaded from these assets. The dictionaries are shared by
    /// all tests and are only read here. Since the texts are immutable strings, a test that later
    /// removes or replaces an entry in its own store leaves them as they were.
    /// </summary>
    public static void Fill(MemoryTextAssets assets)
    {
        // Only tables get the configuration prefix, which is why the two groups need separate
        // loops.
        foreach (var (name, text) in Tables) assets[Conf + name] = text;
        foreach (var (path, text) in Templates) assets[path] = text;
    }
}
