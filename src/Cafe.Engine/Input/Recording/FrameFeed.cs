namespace Cafe.Engine.Input.Recording;

/// <summary>
/// The world's one door for what comes from outside each frame: hosts and replays hand their
/// frame here, and whoever records sees it first.
/// </summary>
public sealed class FrameFeed
{
    /// <summary>Raised with each frame before the world runs it.</summary>
    public event Action<FrameInput>? Fed;

    public void Feed(Scene.World world, FrameInput frame)
    {
        Fed?.Invoke(frame);
        frame.FeedTo(world);
    }
}
