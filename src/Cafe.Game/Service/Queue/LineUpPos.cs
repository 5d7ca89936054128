using Cafe.Engine.Scene;
using Cafe.Game.Service.Customers;

namespace Cafe.Game.Service.Queue;

/// <summary>One waiting spot of the queue at the door; spot 0 is the head.</summary>
public sealed class LineUpPos : Component
{
    public int index;
    public LineUpPos? previous;
    public bool freePos = true;
    public bool lastPos;

    public void Init(int index, LineUpPos? previous, bool lastPos, bool isStaff = false)
    {
        this.index = index;
        this.previous = previous;
        this.lastPos = lastPos;
        freePos = true;
    }

    public bool free() => freePos;

    /// <summary>Freeing a spot just before a customer is due gives the queue half a second to move up first.</summary>
    public void setFree(bool free)
    {
        if (free && CustomerSpawner.Instance is { } spawner && spawner.createCD < 1) spawner.createCD += 0.5f;
        freePos = free;
    }

    /// <summary>The front-most spot reachable from here through free spots; this spot when the one ahead is taken.</summary>
    public LineUpPos getFreePos()
    {
        var spot = this;
        while (spot.previous is { } ahead && ahead.freePos) spot = ahead;
        return spot;
    }
}
