using Cafe.Engine.Core;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Audio;

/// <summary>
/// The world's audio service: owns the backend every <see cref="AudioChannel"/> plays on and
/// moves it along once per frame with real (unscaled) time, since sound does not slow down
/// with the game clock. Starts silent; the host swaps in a device backend at start-up.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    public int Order => FrameOrder.Audio;

    public IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    /// <summary>
    /// Plays everything from now on through the given backend. Voices already playing on the
    /// old one are stopped with it; their channels simply report that they are not playing.
    /// </summary>
    public void UseBackend(IAudioBackend backend)
    {
        if (backend == Backend) return;
        Backend.Dispose();
        Backend = backend;
    }

    public void Tick(World world) => Backend.Update(world.Clock.UnscaledDeltaTime);
}
