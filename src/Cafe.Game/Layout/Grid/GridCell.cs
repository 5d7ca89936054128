using Cafe.Engine.Scene;

namespace Cafe.Game.Layout;

/// <summary>
/// One cell of a plane: an invisible holder of a position and a state. The grid lines seen
/// while editing belong to the floor and wall objects.
/// </summary>
public sealed class GridCell : Component
{
    public const int Free = -1;
    public const int PreviewBlocked = 0;
    public const int PreviewFits = 1;
    public const int Occupied = 2;

    public int x;
    public int y;
    public GridType type;
    private int _state = Free;

    public int state => _state;

    public void Init(int cellX, int cellY, GridType plane)
    {
        x = cellX;
        y = cellY;
        type = plane;
    }

    public void ChangeState(int newState) => _state = newState;

    /// <summary>A preview mark goes; a free or occupied cell stays as it is.</summary>
    public void ResetState()
    {
        if (_state is not (Free or Occupied)) _state = Free;
    }

    public override string ToString() => $"{type} ({x}, {y})";
}
