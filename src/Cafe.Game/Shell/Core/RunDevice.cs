using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Game.Shell;

/// <summary>The machine facts a run plays by: the recorded machine's when it replays, else this one's.</summary>
public sealed class RunDevice
{
    public DeviceInfo? Recorded { get; set; }

    public static DeviceInfo Of(World world) => world.Services.Find<RunDevice>()?.Recorded ?? DeviceInfo.Current;
}
