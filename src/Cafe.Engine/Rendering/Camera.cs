using System.Numerics;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Rendering;

/// <summary>
/// An orthographic camera on a scene object: it looks along the object's forward axis with
/// the object's up, showing <see cref="OrthographicSize"/> world units from the centre to the
/// top edge of the screen.
/// </summary>
public sealed partial class Camera : Component
{
    public float OrthographicSize { get; set; } = 10f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    /// <summary>How dark the screen's edges are drawn, 0 (not at all) to 1.</summary>
    public float VignetteIntensity { get; set; }

    /// <summary>How far the darkening reaches in from the edges, 0 (a thin rim) to 1 (towards the centre).</summary>
    public float VignetteSmoothness { get; set; }

    /// <summary>
    /// A displacement of the view on top of the object's place (a shake): whatever moves the
    /// camera object keeps its own position, and every conversion sees the shaken view.
    /// </summary>
    public Vector3 ViewOffset { get; set; }

    /// <summary>Where the view is taken from: the object's position plus <see cref="ViewOffset"/>.</summary>
    public Vector3 ViewPosition => Owner.Position + ViewOffset;

    /// <summary>The camera the scene is drawn through (the last enabled one made main).</summary>
    public static Camera? Main(World world) => world.FindSystem<CameraRegistry>()?.Main;

    public void MakeMain() => World.GetSystem<CameraRegistry>().Main = this;

    protected override void OnDetached()
    {
        var registry = World.FindSystem<CameraRegistry>();
        if (registry?.Main == this) registry.Main = null;
    }
}

/// <summary>Remembers the main camera of a world.</summary>
public sealed class CameraRegistry : Scene.IFrameSystem
{
    public int Order => int.MaxValue;
    public Camera? Main { get; set; }
    public void Tick(World world) { }
}
