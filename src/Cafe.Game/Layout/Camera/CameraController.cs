using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Layout;

/// <summary>
/// The café camera: orthographic, looking down at a fixed angle from 80 units behind a look-at
/// point on the floor. One finger pans it within limits that widen as the player zooms in, a
/// pinch zooms it, and it glides to what the game wants to show, follows a person, and darkens
/// the screen's edges while the player is shown something.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const float Distance = 80f;
    public const float Pitch = 41.47f; // asin(53 / 80): at the centre the camera stands 53 high
    public const float Yaw = -45f;
    public const float MinZoom = 8f;
    public const float MaxZoom = 23f;

    public static CameraController? Instance => GameWorld.Find<CameraController>();

    public SceneObject lookAtPoint = null!;
    public Camera? myCamera;
    public float defaultZoomSize = 18f;
    public float zoomSize = 20f;
    public float cameraY = 53f;
    public Vector3 targetPos;
    public bool moveCamera;
    public bool canDragCamera;
    public Vector2 currrentMousePos;
    public Vector2 oldPosition1;
    public Vector2 oldPosition2;
    public bool BeginZoom = true;
    public Vector3 currentLookPosition;
    public SceneObject? followTargetTrans;
    public bool followTarget;
    public float targetIntensityValue = 0.25f;
    public float targetSmoothnessValue = 0.5f;

    /// <summary>The camera on its own object, with its look-at point, both at the café's centre.</summary>
    public static CameraController Create(World world)
    {
        var obj = new SceneObject("Main Camera", world: world) { LocalEulerAngles = new Vector3(Pitch, Yaw, 0) };
        var camera = obj.AddComponent<Camera>();
        camera.NearClip = 1f;
        camera.FarClip = 300f;
        camera.OrthographicSize = 18f;
        camera.MakeMain();
        var lookAt = new SceneObject("LookAtPoint", world: world) { LocalEulerAngles = new Vector3(0, Yaw, 0) };
        var controller = GameWorld.Place<CameraController>(obj);
        controller.lookAtPoint = lookAt;
        obj.Position = lookAt.Position - obj.Forward * Distance;
        return controller;
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
        if (!lookAtPoint.IsDestroyed) lookAtPoint.Destroy();
    }

    protected override void Start()
    {
        myCamera = Owner.GetComponent<Camera>();
        targetPos = LookAtPosition() - Owner.Forward * Distance;
        zoomSize = defaultZoomSize;
    }

    private Camera Cam => myCamera ??= Owner.GetComponent<Camera>()!;
    private InputState Input => World.GetSystem<InputState>();
    private float Dt => World.Clock.DeltaTime;

    /// <summary>Vignette now, moving towards its targets.</summary>
    public float vignetteIntensity => Cam.VignetteIntensity;
    public float vignetteSmoothness => Cam.VignetteSmoothness;

    protected override void LateUpdate()
    {
        var cam = Cam;
        if (followTarget && followTargetTrans is { IsDestroyed: false } target)
        {
            cam.OrthographicSize = Lerp(cam.OrthographicSize, zoomSize, Dt * 3f);
            var goal = target.Position - Owner.Forward * Distance + Vector3.UnitZ * 3f;
            Owner.Position = Vector3.Lerp(Owner.Position, goal, Math.Clamp(Dt * 8f, 0f, 1f));
            return;
        }
        var input = Input;
        var fingers = CountFingers(input);
        if (fingers < 2 || MainGameLogic.InTutor)
        {
            BeginZoom = true;
            if (canDragCamera && !MainGameLogic.InTutor && FirstFinger(input) is { } finger)
                PanBy(currrentMousePos - finger.Position, finger.Position);
            if (moveCamera && MathF.Abs(cam.OrthographicSize - zoomSize) < 0.05f)
            {
                Owner.Position = targetPos;
                cam.OrthographicSize = zoomSize;
                moveCamera = false;
            }
            cam.OrthographicSize = Lerp(cam.OrthographicSize, zoomSize, Dt * 3f);
            Owner.Position = Vector3.Lerp(Owner.Position, targetPos, Math.Clamp(Dt * 8f, 0f, 1f));
            cam.VignetteIntensity = Lerp(cam.VignetteIntensity, targetIntensityValue, Dt * 4f);
            cam.VignetteSmoothness = Lerp(cam.VignetteSmoothness, targetSmoothnessValue, Dt * 4f);
            return;
        }
        moveCamera = false;
        canDragCamera = false;
        Pinch(input);
        cam.OrthographicSize = Lerp(cam.OrthographicSize, zoomSize, Dt * 10f);
    }

    /// <summary>
    /// Moves the look-at point so the café follows a drag of <paramref name="d"/> pixels (previous
    /// minus current pointer position), then keeps it within the limits of the zoom.
    /// </summary>
    public void PanBy(Vector2 d, Vector2 pointer)
    {
        // World units per pixel at the zoom aimed at; depth on screen is foreshortened by the pitch.
        var perPixel = 2f * zoomSize / Math.Max(1, World.Screen.Height);
        var move = lookAtPoint.Right * (d.X * perPixel) + lookAtPoint.Forward * (d.Y * perPixel / MathF.Sin(Pitch * MathF.PI / 180f));
        lookAtPoint.Position += move;
        ClampLookAt();
        targetPos = LookAtPosition() - Owner.Forward * Distance;
        currrentMousePos = pointer;
    }

    /// <summary>Keeps the look-at point within ±(zoomed-in amount × width ratio + 20) in x and + 18 in z.</summary>
    public void ClampLookAt()
    {
        var (limitX, limitZ) = PanLimits(zoomSize);
        var p = lookAtPoint.LocalPosition;
        lookAtPoint.LocalPosition = new Vector3(Math.Clamp(p.X, -limitX, limitX), p.Y, Math.Clamp(p.Z, -limitZ, limitZ));
        currentLookPosition = lookAtPoint.LocalPosition;
    }

    public (float X, float Z) PanLimits(float size)
    {
        var extra = (defaultZoomSize - size) * ScreenUtil.widthRation();
        return (extra + 20f, extra + 18f);
    }

    /// <summary>Two fingers: spreading them zooms in, closing them zooms out, by 0.3 per pixel of change.</summary>
    private void Pinch(InputState input)
    {
        var t0 = input.GetTouch(0);
        var t1 = input.GetTouch(1);
        if (t0.Phase != TouchPhase.Moved && t1.Phase != TouchPhase.Moved) return;
        if (BeginZoom)
        {
            oldPosition1 = t0.Position;
            oldPosition2 = t1.Position;
            BeginZoom = false;
        }
        PinchBy(Vector2.Distance(oldPosition1, oldPosition2), Vector2.Distance(t0.Position, t1.Position));
        oldPosition1 = t0.Position;
        oldPosition2 = t1.Position;
    }

    /// <summary>Aims the zoom for a pinch whose fingers were <paramref name="previous"/> apart and are now <paramref name="current"/>.</summary>
    public void PinchBy(float previous, float current)
    {
        var size = Cam.OrthographicSize;
        var change = MathF.Abs(current - previous);
        zoomSize = change > 5f ? (previous < current ? size - 0.3f * change : size + 0.3f * change) : size;
        zoomSize = Math.Clamp(zoomSize, MinZoom, MaxZoom);
    }

    /// <summary>
    /// Zooms by <paramref name="steps"/> (positive: in) keeping the café point under the pointer
    /// where it is: the wheel of a mouse, the keys of a keyboard.
    /// </summary>
    public void ZoomAt(float steps, Vector2 pointer)
    {
        if (MainGameLogic.InTutor || followTarget || steps == 0) return;
        var before = zoomSize;
        zoomSize = Math.Clamp(zoomSize - steps * 1.5f, MinZoom, MaxZoom);
        if (zoomSize == before) return;
        // The pointer's offset from the screen centre, in world units, shrinks with the size.
        var offset = (pointer - new Vector2(World.Screen.Width, World.Screen.Height) * 0.5f) * (2f / Math.Max(1, World.Screen.Height));
        var shift = (before - zoomSize) * offset;
        lookAtPoint.Position += lookAtPoint.Right * shift.X + lookAtPoint.Forward * (shift.Y / MathF.Sin(Pitch * MathF.PI / 180f));
        ClampLookAt();
        targetPos = LookAtPosition() - Owner.Forward * Distance;
        moveCamera = false;
    }

    public void LookAtObj(SceneObject target)
    {
        CameraVignette(true);
        LookAtObj(target.Position);
    }

    public void LookAtObj(Vector3 point) => GlideTo(point, defaultZoomSize);

    public void ZoomLookAt(SceneObject target) => GlideTo(target.Position + Vector3.UnitZ * 2f, 10f);

    public void FollowTarget(SceneObject target)
    {
        followTargetTrans = target;
        followTarget = true;
        zoomSize = 10f;
    }

    /// <summary>Stops following: the camera glides back to the centre, the look-at point stays at the person.</summary>
    public void NotFollowAnyMore()
    {
        var at = followTargetTrans?.Position ?? lookAtPoint.Position;
        lookAtPoint.Position = at with { Y = 0 };
        zoomSize = defaultZoomSize;
        targetPos = CentrePosition();
        moveCamera = true;
        followTarget = false;
    }

    public void BackToCenter()
    {
        CameraVignette(false);
        lookAtPoint.Position = Vector3.Zero;
        zoomSize = defaultZoomSize;
        targetPos = CentrePosition();
        moveCamera = true;
    }

    public void BeginMoveCamera()
    {
        targetPos = LookAtPosition() - Owner.Forward * Distance;
        currrentMousePos = FirstFinger(Input)?.Position ?? Input.PointerPosition;
        canDragCamera = true;
    }

    public void EndMoveCamera() => canDragCamera = false;

    public void NotLookAt() => moveCamera = false;

    public void CameraVignette(bool concentrate)
    {
        targetIntensityValue = concentrate ? 1f : 0.25f;
        targetSmoothnessValue = concentrate ? 1f : 0.5f;
    }

    /// <summary>Hides or shows the world icons over the café.</summary>
    public void GaussianBlue(bool active) => UIMgr.SetIconPanelAlpha(active ? 0f : 1f);

    private void GlideTo(Vector3 point, float size)
    {
        lookAtPoint.Position = point with { Y = 0 };
        zoomSize = size;
        targetPos = LookAtPosition() - Owner.Forward * Distance;
        moveCamera = true;
    }

    private Vector3 LookAtPosition()
    {
        var p = lookAtPoint.Position;
        if (p.Y != 0) lookAtPoint.Position = p with { Y = 0 };
        return lookAtPoint.Position;
    }

    private Vector3 CentrePosition()
    {
        var f = Owner.Forward;
        return new Vector3(-f.X * Distance, cameraY, -f.Z * Distance);
    }

    /// <summary>Fingers on the café (a finger the interface took does not count).</summary>
    private static int CountFingers(InputState input)
    {
        var count = 0;
        foreach (var t in input.Touches)
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) && !input.IsClaimed(t.FingerId)) count++;
        return count;
    }

    private static Touch? FirstFinger(InputState input)
    {
        foreach (var t in input.Touches)
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return t;
        return null;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
