namespace Cafe.Engine.Scene;

/// <summary>
/// An engine service that works once per frame after the behaviours' updates (routines,
/// tweens, finished path requests, UI). Systems run in ascending <see cref="Order"/>.
/// </summary>
public interface IFrameSystem
{
    int Order { get; }
    void Tick(Scene.World world);
}

/// <summary>Run orders of the built-in systems, so each knows where it stands.</summary>
public static class FrameOrder
{
    public const int Input = -100;   // before behaviours: hit testing decides who owns each touch
    public const int Routines = 100;
    public const int Tweens = 200;
    public const int Paths = 250;     // path requests of earlier frames are answered here
    public const int Audio = 260;     // after game code started or stopped sounds this frame
    public const int MainThreadWork = 300; // results handed back from other threads (paths, loads)
    public const int Scenes = 400;
    public const int WorldAnchors = 490; // UI that follows scene objects, once they have moved
    public const int Ui = 500;        // layout after everything moved
}
