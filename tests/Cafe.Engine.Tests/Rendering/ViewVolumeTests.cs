using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Rendering;

public class ViewVolumeTests
{
    private static Camera MakeCamera()
    {
        var world = new World();
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        var obj = new SceneObject("cam", world: world) { Position = new Vector3(3, 20, -20), EulerAngles = new Vector3(30, 45, 0) };
        var cam = obj.AddComponent<Camera>();
        cam.OrthographicSize = 8; // 16 units high, 28.4 wide
        return cam;
    }

    // Each case: the ball's centre as a viewport point (0..1 across the picture), its radius, whether any of it is in the picture.
    public static TheoryData<float, float, float, bool> Balls => new()
    {
        { 0.5f, 0.5f, 0f, true },
        { 0.99f, 0.01f, 0f, true },
        { 1.1f, 0.5f, 2.5f, false },  // 2.84 units beside the right edge
        { 1.1f, 0.5f, 3f, true },
        { 0.5f, -0.05f, 0.7f, false }, // 0.8 units below
        { 0.5f, -0.05f, 1f, true },
        { -0.2f, 0.5f, 5f, false },   // 5.7 units beside the left edge
        { 0.5f, 1.3f, 4f, false },    // 4.8 units above
        { 0.5f, 1.3f, 5f, true },
    };

    [Theory]
    [MemberData(nameof(Balls))]
    public void A_ball_is_seen_unless_it_lies_wholly_beside_the_picture(float x, float y, float radius, bool seen)
    {
        var cam = MakeCamera();
        var volume = new ViewVolume(cam.ViewProjectionMatrix);

        Assert.Equal(seen, volume.Sees(cam.ViewportToWorldPoint(new Vector3(x, y, 30)), radius));
    }

    [Fact]
    public void A_placed_shape_is_bounded_by_its_largest_scale()
    {
        var cam = MakeCamera();
        var volume = new ViewVolume(cam.ViewProjectionMatrix);
        var beside = cam.ViewportToWorldPoint(new Vector3(1.1f, 0.5f, 30)); // 2.84 units out
        var unit = ViewVolume.RadiusOf(PrimitiveGeometry.Of(PrimitiveShape.Box));

        Assert.False(volume.Sees(Matrix4x4.CreateScale(1, 1, 1) * Matrix4x4.CreateTranslation(beside), unit));
        Assert.True(volume.Sees(Matrix4x4.CreateScale(1, 8, 1) * Matrix4x4.CreateTranslation(beside), unit));
        Assert.Equal(MathF.Sqrt(0.75f), unit, 3);
    }
}
