namespace Cafe.Game.Layout;

/// <summary>The cell planes of the café; one unit per cell.</summary>
public enum GridType
{
    /// <summary>The floor: x = column along world x, y = row along world z.</summary>
    XZ = 0,

    /// <summary>The left wall, on the low-x edge of the floor: x = level upwards, y = column along z.</summary>
    YZ = 1,

    /// <summary>The back wall, on the far z edge: x = column along x, y = level upwards.</summary>
    XY = 2,

    /// <summary>The carpet layer over the floor, occupied apart from it: as the floor.</summary>
    Carpet = 3,
}
