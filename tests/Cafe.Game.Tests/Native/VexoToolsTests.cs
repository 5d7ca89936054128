/*
 * Checks the vibration and version helpers of VexoToolsManager. Vibration appears as a temporary
 * ViewOffset on the main camera, which the constructor sets up before each test.
 */
using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Game.Native;
using Cafe.Game.Save;
using Cafe.Game.Tests.Support;
using VexoSDK;

namespace Cafe.Game.Tests.Native;

public class VexoToolsTests : WorldGameTest
{
    private readonly Camera _camera;

    public VexoToolsTests()
    {
        var obj = new SceneObject("Main Camera", world: World) { Position = new Vector3(0, 20, -20) };
        _camera = obj.AddComponent<Camera>();
        _camera.MakeMain();
        Step();
    }

    [Fact]
    public void Vibration_shakes_the_view_for_its_time_then_the_view_settles_and_the_camera_never_moved()
    {
        VexoToolsManager.Vibrator(300);
        var offsets = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            Step();
            offsets.Add(_camera.ViewOffset.Length());
        }
        // One visible offset is enough, since a single frame of a shake may fall close to zero.
        Assert.Contains(offsets, o => o > 0.01f);
        // The bound allows for movement on two axes at once: a full Amplitude on both gives a
        // length of about 1.41 times Amplitude.
        Assert.All(offsets, o => Assert.InRange(o, 0f, CameraShake.Amplitude * 1.5f));
        StepSeconds(0.2f);
        Assert.Equal(Vector3.Zero, _camera.ViewOffset);
        // The shake must stay in ViewOffset; writing to the owner's position could leave the
        // camera displaced afterwards.
        Assert.Equal(new Vector3(0, 20, -20), _camera.Owner.Position);
    }

    [Fact]
    public void With_vibration_switched_off_nothing_shakes()
    {
        Store.SetInt(GameDataKey.Vibrate_on, 0);
        VexoToolsManager.Vibrator(300);
        Step(5);
        Assert.Equal(Vector3.Zero, _camera.ViewOffset);
    }

    [Fact]
    public void The_version_is_the_games_own_without_build_details()
    {
        var version = VexoToolsManager.GetAppVersion();
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.StartsWith(typeof(VexoToolsManager).Assembly.GetName().Version!.ToString(3), version);
    }
}
