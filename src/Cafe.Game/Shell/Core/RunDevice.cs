using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Game.Shell;

/// <summary>
/// The machine facts a run plays by: the recorded machine's when it replays, else this one's.
/// Settled the first time the run asks (the boot, after the window has told the graphics facts)
/// and the same for the rest of the run; the only place the process-wide facts are read.
/// </summary>
public sealed class RunDevice(DeviceInfo? recorded)
{
    private DeviceInfo? _device;

    public DeviceInfo Device => _device ??= recorded ?? DeviceInfo.Current;

    public static DeviceInfo Of(World world) => world.Services.Require<RunDevice>().Device;
}
