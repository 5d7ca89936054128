using Cafe.Engine.Scene;

namespace Cafe.Game.Ui;

/// <summary>Lets a button act once per frame, so a double tap landing in one frame pays once.</summary>
public sealed class OncePerFrame
{
    private long _frame = -1;

    public bool Allow(World world)
    {
        var frame = world.Clock.FrameCount;
        if (frame == _frame) return false;
        _frame = frame;
        return true;
    }
}
